/*
 * Opens the store from level selection and drives it with keys, gamepad buttons and clicks through
 * MenuHost. Progress is set in StaticVariables before the page opens and read back after
 * purchases, while StoreScene.Worn tells which wrap the gun's material shows. Each press acts on
 * the page or popup the previous one left open, so the order of steps within a test matters.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Menus;

namespace Nightfall.Game.Tests.Store;

/// <summary>The store as the menu opens it: from level selection, without a mouse, and back.</summary>
public sealed class StoreInMenuTests
{
    [Fact]
    public void Keys_and_a_gamepad_step_the_guns_try_a_wrap_buy_it_and_start_the_level()
    {
        using var m = new MenuHost();
        StaticVariables.m_iUnlockedLevels = 1;
        StaticVariables._iCurrentLevel = 1;
        // The balances are exactly one gun 2 and one third wrap, so each purchase must succeed
        // with nothing to spare.
        StaticVariables._iTotalCoins = StoreCatalog.Current.Gun(2);
        StaticVariables._iTotalGold = StoreCatalog.Current.wrap3;
        m.Open(MenuHandler.LevelPage);
        m.Click("Btn_Start");
        var store = UpgradeManager._instance!;
        Assert.True(MenuHost.Shown(StorePage.PageName));
        Assert.False(MenuHost.Shown("Backdrop")); // the gun shows through where the menu's picture was

        m.Key(KeyCode.Right);
        Assert.Equal(2, store.mi_UpgradeID);
        m.Key(KeyCode.GamepadA); // the page's main button: buy the gun
        // The flags are one character per gun counted from zero, so index 1 is gun 2.
        Assert.Equal('1', StaticVariables.strUnlockedWeapons[1]);
        m.Key(KeyCode.Enter); // the unlocked popup's own button
        Assert.False(MenuHost.Shown("UnlockedGunPopup"));

        // Stepping up from wrap 1 goes round to the last. The material changes at once although
        // nothing is paid, and Play is hidden while an unowned wrap is tried on.
        m.Key(KeyCode.Up); // round to wrap 3, a preview
        Assert.Equal("wrap_sniperrifle_3", StoreScene.Worn("sniperrifle"));
        Assert.False(MenuHost.Shown("Btn_Play"));
        m.Key(KeyCode.Enter); // now the main button buys the wrap being tried on
        // One character per wrap: the first and third are owned, the second is still locked.
        Assert.Equal("101", StaticVariables.SniperRifle_Wraps);
        Assert.Equal(0, StaticVariables._iTotalGold);

        // One step left to gun 1 and one right back to gun 2, each with a different gamepad
        // control.
        m.Key(KeyCode.GamepadDpadLeft);
        m.Key(KeyCode.GamepadRightBumper);
        Assert.Equal(2, store.mi_UpgradeID);
        // Gun 2 and its wrap are both owned now, so the same main button starts the level.
        m.Key(KeyCode.Enter);
        m.Host.Frames(2);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
        Assert.Equal(2, StaticVariables._iSelectedWeapon);
        // Wraps are worn by materials the guns share, so they would stay on for later tests if not
        // put back.
        foreach (var key in GunCatalog.SlotKeys) GunWraps.Select(key, 1);
    }

    [Fact]
    public void Back_returns_to_level_selection_with_the_menu_picture_and_the_plain_wrap()
    {
        using var m = new MenuHost();
        m.Open(MenuHandler.LevelPage);
        m.Click("Btn_Start");
        m.Click("Btn_Wrap2");
        // Wrap 2 is being tried on, not bought, so leaving the page has to take it off again.
        Assert.Equal("wrap_pistol_2", StoreScene.Worn("pistol"));

        m.Key(KeyCode.Escape);

        Assert.True(MenuHost.Shown("LevelSelection"));
        Assert.False(MenuHost.Shown(StorePage.PageName));
        Assert.True(MenuHost.Shown("Backdrop"));
        Assert.Equal("wrap_pistol_1", StoreScene.Worn("pistol"));
    }

    [Fact]
    public void Leaving_during_the_free_grenade_wait_cancels_the_offer_and_the_gun_is_back_on_return()
    {
        using var m = new MenuHost();
        StaticVariables.m_iUnlockedLevels = 3;
        StaticVariables._iCurrentLevel = 3;
        m.Open(MenuHandler.LevelPage);
        m.Click("Btn_Start");
        var store = UpgradeManager._instance!;
        m.Click("Btn_Play"); // the gun steps aside for the offer, due in 1.5 s
        m.Key(KeyCode.Escape);
        // Two seconds pass the moment the offer was due, so one that had not been cancelled would
        // have opened by now.
        m.Host.RunSeconds(2f);
        Assert.False(store.freeGrenadePopup!.activeSelf);

        m.Click("Btn_Start");
        // The gun was hidden to make room for the offer, and opening the store again must show it.
        // Gun numbers start at 1 and the array at 0.
        Assert.True(store._gUpgradeObjs[store.mi_UpgradeID - 1].activeSelf);
        Assert.False(MenuHost.Shown("FreeGrenadePopup"));
    }

    [Fact]
    public void Leaving_from_the_flamethrower_popup_gives_the_status_marks_back()
    {
        using var m = new MenuHost();
        // Guns 1 and 9 are owned, and 9 is the one selected, so Play leads to the flamethrower
        // popup.
        StaticVariables.strUnlockedWeapons = "1000000010";
        StaticVariables._iSelectedWeapon = 9;
        StaticVariables._iCurrentLevel = 1;
        m.Open(MenuHandler.LevelPage);
        m.Click("Btn_Start");
        m.Click("Btn_Play");
        Assert.True(MenuHost.Shown("FlammerPopup"));

        m.Key(KeyCode.Escape);
        m.Click("Btn_Start");

        Assert.False(MenuHost.Shown("FlammerPopup"));
        // Each mark's button is on its first child. Leaving by Escape skips the popup's own
        // buttons, so this way out must make the marks usable again as well.
        Assert.All(UpgradeManager._instance!.im_gunStatus, s => Assert.True(s.transform.GetChild(0).gameObject.GetComponent<Nightfall.Engine.UI.Button>()!.interactable));
    }
}
