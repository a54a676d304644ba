using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>
/// Builds the menu scene "Menu": the backdrop, the title, intro and name pages, the main, settings, mode and
/// level-selection pages, the store, the quit question, the rank effect and the toast, all wired to
/// <see cref="MenuHandler"/>.
/// </summary>
public static class MenuScene
{
    public static void Build()
    {
        AdsManager.EnsureExists();
        if (!SoundManager.instance) SoundManager.Create();
        var root = Backdrop("MenuCanvas", Pagetype.menu, out var config);
        var menu = root.AddComponent<MenuHandler>();
        var back = root.AddComponent<MenuBackKey>();
        // The services' popups open over the pages, so they are pages for the keyboard too.
        foreach (var popup in ServicePages.BackKeyPopups(config)) back.popups.Add(MenuKit.AsPage(popup));
        foreach (var exit in new[] { config.ExitPageObj, config.ExitWithInternetObj })
            if (exit) MenuKit.AsPage(exit!, "Btn_OfflineNo", "Btn_ExitNo"); // staying is the safe default

        FirstRunPages.Build(root, menu);
        menu.UiObj[MenuHandler.MainPage] = MainPage.Build(root, menu);
        menu.UiObj[MenuHandler.SettingsPage] = SettingsPage.Build(root, menu);
        menu.UiObj[MenuHandler.ModePage] = ModePage.Build(root, menu);
        menu.UiObj[MenuHandler.LevelPage] = LevelPage.Build(root, menu);
        MenuKit.Bind(root, Dispatch);
        // The store and the popups bind their own buttons.
        menu.mg_UpgradeObjs = [StorePage.Build(root, root.transform.Find("Backdrop")?.gameObject).gameObject];
        config.dailyRewardsPopup = BonusPages.DailyBonus(root).gameObject;
        // The calendar's own pages are the keyboard's pages: its root stays on with nothing shown.
        MenuKit.AsPage(config.dailyRewardsPopup.transform.Find("Calendar")!.gameObject, "Btn_Claim");
        MenuKit.AsPage(config.dailyRewardsPopup.transform.Find("RewardCollected")!.gameObject, "DailyReward_Okay");
        config.RewardsPopup = MenuKit.AsPage(BonusPages.SocialRewards(root).gameObject);
        menu.mg_LanguagePopup = MenuKit.AsPage(LanguagePopup.Build(root).gameObject);
        back.popups.AddRange([menu.mg_LanguagePopup, config.RewardsPopup, config.dailyRewardsPopup]);
        ServicePages.HookPages(
            (menu.UiObj[MenuHandler.MainPage]?.gameObject, ShowMoregames.pageType.menu),
            (menu.UiObj[MenuHandler.SettingsPage]?.gameObject, ShowMoregames.pageType.settings),
            (menu.UiObj[MenuHandler.LevelPage]?.gameObject, ShowMoregames.pageType.levelSelection),
            (menu.mg_UpgradeObjs[0], ShowMoregames.pageType.upgrade));
        // The mode cards fill the lower screen: the native ad goes beside the back button.
        ServicePages.HookPage(menu.UiObj[MenuHandler.ModePage]?.gameObject, ShowMoregames.pageType.modeselection, TopLeft, new Vector2(110, -10));
        MainPage.BuildOverlays(root, menu, back);
        config.toastObj!.transform.SetAsLastSibling();
        PageTexts.Localise(root);
    }

    // Each page's controller takes its own buttons; the rest are the menu's.
    private static void Dispatch(string name)
    {
        if (LevelPage.Handles(name)) LevelSelectionHandler._instance?.OnBtnClick(name);
        else MenuHandler._instance?.OnBtnClick(name);
    }

    /// <summary>The root of a menu-like scene: the night backdrop, the vignette, and the page services with their toast box.</summary>
    public static GameObject Backdrop(string name, Pagetype page, out ORLAConfigs config)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Picture(Fill(root, "Backdrop"), "menu_backdrop");
        Picture(Fill(root, "Vignette"), "blood_vignette", new Color(1f, 1f, 1f, 0.3f));
        config = ServicePages.Attach(page);
        return root;
    }
}
