/*
 * Holds the fire input through reloads, a gun swap, a lowering and uneven frame rates, and reads
 * from the magazine whether shots were fired. The shooter is fetched from the manager once the gun
 * is up, and again after a swap, because the manager then points at another object. Holds are
 * given in frames and must outlast the wait that follows, or the trigger would be let go too
 * early.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>The left mouse button held down keeps the trigger pulled through whatever stops the gun for a while.</summary>
public sealed class HeldTriggerTests
{
    private static KitGun Shooter(TestPlayScene s) => s.Manager.scr_Shooter!.GetComponent<KitGun>()!;

    [Fact]
    public void Held_across_a_reload_the_gun_fires_again_after_it()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = Shooter(s);
        // Two rounds are soon gone, so the reload starts while the button is still down.
        gun.currentammo = 2;
        s.Host.Input.HoldKey(KeyCode.Mouse0, 60 * 5);
        s.Host.RunSeconds(0.5f);
        Assert.True(gun.isreloading);
        s.Host.RunSeconds(gun.stats.reloadTime + 0.5f);
        Assert.False(gun.isreloading);
        // At least three rounds must have gone from the refilled magazine, so one stray shot is
        // not enough; the lower bound rules out a magazine that has run dry again.
        Assert.InRange(gun.currentammo, 1, gun.clipSize - 3);
    }

    [Fact]
    public void A_press_that_lands_during_a_reload_fires_once_the_gun_is_ready()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = Shooter(s);
        gun.currentammo = 10;
        s.Host.Input.HoldKey(KeyCode.R, 1);
        s.Host.Frames(2);
        Assert.True(gun.isreloading);
        // The press begins only after the reload is seen to run, so the gun cannot have noticed it
        // while ready.
        s.Host.Input.HoldKey(KeyCode.Mouse0, 60 * 4);
        s.Host.RunSeconds(gun.stats.reloadTime + 0.5f);
        Assert.InRange(gun.currentammo, 1, gun.clipSize - 3);
    }

    [Fact]
    public void Held_across_a_swap_the_next_gun_fires_without_a_new_press()
    {
        using var s = TestPlayScene.Yard();
        // The owned guns are set before Load, so that the scene starts with slots 1 and 3 to swap
        // between.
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

    [Theory]
    [InlineData(60)]
    [InlineData(8)] // frames longer than the gun's interval
    public void A_held_button_fires_at_the_guns_own_rate_whatever_the_frame_rate(int framesPerSecond)
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = Shooter(s);
        var before = gun.currentammo;
        const float seconds = 1.5f;
        for (var i = 0; i < seconds * framesPerSecond; i++)
        {
            // The frames are fed and stepped by hand to choose their length. At 8 frames a second
            // each lasts 0.125 seconds and 12 of them make up the 1.5 seconds, so one frame may
            // owe more than one shot.
            InputFeed.BeginFrame();
            InputFeed.SetHeld(KeyCode.Mouse0);
            InputFeed.EndFrame();
            World.Step(1f / framesPerSecond);
        }
        // One round either way is allowed for where the first and last shots fall: a rate of 10
        // gives 15 rounds, so 14 to 16 pass.
        Assert.InRange(before - gun.currentammo, (int)(gun.stats.fireRate * seconds) - 1, (int)(gun.stats.fireRate * seconds) + 1);
    }

    [Fact]
    public void Held_while_the_gun_is_lowered_and_raised_again_it_fires_on_without_a_new_press()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = Shooter(s);
        s.Host.Input.HoldKey(KeyCode.Mouse0, 60 * 4);
        s.Host.RunSeconds(0.3f);
        gun.doRetract(); // the weapon selector lowers the gun
        s.Host.RunSeconds(0.3f);
        gun.doNormal();
        s.Host.RunSeconds(0.8f); // up again
        // Counting starts only once the gun is up again, so rounds fired before the lowering do
        // not help it pass.
        var afterRaise = gun.currentammo;
        s.Host.RunSeconds(0.5f);
        Assert.True(gun.currentammo < afterRaise - 2, $"the raised gun fired {afterRaise - gun.currentammo} rounds in half a second");
    }
}
