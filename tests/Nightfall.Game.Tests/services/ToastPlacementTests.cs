/*
 * Compares the toast's screen rectangle with those of the buttons the player needs next, at each
 * size in HudLayoutTests.Sizes. One test raises the toast by claiming a daily reward in the menu,
 * the other by calling ShowToast in a level. Both read the toast from ORLAConfigs.instance, so a
 * scene has to be loaded first.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Hud;

namespace Nightfall.Game.Tests.Services;

/// <summary>A toast tells the player what just happened without hiding what they must press next.</summary>
public sealed class ToastPlacementTests : IDisposable
{
    private readonly GameHost _host;

    public ToastPlacementTests()
    {
        GameContent.Install();
        _host = new GameHost();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The layout is computed for the size given, so many window shapes can be tried without
    /// resizing the host.
    /// </summary>
    private static Rect Bounds(GameObject go, int w, int h) => UiLayout.Compute(go, w, h).ScreenBounds();

    private static GameObject Toast => ORLAConfigs.instance!.toastObj!;

    /// <summary>
    /// Yields one message for each size and control that collide. An overlap must exceed half a
    /// pixel both ways, so one 40 wide and 0.3 high passes as touching edges. The query is lazy,
    /// and callers use ToList to compute it once.
    /// </summary>
    private static IEnumerable<string> Overlaps(GameObject toast, IEnumerable<GameObject> controls) =>
        from size in HudLayoutTests.Sizes
        let t = Bounds(toast, size.w, size.h)
        from c in controls
        let o = Rect.Intersect(t, Bounds(c, size.w, size.h))
        where o.width > 0.5f && o.height > 0.5f
        select $"{size.w}x{size.h}: the toast covers {c.name}";

    [Fact]
    public void The_daily_rewards_toast_leaves_the_popups_OK_button_free_at_every_window_shape()
    {
        _host.LoadScene(MenuScenes.Menu);
        ORLAConfigs.instance!.ShowDailyRewards();
        _host.Frames(2);
        var daily = World.Objects.First(o => o.GetComponent<DailyBonusController>() != null).GetComponent<DailyBonusController>()!;
        // Claiming the first reward raises the toast, and the second that follows is short enough
        // for it to be still showing.
        daily.ButtonClaimClick(0);
        _host.RunSeconds(1f);

        Assert.True(Toast.activeInHierarchy);
        var ok = GameObject.Find("DailyReward_Okay")!;
        Assert.True(ok.activeInHierarchy);
        var problems = Overlaps(Toast, [ok]).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_toast_in_a_level_sits_above_the_item_tray_and_fits_its_text()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 4).Load();
        s.Host.RunSeconds(1.5f);
        s.Hud.BossZombieMission_OkayBtnClicked(); // the briefing hides the play layer
        s.Host.RunSeconds(1f);
        const string message = "Congratulations! 3 Grenades Added Successfully.";
        ORLAConfigs.ShowToast(message);
        s.Host.Frames(2);

        var tray = World.Objects.First(o => o.name == "Tray" && o.activeInHierarchy);
        var trayButtons = tray.GetComponentsInChildren<Selectable>().Select(b => b.gameObject).ToList();
        // With no buttons found, Overlaps would return nothing and the check below would pass
        // without comparing anything.
        Assert.NotEmpty(trayButtons);
        var problems = Overlaps(Toast, trayButtons).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var text = Toast.GetComponentInChildren<Text>()!;
        Assert.Equal(message, text.text);
        Assert.True(Bounds(Toast, 1280, 720).width >= text.preferredWidth, "the box is narrower than its message");
    }
}
