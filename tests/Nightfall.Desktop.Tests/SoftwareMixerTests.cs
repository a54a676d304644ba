/*
 * Plays constant-valued clips through SoftwareMixer and inspects the samples it mixes: how long a
 * voice lasts, how panning splits it, and what looping, stopping and many voices do.
 */
using Nightfall.Desktop.Audio;

namespace Nightfall.Desktop.Tests;

public class SoftwareMixerTests
{
    /// <summary>
    /// A constant value makes the expected output level independent of the position in the clip.
    /// </summary>
    private static float[] Tone(int frames, float value = 0.5f) => Enumerable.Repeat(value, frames).ToArray();

    /// <summary>
    /// Mixes one stereo frame at a time until no voice is left and returns that call's index, so
    /// 1000 frames give about 999; hence the tolerance of one. Returns -1 if a voice outlasts max.
    /// </summary>
    private static int FramesHeard(SoftwareMixer m, int id, int max = 10000)
    {
        var buf = new float[2];
        for (var i = 0; i < max; i++) { m.Mix(buf); if (m.voiceCount == 0) return i; }
        return -1;
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void Pitch_and_sample_rate_set_how_long_a_clip_sounds(float pitch, int frames)
    {
        var m = new SoftwareMixer(44100);
        // A 1000-frame clip at 44.1 kHz lasts 1000 output frames at pitch 1.
        m.Start(1, Tone(1000), 1, 44100, 0f, 1f, pitch, 0f, false);
        Assert.InRange(FramesHeard(m, 1), frames - 1, frames + 1);
        var slow = new SoftwareMixer(44100);
        // At half the output rate, 1000 clip frames stretch to 2000.
        slow.Start(1, Tone(1000), 1, 22050, 0f, 1f, 1f, 0f, false);
        Assert.InRange(FramesHeard(slow, 1), 1999, 2001);
    }

    [Fact]
    public void Pan_moves_a_voice_between_the_sides_and_centre_keeps_its_level()
    {
        var m = new SoftwareMixer();
        var buf = new float[2];
        m.Start(1, Tone(100), 1, 44100, 0f, 1f, 1f, 0f, true);
        m.Mix(buf);
        Assert.Equal(0.5f, buf[0], 3); Assert.Equal(0.5f, buf[1], 3);
        m.Set(1, 1f, 1f, -1f, false);
        m.Mix(buf);
        // Full left lifts that side above its centre level of 0.5 and leaves the right almost
        // silent.
        Assert.True(buf[0] > 0.6f && MathF.Abs(buf[1]) < 1e-4f);
        // With the last argument true, the voice gives exact silence.
        m.Set(1, 1f, 1f, 0f, true);
        m.Mix(buf);
        Assert.Equal(0f, buf[0]);
    }

    [Fact]
    public void Loops_keep_sounding_stop_silences_and_many_loud_voices_stay_within_range()
    {
        var m = new SoftwareMixer();
        // Twenty full-level voices would add up to 20, far outside the range checked below. The
        // buffer holds 256 stereo frames, more than one 50-frame clip.
        for (var i = 1; i <= 20; i++) m.Start(i, Tone(50, 1f), 1, 44100, 0f, 1f, 1f, 0f, true);
        var buf = new float[512];
        m.Mix(buf);
        Assert.All(buf, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(20, m.voiceCount);
        m.StopAll();
        m.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
    }
}
