/*
 * Checks how long sound plays when a SilentAudioBackend is installed and only World.Step moves
 * time forward. Source resets the world, sets up one speaker and returns it; a test then plays it
 * and steps frames of 1/60 second, often through FramesUntilSilent, which turns a duration into a
 * frame count. The current backend and the listener pause are static, so Source has to run before
 * anything else touches them.
 */
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Audio;

/// <summary>The clock every backend shares: what the game sees of sound without a device.</summary>
public class SilentAudioTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The cast cuts the sample count to a whole number: 0.25 s at the default rate of 1000 gives
    /// 250 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => new("clip", new float[(int)(seconds * rate)], rate);

    /// <summary>
    /// The object stays inactive until the component is configured, so waking sees the final clip
    /// and playOnAwake. The setup callback runs after the defaults and can therefore override them.
    /// </summary>
    private static AudioSource Source(AudioClip clip, Action<AudioSource>? setup = null)
    {
        World.Reset();
        AudioBackend.current = new SilentAudioBackend();
        AudioListener.pause = false;
        var go = new GameObject("speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = false;
        setup?.Invoke(s);
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Counts from 1 and returns the frame after which the source fell silent. The result -1 means
    /// it was still playing after max frames, which lies outside the ranges the callers accept.
    /// </summary>
    private static int FramesUntilSilent(AudioSource s, int max = 1000)
    {
        for (var i = 1; i <= max; i++) { World.Step(Frame); if (!s.isPlaying) return i; }
        return -1;
    }

    /// <summary>
    /// The expected count is seconds / |pitch| * 60, so 0.5 s at pitch -1 still takes 30 frames.
    /// One extra frame is allowed for rounding in the summed frame times.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.5f, -1f, 30)]
    public void Playing_lasts_the_clip_length_over_the_pitch(float seconds, float pitch, int frames)
    {
        var s = Source(Clip(seconds), x => x.pitch = pitch);
        s.Play();
        Assert.True(s.isPlaying);
        Assert.InRange(FramesUntilSilent(s), frames, frames + 1);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var s = Source(Clip(0.5f), x => x.loop = true);
        s.Play();
        // 100 frames are about 1.67 s, more than three passes of the half-second clip, so a time
        // that failed to wrap would leave the range below.
        for (var i = 0; i < 100; i++) World.Step(Frame);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.5f);
    }

    [Fact]
    public void Stop_pause_and_unpause()
    {
        var s = Source(Clip(1f));
        s.Play();
        for (var i = 0; i < 30; i++) World.Step(Frame);
        s.Pause();
        Assert.False(s.isPlaying);
        var t = s.time;
        for (var i = 0; i < 100; i++) World.Step(Frame);
        Assert.Equal(t, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        // Half of the 60 frames were used up before the pause, so about 30 remain.
        Assert.InRange(FramesUntilSilent(s), 29, 32);
        s.Play();
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Sound_runs_in_real_time_the_time_scale_does_not_slow_it_the_listener_pause_does()
    {
        var s = Source(Clip(1f));
        Time.timeScale = 0f;
        s.Play();
        Assert.InRange(FramesUntilSilent(s), 60, 61);
        s.Play();
        AudioListener.pause = true;
        // 200 frames outlast the one-second clip three times over; the full 60 frames still left
        // afterwards show that the pause froze its position.
        for (var i = 0; i < 200; i++) World.Step(Frame);
        Assert.True(s.isPlaying);
        AudioListener.pause = false;
        Assert.InRange(FramesUntilSilent(s), 60, 61);
    }

    [Fact]
    public void One_shots_are_tracked_apart_from_the_main_clip_and_end_with_stop()
    {
        var s = Source(Clip(1f));
        s.PlayOneShot(Clip(0.25f));
        s.PlayOneShot(Clip(2f), 0.5f);
        Assert.False(s.isPlaying);
        Assert.Equal(2, s.oneShotCount);
        // 20 frames are 0.33 s, enough to end the 0.25 s shot but not the 2 s one.
        for (var i = 0; i < 20; i++) World.Step(Frame);
        Assert.Equal(1, s.oneShotCount);
        s.Stop();
        Assert.Equal(0, s.oneShotCount);
        s.PlayOneShot(null);
        Assert.Equal(0, s.oneShotCount);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_play_on_awake_starts_it_again()
    {
        var s = Source(Clip(5f), x => x.playOnAwake = true);
        Assert.True(s.isPlaying);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioBackend.current.voiceCount);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_is_quiet_and_harmless()
    {
        var s = Source(Clip(1f));
        s.clip = null;
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }
}
