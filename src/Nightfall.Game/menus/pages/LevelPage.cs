/*
 * Builds the career level-selection page as a tree of UI nodes and hands the parts that change
 * later to a LevelSelectionHandler on the page. Build creates the switched-off page, then Strip,
 * Details and Shop each add one area and store its texts, buttons or sprites in the handler's
 * fields. The entrance is set up last because it refers to those nodes by name. Per-level arrays
 * are in level order, with level N at index N - 1. PlayTag works on its own and rereads the lock
 * state when it is enabled.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>
/// The level-selection page: the strip of 26 level icons (padlocks, boss marks, rewards), the detail panel of
/// the centred level and the supplies shop.
/// </summary>
internal static class LevelPage
{
    /// <summary>
    /// Icons 150 wide at a pitch of 180 leave gaps of 30. With one level centred in the 1200-wide
    /// view, the third neighbour on either side is 540 out and its far edge 615, so the mask cuts
    /// 15 units off it.
    /// </summary>
    public const float IconSize = 150f, IconSpacing = 180f, StripWidth = 1200f;
    [ProcessWide("a table of constants")]
    public static readonly int[] BossLevels = [4, 8, 12, 16, 20, 24];
    /// <summary>Coins a watched video pays on this page.</summary>
    public const int FreeCoins = 500;

    /// <summary>
    /// These must match, letter for letter, the names given to the buttons in Details and Shop. A
    /// button missing here goes to MenuHandler instead, as Btn_LSBack and Btn_FreeCoins do.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly string[] Buttons = ["Btn_NextLevel", "Btn_PrevLevel", "Btn_Start", "Btn_BuyGranede", "Btn_BuyHealth", "Btn_BuySlowMo"];
    /// <summary>
    /// MenuScene.Dispatch asks this first: true sends the click to LevelSelectionHandler, false to
    /// MenuHandler. The comparison is case-sensitive.
    /// </summary>
    public static bool Handles(string name) => Buttons.Contains(name);

    /// <summary>
    /// Returns the page's animator with the page still switched off. MenuScene stores it and binds
    /// the named buttons afterwards.
    /// </summary>
    public static PageAnimHandler Build(GameObject root, MenuHandler menu)
    {
        var page = MenuKit.Page(root, "LevelSelection");
        var handler = page.AddComponent<LevelSelectionHandler>();
        MenuKit.Heading(page, "CAREER");
        MenuKit.Back(page, "Btn_LSBack");
        MenuKit.Counters(page);
        // The reward is the level number times CoinsPerCareerLevel, so level 3, at index 2, pays
        // three times as much as level 1.
        handler.levelRewards = Enumerable.Range(1, StaticVariables.mi_TotalLevels).Select(l => InGameUIHandler.CoinsPerCareerLevel * l).ToArray();
        foreach (var scene in MenuArt.PictureScenes) handler.scenePictures[scene] = ArtKit.Sprite(MenuArt.PictureName(scene));
        Strip(page, handler);
        Details(page, handler);
        Shop(page, handler);
        // The strings repeat the names of nodes made by the calls above, so this comes after them,
        // and renaming a node means changing it here too.
        PageEntrance.Put<LevelSelection_TweenUI>(page, new() { Drop = ["Heading", "Strip", "StripBar"], Left = ["Btn_LSBack", "LevelDetails"], Right = ["Supplies"] });
        return page.GetComponent<PageAnimHandler>()!;
    }

    /// <summary>
    /// Puts the icons on one wide content node behind a masked view, then joins the view, the
    /// content and the scrollbar through a ScrollRect. The handler gets the content node, the icons
    /// and their reward texts.
    /// </summary>
    private static void Strip(GameObject page, LevelSelectionHandler handler)
    {
        var view = Node(page, "Strip", TopCentre, new Vector2(0, -120), new Vector2(StripWidth, 236));
        // An almost invisible picture that catches the pointer, so a drag that begins in a gap
        // between icons still lands on the strip.
        Picture(view, null, new Color(0f, 0f, 0f, 0.01f), catchesPointer: true);
        view.AddComponent<RectMask2D>();
        var n = StaticVariables.mi_TotalLevels;
        // The width adds half a view of margin before the first icon's centre and after the last
        // one's, so the end levels can also be centred. For 26 levels it is 1200 + 25 * 180 =
        // 5700, with centres running from 600 to 5100.
        var content = Node(view, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(StripWidth + (n - 1) * IconSpacing, 236), new Vector2(0f, 0.5f));
        var strip = content.AddComponent<SwipeContent>();
        handler.content = content;
        var icons = new GameObject[n];
        var rewards = new List<Text>();
        for (var i = 0; i < n; i++)
        {
            // A fresh local in each pass gives each click listener its own level. Capturing i
            // instead would leave the listeners sharing its final value.
            var level = i + 1;
            var (icon, reward) = Icon(content, level, new Vector2(StripWidth / 2f + i * IconSpacing, 0), strip);
            icon.GetComponent<Button>()!.onClick.AddListener(() => handler.LevelIconClicked(level));
            icons[i] = icon;
            rewards.Add(reward);
        }
        handler.allLevelsObj = icons;
        handler.missionRewardTexts = rewards.ToArray();

        var barNode = Node(page, "StripBar", TopCentre, new Vector2(0, -366), new Vector2(700, 14));
        Picture(barNode, "healthbar_frame", catchesPointer: true);
        var handle = Node(barNode, "Handle", Centre, Vector2.Zero, new Vector2(100, 10));
        Picture(handle, "healthbar_fill", HudStyle.Accent);
        var bar = barNode.AddComponent<Scrollbar>();
        bar.handleRect = RectTransform.Of(handle);
        // The handle's share of the bar is the visible share of the content: for 26 levels 1200 /
        // 5700, about 0.21.
        bar.size = StripWidth / (StripWidth + (n - 1) * IconSpacing);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = RectTransform.Of(content);
        scroll.viewport = RectTransform.Of(view);
        scroll.vertical = false;
        scroll.inertia = false;
        // Clamping stops the content at its edges, which are exactly where the first and the last
        // level sit in the centre of the view.
        scroll.movementType = MovementType.Clamped;
        scroll.horizontalScrollbar = bar;
        strip.scrollbar = barNode;
    }

    /// <summary>
    /// One level icon: the button with its picture first, then the two highlight marks, then the padlock, the
    /// boss mark and the reward line.
    /// </summary>
    private static (GameObject icon, Text reward) Icon(GameObject content, int level, Vector2 pos, SwipeContent strip)
    {
        var icon = Node(content, $"Level_{level}", new Vector2(0f, 0.5f), pos, new Vector2(IconSize, IconSize + 40), Centre);
        var face = Picture(icon, "panel_dark", catchesPointer: true);
        var button = icon.AddComponent<Button>();
        button.targetGraphic = face;
        icon.AddComponent<SnapOnTap>().strip = strip;
        // A level without a scene of its own shows the first picture scene, so the icon still has
        // a picture.
        var scene = StaticVariables.SceneForLevel(e_GameMode.Career, level) ?? MenuArt.PictureScenes[0];
        var picture = Picture(icon, "Picture", MenuArt.PictureName(scene), TopCentre, new Vector2(0, -10), new Vector2(IconSize - 20, 96));
        var frame = Picture(icon, "Highlight", "frame_ring", Centre, Vector2.Zero, new Vector2(IconSize + 14, IconSize + 54), HudStyle.Accent);
        frame.gameObject.SetActive(false);
        var tag = Node(icon, "PlayTag", BottomCentre, new Vector2(0, -20), new Vector2(110, 34));
        Picture(tag, "panel_accent");
        Label(Fill(tag, "Caption"), "PLAY", HudStyle.Small);
        // The level is set before the tag is first shown, because PlayTag reads it in OnEnable to
        // choose its words and colour.
        tag.AddComponent<PlayTag>().level = level;
        tag.SetActive(false);

        var levelIcon = icon.AddComponent<LevelIcon>();
        levelIcon.levelNum = level;
        levelIcon.isBossLevel = BossLevels.Contains(level);
        var dim = Node(icon, "Lock", TopCentre, new Vector2(0, -10), new Vector2(IconSize - 20, 96));
        // lockImg is only the shade. The padlock is a child of the same node, so switching that
        // node off hides both, while disabling the image alone would leave the padlock.
        levelIcon.lockImg = Picture(dim, null, new Color(0f, 0f, 0f, 0.6f));
        Picture(dim, "Padlock", "icon_lock", Centre, new Vector2(34, 18), new Vector2(44, 44));
        // The number stays readable over the padlock's shade.
        Label(icon, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), HudStyle.Title, TopCentre, new Vector2(0, -30), new Vector2(120, 60), HudStyle.TextLight);
        if (levelIcon.isBossLevel)
        {
            var boss = Node(icon, "Boss", TopRight, new Vector2(14, 14), new Vector2(52, 52));
            Picture(boss, "hud_button", HudStyle.Boss);
            Picture(boss, "Skull", "icon_boss_skull", Centre, Vector2.Zero, new Vector2(36, 36));
        }
        Picture(icon, "Coin", "coin", BottomLeft, new Vector2(22, 12), new Vector2(30, 30));
        var reward = Label(icon, "Reward", "", HudStyle.Body, BottomLeft, new Vector2(56, 10), new Vector2(86, 34), HudStyle.Gold, TextAnchor.MiddleLeft);
        return (icon, reward);
    }

    /// <summary>
    /// Builds the panel for the chosen level. Mission number and reward start empty and the picture
    /// starts as the first scene's; the handler keeps references to them so it can fill them in.
    /// </summary>
    private static void Details(GameObject page, LevelSelectionHandler handler)
    {
        var panel = MenuKit.Panel(page, "LevelDetails", BottomLeft, new Vector2(40, 30), new Vector2(620, 290));
        MenuKit.Enter(panel, e_EffectType.Slide, 0.05f, e_SlideFrom.Left);
        handler.im_Level = Picture(panel, "LevelPicture", MenuArt.PictureName(MenuArt.PictureScenes[0]), TopLeft, new Vector2(24, -24), new Vector2(320, 180));
        var mission = Label(panel, "Mission", "", HudStyle.Title, TopLeft, new Vector2(470, -30), new Vector2(120, 64), HudStyle.Accent, TextAnchor.MiddleLeft);
        Label(mission.gameObject, "Caption", "MISSION", HudStyle.Body, new Vector2(0f, 0.5f), new Vector2(-110, 0), new Vector2(110, 40), HudStyle.TextDim, TextAnchor.MiddleRight);
        handler.Text_MissionDetails = mission;
        Label(panel, "RewardCaption", "REWARD", HudStyle.Body, TopLeft, new Vector2(364, -104), new Vector2(230, 30), HudStyle.TextDim, TextAnchor.MiddleLeft);
        Picture(panel, "RewardCoin", "coin", TopLeft, new Vector2(360, -136), new Vector2(44, 44));
        handler.Text_LevelReward = Label(panel, "Reward", "", HudStyle.Number, TopLeft, new Vector2(408, -138), new Vector2(190, 40), HudStyle.Gold, TextAnchor.MiddleLeft);
        handler.Btn_Prev = IconButton(panel, "Btn_PrevLevel", "icon_back", BottomLeft, new Vector2(24, 18), 64);
        handler.Btn_Next = IconButton(panel, "Btn_NextLevel", "icon_back", BottomLeft, new Vector2(280, 18), 64);
        // The arrow is the back icon mirrored by a negative x scale. Only the Icon child is
        // flipped, so the button's own rectangle stays as it was.
        handler.Btn_Next.transform.Find("Icon")!.localScale = new Vector3(-1f, 1f, 1f);
        Label(panel, "Browse", "LEVEL", HudStyle.Body, BottomLeft, new Vector2(96, 30), new Vector2(176, 40), HudStyle.TextDim);

        var start = Node(panel, "Btn_Start", BottomRight, new Vector2(-24, 18), new Vector2(250, 84));
        var face = Picture(start, "button_yellow", catchesPointer: true);
        // Marks START as the button that Enter, Space and a gamepad's A press while this page is
        // on top.
        var button = MenuKit.Main(start.AddComponent<Button>());
        button.targetGraphic = face;
        handler.Text_LevelStatus = Label(Fill(start, "Caption"), "START", HudStyle.Heading, new Color(0.16f, 0.1f, 0.04f));
        handler.yellowBtn = ArtKit.Sprite("button_yellow");
        handler.redBtn = ArtKit.Sprite("button_red");
    }

    private static void Shop(GameObject page, LevelSelectionHandler handler)
    {
        var panel = MenuKit.Panel(page, "Supplies", BottomRight, new Vector2(-40, 30), new Vector2(560, 290));
        MenuKit.Enter(panel, e_EffectType.Slide, 0.1f, e_SlideFrom.Right);
        Label(panel, "Heading", "SUPPLIES", HudStyle.Number, TopLeft, new Vector2(28, -18), new Vector2(300, 40), HudStyle.TextLight, TextAnchor.MiddleLeft);
        RewardButtons.Add(panel, "Btn_FreeCoins", "FREE COINS", "coins", FreeCoins, TopRight, new Vector2(-20, -14), new Vector2(220, 50));
        handler.Text_GranedeCount = Row(panel, 0, "icon_grenade", "Grenade", LevelSelectionHandler.e_ConsumableType.Granede, "Btn_BuyGranede");
        handler.Text_HealthCount = Row(panel, 1, "icon_health", "Health kit", LevelSelectionHandler.e_ConsumableType.Health, "Btn_BuyHealth");
        handler.Text_SlowMoCount = Row(panel, 2, "icon_slowmotion", "Slow motion", LevelSelectionHandler.e_ConsumableType.SlowMo, "Btn_BuySlowMo");
    }

    /// <summary>
    /// Builds one supply line and returns its count text, which Shop stores in the handler. The
    /// type passed in needs an entry in LevelSelectionHandler.Prices, and the button name needs one
    /// in Buttons.
    /// </summary>
    private static Text Row(GameObject panel, int index, string icon, string name, LevelSelectionHandler.e_ConsumableType type, string buyButton)
    {
        // Rows step down by 70 and are 64 high, leaving gaps of 6: rows 0, 1 and 2 start at -70,
        // -140 and -210, and the last ends at -274 inside the 290-high panel. The node name drops
        // spaces, so "Health kit" becomes "Healthkit".
        var row = Node(panel, name.Replace(" ", ""), TopLeft, new Vector2(20, -70 - index * 70), new Vector2(520, 64));
        Picture(row, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(54, 54), HudStyle.TextLight);
        Label(row, "Name", name, HudStyle.Body, new Vector2(0f, 0.5f), new Vector2(66, 0), new Vector2(160, 40), HudStyle.TextLight, TextAnchor.MiddleLeft);
        var count = Badge(row, "Count", "0", new Vector2(0f, 0.5f), HudStyle.TextLight);
        // Badge returns the text, not its box, so the parent is moved to carry both past the name,
        // which ends at 66 + 160 = 226.
        RectTransform.Of(count.transform.parent!.gameObject).anchoredPosition = new Vector2(240, 0);
        var buy = TextButton(row, buyButton, "", new Vector2(1f, 0.5f), new Vector2(-4, 0), new Vector2(200, 60), "button_green", HudStyle.Body);
        Picture(buy.gameObject, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(14, 2), new Vector2(34, 34));
        var caption = buy.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        caption.text = LevelSelectionHandler.Prices[type].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Moving the left edge in by 44 shifts the middle of the caption area 22 units right, away
        // from the coin.
        RectTransform.Of(caption.gameObject).offsetMin = new Vector2(44, 0);
        return count;
    }
}

/// <summary>The tag under the centred level icon: "PLAY" on an open level, "LOCKED" on a locked one.</summary>
public sealed class PlayTag : Component
{
    public int level;

    /// <summary>
    /// Runs when the tag is shown, so a level unlocked since the last time gets the right word. A
    /// missing caption or image is skipped.
    /// </summary>
    protected override void OnEnable()
    {
        var open = LevelSelectionHandler.IsUnlocked(level);
        if (GetComponentInChildren<Text>() is { } caption) caption.text = MenuWords.Text(open ? MenuWords.PlayID : MenuWords.LockedID);
        // White leaves the panel art in its own colours, while the grey tint darkens it for a
        // locked level.
        if (GetComponent<Image>() is { } face) face.color = open ? Color.white : new Color(0.45f, 0.45f, 0.5f, 1f);
    }
}
