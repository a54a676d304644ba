/*
 * Waits for a collider tagged Player, flags the level's current wave to release its zombies,
 * brings back the HUD's shooting buttons and then deactivates its own object so it cannot fire
 * again.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A wave's position trigger: the player walking in releases the waiting wave, once.</summary>
public sealed class PlayerPosTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Debug.LogError("triggered");
        if (!other.CompareTag("Player")) return;
        var level = GameManager._instance?.scr_LevelInfo;
        var wave = level?.CurrentWave;
        // Returning here leaves the trigger active, so a later entry can still release a wave.
        if (level == null || wave == null)
        {
            Debug.LogError($"Wave trigger '{name}' fired with no active level wave to release.");
            return;
        }
        wave.enableZombiesNow = true;
        level.Set_CurrectWave();
        var hud = InGameUIHandler._instance;
        if (hud != null)
        {
            hud.DisableNextWaveObj();
            hud.EnableShootingBtns(true);
        }
        gameObject.SetActive(false);
    }
}
