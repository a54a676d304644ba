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

        FirstRunPages.Build(root, menu);
        menu.UiObj[MenuHandler.MainPage] = MainPage.Build(root, menu);
        menu.UiObj[MenuHandler.SettingsPage] = SettingsPage.Build(root, menu);
        menu.UiObj[MenuHandler.ModePage] = ModePage.Build(root, menu);
        menu.UiObj[MenuHandler.LevelPage] = LevelPage.Build(root, menu);
        var storeAt = root.transform.childCount;
        MainPage.BuildOverlays(root, menu, back);
        MenuKit.Bind(root, name => Dispatch(root, name));
        // The store binds its own buttons; it sits under the overlays, as the menu's pages do.
        var store = StorePage.Build(root, root.transform.Find("Backdrop")?.gameObject);
        store.transform.SetSiblingIndex(storeAt);
        menu.mg_UpgradeObjs = [store.gameObject];
        config.toastObj!.transform.SetAsLastSibling();
    }

    // Each page's controller takes its own buttons; the rest are the menu's.
    private static void Dispatch(GameObject root, string name)
    {
        if (name is "Btn_QuitYes" or "Btn_QuitNo") MenuBackKey._instance?.OnBtnClick(name);
        else if (LevelPage.Handles(name)) LevelSelectionHandler._instance?.OnBtnClick(name);
        else MenuHandler._instance?.OnBtnClick(name);
    }

    /// <summary>The root of a menu-like scene: the night backdrop, the vignette, the page reporter and its toast box.</summary>
    public static GameObject Backdrop(string name, Pagetype page, out ORLAConfigs config)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Picture(Fill(root, "Backdrop"), "menu_backdrop");
        Picture(Fill(root, "Vignette"), "blood_vignette", new Color(1f, 1f, 1f, 0.3f));
        config = new GameObject("PageServices").AddComponent<ORLAConfigs>();
        config.pagetype = page;
        var toast = Node(root, "Toast", BottomCentre, new Vector2(0, 60), new Vector2(700, 64));
        Picture(toast, "panel_accent");
        Label(Fill(toast, "Text"), "", HudStyle.Body);
        toast.SetActive(false);
        config.toastObj = toast;
        return root;
    }
}
