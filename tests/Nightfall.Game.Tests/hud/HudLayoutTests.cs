/*
 * Loads a Career level for each page name, opens that page, and computes the controls' rectangles
 * for each size in the table by passing the size to the layout. The test switches on optional
 * controls as well, waits for the entrances to end, and lets Check report problems as text.
 * Problems from all sizes are gathered before the assertion, so one failure lists them together.
 * The control style is static and is put back to MouseKeyboard in the finally block.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Hud;

/// <summary>
/// The in-level interface at every window shape from 800 × 600 to 3440 × 1440: no two controls a player can
/// press overlap, and none leaves the window, in play and on every page.
/// </summary>
public sealed class HudLayoutTests
{
    public static readonly (int w, int h)[] Sizes =
    [
        (800, 600), (1024, 768), (1600, 1200),   // 4:3
        (1280, 720), (1920, 1080), (2560, 1440), // 16:9
        (1280, 800), (1920, 1200),               // 16:10
        (2560, 1080), (3440, 1440),              // 21:9
        (800, 720), (1280, 600),                 // the shapes players reported
    ];

    /// <summary>
    /// "play" stands for the HUD with no page opened; the other entries must match the object names
    /// of pages, or the First lookup in the test throws.
    /// </summary>
    public static TheoryData<string> Pages => new()
    {
        "play", "PausePage", "HelpImg", "FreeGrenadePopup", "GetItemsPopup", "BossMission", "SurvivalMission", "BountyMission",
        "LevelComplete", "BountyLC", "SurvivalResults", "LevelFail", "BountyLF", "Revive",
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void No_two_controls_overlap_and_none_leaves_the_window_at_any_size(string page)
    {
        ControlStyle.Current = e_ControlStyle.Touch; // both fire buttons and the joystick on screen: the fullest layout
        using var s = new TestPlayScene(e_GameMode.Career, 4).Walkers(2).Load();
        try
        {
            s.Host.RunSeconds(1.5f);
            s.Hud.BossZombieMission_OkayBtnClicked();
            s.Host.RunSeconds(1f);
            s.Hud.EnableBossHealthBar();
            World.Objects.First(o => o.name == HudBuilder.JoystickName).SetActive(true);
            GameObject? open = null;
            if (page != "play")
            {
                // The UiPage condition keeps an object that merely shares the page's name from
                // being picked.
                open = World.Objects.First(o => o.name == page && o.GetComponent<UiPage>() != null);
                open.SetActive(true);
                open.GetComponent<PageAnimHandler>()?.Call_TweenIn();
                if (open.GetComponent<GiftPopup>() is { } gift) { gift.giftsObj[0].SetActive(true); gift.closeBtn!.SetActive(true); }
                if (page == "FreeGrenadePopup") s.Hud.freeGrenade_CloseBtn.SetActive(true);
            }
            s.Host.RunSeconds(2f); // entrances done

            var problems = new List<string>();
            // With a page open only the controls inside it are compared; without one, those of the
            // whole HUD are.
            foreach (var (w, h) in Sizes) problems.AddRange(Check(open ?? s.Hud.gameObject, w, h));
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally { ControlStyle.Current = e_ControlStyle.MouseKeyboard; }
    }

    /// <summary>The pressable controls under <paramref name="layer"/>: shown, usable and not faded out.</summary>
    private static IEnumerable<string> Check(GameObject layer, int w, int h)
    {
        var controls = layer.GetComponentsInChildren<Selectable>()
            .Where(c => c.IsActive() && c.IsInteractable() && UiDrawList.GroupAlpha(c.gameObject) > 0.01f)
            .Select(c => (name: c.gameObject.name, rect: UiLayout.Compute(c.gameObject, w, h).ScreenBounds(), go: c.gameObject))
            .ToList();
        // Half a unit is let through: at a width of 800 a right edge at 800.4 passes and one at
        // 800.6 is reported.
        foreach (var (name, r, _) in controls)
            if (r.xMin < -0.5f || r.yMin < -0.5f || r.xMax > w + 0.5f || r.yMax > h + 0.5f) yield return $"{w}x{h}: {name} leaves the window at {r}";
        // j starts after i, so a pair is compared once and no control is compared with itself.
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                // A control nested in another may lie on top of it, so such pairs are passed over.
                if (a.go.transform.IsChildOf(b.go.transform) || b.go.transform.IsChildOf(a.go.transform)) continue;
                var overlap = Rect.Intersect(a.rect, b.rect);
                // Both sides must exceed half a unit, so neighbours that share an edge pass, as
                // does a strip of 0.3 by 40.
                if (overlap.width > 0.5f && overlap.height > 0.5f) yield return $"{w}x{h}: {a.name} overlaps {b.name}";
            }
    }
}
