using System.Collections;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The splash scene's timer: loads the next scene after a set time.</summary>
public sealed class SplashIntroScene : Component
{
    public string nextSceneName = "";
    public float timeToLoadNextScene = 2.5f;

    protected override void Start() => Invoke(nameof(LoadNextScene), timeToLoadNextScene);

    public void LoadNextScene()
    {
        if (nextSceneName.Length > 0) SceneManager.LoadScene(nextSceneName);
    }
}

/// <summary>The user agreement, asked on every start until it is accepted.</summary>
public sealed class UserAgreement : Component
{
    public const string AcceptedKey = "useragreement";

    public static bool Accepted => PlayerPrefs.GetString(AcceptedKey, "") == "true";

    protected override void OnEnable() => SoundManager.instance?.PlayPopupSound();

    public void OnBtnClick(string _str)
    {
        switch (_str)
        {
            case "Btn_Accept": AcceptBtnClicked(); break;
            case "Btn_Privacy": PPClicked(); break;
            case "Btn_Terms": AgreementClicked(); break;
            case "Btn_Decline": CloseBtnCLicked(); break;
        }
    }

    public void AcceptBtnClicked()
    {
        SoundManager.instance?.PlayButtonSound();
        PlayerPrefs.SetString(AcceptedKey, "true");
        ORLAConfigs.instance?.ShowWelcomeBonusPopup();
        gameObject.SetActive(false);
    }

    public void PPClicked() => ORLAConfigs.instance?.PrivacyPolicy();
    public void AgreementClicked() => ORLAConfigs.instance?.TermsOfService();
    public void CloseBtnCLicked() => AppQuit.Quit();
}

/// <summary>The title page's entrance: the logo grows in, then the continue button, then the logo's glow.</summary>
public sealed class TitlePageAnimation : Component
{
    public GameObject? mg_Title, mg_TitleFill, mg_BtnContinue;

    protected override void OnEnable()
    {
        if (mg_Title != null) Tween.ScaleFrom(mg_Title, Tween.Args("x", 0f, "y", 0f, "delay", 0.5f, "time", 0.75f, "easetype", EaseType.EaseOutQuint));
        if (mg_BtnContinue != null) Tween.ScaleFrom(mg_BtnContinue, Tween.Args("x", 0f, "y", 0f, "delay", 0.75f, "time", 0.75f, "easetype", EaseType.EaseOutElastic));
        if (mg_TitleFill != null) Tween.MoveTo(mg_TitleFill, Tween.Args("z", 0f, "delay", 1f, "time", 0.75f, "islocal", true, "easetype", EaseType.EaseOutElastic));
    }
}

/// <summary>The intro's story, typed letter by letter; the continue button shows after a set delay.</summary>
public sealed class TypeWriter : Component
{
    public Text? txt;
    public string story = "";
    public float speed = 0.125f;
    public GameObject? btn;
    public float btnActiveDelay = 6f;
    public GameObject? skipIntroBtn;

    protected override void Start()
    {
        txt = GetComponent<Text>();
        if (txt == null) return;
        story = txt.text;
        txt.text = "";
        StartCoroutine(PlayText());
        Invoke(nameof(ActivateBtn), btnActiveDelay);
    }

    // Letters follow the clock, not the frames: letter k shows at k × speed, so the story takes its length × speed.
    private IEnumerator PlayText()
    {
        var letters = new StringInfo(story);
        var started = Time.time;
        var shown = 0;
        while (shown < letters.LengthInTextElements)
        {
            var due = Math.Min(letters.LengthInTextElements, 1 + (int)((Time.time - started) / Math.Max(speed, 1e-4f)));
            if (due != shown) txt!.text = letters.SubstringByTextElements(0, shown = due);
            yield return null;
        }
    }

    public void ActivateBtn()
    {
        if (btn == null) return;
        btn.SetActive(true);
        skipIntroBtn?.SetActive(false);
    }
}

/// <summary>A label that always shows the coin total, or the gold total when <see cref="_isCash"/> is false.</summary>
public sealed class UpdateCoins : Component
{
    public Text? Text_Coins;
    public bool _isCash = true;

    protected override void Start() => Text_Coins = GetComponent<Text>();

    protected override void Update()
    {
        if (Text_Coins != null)
            Text_Coins.text = (_isCash ? StaticVariables._iTotalCoins : StaticVariables._iTotalGold).ToString(CultureInfo.InvariantCulture);
    }
}
