/*
 * Synthesises the zombie voices and the physical sounds of the world from oscillators, filtered
 * noise and envelopes. Each method fills a Signal sample by sample, then finishes it by removing
 * DC, setting the level and, for the one-shots, fading the ends. Oscillator phases are locals
 * carried from one sample to the next, so samples must be computed in time order. SoundCatalogue
 * registers the Lines and Steps tables by key and passes their records to Voice and Footstep; Land
 * builds on Footstep too.
 */
using Nightfall.Engine;
namespace Nightfall.Game.Content;

/// <summary>One zombie utterance: pitch glide, vowel glide (formant sets), roughness and breath. Designers tune these.</summary>
internal sealed record VoiceLine(float Length, float PitchFrom, float PitchTo, int VowelFrom, int VowelTo, float Rough, float Breath, float Drive, float Swells, uint Seed);

/// <summary>Explosions, zombies, bodies, footsteps and the player's own body sounds.</summary>
internal static class WorldSounds
{
    /// <summary>
    /// Used both to size the signals and to turn Hz into phase per sample, so the two must stay the
    /// same or pitches shift.
    /// </summary>
    public const int Rate = 44100;

    // Formant centres (Hz) of the vowels the voices glide between: oo, oh, ah, uh, ee.
    [ProcessWide("a table of constants")]
    private static readonly float[][] Vowels =
    {
        new[] { 300f, 870f, 2240f }, new[] { 570f, 840f, 2410f }, new[] { 730f, 1090f, 2440f },
        new[] { 520f, 1190f, 2390f }, new[] { 270f, 2290f, 3010f },
    };

    /// <summary>
    /// The fourth and fifth values index Vowels and must stay within 0 to 4. The scream goes from 2
    /// to 4, "ah" to "ee", while its pitch climbs from 230 to 310 Hz.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly Dictionary<string, VoiceLine> Lines = new()
    {
        ["zombie_idle_1"] = new(2.2f, 95, 82, 0, 2, 0.35f, 0.25f, 1.4f, 1, 301),
        ["zombie_idle_2"] = new(1.8f, 110, 90, 1, 3, 0.45f, 0.3f, 1.6f, 2, 302),
        ["zombie_idle_3"] = new(2.6f, 80, 100, 3, 0, 0.3f, 0.35f, 1.3f, 1, 303),
        ["zombie_attack"] = new(0.9f, 75, 65, 2, 2, 0.9f, 0.35f, 3.5f, 1, 311),
        ["zombie_hurt_1"] = new(0.4f, 170, 120, 2, 3, 0.5f, 0.2f, 2.2f, 1, 321),
        ["zombie_hurt_2"] = new(0.5f, 140, 180, 3, 2, 0.6f, 0.25f, 2.4f, 1, 322),
        ["zombie_scream"] = new(1.7f, 230, 310, 2, 4, 0.8f, 0.4f, 4f, 1, 331),
    };

