using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// The generated sounds and music of the game, by name. Nothing is synthesised until first asked for; the
/// long loops (music and ambience) can be warmed up on a background thread so they are ready when needed.
/// </summary>
public static class SoundKit
{
    [ProcessWide("generated sounds, cached")]
    private static readonly HashSet<string> LoopNames = new(StringComparer.OrdinalIgnoreCase);

    [ProcessWide("generated sounds, cached")]
    public static AssetCatalogue<AudioClip> Clips { get; } = SoundCatalogue.Create(LoopNames);

    /// <summary>The clip of that name, or a short silence (logged) when there is none.</summary>
    public static AudioClip Get(string name) => Clips.Get(name);

    /// <summary>Whether the clip is made to repeat seamlessly (music, ambience, engines, the heartbeat).</summary>
    public static bool IsLoop(string name) => LoopNames.Contains(name);

    /// <summary>The shot of a gun by its store key ("assault", "pistol", ... "m64").</summary>
    public static AudioClip GunShot(string gunKey) => Clips.Get($"gun_{gunKey}");

    /// <summary>Music and ambience, the clips worth building ahead of time.</summary>
    public static IReadOnlyList<string> LongClips { get; } = new[]
    {
        SoundNames.MusicTitle, SoundNames.MusicMenu, SoundNames.MusicStore,
        SoundNames.AmbienceCity, SoundNames.AmbienceIndustrial, SoundNames.AmbienceGraveyard, SoundNames.AmbienceForest,
    };

    /// <summary>
    /// Builds the given clips (the long ones by default) on a background thread; <see cref="IsReady"/> tells
    /// when each is done. Asking for a clip before then simply waits for it.
    /// </summary>
    public static Task WarmUpAsync(IEnumerable<string>? names = null)
    {
        var list = (names ?? LongClips).ToList();
        return Task.Run(() => Parallel.ForEach(list, n => Clips.TryGet(n, out _)));
    }

    public static bool IsReady(string name) => Clips.IsBuilt(name);

    /// <summary>Whether the clip is a tune (every tune's name starts "music_"), which follows the music level.</summary>
    public static bool IsMusic(string name) => name.StartsWith("music_", StringComparison.Ordinal);
}

/// <summary>Names of the kit's sounds, for the sound manager's sources and the game's one-shots.</summary>
public static class SoundNames
{
    public const string MusicTitle = "music_title", MusicMenu = "music_menu", MusicStore = "music_store";
    public const string AmbienceCity = "amb_city", AmbienceIndustrial = "amb_industrial", AmbienceGraveyard = "amb_graveyard", AmbienceForest = "amb_forest";
    public const string Click = "ui_click", Tap = "ui_tap", Popup = "popup", Toast = "toast", Congrats = "congrats";
    public const string LevelComplete = "level_complete", LevelFail = "level_fail", Coin = "coin";
    public const string Flamethrower = "flamethrower", MinigunSpin = "gun_machinegun_spin", RocketLaunch = "rocket_launch";
    public const string Reload = "reload", ShotgunPump = "shotgun_pump", EmptyClick = "empty_click";
    public const string GrenadePin = "grenade_pin", GrenadeThrow = "grenade_throw", Explosion = "explosion";
    public const string ZombieAttack = "zombie_attack", ZombieScream = "zombie_scream";
    public const string Jump = "jump", Land = "land", Heartbeat = "heartbeat";

    [ProcessWide("a table of constants")]
    public static readonly string[] ZombieIdle = { "zombie_idle_1", "zombie_idle_2", "zombie_idle_3" };
    [ProcessWide("a table of constants")]
    public static readonly string[] ZombieHurt = { "zombie_hurt_1", "zombie_hurt_2" };
    [ProcessWide("a table of constants")]
    public static readonly string[] BodyFall = { "body_fall_1", "body_fall_2" };
    /// <summary>One ambience per play area, in the order the areas are numbered.</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] Ambience = { AmbienceCity, AmbienceIndustrial, AmbienceGraveyard, AmbienceForest };

    /// <summary>A footstep by gait ("walk", "run", "crouch") and surface ("concrete", "grass").</summary>
    public static string Footstep(string gait, string surface) => $"step_{gait}_{surface}";
}
