using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The start-up scene's decision: the user agreement until it is accepted, then the welcome bonus until it is
/// taken, then the menu. The menu never loads while the agreement is still waiting for an answer.
/// </summary>
public sealed class StartupFlow : Component
{
    public const string WelcomeBonusKey = "welcomeBonus";

    public static StartupFlow? instance;

    static StartupFlow() => World.AfterReset += () => instance = null;

    public string NextSceneName = MenuScenes.Menu;
    public float loadingTime = 1.5f;
    public float agreementDelay = 1f;
    public GameObject? loadingPage, userAgreementPage, welcomeBonusPopup;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        Invoke(nameof(ShowWelcomeBonusPopup), loadingTime);
        if (!UserAgreement.Accepted) Invoke(nameof(ShowUserAgreement), agreementDelay);
    }

    public void ShowUserAgreement()
    {
        loadingPage?.SetActive(false);
        userAgreementPage?.SetActive(true);
    }

    public void ShowWelcomeBonusPopup()
    {
        if (!UserAgreement.Accepted) return;
        if (PlayerPrefs.GetString(WelcomeBonusKey, "") == "true" || welcomeBonusPopup == null) LoadNext();
        else
        {
            loadingPage?.SetActive(false);
            welcomeBonusPopup.SetActive(true);
        }
    }

    public void LoadNext()
    {
        if (NextSceneName.Length > 0) SceneManager.LoadScene(NextSceneName);
    }
}
