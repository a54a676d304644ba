using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A trigger held down: the left mouse button, or fingers on the on-screen fire buttons. The press is heard by
/// the gun in hand; a gun that comes into the hand while the trigger stays down (a swap, the end of a climb, the
/// torch put away) hears it too, so it fires as soon as it is ready. Letting go releases the gun in hand.
/// </summary>
public sealed class HeldTrigger
{
    private bool _down;
    /// <summary>The gun that heard the held trigger's press.</summary>
    private GameObject? _pressedOn;

    /// <summary>Called every frame with whether the trigger is down now.</summary>
    public void Hold(bool down, InGameUIHandler hud)
    {
        if (!down) { Release(hud); return; }
        var shooter = GameManager._instance?.scr_Shooter;
        var inHand = shooter != null && shooter.activeInHierarchy;
        if (!inHand) _pressedOn = null;
        else if (!_down || !ReferenceEquals(shooter, _pressedOn))
        {
            hud.Btn_Shoot(true);
            _pressedOn = shooter;
        }
        _down = true;
    }

    /// <summary>Lets go of the gun in hand, if the trigger was down.</summary>
    public void Release(InGameUIHandler hud)
    {
        if (!_down) return;
        _down = false;
        _pressedOn = null;
        hud.Btn_Shoot(false);
    }
}
