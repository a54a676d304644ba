/*
 * Drives the level-selection page through MenuHost: the page tests put values in StaticVariables,
 * open page 5, press buttons, then read back handler fields, shown text and the static counters.
 * The unlocked-level count has to be set before Open, because the page picks its starting level
 * from it. Click makes a real tap and fails on a button that cannot be pressed, so handlers are
 * called directly where a press must be ignored. The strip test instead builds a bare SwipeContent
 * in a GameHost, without a menu scene.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>The level-selection page: the panel, starting a level, the supplies shop and the snapping strip.</summary>
public sealed class LevelSelectionTests
{
    [Fact]
    public void With_one_unlocked_level_the_panel_shows_level_1_and_a_locked_icon_only_clicks()
    {
        using var m = new MenuHost();
        StaticVariables.m_iUnlockedLevels = 1;
        m.Open(5);
        Assert.Equal(1, m.Levels._iLevelID);
        Assert.False(m.Levels.Btn_Prev!.interactable);
        Assert.Equal("START", MenuHost.TextOf("Btn_Start"));
        Assert.Equal(" 1", m.Levels.Text_MissionDetails!.text);

        // The handler is called directly, because it must refuse the level itself, whatever the
        // strip lets through. Level 2 lies beyond the single unlocked level, so the store stays
        // shut and the current level stays 1.
        m.Levels.LevelIconClicked(2);
        Assert.False(m.Menu.StoreShown);
        Assert.Equal(1, StaticVariables._iCurrentLevel);
    }

    [Fact]
    public void Next_and_previous_stay_within_levels_1_to_20_and_the_strip_follows()
    {
        using var m = new MenuHost();
        // With 19 unlocked the page opens on 19, so one step forward reaches 20, which is both the
        // end of the range and a locked level.
        StaticVariables.m_iUnlockedLevels = 19;
        m.Open(5);
        m.Click("Btn_NextLevel");
        m.Host.RunSeconds(1f);
        Assert.Equal(20, m.Levels._iLevelID);
        Assert.False(m.Levels.Btn_Next!.interactable);
        Assert.Equal("LOCKED", MenuHost.TextOf("Btn_Start"));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), m.Levels.im_Level!.color); // a locked level's picture at half opacity
        Assert.False(m.Levels.Text_MissionDetails!.gameObject.activeSelf);
        // Btn_Next is no longer interactable, so Click would fail here; the direct call shows that
        // the level number itself stops at 20.
        m.Levels.OnBtnClick("Btn_NextLevel");
        Assert.Equal(20, m.Levels._iLevelID);

        m.Click("Btn_Start"); // locked: nothing more than the click
        Assert.False(m.Menu.StoreShown);
        m.Click("Btn_PrevLevel");
        m.Host.RunSeconds(1f);
        Assert.Equal(19, m.Levels._iLevelID);
        m.Click("Btn_Start");
        Assert.Equal(19, StaticVariables._iCurrentLevel);
        Assert.True(m.Menu.StoreShown);
        Assert.False(MenuHost.Shown("LevelSelection"));
    }

    [Theory]
    [InlineData("Btn_BuyGranede", 3000)]
    [InlineData("Btn_BuyHealth", 1500)]
    [InlineData("Btn_BuySlowMo", 2000)]
    public void A_consumable_costs_its_exact_price_and_one_coin_short_buys_nothing(string button, int price)
    {
        using var m = new MenuHost();
        m.Open(5);
        // Reads the live counter on each call, so it serves for the value before and after a
        // purchase.
        int Count() => button switch
        {
            "Btn_BuyGranede" => StaticVariables._iGranedeCount,
            "Btn_BuyHealth" => StaticVariables._iHealthCount,
            _ => StaticVariables._iSlowMotionCount,
        };
        var before = Count();
        // For Btn_BuyGranede, 2999 coins must stay 2999 and add nothing; the exact 3000 below must
        // then leave 0 and add one.
        StaticVariables._iTotalCoins = price - 1;
        m.Click(button);
        Assert.Equal(price - 1, StaticVariables._iTotalCoins);
        Assert.Equal(before, Count());

        StaticVariables._iTotalCoins = price;
        m.Click(button);
        Assert.Equal(0, StaticVariables._iTotalCoins);
        Assert.Equal(before + 1, Count());
        Assert.Equal((before + 1).ToString(CultureInfo.InvariantCulture), RowCount(m, button));
        Assert.Contains("Added Successfully", MenuHost.TextOf("Toast"));
    }

    [Fact]
    public void A_consumable_paid_while_the_page_is_open_shows_at_once()
    {
        using var m = new MenuHost();
        m.Open(5);
        StaticVariables._iGranedeCount = 7; // as the daily calendar over the page pays it
        // Nothing tells the page about the new count: it has to pick it up by itself within two
        // frames.
        m.Host.Frames(2);
        Assert.Equal("7", m.Levels.Text_GranedeCount!.text);
    }

    /// <summary>
    /// The last arm takes any other button as slow motion, as Count does above, so a new shop row
    /// needs its own arm in both.
    /// </summary>
    private static string RowCount(MenuHost m, string button) => button switch
    {
        "Btn_BuyGranede" => m.Levels.Text_GranedeCount!.text,
        "Btn_BuyHealth" => m.Levels.Text_HealthCount!.text,
        _ => m.Levels.Text_SlowMoCount!.text,
    };

    [Fact]
    public void The_strip_opens_on_the_newest_unlocked_level_and_pressing_its_icon_opens_the_store()
    {
        using var m = new MenuHost();
        StaticVariables.m_iUnlockedLevels = 7;
        m.Open(5);
        m.Host.RunSeconds(1f);
        Assert.Equal(7, m.Levels._iLevelID);
        Assert.True(m.CanClick("Level_7"));
        Assert.False(m.CanClick("Level_6")); // a side icon is not a button until it is centred
        m.Click("Level_7");
        Assert.Equal(7, StaticVariables._iCurrentLevel);
        Assert.True(m.Menu.StoreShown);
    }

    [Fact]
    public void Seven_icons_snap_at_sixths_and_the_value_one_half_centres_the_fourth()
    {
        using var host = new GameHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var barNode = new GameObject("Bar");
        barNode.transform.SetParent(canvas.transform, false);
        var bar = barNode.AddComponent<Scrollbar>();
        var content = new GameObject("Content");
        content.transform.SetParent(canvas.transform, false);
        for (var i = 0; i < 7; i++)
        {
            var icon = new GameObject($"Icon_{i}");
            icon.transform.SetParent(content.transform, false);
            icon.AddComponent<Button>();
            foreach (var child in new[] { "Picture", "GlowA", "GlowB" })
            {
                // The order of the children matters: the check at the end reads child 1, GlowA,
                // which is active on the centred icon alone.
                var c = new GameObject(child);
                c.transform.SetParent(icon.transform, false);
                if (child == "Picture") c.AddComponent<Image>();
            }
        }
        var strip = content.AddComponent<SwipeContent>();
        strip.scrollbar = barNode;
        // One frame runs with the icons and the bar in place before the value moves; the 60 frames
        // after it give the icons time to reach their final scale.
        host.Frames(1);
        bar.value = 0.5f;
        host.Frames(60);

        // Seven icons leave six gaps, so icon i sits at i/6, and 0.5 is 3/6: index 3, the fourth
        // icon.
        Assert.Equal(new[] { 0f, 1f / 6, 2f / 6, 3f / 6, 4f / 6, 5f / 6, 1f }, strip.pos, new FloatNear());
        Assert.Equal(3, strip.IconAt(strip.scroll_pos));
        for (var i = 0; i < 7; i++)
        {
            var icon = content.transform.GetChild(i);
            Assert.Equal(i == 3, icon.gameObject.GetComponent<Button>()!.interactable);
            Assert.Equal(i == 3, icon.GetChild(1).gameObject.activeSelf);
            Assert.Equal(i == 3 ? 1f : 0.65f, icon.localScale.X, 2);
        }
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
