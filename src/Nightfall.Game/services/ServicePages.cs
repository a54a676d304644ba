using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// Builds the page services of a scene on their own canvas above the scene's pages: the configuration
/// controller with its toast, the exit pages, the rate and share popups and the menu ad, and the more-games
/// controller with its carousel, icons, native-ad strip and level-complete ad. Every scene that reports pages
/// calls <see cref="Attach"/> once.
/// </summary>
public static class ServicePages
{
    public const int SortingOrder = 50;
    /// <summary>
    /// Canvas units from the bottom edge to the toast's centre: low in the menus, where popups keep their buttons
    /// above it; above the item tray in a level. And the narrowest toast.
    /// </summary>
    public const float ToastLift = 44f, ToastLiftInLevel = 150f, ToastMinWidth = 320f;

    public static ORLAConfigs Attach(Pagetype page)
    {
        var root = new GameObject("PageServices");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var config = root.AddComponent<ORLAConfigs>();
        config.pagetype = page;
        // In a level the back key is the pause key of the HUD; the menu's own back key opens the exit page from its main page.
        if (page is Pagetype.playarea or Pagetype.menu) config.backKeyOpensExitPage = static () => false;
        root.AddComponent<ShareApp>();
        BuildExitPages(root, config);
        BuildRatePopup(root, config);
        BuildSharePopup(root, config);
        BuildMenuAd(root, config);
        PromoPages.Build(root);
        config.toastObj = BuildToast(root, page == Pagetype.playarea ? ToastLiftInLevel : ToastLift);
        return config;
    }

    /// <summary>Puts the more-games page hook on each page, so it says what that page shows when it opens.</summary>
    public static void HookPages(params (GameObject? page, ShowMoregames.pageType type)[] pages)
    {
        foreach (var (page, type) in pages) HookPage(page, type);
    }

    /// <summary>The hook on one page, with the corner where its native ad has room.</summary>
    public static ShowMoregames? HookPage(GameObject? page, ShowMoregames.pageType type, Vector2? corner = null, Vector2? offset = null)
    {
        if (!page) return null;
        var hook = page!.GetComponent<ShowMoregames>() ?? page.AddComponent<ShowMoregames>();
        hook.myPagetype = type;
        if (corner is { } c) hook.nativeAdCorner = c;
        if (offset is { } o) hook.nativeAdOffset = o;
        return hook;
    }

    /// <summary>The popups of the page services that the back key closes before it does anything else.</summary>
    public static IEnumerable<GameObject> BackKeyPopups(ORLAConfigs config)
    {
        var mg = config.GetComponent<ORLAMoreGames>();
        GameObject?[] popups = [config.menuAdPopup, mg?.moreGamesObj, config.RatePopup, config.SharePopup];
        return popups.Where(p => p != null).Select(p => p!);
    }

    /// <summary>
    /// The toast box, as wide as its text (<see cref="ORLAConfigs"/> sizes it per message), so that it never
    /// hides the button a message is about.
    /// </summary>
    internal static GameObject BuildToast(GameObject root, float lift = ToastLift)
    {
        var toast = Node(root, "Toast", BottomCentre, new Vector2(0, lift), new Vector2(ToastMinWidth, 56));
        Picture(toast, "panel_accent");
        Label(Fill(toast, "Text"), "", HudStyle.Body);
        toast.SetActive(false);
        return toast;
    }

    /// <summary>A dimmed full-screen page with a sheet in its middle that swallows the pointer.</summary>
    internal static GameObject Sheet(GameObject parent, string name, Vector2 size, out GameObject page)
    {
        page = Fill(parent, name);
        Picture(page, null, HudStyle.Dim, catchesPointer: true);
        var sheet = Node(page, "Sheet", Centre, Vector2.Zero, size, Centre);
        Picture(sheet, "panel_dark");
        return sheet;
    }

    internal static Button On(Button b, Action act) { b.onClick.AddListener(act); return b; }

