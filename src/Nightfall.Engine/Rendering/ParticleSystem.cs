using System.Numerics;

namespace Nightfall.Engine;

public enum ParticleShape { Cone, Sphere }

/// <summary>A number of particles emitted at a moment of each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    /// <summary>Quad rotation in degrees about the view axis.</summary>
    public float rotation;
    public Color color;
    public float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Emits and moves particles. It is simulated by the engine (not the window) after LateUpdate in scaled time,
/// so it behaves the same with or without a window; the window draws the particles as camera-facing quads.
/// <see cref="isPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/>, or, for a system that does not
/// loop, until its duration has passed and its last particle has died. Stopping lets live particles finish.
/// </summary>
public sealed class ParticleSystem : Component
{
    static ParticleSystem() => RunState.Track(typeof(ParticleSystem));
    private static readonly LiveSet<ParticleSystem> Live = new();
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;

    // Main settings.
    public float duration { get; set; } = 5f;
    public bool looping { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public float startLifetime { get; set; } = 2f;
    public float startSpeed { get; set; } = 5f;
    public float startSize { get; set; } = 0.5f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Random spread of lifetime, speed and size, as a fraction (0.25 = ±25 %).</summary>
    public float variation { get; set; } = 0.25f;
    /// <summary>Scales the world's gravity (9.81 m/s² down) on each particle.</summary>
    public float gravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }
    public int maxParticles { get; set; } = 1000;
    /// <summary>Particles live in the object's space and move with it (a muzzle flash on a gun).</summary>
    public bool localSpace { get; set; }

    // Emission.
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; } = new();

    // Shape: a cone opening along the object's forward, or a sphere.
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;
    public float shapeRadius { get; set; } = 0.1f;

    // Over the lifetime.
    /// <summary>The colour a particle reaches at the end of its life; null keeps the start colour.</summary>
    public Color? endColor { get; set; }
    /// <summary>Alpha falls to zero toward the end of life.</summary>
    public bool fadeOut { get; set; } = true;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSize { get; set; } = 1f;
    public bool randomRotation { get; set; } = true;

    // Drawing.
    /// <summary>Adds light (fire, sparks, flashes) instead of blending over (smoke, blood).</summary>
    public bool additive { get; set; }
    /// <summary>The particle picture; null draws a soft round dot.</summary>
    public Texture2D? texture { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Enabled systems on active objects.</summary>
    public static ListView<ParticleSystem> all => Live.Items;

    public bool IsAlive() => _emitting || _count > 0;

    protected internal override void Awake() => RenderingSystem.Install();

    protected internal override void OnEnable()
    {
        Live.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Live.Remove(this);

    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        time = 0f;
        _emitCarry = 0f;
        Reserve();
    }

    // Room for the most particles the settings can keep alive at once, taken before the play starts: a buffer that
    // grew whenever chance made a new highest count would allocate in the middle of a level.
    private void Reserve()
    {
        var life = startLifetime * (1f + Math.Clamp(variation, 0f, 1f));
        // A looping burst may still be in the air when the next cycle fires it again.
        var cycles = looping ? MathF.Ceiling(life / MathF.Max(duration, 0.01f)) : 1f;
        var alive = emissionRate * life;
        foreach (var b in bursts) alive += b.count * cycles;
        var want = Math.Min(Math.Max(0, maxParticles), float.IsFinite(alive) ? (int)MathF.Ceiling(alive) + 1 : int.MaxValue);
        if (want > _particles.Length) Array.Resize(ref _particles, want);
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < Math.Max(0, maxParticles); i++) Spawn();
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission, motion, death.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        Age(dt);
        if (_emitting) RunEmission(dt);
        if (_playing && !looping && !_emitting && _count == 0) _playing = false;
    }

    private void RunEmission(float dt)
    {
        var cycle = MathF.Max(duration, 0.01f);
        var remaining = dt;
        while (remaining > 0f && _emitting)
        {
            var step = MathF.Min(remaining, cycle - time);
            var end = time + step;
            foreach (var b in bursts) if (b.time >= time && b.time < end) Emit(b.count);
            _emitCarry += emissionRate * step;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            time = end;
            remaining -= step;
            if (time >= cycle - 1e-6f)
            {
                if (looping) time = 0f;
                else { time = cycle; _emitting = false; }
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        if (localSpace && gravityModifier != 0f) gravity = transform.InverseTransformDirection(gravity); // still falls toward the world's down
        var keep = MathF.Max(0f, 1f - drag * dt);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { _particles[i] = _particles[--_count]; continue; }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _count * 2), Math.Max(16, maxParticles)));
        Vector3 pos, dir;
        if (shape == ParticleShape.Sphere)
        {
            dir = Rng.onUnitSphere;
            pos = dir * shapeRadius * Rng.value;
        }
        else
        {
            var disc = Rng.insideUnitCircle * shapeRadius;
            var spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * Mathf.Deg2Rad);
            var d = Rng.insideUnitCircle * spread;
            pos = new Vector3(disc.X, disc.Y, 0f);
            dir = new Vector3(d.X, d.Y, 1f).Normalized();
        }
        if (!localSpace)
        {
            var rot = transform.rotation;
            pos = transform.position + Vector3.Transform(pos, rot);
            dir = Vector3.Transform(dir, rot);
        }
        var v = Math.Clamp(variation, 0f, 1f);
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = dir * startSpeed * Vary(v),
            lifetime = MathF.Max(0.01f, startLifetime * Vary(v)),
            size = startSize * Vary(v),
            rotation = randomRotation ? Rng.Range(0f, 360f) : 0f,
            color = startColor,
        };
    }

    private static float Vary(float v) => v <= 0f ? 1f : 1f + Rng.Range(-v, v);

    /// <summary>A particle's colour at its age: toward the end colour, fading out if asked.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.normalizedAge;
        var c = endColor is { } end ? Color.Lerp(p.color, end, t) : p.color;
        if (fadeOut) c.a *= 1f - t * t;
        return c;
    }

    public float SizeOf(in Particle p) => p.size * Mathf.LerpUnclamped(1f, endSize, p.normalizedAge);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => localSpace ? transform.TransformPoint(p.position) : p.position;
}
