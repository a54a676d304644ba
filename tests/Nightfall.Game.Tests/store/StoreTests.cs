/*
 * Drives the store page through a StoreScene: a test builds the scene, writes the player's state
 * into StaticVariables, opens the page and clicks buttons by object name. Popups and gun changes
 * take time, so the host is run for frames or seconds before anything is checked. Results are read
 * from the visible objects and texts, from the same statics and from the active scene's name.
 * State is written before Open where the page has to start from it, and after Open where a test
 * wants a later step to read it.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Store;

/// <summary>The gun store through its real page: showing guns, buying them, and starting a level.</summary>
public sealed class StoreTests
{
    [Fact]
    public void A_fresh_player_sees_gun_1_to_play_and_gun_2_to_buy_at_its_price()
    {
        using var s = new StoreScene();
        // Zero stands for a player who has never opened the store; opening it counts the first
        // session.
        StaticVariables.SessionCount = 0;
        s.Open();
        Assert.Equal(1, s.Store.mi_UpgradeID);
        Assert.True(s.Active("Btn_Play"));
        Assert.False(s.Active("Btn_Buy"));
        Assert.False(s.Active("Btn_PrevUpgrade"));
        Assert.Equal("TWIN PISTOLS", s.TextOf("GunName"));

        s.Click("Btn_NextUpgrade");
        Assert.Equal(2, s.Store.mi_UpgradeID);
        Assert.True(s.Active("Btn_Buy"));
        Assert.False(s.Active("Btn_Play"));
        Assert.True(s.Active("Btn_PrevUpgrade"));
        // The expected text comes from the catalogue and the HUD's own number format, so a changed
        // price does not break this test.
        Assert.Equal(InGameUIHandler.Number(StoreCatalog.Current.Gun(2)), s.TextOf("Cost"));
    }

    [Theory]
    [InlineData(4, "gold_bar")]
    [InlineData(5, "coin")]
    [InlineData(6, "gold_bar")]
    [InlineData(9, "gold_bar")]
    [InlineData(10, "coin")]
    public void Gold_guns_show_the_gold_icon_and_coin_guns_the_coin(int slot, string icon)
    {
        using var s = new StoreScene();
        s.Open();
        // SelectGun jumps straight to the slot without stepping through the arrows; the icon is
        // read only after the short run below, once the change of gun has settled.
        s.Store.SelectGun(slot);
        s.Host.RunSeconds(0.3f);
        Assert.Equal(icon, s.Store.im_BuyImageStatus!.sprite!.name);
    }

    [Theory]
    [InlineData(2, 0)]  // coins, exactly the price
    [InlineData(2, 1)]  // coins, one short
    [InlineData(4, 0)]  // gold, exactly the price
    [InlineData(4, 1)]  // gold, one short
    public void A_gun_sells_for_exactly_its_price_and_not_for_one_less(int slot, int short_)
    {
        using var s = new StoreScene();
        var price = StoreCatalog.Current.Gun(slot);
        var gold = StoreCatalog.IsGoldGun(slot);
        // Only the purse this gun is paid from is set. With short_ at 1 the player holds price -
        // 1, so the sale must be refused and the balance must stay at price - 1.
        if (gold) StaticVariables._iTotalGold = price - short_; else StaticVariables._iTotalCoins = price - short_;
        // The page opens on the selected slot even though that gun is not owned yet, which puts
        // its buy button on show.
        StaticVariables._iSelectedWeapon = slot;
        s.Open();

        s.Click("Btn_Buy");

        var bought = short_ == 0;
        Assert.Equal(bought ? 0 : price - short_, gold ? StaticVariables._iTotalGold : StaticVariables._iTotalCoins);
        // Slots count from 1 and the flags from 0, so slot 4 is the character at index 3.
        Assert.Equal(bought, StaticVariables.strUnlockedWeapons[slot - 1] == '1');
        Assert.Equal(bought, s.Active("Btn_Play"));
        Assert.Equal(!bought, s.Active("Btn_Buy"));
        Assert.Equal(bought, s.Active("UnlockedGunPopup"));
        // A sale has to replace one flag in place; a string grown or cut by it would shift the
        // flags of other guns.
        Assert.Equal(10, StaticVariables.strUnlockedWeapons.Length);
    }

    [Fact]
    public void In_level_1_play_loads_at_once_and_later_levels_offer_free_grenades_first()
    {
        // The block disposes the first scene before the second is built, so the two visits do not
        // overlap.
        using (var first = new StoreScene())
        {
            StaticVariables._iCurrentLevel = 1;
            first.Open();
            // The second argument is the time run after the click. With none, two frames are
            // enough for the loading scene to be active, which leaves no room for a popup.
            first.Click("Btn_Play", 0f);
            first.Host.Frames(2);
            Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
            Assert.Equal("Theme_1", StaticVariables._sSceneToLoad);
        }

        using var s = new StoreScene();
        StaticVariables._iCurrentLevel = 2;
        s.Open();
        // The offer is timed: still closed 1.4 seconds after the click, open by 1.6, and its close
        // button appears only between 1.6 and 2.1. Changing these delays in the store means
        // changing the waits here.
        s.Click("Btn_Play", 1.4f);
        Assert.False(s.Active("FreeGrenadePopup"));
        Assert.DoesNotContain(s.Store._gUpgradeObjs, g => g.activeSelf); // the gun steps aside for the offer
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Active("FreeGrenadePopup"));
        Assert.False(s.Active("Btn_FreeGranadeClose"));
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Active("Btn_FreeGranadeClose"));

        s.Click("Btn_FreeGranadeClose", 0f);
        s.Host.Frames(2);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
        Assert.Equal("Theme_3", StaticVariables._sSceneToLoad);
        Assert.Equal(1, StaticVariables._iSelectedWeapon);
    }

    [Theory]
    [InlineData(e_GameMode.Career, 16, "Theme_1")]
    [InlineData(e_GameMode.Career, 20, "Theme_2")]
    [InlineData(e_GameMode.Career, 22, "Theme_3")]
    [InlineData(e_GameMode.Survival, 7, "BountySet_2")]
    [InlineData(e_GameMode.Bounty, 2, "BountySet_2")]
    public void Play_loads_the_scene_of_the_mode_and_level_with_the_shown_gun(e_GameMode mode, int level, string scene)
    {
        using var s = new StoreScene();
        // Slots 1 and 3 are owned and 3 is selected, so a fallback to the first gun would show up
        // in the last check.
        StaticVariables.strUnlockedWeapons = "1010000000";
        StaticVariables._iSelectedWeapon = 3;
        StaticVariables._iCurrentLevel = level;
        s.Open();
        // The mode is changed after the page has opened, so the scene must be worked out from the
        // mode in force when play is pressed.
        StaticVariables.m_GameMode = mode;

        // By 2.1 seconds both the grenade offer and its close button are up; an earlier click
        // would find no button to press.
        s.Click("Btn_Play", 2.1f);
        s.Click("Btn_FreeGranadeClose", 0f);
        s.Host.Frames(2);

        Assert.Equal(scene, StaticVariables._sSceneToLoad);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
        Assert.Equal(3, StaticVariables._iSelectedWeapon);
    }

    [Fact]
    public void A_career_level_without_a_scene_loads_nothing()
    {
        using var s = new StoreScene();
        StaticVariables._iCurrentLevel = 1;
        s.Open();
        // The page opens on a level that has a scene and only then is the level moved to 27.
        // LoadLevel is called directly, past the play button and its popups, so the current scene
        // must stay active and the log must name the level.
        StaticVariables._iCurrentLevel = 27;
        s.Store.LoadLevel();
        s.Host.Frames(2);
        Assert.Equal(StoreScenes.TestScene, SceneManager.GetActiveScene().name);
        Assert.Contains(s.Log, l => l.Contains("level 27 has no scene"));
    }

    [Fact]
    public void The_flamethrower_has_its_word_before_the_level_and_only_its_button_leads_on()
    {
        using var s = new StoreScene();
        StaticVariables.strUnlockedWeapons = "1000000010";
        StaticVariables._iSelectedWeapon = 9;
        // Level 1 has no grenade offer, so the flamethrower's popup is all that stands between
        // play and the loading scene.
        StaticVariables._iCurrentLevel = 1;
        s.Open();

        s.Click("Btn_Play", 0.4f);
        Assert.True(s.Active("FlammerPopup"));
        Assert.Equal(StoreScenes.TestScene, SceneManager.GetActiveScene().name);
        // The button in each gun's status icon is locked while the popup is up, so the gun cannot
        // be changed beneath it.
        Assert.All(s.Store.im_gunStatus, m => Assert.False(m.transform.GetChild(0).gameObject.GetComponent<Button>()!.interactable));

        s.Click("Btn_FlammerSelect", 0f);
        s.Host.Frames(2);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
        Assert.Equal(9, StaticVariables._iSelectedWeapon);
    }

    [Theory]
    [InlineData(2, "1000000000", true)]  // level 2 open without the second gun: the offer
    [InlineData(2, "1100000000", false)] // already bought
    [InlineData(3, "1000000000", false)] // a later player
    public void The_second_gun_is_offered_once_level_2_is_open(int unlocked, string owned, bool offered)
    {
        using var s = new StoreScene();
        StaticVariables.m_iUnlockedLevels = unlocked;
        StaticVariables.strUnlockedWeapons = owned;
        StaticVariables._iCurrentLevel = 3;
        s.Open();

        s.Store.OpenGiftsPopup(); // the first call of a visit may warn
        // The offer is up within a second, but its close button must still be hidden then and come
        // by 2.1 seconds.
        s.Host.RunSeconds(1f);
        Assert.Equal(offered, s.Active("SecondGunPopup"));
        Assert.False(s.Active("Btn_Ak47Popup_CloseBtn"));
        s.Host.RunSeconds(1.1f);
        Assert.Equal(offered, s.Active("Btn_Ak47Popup_CloseBtn"));
        // Without an offer there is no popup left to close.
        if (!offered) return;
        s.Click("Btn_Ak47Popup_CloseBtn");
        Assert.False(s.Active("SecondGunPopup"));
    }

    [Fact]
    public void The_store_opens_on_the_gun_last_played_and_its_counters_show_the_balances()
    {
        using var s = new StoreScene();
        StaticVariables._iSelectedWeapon = 7;
        StaticVariables._iTotalCoins = 1234;
        StaticVariables._iTotalGold = 56;
        s.Open();
        Assert.Equal(7, s.Store.mi_UpgradeID);
        Assert.True(s.Active("Btn_PrevUpgrade"));
        Assert.Equal("1234", s.TextOf("Coins"));
        Assert.Equal("56", s.TextOf("Gold"));

        Wallet.AddCoins(100); // a video's reward while the page is open
        // One frame is enough for the counter to follow the balance, 1234 + 100 = 1334, without
        // opening the page again.
        s.Host.Frames(1);
        Assert.Equal("1334", s.TextOf("Coins"));

        // Three steps from slot 7 lead to slot 10, the last one, so the next button has to go.
        for (var i = 0; i < 3; i++) s.Click("Btn_NextUpgrade", 0f); // quick steps: the last one shows
        s.Host.RunSeconds(0.3f);
        Assert.Equal(10, s.Store.mi_UpgradeID);
        Assert.False(s.Active("Btn_NextUpgrade"));
    }
}
