/*
 * Checks what a shot from the range's muzzle does: damage by zone and kind of zombie, score
 * pop-ups, impact effects, holes, pushes and the alert to the wave. Each test places its targets,
 * lets them settle, aims where needed, fires, and reads the outcome from the target, the HUD or
 * counts of named objects. An AlertProbe on a target records the messages a hit sends. xUnit
 * creates a new instance, and so a new range, for each test case.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Weapons;

public sealed class HitScanTests : IDisposable
{
    private readonly WeaponRange _range = new();

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// Gives newly placed objects two frames to start before a ray is cast at them.
    /// </summary>
    private void Settle() => _range.Host.Frames(2);

    [Theory]
    // zone, boss, health before, health after, pop-up
    [InlineData("body", false, 100f, 75f, "score20")]
    [InlineData("head", false, 100f, 0f, "score50")]
    [InlineData("body", true, 1000f, 998f, "score50")]
    [InlineData("head", true, 1000f, 995f, "score100")]
    public void A_bullet_costs_what_the_zone_and_the_kind_of_zombie_say(string zone, bool boss, float before, float after, string popup)
    {
        var z = _range.Zombie(new Vector3(0f, 0f, 8f), before, boss);
        var hud = _range.Hud;
        (hud.initialHealth, hud.totalHealth, hud.maxZombieHealth, hud.currenthealth) = (400f, 400f, 400f, 100f);
        // Read before the shot, as the test checks the increase and not the total.
        var headShots = hud._iHeadShots;
        Settle();
        _range.Aim(zone == "head" ? WeaponRange.HeadOf(z) : WeaponRange.BodyOf(z));
        // The 70 shows up in none of the results: a body shot costs 100 - 75 = 25, or 2 on a boss,
        // so the zone and the kind of zombie set the price.
        _range.Muzzle.damage = 70f;

        _range.Muzzle.fire();

        Assert.Equal(after, z.mf_Currenthealth);
        Assert.Equal(1, _range.Count(popup));
        Assert.Equal(1, _range.Count("Blood"));
        Assert.Equal(popup, _range.Muzzle.scoreObj!.name);
        // The bar of a common zombie shows its health over 100, so 75 gives 0.75.
        if (!boss) Assert.Equal(after / 100f, hud.im_EnemyHealthBar.fillAmount, 3);
        else if (zone == "body") Assert.Equal(98f, hud.currenthealth);
        else
        {
            // A head shot costs a boss 5 in health and takes the same 5 from maxZombieHealth, 400
            // to 395; the 2 of a body shot comes off currenthealth instead, 100 to 98.
            Assert.Equal(395f, hud.maxZombieHealth);
            Assert.Equal(headShots + 1, hud._iHeadShots);
        }
    }

    [Fact]
    public void A_special_zombie_takes_half_the_guns_damage_and_earns_fifty()
    {
        var z = _range.Zombie(new Vector3(0f, 0f, 8f), 100f, bodyTag: HitTags.SpecialZombie);
        Settle();
        _range.Aim(WeaponRange.BodyOf(z));
        _range.Muzzle.damage = 30f;

        _range.Muzzle.fire();

        // Here the gun's own damage does count: 30 / 2 = 15 off 100.
        Assert.Equal(85f, z.mf_Currenthealth);
        Assert.Equal(0.85f, _range.Hud.im_EnemyHealthBar.fillAmount, 3);
        Assert.Equal(1, _range.Count("score50"));
        // The pop-up appears, but unlike those of common zombies and bosses it is not kept in
        // scoreObj.
        Assert.Null(_range.Muzzle.scoreObj);
    }

    [Fact]
    public void Four_body_shots_kill_a_zombie_of_100_and_later_shots_only_bleed()
    {
        var z = _range.Zombie(new Vector3(0f, 0f, 8f));
        Settle();
        _range.Aim(WeaponRange.BodyOf(z));
        // Three shots at 25 each leave 25, and the fourth lands exactly on zero.
        for (var i = 0; i < 3; i++) _range.Muzzle.fire();
        Assert.Equal(25f, z.mf_Currenthealth);
        _range.Muzzle.fire();
        Assert.Equal(0f, z.mf_Currenthealth);

        _range.Muzzle.fire();

        Assert.Equal(0f, z.mf_Currenthealth);
        // The fifth shot hits a zombie already at zero: blood and pop-up still come, so both
        // counts reach 5 while the health stays at 0.
        Assert.Equal(5, _range.Count("Blood"));
        Assert.Equal(5, _range.Count("score20"));
        Assert.True(_range.Hud.im_EnemyHealthBar.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void Every_pellet_of_a_shotgun_shell_wakes_the_wave_and_a_body_takes_each_one()
    {
        // 300 health outlasts eight body hits at 25 each, 200 in all, so stopping at zero cannot
        // hide a pellet that did no damage.
        var z = _range.Zombie(new Vector3(0f, 0f, 5f), 300f);
        // Stands just behind the zombie to catch the pellets that miss it, so that all eight land
        // on a probe.
        var wall = _range.Wall(5.6f, size: 10f);
        // Every collider a pellet can reach notes whether the wave was alerted just before it, then quiets it again.
        var probes = z.GetComponentsInChildren<Collider>().Select(c => c.gameObject).Append(wall)
            .Select(o => { var p = o.AddComponent<AlertProbe>(); p.level = _range.Level; return p; }).ToArray();
        Settle();
        _range.Aim(WeaponRange.BodyOf(z));
        var m = _range.Muzzle;
        (m.projectilecount, m.inaccuracy) = (8, 0.085f);

        m.fire();

        Assert.Equal(8, probes.Sum(p => p.hits));
        // A probe clears the alert on each hit, so eight sightings mean that it is raised anew for
        // each pellet, and before the damage is sent.
        Assert.Equal(8, probes.Sum(p => p.alertsSeen));
        // Probe 0 belongs to the body and probe 1 to the head, in the order
        // GetComponentsInChildren returned them; the damage sum below depends on that order.
        var onBody = probes[0].hits;
        Assert.True(onBody >= 4, $"only {onBody} pellets on the body");
        Assert.Equal(300f - onBody * ZombieDamage.BulletBody - probes[1].hits * ZombieDamage.BulletHead, z.mf_Currenthealth);

        // Aimed into the open sky: no ray hits anything, and the wave is alerted all the same.
        _range.Level._isAlerted = false;
        _range.Aim(WeaponRange.Eye + new Vector3(0f, 10f, -1f));
        m.fire();
        Assert.True(_range.Level._isAlerted);
    }

    [Fact]
    public void The_spread_stays_within_the_inaccuracy_and_the_push_goes_along_the_barrel()
    {
        // Tagged as flesh so that each hit also sends hitvector, which gives the probe the points
        // where the pellets landed.
        var wall = _range.Wall(10f, HitTags.Flesh, size: 20f);
        var probe = wall.AddComponent<AlertProbe>();
        var body = wall.AddComponent<Rigidbody>();
        // Without gravity the wall stays in place, and its velocity comes from the shots alone.
        body.useGravity = false;
        Settle();
        var m = _range.Muzzle;
        (m.projectilecount, m.inaccuracy, m.force) = (40, 0.1f, 500f);

        m.fire();
        // The push shows as velocity only once physics has stepped.
        _range.Host.Frames(2);

        Assert.Equal(40, probe.hits);
        Assert.All(probe.hitVectors, p =>
        {
            // At 10 units an inaccuracy of 0.1 allows 10 * 0.1 = 1 to either side; the 0.01 is
            // slack.
            Assert.InRange(MathF.Abs(p.X), 0f, 1.01f);
            Assert.InRange(MathF.Abs(p.Y - WeaponRange.Eye.Y), 0f, 1.01f);
        });
        Assert.True(probe.hitVectors.Any(p => MathF.Abs(p.X) > 0.5f), "no spread at all");
        Assert.True(body.velocity.Z > 0f);
        Assert.Equal(0f, body.velocity.X, 1);
    }

    [Theory]
    [InlineData(HitTags.Concrete, "impactconcrete", true)]
    [InlineData(HitTags.Untagged, "impactnormal", true)]
    [InlineData(HitTags.Glass, "impactglass", true)]
    [InlineData(HitTags.Flesh, "impactblood", false)]
    public void A_surface_gets_its_own_impact_and_flesh_bleeds_loose(string tag, string effect, bool attached)
    {
        var wall = _range.Wall(6f, tag);
        var probe = wall.AddComponent<AlertProbe>();
        Settle();
        var m = _range.Muzzle;
        // Reflection fills each impact field with a template named after it, so the name of the
        // spawned decal tells which field was chosen. A renamed field would make GetField return
        // null here.
        foreach (var name in new[] { "impactnormal", "impactconcrete", "impactwood", "impactblood", "impactwater", "impactmetal", "impactglass", "impactmelee", "impactnodecal" })
            typeof(raycastfire).GetField(name)!.SetValue(m, WeaponRange.Named(name));

        m.fire();

        Assert.Equal(effect, m.decal!.name);
        Assert.Equal(attached, m.decal.transform.parent == wall.transform);
        // The effect sits 0.1 in front of the wall, on the muzzle's side.
        Assert.Equal(6f - 0.1f, m.decal.transform.position.Z, 3);
        // The effect stands on the surface: its up axis is the wall's normal, towards the muzzle.
        Assert.Equal(-1f, m.decal.transform.up.Z, 3);
        // Single also fails if the damage message arrives twice.
        Assert.Equal(m.damage, probe.damage.Single());
        Assert.Equal(tag == HitTags.Flesh ? 1 : 0, probe.hitVectors.Count);
    }

    [Theory]
    [InlineData(HitTags.Concrete, 1)]
    [InlineData(HitTags.Metal, 1)]
    [InlineData(HitTags.NoDecal, 0)]
    [InlineData(HitTags.Water, 0)]
    public void The_standard_impacts_leave_a_hole_except_on_water_and_nodecal_surfaces(string tag, int holes)
    {
        _range.Wall(5f, tag);
        Settle();
        // The holes are counted statically, so any left from before must go first.
        Decals.Clear();

        _range.Muzzle.fire();
        Settle();

        Assert.Equal(holes, Decals.count);
    }

    [Theory]
    [InlineData(1f, "red")]
    [InlineData(2f, "green")]
    [InlineData(3f, "template")]
    public void Blood_takes_the_stored_colour_on_the_effect_and_its_first_two_children(float stored, string expected)
    {
        // Neither red nor green, so a particle system that was left alone can be told from a
        // recoloured one.
        var template = new Color(0.2f, 0.2f, 0.9f, 1f);
        _range.Manager.impactblood = new Template("Blood", root =>
        {
            root.AddComponent<ParticleSystem>().startColor = template;
            for (var i = 0; i < 3; i++)
            {
                var child = new GameObject($"Part{i}");
                child.transform.SetParent(root.transform, false);
                child.AddComponent<ParticleSystem>().startColor = template;
            }
        });
        StaticVariables.BloodColor = stored;
        var z = _range.Zombie(new Vector3(0f, 0f, 6f));
        Settle();
        _range.Aim(WeaponRange.BodyOf(z));
        var m = _range.Muzzle;
        (m.redcolor, m.greenColor) = (Color.red, Color.green);

        m.fire();

        var want = expected switch { "red" => Color.red, "green" => Color.green, _ => template };
        // The root comes first and its children follow in order, so index 3 is the third child,
        // the one that must keep its colour.
        var systems = m.decal!.GetComponentsInChildren<ParticleSystem>(true);
        Assert.Equal(want, systems[0].startColor);
        Assert.Equal(want, systems[1].startColor);
        Assert.Equal(want, systems[2].startColor);
        Assert.Equal(template, systems[3].startColor);
    }

    [Fact]
    public void The_melee_ray_reaches_three_units_sends_fifty_and_leaves_zombies_unharmed()
    {
        // At 2.6 the zombie is within the three units, and the wall at 3.2 is just beyond them.
        var z = _range.Zombie(new Vector3(0f, -0.2f, 2.6f));
        var far = _range.Wall(3.2f);
        var probe = far.AddComponent<AlertProbe>();
        Settle();
        _range.Aim(WeaponRange.HeadOf(z) + new Vector3(0f, 0.05f, 0f));
        _range.Muzzle.impactmelee = WeaponRange.Named("impactmelee");

        _range.Muzzle.fireMelee();
        Assert.Equal(100f, z.mf_Currenthealth);
        Assert.Equal(1, _range.Count("impactmelee"));
        Assert.False(_range.Level._isAlerted);

        // With the zombie out of the way, only the length of the ray can keep it from hitting the
        // wall.
        z.gameObject.SetActive(false);
        Settle();
        _range.Aim(new Vector3(0f, WeaponRange.Eye.Y, 3.2f));
        _range.Muzzle.fireMelee();
        Assert.Empty(probe.damage);
    }
}

/// <summary>Stands in for what a ray hits: records "Damage" and "hitvector", and whether the wave was alerted before each hit.</summary>
internal sealed class AlertProbe : Component
{
    /// <summary>
    /// When null, the probe still counts hits but leaves the alert alone.
    /// </summary>
    public LevelInfo? level;
    public int hits, alertsSeen;
    public readonly List<float> damage = new();
    public readonly List<Vector3> hitVectors = new();

    public void Damage(float amount)
    {
        hits++;
        damage.Add(amount);
        // The alert is read before it is cleared; the other way round, alertsSeen would stay at 0.
        if (level != null && level._isAlerted) alertsSeen++;
        if (level != null) level._isAlerted = false;
    }

    public void hitvector(Vector3 point) => hitVectors.Add(point);
}
