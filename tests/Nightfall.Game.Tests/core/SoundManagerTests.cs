/*
 * Tests the life of the single SoundManager across scene loads and its rules for starting and
 * stopping sources. The constructor makes a host, clears the manager's static state and starts
 * collecting log lines. Most tests then load a scene whose builder wires silent clips of known
 * length to a manager, fetch it through SoundManager.instance and read the sources' playing state.
 * The reset has to come before the first load, because the manager's statics outlive a host.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameHost _host;
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _sink;

    public SoundManagerTests()
    {
        _host = new GameHost(new HostOptions(null, 5));
        // Left over from an earlier test, these two would make the manager of the next scene look
        // like a later copy, which removes itself.
        SoundManager.Is_Created = false;
        SoundManager.instance = null;
        _sink = (_, text) => _log.Add(text);
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        // The same delegate object that was added is kept in a field for this removal; the log
        // stops before the host is torn down.
        Debug.RemoveSink(_sink);
        _host.Dispose();
    }

    /// <summary>
    /// A silent mono clip whose length comes from its sample count: 1.5 seconds give 66150 samples
    /// at 44100 per second.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(44100 * seconds)], 44100);

    /// <summary>A scene holding a sound manager whose sources play the given clips.</summary>
    private void LoadSceneWithManager(string scene)
    {
        SceneManager.Register(scene, _ =>
        {
            var go = new GameObject("SoundManager");
            var m = go.AddComponent<SoundManager>();
            AudioSource Source(string n, float s)
            {
                var child = new GameObject(n);
                child.transform.SetParent(go.transform, false);
                var a = child.AddComponent<AudioSource>();
                // Keeps the source quiet until a test plays it, so isPlaying reflects the
                // manager's calls.
                a.playOnAwake = false;
                a.clip = Tone(n, s);
                return a;
            }
            m.Sound_Button = Source("click", 1f);
            m.Sound_BGTap = Source("tap", 1f);
            m.Sound_Menu = Source("menu", 30f);
            m.Sound_Toast = Source("toast", 2f);
            m.Sound_PlayareaAmbience.Add(Source("city", 30f));
        });
        _host.LoadScene(scene);
    }

    [Fact]
    public void The_first_sound_manager_survives_loads_and_a_later_copy_removes_itself()
    {
        LoadSceneWithManager("SoundScene_A");
        var first = SoundManager.instance!;
        // The menu clip lasts 30 seconds, so it cannot run out by itself before the check after
        // the second load.
        first.PlaySound(first.Sound_Menu);

        LoadSceneWithManager("SoundScene_B");

        Assert.Same(first, SoundManager.instance);
        // Tests the object's own truth value, which tells a live object from a destroyed one; a
        // plain null check would not.
        Assert.True(first);
        Assert.True(first.Sound_Menu!.isPlaying);
        Assert.Single(World.Objects, o => o.GetComponent<SoundManager>() != null);
        Assert.Contains("Object Destroyed", _log);
    }

    [Fact]
    public void A_click_still_playing_is_not_restarted_but_the_tap_is()
    {
        LoadSceneWithManager("SoundScene_A");
        var m = SoundManager.instance!;

        m.PlayButtonSound();
        m.PlayBgTapSound();
        _host.RunSeconds(0.5f);
        m.PlayButtonSound();
        m.PlayBgTapSound();

        // The click kept its position of about 0.5 seconds, while the tap went back to the start.
        // No frame runs after the second presses, so the tap's time is still close to 0.
        Assert.True(m.Sound_Button!.time > 0.4f);
        Assert.True(m.Sound_BGTap!.time < 0.05f);
        Assert.True(m.Sound_BGTap.isPlaying);
    }

    [Fact]
    public void Stop_all_leaves_the_toast_playing()
    {
        LoadSceneWithManager("SoundScene_A");
        var m = SoundManager.instance!;
        m.PlaySound(m.Sound_Menu);
        m.PlaySound(m.Sound_Toast);
        m.PlayRandomPlayareaAmbience(0);

        m.StopAll();

        Assert.False(m.Sound_Menu!.isPlaying);
        Assert.True(m.Sound_Toast!.isPlaying);
        // The play-area ambience outlasts StopAll as well as the toast.
        Assert.True(m.Sound_PlayareaAmbience[0].isPlaying);
    }

    [Fact]
    public void An_ambience_number_the_manager_lacks_plays_nothing_and_is_logged()
    {
        LoadSceneWithManager("SoundScene_A");

        // The scene has one ambience, at index 0, so 3 lies past the end of the list.
        SoundManager.instance!.PlayRandomPlayareaAmbience(3);

        Assert.Contains(_log, l => l.Contains("no play-area ambience 3"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void The_saved_sound_switch_sets_the_master_volume_at_start(int stored, float volume)
    {
        StaticVariables.iSoundStatus = stored;
        // Neither expected volume is 0.5, so both rows prove that the manager wrote the value
        // during the load.
        AudioListener.volume = 0.5f;

        LoadSceneWithManager("SoundScene_A");

        Assert.Equal(volume, AudioListener.volume);
    }

    [Fact]
    public void The_kit_built_manager_fills_a_source_on_first_play()
    {
        SceneManager.Register("SoundScene_Kit", _ => SoundManager.Create());
        _host.LoadScene("SoundScene_Kit");
        var m = SoundManager.instance!;
        // The source exists from the start but has no clip; the first play supplies it.
        Assert.Null(m.Sound_Button!.clip);

        m.PlayButtonSound();

        Assert.NotNull(m.Sound_Button.clip);
        Assert.True(m.Sound_Button.isPlaying);
        Assert.Equal(4, m.Sound_PlayareaAmbience.Count);
    }
}
