/*
 * Builds the title, story intro and name-and-avatar pages as object trees under one root and hands
 * them to the MenuHandler. Build runs one private builder per page, and each returns its page
 * switched off, so nothing shows until other code activates it. While building, the intro and name
 * page also store the controls the menu needs in its fields and attach its methods as listeners.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>The pages of a fresh start: the title, the story intro and the name-and-avatar page.</summary>
internal static class FirstRunPages
{
    /// <summary>
    /// The pieces join into one constant, so each needs its trailing space to keep the sentences
    /// apart. The length of the result also sets the button delay in Intro.
    /// </summary>
    public const string Story =
        "The sirens stopped on the third night, and the city went quiet in the wrong way. " +
        "Those who fell got up again, hungry, and the streets filled with the shuffling dead. " +
        "Somewhere past the freight yard a radio still calls for anyone left alive. " +
        "You have two pistols, a torch and a few hours until nightfall. Make them count.";

    /// <summary>Seconds per letter of the story.</summary>
    public const float StorySpeed = 0.03f;

    /// <summary>
    /// The menu must already exist, because the builders write into its fields; only the title page
    /// is built without it.
    /// </summary>
    public static void Build(GameObject root, MenuHandler menu)
    {
        menu.mg_TitlePage = Title(root);
        menu.intro = Intro(root, menu);
        menu.playerNameObj = NamePage(root, menu);
    }

    /// <summary>The game's logo: the blood moon behind the name.</summary>
    public static GameObject Logo(GameObject parent, string name, Vector2 anchor, Vector2 pos, float scale)
    {
        // Size, offsets and font sizes are all multiplied by scale, so the logo keeps its
        // proportions: at 0.5 the box is 450 x 150 and the font 64.
        var logo = Node(parent, name, anchor, pos, new Vector2(900, 300) * scale);
        Picture(logo, "Moon", "logo_moon", Centre, new Vector2(0, 40 * scale), new Vector2(300, 300) * scale);
        // Added before the name so that it lies beneath it, 4 units to the right and 6 lower at
        // full scale.
        Label(logo, "Shadow", "NIGHTFALL", (int)(128 * scale), Centre, new Vector2(4 * scale, -54 * scale), new Vector2(900, 150) * scale, new Color(0f, 0f, 0f, 0.75f));
        Label(logo, "Name", "NIGHTFALL", (int)(128 * scale), Centre, new Vector2(0, -48 * scale), new Vector2(900, 150) * scale, HudStyle.TextLight);
        return logo;
    }

    private static GameObject Title(GameObject root)
    {
        var page = Fill(root, "TitlePage");
        page.AddComponent<UiPage>();
        var anim = page.AddComponent<TitlePageAnimation>();
        var logo = Logo(page, "Logo", Centre, new Vector2(0, 110), 1f);
        anim.mg_Title = logo;
        // The glow behind the moon slides in from behind the logo.
        var glow = Picture(page, "TitleGlow", "glow_soft", Centre, new Vector2(0, 150), new Vector2(520, 520), new Color(1f, 0.35f, 0.15f, 0.35f)).gameObject;
        // The glow was added after the logo; taking over the logo's sibling index puts it earlier
        // in the child order, so it draws behind.
        glow.transform.SetSiblingIndex(logo.transform.GetSiblingIndex());
        glow.transform.localPosition += new Vector3(0, 0, 5f);
        anim.mg_TitleFill = glow;
        Label(page, "Tagline", "The dead walk at dusk. Hold the line until dawn.", HudStyle.Body, Centre, new Vector2(0, -70), new Vector2(900, 40), HudStyle.TextDim, bold: false);
        anim.mg_BtnContinue = MenuKit.Main(TextButton(page, "Btn_GotoMenu", "START", Centre, new Vector2(0, -190), new Vector2(340, 96), "button", HudStyle.Heading)).gameObject;
        page.SetActive(false);
        return page;
    }

    private static GameObject Intro(GameObject root, MenuHandler menu)
    {
        var (page, sheet) = MenuKit.Sheet(root, "Intro", "THE LAST BROADCAST", new Vector2(0, 20), new Vector2(980, 460), 0.55f);
        var story = Label(sheet, "Story", Story, HudStyle.Number, TopCentre, new Vector2(0, -96), new Vector2(880, 240), HudStyle.TextLight, TextAnchor.UpperLeft, bold: false);
        story.lineSpacing = 1.15f;
        var writer = story.gameObject.AddComponent<TypeWriter>();
        writer.speed = StorySpeed;
        // Follows the text, so an edited story keeps its timing: 300 letters would give 300 x 0.03
        // + 0.5 = 9.5 seconds, half a second after the last letter is due.
        writer.btnActiveDelay = Story.Length * StorySpeed + 0.5f;
        var go = MenuKit.Main(TextButton(page, "Intro_Continue", "CONTINUE", Centre, new Vector2(0, -146), new Vector2(320, 84), "button_green", HudStyle.Heading)).gameObject;
        go.SetActive(false);
        writer.btn = go;
        var skip = MenuKit.Main(TextButton(page, "Btn_SkipIntro", "SKIP", TopRight, new Vector2(-30, -26), new Vector2(170, 64), "button_dark", HudStyle.Body)).gameObject;
        skip.SetActive(false);
        // The writer and the menu hold the same button object, so a change of its active state by
        // either is seen by both.
        writer.skipIntroBtn = menu.skipIntroBtn = skip;
        page.SetActive(false);
        return page;
    }

    private static GameObject NamePage(GameObject root, MenuHandler menu)
    {
        var (page, sheet) = MenuKit.Sheet(root, "PlayerNamePage", "WHO ARE YOU, SURVIVOR?", Vector2.Zero, new Vector2(760, 560), 0.45f);

        var field = Node(sheet, "NameInput", TopCentre, new Vector2(0, -108), new Vector2(520, 68));
        Picture(field, "panel_light", new Color(0.2f, 0.22f, 0.25f, 1f), catchesPointer: true);
        var input = field.AddComponent<InputField>();
        // Shares its limit of 16 with the default of PlayerName.Clean, so typing and cleaning work
        // to one number.
        input.characterLimit = PlayerName.MaxLength;
        input.textComponent = Label(field, "Text", "", HudStyle.Number, Centre, Vector2.Zero, new Vector2(480, 56), HudStyle.TextLight, TextAnchor.MiddleLeft, bold: false);
        input.placeholder = Label(field, "Placeholder", "Type your name", HudStyle.Number, Centre, Vector2.Zero, new Vector2(480, 56), HudStyle.TextDim, TextAnchor.MiddleLeft, bold: false);
        input.onValueChanged.AddListener(menu.NameEdited);
        menu.inputText = input;

        Label(sheet, "AvatarHint", "Pick a face", HudStyle.Body, TopCentre, new Vector2(0, -196), new Vector2(600, 36), HudStyle.TextDim, bold: false);
        // The menu gets both tick sprites, while each tick below starts out grey, so no face looks
        // chosen at first.
        menu.greySprite = MenuKit.Art("tick_grey");
        menu.greenSprite = MenuKit.Art("tick_green");
        var buttons = new Button[3];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so that each click listener captures its own number. Using
            // i + 1 in the lambda would make all three pass 4, since i has reached 3 by the time
            // of a click.
            var n = i + 1;
            // The x offsets come out as -180, 0 and 180, which leaves 30 units between portraits
            // 150 wide.
            var node = Node(sheet, $"Avatar_{n}", TopCentre, new Vector2((i - 1) * 180, -244), new Vector2(150, 150));
            var face = Picture(node, $"avatar_{n}", catchesPointer: true);
            var button = node.AddComponent<Button>();
            button.targetGraphic = face;
            // The tick is the first child, at the portrait's lower right.
            var tick = Picture(node, "Tick", "tick_grey", BottomRight, new Vector2(8, -8), new Vector2(52, 52));
            tick.transform.SetSiblingIndex(0);
            button.onClick.AddListener(() => menu.AvatarBtnClicked(n));
            buttons[i] = button;
        }
        // The array counts from 0 but the listeners pass 1 to 3, so avatar n is at index n - 1.
        menu.avatarBtns = buttons;
        menu.Text_NameNote = Label(sheet, "NameNote", "", HudStyle.Body, BottomCentre, new Vector2(0, 118), new Vector2(700, 34), HudStyle.Warning, bold: false);
        var go = MenuKit.Main(TextButton(sheet, "PlayerName_ContinueBtn", "CONTINUE", BottomCentre, new Vector2(0, 24), new Vector2(320, 84), "button_green", HudStyle.Heading)).gameObject;
        go.SetActive(false);
        menu.continueBtn = go;
        // Has to follow the loop, as it takes the finished input field and the first avatar's
        // object.
        OnScreenKeyboard.Build(page, sheet, input, buttons[0].gameObject);
        page.SetActive(false);
        return page;
    }
}
