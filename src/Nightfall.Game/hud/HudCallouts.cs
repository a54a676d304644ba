using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// What the HUD tells the player in passing: the target count (and the level complete it may bring), the health
/// bar with blood and hit marks, the enemy bar, and the short texts (start, kill, head shot, wave, warning).
/// Each hides itself again through the HUD's named calls.
/// </summary>
internal sealed class HudCallouts(InGameUIHandler hud)
{
    public void ShowTargets(int done)
    {
        var level = InGameUIHandler.Level;
        var total = level?.mi_Totaltargets ?? 0;
        hud.Text_Targets.text = NumberText.Ratio(done, " / ", total);
        if (level == null || done != total) return;
        if (level.isBossLevel && !level.isBossZombieDead) return;
        // The last kill slows the game for a moment.
        Time.timeScale = 0.5f;
        hud.Invoke(nameof(InGameUIHandler.SetNormalMotion), 0.5f);
        if (InGameUIHandler.Manager is not { } gm || gm.m_GameState == e_GameState.LC) return;
        gm.m_GameState = e_GameState.LC;
        Debug.Log("---- LC Count Based");
        hud.Invoke(nameof(InGameUIHandler.Call_LC), 5f);
    }

    public void ShowPlayerHealth(float health)
    {
        if (hud.mg_BloodObj.GetComponent<FadeInOut>() is { } blood) blood.Call_Fade(0.01f);
        // A delayed call rather than a routine, and the percentage from a kept table: zombies strike the player all
        // through a wave.
        Debug.LogError("Show zombe hit marks");
        hud.Invoke(nameof(InGameUIHandler.ShowZombieHitmarks), 0.01f);
        hud.im_PlayerHeathBar.fillAmount = health / InGameUIHandler.MaxHealth;
        hud.playerHealthPercent.text = NumberText.Percent(MathF.Round(hud.im_PlayerHeathBar.fillAmount * 100f, 2));
    }

    public void ShowHitMark()
    {
        var marks = hud.zombieHitMarks;
        if (marks.Count == 0) return;
        foreach (var mark in marks) mark.SetActive(false);
        marks[Rng.Range(0, marks.Count)].SetActive(true);
    }

    public void ShowEnemyHealth(bool show, float health)
    {
        hud.im_EnemyHealthBar.transform.parent?.gameObject.SetActive(show);
        hud.im_EnemyHealthBar.fillAmount = health / 100f;
        hud.Invoke(nameof(InGameUIHandler.DisableEnemyHealthBar), 1f);
    }

    public void ShowStart()
    {
        hud.startText.SetActive(true);
        hud.Invoke(nameof(InGameUIHandler.DisableStartText), 2f);
    }

    public void ShowKill()
    {
        hud.KillText.SetActive(false);
        hud.KillText.SetActive(true);
        hud.Invoke(nameof(InGameUIHandler.DisableKillText), 1.5f);
    }

    public void ShowHeadShot()
    {
        RestartHeadshotMark();
        hud.Invoke(nameof(InGameUIHandler.ResetText), 1.5f);
    }

    /// <summary>Every call counts a head shot; shot 0 also pops the mark in.</summary>
    public void ShowShotName(int shot)
    {
        hud._iHeadShots++;
        if (shot == 0)
        {
            RestartHeadshotMark();
            Tween.ScaleFrom(hud.im_Headshot.gameObject, Tween.Args("Scale", System.Numerics.Vector3.Zero, "time", 0.25f, "Easetype", EaseType.EaseOutBounce));
        }
        hud.Invoke(nameof(InGameUIHandler.ResetText), 1.5f);
    }

    private void RestartHeadshotMark()
    {
        var mark = hud.im_Headshot.gameObject;
        mark.SetActive(false);
        mark.transform.localScale = System.Numerics.Vector3.One;
        mark.SetActive(true);
    }

    public void ShowWave(int currentWave, int totalWaves)
    {
        var waveText = hud.waveText;
        waveText.SetActive(true);
        hud.warningText.SetActive(true);
        Tween.ScaleFrom(waveText, Tween.Args("x", 1f, "y", 1f, "easetype", EaseType.Spring, "time", 0.65f));
        if (waveText.transform.childCount > 1 && waveText.transform.GetChild(1).gameObject.GetComponent<Text>() is { } number)
            number.text = NumberText.Ratio(currentWave, "/", totalWaves);
        hud.Invoke(nameof(InGameUIHandler.DisableWaveObj), 4f);
    }

    /// <summary>The warning of the stored level, shown for three seconds: levels with a boss, and those with someone to protect.</summary>
    public void ShowLevelWarning()
    {
        if (WarningFor(StaticVariables._iCurrentLevel) is not { } word) return;
        LocalizedText.Bind(hud.Text_Warn, word);
        hud.mg_WarningObj.SetActive(true);
        hud.Invoke(nameof(InGameUIHandler.Disable_Warn), 3f);
    }

    public static WordIDs? WarningFor(int level) => level switch
    {
        4 or 12 or 20 => WordIDs.AlertWarning,
        8 or 16 or 24 => WordIDs.ProtectWarning,
        _ => null,
    };
}
