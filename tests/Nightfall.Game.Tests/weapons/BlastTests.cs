/*
 * Launches rockets and shoots a barrel on a WeaponRange, then checks who was hurt, what is gone
 * and which effects were left. The constructor installs the weapon content first, because the
 * tests instantiate their rocket and barrel from the WeaponObjects templates. Rockets start
 * through Fire and need simulated time to fly, while the barrel is hit by the range's muzzle.
 * Effects are found by name among the World's objects.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>The rocket, its blast and the explosive barrel, as the scenes make them.</summary>
public sealed class BlastTests : IDisposable
{
    private readonly WeaponRange _range = new();

    public BlastTests() => WeaponContent.Install();

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// Gives the rocket only a place and a heading; its own behaviour supplies the speed once
    /// frames run.
    /// </summary>
    private static GameObject Fire(Vector3 from, Vector3 towards) =>
        EngineObject.Instantiate(WeaponObjects.Rocket, from, VectorMath.LookRotation(towards - from));

    /// <summary>
    /// Depends on an instance keeping its template's name, and leaves out bursts that have already
    /// been destroyed.
    /// </summary>
    private int Bursts => World.Objects.Count(o => o.name == ExplosionEffects.RocketExplosion.name && !o.IsDestroyed);

    [Fact]
    public void A_rocket_kills_the_zombie_it_strikes_and_its_blast_the_ones_beside()
    {
        var struck = _range.Zombie(new Vector3(0f, 0f, 15f), 150f);
        // 1.8 units from the struck zombie is within the blast, while the next one, at 7, is out
        // of it.
        var beside = _range.Zombie(new Vector3(1.8f, 0f, 15f));
        var away = _range.Zombie(new Vector3(7f, 0f, 15f));
        _range.Host.Frames(1);

        var rocket = Fire(WeaponRange.Eye, WeaponRange.BodyOf(struck));
        _range.Host.RunSeconds(1.5f);

        Assert.True(rocket.IsDestroyed);
        Assert.Equal(1, Bursts);
        Assert.Equal(0f, struck.mf_Currenthealth);
        Assert.Equal(0f, beside.mf_Currenthealth);
        Assert.Equal(100f, away.mf_Currenthealth);
        Assert.Contains(_range.Log, l => l.text == "----- Col Working");
    }

    [Fact]
    public void At_full_speed_a_rocket_cannot_pass_through_a_thin_wall()
    {
        var wall = _range.Wall(60f, size: 6f);
        // Only 0.05 thick, so a rocket moved in plain steps could be in front of it in one step
        // and behind it in the next.
        wall.GetComponent<BoxCollider>()!.size = new Vector3(6f, 6f, 0.05f);
        var behind = _range.Zombie(new Vector3(0f, 0f, 64f));
        _range.Host.Frames(1);

        var rocket = Fire(WeaponRange.Eye, WeaponRange.Eye + Vector3.UnitZ);
        var body = rocket.GetComponent<Rigidbody>()!;
        var fastest = 0f;
        // Ends at the impact, or after 240 frames so that a rocket that never hits cannot hang the
        // test.
        for (var i = 0; i < 240 && !rocket.IsDestroyed; i++)
        {
            _range.Host.Frames(1);
            if (!rocket.IsDestroyed) fastest = MathF.Max(fastest, body.velocity.Length());
        }

        Assert.True(rocket.IsDestroyed);
        var burst = World.Objects.Single(o => o.name == ExplosionEffects.RocketExplosion.name);
        // The wall's near face is at 59.975, so the burst must be at the wall and not by the
        // zombie at 64.
        Assert.InRange(burst.transform.position.Z, 59f, 60.1f);
        // Proves the test is a hard one: each step covers over 0.5, ten times the wall's
        // thickness. With a 0.02 second step that means more than 25 m/s.
        Assert.True(fastest * Time.fixedDeltaTime > 0.5f, $"top speed {fastest} m/s crosses less than the wall per step");
        Assert.Equal(100f, behind.mf_Currenthealth);
    }

    [Fact]
    public void A_rocket_that_meets_nothing_is_gone_after_five_seconds()
    {
        var rocket = Fire(WeaponRange.Eye, WeaponRange.Eye + new Vector3(0f, 1f, 1f));
        // Checks at 4.9 and 5.1 seconds bracket the five-second life, and running out leaves no
        // burst.
        _range.Host.RunSeconds(4.9f);
        Assert.False(rocket.IsDestroyed);
        _range.Host.RunSeconds(0.2f);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(0, Bursts);
    }

    [Fact]
    public void Gunfire_bursts_a_barrel_that_hurts_every_zombie_collider_in_reach_and_throws_what_lies_around()
    {
        var barrel = EngineObject.Instantiate(WeaponObjects.Barrel, new Vector3(0f, 0f, 6f), Quaternion.Identity);
        var near = _range.Zombie(new Vector3(1.5f, 0f, 6.5f), 150f);
        var far = _range.Zombie(new Vector3(-5f, 0f, 6f));
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(-1.5f, 0.3f, 6f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var crateBody = crate.AddComponent<Rigidbody>();
        // Without gravity, only the blast can set the crate moving.
        crateBody.useGravity = false;
        _range.Host.Frames(1);
        _range.Aim(barrel.transform.position + new Vector3(0f, 0.5f, 0f));
        // At 50 a shot the barrel survives the first hit and bursts on the second.
        _range.Muzzle.damage = 50f;

        _range.Muzzle.fire();
        _range.Host.Frames(1);
        Assert.False(barrel.IsDestroyed);
        Assert.Equal(150f, near.mf_Currenthealth);

        _range.Muzzle.fire();
        _range.Host.Frames(2);

        Assert.True(barrel.IsDestroyed);
        Assert.Equal(0f, near.mf_Currenthealth);
        Assert.Equal(100f, far.mf_Currenthealth);
        // One line for each collider in reach, so the single near zombie is found twice.
        Assert.Equal(2, _range.Log.Count(l => l.text == "----- Zombie Found"));
        Assert.Equal(1, _range.Count(WeaponObjects.BarrelWreck.name));
        Assert.Equal(1, _range.Count(ExplosionEffects.Explosion.name));
        // The crate lies on the negative X side of the barrel, so a negative X speed means it was
        // thrown away from it.
        Assert.True(crateBody.velocity.X < -0.5f, $"crate moves at {crateBody.velocity}");
    }
}
