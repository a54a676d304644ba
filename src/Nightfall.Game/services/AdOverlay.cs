/*
 * Mirrors the state of a HouseAdNetwork on a canvas of its own and decides very little itself.
 * Awake builds three object trees, banner, interstitial and video, and leaves them hidden. After
 * that LateUpdate reads the network on each pass, shows the tree that fits and refreshes its
 * contents. Clicks and the Escape key go back to the network as Click or Close, and the result is
 * picked up on a later pass. Other code can ask through a static property whether an ad is
 * covering the game.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// Draws the house ads over every scene: the banner at the top or bottom in its format's size, the
/// interstitial that covers the screen with a close button after a few seconds, and the rewarded video, a
/// short clip of the game's own art with a countdown, that pays only when it ran to its end.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Canvas units per device-independent pixel of the networks' banner sizes (the canvas is 1280×720).</summary>
    public const float BannerScale = 1f;

    /// <summary>
    /// AdsManager sets this only after AddComponent has returned, so nothing in Awake or the
    /// builders may depend on it. The button handlers read the field at click time for the same
    /// reason.
    /// </summary>
    public HouseAdNetwork? network;

    private GameObject _banner = null!, _interstitial = null!, _video = null!;
    private Image _bannerPicture = null!, _interstitialPicture = null!, _videoBackdrop = null!;
    private Text _bannerTitle = null!, _bannerTagline = null!, _interstitialTitle = null!, _interstitialTagline = null!;
    private Text _closeCountdown = null!, _videoCountdown = null!, _videoCaption = null!;
    private GameObject _closeX = null!, _videoEnd = null!, _skip = null!;
    private Image _videoBar = null!, _flash = null!;
    private RectTransform _walker = null!, _sights = null!;
    /// <summary>
    /// Starts at -1 so that creative 0 also counts as a change and gets painted.
    /// </summary>
    private int _shownCreative = -1;

    /// <summary>True while an interstitial or a video covers the game.</summary>
    public static bool IsCovering => Current && Current!.network is { showing: not HouseAdShowing.None };

    /// <summary>
    /// The overlay that woke last; IsCovering answers from it, and answers false when there is
    /// none.
    /// </summary>
    private static AdOverlay? Current;

    // A fresh world has no ad on screen, whatever the old one showed.
    static AdOverlay() => RunState.Track(typeof(AdOverlay));

    protected override void Awake()
    {
        Current = this;
        gameObject.AddComponent<RectTransform>();
        gameObject.AddComponent<Canvas>().sortingOrder = 1000;
        BuildBanner();
        BuildInterstitial();
        BuildVideo();
    }

    protected override void OnDestroy()
    {
        // An older overlay destroyed after a newer one woke must not wipe the newer one's entry.
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void LateUpdate()
    {
        if (network == null) return;
        // Read once, so the whole pass works from one value; whatever Close changes at the end is
        // drawn on the next pass.
        var showing = network.showing;
        _interstitial.SetActive(showing == HouseAdShowing.Interstitial);
        _video.SetActive(showing == HouseAdShowing.RewardedVideo);
        // While the player is fighting the banner keeps off the play controls; it is back on every page.
        _banner.SetActive(showing == HouseAdShowing.None && network.bannerLoaded && network.bannerVisible && !DesktopControls.InPlay);
        // Laid out on every pass while visible, because the network's format, position and
        // creative can change between passes.
        if (_banner.activeSelf) LayOutBanner();
        if (showing == HouseAdShowing.Interstitial) UpdateInterstitial();
        if (showing == HouseAdShowing.RewardedVideo) UpdateVideo();
        // Escape obeys the network's timing: an interstitial must be closable and a video must
        // have run out. It therefore cannot cut a video short, which the skip button can.
        if (showing != HouseAdShowing.None && Input.GetKeyDown(KeyCode.Escape) && (showing == HouseAdShowing.Interstitial ? network.canClose : network.videoSecondsLeft <= 0f))
            network.Close();
    }

    // ---- banner ----

    private void BuildBanner()
    {
        // The sizes and offsets of the banner, picture and texts here are only starting values,
        // since LayOutBanner overwrites them before the banner is seen. Styles, colours and
        // alignment do stay as set here.
        _banner = Node(gameObject, "HouseBanner", BottomCentre, Vector2.Zero, new Vector2(320, 50));
        var face = Picture(_banner, "panel_dark", catchesPointer: true);
        _banner.AddComponent<Button>().targetGraphic = face;
        _banner.GetComponent<Button>()!.onClick.AddListener(() => network?.Click());
        _bannerPicture = Picture(Node(_banner, "Picture", TopLeft, new Vector2(4, -4), new Vector2(75, 42)), null);
        _bannerTitle = Label(_banner, "Title", "", HudStyle.Small, TopLeft, new Vector2(86, -4), new Vector2(200, 30), HudStyle.Accent, TextAnchor.MiddleLeft);
        _bannerTagline = Label(_banner, "Tagline", "", HudStyle.Small - 6, TopLeft, new Vector2(128, -34), new Vector2(330, 38), HudStyle.TextLight, TextAnchor.UpperLeft, bold: false);
        Badge(_banner, "AdBadge", "AD", TopRight, HudStyle.Gold, UiParts.AdBadgeWidth);
        _banner.SetActive(false);
    }

    /// <summary>The banner's size in canvas units for a format: the networks' sizes, scaled to the canvas.</summary>
    public static Vector2 BannerSize(AdBannerFormat format, float canvasWidth = 1280f) => format switch
    {
        AdBannerFormat.LargeBanner => new Vector2(320, 100) * BannerScale,
        AdBannerFormat.MediumRectangle => new Vector2(300, 250) * BannerScale,
        AdBannerFormat.Smart => new Vector2(canvasWidth / BannerScale, 50) * BannerScale,
        _ => new Vector2(320, 50) * BannerScale,
    };

    /// <summary>
    /// Fits the banner to the network's current format. The medium rectangle stacks the picture
    /// above the texts; the other formats put the picture on the left and the texts beside it.
    /// </summary>
    private void LayOutBanner()
    {
        var rt = _banner.GetComponent<RectTransform>()!;
        var bottom = network!.bannerPosition == AdBannerPosition.Bottom;
        // Anchor and pivot share one point, so a zero position sits flush against the chosen
        // screen edge.
        rt.anchorMin = rt.anchorMax = rt.pivot = bottom ? BottomCentre : TopCentre;
        var size = BannerSize(network.bannerFormat);
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        var tall = network.bannerFormat == AdBannerFormat.MediumRectangle;
        var pic = _bannerPicture.GetComponent<RectTransform>()!;
        // Keeps the picture at 16:9 with a margin of 4 on each side: a 320×50 banner gets about
        // 75×42, and a 300×250 one gets 292×164.25.
        pic.sizeDelta = tall ? new Vector2(size.X - 8, (size.X - 8) * 9f / 16f) : new Vector2((size.Y - 8) * 16f / 9f, size.Y - 8);
        var textLeft = tall ? 8f : pic.sizeDelta.X + 12f;
        // Offsets run downwards as negative numbers. A banner under 70 high centres its 30-high
        // title, so 50 gives -10; taller side-by-side ones start at -4, and the rectangle starts 8
        // below its picture.
        var textTop = tall ? -pic.sizeDelta.Y - 8f : (size.Y < 70 ? -(size.Y - 30) / 2f : -4f);
        var title = _bannerTitle.GetComponent<RectTransform>()!;
        title.anchoredPosition = new Vector2(textLeft, textTop);
        // The 50 units left free on the right keep the title clear of the badge in the top right
        // corner.
        title.sizeDelta = new Vector2(size.X - textLeft - 50, 30);
        var tag = _bannerTagline.GetComponent<RectTransform>()!;
        tag.anchoredPosition = new Vector2(textLeft, textTop - 30);
        // Takes the height left under the title, but at least 24: a 320×100 banner gives 100 - 4 -
        // 32 = 64.
        tag.sizeDelta = new Vector2(size.X - textLeft - 10, Math.Max(24, size.Y + textTop - 32));
        _bannerTagline.gameObject.SetActive(size.Y >= 70); // a plain banner has room for the title only
        ShowCreative(network.creative, _bannerPicture, _bannerTitle, _bannerTagline);
    }

    private void ShowCreative(int n, Image picture, Text title, Text tagline)
    {
        var c = AdCreatives.Pick(n);
        // The banner comes through here on every pass, so the sprite is replaced only when its
        // name differs from the theme's. A mismatch costs no repainting, as posters are cached by
        // theme.
        if (picture.sprite?.name != "promo_" + c.Theme) picture.sprite = AdCreatives.Poster(c.Theme);
        title.text = c.Title;
        tagline.text = c.Tagline;
    }

    // ---- interstitial ----

    private void BuildInterstitial()
    {
        _interstitial = Fill(gameObject, "HouseInterstitial");
        // The dark backdrop takes the pointer, so a click beside the card does not land on the
        // game's own buttons below.
        Picture(_interstitial, null, new Color(0f, 0f, 0f, 0.88f), catchesPointer: true);
        var card = Node(_interstitial, "Card", Centre, new Vector2(0, 10), new Vector2(900, 640), Centre);
        Picture(card, "panel_dark");
        var pic = Node(card, "Picture", TopCentre, new Vector2(0, -20), new Vector2(860, 484));
        _interstitialPicture = Picture(pic, null, catchesPointer: true);
        pic.AddComponent<Button>().targetGraphic = _interstitialPicture;
        pic.GetComponent<Button>()!.onClick.AddListener(() => network?.Click());
        _interstitialTitle = Label(card, "Title", "", HudStyle.Title, BottomCentre, new Vector2(0, 70), new Vector2(860, 64), HudStyle.Accent);
        _interstitialTagline = Label(card, "Tagline", "", HudStyle.Body, BottomCentre, new Vector2(0, 26), new Vector2(860, 40), HudStyle.TextLight, bold: false);
        Badge(card, "AdBadge", "AD", TopLeft, HudStyle.Gold, UiParts.AdBadgeWidth);
        var close = Node(_interstitial, "Close", TopRight, new Vector2(-24, -24), new Vector2(72, 72));
        var face = Picture(close, "hud_button", catchesPointer: true);
        var button = close.AddComponent<Button>();
        button.targetGraphic = face;
        // The button is present during the countdown too, so the click itself has to check
        // canClose.
        button.onClick.AddListener(() => { if (network is { canClose: true }) network.Close(); });
        _closeCountdown = Label(Fill(close, "Countdown"), "", HudStyle.Heading);
        _closeX = Node(close, "X", Centre, Vector2.Zero, new Vector2(40, 40), Centre);
        Picture(_closeX, "icon_close");
        _interstitial.SetActive(false);
    }

    private void UpdateInterstitial()
    {
        if (_shownCreative != network!.creative)
        {
            _shownCreative = network.creative;
            ShowCreative(network.creative, _interstitialPicture, _interstitialTitle, _interstitialTagline);
        }
        // Rounded up, so with a wait of 5 seconds and 3.2 gone the label reads 2.
        var left = (int)MathF.Ceiling(network.settings.CloseAfterSeconds - network.showingSeconds);
        _closeX.SetActive(network.canClose);
        _closeCountdown.gameObject.SetActive(!network.canClose);
        // Held at 1 or more, so the label cannot show 0 or a negative number while closing is
        // still refused.
        _closeCountdown.text = Math.Max(1, left).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- rewarded video ----

    private void BuildVideo()
    {
        _video = Fill(gameObject, "HouseVideo");
        Picture(_video, null, Color.black, catchesPointer: true);
        _videoBackdrop = Picture(Fill(_video, "Clip"), null);
        // The pivot is at the middle of the bottom edge, so UpdateVideo's scaling and rotation
        // work from the walker's feet.
        _walker = Node(_video, "Walker", BottomLeft, new Vector2(0, 40), new Vector2(260, 260), new Vector2(0.5f, 0f)).GetComponent<RectTransform>()!;
        Picture(_walker.gameObject, null).sprite = WalkerSprite();
        _sights = Node(_video, "Sights", BottomLeft, Vector2.Zero, new Vector2(150, 150), Centre).GetComponent<RectTransform>()!;
        Picture(_sights.gameObject, "crosshair", new Color(1f, 0.3f, 0.25f));
        _flash = Picture(Fill(_video, "Flash"), null, new Color(1f, 0.95f, 0.8f, 0f));

        var top = Node(_video, "TopBar", TopCentre, Vector2.Zero, new Vector2(1280, 70));
        Picture(top, null, new Color(0f, 0f, 0f, 0.55f));
        _videoCaption = Label(top, "Caption", "", HudStyle.Small, TopLeft, new Vector2(24, -14), new Vector2(860, 42), HudStyle.TextLight, TextAnchor.MiddleLeft);
        _videoCountdown = Label(top, "Countdown", "", HudStyle.Heading, TopRight, new Vector2(-120, -10), new Vector2(360, 50), HudStyle.Gold, TextAnchor.MiddleRight);
        _skip = Node(top, "Skip", TopRight, new Vector2(-20, -8), new Vector2(56, 56));
        var skipFace = Picture(_skip, "hud_button", catchesPointer: true);
        var skip = _skip.AddComponent<Button>();
        skip.targetGraphic = skipFace;
        skip.onClick.AddListener(() => network?.Close());
        Picture(Node(_skip, "X", Centre, Vector2.Zero, new Vector2(30, 30), Centre), "icon_close");

        var frame = Node(_video, "Progress", BottomCentre, new Vector2(0, 14), new Vector2(1240, 14));
        Picture(frame, null, new Color(1f, 1f, 1f, 0.2f));
        _videoBar = Bar(frame, "Fill", Centre, Vector2.Zero, new Vector2(1240, 14), HudStyle.Gold);

        _videoEnd = Node(_video, "EndCard", Centre, Vector2.Zero, new Vector2(620, 300), Centre);
        Picture(_videoEnd, "panel_dark");
        Label(_videoEnd, "Title", "REWARD EARNED", HudStyle.Title, TopCentre, new Vector2(0, -40), new Vector2(600, 70), HudStyle.Good);
        var claim = TextButton(_videoEnd, "Btn_Claim", "COLLECT", BottomCentre, new Vector2(0, 40), new Vector2(300, 80), "button_green", HudStyle.Heading);
        claim.onClick.AddListener(() => network?.Close());
        _video.SetActive(false);
    }

    /// <summary>
    /// Poses the clip purely from the network's elapsed time, with no animation state of its own,
    /// so a skipped or slow pass cannot put it out of step.
    /// </summary>
    private void UpdateVideo()
    {
        var n = network!;
        if (_shownCreative != n.creative)
        {
            _shownCreative = n.creative;
            var c = AdCreatives.Pick(n.creative);
            _videoBackdrop.sprite = AdCreatives.Poster(c.Theme);
            _videoCaption.text = $"{c.Title}: {c.Tagline}";
        }
        var length = n.settings.VideoSeconds;
        // The played share of the clip. The clamp holds the last pose and a full bar once the time
        // has run out.
        var t = Math.Clamp(n.showingSeconds / length, 0f, 1f);
        var done = n.videoSecondsLeft <= 0f;
        _videoCountdown.text = done ? "" : $"Reward in {(int)MathF.Ceiling(n.videoSecondsLeft)}";
        _videoBar.fillAmount = t;
        _videoEnd.SetActive(done);
        _skip.SetActive(!done);

        // The clip: a zombie lurches in, the sights find it, one shot, it drops.
        var shot = 0.72f;
        // Runs from 0 to 1 over the first 72% of the clip and then stays at 1; at t = 0.36 the
        // walker is halfway, at x = 450.
        var walk = Math.Min(t, shot) / shot;
        var bob = MathF.Sin(n.showingSeconds * 7f) * 6f;
        // The absolute value turns the sine into steps: the feet rise up to 6 units above 40 and
        // never sink below it.
        _walker.anchoredPosition = new Vector2(140f + walk * 620f, 40f + MathF.Abs(bob));
        var grow = 0.7f + 0.5f * walk;
        // The drop takes 8% of the clip, from t = 0.72 to 0.80.
        var fall = t > shot ? Math.Min(1f, (t - shot) / 0.08f) : 0f;
        _walker.localScale = new Vector3(grow, grow, 1f);
        // A full fall turns the walker by about 82 degrees; the small sine adds a sway of up to
        // about 3 degrees either way.
        _walker.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -fall * MathF.PI / 2.2f + MathF.Sin(n.showingSeconds * 3.5f) * 0.05f);
        // Aims at the upper body: 210 of the sprite's 260 units, scaled with the walker so the
        // point stays on it as it grows.
        var target = _walker.anchoredPosition + new Vector2(10f, 210f * grow);
        // The wander shrinks from 90 units to nothing as the walk ends, so the sights are still
        // when the shot falls.
        var drift = new Vector2(MathF.Sin(n.showingSeconds * 2.3f), MathF.Cos(n.showingSeconds * 1.7f)) * 90f * (1f - walk);
        // The factor 1.4 brings the sights onto the target at about 71% of the walk; from there
        // they follow it with only the wander left.
        _sights.anchoredPosition = Vector2.Lerp(new Vector2(900, 520), target, Math.Min(1f, walk * 1.4f)) + drift;
        // Brightest just after the shot and gone 5% of the clip later, at t = 0.77.
        var flash = t > shot ? MathF.Max(0f, 1f - (t - shot) / 0.05f) : 0f;
        _flash.color = new Color(1f, 0.95f, 0.8f, flash * 0.85f);
    }

    [ProcessWide("a sprite generated once")]
    private static Sprite? _walkerSprite;

    /// <summary>
    /// Painted on first use and then shared, so a later overlay reuses the same sprite.
    /// </summary>
    private static Sprite WalkerSprite() => _walkerSprite ??= new Sprite(PromoArt.Walker(256), "promo_walker");
}
