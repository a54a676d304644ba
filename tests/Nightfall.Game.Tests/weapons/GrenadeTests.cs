/*
 * Checks the grenade from throw to blast, in simulated time run by a WeaponRange host. The throw
 * tests build a thrower with Thrower() and watch the manager's grenade count and the grenades
 * present in the world. The blast tests skip the throw: they place zombies or a boss, instantiate
 * a grenade beside them and run past its two-second fuse. Boss() fills in the HUD's health figures
 * first, because the damage a boss takes is worked out from those.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Weapons;

public sealed class GrenadeTests : IDisposable
{
    private readonly WeaponRange _range = new();

    public void Dispose() => _range.Dispose();

    // A grenade that stays where it is put, so the blast tests know what is in reach.
    private static Template Grenade(float radius = 3f) => new("Grenade", root =>
    {
        var g = root.AddComponent<grenade>();
        g.explosion = WeaponRange.Named("Boom");
        g.radius = radius;
    });

    private throwgrenade Thrower(float clipSeconds = 1.5f)
    {
        var go = new GameObject("GrenadeThrower");
        go.transform.position = new Vector3(0f, 1.5f, 0f);
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(throwgrenade.ThrowClip) { length = clipSeconds });
        var t = go.AddComponent<throwgrenade>();
        t.projectile = Grenade();
        // The frame runs after the clip and the projectile are set, so both are in place when the
        // thrower first updates.
        _range.Host.Frames(1);
        return t;
    }

    private int Grenades => World.Objects.Count(o => o.GetComponent<grenade>() is { } g && g);

    [Fact]
    public void The_grenade_leaves_the_hand_after_one_second_and_bursts_two_seconds_later()
    {
        var thrower = Thrower();
        _range.Manager.grenedeCount = 2;

        // Sent by name, so renaming throwstuff would break this call without a compile error.
        thrower.gameObject.SendMessage("throwstuff");
        // The count drops at once, a second before the grenade appears.
        Assert.Equal(1, _range.Manager.grenedeCount);

        // The times bracket both events: no grenade at 0.95 s, one at 1.05 s, still whole at 2.95
        // s, burst by 3.05 s.
        _range.Host.RunSeconds(0.95f);
        Assert.Equal(0, Grenades);
        _range.Host.RunSeconds(0.1f);
        Assert.Equal(1, Grenades);

        _range.Host.RunSeconds(1.9f);
        Assert.Equal(1, Grenades);
        Assert.Equal(0, _range.Count("Boom"));
        _range.Host.RunSeconds(0.1f);
        Assert.Equal(0, Grenades);
        Assert.Equal(1, _range.Count("Boom"));
        Assert.True(grenade.isGrenadeExploded);
    }

    [Fact]
    public void A_throw_needs_a_grenade_and_one_under_way_blocks_the_next()
    {
        var thrower = Thrower();
        _range.Manager.grenedeCount = 0;
        thrower.throwstuff();
        Assert.False(thrower.myanimation!.isPlaying);

        _range.Manager.grenedeCount = 3;
        thrower.throwstuff();
        _range.Host.RunSeconds(0.5f);
        thrower.throwstuff();
        // The second call came half a second into the 1.5 s clip and cost nothing: 3 - 1 = 2.
        Assert.Equal(2, _range.Manager.grenedeCount);
        // Now 1.7 s after the throw: past the end of the clip but before the burst at about 3 s,
        // so one grenade is in the world.
        _range.Host.RunSeconds(1.2f);
        Assert.Equal(1, Grenades);

        // Once the throw clip is over the arm is free again.
        thrower.throwstuff();
        Assert.Equal(1, _range.Manager.grenedeCount);
    }

    [Fact]
    public void The_grenade_is_thrown_up_and_forward_from_the_hand()
    {
        var thrower = Thrower();
        // The game's own grenade replaces the one that stays put, since flight needs its
        // Rigidbody.
        thrower.projectile = Nightfall.Game.Content.WeaponObjects.Grenade;
        // A quarter turn about the vertical points the thrower's forward along X, which is why
        // both asserts look at X.
        thrower.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
        _range.Manager.grenedeCount = 1;
        thrower.throwstuff();
        _range.Host.RunSeconds(1.2f);

        var thrown = World.Objects.Single(o => o.GetComponent<grenade>() != null);
        Assert.True(thrown.transform.position.X > 0.5f, $"grenade at {thrown.transform.position}");
        Assert.True(thrown.GetComponent<Rigidbody>()!.velocity.X > 1f);
    }

    [Fact]
    public void A_zombie_with_two_colliders_in_the_blast_is_hit_once_for_each()
    {
        // From a blast at z = 1 with radius 3, the near zombie is about one unit away and the far
        // one about eight.
        var near = _range.Zombie(new Vector3(0f, 0f, 2f), 150f);
        var far = _range.Zombie(new Vector3(0f, 0f, 9f), 150f);
        _range.Host.Frames(1);

        EngineObject.Instantiate(Grenade(), new Vector3(0f, 1f, 1f), Quaternion.Identity);
        _range.Host.RunSeconds(2.1f);

        Assert.Equal(0f, near.mf_Currenthealth);
        Assert.Equal(150f, far.mf_Currenthealth);
    }

    /// <summary>
    /// Gives a boss of 1000 health and the HUD figures that a blast works from. The total goes into
    /// both totalHealth and maxZombieHealth, and num starts at 0 so the tests can see whether a
    /// blast moved it on.
    /// </summary>
    private (ZombieBehavior boss, InGameUIHandler hud) Boss(float reserveFill, float current, float total)
    {
        var boss = _range.Zombie(new Vector3(0f, 0f, 1.5f), 1000f, boss: true);
        var hud = _range.Hud;
        hud.bossHealthBar2.fillAmount = reserveFill;
        (hud.currenthealth, hud.totalHealth, hud.initialHealth, hud.maxZombieHealth, hud.num) = (current, total, 900f, total, 0);
        _range.Host.Frames(1);
        return (boss, hud);
    }

    /// <summary>
    /// Returns only after the burst, as 2.1 s outlasts the two-second fuse.
    /// </summary>
    private void Burst()
    {
        EngineObject.Instantiate(Grenade(), new Vector3(0f, 1f, 1.5f), Quaternion.Identity);
        _range.Host.RunSeconds(2.1f);
    }

    [Fact]
    public void With_the_reserve_bar_empty_the_first_grenade_takes_half_the_current_bar_and_later_ones_all_of_it()
    {
        var (boss, hud) = Boss(reserveFill: 0f, current: 80f, total: 0f);

        // Body and head are both in the blast: the boss is hit once.
        Burst();
        Assert.Equal(1, hud.num);
        // Half of the current bar is 80 / 2 = 40, so the boss goes from 1000 to 960 and the bar
        // from 80 to 40.
        Assert.Equal(960f, boss.mf_Currenthealth);
        Assert.Equal(40f, hud.currenthealth);

        Burst();
        Assert.Equal(2, hud.num);
        // The second grenade takes the 40 left in the bar: 960 - 40 = 920.
        Assert.Equal(920f, boss.mf_Currenthealth);
    }

    [Fact]
    public void While_the_reserve_bar_has_fill_each_grenade_takes_a_quarter_of_the_total()
    {
        var (boss, hud) = Boss(reserveFill: 0.5f, current: 100f, total: 400f);

        Burst();

        // A quarter of 400 is 100, whatever the current bar holds.
        Assert.Equal(900f, boss.mf_Currenthealth);
        Assert.Equal(0, hud.num);
    }

    [Fact]
    public void A_dead_boss_takes_nothing_more()
    {
        var (boss, hud) = Boss(reserveFill: 0f, current: 80f, total: 0f);
        // Set after Boss(), which starts the boss at 1000.
        boss.mf_Currenthealth = 0f;
        Burst();
        Assert.Equal(0f, boss.mf_Currenthealth);
        Assert.Equal(0, hud.num);
    }
}
