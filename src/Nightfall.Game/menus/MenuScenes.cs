using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>The scenes between levels for now: the placeholder menu "Menu" and the loading scene "LoadingScene".</summary>
public static class MenuScenes
{
    public const string Menu = "Menu";
    public const string Loading = "LoadingScene";

    public static readonly string[] Hints =
    [
        "Aim for the head: head shots pay 100 coins and 25 gold each.",
        "A grenade takes a big bite out of a boss.",
        "Health kits heal 50 and never above full health.",
        "Slow motion slows the whole wave for six seconds.",
        "Some waves wait for you: walk to the marked spot.",
        "Protect the survivors: if they fall, the level is lost.",
    ];

    public static void Register()
    {
        SceneManager.Register(Menu, _ => BuildMenu());
        SceneManager.Register(Loading, _ => BuildLoading());
    }

    private static GameObject Backdrop(string name, Pagetype page)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Picture(Fill(root, "Backdrop"), null, new Color(0.05f, 0.06f, 0.08f));
        Picture(Fill(root, "Vignette"), "blood_vignette", new Color(1f, 1f, 1f, 0.35f));
        var config = new GameObject("PageServices").AddComponent<ORLAConfigs>();
        config.pagetype = page;
        var toast = Node(root, "Toast", BottomCentre, new Vector2(0, 60), new Vector2(700, 64));
        Picture(toast, "panel_accent");
        Label(Fill(toast, "Text"), "", HudStyle.Body);
        toast.SetActive(false);
        config.toastObj = toast;
        return root;
    }

    private static void BuildMenu()
    {
        AdsManager.EnsureExists();
        SoundManager.EnsureExists();
        var root = Backdrop("MenuCanvas", Pagetype.menu);
        var menu = root.AddComponent<MenuPlaceholder>();
        Label(root, "Title", "NIGHTFALL", 96, TopCentre, new Vector2(0, -70), new Vector2(1000, 120), HudStyle.Accent);
        Label(root, "Subtitle", "The full menus come later. Start a game of the saved progress:", HudStyle.Body,
            TopCentre, new Vector2(0, -190), new Vector2(1000, 40), HudStyle.TextDim, bold: false);

        var sheet = Node(root, "Sheet", Centre, new Vector2(0, -70), new Vector2(620, 400), Centre);
        Picture(sheet, "panel_dark");
        TextButton(sheet, "Btn_LevelDown", "<", TopCentre, new Vector2(-230, -30), new Vector2(70, 64), "button_dark", HudStyle.Heading);
        menu.levelText = Label(sheet, "Level", "", HudStyle.Heading, TopCentre, new Vector2(0, -30), new Vector2(380, 64));
        TextButton(sheet, "Btn_LevelUp", ">", TopCentre, new Vector2(230, -30), new Vector2(70, 64), "button_dark", HudStyle.Heading);
        TextButton(sheet, "Btn_Career", "PLAY CAREER", TopCentre, new Vector2(0, -118), new Vector2(400, 76), "button_green", HudStyle.Heading);
        TextButton(sheet, "Btn_Survival", "SURVIVAL", TopCentre, new Vector2(-105, -212), new Vector2(190, 70), "button", HudStyle.Body);
        TextButton(sheet, "Btn_Bounty", "BOUNTY", TopCentre, new Vector2(105, -212), new Vector2(190, 70), "button", HudStyle.Body);
        Picture(sheet, "Coin", "coin", BottomCentre, new Vector2(-170, 34), new Vector2(40, 40));
        menu.coinsText = Label(sheet, "Coins", "", HudStyle.Body, BottomCentre, new Vector2(-80, 30), new Vector2(140, 48), HudStyle.Gold, TextAnchor.MiddleLeft);
        Picture(sheet, "Gold", "gold_bar", BottomCentre, new Vector2(40, 34), new Vector2(40, 40));
        menu.goldText = Label(sheet, "GoldCount", "", HudStyle.Body, BottomCentre, new Vector2(130, 30), new Vector2(140, 48), HudStyle.Gold, TextAnchor.MiddleLeft);
        foreach (var b in root.GetComponentsInChildren<Button>(true)) b.BindByName(menu.OnBtnClick);
    }

    private static void BuildLoading()
    {
        var root = Backdrop("LoadingCanvas", Pagetype.loading);
        var page = root.AddComponent<LoadingPage>();
        Label(root, "Title", "NIGHTFALL", 96, Centre, new Vector2(0, 120), new Vector2(1000, 120), HudStyle.Accent);
        page.txt_Loading = Label(root, "Caption", "LOADING", HudStyle.Body, Centre, new Vector2(-200, -10), new Vector2(300, 40),
            HudStyle.TextDim, TextAnchor.MiddleLeft);
        page.txt_Loading1 = Label(root, "Percent", "0 %", HudStyle.Body, Centre, new Vector2(200, -10), new Vector2(300, 40),
            HudStyle.TextLight, TextAnchor.MiddleRight);
        var frame = Node(root, "Bar", Centre, new Vector2(0, -50), new Vector2(720, 30), Centre);
        Picture(frame, "healthbar_frame");
        page._ProgressBarSlider = Bar(frame, "Fill", Centre, Vector2.Zero, new Vector2(706, 18), HudStyle.Accent);
        page.Text_Hint = Label(root, "Hint", "", HudStyle.Body, Centre, new Vector2(0, -130), new Vector2(1000, 40), HudStyle.TextDim, bold: false);
        page._sHints = Hints;
    }
}
