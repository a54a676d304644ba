/*
 * Sets a zombie, a barrel and a wall side by side, 8 units ahead, turns the muzzle from one to
 * another and reads what its frame check did to the trigger, crosshair and health bars. The
 * outcome depends on the previous target as well as the present one, so the looks in a test cannot
 * be reordered. The constructor leaves the aim on empty sky, which starts each test with nothing
 * in the sights.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>The muzzle's look down the barrel every frame: crosshair, health bars and the auto-shoot trigger.</summary>
public sealed class AimCheckTests : IDisposable
{
    private readonly WeaponRange _range = new();
    private readonly ZombieBehavior _zombie;
    private readonly GameObject _barrel;
    private readonly GameObject _wall;

    public AimCheckTests()
    {
        _zombie = _range.Zombie(new Vector3(0f, 0f, 8f), 80f);
        _barrel = _range.Wall(8f, HitTags.Barrel, size: 0.8f);
        _barrel.transform.position = new Vector3(3f, 1f, 8f);
        _wall = _range.Wall(8f, HitTags.Concrete, size: 0.8f);
        _wall.transform.position = new Vector3(-3f, 1.6f, 8f);
        _range.Aim(Sky);
        _range.Host.Frames(2);
    }

    public void Dispose() => _range.Dispose();

    private void Look(Vector3 at)
    {
        _range.Aim(at);
        // The check runs once a frame; without this step the assertions would still read the
        // previous target.
        _range.Host.Frames(1);
    }

    private Vector3 Barrel => _barrel.transform.position;
    private Vector3 Wall => _wall.transform.position;
    /// <summary>
    /// Steeply upward, 20 units up for 5 forward, so the line passes over all three targets.
    /// </summary>
    private static readonly Vector3 Sky = WeaponRange.Eye + new Vector3(0f, 20f, 5f);
    private Color Crosshair => _range.Hud.im_Crosshair.color;

    [Fact]
    public void Auto_shoot_fires_at_a_living_zombie_keeps_firing_onto_a_barrel_and_lets_go_at_a_wall()
    {
        StaticVariables.AutoShoot = 1;
        var gun = _range.Gun;

        Look(WeaponRange.BodyOf(_zombie));
        Assert.True(gun._canShoot);
        Assert.Equal(Color.red, Crosshair);
        // The zombie was made with 80 health, which the bar shows as 0.8.
        Assert.Equal(0.8f, _range.Hud.im_EnemyHealthBar.fillAmount, 3);

        Look(Barrel);
        // The trigger stays held only because the zombie came just before; the later look at the
        // barrel comes from the wall and does not fire.
        Assert.True(gun._canShoot);
        Assert.Equal(Color.red, Crosshair);

        Look(Wall);
        Assert.False(gun._canShoot);
        Assert.False(_range.Muzzle.isShooting);
        Assert.Equal(Color.white, Crosshair);

        // A barrel on its own never pulls the trigger.
        Look(Barrel);
        Assert.False(gun._canShoot);

        Look(WeaponRange.HeadOf(_zombie));
        Assert.True(gun._canShoot);
        Look(Sky);
        Assert.False(gun._canShoot);
        Assert.Equal(Color.white, Crosshair);
    }

    [Fact]
    public void Without_auto_shoot_the_aim_never_fires_but_leaving_a_zombie_releases_a_held_trigger()
    {
        var gun = _range.Gun;
        Look(WeaponRange.BodyOf(_zombie));
        Assert.False(gun._canShoot);
        // This flag says that a zombie is in the sights, not that the gun fires: it is set here
        // with the trigger free.
        Assert.True(_range.Muzzle.isShooting);

        // Stands for the player holding the fire button.
        gun._canShoot = true;
        Look(Sky);
        Assert.False(gun._canShoot);

        // With no zombie aimed at before, the player's own fire is left alone.
        gun._canShoot = true;
        // The last look was at the sky, so there is no zombie to leave and nothing to release.
        Look(Wall);
        Assert.True(gun._canShoot);
    }

    [Fact]
    public void A_dead_zombie_in_the_sights_is_not_fired_at()
    {
        StaticVariables.AutoShoot = 1;
        // Health is written directly, so no death handling runs and the body stays standing in the
        // line of sight.
        _zombie.mf_Currenthealth = 0f;
        Look(WeaponRange.BodyOf(_zombie));
        Assert.False(_range.Gun._canShoot);
        Assert.Equal(Color.white, Crosshair);
        Assert.True(_range.Muzzle.isShooting);
    }

    [Fact]
    public void A_boss_in_the_sights_shows_the_boss_bar_and_looking_away_hides_it()
    {
        _zombie.isBossZombie = true;
        var bar = _range.Hud.bossEnemyHealthBarObj;
        // Hidden first, so that the next check proves the look itself showed the bar.
        bar.SetActive(false);
        Look(WeaponRange.BodyOf(_zombie));
        Assert.True(bar.activeSelf);
        Look(Wall);
        Assert.False(bar.activeSelf);
    }
}
