/*
 * Builds and runs a page for trying out the ads by hand. Register ties the scene name to Build,
 * which lays out the canvas, adds the DemoScript component and hands it the labels it writes to.
 * From then on LateUpdate polls the ads manager and rewrites the three status lines, while each
 * button calls one of the public operations. Everything goes through the manager that Start looks
 * up, so Build makes sure one exists before it adds the component.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>The ads test page: the manager's availability flags and a button for each operation.</summary>
public sealed class DemoScript : Component
{
    static DemoScript() => RunState.Track(typeof(DemoScript));
    public const string SceneName = "AdsDemo";

    public static DemoScript? instance;

    public AdsManager? adsManager;
    public Text? bannerStatus, interstitialStatus, rewardedStatus, reward;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so a newer page that has already taken it
        // in Awake is not lost when the older one is destroyed.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Until this runs adsManager is null, and the status lines and ad buttons do nothing.
    /// </summary>
    protected override void Start() => adsManager = AdsManager.Instance;

    protected override void LateUpdate()
    {
        // With no live manager the labels keep their last text, which is empty at first.
        if (!adsManager) return;
        Put(bannerStatus, "banner available: " + Word(adsManager!.isBannerAdAvailable));
        Put(interstitialStatus, "interstitial available: " + Word(adsManager.isInterstitialAdAvailable()));
        Put(rewardedStatus, "rewarded available: " + Word(adsManager.isRewardedVideoAvailable()));
    }

    /// <summary>
    /// The hide comes before the display, so the new banner is asked for only after the old one has
    /// been told to go; the two rectangle operations below keep the same order.
    /// </summary>
    public void showBannerAd() { adsManager?.hideBanner(); adsManager?.displayBanner(); }
    public void hideBannerAd() => adsManager?.hideBanner();
    public void showInterstitialAd() => adsManager?.showInterstitialAd();
    public void loadInterstitialAd() => adsManager?.LoadInterstitial();
    /// <summary>
    /// Emptying the label first means that any text seen there afterwards was written by
    /// userWatchedRewardedVideo since this press.
    /// </summary>
    public void showRewardedVideoMenu() { Put(reward, ""); adsManager?.showRewardedVideo("menu"); }
    public void showRewardedVideoComplete() { Put(reward, ""); adsManager?.showRewardedVideo("complete"); }
    public void showRectOnTop() { adsManager?.hideBanner(); adsManager?.displayRectangleAdOnTop(); }
    public void showRectOnBottom() { adsManager?.hideBanner(); adsManager?.displayRectangleAdOnBottom(); }
    public void userWatchedRewardedVideo(string loc) => Put(reward, "user watched rewarded video at location: " + loc);

    private static string Word(bool b) => b ? "True" : "False";
    private static void Put(Text? t, string s) { if (t) t!.text = s; }

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        AdsManager.EnsureExists();
        if (!SoundManager.instance) SoundManager.Create();
        var root = new GameObject("AdsDemoCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Picture(Fill(root, "Backdrop"), null, new Color(0.05f, 0.06f, 0.08f));
        var demo = root.AddComponent<DemoScript>();
        ServicePages.Attach(Pagetype.none);
        Label(root, "Title", "ADS TEST PAGE", HudStyle.Title, TopCentre, new Vector2(0, -110), new Vector2(900, 70), HudStyle.Accent);
        demo.bannerStatus = Label(root, "BannerStatus", "", HudStyle.Body, TopCentre, new Vector2(0, -190), new Vector2(900, 36), HudStyle.TextLight);
        demo.interstitialStatus = Label(root, "InterstitialStatus", "", HudStyle.Body, TopCentre, new Vector2(0, -228), new Vector2(900, 36), HudStyle.TextLight);
        demo.rewardedStatus = Label(root, "RewardedStatus", "", HudStyle.Body, TopCentre, new Vector2(0, -266), new Vector2(900, 36), HudStyle.TextLight);
        demo.reward = Label(root, "Reward", "", HudStyle.Body, TopCentre, new Vector2(0, -304), new Vector2(1000, 36), HudStyle.Good);
        (string name, string caption, Action<DemoScript> act)[] buttons =
        [
            ("Btn_ShowBanner", "SHOW BANNER", d => d.showBannerAd()),
            ("Btn_HideBanner", "HIDE BANNER", d => d.hideBannerAd()),
            ("Btn_LoadInterstitial", "LOAD INTERSTITIAL", d => d.loadInterstitialAd()),
            ("Btn_Interstitial", "SHOW INTERSTITIAL", d => d.showInterstitialAd()),
            ("Btn_RewardedMenu", "VIDEO: MENU", d => d.showRewardedVideoMenu()),
            ("Btn_RewardedComplete", "VIDEO: COMPLETE", d => d.showRewardedVideoComplete()),
            ("Btn_RectTop", "RECTANGLE TOP", d => d.showRectOnTop()),
            ("Btn_RectBottom", "RECTANGLE BOTTOM", d => d.showRectOnBottom()),
            ("Btn_Back", "BACK TO MENU", _ => SceneManager.LoadScene(MenuScenes.Menu)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act) = buttons[i];
            // Three columns centred on 0, with rows going down by integer division: i = 5 gives x
            // = (2 - 1) * 340 = 340 and y = -10 - 1 * 96 = -106. The last entry gets the dark
            // picture, so the way back must stay at the end of the list.
            var b = TextButton(root, name, caption, Centre, new Vector2((i % 3 - 1f) * 340f, -10f - i / 3 * 96f), new Vector2(320, 76),
                i == buttons.Length - 1 ? "button_dark" : "button");
            // act is declared inside the loop body, so each listener keeps its own operation.
            b.onClick.AddListener(() => act(demo));
        }
    }
}
