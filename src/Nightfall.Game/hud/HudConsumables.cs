using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The HUD's consumables — health kits, grenades and slow motion, each paid from the wallet — and the auto-shoot
/// switch. A press with none left changes nothing.
/// </summary>
internal sealed class HudConsumables(InGameUIHandler hud)
{
    private static readonly Color TickOn = new(0.29f, 0.78f, 0.24f);
    private static readonly Color TickOff = new(0.55f, 0.57f, 0.6f);

    /// <summary>The counts from the saved progress and the stored auto-shoot switch, as the level starts.</summary>
    public void ShowStored()
    {
        ShowGrenades();
        hud.Text_HealthCount.text = InGameUIHandler.Number(StaticVariables._iHealthCount);
        hud.Text_SlowMoCount.text = InGameUIHandler.Number(StaticVariables._iSlowMotionCount);
        if (StaticVariables.AutoShoot == 1) ShowTick(true);
    }

    public void ShowGrenades() => hud.Text_GranedeCount.text = InGameUIHandler.Number(StaticVariables._iGranedeCount);

    public void UseHealthKit()
    {
        if (!Wallet.HealthKits.TrySpend()) { Debug.Log("---- Health Count is Zero"); return; }
        hud.Text_HealthCount.text = InGameUIHandler.Number(Wallet.HealthKits.Value);
        Debug.Log("---- Give Heath +50% ");
        if (InGameUIHandler.Manager is not { } gm) return;
        gm.mf_PlayerCurrentHealth = MathF.Min(gm.mf_PlayerCurrentHealth + InGameUIHandler.HealthKitAmount, InGameUIHandler.MaxHealth);
        hud.Show_PlayerHealthBar(gm.mf_PlayerCurrentHealth);
    }

    /// <summary>
    /// The grenade button (through the weapon's own throw) and the grenade key (through the HUD's grenade rig).
    /// Every accepted press costs a grenade, also one inside the one-second gap that throws nothing.
    /// </summary>
    public void ThrowGrenade(bool viaWeapon)
    {
        var gm = InGameUIHandler.Manager;
        Debug.LogError($"inventory grenede count::{gm?.grenedeCount}");
        if (!hud.grenedeThrower && gm != null) hud.grenedeThrower = gm.grenedeThrower;
        if (!Wallet.Grenades.TrySpend()) return;
        if (gm != null && Time.timeSinceLevelLoad - gm.lastGrenede > InGameUIHandler.GrenadeGap)
        {
            gm.lastGrenede = Time.timeSinceLevelLoad;
            if (viaWeapon) HudWeaponControls.StartGrenade(gm);
            else hud.StartCoroutine(ThrowWithRig());
        }
        ShowGrenades();
        Debug.Log("---- We Can Throw Granede");
    }

    private System.Collections.IEnumerator ThrowWithRig()
    {
        var rig = hud.grenedeThrower;
        if (!rig) yield break;
        rig!.SetActive(true);
        rig.BroadcastMessage("throwstuff", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(throwgrenade.ThrowSeconds(rig));
        if (!rig) yield break;
        // A throw cut off at its last frame would leave the arm "throwing" and refuse the next one.
        rig.GetComponent<Animation>()?.Stop();
        rig.SetActive(false);
    }

    public void UseSlowMotion()
    {
        if (!Wallet.SlowMotion.TrySpend()) { Debug.Log("---- SlowMotion Count is Zero"); return; }
        Debug.Log("---- SlowMotionActivated");
        hud.Text_SlowMoCount.text = InGameUIHandler.Number(Wallet.SlowMotion.Value);
        hud.im_SlowMo.enabled = true;
        InGameUIHandler.Level?.Enable_SlowMotion();
        hud.Invoke(nameof(InGameUIHandler.SlowMotionEnding), 3.5f);
    }

    /// <summary>Slow motion is about to end: the indicator plays its closing animation.</summary>
    public void SlowMotionEnding()
    {
        if (hud.im_SlowMo.GetComponent<Animator>() is { } closing) closing.enabled = true;
    }

    public void ToggleAutoShoot()
    {
        var on = StaticVariables.AutoShoot != 1;
        hud.isAutoShoot = on;
        ShowTick(on);
        StaticVariables.AutoShoot = on ? 1 : 0;
    }

    private void ShowTick(bool on)
    {
        var tick = hud.tickMarkObj;
        if (tick.transform.childCount > 0) tick.transform.GetChild(0).gameObject.SetActive(on);
        tick.color = on ? TickOn : TickOff;
    }
}
