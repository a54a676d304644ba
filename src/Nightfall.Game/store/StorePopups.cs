/*
 * Builds five popups inside the store page, all hidden, and stores each one in the UpgradeManager
 * field through which it is later shown. Popup makes the common frame and returns both the
 * full-screen root, which is switched on and off, and the sheet, which takes the contents. Buttons
 * are wired in three ways: video buttons through RewardButtons, the grenade popup's PLAY by a
 * direct listener, and the others by name, when StorePage.Build binds its DispatchedButtons after
 * this code has run.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>The store's popups: free grenades before a level, the second-gun offer, the flamethrower's word, the unlocked gun and free items.</summary>
internal static class StorePopups
{
    public static void Build(GameObject page, UpgradeManager um)
    {
        var guns = GunCatalog.All;

        var (grenades, grenadeSheet) = Popup(page, "FreeGrenadePopup", "FREE GRENADES",
            "Take 3 extra grenades into the level:\nwatch a short video first.");
        Picture(grenadeSheet, "Icon", "icon_grenade", Centre, new Vector2(0, -22), new Vector2(80, 80), HudStyle.Gold);
        // The placement text goes to RewardButtons.Add as it stands, and the free items popup uses
        // the same one, so a change of spelling has to be made in both.
        Video(grenadeSheet, "Btn_FreeGrenadeVideo", "GET 3 GRENADES", "getGrenedeItem", new Vector2(-150, 28));
        // Sits beside the video button: that one is 280 wide around -150 and this one 260 wide
        // around 150, which leaves 30 between them.
        var close = TextButton(grenadeSheet, "Btn_FreeGranadeClose", "PLAY", BottomCentre, new Vector2(150, 28), new Vector2(260, 72), "button", HudStyle.Heading);
        // Bound here and absent from DispatchedButtons; listing it there as well would give it a
        // second handler.
        close.onClick.AddListener(um.FreeGrenade_CloseBtnClicked);
        close.isPageMain = true;
        um.freeGrenadePopup = grenades;
        um.freeGranade_CloseBtn = close.gameObject;

        // Index 1 in the list and slot 2 in the store file mean the same gun, since slots count
        // from 1. With fewer than two guns the text says "second gun" instead of a name.
        var second = guns.Count > 1 ? guns[1] : null;
        var (offer, offerSheet) = Popup(page, "SecondGunPopup", "LEVEL 2 IS OPEN",
            $"The {second?.name ?? "second gun"} hits from far away. It is yours\nfor {InGameUIHandler.Number(StoreCatalog.Current.Gun(2))} coins, or try it after a short video.");
        Picture(offerSheet, "Icon", "crosshair", Centre, new Vector2(0, -22), new Vector2(84, 84), HudStyle.Accent);
        Video(offerSheet, "Btn_SecondGunVideo", "TRY IT", "getAk47Gun", new Vector2(0, 28));
        var offerClose = IconButton(offerSheet, "Btn_Ak47Popup_CloseBtn", "icon_close", TopRight, new Vector2(-12, -12), 60);
        offerClose.isPageMain = true;
        um.ak47Popup_closeBtn = offerClose.gameObject;
        // Despite its name, this field holds the second-gun offer.
        um.mg_DoublePistolUI = offer;

        // Found by weapon type, so its place in the catalog does not matter. If there is none, the
        // title falls back to "FLAMETHROWER" and the range to 9. The range is shown in whole
        // metres: 8.6 reads as 9.
        var flamer = guns.FirstOrDefault(g => g.type == e_WeaponType.Flamer);
        var (flame, flameSheet) = Popup(page, "FlammerPopup", flamer?.name.ToUpperInvariant() ?? "FLAMETHROWER",
            $"Short reach, about {flamer?.range ?? 9:0} m, but it burns everything\nin front of you. Hold fire to keep the flame going.", height: 290);
        TextButton(flameSheet, "Btn_FlammerSelect", "TAKE IT", BottomCentre, new Vector2(0, 28), new Vector2(280, 72), "button_green", HudStyle.Heading).isPageMain = true;
        um.mg_FlammerUI = flame;

        // The empty message makes Popup leave out the message label, and the gun's name takes the
        // middle of the sheet. The manager gets that label, because the name is known only when a
        // gun is unlocked.
        var (unlocked, unlockedSheet) = Popup(page, "UnlockedGunPopup", "GUN UNLOCKED", "", height: 300);
        um.Text_UnlockedGunName = Label(unlockedSheet, "GunName", "", HudStyle.Heading, Centre, new Vector2(0, 20), new Vector2(560, 60), HudStyle.Gold);
        um.Text_UnlockedGunName.resizeTextForBestFit = true;
        um.Text_UnlockedGunName.resizeTextMinSize = HudStyle.Body;
        um.Text_UnlockedGunName.resizeTextMaxSize = HudStyle.Heading;
        TextButton(unlockedSheet, "Btn_UnlockedSuccess", "GREAT", BottomCentre, new Vector2(0, 28), new Vector2(240, 72), "button_green", HudStyle.Heading).isPageMain = true;
        um.mg_UnlockedGunUI = unlocked;

        var (items, itemsSheet) = Popup(page, "GetItemsPopup", "FREE ITEMS", "Watch a short video for 3 grenades.", height: 290);
        Video(itemsSheet, "Btn_GetItemsVideo", "GET 3 GRENADES", "getGrenedeItem", new Vector2(0, 28));
        IconButton(itemsSheet, "Btn_GetItemsClose", "icon_close", TopRight, new Vector2(-12, -12), 60).isPageMain = true;
        um.getItemsPopup = items;
    }

    /// <summary>A dimmed screen with a sheet in the middle: title and message; hidden until called.</summary>
    private static (GameObject popup, GameObject sheet) Popup(GameObject page, string name, string title, string message, float height = 400f)
    {
        var popup = Fill(page, name);
        // The dimmed picture covers the whole page and catches the pointer, so a tap beside the
        // sheet does not reach the store's buttons behind it.
        Picture(popup, null, HudStyle.Dim, catchesPointer: true);
        popup.AddComponent<UiPage>();
        var sheet = Node(popup, "Sheet", Centre, Vector2.Zero, new Vector2(660, height), Centre);
        Picture(sheet, "panel_dark");
        Label(sheet, "Title", title, HudStyle.Heading, TopCentre, new Vector2(0, -22), new Vector2(600, 52), HudStyle.Accent);
        if (message.Length > 0)
            Label(sheet, "Message", message, HudStyle.Body, TopCentre, new Vector2(0, -90), new Vector2(600, 80), bold: false);
        // Hidden before the callers add their buttons to the sheet.
        popup.SetActive(false);
        return (popup, sheet);
    }

    /// <summary>
    /// Gives the store's video buttons one size and anchor, so callers choose only the name,
    /// caption, placement and position.
    /// </summary>
    private static void Video(GameObject sheet, string name, string caption, string placement, Vector2 at) =>
        RewardButtons.Add(sheet, name, caption, placement, 0, BottomCentre, at, new Vector2(280, 72));
}
