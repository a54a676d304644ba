using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The back key of the menu scene (Escape, or B on a gamepad): one page back; on the main or title page it
/// asks whether to quit, and with that question open it closes the question.
/// </summary>
public sealed class MenuBackKey : Component
{
    public static MenuBackKey? _instance;

    static MenuBackKey() => RunState.Track(typeof(MenuBackKey));

    public GameObject? quitQuestion;
    /// <summary>Popups that close on the back key before any page changes (the first open one closes).</summary>
    public List<GameObject> popups = new();

    protected override void Awake() => _instance = this;

    public static bool BackPressed => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB);

    protected override void Update()
    {
        if (BackPressed && !AdOverlay.IsCovering) Back(); // an ad on screen takes the back key itself
    }

    public static void AskToQuit()
    {
        if (_instance?.quitQuestion is { } q)
        {
            q.SetActive(true);
            SoundManager.instance?.PlayPopupSound();
        }
    }

    public void OnBtnClick(string _str)
    {
        switch (_str)
        {
            case "Btn_QuitYes": SoundManager.instance?.PlayButtonSound(); AppQuit.Quit(); break;
            case "Btn_QuitNo": SoundManager.instance?.PlayButtonSound(); quitQuestion?.SetActive(false); break;
        }
    }

    // A popup may stay switched on with nothing of it on screen (the daily calendar when no day is due).
    private static bool Showing(GameObject? popup) =>
        popup != null && popup.activeInHierarchy && popup.GetComponentInChildren<Nightfall.Engine.UI.Graphic>() != null;

    // Leaving from the main or title page shows the exit page of the page services, else the plain question.
    private static void ExitOrAsk()
    {
        if (ORLAConfigs.instance is { } config && config && (config.ExitWithInternetObj || config.ExitPageObj)) config.OpenExitPage();
        else AskToQuit();
    }

    /// <summary>One step back from whatever is showing.</summary>
    public void Back()
    {
        if (quitQuestion != null && quitQuestion.activeSelf) { OnBtnClick("Btn_QuitNo"); return; }
        foreach (var p in popups)
            if (Showing(p)) { p.SetActive(false); return; }
        var menu = MenuHandler._instance;
        if (menu == null) return;
        if (menu.StoreShown) { menu.Call_Upgrade(0); menu.EnableUIPage(MenuHandler.LevelPage); return; }
        if (menu.intro != null && menu.intro.activeSelf) { menu.intro.SetActive(false); menu.CancelInvoke(nameof(MenuHandler.EnableSkipIntroBtn)); menu.mg_TitlePage?.SetActive(true); return; }
        if (menu.playerNameObj != null && menu.playerNameObj.activeSelf) { menu.playerNameObj.SetActive(false); menu.mg_TitlePage?.SetActive(true); return; }
        switch (menu.CurrentPage)
        {
            case MenuHandler.SettingsPage: menu.OnBtnClick("Btn_CloseSettings"); break;
            case MenuHandler.ModePage: menu.OnBtnClick("Btn_MSBack"); break;
            case MenuHandler.LevelPage: menu.OnBtnClick("Btn_LSBack"); break;
            default: ExitOrAsk(); break;
        }
    }
}
