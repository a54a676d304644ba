using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The boss's two health bars: the current 100-point segment on the first, the health beyond it on the second.
/// The bookkeeping lives in the HUD's named fields (<c>currenthealth</c>, <c>totalHealth</c>, ...), so scripts see it.
/// </summary>
internal sealed class HudBossBar(InGameUIHandler hud)
{
    /// <summary>
    /// Shows the bar. A boss that appears with a later wave did not exist when the briefing was confirmed, so
    /// the bar learns its health the first time it is shown with the boss there.
    /// </summary>
    public void Show()
    {
        hud.bossEnemyHealthBarObj.SetActive(true);
        if (hud.initialHealth <= 0f) TryAssign();
    }

    public void Hide() => hud.bossEnemyHealthBarObj.SetActive(false);

    /// <summary>The boss's health beyond the first segment goes on the second bar; false while there is no boss yet.</summary>
    public bool TryAssign()
    {
        var spawner = InGameUIHandler.Level?.bossZombieCreateObj;
        var boss = spawner ? spawner!.GetComponentInChildren<ZombieBehavior>(true) : null;
        if (boss == null) return false;
        hud.initialHealth = hud.totalHealth = hud.maxZombieHealth = boss.mf_MaxHealth - InGameUIHandler.BossSegment;
        hud.currenthealth = InGameUIHandler.BossSegment;
        hud.bossHealthbar1.fillAmount = 1f;
        hud.bossHealthBar2.fillAmount = 1f;
        return true;
    }

    /// <summary>
    /// One hit on the boss. Head hits and grenades eat into the second bar while it has fill; body hits eat the
    /// current segment, and a body hit after the segment is used up only refills it from the second bar.
    /// </summary>
    public void Hit(bool isHeadShot, float healthVal)
    {
        const float segment = InGameUIHandler.BossSegment;
        if ((isHeadShot || grenade.isGrenadeExploded) && hud.bossHealthBar2.fillAmount > 0f)
        {
            hud.maxZombieHealth -= healthVal;
            hud.bossHealthBar2.fillAmount = hud.maxZombieHealth / hud.initialHealth;
            grenade.isGrenadeExploded = false;
            return;
        }
        if (!isHeadShot && hud.currenthealth <= 0f)
        {
            var a = hud.totalHealth <= segment ? hud.maxZombieHealth : segment;
            hud.currenthealth = a;
            hud.totalHealth -= a;
            hud.bossHealthBar2.fillAmount = (hud.maxZombieHealth - a) / hud.initialHealth;
            hud.maxZombieHealth -= a;
            hud.bossHealthbar1.fillAmount = a / segment;
            return;
        }
        hud.currenthealth -= healthVal;
        hud.bossHealthbar1.fillAmount = hud.currenthealth / segment;
    }

    /// <summary>One frame of the bars' animations, which only the scene editor's flags start.</summary>
    public void Animate()
    {
        if (hud.isFilliingBlueBar)
        {
            hud.bossHealthbar1.fillAmount += 0.85f * Time.deltaTime;
            if (hud.bossHealthbar1.fillAmount >= 1f)
            {
                hud.bossHealthbar1.fillAmount = 1f;
                hud.isFilliingBlueBar = false;
                hud.currenthealth = InGameUIHandler.BossSegment;
            }
        }
        if (hud.isdecreadingRedBar)
        {
            hud.bossHealthBar2.fillAmount -= 0.25f * Time.deltaTime;
            if (hud.bossHealthBar2.fillAmount <= hud.totalHealth)
            {
                hud.bossHealthBar2.fillAmount = hud.totalHealth;
                hud.isdecreadingRedBar = false;
            }
        }
    }
}
