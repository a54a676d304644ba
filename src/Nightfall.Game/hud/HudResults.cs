using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The result pages of a level: what each pays into the saved progress (through the wallet), how the
/// level-complete figures count up, and the ways out to the menu or into the level again.
/// </summary>
internal sealed class HudResults(InGameUIHandler hud)
{
    // The level-complete page opens and pays once, however many completion paths scheduled it.
    private bool _levelCompletePaid;

    private static int Kills => InGameUIHandler.Level?.mi_DoneCount ?? 0;

    /// <summary>Level complete: unlocks the next level when this was the newest, pays the level and its head shots.</summary>
    public void LevelComplete()
    {
        if (_levelCompletePaid)
        {
            Debug.Log("Level complete was already paid; the later call is ignored.");
            return;
        }
        _levelCompletePaid = true;
        hud.LevelComplete.gameObject.SetActive(true);
        hud.mb_Zoom = false;
        StopAmbience();
        hud.LevelComplete.Call_TweenIn();

        var level = StaticVariables._iCurrentLevel;
        var unlocked = StaticVariables.m_iUnlockedLevels;
        if (level >= unlocked && StaticVariables.mi_TotalLevels >= unlocked) StaticVariables.m_iUnlockedLevels = unlocked + 1;

        hud._iLevelReward = StaticVariables.m_GameMode == e_GameMode.Career
            ? Wallet.Reward(InGameUIHandler.CoinsPerCareerLevel, level) : InGameUIHandler.CoinsPerOtherLevel;
        Debug.LogError($"_iheadshots:{hud._iHeadShots}");
        hud._iHeadshotReward = Wallet.Reward(InGameUIHandler.CoinsPerHeadShot, hud._iHeadShots);
        hud._iTotalReward = Wallet.Saturated(hud._iLevelReward, hud._iHeadshotReward);
        hud._iLevelGold = Wallet.Reward(InGameUIHandler.GoldPerHeadShot, hud._iHeadShots);
        Wallet.AddCoins(hud._iTotalReward);
        Wallet.AddGold(hud._iLevelGold);

        CountUpRewards();
        ShowLcCamera(true);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, level, StaticVariables._iTotalCoins);
    }

    /// <summary>The figures of the level-complete page count up from 0, one after another.</summary>
    public void CountUpRewards()
    {
        CountUp(hud.Text_ZombiesKilled.gameObject, Kills, nameof(InGameUIHandler.KillsUpdate), null);
        CountUp(hud.Text_HeadShotReward.gameObject, hud._iHeadshotReward, nameof(InGameUIHandler.HeadshotsUpdate), 0.25f);
        CountUp(hud.Text_LevelReward.gameObject, hud._iLevelReward, nameof(InGameUIHandler.LevelRewardUpdate), 0.5f);
        CountUp(hud.Text_TotalReward.gameObject, hud._iTotalReward, nameof(InGameUIHandler.TotalRewardUpdate), 1f);
        CountUp(hud.Text_LevelGold.gameObject, hud._iLevelGold, nameof(InGameUIHandler.LevelGoldUpdate), 1f);
    }

    private void CountUp(GameObject target, int to, string onUpdate, float? delay)
    {
        var args = Tween.Args("from", 0, "to", to, "Onupdate", onUpdate, "time", InGameUIHandler.CountUpTime);
        if (delay is { } d) args.Add("delay", d);
        args.Add("easetype", EaseType.Linear);
        args.Add("Onupdatetarget", hud.gameObject);
        Tween.ValueTo(target, args);
    }

    /// <summary>Pays the level's total once more; its button hides itself, so this happens once per page.</summary>
    public void DoubleReward()
    {
        hud.mg_Btn2X.SetActive(false);
        Wallet.AddCoins(hud._iTotalReward);
        hud._iTotalReward = Wallet.Saturated(hud._iTotalReward, hud._iTotalReward);
        CountUpRewards();
    }

    public void BountyComplete()
    {
        hud.BountyLC.gameObject.SetActive(true);
        hud.BountyLC.Call_TweenIn();
        var kills = Kills;
        hud.Text_BountyKilledCount.text = InGameUIHandler.Number(kills);
        hud._iHeadshotReward = hud._iHeadShots;
        PayKillsAndHeadShots(kills, hud.Text_BountyGold, hud.Text_BountyTotalReward);
        ShowLcCamera(true);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, StaticVariables._iCurrentLevel, StaticVariables._iTotalCoins);
    }

    public void SurvivalResults()
    {
        hud.SurvivalResults.gameObject.SetActive(true);
        hud.SurvivalResults.Call_TweenIn();
        var kills = Kills;
        hud.Text_SurvivalKilledCount.text = InGameUIHandler.Number(kills);
        hud.Text_SurvivalHeadShotReward.text = InGameUIHandler.Number(hud._iHeadShots);
        PayKillsAndHeadShots(kills, hud.Text_SurvivalGold, hud.Text_SurvivalTotalReward);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, StaticVariables._iCurrentLevel, StaticVariables._iTotalCoins);
    }

    /// <summary>Bounty and Survival pay every kill and head shot in coins and head shots in gold, and show both.</summary>
    private void PayKillsAndHeadShots(int kills, Text goldText, Text coinText)
    {
        hud._iLevelGold = Wallet.Reward(InGameUIHandler.GoldPerHeadShot, hud._iHeadShots);
        goldText.text = InGameUIHandler.Number(hud._iLevelGold);
        var coins = Wallet.Saturated(Wallet.Reward(InGameUIHandler.CoinsPerKill, kills), Wallet.Reward(InGameUIHandler.CoinsPerHeadShot, hud._iHeadShots));
        coinText.text = InGameUIHandler.Number(coins);
        Wallet.AddCoins(coins);
        Wallet.AddGold(hud._iLevelGold);
    }

    /// <summary>The level-fail page (Bounty has its own), worded as a restart when the pause page asked for it; nothing is paid.</summary>
    public void ShowFailPage(bool restart)
    {
        ShowLcCamera(false);
        var page = StaticVariables.m_GameMode == e_GameMode.Bounty ? hud.BountyLF : hud.LevelFail;
        page.GetComponent<FailPageWording>()?.Show(restart);
        page.gameObject.SetActive(true);
        page.Call_TweenIn();
        ORLAConfigs.RunActions(Pagetype.levelfail, 1, 1);
    }

    public void OfferRevive()
    {
        if (InGameUIHandler.Manager is not { } gm || gm.m_GameState != e_GameState.GamePlay) return;
        gm.m_GameState = e_GameState.Revive;
        hud.Revive.gameObject.SetActive(true);
        hud.Revive.Call_TweenIn();
    }

    /// <summary>Plays the stored Career level again; a level outside the table loads nothing.</summary>
    public static void RetryCareerLevel()
    {
        var scene = StaticVariables.SceneForLevel(e_GameMode.Career, StaticVariables._iCurrentLevel);
        if (scene == null) return;
        LoadThroughLoadingScene(scene);
    }

    /// <summary>Back to the menu with its music, the level-complete ad put away.</summary>
    public static void LeaveForMenu()
    {
        ORLAMoreGames.instance?.DisableLCAd();
        if (InGameUIHandler.Sound is { } sound)
        {
            sound.StopAll();
            sound.PlaySound(sound.Sound_Menu);
        }
        LoadThroughLoadingScene("Menu");
    }

    public static void LoadThroughLoadingScene(string scene)
    {
        StaticVariables._sSceneToLoad = scene;
        SceneManager.LoadScene("LoadingScene");
    }

    /// <summary>The scene's ambience track (numbered from 1 by the game manager) stops when the level is complete.</summary>
    private static void StopAmbience()
    {
        if (InGameUIHandler.Sound is not { } sound || InGameUIHandler.Manager is not { } gm) return;
        var track = gm.themeSoundNum - 1;
        if ((uint)track < (uint)sound.Sound_PlayareaAmbience.Count) sound.StopSound(sound.Sound_PlayareaAmbience[track]);
    }

    private static void ShowLcCamera(bool on)
    {
        var cam = InGameUIHandler.Manager?.lcCamera;
        if (cam) cam!.SetActive(on);
    }
}
