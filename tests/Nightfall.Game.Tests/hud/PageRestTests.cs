using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Menus;

namespace Nightfall.Game.Tests.Hud;

/// <summary>
/// Every page of the game, built in its real scene and shown the way the game shows it: while it enters, a
/// button on a moving element takes no tap; once it has entered, the button does and every animated element
/// stands exactly where the page's builder put it.
/// </summary>
public sealed class PageRestTests
{
    public enum Where { Menu, StartUp, Level }

    /// <summary>A page: its scene, its object, how the game opens it, and a button on one of its moving elements.</summary>
    public sealed record Case(Where Scene, string Page, Action<GameObject> Open, string Button)
    {
        public override string ToString() => Page;
    }

    private static void Switch(int id) => MenuHandler._instance!.EnableUIPage(id);

    private static void Animate(GameObject page)
    {
        page.SetActive(true);
        page.GetComponent<PageAnimHandler>()!.Call_TweenIn();
    }

    private static readonly Case[] Pages =
    [
        new(Where.Menu, "MainPage", _ => Switch(MenuHandler.MainPage), "Btn_Play"),
        new(Where.Menu, "SettingsPage", _ => Switch(MenuHandler.SettingsPage), "Btn_CloseSettings"),
        new(Where.Menu, "ModePage", _ => Switch(MenuHandler.ModePage), "Btn_Career"),
        new(Where.Menu, "LevelSelection", _ => Switch(MenuHandler.LevelPage), "Btn_LSBack"),
        new(Where.Menu, "SocialRewardsPopup", page => page.SetActive(true), "CloseBtn"),
        new(Where.Menu, "RatePopup", page => page.SetActive(true), "Btn_Star3"),
        new(Where.Menu, StorePage.PageName, _ => MenuHandler._instance!.Call_Upgrade(1), "Select"),
        new(Where.StartUp, "UserAgreement", page => page.SetActive(true), "Btn_Accept"),
        new(Where.StartUp, "WelcomeBonusPopup", page => page.SetActive(true), "Btn_TakeBonus"),
        new(Where.Level, "Controls", _ => { }, "Btn_Pause"),
        new(Where.Level, "PausePage", _ => InGameUIHandler._instance!.Call_Pause(true), "Btn_Resume"),
        new(Where.Level, "LevelComplete", Animate, "Btn_LCNext"),
        new(Where.Level, "LevelFail", Animate, "Btn_LFRetry"),
        new(Where.Level, "Revive", Animate, "Btn_ReviveYes"),
    ];

    public static TheoryData<Case> All() => new(Pages);

    [Theory]
    [MemberData(nameof(All))]
    public void A_page_takes_taps_only_once_entered_and_ends_where_it_was_built(Case c)
    {
        var (scene, host) = Load(c);
        using var loaded = scene;
        var page = World.Objects.First(o => o.name == c.Page && !o.IsDestroyed);
        var built = Snapshot(page);
        Assert.NotEmpty(built);

        c.Open(page);
        for (var f = 0; f < 120 && !Entering(page); f++) host.Frame();
        Assert.True(Entering(page), $"{c.Page} played no entrance");
        Assert.False(UiProbe.TryFindClickPoint(c.Button, out _, out _), $"{c.Button} took a tap while its page entered");

        Entrances.Await(host);
        host.Frames(2);
        Assert.True(UiProbe.TryFindClickPoint(c.Button, out _, out var problem), problem);
        foreach (var (go, rest) in built)
        {
            if (!go.activeInHierarchy) continue;
            var now = Of(go);
            // A pulsing button breathes between its size and the pulse's.
            var scaled = go.GetComponent<PingPongAnim>() is { } pulse
                ? now.Scale.X >= rest.Scale.X - 0.001f && now.Scale.X <= rest.Scale.X * pulse.ScaleVal + 0.001f
                : Vector3.Distance(now.Scale, rest.Scale) < 0.001f;
            Assert.True(Vector2.Distance(now.Position, rest.Position) < 0.01f && scaled, $"{c.Page}/{go.name} rests at {now} instead of {rest}");
        }
    }

    private readonly record struct Rest(Vector2 Position, Vector3 Scale);

    private static Rest Of(GameObject go) => new(RectTransform.Of(go).anchoredPosition, go.transform.localScale);

    /// <summary>Every element below the page that an entrance moves or grows, as the builder left it.</summary>
    private static Dictionary<GameObject, Rest> Snapshot(GameObject page)
    {
        var animated = page.GetComponentsInChildren<TweenHandler>(true).Select(h => h.gameObject)
            .Concat(page.GetComponentsInChildren<PageTween>(true).SelectMany(t =>
                t.ScaleObj.Concat(t.MoveObj).Concat(t.MoveObj_FromDown).Concat(t.MoveObj_FromLeft).Concat(t.MoveObj_FromRight)))
            .OfType<GameObject>().Distinct();
        return animated.ToDictionary(go => go, Of);
    }

    private static bool Entering(GameObject page) =>
        page.activeInHierarchy && page.GetComponentsInChildren<EntranceGate>(true).Any(g => g.Holding);

    private static (IDisposable scene, GameHost host) Load(Case c)
    {
        switch (c.Scene)
        {
            case Where.Menu:
                // Opened on another page, so the page under test has not been shown yet.
                var menu = new MenuHost().Open(c.Page == "MainPage" ? MenuHandler.ModePage : MenuHandler.MainPage);
                return (menu, menu.Host);
            case Where.StartUp:
                var start = new MenuHost();
                start.Host.LoadScene(MenuScenes.StartUp);
                start.Host.Frames(2);
                return (start, start.Host);
            default:
                var level = new TestPlayScene(e_GameMode.Career, 1).Walkers(1).Load();
                return (level, level.Host);
        }
    }
}
