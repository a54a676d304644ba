/*
 * Pins down what StaticVariables promises to saved games and to the level flow. Accessors are
 * looked up by name and compared with PlayerPrefs in both directions, so key, type and default are
 * all fixed here. Further tests cover the first-run values of plain statics, the scene for each
 * mode and level, and the flag strings that hold one character per item. The in-memory store is
 * renewed before and after each test case.
 */
using System.Reflection;
using System.Runtime.Loader;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

/// <summary>
/// PlayerPrefs is shared by the whole process; test classes in one xUnit collection do not run in
/// parallel with each other.
/// </summary>
[Collection("prefs")]
public sealed class StaticVariablesTests : IDisposable
{
    public StaticVariablesTests() => PlayerPrefs.UseInMemory();
    public void Dispose() => PlayerPrefs.UseInMemory();

    /// <summary>
    /// Throws with the name, so a renamed property is reported clearly and not as a null reference.
    /// </summary>
    private static PropertyInfo Accessor(string name) =>
        typeof(StaticVariables).GetProperty(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new InvalidOperationException("no accessor " + name);

    // The saved format: property, key, type and default of every accessor.
    public static TheoryData<string, string, object> Accessors() => new()
    {
        { "_iTotalCoins", "TotalCoinsA", 0 },
        { "_iTotalGold", "TotalGold", 0 },
        { "_iSlowMotionCount", "SlowMotionCountA", 1 },
        { "_iGranedeCount", "GranedeCountA", 2 },
        { "_iHealthCount", "HealthCount", 1 },
        { "_iSelectedWeapon", "SelectedGun_AssaultA", 1 },
        { "_iCurrentLevel", "SelectedLevelA", 1 },
        { "m_iUnlockedLevels", "UnlockedLevelsA", 1 },
        { "strUnlockedWeapons", "strUnlockedWeapons", "1000000000" },
        { "iSoundStatus", "SC_Sound", 1 },
        { "SessionCount", "sessioncount", 0 },
        { "AutoShoot", "autoshoot", 0 },
        { "Help", "help", 1 },
        { "Sensitivity", "sensitivity", 3f },
        { "BloodColor", "bloodcolor", 1f },
        { "AvatarNum", "avatarnum", 1f },
        { "_iRank", "Rank", 10 },
        { "Assault_Wraps", "assaultWraps", "100" },
        { "Pistol_Wraps", "pistolWraps", "100" },
        { "Shotgun_Wraps", "shotgunWraps", "100" },
        { "SniperRifle_Wraps", "sniperrifleWraps", "100" },
        { "SubmachineGun_Wraps", "submachinegunWraps", "100" },
        { "MachineGun_Wraps", "machinegunWraps", "100" },
        { "smg_Wraps", "smgWraps", "100" },
        { "Carbine_Wraps", "carbineWraps", "100" },
        { "Blaster_Wraps", "blasterWraps", "100" },
        { "M64_Wraps", "m64Wraps", "100" },
        { "GameIntro", "gameintro", 0 },
        { "Playername", "playername", "" },
        { "PlayernameCount", "playernamecount", 0 },
    };

    /// <summary>
    /// Reads the store directly, past the accessor. The type of "like" picks the getter, and the
    /// fallbacks are values the test never writes, so a missing key cannot pass for a stored one.
    /// </summary>
    private static object Stored(string key, object like) => like switch
    {
        int => PlayerPrefs.GetInt(key, int.MinValue),
        float => PlayerPrefs.GetFloat(key, float.NaN),
        _ => PlayerPrefs.GetString(key, "absent"),
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Each_accessor_reads_its_default_and_writes_its_own_key_with_its_own_type(string property, string key, object defaultValue)
    {
        var accessor = Accessor(property);
        Assert.Equal(defaultValue, accessor.GetValue(null));
        Assert.False(PlayerPrefs.HasKey(key)); // reading the default does not store it

        // Differs from the default in each type: 1 becomes 8, 3 becomes 3.5, and a text becomes
        // "0101".
        object changed = defaultValue switch { int i => i + 7, float f => f + 0.5f, _ => "0101" };
        accessor.SetValue(null, changed);
        Assert.Equal(changed, Stored(key, defaultValue));

        // Differs from the value just written as well: a default of 1 gives 10 here against 8
        // above, so an accessor that kept its own copy would be caught.
        object fromElsewhere = defaultValue switch { int i => i + 9, float f => f + 2f, _ => "1" };
        switch (fromElsewhere)
        {
            case int i: PlayerPrefs.SetInt(key, i); break;
            case float f: PlayerPrefs.SetFloat(key, f); break;
            default: PlayerPrefs.SetString(key, (string)fromElsewhere); break;
        }
        Assert.Equal(fromElsewhere, accessor.GetValue(null)); // nothing cached in between
    }

    /// <summary>
    /// The key texts are spelled out again on purpose: changing a constant would cut the game off
    /// from values already saved under the old key.
    /// </summary>
    [Theory]
    [InlineData(nameof(StaticVariables._sTotalCoins), "TotalCoinsA")]
    [InlineData(nameof(StaticVariables._sSlowMotionCount), "SlowMotionCountA")]
    [InlineData(nameof(StaticVariables._sGranedeCount), "GranedeCountA")]
    [InlineData(nameof(StaticVariables._sSelectedWeapon), "SelectedGun_AssaultA")]
    [InlineData(nameof(StaticVariables._sSelectedLevel), "SelectedLevelA")]
    [InlineData(nameof(StaticVariables._sUnlockedLevels), "UnlockedLevelsA")]
    [InlineData(nameof(StaticVariables.str_SoundStatus), "SC_Sound")]
    public void Key_constants_hold_the_saved_key_texts(string field, string key) =>
        Assert.Equal(key, typeof(StaticVariables).GetField(field)!.GetValue(null));

    [Fact]
    public void Statics_start_with_their_first_run_values()
    {
        // A fresh copy of the game assembly: other tests may already have changed this process's statics.
        var context = new AssemblyLoadContext("fresh statics", isCollectible: true);
        try
        {
            // Looked up by name because the type in the new context is a different type from this
            // process's StaticVariables, with its own statics.
            var type = context.LoadFromAssemblyPath(typeof(StaticVariables).Assembly.Location).GetType(typeof(StaticVariables).FullName!)!;
            object? Field(string name) => type.GetField(name)!.GetValue(null);

            Assert.Equal("0_Menu", Field(nameof(StaticVariables._sSceneToLoad)));
            Assert.Equal(26, Field(nameof(StaticVariables.mi_TotalLevels)));
            Assert.Equal(100, Field(nameof(StaticVariables._iEnablePageID)));
            // The cast works since List<int> comes from the runtime, which both contexts share.
            Assert.Equal([4, 6, 9, 12, 17, 19], (List<int>)Field(nameof(StaticVariables._iGoldUnlockUpgrades))!);
            // The enum belongs to the copied assembly and is not equal to e_GameMode here, so its
            // text is compared.
            Assert.Equal("Career", Field(nameof(StaticVariables.m_GameMode))!.ToString());
        }
        finally
        {
            // In a finally block so that the copy is released even when a check fails.
            context.Unload();
        }
    }

    /// <summary>
    /// The three themes list 9, 9 and 8 levels, which together are 1 to 26 with no repeat. Career
    /// numbers outside that range expect null, while Survival and Bounty expect the same scene for
    /// each number tried, even 0 and 27.
    /// </summary>
    public static TheoryData<e_GameMode, int, string?> Scenes()
    {
        var data = new TheoryData<e_GameMode, int, string?>();
        var themes = new Dictionary<string, int[]>
        {
            ["Theme_1"] = [1, 5, 7, 11, 15, 16, 21, 24, 25],
            ["Theme_2"] = [4, 6, 10, 14, 18, 19, 20, 23, 26],
            ["Theme_3"] = [2, 3, 8, 9, 12, 13, 17, 22],
        };
        foreach (var (scene, levels) in themes)
            foreach (var level in levels)
                data.Add(e_GameMode.Career, level, scene);
        foreach (var level in new[] { 0, -1, 27, 100 }) data.Add(e_GameMode.Career, level, null);
        foreach (var mode in new[] { e_GameMode.Survival, e_GameMode.Bounty })
            foreach (var level in new[] { 0, 1, 3, 27 })
                data.Add(mode, level, "BountySet_2");
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_level_plays_in_its_scene(e_GameMode mode, int level, string? scene) =>
        Assert.Equal(scene, StaticVariables.SceneForLevel(mode, level));

    /// <summary>
    /// The index counts from 0 at the left, so index 3 changes the fourth character. An index
    /// outside the text, negative or too large, returns the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("1000000000", 3, "1001000000")]
    [InlineData("100", 2, "101")]
    [InlineData("101", 0, "101")]
    [InlineData("100000000000", 11, "100000000001")] // longer than expected: kept whole
    [InlineData("10", 5, "10")] // shorter than expected: nothing to touch, nothing padded
    [InlineData("", 0, "")]
    [InlineData("100", -1, "100")]
    public void Setting_a_flag_changes_only_that_character(string flags, int index, string expected) =>
        Assert.Equal(expected, StaticVariables.WithFlagSet(flags, index));

    /// <summary>
    /// An index outside the text counts as not set and does not throw, and so does a character
    /// other than 1.
    /// </summary>
    [Theory]
    [InlineData("101", 0, true)]
    [InlineData("101", 1, false)]
    [InlineData("101", 2, true)]
    [InlineData("101", 3, false)]
    [InlineData("101", -1, false)]
    [InlineData("1x2", 1, false)]
    [InlineData("", 0, false)]
    public void Only_a_1_counts_as_a_set_flag(string flags, int index, bool expected) =>
        Assert.Equal(expected, StaticVariables.IsFlagSet(flags, index));

    /// <summary>
    /// Sends the flags through the store and back. Index 4 lies beyond "10", so nothing changes,
    /// while index 3 is the last character of "1000" and gives "1001".
    /// </summary>
    [Fact]
    public void A_saved_flag_string_of_odd_length_is_read_back_and_updated_in_place()
    {
        StaticVariables.strUnlockedWeapons = "10";
        StaticVariables.strUnlockedWeapons = StaticVariables.WithFlagSet(StaticVariables.strUnlockedWeapons, 4);
        Assert.Equal("10", StaticVariables.strUnlockedWeapons);

        StaticVariables.Assault_Wraps = "1000";
        StaticVariables.Assault_Wraps = StaticVariables.WithFlagSet(StaticVariables.Assault_Wraps, 3);
        Assert.Equal("1001", StaticVariables.Assault_Wraps);
    }
}
