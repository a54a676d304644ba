using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Core;

/// <summary>A level whose file is damaged is never started: the player gets a page that says so and goes back to the menu.</summary>
public sealed class DamagedLevelTests : IDisposable
{
    private readonly PlaySceneHost _scene;

    public DamagedLevelTests()
    {
        GameContent.Install();
        _scene = new PlaySceneHost();
    }

    public void Dispose()
    {
        LevelFormatCatalog.UseFiles(null);
        _scene.Dispose();
    }

    private static string Shipped(string file)
    {
        using var stream = typeof(LevelFormatCatalog).Assembly.GetManifestResourceStream("levels/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    private static IEnumerable<(string, string)> ShippedExcept(string file, string text) =>
        typeof(LevelFormatCatalog).Assembly.GetManifestResourceNames().Where(n => n.StartsWith("levels/", StringComparison.Ordinal))
            .Select(n => n["levels/".Length..]).Select(n => (n, n == file ? text : Shipped(n)));

    public static TheoryData<string, string> Damage() => new()
    {
        { "cut short", "{ \"scene\": \"Theme_1\", \"level\": 7, \"waves\": [" },
        { "a spawner far off the map", "FAR" },
        { "a zombie kind that does not exist", "GHOUL" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_career_level_opens_a_page_that_names_it_and_goes_back_to_the_menu(string how, string damage)
    {
        var text = damage switch
        {
            "FAR" => Shipped("career_07.json").Replace("\"pos\": [", "\"pos\": [9000").Replace("[9000-", "[-9000"),
            "GHOUL" => Shipped("career_07.json").Replace("Zombie_Walker", "Zombie_Ghoul"),
            _ => damage,
        };
        LevelFormatCatalog.UseFiles(ShippedExcept("career_07.json", text));

        _scene.Career(7);
        _scene.Host.RunSeconds(2f);

        var page = GameObject.Find(LevelErrorPage.ObjectName)?.GetComponent<LevelErrorPage>();
        Assert.True(page != null, how);
        Assert.StartsWith("Career level 7 cannot be played: its level file (career_07.json) is damaged", page.Text_Level.text);
        Assert.NotEqual("", page.Text_Faults.text);
        Assert.Equal(e_GameState.None, _scene.Manager.m_GameState);
        Assert.False(DesktopControls.InPlay, "the page frees the pointer");
        Assert.Contains(_scene.Errors, e => e.StartsWith("Career level 7 cannot be played", StringComparison.Ordinal));

        Assert.True(UiProbe.TryFindClickPoint(LevelErrorPage.BackButtonName, out var point, out var problem), problem);
        _scene.Host.Input.Tap(point);
        _scene.Host.RunPendingInput();
        _scene.Host.RunSeconds(4f);
        Assert.Equal(MenuScenes.Menu, SceneManager.GetActiveScene().name);
        Assert.Equal(0, StaticVariables._iEnablePageID);
    }

    [Fact]
    public void A_sound_level_of_the_same_scene_still_plays_beside_a_damaged_one()
    {
        LevelFormatCatalog.UseFiles(ShippedExcept("career_07.json", "not json at all"));

        _scene.Career(5); // Theme_1 too
        _scene.Host.RunSeconds(2f);

        Assert.Null(GameObject.Find(LevelErrorPage.ObjectName));
        Assert.Equal(e_GameState.GamePlay, _scene.Manager.m_GameState);
        Assert.NotNull(_scene.Manager.scr_LevelInfo);
    }
}
