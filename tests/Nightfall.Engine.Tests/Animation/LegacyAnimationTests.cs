/*
 * Tests the Animation component, which plays clips by name without a controller. Gun builds a
 * fresh world and an arm with three clips; a test starts clips with Play or CrossFade, advances
 * time with Run, then checks the playing flags, the per-clip state from the indexer and the arm's
 * pitch. Swinging clips turn clip time into an angle, and held ones show blend weights.
 */
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Animation.AnimationFixtures;

namespace Nightfall.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// Sets no default clip, so nothing plays until a test asks for it. The name idle loops; fire
    /// and reload end by themselves.
    /// </summary>
    private static (GameObject root, Nightfall.Engine.Animation anim) Gun()
    {
        World.Reset();
        var root = Arm();
        var anim = root.AddComponent<Nightfall.Engine.Animation>();
        anim.AddClip(Swing("fire", 20f, 0.3f, WrapMode.Once));
        anim.AddClip(Swing("reload", 60f, 1.2f, WrapMode.Once));
        anim.AddClip(Hold("idle", 5f, 2f));
        return (root, anim);
    }

    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(2f, 0.6f)]
    [InlineData(0.5f, 2.4f)]
    public void Once_clip_plays_for_its_length_over_its_speed_then_stops_on_its_last_frame(float speed, float seconds)
    {
        var (root, anim) = Gun();
        Assert.Equal(1.2f, anim["reload"]!.length, 4);
        anim["reload"]!.speed = speed;
        Assert.True(anim.Play("reload"));

        // The two checks lie 0.05 s before and after the expected end, length / speed: 1.2 / 2 =
        // 0.6 s at double speed.
        Run(seconds - 0.05f);
        Assert.True(anim.IsPlaying("reload"));
        Assert.True(anim.isPlaying);
        Assert.InRange(anim["reload"]!.normalizedTime, 0.9f, 1f);

        Run(0.1f);
        Assert.False(anim.IsPlaying("reload"));
        Assert.False(anim.isPlaying);
        // The pose stays at the final 60 degrees after the clip has stopped.
        Assert.Equal(60f, Pitch(root), 1);
    }

    [Fact]
    public void Play_stops_the_others_and_does_not_restart_a_clip_already_playing()
    {
        var (_, anim) = Gun();
        anim.Play("idle");
        Run(0.5f);
        anim.Play("idle");
        Run(0.1f);
        // The second Play left the clip running: 0.5 + 0.1 = 0.6 s, where a restart would give
        // 0.1.
        Assert.InRange(anim["idle"]!.time, 0.55f, 0.65f);
        anim.Play("fire");
        Assert.False(anim.IsPlaying("idle"));
        // Being stopped by another clip also rewinds the state to zero.
        Assert.Equal(0f, anim["idle"]!.time);
        // An unknown name returns false and leaves the current clip playing, as the last check
        // shows.
        Assert.False(anim.Play("nonesuch"));
        Assert.Null(anim["nonesuch"]);
        Assert.True(anim.IsPlaying("fire"));
    }

    [Fact]
    public void CrossFade_moves_the_weight_over_the_fade_length()
    {
        var (root, anim) = Gun();
        anim.AddClip(Hold("up", 40f));
        anim.AddClip(Hold("down", 0f));
        anim.Play("down");
        Run(0.1f);
        anim.CrossFade("up", 0.4f);

        Run(0.2f);
        // 0.2 s of a 0.4 s fade puts both weights at one half, and the pitch at 40 * 0.5 = 20
        // degrees.
        Assert.Equal(0.5f, anim["up"]!.weight, 1);
        Assert.Equal(0.5f, anim["down"]!.weight, 1);
        Assert.InRange(Pitch(root), 17f, 23f);

        Run(0.25f);
        Assert.Equal(1f, anim["up"]!.weight, 3);
        // Once its weight has run out, the old clip counts as stopped.
        Assert.False(anim.IsPlaying("down"));
        Assert.Equal(40f, Pitch(root), 1);
    }

    [Fact]
    public void Default_clip_plays_by_itself_at_start_and_a_new_default_clip_is_added()
    {
        World.Reset();
        var root = Arm();
        var anim = root.AddComponent<Nightfall.Engine.Animation>();
        var swing = Swing("swing_1", 80f, 0.5f, WrapMode.Once);
        // Assigning clip also adds it to the component's clips, and the first steps start it with
        // no call to Play.
        anim.clip = swing;
        Run(0.1f);
        Assert.True(anim.IsPlaying("swing_1"));
        Assert.Equal(1, anim.GetClipCount());
        var other = Swing("swing_2", -80f, 0.5f, WrapMode.Once);
        anim.clip = other;
        // Play without a name takes the current default clip; the earlier one stays in the list,
        // making two.
        Assert.True(anim.Play());
        Assert.True(anim.IsPlaying("swing_2"));
        Assert.Equal(2, anim.GetClipCount());
    }

    [Fact]
    public void Wrap_modes_map_time_into_the_clip()
    {
        var (root, anim) = Gun();
        anim.AddClip(Swing("pp", 90f, 1f, WrapMode.PingPong));
        anim.AddClip(Swing("hold", 90f, 1f, WrapMode.ClampForever));
        anim.AddClip(Swing("loop", 90f, 1f, WrapMode.Loop));
        anim.Play("pp");
        Run(1.5f);
        // 1.5 s into a one-second ping-pong is 0.5 s from the start again, going backwards: 45
        // degrees.
        Assert.Equal(45f, Pitch(root), 0); // on the way back
        anim.Play("hold");
        Run(1.5f);
        // Unlike Once, ClampForever holds the last frame and still counts as playing.
        Assert.True(anim.IsPlaying("hold"));
        Assert.Equal(90f, Pitch(root), 0);
        anim.Play("loop");
        Run(1.25f);
        Assert.Equal(22.5f, Pitch(root), 0);
        // The pose uses the wrapped time, 0.25 of 90 degrees, while normalizedTime keeps counting
        // whole passes and reads about 1.25.
        Assert.InRange(anim["loop"]!.normalizedTime, 1.2f, 1.3f);
    }
}
