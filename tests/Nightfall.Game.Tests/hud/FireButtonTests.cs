/*
 * Holds a scripted finger on the fire button across a weapon swap and reads each gun's ammunition
 * to tell whether it fired. The controls must have settled before the button positions are taken,
 * since the finger script is built from those two fixed points. The frames are then run in parts:
 * up to the swap, to just before the lift, and on through the end of the script.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Hud;

/// <summary>A finger held on an on-screen fire button keeps the trigger pulled while the guns change hands.</summary>
public sealed class FireButtonTests
{
    private const int FireFinger = 3, SwapFinger = 4;

    [Theory]
    [InlineData(false)] // the E key
    [InlineData(true)]  // the swap button, tapped with another finger
    public void Held_across_a_swap_the_next_gun_fires_without_a_new_press(bool swapButton)
    {
        using var s = TestPlayScene.Yard();
        StaticVariables.strUnlockedWeapons = "1010000000";
        ControlStyle.Current = e_ControlStyle.Touch;
        s.Gun(1).Load();
        s.Host.RunSeconds(3f); // the gun is up and the controls have come in
        var fire = ClickPoint("ShootBtn1");
        var swap = ClickPoint("Btn_GunSwap");

        // These are constants because swapAt and swapAt + 1 serve as patterns below. The fire
        // finger lands at frame 0, rests through 179 and lifts at 180; the swap finger lands at 10
        // and lifts at 11.
        const int heldFrames = 180, swapAt = 10;
        s.Fingers(Enumerable.Range(0, heldFrames + 1).Select(i =>
        {
            var frame = new List<Touch> { Finger(FireFinger, fire, i == 0 ? TouchPhase.Began : i == heldFrames ? TouchPhase.Ended : TouchPhase.Stationary) };
            if (swapButton && i is swapAt or swapAt + 1) frame.Add(Finger(SwapFinger, swap, i == swapAt ? TouchPhase.Began : TouchPhase.Ended));
            return frame.ToArray();
        }));
        s.Host.Frames(swapAt);
        var pistol = s.Manager.scr_Shooter!.GetComponent<KitGun>()!;
        Assert.True(pistol.currentammo < pistol.clipSize, "the first gun fires under the finger");
        if (!swapButton) s.Host.Input.HoldKey(KeyCode.E, 1);
        // 10 + 165 = 175 frames so far, so the finger is still down when the second gun is
        // checked.
        s.Host.Frames(heldFrames - swapAt - 5);

        var gun = s.Manager.scr_Shooter!.GetComponent<KitGun>()!;
        Assert.Equal(e_WeaponType.Assault, gun.weaponType);
        Assert.True(gun.currentammo < gun.clipSize, "the gun swapped in under the held finger fires");
        s.RunFingers();
        var left = gun.currentammo;
        s.Host.RunSeconds(0.5f);
        Assert.Equal(left, gun.currentammo); // and lifting the finger lets go
    }

    private static Vector2 ClickPoint(string name)
    {
        Assert.True(UiProbe.TryFindClickPoint(name, out var point, out var problem), problem);
        return point;
    }

    private static Touch Finger(int id, Vector2 at, TouchPhase phase) => new() { fingerId = id, position = at, phase = phase };
}
