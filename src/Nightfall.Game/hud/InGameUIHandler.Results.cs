using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The result pages of a level: what they pay into the saved progress and how their figures count up.</summary>
public sealed partial class InGameUIHandler
{
    public const int CoinsPerCareerLevel = 250;
    public const int CoinsPerOtherLevel = 1000;
    public const int CoinsPerHeadShot = 100;
    public const int GoldPerHeadShot = 25;
    public const int CoinsPerKill = 50;
    public const float CountUpTime = 0.5f;

    // The level-complete page opens and pays once, however many completion paths scheduled it.
    private bool _levelCompletePaid;

    private static int Kills => Level?.mi_DoneCount ?? 0;

    /// <summary>Level complete: unlocks the next level when this was the newest, pays the level and its head shots.</summary>
    public void Call_LC()
    {
        if (_levelCompletePaid)
        {
            Debug.Log("Level complete was already paid; the later call is ignored.");
            return;
        }
        _levelCompletePaid = true;
        LevelComplete.gameObject.SetActive(true);
        mb_Zoom = false;
        StopAmbience();
        LevelComplete.Call_TweenIn();

        var level = StaticVariables._iCurrentLevel;
        var unlocked = StaticVariables.m_iUnlockedLevels;
        if (level >= unlocked && StaticVariables.mi_TotalLevels >= unlocked) StaticVariables.m_iUnlockedLevels = unlocked + 1;

        _iLevelReward = StaticVariables.m_GameMode == e_GameMode.Career ? Wallet.Reward(CoinsPerCareerLevel, level) : CoinsPerOtherLevel;
        Debug.LogError($"_iheadshots:{_iHeadShots}");
        _iHeadshotReward = Wallet.Reward(CoinsPerHeadShot, _iHeadShots);
        _iTotalReward = Wallet.Saturated(_iLevelReward, _iHeadshotReward);
        _iLevelGold = Wallet.Reward(GoldPerHeadShot, _iHeadShots);
        Wallet.AddCoins(_iTotalReward);
        Wallet.AddGold(_iLevelGold);

        UpdateLCRewards();
        ShowLcCamera(true);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, level, StaticVariables._iTotalCoins);
    }

    /// <summary>The figures of the level-complete page count up from 0, one after another.</summary>
    public void UpdateLCRewards()
    {
        CountUp(Text_ZombiesKilled.gameObject, Kills, nameof(KillsUpdate), null);
        CountUp(Text_HeadShotReward.gameObject, _iHeadshotReward, nameof(HeadshotsUpdate), 0.25f);
        CountUp(Text_LevelReward.gameObject, _iLevelReward, nameof(LevelRewardUpdate), 0.5f);
        CountUp(Text_TotalReward.gameObject, _iTotalReward, nameof(TotalRewardUpdate), 1f);
        CountUp(Text_LevelGold.gameObject, _iLevelGold, nameof(LevelGoldUpdate), 1f);
    }

    private void CountUp(GameObject target, int to, string onUpdate, float? delay)
    {
        var args = Tween.Args("from", 0, "to", to, "Onupdate", onUpdate, "time", CountUpTime);
        if (delay is { } d) args.Add("delay", d);
        args.Add("easetype", EaseType.Linear);
        args.Add("Onupdatetarget", gameObject);
        Tween.ValueTo(target, args);
    }

    public void KillsUpdate(int _val) => Text_ZombiesKilled.text = Number(_val);
    /// <summary>Runs up to the head-shot coins but shows head shots.</summary>
    public void HeadshotsUpdate(int _val) => Text_HeadShotReward.text = Number(_val / CoinsPerHeadShot);
    public void LevelRewardUpdate(int _val) => Text_LevelReward.text = Number(_val);
    public void TotalRewardUpdate(int _val) => Text_TotalReward.text = Number(_val);
    public void LevelGoldUpdate(int _val) => Text_LevelGold.text = Number(_val);

    /// <summary>Pays the level's total once more; its button hides itself, so this happens once per page.</summary>
    public void Call_DbleRewardSuccess()
    {
        mg_Btn2X.SetActive(false);
        Wallet.AddCoins(_iTotalReward);
        _iTotalReward = Wallet.Saturated(_iTotalReward, _iTotalReward);
        UpdateLCRewards();
    }

    public void Call_BountyLC()
    {
        BountyLC.gameObject.SetActive(true);
        BountyLC.Call_TweenIn();
        var kills = Kills;
        Text_BountyKilledCount.text = Number(kills);
        _iHeadshotReward = _iHeadShots;
        _iLevelGold = Wallet.Reward(GoldPerHeadShot, _iHeadShots);
        Text_BountyGold.text = Number(_iLevelGold);
        var coins = Wallet.Saturated(Wallet.Reward(CoinsPerKill, kills), Wallet.Reward(CoinsPerHeadShot, _iHeadShots));
        Text_BountyTotalReward.text = Number(coins);
        Wallet.AddCoins(coins);
        Wallet.AddGold(_iLevelGold);
        ShowLcCamera(true);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, StaticVariables._iCurrentLevel, StaticVariables._iTotalCoins);
    }

    public void Call_SurvivalResults()
    {
        SurvivalResults.gameObject.SetActive(true);
        SurvivalResults.Call_TweenIn();
        var kills = Kills;
        Text_SurvivalKilledCount.text = Number(kills);
        Text_SurvivalHeadShotReward.text = Number(_iHeadShots);
        _iLevelGold = Wallet.Reward(GoldPerHeadShot, _iHeadShots);
        Text_SurvivalGold.text = Number(_iLevelGold);
        var coins = Wallet.Saturated(Wallet.Reward(CoinsPerKill, kills), Wallet.Reward(CoinsPerHeadShot, _iHeadShots));
        Text_SurvivalTotalReward.text = Number(coins);
        Wallet.AddCoins(coins);
        Wallet.AddGold(_iLevelGold);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, StaticVariables._iCurrentLevel, StaticVariables._iTotalCoins);
    }

    /// <summary>Level failed: nothing is paid. Bounty has its own page.</summary>
    public void Call_LF() => ShowFailPage(restart: false);

    /// <summary>The pause page's retry: the level-fail page with its buttons, worded as the restart it is.</summary>
    public void Call_RestartAsked() => ShowFailPage(restart: true);

    private void ShowFailPage(bool restart)
    {
        ShowLcCamera(false);
        var page = StaticVariables.m_GameMode == e_GameMode.Bounty ? BountyLF : LevelFail;
        page.GetComponent<FailPageWording>()?.Show(restart);
        page.gameObject.SetActive(true);
        page.Call_TweenIn();
        ORLAConfigs.RunActions(Pagetype.levelfail, 1, 1);
    }

    public void Call_Revive()
    {
        if (Manager is not { } gm || gm.m_GameState != e_GameState.GamePlay) return;
        gm.m_GameState = e_GameState.Revive;
        Revive.gameObject.SetActive(true);
        Revive.Call_TweenIn();
    }

    /// <summary>Plays the stored Career level again; a level outside the table loads nothing.</summary>
    public void LoadLevelOnRetry()
    {
        var scene = StaticVariables.SceneForLevel(e_GameMode.Career, StaticVariables._iCurrentLevel);
        if (scene == null) return;
        LoadThroughLoadingScene(scene);
    }

    /// <summary>The scene's ambience track (numbered from 1 by the game manager) stops when the level is complete.</summary>
    private static void StopAmbience()
    {
        if (Sound is not { } sound || Manager is not { } gm) return;
        var track = gm.themeSoundNum - 1;
        if ((uint)track < (uint)sound.Sound_PlayareaAmbience.Count) sound.StopSound(sound.Sound_PlayareaAmbience[track]);
    }

    private static void ShowLcCamera(bool on)
    {
        var cam = Manager?.lcCamera;
        if (cam) cam!.SetActive(on);
    }
}
