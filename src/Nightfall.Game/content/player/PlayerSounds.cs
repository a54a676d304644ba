/*
 * Builds audio clips in memory and keeps them by name for the life of the process. Public methods
 * go through Cached, which runs Loop or Grunt only on the first request for a name. Loop pads a
 * recorded step with silence, while Grunt synthesises its samples through two Resonators.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>
/// The player's own body sounds: footstep loops made from the kit's single steps at each gait's cadence,
/// the climbing loop, and short hurt grunts.
/// </summary>
internal static class PlayerSounds
{
    private const int Rate = 44100;
    [ProcessWide("generated sounds, cached")]
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>Steps at a gait ("walk", "run", "crouch") repeating every <paramref name="period"/> seconds.</summary>
    public static AudioClip StepLoop(string gait, float period) =>
        Cached($"loop_step_{gait}", () => Loop($"loop_step_{gait}", SoundKit.Get(SoundNames.Footstep(gait, "concrete")), period));

    /// <summary>Hands and boots on rungs: a soft step every 0.6 seconds.</summary>
    public static AudioClip ClimbLoop() =>
        Cached("loop_climb", () => Loop("loop_climb", SoundKit.Get(SoundNames.Footstep("crouch", "concrete")), 0.6f));

    /// <summary>
    /// Start and end pitch in hertz, length in seconds, then a fixed seed that makes the noise
    /// repeatable.
    /// </summary>
    public static IReadOnlyList<AudioClip> HurtSounds() =>
    [
        Cached("player_hurt_1", () => Grunt("player_hurt_1", 150f, 105f, 0.28f, 11)),
        Cached("player_hurt_2", () => Grunt("player_hurt_2", 175f, 120f, 0.22f, 23)),
        Cached("player_hurt_3", () => Grunt("player_hurt_3", 130f, 95f, 0.32f, 37)),
    ];

    /// <summary>
    /// The name is the whole key: a later request with another period gets the first clip back, so
    /// each variant needs its own name. The lock is held during the build, so no clip is built
    /// twice.
    /// </summary>
    private static AudioClip Cached(string name, Func<AudioClip> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var c)) Cache[name] = c = build();
            return c;
        }
    }

    /// <summary>
    /// The step plays first and zeros fill the rest: 0.5 s at 44100 Hz is 22050 frames, so a step
    /// of 8820 leaves 13230 silent. A step longer than the period is kept whole and lengthens the
    /// loop.
    /// </summary>
    private static AudioClip Loop(string name, AudioClip step, float period)
    {
        var length = Math.Max(step.sampleCount, (int)(period * step.frequency));
        var data = new float[length * step.channels];
        Array.Copy(step.samples, data, Math.Min(step.samples.Length, data.Length));
        return new AudioClip(name, data, step.frequency, step.channels);
    }

    // A pained exhale: a falling glottal buzz through two vowel resonances, with breath noise.
    private static AudioClip Grunt(string name, float f0Start, float f0End, float seconds, int seed)
    {
        var n = (int)(seconds * Rate);
        var data = new float[n];
        var random = new System.Random(seed);
        var f1 = new Resonator(650f, 90f);
        var f2 = new Resonator(1150f, 120f);
        var phase = 0f;
        // Starts above zero so the final scaling cannot divide by zero.
        var peak = 1e-6f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f0 = f0Start + (f0End - f0Start) * t;
            // Accumulating phase lets the pitch glide without jumps; at 150 Hz a cycle takes 294
            // samples.
            phase += f0 / Rate;
            if (phase >= 1f) phase -= 1f;
            var buzz = phase < 0.1f ? 1f - phase * 10f : 0f;
            var breath = ((float)random.NextDouble() * 2f - 1f) * 0.25f;
            // Rises over the first 4% and fades towards zero, avoiding clicks at both ends.
            var env = MathF.Min(1f, t * 25f) * MathF.Pow(1f - t, 1.6f);
            var s = (f1.Next(buzz + breath) + 0.6f * f2.Next(buzz + breath)) * env;
            data[i] = s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // Brings each grunt's loudest sample to 0.8, whatever the filters' gain.
        for (var i = 0; i < n; i++) data[i] *= 0.8f / peak;
        return new AudioClip(name, data, Rate);
    }

    /// <summary>
    /// A two-pole filter that remembers its last two outputs, so each grunt needs fresh instances
    /// fed in sample order.
    /// </summary>
    private sealed class Resonator(float frequency, float bandwidth)
    {
        private readonly float _r = MathF.Exp(-MathF.PI * bandwidth / Rate);
        private readonly float _c = 2f * MathF.Exp(-MathF.PI * bandwidth / Rate) * MathF.Cos(2f * MathF.PI * frequency / Rate);
        private float _y1, _y2;

        public float Next(float x)
        {
            var y = x + _c * _y1 - _r * _r * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
