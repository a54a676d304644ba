using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The pages that report themselves to the configuration controller.</summary>
public enum Pagetype { none = 0, menu = 1, levelselection = 2, upgrade = 3, playarea = 4, levelcomplete = 5, levelfail = 6, pause = 7, loading = 8 }

/// <summary>
/// The per-scene controller that every page reports itself to. It fetches the remote configuration when its
/// scene starts, keeps the two files in the data folder, and turns their switches into page actions: banner,
/// interstitials, the rate and share popups, the menu ad and the store's gift check. It also owns the toast,
/// the back key's exit page and the store, developer, licence and privacy links. With no configuration every
/// switch reads 0 and every list is absent.
/// </summary>
public sealed partial class ORLAConfigs : Component
{
    static ORLAConfigs() => RunState.Track(typeof(ORLAConfigs));
    public enum GameCategory { Action = 0, Puzzle = 1, Adventure = 2, Racing = 3, Simulation = 4, Parking = 5, TrainGame = 6, MegarampGames = 7, MatchThreeGames = 8, RunningGames = 9 }

    public const float ToastSeconds = 3f;
    private const int NeverSleep = -1;
    public const string welcomeBonus = "welcomeBonus";
    public const string useragreement = "useragreement";
    public const string unlockallupgradesPopupCount = "unlockallupgradesPopupCount";

    public static ORLAConfigs? instance;
    /// <summary>The menu ad shows at most once per run of the program.</summary>
    public static bool isMenuAdShown;

    public Pagetype pagetype;
    public GameCategory game_category;
    public float menuAdDelay = 2f;
    public int WelcomeBonus = 500;
    public int loadingTime = 3;
    public string NextSceneName = "";
    public string xmlLink = "";
    public string MenuAdImageUrl = "";
    public string MenuAdImageLink = "";
    public string MenuAdUrl = "";
    public WebRequest? www;
    public Image? MenuAdImage;
    public Image? menuAd_CloseBtn;
    public string RateLvlNum = "";
    public string ShareLevelNum = "";
    public string bundleIdentifier = "";
    public int showMenuAd;
    public int showAds;
    public string adsinPages = "";
    public float[]? adsInPageType;
    public float[]? RateData;
    public float[]? ShareData;
    public int levelNumber;
    public int upgradePopup;
    public GameObject? welcomeBonusPopup, loadingPage, menuAdPopup, RatePopup, SharePopup, RewardsPopup, ExitPageObj, ExitWithInternetObj,
        UserAgreementPage, LanguagesPopup, dailyRewardsPopup;
    public Image? ExitAdImg1, ExitAdImg2, ExitAdImg3, ExitAdImg4;
    public string ExitAdImgLink1 = "", ExitAdImgLink2 = "", ExitAdImgLink3 = "", ExitAdImgLink4 = "";
    public string ExitAdImgUrl1 = "", ExitAdImgUrl2 = "", ExitAdImgUrl3 = "", ExitAdImgUrl4 = "";
    public int upgradeCount;
    public bool isInExitPage;
    public string noOfDownloads1 = "", noOfDownloads2 = "", noOfDownloads3 = "";
    public GameObject? toastObj;

    /// <summary>When set, the back key opens the exit page only while this says so (a scene whose own back key calls <see cref="OpenExitPage"/> says no).</summary>
    public Func<bool>? backKeyOpensExitPage;

    protected override void Awake()
    {
        instance = this;
        MenuAdUrl = CategoryAddress(game_category);
    }

    protected override void Start()
    {
        Screen.sleepTimeout = NeverSleep;
        bundleIdentifier = Platform.identifier;
        if (xmlLink.Length == 0) xmlLink = ServiceSettings.Current.ConfigUrl;
        Invoke(nameof(ShowWelcomeBonusPopup), loadingTime);
        if (PlayerPrefs.GetString(useragreement, "") != "true") Invoke(nameof(ShowUserAgreement), 1f);
        StartXMLDownloading();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The back key opens the exit page (the online or the offline one) and asks for an interstitial.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (AdOverlay.IsCovering) return; // the ad on screen has the back key
        if (backKeyOpensExitPage != null && !backKeyOpensExitPage()) return;
        OpenExitPage();
    }

