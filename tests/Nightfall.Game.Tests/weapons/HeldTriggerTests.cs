/*
 * Checks that the guns follow the mouse button being down, not just the moment it is pressed. Each
 * test holds Mouse0 for a number of frames and puts a reload or a swap in the way. The result is
 * read from the magazine: rounds missing after the interruption mean that the gun fired without a
 * new press.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>The left mouse button held down keeps the trigger pulled through whatever stops the gun for a while.</summary>
public sealed class HeldTriggerTests
{
    /// <summary>
    /// Looks the gun up anew on each call, because a swap puts another object in scr_Shooter.
    /// </summary>
    private static KitGun Shooter(PlayerScene s) => s.Manager.scr_Shooter!.GetComponent<KitGun>()!;

    [Fact]
    public void Held_across_a_reload_the_gun_fires_again_after_it()
    {
        using var s = new PlayerScene().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = Shooter(s);
        // Two rounds are gone within half a second, and the empty magazine then starts the reload.
        gun.currentammo = 2;
        s.Host.Input.HoldKey(KeyCode.Mouse0, 60 * 5);
        s.Host.RunSeconds(0.5f);
        Assert.True(gun.isreloading);
        s.Host.RunSeconds(gun.stats.reloadTime + 0.5f);
        Assert.False(gun.isreloading);
        // At least three rounds must be gone from the refilled magazine, so a single stray shot is
        // not enough.
        Assert.InRange(gun.currentammo, 1, gun.clipSize - 3);
    }

    [Fact]
    public void A_press_that_lands_during_a_reload_fires_once_the_gun_is_ready()
    {
        using var s = new PlayerScene().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = Shooter(s);
        gun.currentammo = 10;
        s.Host.Input.HoldKey(KeyCode.R, 1);
        // The reload has to be under way before the button goes down, or the press would not fall
        // inside it.
        s.Host.Frames(2);
        Assert.True(gun.isreloading);
        s.Host.Input.HoldKey(KeyCode.Mouse0, 60 * 4);
        s.Host.RunSeconds(gun.stats.reloadTime + 0.5f);
        Assert.InRange(gun.currentammo, 1, gun.clipSize - 3);
    }

    [Fact]
    public void Held_across_a_swap_the_next_gun_fires_without_a_new_press()
    {
        using var s = new PlayerScene();
        // Only slots 1 and 3 are owned, so E leads from the first gun to the third. Set before
        // Load so that the scene starts with it.
        StaticVariables.strUnlockedWeapons = "1010000000";
        s.Gun(1).Load();
        s.Host.RunSeconds(1.2f);
        s.Host.Input.HoldKey(KeyCode.Mouse0, 60 * 3);
        s.Host.Frames(10);
        s.Host.Input.HoldKey(KeyCode.E, 1);
        s.Host.RunSeconds(2f);
        var gun = Shooter(s);
        Assert.Equal(e_WeaponType.Assault, gun.weaponType);
        Assert.True(gun.currentammo < gun.clipSize);
    }
}
