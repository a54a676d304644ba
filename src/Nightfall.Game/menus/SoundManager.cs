using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// The one owner of the game's sounds for the whole run: the first instance survives scene loads and
/// later copies remove themselves. Everything else plays sounds through <see cref="instance"/>.
/// The master volume follows the saved sound switch.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;
    public static bool Is_Created;

    // A reset world has no sound manager any more: the next one created is the first again.
    static SoundManager() => RunState.Track(typeof(SoundManager));

    public AudioSource? Sound_Intro;
    public AudioSource? Sound_Menu;
    public AudioSource? Sound_BGTap;
    public AudioSource? Sound_Button;
    public AudioSource? Sound_LC;
    public AudioSource? Sound_Popup;
    public AudioSource? Sound_UPG;
    public AudioSource? Sound_ZombieBodyFall;
    public AudioSource? Sound_Flammer;
    public AudioSource? Sound_Toast;
    public AudioSource? Sound_Congrats;
    public AudioSource? Sound_ZombieScreaming;
    public List<AudioSource> Sound_ZombieAttack = new();
    public List<AudioSource> Sound_Hurt = new();
    public List<AudioSource> Sound_Idle = new();
    /// <summary>One ambience per play area, by the scene's 1-based ambience number minus one.</summary>
    public List<AudioSource> Sound_PlayareaAmbience = new();

    // Sources made from the kit get their clip on first play: the long music takes a while to synthesise,
    // so it is built in the background from creation on instead of holding up the first scene.
    private readonly Dictionary<AudioSource, string> _kitClips = new();

    protected override void Awake()
    {
        if (Is_Created)
        {
            Debug.Log("Object Destroyed");
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;
        Is_Created = true;
        if (_kitClips.Count > 0) _ = SoundKit.WarmUpAsync();
    }

    protected override void Start() => AudioListener.volume = StaticVariables.iSoundStatus == 1 ? 1f : 0f;

    /// <summary>Plays the source unless it is already playing (no restart).</summary>
    public void PlaySound(AudioSource? _AudioSource)
    {
        if (_AudioSource != null && !_AudioSource.isPlaying) Restart(_AudioSource);
    }

    public void StopSound(AudioSource? _AudioSource) => _AudioSource?.Stop();

    /// <summary>Stops the music and interface sounds; the toast, the congratulation and the zombie voices play out.</summary>
    public void StopAll()
    {
        foreach (var source in new[] { Sound_Intro, Sound_Menu, Sound_Button, Sound_LC, Sound_Popup, Sound_BGTap, Sound_ZombieScreaming, Sound_UPG, Sound_ZombieBodyFall, Sound_Flammer })
            StopSound(source);
    }

    public void PlayBgTapSound() => Restart(Sound_BGTap);
    public void PlayButtonSound() => PlaySound(Sound_Button);
    public void PlayPopupSound() => PlaySound(Sound_Popup);
    public void PlayRandomZombieHurtSound() => PlayRandom(Sound_Hurt);
    public void PlayRandomZombieAttackSound() => PlayRandom(Sound_ZombieAttack);
    public void PlayRandomZombieIdleSound() => PlayRandom(Sound_Idle);

    public void PlayRandomPlayareaAmbience(int soundNum)
    {
        if ((uint)soundNum < (uint)Sound_PlayareaAmbience.Count) Restart(Sound_PlayareaAmbience[soundNum]);
        else Debug.LogWarning($"There is no play-area ambience {soundNum}; {Sound_PlayareaAmbience.Count} are set up.");
    }

    public void PlayZombieScreamingSound() => Restart(Sound_ZombieScreaming);

    private void PlayRandom(List<AudioSource> sources)
    {
        if (sources.Count > 0) Restart(sources[Rng.Range(0, sources.Count)]);
    }

    /// <summary>Plays from the start, giving a kit source its clip first.</summary>
    private void Restart(AudioSource? source)
    {
        if (source == null) return;
        if (source.clip == null && _kitClips.TryGetValue(source, out var clip)) source.clip = SoundKit.Get(clip);
        source.Play();
    }

    // ---- the object a scene places: one source per sound, filled from the sound kit ----

    /// <summary>Builds a sound manager with every source filled from the kit; a scene that holds one calls this.</summary>
    public static GameObject Create() => Instantiate(Blueprint);

    /// <summary>The full sound manager, whichever way the game came in (the menu, or a level straight from the command line).</summary>
    public static void EnsureExists()
    {
        if (!instance) Create();
    }

    public static readonly Template Blueprint = new("SoundManager", root =>
    {
        var m = root.AddComponent<SoundManager>();
        AudioSource Source(string clip, float volume = 1f) => m.KitSource(clip, volume);
        m.Sound_Intro = Source(SoundNames.MusicTitle, 0.7f);
        m.Sound_Menu = Source(SoundNames.MusicMenu, 0.7f);
        m.Sound_BGTap = Source(SoundNames.Tap);
        m.Sound_Button = Source(SoundNames.Click);
        m.Sound_LC = Source(SoundNames.LevelComplete);
        m.Sound_Popup = Source(SoundNames.Popup);
        m.Sound_UPG = Source(SoundNames.MusicStore, 0.7f);
        m.Sound_ZombieBodyFall = Source(SoundNames.BodyFall[0]);
        m.Sound_Flammer = Source(SoundNames.Flamethrower);
        m.Sound_Toast = Source(SoundNames.Toast);
        m.Sound_Congrats = Source(SoundNames.Congrats);
        m.Sound_ZombieScreaming = Source(SoundNames.ZombieScream);
        m.Sound_ZombieAttack.Add(Source(SoundNames.ZombieAttack));
        foreach (var n in SoundNames.ZombieHurt) m.Sound_Hurt.Add(Source(n));
        foreach (var n in SoundNames.ZombieIdle) m.Sound_Idle.Add(Source(n, 0.8f));
        foreach (var n in SoundNames.Ambience) m.Sound_PlayareaAmbience.Add(Source(n, 0.5f));
    });

    private AudioSource KitSource(string clip, float volume)
    {
        var go = new GameObject(clip);
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = SoundKit.IsLoop(clip);
        source.volume = volume;
        // The tunes follow the player's music level, everything else the effects level.
        if (SoundKit.IsMusic(clip)) source.bus = AudioBus.Music;
        _kitClips[source] = clip;
        return source;
    }
}
