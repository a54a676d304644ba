/*
 * Assembles the promotion widgets under one root and wires them to a new ORLAMoreGames. Build adds
 * the controller first, since each builder then stores its objects in the controller's fields and
 * connects its buttons to the controller's handlers. Everything starts hidden with blank pictures
 * and texts; the controller later fills them from the configuration and decides what to show. The
 * builders and the controller share numbering rules, slots and cards from 0 and icon buttons from
 * 1, which must stay in step.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>Builds the more-games controller's pages: the carousel, the four icon slots, the native-ad strip and the level-complete ad.</summary>
internal static class PromoPages
{
    /// <summary>
    /// Sets the card spacing, the width of the visible window and the slide positions in val, so
    /// changing it here keeps all three in agreement.
    /// </summary>
    public const float CardWidth = 900f;
    private static readonly Color Blank = new(0.1f, 0.11f, 0.13f);

    public static ORLAMoreGames Build(GameObject root)
    {
        var mg = root.AddComponent<ORLAMoreGames>();
        BuildIcons(root, mg);
        BuildNativeAd(root, mg);
        BuildLcAd(root, mg);
        BuildCarousel(root, mg);
        return mg;
    }

    private static void BuildIcons(GameObject root, ORLAMoreGames mg)
    {
        // Four slots in the main page's free corners; one at a time is shown at random.
        Vector2[] slots = [new(470, 620), new(640, 620), new(810, 620), new(600, 250)];
        for (var i = 0; i < 4; i++)
        {
            var icon = Node(root, $"Btn_MoreGamesIcon{i + 1}", BottomLeft, slots[i], new Vector2(120, 120), Centre);
            var face = Picture(icon, null, Blank, catchesPointer: true);
            // A fresh copy for each pass: the lambda would otherwise capture the loop variable
            // itself, and every icon would send its final value. It counts from 1 because
            // MGIconClicked subtracts 1.
            var n = i + 1;
            ServicePages.On(icon.AddComponent<Button>(), () => mg.MGIconClicked(n)).targetGraphic = face;
            var tag = Node(icon, "Caption", BottomCentre, new Vector2(0, -30), new Vector2(150, 30));
            Picture(tag, "panel_accent");
            Label(Fill(tag, "Text"), "MORE GAMES", HudStyle.Small - 4);
            icon.SetActive(false);
            mg.moreGamesIcon[i] = icon;
        }
    }

    private static void BuildNativeAd(GameObject root, ORLAMoreGames mg)
    {
        var size = ORLAMoreGames.NativeAdPicture;
        // Picture and frame margins add up to 224 by 153, which leaves 8 at the sides and bottom
        // and 28 above for the caption.
        var frame = Node(root, "NativeAd", BottomRight, new Vector2(-20, 20), size + ORLAMoreGames.NativeAdFrame);
        var face = Picture(frame, "panel_dark", catchesPointer: true);
        ServicePages.On(frame.AddComponent<Button>(), mg.OnNativeAdClicked).targetGraphic = face;
        Label(frame, "Sponsored", "SPONSORED", HudStyle.Small - 6, TopLeft, new Vector2(8, -2), new Vector2(200, 26), HudStyle.Gold, TextAnchor.MiddleLeft);
        frame.SetActive(false);
        mg.nativeAdObj = frame;

        // The copies sit in a holder over the frame's picture area, drawn after it.
        var holder = Node(root, "NativeAdPos", BottomRight, new Vector2(-28, 28), size);
        mg.PlaceNativeAd(BottomRight, new Vector2(-20, 20));
        mg.nativeAdPos = holder;
        // The steps below run for each copy that LoadConfiguration makes, so every ad has its own
        // picture, click handler and button.
        mg.nativeAdCopy = new Template("NativeAdCopy", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            // Fills the holder, so the copy takes its size from NativeAdPicture.
            rt.Stretch();
            var picture = go.AddComponent<Image>();
            picture.color = Blank;
            picture.raycastTarget = true;
            // The button calls the handler on its own copy; LoadConfiguration gives that handler
            // its ad's position before the copy is first shown.
            var click = go.AddComponent<OnNativeAdClicked>();
            var button = go.AddComponent<Button>();
            button.targetGraphic = picture;
            button.onClick.AddListener(click.NativeAdClicked);
        });
    }

    private static void BuildLcAd(GameObject root, ORLAMoreGames mg)
    {
        var ad = Node(root, "Btn_LcAd", Centre, new Vector2(470, 120), new Vector2(300, 200), Centre);
        Picture(ad, "panel_dark");
        var pic = Node(ad, "Picture", TopCentre, new Vector2(0, -8), new Vector2(284, 160));
        mg.LcAdImg = Picture(pic, null, Blank, catchesPointer: true);
        // The button sits on the picture, so the panel and caption around it do not open the link.
        ServicePages.On(pic.AddComponent<Button>(), mg.LcAdClicked).targetGraphic = mg.LcAdImg;
        Label(ad, "Caption", "TRY THIS NEXT", HudStyle.Small, BottomCentre, new Vector2(0, 4), new Vector2(284, 30), HudStyle.Gold);
        ad.SetActive(false);
        mg.lcAdObj = ad;
    }

    private static void BuildCarousel(GameObject root, ORLAMoreGames mg)
    {
        // Two objects come back: sheet holds the content, while page is the one stored as
        // moreGamesObj and switched on and off.
        var sheet = ServicePages.Sheet(root, "MoreGamesPage", new Vector2(1120, 660), out var page);
        Label(sheet, "Title", "MORE GAMES", HudStyle.Title, TopCentre, new Vector2(0, -18), new Vector2(900, 64), HudStyle.Accent);
        var view = Node(sheet, "View", TopCentre, new Vector2(0, -88), new Vector2(CardWidth, 480));
        // Clips the strip to one card: it is 3600 wide and the view 900, so the neighbouring cards
        // stay out of sight until the strip slides.
        view.AddComponent<RectMask2D>();
        var strip = Node(view, "AllMoreGames", TopLeft, Vector2.Zero, new Vector2(CardWidth * 4, 480));
        var pictures = new Image[4];
        var titles = new Text[4]; var tags = new Text[4]; var descriptions = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            var card = Node(strip, $"Card{i + 1}", TopLeft, new Vector2(i * CardWidth, 0), new Vector2(CardWidth, 480));
            pictures[i] = Picture(Node(card, "Picture", TopLeft, new Vector2(20, -10), new Vector2(480, 270)), null, Blank);
            titles[i] = Label(card, "Title", "", HudStyle.Heading, TopLeft, new Vector2(520, -10), new Vector2(360, 60), HudStyle.TextLight, TextAnchor.MiddleLeft);
            tags[i] = Label(card, "Tagline", "", HudStyle.Body, TopLeft, new Vector2(520, -74), new Vector2(360, 40), HudStyle.Gold, TextAnchor.MiddleLeft, bold: false);
            descriptions[i] = Label(card, "Description", "", HudStyle.Body, TopLeft, new Vector2(520, -124), new Vector2(360, 160), HudStyle.TextDim, TextAnchor.UpperLeft, bold: false);
            // Copied for the lambda as with the icons, but counted from 0 here, matching the
            // comparisons in the handler.
            var n = i;
            ServicePages.On(TextButton(card, $"Btn_MGGet{i + 1}", "GET IT", TopLeft, new Vector2(20, -300), new Vector2(480, 80), "button_green", HudStyle.Heading),
                () => { if (n == 0) mg.Mg1Clicked(); else if (n == 1) mg.Mg2Clicked(); else if (n == 2) mg.Mg3Clicked(); else mg.Mg4Clicked(); });
            // Moving the strip left by i cards brings card i into the view: card 2 needs -1800.
            mg.val[i] = (int)(-i * CardWidth);
        }
        (mg.MoreGamesImg1, mg.MoreGamesImg2, mg.MoreGamesImg3, mg.MoreGamesImg4) = (pictures[0], pictures[1], pictures[2], pictures[3]);
        (mg.gameName1Text, mg.gameName2Text, mg.gameName3Text, mg.gameName4Text) = (titles[0], titles[1], titles[2], titles[3]);
        (mg.gametag1Txt, mg.gametag2Txt, mg.gametag3Txt, mg.gametag4Txt) = (tags[0], tags[1], tags[2], tags[3]);
        (mg.gameDesc1Txt, mg.gameDesc2Txt, mg.gameDesc3Txt, mg.gameDesc4Txt) = (descriptions[0], descriptions[1], descriptions[2], descriptions[3]);
        mg.allMoreGames = strip;

        ServicePages.On(IconButton(sheet, "Btn_MGPrev", "icon_back", Centre, new Vector2(-500, 20), 72), mg.PrevBtnClicked);
        var next = ServicePages.On(IconButton(sheet, "Btn_MGNext", "icon_back", Centre, new Vector2(500, 20), 72), mg.NextBtnClicked);
        // Flips the first child and not the button, so the button's own placement is unaffected;
        // this relies on IconButton putting the arrow there.
        next.transform.GetChild(0).localScale = new Vector3(-1f, 1f, 1f); // the back arrow, mirrored
        for (var i = 0; i < 4; i++)
        {
            // Centres the four dots on the sheet at x -60, -20, 20 and 60.
            var dot = Node(sheet, $"Dot{i + 1}", BottomCentre, new Vector2((i - 1.5f) * 40f, 40), new Vector2(22, 22));
            // All dots start dark; MoveTo lights the right one when an icon opens the page.
            Picture(dot, "radar_disc", mg.dotBlackClr);
            mg.dotObj[i] = dot;
        }
        ServicePages.On(IconButton(sheet, "Btn_MGClose", "icon_close", TopRight, new Vector2(-12, -12), 60), mg.CloseBtn);
        page.SetActive(false);
        mg.moreGamesObj = page;
    }
}