    /// <summary>What the back key does where it leaves the game: the exit page, the banner hidden, an interstitial half a second later.</summary>
    public void OpenExitPage()
    {
        isInExitPage = true;
        // The page with the maker's games needs the network and games to show; without them the plain question.
        SetShown(isWifi_OR_Data_Availble() && ExitAdImgLink1.Length > 0 ? ExitWithInternetObj : ExitPageObj, true);
        Ads?.hideBanner();
        StartCoroutine(InterstitialAfter(0.5f));
    }

    /// <summary>The category file's address for a genre: the configuration server's origin and the genre's path.</summary>
    public static string CategoryAddress(GameCategory category)
    {
        var path = category switch
        {
            GameCategory.Action => "/commonmenuadxml/action.xml",
            GameCategory.Puzzle => "/commonmenuadxml/puzzle.xml",
            GameCategory.Adventure => "/commonmenuadxml/adventure.xml",
            GameCategory.Racing => "/commonmenuadxml/racing.xml",
            GameCategory.Simulation => "/commonmenuadxml/simulation.xml",
            GameCategory.Parking => "/commonmenuadxml/parking.xml",
            GameCategory.TrainGame => "/commonmenuadxml/train.xml",
            GameCategory.MegarampGames => "/commonmenuadxml/megaramp.xml",
            GameCategory.MatchThreeGames => "/commonmenuadxml/matchthree.xml",
            GameCategory.RunningGames => "/commonmenuadxml/running.xml",
            _ => null,
        };
        var origin = ServiceSettings.Current.CategoryOrigin;
        return path == null || origin.Length == 0 ? "" : origin + path;
    }

    // ---- start-up: welcome bonus and user agreement ----

    /// <summary>
    /// The start-up decision: with the welcome bonus taken (or none on offer) the next scene loads, else the bonus
    /// shows. While the user agreement still waits for its answer nothing moves on; accepting it asks again.
    /// </summary>
    public void ShowWelcomeBonusPopup()
    {
        if (UserAgreementPage && PlayerPrefs.GetString(useragreement, "") != "true") return;
        if (PlayerPrefs.GetString(welcomeBonus, "") == "true" || !welcomeBonusPopup)
        {
            LoadNextScene();
            return;
        }
        SetShown(loadingPage, false);
        SetShown(welcomeBonusPopup, true);
    }

    /// <summary>Loads the scene that follows the start-up pages; a scene that is not the start-up one names none.</summary>
    public void LoadNextScene()
    {
        if (NextSceneName.Length > 0) SceneManager.LoadScene(NextSceneName);
    }

    public void ShowUserAgreement()
    {
        if (!UserAgreementPage) return;
        SetShown(loadingPage, false);
        SetShown(UserAgreementPage, true);
    }

    // ---- page reports ----

    /// <summary>A page reports itself to the newest controller; <paramref name="lvlScore"/> is the coin total and is not used.</summary>
    public static void RunActions(Pagetype pagetype, int lvlNum, int lvlScore)
    {
        if (instance) instance!.PageActions(pagetype, lvlNum);
        else Debug.Log($"Page {pagetype} reported with no configuration controller in the scene.");
    }

    /// <summary>The page reported last; the menu's report comes before its scene's download has finished.</summary>
    public Pagetype lastReportedPage { get; private set; } = Pagetype.none;