    private static void BuildExitPages(GameObject root, ORLAConfigs config)
    {
        var exit = root.AddComponent<ExitPage>();

        var online = Sheet(root, "ExitWithInternet", new Vector2(1040, 600), out var onlinePage);
        Label(online, "Title", "LEAVING SO SOON?", HudStyle.Title, TopCentre, new Vector2(0, -26), new Vector2(1000, 70), HudStyle.Accent);
        Label(online, "Subtitle", "More nights to survive from the makers of Nightfall:", HudStyle.Body, TopCentre, new Vector2(0, -100), new Vector2(1000, 36), HudStyle.TextDim, bold: false);
        var captions = new Text[3];
        var tiles = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var tile = Node(online, $"Tile{i + 1}", TopCentre, new Vector2((i - 1) * 330f, -150f), new Vector2(300, 230));
            Picture(tile, "panel_light", new Color(0.25f, 0.27f, 0.3f));
            var pic = Node(tile, "Picture", TopCentre, new Vector2(0, -8), new Vector2(284, 160));
            tiles[i] = Picture(pic, null, new Color(0.1f, 0.11f, 0.13f), catchesPointer: true);
            var n = i;
            On(pic.AddComponent<Button>(), () => { if (n == 0) exit.Game1Clicked(); else if (n == 1) exit.Game2Clicked(); else exit.Game3Clicked(); }).targetGraphic = tiles[i];
            pic.name = $"Btn_ExitGame{i + 1}";
            captions[i] = Label(tile, "Downloads", "", HudStyle.Small, BottomCentre, new Vector2(0, 14), new Vector2(284, 40), HudStyle.Gold);
        }
        (config.ExitAdImg1, config.ExitAdImg2, config.ExitAdImg3) = (tiles[0], tiles[1], tiles[2]);
        (exit.DownloadText1, exit.DownloadText2, exit.DownloadText3) = (captions[0], captions[1], captions[2]);
        On(TextButton(online, "Btn_ExitRate", "RATE US", BottomCentre, new Vector2(-330, 40), new Vector2(280, 80), "button_green", HudStyle.Heading), exit.RateOurGameBtnClicked);
        On(TextButton(online, "Btn_ExitNo", "KEEP PLAYING", BottomCentre, new Vector2(0, 40), new Vector2(300, 80), "button", HudStyle.Heading), exit.ExitWithInternet_NoBtnClicked);
        On(TextButton(online, "Btn_ExitYes", "QUIT", BottomCentre, new Vector2(330, 40), new Vector2(280, 80), "button_dark", HudStyle.Heading), exit.Yes);
        onlinePage.SetActive(false);

        var offline = Sheet(root, "ExitWithoutInternet", new Vector2(640, 340), out var offlinePage);
        Label(offline, "Title", "QUIT THE GAME?", HudStyle.Title, TopCentre, new Vector2(0, -40), new Vector2(600, 70), HudStyle.Accent);
        Label(offline, "Body", "The dead will still be here tomorrow.", HudStyle.Body, TopCentre, new Vector2(0, -120), new Vector2(600, 40), HudStyle.TextDim, bold: false);
        On(TextButton(offline, "Btn_OfflineNo", "KEEP PLAYING", BottomCentre, new Vector2(-150, 40), new Vector2(270, 80), "button", HudStyle.Heading), exit.ExitWithoutInternet_NoBtnClicked);
        On(TextButton(offline, "Btn_OfflineYes", "QUIT", BottomCentre, new Vector2(150, 40), new Vector2(270, 80), "button_dark", HudStyle.Heading), exit.Yes);
        offlinePage.SetActive(false);

