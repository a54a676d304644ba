/*
 * Builds a working flamethrower by hand and checks its firing, sound, fuel, reloads, melee and
 * grenade throws. The constructor wires the gun while it is inactive, switches it on and waits
 * until its ready clip is over, so each test begins with a gun that can be used. Tests then act
 * through _canShoot, held keys or reload, run frames or seconds, and read the gun's state. The
 * muzzle comes from the shared WeaponRange and hangs under the gun, so hiding the gun hides the
 * muzzle too.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>
/// Figures behind the tests: a full tank holds 40 and lasts about eight seconds, so it burns
/// roughly 5 a second. A reload moves the fuel halfway through its time.
/// </summary>
public sealed class FlamethrowerTests : IDisposable
{
    /// <summary>
    /// Length of the reload clip and so the time a reload takes; the waits below are written in
    /// terms of it.
    /// </summary>
    private const float ReloadSeconds = 1f;
    private readonly WeaponRange _range = new();
    private readonly flamethrower _flamer;
    private readonly weaponselector _inventory;
    private readonly ParticleSystem[] _flames;

    public FlamethrowerTests()
    {
        var player = new GameObject("Player") { tag = "Player" };
        _inventory = player.AddComponent<weaponselector>();
        // Enough for the two throws the grenade test expects.
        _inventory.grenade = 3;

        var gun = new GameObject("Flamer");
        // Kept inactive until every field is set, because the component's start-up code runs on
        // activation and would otherwise find them empty.
        gun.SetActive(false);
        var anim = gun.AddComponent<Animation>();
        // Adds a bare clip to the gun's Animation under its name. It has no curves, since only its
        // length and wrap mode matter here.
        AnimationClip Clip(string name, float length, WrapMode wrap = WrapMode.Once)
        {
            var c = new AnimationClip(name) { length = length, wrapMode = wrap };
            anim.AddClip(c);
            return c;
        }
        _flamer = gun.AddComponent<flamethrower>();
        _flamer.fireAnim = Clip("fire", 0.5f, WrapMode.Loop);
        _flamer.reloadAnim = Clip("reload", ReloadSeconds);
        _flamer.readyAnim = Clip("ready", 0.3f);
        _flamer.hideAnim = Clip("hide", 0.3f);
        _flamer.player = player.transform;
        _flamer.rayfirer = _range.Muzzle.transform;
        // Keeps the muzzle's world position, so the range's aiming still works after the change of
        // parent.
        _range.Muzzle.transform.SetParent(gun.transform, true);
        var flames = new GameObject("Flames");
        flames.transform.SetParent(gun.transform, false);
        for (var i = 0; i < 2; i++)
        {
            var ps = new GameObject($"Flame{i}");
            ps.transform.SetParent(flames.transform, false);
            ps.AddComponent<ParticleSystem>();
        }
        _flamer.flames = flames.transform;
        var light = new GameObject("FlameLight");
        light.transform.SetParent(gun.transform, false);
        _flamer.flamelight = light.transform;
        // The gun is still inactive, so the search must include inactive objects or it would find
        // no flames.
        _flames = flames.GetComponentsInChildren<ParticleSystem>(true);

        _range.Aim(WeaponRange.Eye + new Vector3(0f, 20f, 3f));
        gun.SetActive(true);
        // Outlasts the 0.3 second ready clip.
        _range.Host.RunSeconds(0.5f);
    }

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// Judges the flame by its light object; the particle systems are checked separately through
    /// their emission rate.
    /// </summary>
    private bool Lit => _flamer.flamelight!.gameObject.activeSelf;

    [Fact]
    public void It_registers_as_the_flamer_and_tells_the_selector_its_reserve()
    {
        Assert.Same(_flamer.gameObject, _range.Manager.scr_Shooter);
        Assert.Equal(e_WeaponType.Flamer, _range.Manager.m_WeaponType);
        Assert.Equal(_flamer.damage, _range.Muzzle.damage);
        Assert.Equal(40, _inventory.currentammo);
    }

    [Fact]
    public void The_flame_roars_while_it_burns_by_button_or_key_and_falls_silent_when_it_goes_out()
    {
        var roar = _flamer.gameObject.AddComponent<AudioSource>();
        // Otherwise the source could start by itself, and isPlaying would say nothing about the
        // flame.
        roar.playOnAwake = false;
        _flamer.fireAudioSource = roar;
        _flamer.fireSound = SoundKit.Get(SoundNames.Flamethrower);
        (_flamer.currentammo, _flamer.ammo) = (40f, 100f);

        _flamer._canShoot = true;
        _range.Host.Frames(2);
        Assert.True(roar.isPlaying);
        Assert.Same(_flamer.fireSound, roar.clip);
        _range.Host.RunSeconds(3f); // longer than the clip: it loops
        Assert.True(roar.isPlaying);
        _flamer._canShoot = false; // released
        _range.Host.Frames(1);
        Assert.False(roar.isPlaying);

        // The key is down for 10 frames: the check after 5 falls within the hold, the one after 15
        // beyond it.
        _range.Host.Input.HoldKey(KeyCode.F, 10);
        _range.Host.Frames(5);
        Assert.True(roar.isPlaying);
        _range.Host.Frames(10);
        Assert.False(roar.isPlaying);

        _flamer.currentammo = 0.05f; // the tank runs dry: the reload puts the flame out
        _flamer._canShoot = true;
        _range.Host.Frames(3);
        Assert.True(_flamer.isreloading);
        Assert.False(roar.isPlaying);

        _range.Host.RunSeconds(ReloadSeconds + 0.1f);
        // The trigger was held through the reload, so the flame comes back without a new press.
        Assert.True(roar.isPlaying);
        _flamer.gameObject.SetActive(false); // put away while burning
        Assert.False(roar.isPlaying);
    }

    [Fact]
    public void A_reload_from_30_with_20_in_reserve_leaves_20_and_nothing_in_reserve()
    {
        (_flamer.currentammo, _flamer.ammo) = (30f, 20f);
        _flamer.reload();
        Assert.False(_inventory.canswitch);

        // The fuel changes at 0.5 seconds: at 0.45 the tank still reads 30, at 0.55 it reads 20.
        // The old 30 is lost, and the reserve can give only 20 of the 40 a tank holds.
        _range.Host.RunSeconds(ReloadSeconds * 0.5f - 0.05f);
        Assert.Equal(30f, _flamer.currentammo);
        _range.Host.RunSeconds(0.1f);
        Assert.Equal(20f, _flamer.currentammo);
        Assert.Equal(0f, _flamer.ammo);
        Assert.True(_flamer.isreloading);

        _range.Host.RunSeconds(ReloadSeconds * 0.5f);
        Assert.False(_flamer.isreloading);
        Assert.True(_flamer.canaim);
        Assert.True(_inventory.canswitch);
    }

    [Fact]
    public void A_full_tank_burns_eight_seconds_and_then_nothing_lights_it()
    {
        // With no reserve the gun cannot refill itself, which would hide the moment the tank runs
        // out.
        _flamer.ammo = 0f;
        _flamer._canShoot = true;

        _range.Host.RunSeconds(7.9f);
        Assert.True(_flamer.currentammo > 0f);
        Assert.True(Lit);
        Assert.All(_flames, f => Assert.Equal(flamethrower.FlameEmission, f.emissionRate));

        _range.Host.RunSeconds(0.2f);
        // Not compared with exactly zero, because the last burning frame may take more than was
        // left.
        Assert.True(_flamer.currentammo <= 0f);
        Assert.False(_flamer.canfire);

        // Neither the fire button nor the key brings the flame back.
        var z = _range.Zombie(new Vector3(0f, 0f, 3f));
        // A zombie in easy reach is the witness: its health would drop if either input still
        // fired.
        _range.Aim(WeaponRange.BodyOf(z));
        _range.Host.Input.HoldKey(KeyCode.F, 30);
        _range.Host.RunSeconds(0.5f);
        Assert.False(Lit);
        Assert.All(_flames, f => Assert.Equal(0f, f.emissionRate));
        Assert.Equal(100f, z.mf_Currenthealth);
    }

    [Fact]
    public void Every_burning_frame_is_a_full_body_hit()
    {
        // High health leaves room for ten hits, so the total can be read off exactly.
        var z = _range.Zombie(new Vector3(0f, 0f, 3f), 1000f);
        _range.Host.Frames(1);
        _range.Aim(WeaponRange.BodyOf(z));

        _flamer._canShoot = true;
        _range.Host.Frames(10);
        _flamer._canShoot = false;
        // Three more frames show that no hit follows the release, which keeps the count at ten.
        // The damage is a whole bullet hit for each frame, not a share of it by time.
        _range.Host.Frames(3);

        Assert.Equal(1000f - 10 * ZombieDamage.BulletBody, z.mf_Currenthealth);
        Assert.False(Lit);
    }

    [Fact]
    public void An_empty_tank_refills_itself_from_the_reserve()
    {
        (_flamer.currentammo, _flamer.ammo) = (0.1f, 100f);
        _flamer._canShoot = true;
        _range.Host.Frames(4);
        Assert.True(_flamer.isreloading);
        // Released during the reload, so the new tank is not burned down before it is read.
        _flamer._canShoot = false;
        _range.Host.RunSeconds(ReloadSeconds + 0.1f);
        Assert.Equal(40f, _flamer.currentammo, 1);
        // The dry tank takes a full 40 from the reserve: 100 becomes 60.
        Assert.Equal(60f, _flamer.ammo);
    }

    [Fact]
    public void A_reload_cut_short_by_hiding_the_gun_runs_again_when_it_comes_back()
    {
        (_flamer.currentammo, _flamer.ammo) = (10f, 100f);
        _flamer.reload();
        // Stops well before the halfway point at 0.5 seconds, so no fuel has moved when the gun is
        // hidden.
        _range.Host.RunSeconds(0.2f);
        _flamer.gameObject.SetActive(false);
        _range.Host.RunSeconds(1f);
        Assert.Equal(10f, _flamer.currentammo);

        _flamer.gameObject.SetActive(true);
        // The test sends this message itself after switching the gun on; the reload then starts
        // over and needs its full time again.
        _flamer.gameObject.SendMessage("doNormal");
        _range.Host.RunSeconds(ReloadSeconds + 0.1f);
        Assert.Equal(40f, _flamer.currentammo);
        Assert.False(_flamer.isreloading);
    }

    [Fact]
    public void The_melee_key_lowers_the_flamer_while_its_arm_strikes_once_and_the_flame_stays_out()
    {
        var probe = _range.Wall(2.5f).AddComponent<AlertProbe>();
        _range.Aim(new Vector3(0f, WeaponRange.Eye.Y, 2.5f));
        var arm = new GameObject("MeleeArm");
        arm.SetActive(false);
        var anim = arm.AddComponent<Animation>();
        // With a 0.6 second swing the blow falls between 0.25 and 0.35 seconds, near the middle,
        // and the arm is away again by 0.65.
        anim.clip = new AnimationClip("melee") { length = 0.6f };
        arm.AddComponent<MeleeArm>().weaponfirer = _range.Muzzle;
        _flamer.meleeweapon = arm.transform;

        _range.Host.Input.HoldKey(KeyCode.F, 1);
        _range.Host.Frames(1);
        Assert.True(arm.activeSelf);
        Assert.True(_flamer.retract);
        _range.Host.RunSeconds(0.25f);
        Assert.Equal(0, probe.hits);
        _range.Host.RunSeconds(0.1f);
        Assert.Equal(new[] { 50f }, probe.damage);
        Assert.False(Lit);

        _range.Host.RunSeconds(0.3f);
        Assert.False(arm.activeSelf);
        Assert.False(_flamer.retract);
        // Still one hit after the whole swing, so the arm does not strike again on its way back.
        Assert.Equal(1, probe.hits);
    }

    [Fact]
    public void A_second_grenade_within_a_second_is_not_thrown()
    {
        var thrower = new GameObject("GrenadeThrower");
        // Starts inactive, so the counter's Awake runs only when the flamer switches the thrower
        // on.
        thrower.SetActive(false);
        thrower.AddComponent<ThrowCounter>();
        _flamer.grenadethrower = thrower.transform;
        // No throw in the level's first second either.
        _range.Host.RunSeconds(0.6f);

        // Presses come at 0, 0.5 and 1.2 seconds from the first throw. The second is inside the
        // one-second limit and is dropped, the third is past it. Holding the key for 6 frames
        // still gives a single throw.
        _range.Host.Input.HoldKey(KeyCode.G, 6);
        _range.Host.RunSeconds(0.5f);
        Assert.Equal(1, ThrowCounter.throws);
        Assert.True(_flamer.retract);

        _range.Host.Input.HoldKey(KeyCode.G, 6);
        _range.Host.RunSeconds(0.7f);
        Assert.Equal(1, ThrowCounter.throws);

        _range.Host.Input.HoldKey(KeyCode.G, 6);
        _range.Host.RunSeconds(0.2f);
        Assert.Equal(2, ThrowCounter.throws);
    }
}

/// <summary>Counts the "throwstuff" messages a grenade thrower receives.</summary>
internal sealed class ThrowCounter : Component
{
    /// <summary>
    /// Static, so tests can read it without holding the component. Awake clears it at the thrower's
    /// first activation, and since Awake runs once for a component, later activations keep the
    /// count.
    /// </summary>
    public static int throws;
    protected override void Awake() => throws = 0;
    public void throwstuff() => throws++;
}
