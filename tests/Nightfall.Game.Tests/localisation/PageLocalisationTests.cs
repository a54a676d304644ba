/*
 * Checks that the in-level interface follows the language, using a real play scene loaded with one
 * walker. One test switches language while the level runs, the other sets it before loading. The
 * language is static, so Dispose returns it to English after each test.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Hud;

namespace Nightfall.Game.Tests.Localisation;

public sealed class PageLocalisationTests : IDisposable
{
    public void Dispose() => Localization.SetLanguageByIndex(Languages.EnglishNumber);

    /// <summary>Texts with words in them that do not follow the language; key names on the control badges stay as they are.</summary>
    private static string[] Unlocalised(GameObject root) => root.GetComponentsInChildren<Text>(true)
        .Where(t => t.text.Any(char.IsLetter) && t.gameObject.name != "Value" && t.gameObject.GetComponent<LocalizedText>() == null)
        .Select(t => $"{t.gameObject.name}: \"{t.text}\"").ToArray();

    [Fact]
    public void Every_word_of_the_in_level_interface_follows_a_change_of_language_at_once()
    {
        using var s = new TestPlayScene(e_GameMode.Survival, 1).Walkers(1).Load();
        var hud = s.Hud;
        Assert.Empty(Unlocalised(hud.gameObject));
        Assert.Equal("Killed Count : 0", hud.Text_KilledCount.text);
        var briefingTitle = hud.survivalMissionObj.transform.Find("Title")!.GetComponent<Text>()!;
        Assert.False(briefingTitle.gameObject.activeInHierarchy);

        Localization.SetLanguageByIndex(Languages.ByButtonName("Japanese")!.Number);

        Assert.Equal("撃破数：0", hud.Text_KilledCount.text); // shown texts change at once
        // The briefing is still hidden at the switch, so the test waits until it appears before
        // reading its title.
        s.Host.RunSeconds(1.2f);
        Assert.True(briefingTitle.gameObject.activeInHierarchy); // hidden ones when they are next shown
        Assert.Equal("サバイバル", briefingTitle.text);
    }

    [Fact]
    public void Briefings_and_warnings_fill_in_the_players_name_in_the_current_language()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 4);
        // Name and language are set before Load, because the warning is read straight after it.
        // The boss briefing shows the name in capitals: "Ripley" becomes "RIPLEY".
        StaticVariables.Playername = "Ripley";
        Localization.SetLanguageByIndex(Languages.ByButtonName("German")!.Number);
        s.Walkers(1).Load();
        Assert.Equal("Pass auf...\nStarke Zombies greifen an", s.Hud.Text_Warn.text);
        s.Hud.ShowBossZombieMissionObj();
        Assert.StartsWith("Hallo RIPLEY, Boss-Zombies", s.Hud.bossZombieMissionText.text);
    }
}