        exit.exitWithInternetPopup = config.ExitWithInternetObj = onlinePage;
        exit.exitwithoutInternetPopup = config.ExitPageObj = offlinePage;
    }

    private static void BuildRatePopup(GameObject root, ORLAConfigs config)
    {
        var sheet = Sheet(root, "RatePopup", new Vector2(680, 420), out var page);
        var rate = page.AddComponent<RatePopup>();
        Label(sheet, "Title", "ENJOYING NIGHTFALL?", HudStyle.Heading, TopCentre, new Vector2(0, -30), new Vector2(640, 56), HudStyle.Accent);
        Label(sheet, "Body", "Tap a star to tell us how the night went.", HudStyle.Body, TopCentre, new Vector2(0, -90), new Vector2(640, 36), HudStyle.TextDim, bold: false);
        for (var i = 0; i < 5; i++)
        {
            var star = Node(sheet, $"Btn_Star{i + 1}", Centre, new Vector2((i - 2) * 110f, 10f), new Vector2(96, 96), Centre);
            var face = Picture(star, "star_empty", catchesPointer: true);
            var lit = Fill(star, "Lit");
            Picture(lit, "star_filled");
            lit.SetActive(false);
            var value = i + 1;
            On(star.AddComponent<Button>(), () => rate.StarsClicked(value)).targetGraphic = face;
            rate.stars[i] = star;
        }
        rate.rateBtn = On(TextButton(sheet, "Btn_RateNow", "RATE NOW", BottomCentre, new Vector2(0, 34), new Vector2(320, 80), "button_green", HudStyle.Heading), rate.RateBtnClicked).gameObject;
        rate.ThankyouBtn = On(TextButton(sheet, "Btn_RateThanks", "THANK YOU", BottomCentre, new Vector2(0, 34), new Vector2(320, 80), "button", HudStyle.Heading), rate.Rate_CloseBtnClicked).gameObject;
        rate.rateBtn.SetActive(false);
        rate.ThankyouBtn.SetActive(false);
        On(IconButton(sheet, "Btn_RateClose", "icon_close", TopRight, new Vector2(-12, -12), 60), rate.Rate_CloseBtnClicked);
        page.SetActive(false);
        PageEntrance.Put<RatePopup_TweenUI>(page, new() { Drop = ["Sheet"], Scale = ["Btn_Star1", "Btn_Star2", "Btn_Star3", "Btn_Star4", "Btn_Star5"] });
        config.RatePopup = page;
    }

    private static void BuildSharePopup(GameObject root, ORLAConfigs config)
    {
        var sheet = Sheet(root, "SharePopup", new Vector2(640, 360), out var page);
        var share = page.AddComponent<SharePopup>();
        Label(sheet, "Title", "BRING A FRIEND", HudStyle.Heading, TopCentre, new Vector2(0, -32), new Vector2(600, 56), HudStyle.Accent);
        Label(sheet, "Body", "Nobody should face the horde alone.\nShare Nightfall with a friend.", HudStyle.Body, Centre, new Vector2(0, 20), new Vector2(600, 90), HudStyle.TextLight, bold: false);
        On(TextButton(sheet, "Btn_ShareInvite", "SHARE", BottomCentre, new Vector2(0, 34), new Vector2(300, 80), "button_green", HudStyle.Heading), share.ShareBtnClicked);
        On(IconButton(sheet, "Btn_ShareClose", "icon_close", TopRight, new Vector2(-12, -12), 60), share.Close_ShareBtnClicked);
        page.SetActive(false);
        config.SharePopup = page;
    }

    private static void BuildMenuAd(GameObject root, ORLAConfigs config)
    {
        var page = Fill(root, "MenuAdPopup");
        Picture(page, null, HudStyle.Dim, catchesPointer: true);
        var frame = Node(page, "Frame", Centre, Vector2.Zero, new Vector2(840, 490), Centre);
        Picture(frame, "panel_light", new Color(0.2f, 0.21f, 0.24f));
        var pic = Node(frame, "Btn_MenuAd", Centre, Vector2.Zero, new Vector2(816, 459), Centre);
        config.MenuAdImage = Picture(pic, null, new Color(0.1f, 0.11f, 0.13f), catchesPointer: true);
        On(pic.AddComponent<Button>(), config.MenuAdClicked).targetGraphic = config.MenuAdImage;
        Badge(frame, "AdBadge", "AD", TopLeft, HudStyle.Gold, UiParts.AdBadgeWidth);
        var close = On(IconButton(frame, "Btn_MenuAdClose", "icon_close", TopRight, new Vector2(18, 18), 64), config.Close_MenuAd);
        config.menuAd_CloseBtn = close.GetComponent<Image>();
        close.transform.localScale = new Vector3(0f, 0f, 1f); // springs in once it may be used
        close.gameObject.SetActive(false);
        page.SetActive(false);
        config.menuAdPopup = page;
    }
}
