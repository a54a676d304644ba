/*
 * Runs a looping showcase scene from one per-frame update. Setup must run before the first Update,
 * because it supplies the lights, particle systems and transforms that Update drives. Update
 * compares the clock with three due times, and Shoot and Explode emit their particles and set a
 * level to 1. Update then fades those levels to drive the gun kick, muzzle flash and explosion
 * light.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Showcase;

/// <summary>
/// Keeps the showcase alive: the fire light flickers, the gun fires a short burst now and then (flash, recoil,
/// blood on a zombie), sparks spit from the junction box, an explosion goes off down the street, the zombies sway.
/// Timings are the designer's numbers below.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    private const float ShotInterval = 1.7f, ExplosionInterval = 4.2f, SparkInterval = 1.3f;
    private ShowcaseKit _kit = null!;
    private Transform _gun = null!;
    private Vector3 _gunRest;
    private ParticleSystem _muzzle = null!;
    private Light _flash = null!;
    private ShowcaseScene.Props _props = null!;
    private List<Transform> _zombies = null!;
    /// <summary>
    /// Runs parallel to _zombies: entry i is the rotation zombie i had at Setup.
    /// </summary>
    private readonly List<Quaternion> _zombieRest = new();
    private ParticleSystem _blood = null!;
    private Light _brokenLamp = null!;
    /// <summary>
    /// Due times are absolute Time.time values, so these staggered starts set when each effect
    /// first fires.
    /// </summary>
    private float _nextShot = 0.8f, _nextBoom = 1.5f, _nextSpark = 0.4f, _recoil, _boomFlash;

    /// <summary>
    /// Needs at least one zombie, since the blood emitter is placed on the first. Call it once: a
    /// second call would append rest rotations and break the index match.
    /// </summary>
    internal void Setup(ShowcaseKit kit, Transform gun, ParticleSystem muzzle, Light flash, ShowcaseScene.Props props,
        List<Transform> zombies, Light brokenLamp)
    {
        _brokenLamp = brokenLamp;
        _kit = kit; _gun = gun; _gunRest = gun.localPosition; _muzzle = muzzle; _flash = flash; _props = props; _zombies = zombies;
        foreach (var z in zombies) _zombieRest.Add(z.rotation);
        var bloodAt = ShowcaseEffects.At("Blood", zombies[0].position + new Vector3(0, 1.25f, 0), VectorMath.LookRotation(new Vector3(0.3f, 0.2f, 1f)));
        _blood = ShowcaseEffects.Blood(bloodAt);
    }

    protected override void Update()
    {
        var t = Time.time;
        var dt = Time.deltaTime;
        _props.fireLight.intensity = 5f + 1.2f * MathF.Sin(t * 13f) * MathF.Sin(t * 7.3f + 1f) + 0.6f * MathF.Sin(t * 29f);
        _props.neonLight.intensity = (t % 5f) < 0.12f ? 0.5f : 4f;
        _brokenLamp.intensity = (t % 3.1f) < 0.25f && MathF.Sin(t * 60f) > 0f ? 0.5f : 5.5f;

        if (t >= _nextShot) { Shoot(); _nextShot = t + ShotInterval; }
        // A shot's recoil fades in 1/8 s, and the flash stays lit only above 0.7, about 0.04 s.
        _recoil = MathF.Max(0f, _recoil - dt * 8f);
        _gun.localPosition = _gunRest + new Vector3(0, _recoil * 0.012f, -_recoil * 0.05f);
        _flash.intensity = _recoil > 0.7f ? 6f : 0f;

        if (t >= _nextSpark) { _props.sparks.Emit(12 + Rng.Range(0, 12)); _nextSpark = t + SparkInterval * Rng.Range(0.5f, 1.5f); }

        if (t >= _nextBoom) { Explode(); _nextBoom = t + ExplosionInterval; }
        _boomFlash = MathF.Max(0f, _boomFlash - dt * 2.5f);
        _props.explosionLight.intensity = _boomFlash * 12f;

        for (var i = 0; i < _zombies.Count; i++)
        {
            var sway = MathF.Sin(t * 1.3f + i * 1.7f) * 4f;
            // Starting from the rest rotation each frame keeps the sway from accumulating.
            _zombies[i].rotation = _zombieRest[i] * VectorMath.Euler(0, sway * 0.5f, sway);
        }
    }

    private void Shoot()
    {
        _muzzle.Emit(5);
        _recoil = 1f;
        _blood.Emit(18);
        var z = _zombies[0].position;
        // The fixed height of 0.012 presumes ground at zero and lifts the splat just clear of it.
        Decals.Add(new Vector3(z.X + Rng.Range(-0.6f, 0.6f), 0.012f, z.Z + Rng.Range(-1.2f, -0.2f)), Vector3.UnitY, Rng.Range(0.3f, 0.6f),
            Color.white, _kit.bloodSplat, 12f);
    }

    private void Explode()
    {
        _props.explosion.Emit(40);
        _props.explosionSmoke.Emit(14);
        _props.explosionSparks.Emit(50);
        _boomFlash = 1f;
    }
}