    private void PageActions(Pagetype page, int lvlNum)
    {
        levelNumber = lvlNum;
        lastReportedPage = page;
        switch (page)
        {
            case Pagetype.menu:
                SetShown(loadingPage, false);
                if (showMenuAd == 1)
                {
                    Debug.Log("show random more games icon");
                    if (isWifi_OR_Data_Availble()) Invoke(nameof(ShowMenuAd), menuAdDelay);
                }
                if (showAds == 1) { Ads?.ShowBanner(); Ads?.LoadInterstitial(); }
                break;
            case Pagetype.levelselection:
                SetShown(RewardsPopup, false);
                if (showAds == 1) Ads?.LoadInterstitial();
                SetShown(dailyRewardsPopup, true);
                break;
            case Pagetype.upgrade:
                Invoke(nameof(UpgradeGiftCheck), 1f);
                SetShown(RewardsPopup, false);
                InterstitialFor(2);
                break;
            case Pagetype.playarea:
                ORLAMoreGames.instance?.DisableNativeAd();
                Ads?.LoadInterstitial();
                break;
            case Pagetype.levelcomplete:
                if (adsInPageType != null) Debug.Log($"showads::{showAds}asinpages[3]::{Element(adsInPageType, 3)}");
                ShowLcCamera();
                ORLAMoreGames.instance?.ShowLCAd(); // the level-complete picture goes up with its page
                InterstitialFor(3);
                Invoke(nameof(ShowRateOrsharePopup), 1f);
                break;
            case Pagetype.levelfail:
                ShowLcCamera();
                InterstitialFor(4);
                break;
            case Pagetype.pause:
                InterstitialFor(5);
                break;
        }
    }

    private void InterstitialFor(int element)
    {
        if (showAds == 1 && Element(adsInPageType, element) == 1f) StartCoroutine(InterstitialAfter(1f));
    }

    public void ShowInterstitialAds() => Ads?.showInterstitialAd();

