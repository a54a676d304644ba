/*
 * Covers the two stages of launching a level directly. LevelLaunch.Extract takes the mode and
 * level options out of the arguments and returns a request, the remaining arguments and an error.
 * LevelLaunch.Prepare then combines a request with the wanted scene, returns the scene to load and
 * writes the mode and level to StaticVariables. Because those are static, tests of Prepare set
 * them first and hold a GameModeKeeper.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>Starting a level straight from the command line or the console.</summary>
public class LevelLaunchTests
{
    [Theory]
    [InlineData(new[] { "--scene", "Theme_2", "--mode", "career", "--level", "6", "--seed", "3" }, "Career", 6, new[] { "--scene", "Theme_2", "--seed", "3" })]
    [InlineData(new[] { "--mode", "Bounty" }, "Bounty", null, new string[0])]
    [InlineData(new[] { "--headless", "--level", "26" }, null, 26, new[] { "--headless" })]
    public void The_mode_and_level_options_are_taken_out_and_the_rest_kept_in_order(string[] args, string? mode, int? level, string[] rest)
    {
        var (request, left, error) = LevelLaunch.Extract(args);
        Assert.Null(error);
        // A null mode means the option was absent, which must stay distinct from any real mode.
        Assert.Equal(mode == null ? null : Enum.Parse<e_GameMode>(mode), request.Mode);
        Assert.Equal(level, request.Level);
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// The number 1 is refused as a mode although Enum.Parse would accept it. Levels 0 and 27 lie
    /// just outside the range, and the last case has no value after the option.
    /// </summary>
    [Theory]
    [InlineData("--mode", "Zombies")]
    [InlineData("--mode", "1")]
    [InlineData("--level", "0")]
    [InlineData("--level", "27")]
    [InlineData("--level", "two")]
    [InlineData("--level")]
    public void A_bad_mode_or_level_is_refused_with_a_reason(params string[] args)
    {
        var (request, _, error) = LevelLaunch.Extract(args);
        Assert.NotNull(error);
        Assert.Contains(args[0], error);
        // A refused request must come back empty, so that no half-read choice can be used.
        Assert.True(request.IsEmpty);
    }

    // scene asked, mode, level, stored mode, stored level -> scene loaded, mode, stored level
    [Theory]
    [InlineData("Theme_2", null, null, e_GameMode.Career, 6, "Theme_2", e_GameMode.Career, 6)]     // the stored level plays there
    [InlineData("Theme_2", null, null, e_GameMode.Career, 7, "Theme_2", e_GameMode.Career, 4)]     // it does not: the scene's first level
    [InlineData("Theme_2", null, 7, e_GameMode.Career, 1, "Theme_1", e_GameMode.Career, 7)]        // an asked level goes to its own scene
    [InlineData("Theme_3", "Survival", null, e_GameMode.Career, 2, "Theme_3", e_GameMode.Career, 2)] // a theme plays Career only
    [InlineData("BountySet_2", null, null, e_GameMode.Career, 5, "BountySet_2", e_GameMode.Survival, 5)]
    [InlineData("BountySet_2", null, null, e_GameMode.Bounty, 2, "BountySet_2", e_GameMode.Bounty, 2)]
    [InlineData("BountySet_2", "Career", null, e_GameMode.Bounty, 0, "BountySet_2", e_GameMode.Survival, 0)]
    [InlineData(null, "Career", 12, e_GameMode.Survival, 1, "Theme_3", e_GameMode.Career, 12)]
    [InlineData(null, "Bounty", null, e_GameMode.Career, 3, "BountySet_2", e_GameMode.Bounty, 3)]
    [InlineData(null, null, 20, e_GameMode.Bounty, 1, "Theme_2", e_GameMode.Career, 20)]
    [InlineData("Menu", null, null, e_GameMode.Career, 3, "Menu", e_GameMode.Career, 3)]
    public void Prepare_fits_the_mode_and_the_stored_level_to_the_scene(string? scene, string? mode, int? level,
        e_GameMode storedMode, int storedLevel, string loads, e_GameMode playedMode, int playedLevel)
    {
        // Declared before the host and so disposed after it.
        using var keep = new GameModeKeeper();
        using var host = new GameHost(new HostOptions(null, 1));
        // The stored values are set once the host exists and before Prepare reads them. With
        // Theme_2 and stored level 7, which belongs to Theme_1, the level becomes 4; with no scene
        // and level 20 asked, the stored Bounty gives way to Career.
        StaticVariables.m_GameMode = storedMode;
        StaticVariables._iCurrentLevel = storedLevel;
        var request = new LevelLaunch.Request(mode == null ? null : Enum.Parse<e_GameMode>(mode), level);
        // This call must come before the two checks below, since it changes the static values they
        // read.
        Assert.Equal(loads, LevelLaunch.Prepare(scene, request));
        Assert.Equal(playedMode, StaticVariables.m_GameMode);
        Assert.Equal(playedLevel, StaticVariables._iCurrentLevel);
    }

    [Fact]
    public void Nothing_asked_loads_nothing_and_changes_nothing()
    {
        using var keep = new GameModeKeeper();
        using var host = new GameHost(new HostOptions(null, 1));
        StaticVariables.m_GameMode = e_GameMode.Bounty;
        StaticVariables._iCurrentLevel = 2;
        // Null tells the caller that there is no scene to load; the stored Bounty and level 2 must
        // survive the call.
        Assert.Null(LevelLaunch.Prepare(null, new LevelLaunch.Request(null, null)));
        Assert.Equal(e_GameMode.Bounty, StaticVariables.m_GameMode);
        Assert.Equal(2, StaticVariables._iCurrentLevel);
    }
}
