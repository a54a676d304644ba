/*
 * Pays coins the first time each of four social pages is opened from the popup, and hides the
 * buttons of pages already paid. A button's name reaches OnButtonClicked, which hands Visit that
 * page's paid flag, link and index. The index 0 to 3 ties together the captions, amounts, setting
 * keys and default links, so their orders must match. Paid flags live in PlayerPrefs and so
 * outlast the popup.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The free-coins popup: coins paid once for visiting each of four social pages. The addresses are settings
/// (keys "settings.social.*", the bonus file's values by default) and open only as http or https.
/// </summary>
public sealed class RewardPopup : Component
{
    public GameObject? FbLikeText, SubscribeText, instagramText, twitterText;
    public int[] SocialAmounts = BonusData.Current.SocialAmounts;
    public GameObject[] AllBottomBtns = [];
    public GameObject? fbLikeBtn, subscribeBtn, instagramBtn, twitterBtn;

    [ProcessWide("a table of constants")]
    public static readonly string[] LinkSettingKeys = ["settings.social.fanpage", "settings.social.channel", "settings.social.photos", "settings.social.news"];

    public string FBPageLink => Link(0);
    public string YoutubeChannelLink => Link(1);
    public string InstaPageLink => Link(2);
    public string twitterPageLink => Link(3);

    public static bool isFbLiked { get => Paid("isFBLiked"); set => SetPaid("isFBLiked", value); }
    public static bool isSubscribed { get => Paid("isSubscribed"); set => SetPaid("isSubscribed", value); }
    public static bool isInstagramFollowed { get => Paid("isInstagram"); set => SetPaid("isInstagram", value); }
    public static bool isTwitterFollowed { get => Paid("isTwitterFollowed"); set => SetPaid("isTwitterFollowed", value); }

    /// <summary>
    /// False during the first OnEnable, which comes before Start; Start then hides the paid buttons
    /// itself. Start runs only once, so on later openings OnEnable does it.
    /// </summary>
    private bool _started;

    protected override void OnEnable()
    {
        SoundManager.instance?.PlayPopupSound();
        if (_started) HidePaidButtons();
    }

    protected override void Start()
    {
        _started = true;
        GameObject?[] texts = [FbLikeText, SubscribeText, instagramText, twitterText];
        for (var i = 0; i < texts.Length; i++)
            if (texts[i]?.GetComponentInChildren<Text>() is { } t) t.text = Amount(i).ToString(CultureInfo.InvariantCulture);
        HidePaidButtons();
        Invoke(nameof(PulseOneButton), 1f);
    }

    /// <summary>
    /// Runs one second after Start and sets one randomly picked button pulsing to 1.08 of its size;
    /// an empty list leaves all still.
    /// </summary>
    public void PulseOneButton()
    {
        if (AllBottomBtns.Length == 0) return;
        var pick = AllBottomBtns[Rng.Range(0, AllBottomBtns.Length)];
        if (pick) Tween.ScaleTo(pick, Tween.Args("x", 1.08f, "y", 1.08f, "time", 0.25f, "looptype", LoopType.Loop));
    }

    public void OnButtonClicked(string BtnName)
    {
        switch (BtnName)
        {
            case "FbLike": Visit(() => isFbLiked, v => isFbLiked = v, FBPageLink, 0, fbLikeBtn); break;
            case "Subscribe": Visit(() => isSubscribed, v => isSubscribed = v, YoutubeChannelLink, 1, subscribeBtn); break;
            case "Instagram": Visit(() => isInstagramFollowed, v => isInstagramFollowed = v, InstaPageLink, 2, instagramBtn); break;
            case "Twitter": Visit(() => isTwitterFollowed, v => isTwitterFollowed = v, twitterPageLink, 3, twitterBtn); break;
            case "CloseBtn":
                SoundManager.instance?.PlayButtonSound();
                gameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// The flag comes as a getter and setter pair because a property cannot be passed by reference.
    /// </summary>
    private void Visit(Func<bool> paid, Action<bool> setPaid, string link, int index, GameObject? button)
    {
        SoundManager.instance?.PlayButtonSound();
        // The page opens every time; the coins only the first time.
        WebLinks.Open(link);
        if (paid()) { Debug.Log($"Social reward {index} was already paid."); Shown(button, false); return; }
        // Set before the coins are added, so an exception while paying cannot lead to a second
        // payment.
        setPaid(true);
        Wallet.AddCoins(Amount(index));
        Shown(button, false);
    }

    private void HidePaidButtons()
    {
        Shown(fbLikeBtn, !isFbLiked);
        Shown(subscribeBtn, !isSubscribed);
        Shown(instagramBtn, !isInstagramFollowed);
        Shown(twitterBtn, !isTwitterFollowed);
    }

    /// <summary>
    /// A missing or negative entry counts as 0: with amounts [50, -5], index 0 gives 50, while 1
    /// and 2 give 0.
    /// </summary>
    private int Amount(int i) => i < SocialAmounts.Length ? Math.Max(0, SocialAmounts[i]) : 0;

    /// <summary>
    /// The default is looked up even when the setting exists, so SocialLinks needs an entry for
    /// each index used.
    /// </summary>
    private static string Link(int i) => PlayerPrefs.GetString(LinkSettingKeys[i], BonusData.Current.SocialLinks[i]);

    /// <summary>
    /// Only the exact text "true" counts as paid; an absent key or other text reads as unpaid.
    /// </summary>
    private static bool Paid(string key) => PlayerPrefs.GetString(key, "") == "true";
    private static void SetPaid(string key, bool value) => PlayerPrefs.SetString(key, value ? "true" : "false");

    private static void Shown(GameObject? go, bool shown) { if (go) go!.SetActive(shown); }
}
