using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Stands in for the menus until they exist: shows the saved progress and starts a Career level, Survival or
/// Bounty through the loading scene, as the gun store will.
/// </summary>
public sealed class MenuPlaceholder : Component
{
    public Text levelText = null!;
    public Text coinsText = null!;
    public Text goldText = null!;

    /// <summary>The menu page a result page's "Next" opens.</summary>
    public const int LevelSelectionPage = 4;

    protected override void Start()
    {
        Input.pointerLocked = false;
        Time.timeScale = 1f;
        // "Next" after a Career level asks for the level selection: offer the newest level it unlocked.
        if (StaticVariables._iEnablePageID == LevelSelectionPage && StaticVariables.m_GameMode == e_GameMode.Career)
            StaticVariables._iCurrentLevel = Math.Clamp(StaticVariables.m_iUnlockedLevels, 1, StaticVariables.mi_TotalLevels);
        ShowProgress();
        if (SoundManager.instance is { } sound && sound) sound.PlaySound(sound.Sound_Menu);
        ORLAConfigs.RunActions(Pagetype.menu, 1, StaticVariables._iTotalCoins);
    }

    /// <summary>The Career level the buttons start: the stored one, kept within the unlocked levels.</summary>
    public static int CareerLevel
    {
        get
        {
            var newest = Math.Clamp(StaticVariables.m_iUnlockedLevels, 1, StaticVariables.mi_TotalLevels);
            return Math.Clamp(StaticVariables._iCurrentLevel, 1, newest);
        }
    }

    public void OnBtnClick(string _str)
    {
        SoundManager.instance?.PlayButtonSound();
        switch (_str)
        {
            case "Btn_Career": Play(e_GameMode.Career); break;
            case "Btn_Survival": Play(e_GameMode.Survival); break;
            case "Btn_Bounty": Play(e_GameMode.Bounty); break;
            case "Btn_LevelDown": StepLevel(-1); break;
            case "Btn_LevelUp": StepLevel(+1); break;
        }
    }

    private void StepLevel(int step)
    {
        var newest = Math.Clamp(StaticVariables.m_iUnlockedLevels, 1, StaticVariables.mi_TotalLevels);
        StaticVariables._iCurrentLevel = Math.Clamp(CareerLevel + step, 1, newest);
        ShowProgress();
    }

    private static void Play(e_GameMode mode)
    {
        StaticVariables.m_GameMode = mode;
        if (mode == e_GameMode.Career) StaticVariables._iCurrentLevel = CareerLevel;
        var scene = StaticVariables.SceneForLevel(mode, StaticVariables._iCurrentLevel);
        if (scene == null) return;
        StaticVariables._sSceneToLoad = scene;
        SceneManager.LoadScene("LoadingScene");
    }

    private void ShowProgress()
    {
        levelText.text = $"CAREER LEVEL {CareerLevel}";
        coinsText.text = InGameUIHandler.Number(StaticVariables._iTotalCoins);
        goldText.text = InGameUIHandler.Number(StaticVariables._iTotalGold);
    }
}
