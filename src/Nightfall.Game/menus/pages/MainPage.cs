/*
 * Builds the menu's main page and, in a separate call, the quit question and rank effect that lie
 * over the pages. Build lays out the player's card, the three large buttons and the extras, and
 * returns the page's animator with the page switched off. PlayerCard and CareerProgressLabel fill
 * in their texts from StaticVariables when they are enabled, so reopening the page refreshes them.
 * Rank rows are added to arrays on MenuHandler, whose ShowRank is called by PlayerCard.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>The main page: logo, the player's card with name, face and rank, and play, settings and quit.</summary>
internal static class MainPage
{
    public static PageAnimHandler Build(GameObject root, MenuHandler menu)
    {
        var page = MenuKit.Page(root, "MainPage");
        MenuKit.Enter(FirstRunPages.Logo(page, "Logo", TopLeft, new Vector2(20, -34), 0.42f), e_EffectType.Slide, 0f, e_SlideFrom.Left);
        MenuKit.Counters(page);

        var card = MenuKit.Panel(page, "PlayerCard", new Vector2(0f, 0.5f), new Vector2(70, -30), new Vector2(470, 300), new Vector2(0f, 0.5f));
        MenuKit.Enter(card, e_EffectType.Slide, 0.05f, e_SlideFrom.Left);
        var avatar = Picture(card, "Avatar", "avatar_1", TopLeft, new Vector2(26, -26), new Vector2(132, 132));
        // The component sits on the avatar's node and gets its two references one at a time, the
        // name text only after that label exists below.
        avatar.gameObject.AddComponent<PlayerCard>().avatar = avatar;
        var name = Label(card, "PlayerName", "", HudStyle.Heading, TopLeft, new Vector2(178, -34), new Vector2(270, 52), HudStyle.TextLight, TextAnchor.MiddleLeft);
        // A long name shrinks to fit its 270-wide box, from the Heading size down to the Small
        // size at the least.
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = HudStyle.Small;
        name.resizeTextMaxSize = HudStyle.Heading;
        avatar.gameObject.GetComponent<PlayerCard>()!.playerName = name;
        Label(card, "Level", "", HudStyle.Body, TopLeft, new Vector2(178, -92), new Vector2(270, 36), HudStyle.TextDim, TextAnchor.MiddleLeft, bold: false)
            .gameObject.AddComponent<CareerProgressLabel>();
        RankRow(card, menu, new Vector2(26, -186));

        // Shared base point of the three large buttons, so changing it moves the column and its
        // glow together. The offsets 110, -20 and -130 put their centres at heights 100, -30 and
        // -140.
        var column = new Vector2(250, -10);
        // Made before the play button and at the same position, so it is drawn behind it. At 620
        // by 240 against 460 by 110, it reaches 80 units past each side and 65 above and below.
        var glow = Picture(page, "PlayGlow", "glow_soft", Centre, column + new Vector2(0, 110), new Vector2(620, 240), new Color(0.5f, 1f, 0.4f, 0.45f)).gameObject;
        glow.SetActive(false);
        page.AddComponent<HeroGlow>().heroMaskImg = glow;
        // The entrance delays of 0.1, 0.15 and 0.2 bring the three buttons in one after another,
        // from the top down.
        MenuKit.Enter(MenuKit.Main(MenuKit.Wide(page, "Btn_Play", "PLAY", "icon_play", new Vector2(0.5f, 0.5f), column + new Vector2(0, 110), new Vector2(460, 110), "button_green", HudStyle.Title)), e_EffectType.Scale, 0.1f);
        MenuKit.Enter(MenuKit.Wide(page, "Btn_Settings", "SETTINGS", "icon_settings", new Vector2(0.5f, 0.5f), column + new Vector2(0, -20), new Vector2(460, 90), "button_dark"), e_EffectType.Scale, 0.15f);
        MenuKit.Enter(MenuKit.Wide(page, "Btn_Quit", "QUIT", "icon_close", new Vector2(0.5f, 0.5f), column + new Vector2(0, -130), new Vector2(460, 90), "button_dark"), e_EffectType.Scale, 0.2f);
        // The extras under the player's card: language, free coins and the timed chest.
        var extras = Node(page, "Extras", BottomLeft, new Vector2(70, 40), new Vector2(470, 130));
        MenuKit.Enter(extras, e_EffectType.Slide, 0.1f, e_SlideFrom.Left);
        Round(extras, "Btn_Languages", "icon_globe", "LANGUAGE", new Vector2(0, 0));
        Round(extras, "Btn_FreeCash", "coin", "FREE COINS", new Vector2(140, 0));
        var chest = BonusPages.Chest(extras, BottomLeft, new Vector2(290, 16));
        chest.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
        // These names must match the nodes created above; CoinCounter and GoldCounter come from
        // MenuKit.Counters.
        PageEntrance.Put<Menu_TweenUI>(page, new() { Scale = ["Btn_Play", "Btn_Settings", "Btn_Quit"], Left = ["Logo", "PlayerCard", "Extras"], Right = ["CoinCounter", "GoldCounter"] });
        return page.GetComponent<PageAnimHandler>()!;
    }

    /// <summary>
    /// Places an icon button with its caption badge on the button itself, so the two move together.
    /// Buttons are 114 wide, so the step of 140 used by Build leaves a gap of 26.
    /// </summary>
    private static void Round(GameObject parent, string name, string icon, string caption, Vector2 pos)
    {
        var button = IconButton(parent, name, icon, BottomLeft, pos + new Vector2(0, 16), 114);
        Badge(button.gameObject, "Caption", caption, BottomCentre, HudStyle.TextLight);
    }

    /// <summary>A rank row: badge, "Rank N" and the bar towards the top rank; every row is kept by the menu.</summary>
    public static void RankRow(GameObject parent, MenuHandler menu, Vector2 pos)
    {
        var row = Node(parent, "Rank", TopLeft, pos, new Vector2(420, 90));
        var badge = Picture(row, "Badge", MenuArt.BadgeName(MenuArt.RankBadges), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(88, 88));
        var label = Label(row, "RankText", "Rank 10", HudStyle.Number, new Vector2(0f, 0.5f), new Vector2(104, 16), new Vector2(300, 40), HudStyle.Gold, TextAnchor.MiddleLeft);
        Picture(row, "BarFrame", "healthbar_frame", new Vector2(0f, 0.5f), new Vector2(104, -22), new Vector2(300, 24));
        // The fill is inset by 6 at each end of the frame: it starts at 110 against 104 and is 288
        // wide against 300.
        var fill = Bar(row, "BarFill", new Vector2(0f, 0.5f), new Vector2(110, -22), new Vector2(288, 14), HudStyle.Gold);
        // The label, bar and badge are appended together so that one index means the same row in
        // all three arrays. Adding to only one of them would pair a row with another row's parts.
        menu.Text_Rank = [.. menu.Text_Rank, label];
        menu.im_rankFillBar = [.. menu.im_rankFillBar, fill];
        menu.im_Rankbadge = [.. menu.im_Rankbadge, badge];
        // The badge sprites are loaded by the first row only and shared by later ones. Index 0
        // holds badge 1.
        if (menu.spr_Badges.Length == 0)
            menu.spr_Badges = Enumerable.Range(1, MenuArt.RankBadges).Select(r => ArtKit.Sprite(MenuArt.BadgeName(r))).ToArray();
    }

    /// <summary>The quit question and the rank effect, over every page.</summary>
    public static void BuildOverlays(GameObject root, MenuHandler menu, MenuBackKey back)
    {
        // MenuScene calls this after building the pages, so these nodes come later under the root
        // and are drawn over them.
        var quit = Fill(root, "QuitQuestion");
        quit.AddComponent<UiPage>();
        // The shade fills the screen and catches the pointer, so clicks beside the sheet do not
        // reach the page below.
        Picture(quit, null, HudStyle.Dim, catchesPointer: true);
        var sheet = MenuKit.Panel(quit, "Sheet", Centre, Vector2.Zero, new Vector2(620, 280));
        Label(sheet, "Question", MenuWords.Text(MenuWords.QuitQuestionID), HudStyle.Heading, TopCentre, new Vector2(0, -40), new Vector2(580, 110), HudStyle.TextLight);
        // STAY is the main button, so pressing Enter by reflex keeps the player in the game.
        MenuKit.Main(TextButton(sheet, "Btn_QuitNo", "STAY", BottomCentre, new Vector2(-140, 30), new Vector2(240, 84), "button_green", HudStyle.Heading));
        TextButton(sheet, "Btn_QuitYes", "QUIT", BottomCentre, new Vector2(140, 30), new Vector2(240, 84), "button_dark", HudStyle.Heading);
        // The two answers go straight to the back-key component. This has to be done here because
        // MenuScene binds the rest of the root's buttons before these exist.
        MenuKit.Bind(quit, back.OnBtnClick);
        quit.SetActive(false);
        back.quitQuestion = quit;

        var effect = Node(root, "RankEffect", Centre, new Vector2(0, 40), new Vector2(460, 460));
        Picture(effect, "panel_light", new Color(0.13f, 0.15f, 0.18f, 1f)); // solid, so the page under it does not show through
        Picture(effect, "Glow", "glow_soft", Centre, new Vector2(0, 40), new Vector2(420, 420), new Color(1f, 0.8f, 0.3f, 0.5f));
        Picture(effect, "Badge", MenuArt.BadgeName(MenuArt.RankBadges), Centre, new Vector2(0, 40), new Vector2(260, 260));
        Label(effect, "Caption", "PROMOTED", HudStyle.Title, BottomCentre, new Vector2(0, 24), new Vector2(440, 70), HudStyle.Gold);
        effect.SetActive(false);
        menu.mg_RankEffect = effect;
    }
}

/// <summary>The player's face and name on the main page, from the stored choice.</summary>
public sealed class PlayerCard : Component
{
    /// <summary>
    /// Both references are set after the component is added, so OnEnable checks each for null.
    /// </summary>
    public Image? avatar;
    public Text? playerName;

    protected override void OnEnable()
    {
        // The stored number is rounded and then held within 1 to the portrait count: 0 gives
        // portrait 1, at index 0, and 2.6 gives portrait 3, at index 2. Portraits must not be
        // empty, since Math.Clamp throws when the maximum is below the minimum.
        var n = Math.Clamp((int)MathF.Round(StaticVariables.AvatarNum), 1, Emblems.Portraits.Length);
        if (avatar != null) avatar.sprite = ArtKit.Sprite(Emblems.Portraits[n - 1].Name);
        if (playerName != null) playerName.text = StaticVariables.Playername.Length > 0 ? StaticVariables.Playername : Localization.Get(WordIDs.DefaultPlayerName);
        // Refreshes the rank along with the card, and does nothing if no MenuHandler instance is
        // set.
        MenuHandler._instance?.ShowRank(StaticVariables._iRank);
    }
}

/// <summary>"Career level N of 26" for the main page.</summary>
public sealed class CareerProgressLabel : Component
{
    /// <summary>
    /// The unlocked level is held between 1 and the total before display, so with 26 levels a
    /// stored 0 reads as 1 and a stored 27 as 26.
    /// </summary>
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } t)
            LocalizedText.Bind(t, WordIDs.CareerProgress, Math.Clamp(StaticVariables.m_iUnlockedLevels, 1, StaticVariables.mi_TotalLevels), StaticVariables.mi_TotalLevels);
    }
}
