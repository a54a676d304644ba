using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Everything the game remembers between runs, and the few values that outlive a scene change.
/// Accessors go straight to the preference store on every read and write, so a scene always sees what
/// another scene wrote a moment before. Key texts are the saved format: never rename them.
/// </summary>
public static class StaticVariables
{
    // Values that live for the process and survive scene loads; a world reset leaves them alone.
    [ProcessWide("carries the scene to load through the loading scene")]
    public static string _sSceneToLoad = "0_Menu";
    [ProcessWide("the number of Career levels, fixed")]
    public static int mi_TotalLevels = 26;
    [ProcessWide("carries the menu page to open between scenes")]
    public static int _iEnablePageID = 100;
    [ProcessWide("a table of constants")]
    public static List<int> _iGoldUnlockUpgrades = [4, 6, 9, 12, 17, 19];
    [ProcessWide("carries the mode between the menu, the loading scene and play")]
    public static e_GameMode m_GameMode = e_GameMode.Career;

    public const string _sTotalCoins = "TotalCoinsA";
    public const string _sSlowMotionCount = "SlowMotionCountA";
    public const string _sGranedeCount = "GranedeCountA";
    public const string _sSelectedWeapon = "SelectedGun_AssaultA"; // the selected gun of any kind
    public const string _sSelectedLevel = "SelectedLevelA";
    public const string _sUnlockedLevels = "UnlockedLevelsA";
    public const string str_SoundStatus = "SC_Sound";

    public static int _iTotalCoins { get => PlayerPrefs.GetInt(_sTotalCoins, 0); set => PlayerPrefs.SetInt(_sTotalCoins, value); }
    public static int _iTotalGold { get => PlayerPrefs.GetInt("TotalGold", 0); set => PlayerPrefs.SetInt("TotalGold", value); }
    public static int _iSlowMotionCount { get => PlayerPrefs.GetInt(_sSlowMotionCount, 1); set => PlayerPrefs.SetInt(_sSlowMotionCount, value); }
    public static int _iGranedeCount { get => PlayerPrefs.GetInt(_sGranedeCount, 2); set => PlayerPrefs.SetInt(_sGranedeCount, value); }
    public static int _iHealthCount { get => PlayerPrefs.GetInt("HealthCount", 1); set => PlayerPrefs.SetInt("HealthCount", value); }
    public static int _iSelectedWeapon { get => PlayerPrefs.GetInt(_sSelectedWeapon, 1); set => PlayerPrefs.SetInt(_sSelectedWeapon, value); }

    /// <summary>The Career level being played (1-based); in Bounty, the drawn bounty area (0-based).</summary>
    public static int _iCurrentLevel { get => PlayerPrefs.GetInt(_sSelectedLevel, 1); set => PlayerPrefs.SetInt(_sSelectedLevel, value); }

    public static int m_iUnlockedLevels { get => PlayerPrefs.GetInt(_sUnlockedLevels, 1); set => PlayerPrefs.SetInt(_sUnlockedLevels, value); }

    /// <summary>One flag per gun: character i-1 is gun id i; only gun 1 is unlocked at first.</summary>
    public static string strUnlockedWeapons { get => PlayerPrefs.GetString("strUnlockedWeapons", "1000000000"); set => PlayerPrefs.SetString("strUnlockedWeapons", value); }

    public static int iSoundStatus { get => PlayerPrefs.GetInt(str_SoundStatus, 1); set => PlayerPrefs.SetInt(str_SoundStatus, value); }
    public static int SessionCount { get => PlayerPrefs.GetInt("sessioncount", 0); set => PlayerPrefs.SetInt("sessioncount", value); }
    public static int AutoShoot { get => PlayerPrefs.GetInt("autoshoot", 0); set => PlayerPrefs.SetInt("autoshoot", value); }
    public static int Help { get => PlayerPrefs.GetInt("help", 1); set => PlayerPrefs.SetInt("help", value); }
    public static float Sensitivity { get => PlayerPrefs.GetFloat("sensitivity", 3f); set => PlayerPrefs.SetFloat("sensitivity", value); }
    public static float BloodColor { get => PlayerPrefs.GetFloat("bloodcolor", 1f); set => PlayerPrefs.SetFloat("bloodcolor", value); }
    public static float AvatarNum { get => PlayerPrefs.GetFloat("avatarnum", 1f); set => PlayerPrefs.SetFloat("avatarnum", value); }
    public static int _iRank { get => PlayerPrefs.GetInt("Rank", 10); set => PlayerPrefs.SetInt("Rank", value); }

