/*
 * Builds the clips in the sound catalogue and examines their raw samples: format, level, clean
 * ends or loop seams, and repeatability. SoundKit.IsLoop decides which of the two end rules a clip
 * must meet. The long loops are also warmed up in the background and must then be ready to fetch.
 */
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Content;

public class SoundKitTests
{
    public static TheoryData<string> Names() { var d = new TheoryData<string>(); foreach (var n in SoundKit.Clips.Names) d.Add(n); return d; }

    [Theory, MemberData(nameof(Names))]
    public void Every_clip_is_finite_and_within_full_scale(string name)
    {
        var c = SoundKit.Clips.Build(name);
        Assert.Equal(1, c.channels);
        Assert.Contains(c.frequency, new[] { 22050, 44100 });
        Assert.InRange(c.length, 0.05f, 60f);
        Assert.All(c.samples, s => Assert.True(float.IsFinite(s)));
        var peak = c.samples.Max(MathF.Abs);
        // The lower bound rejects a clip that is all but silent, the upper one a clip that would
        // be cut off at full scale.
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Theory, MemberData(nameof(Names))]
    public void One_shots_start_and_end_in_silence_and_loops_run_on_from_end_to_start(string name)
    {
        var s = SoundKit.Clips.Build(name).samples;
        if (!SoundKit.IsLoop(name))
        {
            // A jump from silence to a loud first sample, or from a loud last one, is heard as a
            // click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks: starts at {s[0]}, ends at {s[^1]}");
            return;
        }
        // The step from the last sample back to the first must look like any other step of the clip.
        var steps = new float[s.Length - 1];
        for (var i = 0; i + 1 < s.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Sorted steps make this the 99.9th percentile, so a few sharp jumps do not set the limit.
        // With 22050 samples there are 22049 steps, index 22026 is taken and the 22 larger steps
        // are passed over.
        var typical = steps[(int)(steps.Length * 0.999f)];
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical + 1e-4f, $"{name}: seam step {seam} against {typical} for 99.9% of its steps");
    }

    [Fact]
    public async Task Music_and_ambience_are_long_seamless_loops_and_can_be_warmed_up_ahead()
    {
        Assert.All(SoundKit.LongClips, n => Assert.True(SoundKit.IsLoop(n), n));
        // The time limit turns a warm-up that hangs into a failure.
        await SoundKit.WarmUpAsync().WaitAsync(TimeSpan.FromMinutes(2));
        foreach (var n in SoundKit.LongClips)
        {
            Assert.True(SoundKit.IsReady(n), n);
            Assert.InRange(SoundKit.Get(n).length, 29.9f, 60f);
        }
        Assert.False(SoundKit.IsLoop(SoundNames.Explosion));
    }

    [Fact]
    public void The_ten_gun_voices_differ()
    {
        // Length and summed loudness serve as a fingerprint; two guns count as alike only if both
        // match exactly.
        var clips = ArtKit.GunKeys.Select(SoundKit.GunShot).ToList();
        Assert.Equal(10, clips.Select(c => (c.length, c.samples.Sum(MathF.Abs))).Distinct().Count());
    }

    [Fact]
    public void A_second_build_of_every_sound_gives_the_same_samples()
    {
        var fresh = SoundCatalogue.Create(new HashSet<string>());
        foreach (var n in fresh.Names) Assert.True(fresh.Build(n).samples.AsSpan().SequenceEqual(SoundKit.Clips.Build(n).samples), n);
    }
}
