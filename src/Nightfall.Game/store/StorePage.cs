/*
 * Builds the store page from top to bottom on an inactive object and hands its parts to one
 * UpgradeManager, which works on them through its fields. StorePage.Build fills the manager's
 * per-gun arrays, lets one method for each area of the page create its controls, adds the popups,
 * and binds the buttons by name last, when they exist. Much of the contract with the manager is
 * order and naming: arrays follow the guns' slot order, wrap tiles are read by child index, and
 * frames and buttons are looked up by object name. The caller activates the page when it wants it
 * shown, as StoreScenes does.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// Builds the gun store page on a canvas: the turning gun in the middle with the previous and next arrows,
/// its name and status marks above and below, the five stat bars on the left, price with buy or play on the
/// right, the three wraps of the gun at the bottom, the balances at the top, and the store's popups.
/// Returns the page's <see cref="UpgradeManager"/>, already wired.
/// </summary>
public static class StorePage
{
    public const string PageName = "StorePage";
    /// <summary>
    /// The order is a contract with Stats, which labels row i with entry i and then gives bars 0 to
    /// 4 to the manager's range, fire rate, damage, accuracy and stability images. The bar array
    /// takes its length from here, so fewer than five names would make that hand-over fail with an
    /// index out of range.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] StatNames = ["RANGE", "FIRE RATE", "DAMAGE", "ACCURACY", "STABILITY"];
    /// <summary>The buttons that go through the store's dispatcher by their names.</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] DispatchedButtons =
    [
        "Btn_UpBack", "Btn_PrevUpgrade", "Btn_NextUpgrade", "Btn_Buy", "Btn_Play", "Btn_FBShare",
        "Btn_FlammerSelect", "Btn_Ak47Popup_CloseBtn", "Btn_UnlockedSuccess", "Btn_GetItemsClose",
    ];
    private static readonly Color Panel = new(0.07f, 0.08f, 0.1f, 0.82f);

    /// <summary>
    /// The page under <paramref name="canvas"/>, hidden, with its 3D stage inside it. <paramref name="backdrop"/> is
    /// the canvas's full-screen picture, which the store hides while it is shown so that its gun can be seen.
    /// </summary>
    public static UpgradeManager Build(GameObject canvas, GameObject? backdrop = null)
    {
        var page = Fill(canvas, PageName);
        // The manager wakes up only once its fields are filled in.
        page.SetActive(false);
        var um = page.AddComponent<UpgradeManager>();
        // May be null, as in the test scene. When it is set, the manager's OnDisable shows the
        // picture again as the store closes.
        um.coveredBackdrop = backdrop;
        page.AddComponent<UiPage>().ownsArrows = true; // the arrows step the guns and wraps (StoreKeys)
        page.AddComponent<StoreKeys>().store = um;
        // StoreStage.Build returns the "Guns" node, the parent of the display models. The
        // GunTurntable sits on that node's parent, so the next line looks for it upwards.
        um._gMainObj = StoreStage.Build(page.transform);
        um.turntable = um._gMainObj.GetComponentInParent<GunTurntable>();
        FillData(um);

        Header(page, um);
        Stats(page, um);
        Buying(page, um);
        StatusMarks(page, um);
        Wraps(page, um);
        StorePopups.Build(page, um);

        var entrance = page.AddComponent<Upgrade_TweenUI>();
        // Finds direct children of the page only, and fails on a name that is not there. The
        // sections must therefore be built first, and renaming "GunStatus", "Wraps" or "Stats"
        // means changing it here too.
        GameObject Part(string name) => page.transform.Find(name)!.gameObject;
        // Price and play stay put, so a player in a hurry can press play at once.
        entrance.ScaleObj = [Part("GunStatus"), Part("Wraps")];
        entrance.MoveObj_FromLeft = [Part("Stats")];

        // Has to come after StorePopups.Build, because the last four names belong to buttons
        // inside the popups. A name that is not found is skipped without an error, so a misspelt
        // one leaves its button dead.
        foreach (var name in DispatchedButtons)
            page.transform.FindDeep(name)?.gameObject.GetComponent<Button>()?.BindByName(um.OnBtnClick);
        return um;
    }

    /// <summary>Names, prices and bar fills by slot, from the gun file and the store file.</summary>
    private static void FillData(UpgradeManager um)
    {
        // The arrays filled below are parallel: index i stands for the same gun in each, in
        // catalog order. The bars are worked out once per gun and then split into five arrays, one
        // for each stat.
        var guns = GunCatalog.All;
        var prices = StoreCatalog.Current;
        var bars = guns.Select(g => GunStatBars.Of(g, prices.bars)).ToArray();
        // Invariant upper case keeps the names the same under every system language; Turkish
        // rules, for one, would turn "i" into a dotted capital.
        um.ms_UpgradeNames = guns.Select(g => g.name.ToUpperInvariant()).ToArray();
        um.mi_UpgradeCost = guns.Select(g => prices.Gun(g.slot)).ToArray();
        um.mf_Rifle = bars.Select(b => b.range).ToArray();
        um.mf_FireRate = bars.Select(b => b.fireRate).ToArray();
        um.mf_Damage = bars.Select(b => b.damage).ToArray();
        um.mf_Accuracy = bars.Select(b => b.accuracy).ToArray();
        um.mf_Stability = bars.Select(b => b.stability).ToArray();
        um.spr_Gold = ArtKit.Sprite("gold_bar");
        um.spr_Cash = ArtKit.Sprite("coin");
    }

    /// <summary>
    /// Texts made here start empty or at "0". The manager gets the labels themselves and writes the
    /// real values through its fields.
    /// </summary>
    private static void Header(GameObject page, UpgradeManager um)
    {
        var bar = Node(page, "TopBar", TopCentre, Vector2.Zero, new Vector2(1280, 92));
        Picture(bar, null, new Color(0f, 0f, 0f, 0.55f));
        IconButton(bar, "Btn_UpBack", "icon_back", TopLeft, new Vector2(20, -12), 68);
        Label(bar, "Title", "GUN STORE", HudStyle.Heading, TopLeft, new Vector2(104, -14), new Vector2(300, 64), HudStyle.Accent, TextAnchor.MiddleLeft);
        um.Text_Mission = Label(bar, "Mission", "", HudStyle.Body, TopLeft, new Vector2(380, -14), new Vector2(300, 64), HudStyle.TextDim, TextAnchor.MiddleLeft);
        um.Text_Coins = Counter(bar, "Coins", "coin", new Vector2(-250, -16));
        um.Text_Gold = Counter(bar, "Gold", "gold_bar", new Vector2(-24, -16));

        um.Text_UpgradeName = Label(page, "GunName", "", HudStyle.Title, TopCentre, new Vector2(0, -104), new Vector2(660, 70));
        // Some languages name a gun in thirty letters: those shrink to fit rather than run off the page.
        um.Text_UpgradeName.resizeTextForBestFit = true;
        um.Text_UpgradeName.resizeTextMinSize = HudStyle.Body;
        um.Text_UpgradeName.resizeTextMaxSize = HudStyle.Title;
        // Neither arrow gets a listener here. Their names are in DispatchedButtons, and Build
        // binds them at its end.
        um.mg_BtnPrev = TextButton(page, "Btn_PrevUpgrade", "<", Centre, new Vector2(-292, 70), new Vector2(76, 110), "button_dark", HudStyle.Title).gameObject;
        um.mg_BtnNext = TextButton(page, "Btn_NextUpgrade", ">", Centre, new Vector2(292, 70), new Vector2(76, 110), "button_dark", HudStyle.Title).gameObject;
        Label(page, "DragHint", "DRAG TO TURN", HudStyle.Small, Centre, new Vector2(0, -88), new Vector2(300, 28), HudStyle.TextDim, bold: false);
    }

    /// <summary>
    /// Returns the number's label rather than the pill around it, since the number is what changes.
    /// The two pills are placed 226 apart and are 200 wide, which leaves 26 between them.
    /// </summary>
    private static Text Counter(GameObject bar, string name, string icon, Vector2 at)
    {
        var pill = Node(bar, name, TopRight, at, new Vector2(200, 58));
        Picture(pill, "panel_dark");
        Picture(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(42, 42));
        return Label(pill, "Value", "0", HudStyle.Number, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(136, 50), HudStyle.Gold, TextAnchor.MiddleRight);
    }

    private static void Stats(GameObject page, UpgradeManager um)
    {
        var box = Node(page, "Stats", new Vector2(0f, 0.5f), new Vector2(28, 60), new Vector2(280, 330), new Vector2(0f, 0.5f));
        Picture(box, "panel_dark", Panel);
        Label(box, "Heading", "STATS", HudStyle.Body, TopLeft, new Vector2(22, -14), new Vector2(236, 36), HudStyle.Accent, TextAnchor.MiddleLeft);
        var bars = new Image[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++)
        {
            // Rows step down by 52: the first label is at -64 and the fifth at -272, with its bar
            // at -298 in a box 330 tall. A sixth row would start at -324 and put its bar outside
            // the box.
            var y = -64 - i * 52;
            Label(box, $"Stat{i}", StatNames[i], HudStyle.Small, TopLeft, new Vector2(22, y), new Vector2(236, 24), HudStyle.TextDim, TextAnchor.MiddleLeft);
            var frame = Node(box, $"Bar{i}", TopLeft, new Vector2(22, y - 26), new Vector2(236, 16));
            Picture(frame, "healthbar_frame");
            // The fill is 228 by 10 in a frame of 236 by 16, so a full bar leaves a rim of 4 at
            // the sides and 3 above and below.
            bars[i] = Bar(frame, "Fill", Centre, Vector2.Zero, new Vector2(228, 10), HudStyle.Accent);
            bars[i].rectTransform.pivot = Centre;
        }
        (um.im_Rifle, um.im_FireRate, um.im_Damage, um.im_Accuracy, um.im_Statbility) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
    }

    private static void Buying(GameObject page, UpgradeManager um)
    {
        var box = Node(page, "Price", new Vector2(1f, 0.5f), new Vector2(-28, 60), new Vector2(280, 330), new Vector2(1f, 0.5f));
        Picture(box, "panel_dark", Panel);

        // The button's own caption is empty because it carries three children instead: the word
        // BUY, the currency picture and the cost.
        var buy = TextButton(box, "Btn_Buy", "", BottomCentre, new Vector2(0, 24), new Vector2(236, 84), "button_green", HudStyle.Heading);
        Label(buy.gameObject, "BuyCaption", "BUY", HudStyle.Small, TopCentre, new Vector2(0, -4), new Vector2(200, 26));
        // Starts as a coin. FillData gives the manager both the gold and the coin sprite to put
        // here.
        um.im_BuyImageStatus = Picture(buy.gameObject, "Currency", "coin", Centre, new Vector2(-70, -10), new Vector2(40, 40));
        um.Text_UpgradeCost = Label(buy.gameObject, "Cost", "", HudStyle.Heading, Centre, new Vector2(26, -10), new Vector2(150, 50), align: TextAnchor.MiddleLeft);
        um.mg_BtnBuy = buy.gameObject;
        buy.isPageMain = true;

        // Play has the same place and size as buy, so the two would cover each other if both were
        // shown. The manager holds both objects and switches them.
        var play = TextButton(box, "Btn_Play", "PLAY", BottomCentre, new Vector2(0, 24), new Vector2(236, 84), "button_green", HudStyle.Title);
        um.mg_BtnPlay = play.gameObject;
        // The main button is the one Enter presses. Buy and play are both marked because they
        // share one place; ShowWrapSelection also marks the buy button of the wrap being tried on,
        // which comes after these on the page.
        play.isPageMain = true;
        um.mg_BtnFBShare = TextButton(box, "Btn_FBShare", "SHARE", BottomCentre, new Vector2(0, 120), new Vector2(200, 56)).gameObject;

        Label(box, "Heading", "GUN", HudStyle.Body, TopLeft, new Vector2(22, -14), new Vector2(236, 36), HudStyle.Accent, TextAnchor.MiddleLeft);
        // The facts component can be filled in field by field because the page is still inactive,
        // so it does not wake before its labels and store are set.
        var facts = box.AddComponent<StoreGunFacts>();
        facts.lines = Label(box, "Facts", "", HudStyle.Small, TopLeft, new Vector2(22, -56), new Vector2(236, 150), HudStyle.TextLight, TextAnchor.UpperLeft, bold: false);
        facts.state = Label(box, "State", "", HudStyle.Body, TopLeft, new Vector2(22, -196), new Vector2(236, 36), HudStyle.Good, TextAnchor.MiddleLeft);
        facts.state.resizeTextForBestFit = true;
        facts.state.resizeTextMinSize = 14;
        facts.state.resizeTextMaxSize = HudStyle.Body;
        facts.store = um;
    }

    private static void StatusMarks(GameObject page, UpgradeManager um)
    {
        // The row is sized for ten marks: they start at 3, 49 and so on to 417, and the last ends
        // at 457 of 460. The marks themselves are counted from SlotKeys, so more guns would need a
        // wider row.
        var row = Node(page, "GunStatus", Centre, new Vector2(0, -122), new Vector2(10 * 46, 40), Centre);
        var marks = new Image[GunCatalog.SlotKeys.Count];
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = Node(row, $"GunStatus{i + 1}", new Vector2(0f, 0.5f), new Vector2(3 + i * 46, 0), new Vector2(40, 40), new Vector2(0f, 0.5f));
            marks[i] = Picture(mark, "panel_light", um.statusLocked);
            var hit = Fill(mark, "Select");
            // A copy made inside the loop, because the click handler keeps the variable and not
            // its value. With i itself, each mark would select the number after the last slot, as
            // the loop has ended by the time of a click. Slots count from 1.
            var slot = i + 1;
            var button = hit.AddComponent<Button>();
            // A picture with zero alpha: it shows nothing, but gives the button a surface over the
            // whole mark that catches the pointer.
            button.targetGraphic = Picture(hit, null, new Color(1f, 1f, 1f, 0f), catchesPointer: true);
            button.onClick.AddListener(() => um.Btn_GunSelect(slot));
            Label(Fill(hit, "Number"), slot.ToString(CultureInfo.InvariantCulture), HudStyle.Small);
            var lockIcon = Picture(mark, "Lock", "icon_lock", BottomRight, new Vector2(4, -4), new Vector2(18, 18), HudStyle.TextDim);
            // With the pivot on its bottom right corner, the offset (4, -4) lets the lock stick
            // out 4 units beyond the same corner of the mark.
            lockIcon.rectTransform.pivot = new Vector2(1f, 0f);
        }
        um.im_gunStatus = marks;
    }

    private static void Wraps(GameObject page, UpgradeManager um)
    {
        um.allWrapsObj = Node(page, "Wraps", BottomCentre, new Vector2(0, 14), new Vector2(600, 190));
        Picture(um.allWrapsObj, "panel_dark", Panel);
        Label(um.allWrapsObj, "Heading", "WRAPS", HudStyle.Small, TopCentre, new Vector2(0, -6), new Vector2(300, 24), HudStyle.Accent);
        // Indexed by wrap number minus 1: wrap 1 costs nothing, wrap1Price belongs to wrap 2 and
        // wrap2Price to wrap 3. The values are used only for the captions; BuyWrap reads the
        // manager's fields again when it charges. There must be at least GunWraps.WrapCount
        // entries.
        var prices = new[] { 0, um.wrap1Price, um.wrap2Price };
        um.allGunWraps = GunCatalog.SlotKeys.Select((key, i) =>
        {
            // The panels lie on the same spot and start hidden; EnableAllWrapsObj shows the one at
            // the shown gun's slot minus 1. Add nothing but the tiles to a panel, and add them in
            // order, since the manager takes child w - 1 as wrap w.
            var panel = Node(um.allWrapsObj, $"Wraps_{key}", BottomCentre, new Vector2(0, 8), new Vector2(580, 150));
            for (var w = 1; w <= GunWraps.WrapCount; w++) WrapTile(panel, um, i + 1, key, w, prices[w - 1]);
            panel.SetActive(false);
            return panel;
        }).ToArray();
    }

    /// <summary>One wrap: child 0 is the owned look (tap to wear it), child 1 the locked look (tap to preview, buy for gold).</summary>
    private static void WrapTile(GameObject panel, UpgradeManager um, int slot, string key, int wrap, int price)
    {
        // Wraps 1, 2 and 3 land at -192, 0 and 192; at 180 wide that leaves 12 between tiles.
        var tile = Node(panel, $"Wrap{wrap}", BottomCentre, new Vector2((wrap - 2) * 192, 0), new Vector2(180, 150));
        var look = GunNames.Wrap(ArtKit.GunWrapLook(key, wrap));
        var swatch = new Sprite(ArtKit.Texture(GunWraps.TextureName(key, wrap)));

        // Owned must be created before Locked, because ShowLook switches them by child index 0 and
        // 1. The Worn frame comes after both and is found by its name.
        var owned = Fill(tile, "Owned");
        Swatch(owned, wrap, swatch, look, () => um.SelectWrap(slot, wrap));
        Picture(owned, "Tick", "icon_tick", TopRight, new Vector2(-8, -8), new Vector2(28, 28), HudStyle.Good);
        Label(owned, "OwnedCaption", "OWNED", HudStyle.Small, BottomCentre, new Vector2(0, 12), new Vector2(150, 30), HudStyle.Good);

        var locked = Fill(tile, "Locked");
        Swatch(locked, wrap, swatch, look, () => um.SelectWrap(slot, wrap), dimmed: true);
        Picture(locked, "Lock", "icon_lock", TopRight, new Vector2(-8, -8), new Vector2(26, 26), HudStyle.TextLight);
        // ShowWrapSelection looks this button up by the same name pattern, so the two must change
        // together.
        var buy = TextButton(locked, $"Btn_BuyWrap{wrap}", "", BottomCentre, new Vector2(0, 2), new Vector2(150, 40), "button_green", HudStyle.Body);
        Picture(buy.gameObject, "Gold", "gold_bar", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(26, 26));
        Label(buy.gameObject, "Price", InGameUIHandler.Number(price), HudStyle.Body, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(96, 34), align: TextAnchor.MiddleRight);
        // BuyWrap counts from 0, so the tile of wrap 3 passes 2. The tile of wrap 1 passes 0, for
        // which BuyWrap has no price and buys nothing.
        buy.onClick.AddListener(() => um.BuyWrap(slot, wrap - 1));
        // Only a starting state: CheckAssaultWrapsUnlock sets both looks from the stored ownership
        // when the gun's panel is shown.
        locked.SetActive(false);

        var worn = Node(tile, "Worn", Centre, Vector2.Zero, new Vector2(180, 150), Centre);
        // Four strips, each 4 thick, make up the frame along the edges of the 180 by 150 tile.
        foreach (var (anchor, size) in new[] { (TopCentre, new Vector2(180, 4)), (BottomCentre, new Vector2(180, 4)), (new Vector2(0f, 0.5f), new Vector2(4, 150)), (new Vector2(1f, 0.5f), new Vector2(4, 150)) })
            Picture(worn, "Edge", null, anchor, Vector2.Zero, size, HudStyle.Accent);
        worn.SetActive(false);
    }

    /// <summary>
    /// Makes the tappable picture and caption for both looks of a tile. The button's name repeats
    /// in both looks and in every gun's panel, so a lookup by name could not tell them apart; the
    /// handler is passed in and attached directly.
    /// </summary>
    private static void Swatch(GameObject look, int wrap, Sprite swatch, string caption, Action select, bool dimmed = false)
    {
        var face = Node(look, $"Btn_Wrap{wrap}", TopCentre, new Vector2(0, -4), new Vector2(168, 72));
        var image = Picture(face, null, dimmed ? new Color(0.55f, 0.55f, 0.55f) : Color.white, catchesPointer: true);
        // Set afterwards because Picture takes a sprite by name, while this one was made from the
        // wrap's texture. One sprite serves both looks, and the locked one is darkened by the
        // picture's colour.
        image.sprite = swatch;
        var button = face.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(select);
        var name = Label(look, "Look", caption, HudStyle.Small, TopCentre, new Vector2(0, -78), new Vector2(172, 24), dimmed ? HudStyle.TextDim : HudStyle.TextLight);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 13;
        name.resizeTextMaxSize = HudStyle.Small;
    }
}