    /// <summary>A rough voice: a jittery pulse train shaped by three formant filters, with breath and growl.</summary>
    public static Signal Voice(VoiceLine v)
    {
        // Breath and pitch jitter draw from separate noise sources, so the random pitch drift does
        // not follow the hiss.
        var s = new Signal(v.Length, Rate);
        var noise = new NoiseSource(v.Seed);
        var jitter = new NoiseSource(v.Seed + 1);
        // One filter per formant and one for the final low-pass, kept outside the loop so that
        // each carries on from sample to sample.
        var f1 = default(Svf); var f2 = default(Svf); var f3 = default(Svf); var lp = default(Svf);
        var phase = 0f; var sub = 0f; var wobble = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var k = t / v.Length;
            // A leaky random walk: each sample adds a little noise and drops 0.2% of the total,
            // which pulls the pitch back instead of letting it drift away.
            wobble += (jitter.Next() * 0.02f - wobble * 0.002f);
            // A straight glide over the line's length, bent by the random wobble and a 3% vibrato
            // at 5.5 Hz.
            var pitch = (v.PitchFrom + (v.PitchTo - v.PitchFrom) * k) * (1f + 0.04f * wobble + 0.03f * MathF.Sin(MathF.Tau * 5.5f * t));
            // Phase is summed step by step because the pitch keeps changing; multiplying pitch by
            // time would bend the glide. The sub-oscillator runs an octave below.
            phase += pitch / Rate; sub += pitch * 0.5f / Rate;
            var pulse = Env.Saw(phase) * 0.7f + Env.Square(sub) * 0.25f * v.Rough;
            // The growl is a fast tremolo whose speed and depth both grow with Rough: at 0.9 it
            // beats 38.8 times a second with a depth of 0.72.
            var rough = 1f + v.Rough * 0.8f * Env.Sine(t * (28f + 12f * v.Rough));
            var src = pulse * rough + noise.Next() * v.Breath;
            var a = Vowels[v.VowelFrom]; var b = Vowels[v.VowelTo];
            // Each formant slides from one vowel's centre to the other's. Halfway through the
            // scream the first lies at 500 Hz, between 730 and 270.
            var x = f1.Band(src, a[0] + (b[0] - a[0]) * k, 6f, Rate) * 1.0f
                  + f2.Band(src, a[1] + (b[1] - a[1]) * k, 8f, Rate) * 0.6f
                  + f3.Band(src, a[2] + (b[2] - a[2]) * k, 10f, Rate) * 0.25f;
            // With several swells the line is cut into equal breaths, as in zombie_idle_2 with two
            // of 0.9 s. Otherwise the attack, hold and release shares add up to the whole length.
            var env = v.Swells > 1 ? Env.Swell(t % (v.Length / v.Swells), v.Length / v.Swells) : Env.AHR(t, v.Length * 0.12f, v.Length * 0.45f, v.Length * 0.43f);
            s.Data[i] = lp.Low(Env.SoftClip(x * v.Drive), 3800f, 0.7f, Rate) * env;
        }
        // Reverb and DC removal change the level, so normalising follows them; the fades come last
        // to shape the finished ends.
        return s.Reverb(0.12f, 0.7f).DcBlock().Normalize(0.9f).FadeEnds(0.005f, 0.05f);
    }

    /// <summary>A big explosion: a deep boom, a crackling burst and debris falling for a second and more.</summary>
    public static Signal Explosion()
    {
        const float length = 3.2f;
        var s = new Signal(length, Rate);
        var noise = new NoiseSource(401);
        Svf lp = default, mid = default;
        var ph = 0f;
        s.Add(0, length, t =>
        {
            var n = noise.Next();
            // The boom drops from 88 Hz towards 28 Hz, passing about 50 Hz after 0.15 s.
            ph += (28f + 60f * MathF.Exp(-t / 0.15f)) / Rate;
            var boom = Env.Sine(ph) * Env.AD(t, 0.003f, 0.5f) * 1.2f;
            // Rumble and blast filter the same noise sample. Both filters close as time passes,
            // but the rumble fades far more slowly and so outlasts the blast.
            var rumble = lp.Low(n, 120f + 500f * MathF.Exp(-t / 0.3f), 0.8f, Rate) * Env.AD(t, 0.005f, 0.9f) * 4f;
            var blast = mid.Band(n, 1200f * MathF.Exp(-t / 0.2f) + 200f, 0.6f, Rate) * Env.AD(t, 0.001f, 0.12f) * 3f;
            return Env.SoftClip((boom + rumble + blast) * 1.6f);
        });
        // Debris: small thuds and clinks, thinning out.
        var rnd = new NoiseSource(402);
        // Each piece draws its random values in a fixed order from one source, so an extra draw
        // changes all the debris after it.
        for (var i = 0; i < 40; i++)
        {
            // The power crowds the pieces towards the start: a draw of 0.5 lands at about 0.98 s
            // rather than 1.35 s. The latest start is near 2.45 s, which keeps the level factor
            // below positive.
            var at = 0.25f + 2.2f * MathF.Pow(rnd.Next01(), 1.6f);
            // About three in ten are bright clinks of 1500 to 4000 Hz, the rest dull thuds of 150
            // to 500 Hz.
            var freq = rnd.Next01() < 0.3f ? 1500f + 2500f * rnd.Next01() : 150f + 350f * rnd.Next01();
            var level = 0.25f * (1f - at / 2.6f) * (0.4f + 0.6f * rnd.Next01());
            var seed = (uint)(410 + i);
            var dn = new NoiseSource(seed);
            Svf bp = default;
            // Low pieces ring longer: the decay is 0.07 s at 200 Hz but 0.0225 s at 4000 Hz.
            s.Add(at, 0.12f, t => level * bp.Band(dn.Next(), freq, 3f, Rate) * Env.AD(t, 0.0005f, 0.02f + 200f / freq * 0.05f) * 3f);
        }
        return s.Reverb(0.35f, 1.4f, 0.5f).DcBlock().Normalize(0.95f).FadeEnds(0.0005f, 0.3f);
    }

    /// <summary>A body hitting the ground: a dull thud, cloth and a smaller second bump.</summary>
    public static Signal BodyFall(uint seed, float weight)
    {
        var s = new Signal(0.9f, Rate);
        // A heavier body bumps again later, at 0.24 s for weight 1 and 0.272 s for 1.4, and its
        // thud decays more slowly. Each bump lasts 0.5 s, so weights up to 3 fit in the 0.9 s
        // signal.
        foreach (var (at, level) in new[] { (0f, 1f), (0.16f + 0.08f * weight, 0.45f) })
        {
            // Adding the bump's time in milliseconds to the seed gives the second bump different
            // noise from the first.
            var noise = new NoiseSource(seed + (uint)(at * 1000));
            Svf lp = default, bp = default;
            var ph = 0f;
            s.Add(at, 0.5f, t =>
            {
                ph += (45f + 50f * MathF.Exp(-t / 0.04f)) / Rate;
                var thud = Env.Sine(ph) * Env.AD(t, 0.002f, 0.08f * weight);
                var n = noise.Next();
                var dull = lp.Low(n, 350f, 0.8f, Rate) * Env.AD(t, 0.001f, 0.06f) * 3f;
                var cloth = bp.Band(n, 2500f, 1f, Rate) * Env.AD(t, 0.01f, 0.05f) * 0.6f;
                return level * (thud + dull + cloth);
            });
        }
        return s.Reverb(0.1f, 0.5f).DcBlock().Normalize(0.85f).FadeEnds(0.001f, 0.1f);
    }

    /// <summary>How a footstep sounds on a surface at a gait: loudness, brightness, length.</summary>
    internal sealed record Step(float Level, float Heel, float Scuff, float Cutoff, float Length, uint Seed);

    /// <summary>
    /// Concrete has the stronger heel, grass the stronger and brighter scuff. Running is louder and
    /// shorter than walking on either surface, crouching quieter and longer.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly Dictionary<string, Step> Steps = new()
    {
        ["step_walk_concrete"] = new(0.8f, 1.0f, 0.5f, 2200, 0.22f, 501),
        ["step_run_concrete"] = new(1.0f, 1.2f, 0.8f, 2800, 0.18f, 502),
        ["step_crouch_concrete"] = new(0.45f, 0.5f, 0.7f, 1600, 0.3f, 503),
        ["step_walk_grass"] = new(0.7f, 0.3f, 1.0f, 4200, 0.26f, 511),
        ["step_run_grass"] = new(0.9f, 0.4f, 1.3f, 4800, 0.22f, 512),
        ["step_crouch_grass"] = new(0.4f, 0.15f, 1.0f, 3600, 0.32f, 513),
    };

    /// <summary>
    /// Layers a heel thump, a later scuff and a very short click, all filtered from one noise
    /// source.
    /// </summary>
    public static Signal Footstep(Step st)
    {
        // The extra 0.05 s leaves room for the 5 ms lead-in and for the closing fade after the
        // step.
        var s = new Signal(st.Length + 0.05f, Rate);
        var noise = new NoiseSource(st.Seed);
        Svf heel = default, scuff = default, body = default;
        var ph = 0f;
        s.Add(0.005f, st.Length, t =>
        {
            var n = noise.Next();
            ph += (90f + 60f * MathF.Exp(-t / 0.01f)) / Rate;
            var h = (body.Low(n, 600f, 0.8f, Rate) * 2f + Env.Sine(ph) * 0.6f) * Env.AD(t, 0.001f, 0.025f) * st.Heel;
            // The scuff's envelope is delayed by 20 ms, so the sole drags after the heel has
            // struck.
            var sc = scuff.Band(n, st.Cutoff, 1.2f, Rate) * Env.AD(t - 0.02f, 0.02f, st.Length * 0.3f) * st.Scuff * 1.6f;
            var click = heel.High(n, 4000f, 0.7f, Rate) * Env.AD(t, 0.0003f, 0.004f) * st.Heel * 0.6f;
            return st.Level * (h + sc + click);
        });
        // The level is set here from the step's own loudness, which keeps gaits apart: 0.75 for
        // running on concrete, 0.3 for crouching on grass.
        return s.DcBlock().Normalize(0.75f * st.Level).FadeEnds(0.001f, 0.03f);
    }

    /// <summary>The jump: a short effort breath and a cloth whoosh.</summary>
    public static Signal Jump()
    {
        var s = new Signal(0.4f, Rate);
        var noise = new NoiseSource(521);
        Svf bp = default, f1 = default;
        // Breath and whoosh both sweep upwards, the whoosh faster, from 500 to 1100 Hz over the
        // 0.4 s.
        s.Add(0, 0.4f, t =>
        {
            var n = noise.Next();
            var breath = f1.Band(n, 900f + 400f * t, 3f, Rate) * Env.AHR(t, 0.03f, 0.05f, 0.15f) * 1.5f;
            var whoosh = bp.Band(n, 500f + 1500f * t, 1f, Rate) * Env.Swell(t, 0.35f);
            return breath + whoosh;
        });
        return s.DcBlock().Normalize(0.6f).FadeEnds(0.003f, 0.05f);
    }

    /// <summary>Landing: a heavy footfall and the kit rattling.</summary>
    public static Signal Land()
    {
        // Its heel of 1.6 is heavier than any in Steps, where the highest is 1.2.
        var s = Footstep(new Step(1f, 1.6f, 1f, 2000, 0.3f, 531));
        var rattle = new Signal(s.Seconds, Rate);
        var noise = new NoiseSource(532);
        Svf bp = default;
        // The square wave chops the noise 60 times a second, turning a smooth hiss into a rattle.
        rattle.Add(0.03f, 0.2f, t => bp.Band(noise.Next(), 3500f, 4f, Rate) * Env.AD(t, 0.002f, 0.05f) * (0.5f + 0.5f * Env.Square(t * 60f)) * 0.8f);
        // Footstep has already normalised its own signal, so the mix needs levelling again once
        // the rattle is added.
        return s.Mix(rattle, 0).DcBlock().Normalize(0.8f).FadeEnds(0.001f, 0.03f);
    }

    /// <summary>A heartbeat, lub-dub once a second; loops seamlessly.</summary>
    public static Signal Heartbeat()
    {
        var s = new Signal(1f, Rate);
        // The second beat is softer and higher. Both lie between 0.05 and 0.67 s, which leaves the
        // loop point in a quiet stretch.
        foreach (var (at, level, pitch) in new[] { (0.05f, 1f, 55f), (0.32f, 0.7f, 65f) })
        {
            var ph = 0f;
            var noise = new NoiseSource((uint)(541 + at * 100));
            Svf lp = default;
            s.Add(at, 0.35f, t =>
            {
                // Each beat starts 30 Hz above its pitch and settles within a few hundredths of a
                // second, which gives it a thump.
                ph += (pitch + 30f * MathF.Exp(-t / 0.02f)) / Rate;
                return level * (Env.Sine(ph) * Env.AD(t, 0.008f, 0.06f) + lp.Low(noise.Next(), 150f, 0.7f, Rate) * Env.AD(t, 0.005f, 0.04f) * 2f);
            }, wrap: true);
        }
        return s.DcBlock().Normalize(0.85f);
    }
}