    // One flag per wrap of a gun: character i-1 is wrap i; the first wrap is owned at first.
    public static string Assault_Wraps { get => PlayerPrefs.GetString("assaultWraps", "100"); set => PlayerPrefs.SetString("assaultWraps", value); }
    public static string Pistol_Wraps { get => PlayerPrefs.GetString("pistolWraps", "100"); set => PlayerPrefs.SetString("pistolWraps", value); }
    public static string Shotgun_Wraps { get => PlayerPrefs.GetString("shotgunWraps", "100"); set => PlayerPrefs.SetString("shotgunWraps", value); }
    public static string SniperRifle_Wraps { get => PlayerPrefs.GetString("sniperrifleWraps", "100"); set => PlayerPrefs.SetString("sniperrifleWraps", value); }
    public static string SubmachineGun_Wraps { get => PlayerPrefs.GetString("submachinegunWraps", "100"); set => PlayerPrefs.SetString("submachinegunWraps", value); }
    public static string MachineGun_Wraps { get => PlayerPrefs.GetString("machinegunWraps", "100"); set => PlayerPrefs.SetString("machinegunWraps", value); }
    public static string smg_Wraps { get => PlayerPrefs.GetString("smgWraps", "100"); set => PlayerPrefs.SetString("smgWraps", value); }
    public static string Carbine_Wraps { get => PlayerPrefs.GetString("carbineWraps", "100"); set => PlayerPrefs.SetString("carbineWraps", value); }
    public static string Blaster_Wraps { get => PlayerPrefs.GetString("blasterWraps", "100"); set => PlayerPrefs.SetString("blasterWraps", value); }
    public static string M64_Wraps { get => PlayerPrefs.GetString("m64Wraps", "100"); set => PlayerPrefs.SetString("m64Wraps", value); }

    public static int GameIntro { get => PlayerPrefs.GetInt("gameintro", 0); set => PlayerPrefs.SetInt("gameintro", value); }
    public static string Playername { get => PlayerPrefs.GetString("playername", ""); set => PlayerPrefs.SetString("playername", value); }
    public static int PlayernameCount { get => PlayerPrefs.GetInt("playernamecount", 0); set => PlayerPrefs.SetInt("playernamecount", value); }

    public const string SurvivalScene = "BountySet_2";

    private const string T1 = "Theme_1", T2 = "Theme_2", T3 = "Theme_3";

    // Career level n plays in CareerScenes[n - 1].
    [ProcessWide("a table of constants")]
    private static readonly string[] CareerScenes =
    [
        T1, T3, T3, T2, T1, T2, T1, T3, T3, T2, // 1-10
        T1, T3, T3, T2, T1, T1, T3, T2, T2, T2, // 11-20
        T1, T3, T2, T1, T1, T2,                 // 21-26
    ];

    /// <summary>The scene a level plays in, or null when a Career level has none (the caller then loads nothing).</summary>
    public static string? SceneForLevel(e_GameMode mode, int level)
    {
        if (mode != e_GameMode.Career) return SurvivalScene; // Bounty levels are area numbers, all in one scene
        return level >= 1 && level <= CareerScenes.Length ? CareerScenes[level - 1] : null;
    }

    /// <summary>
    /// The flag string with character <paramref name="index"/> set to '1', same length. An index the
    /// string does not reach changes nothing: a saved string is never padded or cut, only logged.
    /// </summary>
    public static string WithFlagSet(string flags, int index)
    {
        if ((uint)index >= (uint)flags.Length)
        {
            Debug.LogWarning($"Flag {index} is outside the saved flags \"{flags}\"; left unchanged.");
            return flags;
        }
        var chars = flags.ToCharArray();
        chars[index] = '1';
        return new string(chars);
    }

    /// <summary>True when character <paramref name="index"/> is '1'; false for anything else, including an index outside the string.</summary>
    public static bool IsFlagSet(string flags, int index) => (uint)index < (uint)flags.Length && flags[index] == '1';
}