    // The pause page stops game time, so the wait is in real time; an ad never drops onto a game in play.
    private System.Collections.IEnumerator InterstitialAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (!DesktopControls.InPlay) ShowInterstitialAds();
    }

    public void ShowRateOrsharePopup()
    {
        if (Matches(RateData)) SetShown(RatePopup, true);
        if (Matches(ShareData)) SetShown(SharePopup, true);
    }

    private bool Matches(float[]? levels) => levels != null && (Element(levels, 0) == levelNumber || Element(levels, 1) == levelNumber);

    // An element a list lacks counts as 0: switch off, no level.
    private static float Element(float[]? list, int i) => list != null && i < list.Length ? list[i] : 0f;

    /// <summary>Every visit to the gun store counts; between multiples of the configured interval the store may offer a gift.</summary>
    public void UpgradeGiftCheck()
    {
        var visits = Wallet.Stored(unlockallupgradesPopupCount);
        visits.Add(1);
        upgradeCount = visits.Value;
        Debug.Log($"upgradeCount::{upgradeCount}");
        // No interval configured: no gift check to run (a remainder by 0 has no answer).
        if (upgradePopup <= 0 || upgradeCount % upgradePopup == 0) return;
        if (UpgradeManager._instance is { } store && store) store.OpenGiftsPopup();
    }

    // ---- menu ad ----

    public void ShowMenuAd()
    {
        if (showMenuAd != 1 || isMenuAdShown) return;
        SetShown(menuAdPopup, true);
        isMenuAdShown = true;
        Invoke(nameof(EnableMenuADCloseBtn), 1.5f);
    }

    public void EnableMenuADCloseBtn()
    {
        if (!menuAd_CloseBtn) return;
        menuAd_CloseBtn!.gameObject.SetActive(true);
        Tween.ScaleTo(menuAd_CloseBtn.gameObject, Tween.Args("x", 1f, "y", 1f, "time", 0.35f, "easetype", "spring"));
    }

    public void MenuAdClicked()
    {
        Platform.OpenURL(MenuAdImageLink);
        SetShown(menuAdPopup, false);
    }

    public void Close_MenuAd() => SetShown(menuAdPopup, false);

    // ---- popups of other pages ----

    public void ShowRewardsUI()
    {
        if (pagetype is Pagetype.menu or Pagetype.playarea) return;
        SetShown(RewardsPopup, true);
    }

    public void ShowSocialRewardsPopup() => SetShown(RewardsPopup, true);
    public void HideRewardUI() => SetShown(RewardsPopup, false);
    public void ShowDailyRewards() => SetShown(dailyRewardsPopup, true);
    public void OpenLocalizePopup() => SetShown(LanguagesPopup, true);

    // ---- toast ----

    /// <summary>Shows the text in the newest controller's toast box for three seconds, with the toast sound.</summary>
    public static void ShowToast(string mystr)
    {
        mystr = Localization.Translate(mystr);
        if (instance) instance!.Toast(mystr);
        else Debug.Log($"Toast: {mystr}");
    }

    private Routine? _toastTimer;

    // A toast lasts its seconds of real time, paused game or not; a newer toast replaces the text and starts its own time.
    private void Toast(string mystr)
    {
        if (!toastObj) { Debug.Log($"Toast: {mystr}"); return; }
        toastObj!.SetActive(true);
        PlayToastSound();
        if (toastObj.transform.childCount > 0 && toastObj.transform.GetChild(0).gameObject.GetComponent<Text>() is { } text)
        {
            text.text = mystr;
            FitToast(text);
        }
        StopCoroutine(_toastTimer);
        _toastTimer = StartCoroutine(HideToastAfter(ToastSeconds));
    }

    /// <summary>The box follows its text: wide enough for the message, never wider than most of the screen.</summary>
    private void FitToast(Text text)
    {
        if (toastObj!.GetComponent<RectTransform>() is not { } box) return;
        var canvasWidth = toastObj.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>()?.rect.width ?? 1280f;
        var width = Math.Clamp(text.preferredWidth + ToastPadding, ServicePages.ToastMinWidth, Math.Max(ServicePages.ToastMinWidth, canvasWidth - 2 * ToastPadding));
        box.sizeDelta = new System.Numerics.Vector2(width, box.sizeDelta.Y);
    }

    private const float ToastPadding = 64f;

    private System.Collections.IEnumerator HideToastAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        DisableToastBox();
    }

    public void DisableToastBox() => SetShown(toastObj, false);

    /// <summary>True when the device reaches the network through mobile data or a local-area network.</summary>
    public static bool isWifi_OR_Data_Availble() => Platform.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    // ---- links ----

    public void RateOurGame() => Platform.OpenURL(StorePageAddress("/store/apps/details", bundleIdentifier.Length > 0 ? bundleIdentifier : Platform.identifier));
    public void ShowMoreGames() => Platform.OpenURL(StorePageAddress("/store/apps/dev", ServiceSettings.Current.DeveloperId));
    public void TermsOfService() => Platform.OpenURL(MakerPage("/p/end-user-license-agreement.html"));
    public void PrivacyPolicy() => Platform.OpenURL(MakerPage("/p/privacy-policy.html"));
    public void ShareOurGame() => ShareApp._instance?.ShareText();

    /// <summary>A store page's address, or an empty text while no store is set (which opens nothing).</summary>
    public static string StorePageAddress(string path, string? id = null)
    {
        var store = ServiceSettings.Current.StoreAddress.TrimEnd('/');
        return store.Length == 0 ? "" : $"{store}{path}?id={Uri.EscapeDataString(id ?? Platform.identifier)}";
    }

    private static string MakerPage(string path)
    {
        var site = ServiceSettings.Current.MakerSite.TrimEnd('/');
        return site.Length == 0 ? "" : site + path;
    }

    private static AdsManager? Ads => AdsManager.Instance;

    private static void SetShown(GameObject? go, bool shown) { if (go) go!.SetActive(shown); }

    private static void ShowLcCamera()
    {
        var cam = GameManager._instance?.lcCamera;
        if (cam) cam!.SetActive(true);
    }

    private static void PlayToastSound()
    {
        var sound = SoundManager.instance;
        if (sound) sound!.PlaySound(sound.Sound_Toast);
    }
}
