using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A trigger held down: the left mouse button, or fingers on the on-screen fire buttons. The gun in hand hears it
/// every frame it is down, so a gun that comes into the hand meanwhile (a swap, the end of a climb, the torch put
/// away) or that let go of its trigger on its own (a reload, the gun lowered) fires on as soon as it is ready.
/// Letting go releases the gun in hand.
/// </summary>
public sealed class HeldTrigger
{
    private bool _down;

    /// <summary>Called every frame with whether the trigger is down now.</summary>
    public void Hold(bool down, InGameUIHandler hud)
    {
        if (!down) { Release(hud); return; }
        var shooter = GameManager._instance?.scr_Shooter;
        if (shooter != null && shooter.activeInHierarchy) hud.Btn_Shoot(true);
        _down = true;
    }

    /// <summary>Lets go of the gun in hand, if the trigger was down.</summary>
    public void Release(InGameUIHandler hud)
    {
        if (!_down) return;
        _down = false;
        hud.Btn_Shoot(false);
    }
}
