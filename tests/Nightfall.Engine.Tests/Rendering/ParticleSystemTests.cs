/*
 * Checks ParticleSystem by stepping the shared World in fixed frames of 1/60 s and reading back
 * particle counts, play flags and particle state. Tests build their system with Make, which resets
 * World and reseeds Rng, so Make has to come before any stepping. Run then advances simulated
 * time, except in the colour and size test, which evaluates a hand-made particle without stepping.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The object is inactive while setup runs, so values such as playOnAwake are in place before
    /// activation can start the system. Variation is zeroed first, which makes lifetimes exact but
    /// still lets a setup override it.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        World.Reset();
        Rng.Seed(7);
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.variation = 0f;
        setup(ps);
        go.SetActive(active);
        return ps;
    }

    /// <summary>
    /// Steps whole frames, rounding up. The 1e-4 slack absorbs the rounding error in the summed t,
    /// so Run(1f) makes 60 steps and not 61.
    /// </summary>
    private static void Run(float seconds) { for (var t = 0f; t < seconds - 1e-4f; t += Frame) World.Step(Frame); }

    [Fact]
    public void Emission_rate_gives_that_many_particles_a_second_and_each_lives_its_lifetime()
    {
        var ps = Make(p => { p.emissionRate = 30f; p.startLifetime = 10f; });
        Run(1f);
        Assert.InRange(ps.particleCount, 29, 31);
        Assert.All(ps.particles.ToArray(), p => Assert.Equal(10f, p.lifetime));
        // Steady state: with a 0.5 s life about half a second's worth is alive.
        var short_ = Make(p => { p.emissionRate = 40f; p.startLifetime = 0.5f; });
        // Six lifetimes are enough to settle: 40 a second times 0.5 s is 20 alive, give or take
        // two at frame edges.
        Run(3f);
        Assert.InRange(short_.particleCount, 18, 22);
    }

    [Fact]
    public void Emit_works_without_playing_and_stops_at_the_particle_cap()
    {
        var ps = Make(p => { p.playOnAwake = false; p.emissionRate = 0f; p.maxParticles = 25; p.startLifetime = 1f; });
        Assert.False(ps.isPlaying);
        ps.Emit(10);
        Assert.Equal(10, ps.particleCount);
        // Only 15 of these 100 fit under the cap of 25.
        ps.Emit(100);
        Assert.Equal(25, ps.particleCount);
        Run(1.1f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_playing_once_its_duration_and_last_particle_are_over()
    {
        var ps = Make(p => { p.looping = false; p.duration = 1f; p.emissionRate = 20f; p.startLifetime = 0.5f; });
        Run(0.9f);
        Assert.True(ps.isPlaying && ps.isEmitting);
        // Now at 1.1 s: emission ended at 1.0 s, but the last particles live until about 1.5 s.
        Run(0.2f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying, "particles from the cycle are still alive");
        Assert.True(ps.particleCount > 0);
        Run(0.6f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_playing_at_once_but_lets_live_particles_finish_and_clear_removes_them()
    {
        // The 2 s life outlasts the whole 1 s run, so a changed count after Stop could only come
        // from further emission.
        var ps = Make(p => { p.emissionRate = 50f; p.startLifetime = 2f; });
        Run(0.5f);
        var before = ps.particleCount;
        ps.Stop();
        Assert.False(ps.isPlaying);
        Run(0.5f);
        Assert.Equal(before, ps.particleCount);
        Assert.True(ps.IsAlive());
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle()
    {
        // Nothing dies within 100 s, so the count is a running total: 5 at 0.25 s, 8 at 0.75 s
        // and, after a second cycle, 16 at 1.75 s.
        var ps = Make(p => { p.emissionRate = 0f; p.duration = 1f; p.startLifetime = 100f; p.bursts.Add(new ParticleBurst(0f, 5)); p.bursts.Add(new ParticleBurst(0.5f, 3)); });
        Run(0.25f);
        Assert.Equal(5, ps.particleCount);
        Run(0.5f);
        Assert.Equal(8, ps.particleCount);
        Run(1f);
        Assert.Equal(16, ps.particleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_keep_their_speed_otherwise()
    {
        // Zero angle and radius remove the spread, so the particle leaves along the system's
        // forward axis, turned to +X below.
        var ps = Make(p => { p.playOnAwake = false; p.startSpeed = 2f; p.startLifetime = 5f; p.shapeAngle = 0f; p.shapeRadius = 0f; p.gravityModifier = 1f; });
        ps.transform.rotation = VectorMath.LookRotation(Vector3.UnitX);
        ps.Emit(1);
        Run(1f);
        var p = ps.particles[0];
        Assert.Equal(2f, p.position.X, 1);
        Assert.InRange(p.position.Y, -5.2f, -4.6f); // about g t² / 2
        Assert.Equal(1f, p.age, 2);
    }

    [Fact]
    public void Inactive_systems_are_not_simulated_and_time_scale_zero_freezes_them()
    {
        var ps = Make(p => { p.emissionRate = 30f; p.startLifetime = 10f; }, active: false);
        Run(1f);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        Run(0.5f);
        var n = ps.particleCount;
        Time.timeScale = 0f;
        Run(1f);
        Assert.Equal(n, ps.particleCount);
    }

    [Fact]
    public void Colour_and_size_follow_the_age_toward_their_end_values()
    {
        var ps = Make(p => { p.startColor = Color.white; p.endColor = Color.black; p.fadeOut = false; p.startSize = 1f; p.endSize = 3f; });
        // Half way through its life: size 1 to 3 gives 2, white to black gives 0.5.
        var half = new Particle { age = 1f, lifetime = 2f, size = 1f, color = Color.white };
        Assert.Equal(0.5f, ps.ColorOf(half).r, 3);
        Assert.Equal(2f, ps.SizeOf(half), 3);
        ps.fadeOut = true;
        // A straight fade would give 0.5 here, so the alpha drops slowly at first.
        Assert.Equal(0.75f, ps.ColorOf(half).a, 3);
    }
}
