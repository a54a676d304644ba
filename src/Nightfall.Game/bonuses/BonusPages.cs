/*
 * Assembles the bonus popups and the chest button out of UiParts pieces and connects them to their
 * controllers. Each public builder makes a root node, adds the controller component, fills the
 * controller's fields with the parts it built, wires the buttons to its methods and returns it.
 * The popups are switched off as they are finished, while the chest button stays visible. Amounts
 * and waits come from BonusData.Current at build time, so a page keeps the numbers it was built
 * with. Fixed wording goes through Word and Bind, which tie a label to a word id; labels created
 * empty without a binding are handed to the controller.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// Builds the bonus popups and the chest button into a page's canvas. Every popup starts hidden; its texts
/// follow the language.
/// </summary>
public static class BonusPages
{
    private static readonly Color CollectedTint = new(0.36f, 0.46f, 0.38f);
    private static readonly Color CurrentTint = new(1f, 0.74f, 0.28f);
    private static readonly Color LockedTint = new(0.3f, 0.32f, 0.36f);

    /// <summary>The daily-bonus popup: the six-day calendar and the reward-collected panel.</summary>
    public static DailyBonusController DailyBonus(GameObject canvas)
    {
        // The controller sits on the root, above both the calendar and the reward panel, so either
        // can be hidden without switching the controller off.
        var root = Fill(canvas, "DailyBonusPopup");
        var c = root.AddComponent<DailyBonusController>();
        c.mColorCollected = CollectedTint;
        c.mColorCurrent = CurrentTint;
        c.mColorLocked = LockedTint;

        c.mPageDailyBonus = Fill(root, "Calendar");
        var sheet = Sheet(c.mPageDailyBonus, new Vector2(1140, 560));
        Picture(sheet, "Icon", "icon_calendar", TopLeft, new Vector2(36, -24), new Vector2(64, 64), HudStyle.Accent);
        Word(sheet, "Title", WordIDs.DailyBonusTitle, HudStyle.Title, TopCentre, new Vector2(0, -22), new Vector2(760, 70), HudStyle.Accent);
        Word(sheet, "Hint", WordIDs.DailyBonusHint, HudStyle.Body, TopCentre, new Vector2(0, -92), new Vector2(900, 36), HudStyle.TextDim, bold: false);
        var close = IconButton(sheet, "DailyBonus_Close", "icon_close", TopRight, new Vector2(-14, -14), 60);
        // Closing hides the root, not the calendar node, so the calendar keeps its own active
        // flag.
        close.onClick.AddListener(() => { SoundManager.instance?.PlayButtonSound(); root.SetActive(false); });

        var days = BonusData.Current.Days;
        const float tileW = 164, gap = 16;
        // Centres the row whatever the number of days. Six tiles take 6 * 164 + 5 * 16 = 1064
        // units, so the first centre is -532 + 82 = -450 and the next -270. The sheet is 1140
        // wide; a seventh day would need 1244 and run over its edges.
        var x0 = -(days.Length * tileW + (days.Length - 1) * gap) / 2f + tileW / 2f;
        for (var i = 0; i < days.Length; i++)
        {
            var day = days[i];
            var tile = Node(sheet, $"Day{i + 1}", Centre, new Vector2(x0 + i * (tileW + gap), -50), new Vector2(tileW, 340), Centre);
            // Collects what the controller needs for one day. The parts made further down are
            // added to this same object before it joins the list.
            var handler = new DayHandler
            {
                mDay = $"Day{i + 1}",
                mDayRewardType = day.Reward,
                mRewardAmount = day.Amount,
                mImageDay = Picture(tile, "panel_light"),
                rewardSpr = ArtKit.Sprite(day.Icon),
            };
            Word(tile, "Caption", WordIDs.DayCaption, HudStyle.Small, TopCentre, new Vector2(0, -14), new Vector2(tileW - 16, 26), HudStyle.TextLight);
            handler.mTextDay = Label(tile, "Number", "", HudStyle.Heading, TopCentre, new Vector2(0, -40), new Vector2(tileW - 16, 52));
            // Glyphs named "icon_..." are tinted light; pictures such as "coin" and "gold_bar" get
            // no tint and keep their own colours.
            Picture(tile, "Reward", day.Icon, Centre, new Vector2(0, 20), new Vector2(88, 88), day.Icon.StartsWith("icon_", StringComparison.Ordinal) ? HudStyle.TextLight : null);
            handler.mTextReward = Label(tile, "RewardText", "", HudStyle.Small, Centre, new Vector2(0, -50), new Vector2(tileW - 12, 48));
            // The amount goes along as an argument for the reward's wording.
            Bind(handler.mTextReward, RewardWord(day.Reward), day.Amount);
            // The tick and the claim button occupy the same place at the tile's foot, so only one
            // should show at a time. Both start hidden.
            handler.claimedMark = Picture(tile, "Claimed", "icon_tick", BottomCentre, new Vector2(0, 18), new Vector2(56, 56), HudStyle.Good).gameObject;
            var claim = TextButton(tile, "Btn_Claim", "", BottomCentre, new Vector2(0, 12), new Vector2(tileW - 20, 60), "button_green");
            Bind(claim.GetComponentInChildren<Text>()!, WordIDs.Claim);
            // A for loop has one variable shared by all its closures. Without this copy each
            // button would pass the final count, 6 for six days, instead of its own index.
            var index = i;
            claim.onClick.AddListener(() => c.ButtonClaimClick(index));
            handler.collectBtn = claim.gameObject;
            claim.gameObject.SetActive(false);
            handler.claimedMark.SetActive(false);
            // Handlers are added in day order, so the index a claim button passes is also its
            // handler's place in this list.
            c.mDayHandler.Add(handler);
        }
        // The calendar is switched off separately from the root, so both must be switched on
        // before it is seen.
        c.mPageDailyBonus.SetActive(false);

        // A second page under the same root, with its own dim backdrop. It is built after the
        // calendar and starts hidden.
        c.rewardCollectedPopup = Fill(root, "RewardCollected");
        var panel = Sheet(c.rewardCollectedPopup, new Vector2(600, 420));
        Word(panel, "Title", WordIDs.RewardCollected, HudStyle.Heading, TopCentre, new Vector2(0, -24), new Vector2(560, 56), HudStyle.Good);
        // The controller takes these two as game objects, so it has to fetch the picture or text
        // component to change what they show.
        c.rewardImg = Picture(panel, "RewardImage", "coin", Centre, new Vector2(0, 30), new Vector2(140, 140)).gameObject;
        c.rewardCollectedCashText = Label(panel, "RewardText", "", HudStyle.Heading, Centre, new Vector2(0, -74), new Vector2(540, 56), HudStyle.Gold).gameObject;
        var ok = TextButton(panel, "DailyReward_Okay", "", BottomCentre, new Vector2(0, 24), new Vector2(240, 70), "button_green", HudStyle.Heading);
        Bind(ok.GetComponentInChildren<Text>()!, WordIDs.Ok);
        ok.onClick.AddListener(c.RewardCollected_OkayBtnClicked);
        c.rewardCollectedPopup.SetActive(false);

        root.SetActive(false);
        return c;
    }

    /// <summary>The words a tile's reward reads as.</summary>
    public static WordIDs RewardWord(DayRewardType type) => type switch
    {
        DayRewardType.Coins => WordIDs.DayCoins,
        DayRewardType.Diamonds => WordIDs.DayGold,
        DayRewardType.grenede => WordIDs.GiftGrenade,
        DayRewardType.healthkit => WordIDs.GiftHealthKit,
        DayRewardType.slowmotion => WordIDs.DaySlowMotion,
        DayRewardType.assaultGunWraps => WordIDs.DayAssaultWrap,
        DayRewardType.machineGunWrap => WordIDs.DayMachineGunWrap,
        _ => WordIDs.DayUpgrade,
    };

    /// <summary>The welcome-bonus popup; <paramref name="onDone"/> runs after its okay button (the next scene).</summary>
    public static WelcomeBonus Welcome(GameObject canvas, Action? onDone = null)
    {
        var root = Fill(canvas, "WelcomeBonusPopup");
        var w = root.AddComponent<WelcomeBonus>();
        w.onDone = onDone;
        // The backdrop covers the whole page and catches the pointer, so clicks beside the panel
        // don't reach the page behind.
        Picture(root, null, HudStyle.Dim, catchesPointer: true);

        // The offer and the claimed panel have the same place and size, so one can take over from
        // the other. The offer starts active and the claimed panel hidden.
        w.oldPopup = Node(root, "Offer", Centre, Vector2.Zero, new Vector2(680, 460), Centre);
        Picture(w.oldPopup, "panel_dark");
        Word(w.oldPopup, "Title", WordIDs.WelcomeTitle, HudStyle.Heading, TopCentre, new Vector2(0, -26), new Vector2(620, 56), HudStyle.Accent);
        CoinPile(w.oldPopup, new Vector2(0, 40));
        w.description = Label(w.oldPopup, "Description", "", HudStyle.Body, Centre, new Vector2(0, -70), new Vector2(600, 64), HudStyle.TextLight, bold: false);
        var take = TextButton(w.oldPopup, "Btn_TakeBonus", "", BottomCentre, new Vector2(0, 28), new Vector2(320, 76), "button_green", HudStyle.Heading);
        Bind(take.GetComponentInChildren<Text>()!, WordIDs.TakeBonus);
        take.onClick.AddListener(w.TakeBounusBtn);

        w.ClaimedPopup = Node(root, "Claimed", Centre, Vector2.Zero, new Vector2(680, 460), Centre);
        Picture(w.ClaimedPopup, "panel_dark");
        Word(w.ClaimedPopup, "Title", WordIDs.BonusClaimed, HudStyle.Heading, TopCentre, new Vector2(0, -26), new Vector2(620, 56), HudStyle.Good);
        CoinPile(w.ClaimedPopup, new Vector2(0, 40));
        w.claimedText = Label(w.ClaimedPopup, "Text", "", HudStyle.Body, Centre, new Vector2(0, -70), new Vector2(600, 64), HudStyle.Gold);
        var okay = TextButton(w.ClaimedPopup, "Btn_WelcomeOkay", "", BottomCentre, new Vector2(0, 28), new Vector2(260, 76), "button_green", HudStyle.Heading);
        Bind(okay.GetComponentInChildren<Text>()!, WordIDs.Ok);
        okay.onClick.AddListener(w.OkayBtn);
        // The okay button has its own switch: it is hidden inside a hidden panel, so showing the
        // panel alone doesn't bring it up.
        w.bonusClaimedCloseBtn = okay.gameObject;
        okay.gameObject.SetActive(false);
        w.ClaimedPopup.SetActive(false);

        root.SetActive(false);
        // The entrance refers to nodes by name, so "Offer" and "Btn_TakeBonus" must match the
        // names given above.
        PageEntrance.Put<WelcomeBonus_TweenUI>(root, new() { Drop = ["Offer"], Scale = ["Btn_TakeBonus"] });
        return w;
    }

    /// <summary>
    /// Places three overlapping coins around the given point, so the offer and the claimed panel
    /// show the same pile. At (0, 40) the top coin's centre is (0, 54).
    /// </summary>
    private static void CoinPile(GameObject parent, Vector2 at)
    {
        Picture(parent, "CoinBack", "coin", Centre, at + new Vector2(-58, -8), new Vector2(96, 96));
        Picture(parent, "CoinFront", "coin", Centre, at + new Vector2(52, -12), new Vector2(88, 88));
        Picture(parent, "CoinTop", "coin", Centre, at + new Vector2(0, 14), new Vector2(120, 120));
    }

    /// <summary>
    /// The row order is binding: SocialRewards assigns the first row's parts to the FbLike fields,
    /// the second's to Subscribe, then Instagram and Twitter. The button column becomes the button
    /// object's name, which the click handling relies on, so it is an identifier and not wording
    /// for the player.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly (string button, string icon, WordIDs page, WordIDs verb)[] SocialPages =
    [
        ("FbLike", "icon_social_fanpage", WordIDs.SocialFanPage, WordIDs.SocialLike),
        ("Subscribe", "icon_social_channel", WordIDs.SocialChannel, WordIDs.SocialSubscribe),
        ("Instagram", "icon_social_photos", WordIDs.SocialPhotos, WordIDs.SocialFollow),
        ("Twitter", "icon_social_news", WordIDs.SocialNews, WordIDs.SocialFollow),
    ];

    /// <summary>The free-coins popup with its four social pages.</summary>
    public static RewardPopup SocialRewards(GameObject canvas)
    {
        var root = Fill(canvas, "SocialRewardsPopup");
        var r = root.AddComponent<RewardPopup>();
        var sheet = Sheet(root, new Vector2(1000, 540));
        Word(sheet, "Title", WordIDs.FreeCoinsTitle, HudStyle.Title, TopCentre, new Vector2(0, -22), new Vector2(760, 70), HudStyle.Accent);
        Word(sheet, "Hint", WordIDs.SocialHint, HudStyle.Body, TopCentre, new Vector2(0, -92), new Vector2(860, 36), HudStyle.TextDim, bold: false);
        var close = IconButton(sheet, "CloseBtn", "icon_close", TopRight, new Vector2(-14, -14), 60);
        // The close button goes through the same handler as the social buttons, told apart by the
        // name it passes.
        close.onClick.AddListener(() => r.OnButtonClicked("CloseBtn"));

        // Both arrays have one slot per row of SocialPages; a fifth row would run past their end.
        var amounts = new GameObject[4];
        var buttons = new GameObject[4];
        for (var i = 0; i < SocialPages.Length; i++)
        {
            var (name, icon, page, verb) = SocialPages[i];
            // Centres fall at -345, -115, 115 and 345. Cards 210 wide leave gaps of 20 and end 450
            // from the middle, inside the 1000-wide sheet. The entrance below relies on the names
            // Social1 to Social4.
            var card = Node(sheet, $"Social{i + 1}", Centre, new Vector2(-345 + i * 230, -50), new Vector2(210, 320), Centre);
            Picture(card, "panel_light", new Color(0.24f, 0.27f, 0.31f));
            Picture(card, "Icon", icon, TopCentre, new Vector2(0, -18), new Vector2(92, 92), HudStyle.TextLight);
            Word(card, "Page", page, HudStyle.Body, TopCentre, new Vector2(0, -118), new Vector2(196, 36), HudStyle.TextLight);
            // RewardPopup receives this node as a whole, so hiding it takes the coin and the
            // number away together. The number starts empty.
            var amount = Node(card, "Amount", TopCentre, new Vector2(0, -160), new Vector2(190, 44));
            Picture(amount, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(38, 38));
            Label(amount, "Value", "", HudStyle.Number, new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(110, 44), HudStyle.Gold, TextAnchor.MiddleLeft);
            amounts[i] = amount;
            Picture(card, "Collected", "icon_tick", BottomCentre, new Vector2(0, 22), new Vector2(56, 56), HudStyle.Good);
            var button = TextButton(card, name, "", BottomCentre, new Vector2(0, 14), new Vector2(186, 64), "button_green");
            Bind(button.GetComponentInChildren<Text>()!, verb);
            // One method serves all four buttons, and the object name set from the table says
            // which was pressed.
            button.BindByName(r.OnButtonClicked);
            buttons[i] = button.gameObject;
        }
        (r.FbLikeText, r.SubscribeText, r.instagramText, r.twitterText) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        (r.fbLikeBtn, r.subscribeBtn, r.instagramBtn, r.twitterBtn) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        // Holds the same four buttons as the separate fields above, in table order, for handling
        // them together.
        r.AllBottomBtns = buttons;
        root.SetActive(false);
        // "Sheet" is the name the Sheet helper gives its panel; the others are the card names from
        // the loop.
        PageEntrance.Put<FreeCoins_TweenUI>(root, new() { Drop = ["Sheet"], Scale = ["Social1", "Social2", "Social3", "Social4"] });
        return r;
    }

    /// <summary>The timed chest: a button with the countdown under the chest.</summary>
    public static SpecialEvent Chest(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var go = Node(parent, "ChestButton", anchor, position, new Vector2(150, 150));
        var face = Picture(go, "hud_button", catchesPointer: true);
        var button = go.AddComponent<Button>();
        // The face is both the picture that catches the pointer and the graphic the button works
        // on; the chest is drawn as a separate picture.
        button.targetGraphic = face;
        // Anchored by its lower edge and set 16 units down, so the countdown hangs slightly below
        // the button.
        var badge = Node(go, "Timer", BottomCentre, new Vector2(0, -16), new Vector2(150, 38), BottomCentre);
        Picture(badge, "panel_dark");
        var timer = Label(Fill(badge, "Text"), "", HudStyle.Small, HudStyle.Gold);
        Picture(go, "Chest", "chest", Centre, new Vector2(0, 12), new Vector2(112, 112));
        var chest = go.AddComponent<SpecialEvent>();
        // BonusData.Parse lets only a finite wait above zero through, so the countdown has a
        // usable length even when the data file does not give one.
        chest.msToWait = BonusData.Current.ChestMilliseconds;
        chest.coins = BonusData.Current.ChestCoins;
        chest.interactableBtn = ArtKit.Sprite("hud_button_pressed");
        chest.chestTimer = timer;
        button.onClick.AddListener(chest.OpenChest);
        return chest;
    }

    // A popup's dim backdrop, which catches the pointer, and its panel.
    private static GameObject Sheet(GameObject page, Vector2 size)
    {
        // Added before the panel so that the panel lies on top of it. Each page calling Sheet gets
        // its own backdrop.
        Picture(page, null, HudStyle.Dim, catchesPointer: true);
        var sheet = Node(page, "Sheet", Centre, Vector2.Zero, size, Centre);
        Picture(sheet, "panel_dark");
        return sheet;
    }

    /// <summary>
    /// Creates the label empty and lets the binding supply its wording, so no fixed text is written
    /// into the page.
    /// </summary>
    private static Text Word(GameObject parent, string name, WordIDs id, int size, Vector2 anchor, Vector2 pos, Vector2 box, Color? color = null, bool bold = true) =>
        Bind(Label(parent, name, "", size, anchor, pos, box, color, TextAnchor.MiddleCenter, bold), id);

    /// <summary>
    /// Returns the same text so that a label can be created, bound and stored in one expression.
    /// The arguments travel with the word id, as with a day's reward amount.
    /// </summary>
    private static Text Bind(Text text, WordIDs id, params object[] args)
    {
        LocalizedText.Bind(text, id, args);
        return text;
    }
}
