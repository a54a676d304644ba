/*
 * Tests that clip events call the named methods on components of the animated object, the right
 * number of times. Clips from the fixtures get events at set times, Run plays them through an
 * Animation or an Animator, and counters on the same object record the calls. Covered are the wrap
 * modes, a clip that is fading out, and an event that disables its own player.
 */
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Animation.AnimationFixtures;

namespace Nightfall.Engine.Tests.Animation;

public class ClipEventTests
{
    [Theory]
    // A 0.5 s clip with events at its start, a quarter of the way and its end, played for 1.9 s.
    [InlineData(WrapMode.Loop, 1.9f, 4, 4, 3)]      // start and end are the same moment of a loop: 0, .5, 1, 1.5 and .5, 1, 1.5
    [InlineData(WrapMode.Once, 1.9f, 1, 1, 1)]
    [InlineData(WrapMode.ClampForever, 1.9f, 1, 1, 1)]
    [InlineData(WrapMode.PingPong, 1.9f, 2, 4, 2)]  // start at 0 and 1; quarter at .25, .75, 1.25, 1.75; end at .5 and 1.5
    public void Events_fire_once_per_pass(WrapMode wrap, float seconds, int atStart, int atQuarter, int atEnd)
    {
        World.Reset();
        var root = Arm();
        var counter = root.AddComponent<EventCounter>();
        // A ping-pong round trip takes two lengths, 1 s, so its ends are met half as often as its
        // middle. Playing for 1.9 s stops short of the next pass at 2.0.
        var clip = Swing("walk", 30f, 0.5f, wrap);
        clip.AddEvent(0f, "Step", "start");
        clip.AddEvent(0.25f, "Step", "quarter");
        clip.AddEvent(0.5f, "Step", "end");
        // The full name is needed because Animation alone would mean the enclosing test namespace.
        var anim = root.AddComponent<Nightfall.Engine.Animation>();
        anim.AddClip(clip);
        anim.Play("walk");

        Run(seconds);

        Assert.Equal(atStart, counter.calls.GetValueOrDefault("start"));
        Assert.Equal(atQuarter, counter.calls.GetValueOrDefault("quarter"));
        Assert.Equal(atEnd, counter.calls.GetValueOrDefault("end"));
    }

    [Fact]
    public void Animator_attack_event_fires_each_loop_and_not_from_a_clip_fading_out()
    {
        World.Reset();
        var root = Arm();
        var counter = root.AddComponent<EventCounter>();
        var attack = Hold("attack", 60f, 0.8f);
        attack.AddEvent(0.4f, "Hit");
        var idle = Hold("idle", 0f);
        var c = AnimatorTable.Parse("""
            parameter AnimCount int
            AnimCount == 0    idle    0.3  loop
            AnimCount == 13   attack  0.2  loop
            """, n => n == "attack" ? attack : n == "idle" ? idle : null);
        var animator = root.AddComponent<Animator>();
        animator.controller = c;
        animator.SetInteger("AnimCount", 13);

        Run(2.0f);           // hits at 0.4, 1.2
        Assert.Equal(2, counter.calls.GetValueOrDefault("Hit"));
        animator.SetInteger("AnimCount", 0);
        // Shorter than the 0.3 s fade, so the attack clip is still blended in while its next event
        // time goes by.
        Run(0.25f);          // 2.0 → the pass at 2.0 + .. would be at 2.0 s; the fading clip is silent
        Assert.Equal(2, counter.calls.GetValueOrDefault("Hit"));
    }

    [Fact]
    public void An_event_that_disables_the_animation_takes_effect_without_errors()
    {
        World.Reset();
        var root = Arm();
        var stopper = root.AddComponent<StopOnEvent>();
        var clip = Swing("swing", 90f, 0.5f, WrapMode.Loop);
        clip.AddEvent(0.1f, "Stop");
        stopper.anim = root.AddComponent<Nightfall.Engine.Animation>();
        stopper.anim.AddClip(clip);
        stopper.anim.Play("swing");
        // The looping clip would reach its event twice in this second, at 0.1 and 0.6; a count of
        // one shows that disabling stopped it.
        Run(1f);
        Assert.Equal(1, stopper.calls);
        Assert.Equal(0, World.ExceptionCount);
    }

    /// <summary>
    /// Disables the Animation from inside the event that it raises.
    /// </summary>
    private sealed class StopOnEvent : Component
    {
        public Nightfall.Engine.Animation anim = null!;
        public int calls;
        /// <summary>
        /// Found by its name, "Stop", given to AddEvent; renaming it breaks the test.
        /// </summary>
        private void Stop() { calls++; anim.enabled = false; }
    }
}
