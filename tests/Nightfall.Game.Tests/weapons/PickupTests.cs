/*
 * Walks the player over pickups and checks that each count kept of them rises together. The scene
 * is loaded first, the counts are noted, and WalkInto then places the pickup and steers the player
 * onto it.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Player;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

public sealed class PickupTests
{
    private static void WalkInto(TestPlayScene s, string template)
    {
        // The pickup lies 3 units ahead on +Z; a full forward stick for 1.5 seconds has to cover
        // that distance, after which the stick is released.
        EngineObject.Instantiate(Resources.Load<Template>(template)!, new Vector3(0f, 0f, 3f), Quaternion.Identity);
        s.Controller.EnableJoystick();
        s.Stick(new Vector2(0f, 1f));
        s.Host.RunSeconds(1.5f);
        s.Stick(Vector2.Zero);
    }

    [Fact]
    public void Walking_into_an_ammo_box_fills_the_gun_in_hand_and_the_box_is_gone()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var reserve = s.Selector.WeaponsAmmo[2];
        // The box adds 30 rounds, both to the selector's store for slot 3 and to the gun's own
        // reserve.
        WalkInto(s, PlayerContent.AmmoPickupTemplateName);
        Assert.Equal(reserve + 30, s.Selector.WeaponsAmmo[2]);
        Assert.Equal(reserve + 30, s.Manager.scr_Shooter!.GetComponent<KitGun>()!.ammo);
        Assert.Null(EngineObject.FindObjectOfType<AmmoPickup>());
    }

    [Fact]
    public void A_grenade_lying_about_adds_to_the_stored_count_and_the_thrower_s()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        var stored = StaticVariables._iGranedeCount;
        var thrower = s.Manager.grenedeCount;
        WalkInto(s, PlayerContent.GrenadePickupTemplateName);
        Assert.Equal(stored + 1, StaticVariables._iGranedeCount);
        Assert.Equal(thrower + 1, s.Manager.grenedeCount);
        Assert.Equal(stored + 1, s.Selector.grenade);
    }
}
