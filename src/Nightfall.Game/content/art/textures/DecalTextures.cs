/*
 * Paints blood splats, a bullet hole and a scorch mark on transparent canvases, and opaque sky
 * strips. The decals measure distance and angle from the tile centre and sample noise around a
 * circle, so their ragged outlines close without a seam where Atan2 jumps from pi to -pi. Blood
 * builds its list of drops first because the parallel pixel function may then only read it. Decals
 * turn texture repeat off, while Sky keeps the default so that it can wrap.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Pal;

namespace Nightfall.Game.Content;

/// <summary>Decals on transparent backgrounds (256 px, centred, not tiled) and the sky strips.</summary>
internal static class DecalTextures
{
    private const int S = 256;

    /// <summary>
    /// An ellipse: distance along Axis is divided by Stretch, so Radius 0.01 and Stretch 3 give a
    /// half-length of 0.03 and a half-width of 0.01. Axis must be unit length and Stretch above
    /// zero.
    /// </summary>
    private readonly record struct Drop(Vector2 Centre, Vector2 Axis, float Radius, float Stretch);

    /// <summary>A splat: a ragged pool, spikes thrown outward and loose droplets.</summary>
    public static Texture2D Blood(string name, uint wet, uint dried, uint seed)
    {
        var drops = new List<Drop>();
        // Spikes are centred 0.13 to 0.23 from the middle, around the pool's rim, and point
        // outward so that they tend to merge with it.
        for (var i = 0; i < 22; i++)
        {
            var a = Noise.Hash01(i, 1, seed) * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var dist = 0.13f + 0.1f * Noise.Hash01(i, 2, seed);
            drops.Add(new Drop(new Vector2(0.5f) + dir * dist, dir, 0.01f + 0.014f * Noise.Hash01(i, 3, seed), 3f + 3f * Noise.Hash01(i, 4, seed)));
        }
        for (var i = 0; i < 34; i++)
        {
            var a = Noise.Hash01(i, 5, seed) * MathF.Tau;
            // The square root pushes droplets outward: a hash of 0.25 becomes 0.5, giving 0.34.
            // The farthest ones end near 0.49, just inside the tile border at 0.5.
            var dist = 0.22f + 0.24f * MathF.Sqrt(Noise.Hash01(i, 6, seed));
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            drops.Add(new Drop(new Vector2(0.5f) + dir * dist, dir, 0.006f + 0.016f * Noise.Hash01(i, 7, seed) * (1f - dist), 1f + 1.2f * Noise.Hash01(i, 8, seed)));
        }
        return new Canvas(S, S).Shade((u, v) =>
        {
            var p = new Vector2(u, v) - new Vector2(0.5f);
            var r = p.Length();
            var ang = MathF.Atan2(p.Y, p.X);
            // A circle of radius 2.5 around (5, 5) stays well inside the 64-cell period. The
            // second, wider circle adds finer teeth.
            var rim = 0.15f + 0.05f * Noise.Gradient(MathF.Cos(ang) * 2.5f + 5f, MathF.Sin(ang) * 2.5f + 5f, 64, seed)
                      + 0.025f * Noise.Gradient(MathF.Cos(ang) * 7f + 9f, MathF.Sin(ang) * 7f + 9f, 64, seed + 1);
            var d = r - rim; // signed distance-ish to the pool's edge
            foreach (var drop in drops)
            {
                var q = new Vector2(u, v) - drop.Centre;
                var along = Vector2.Dot(q, drop.Axis) / drop.Stretch;
                var side = Vector2.Dot(q, new Vector2(-drop.Axis.Y, drop.Axis.X));
                // The minimum joins pool and drops into one shape, negative inside.
                d = MathF.Min(d, MathF.Sqrt(along * along + side * side) - drop.Radius);
            }
            var px = 1f / S;
            // Softens the edge over 1.2 pixels either side, with coverage 0.5 at d = 0.
            var cover = Smooth(px * 1.2f, -px * 1.2f, d);
            if (cover <= 0f) return Vector4.Zero;
            // Full wet colour needs 0.06 of depth, so a lone droplet of radius 0.018 gets only
            // about a fifth of the way there and looks mostly dried.
            var depth = Smooth(0f, -0.06f, d);
            var col = Mix(Hex(dried), Hex(wet), depth);
            col *= 1f + 0.15f * Noise.Fbm(u, v, 16, 3, seed + 2);
            // Thicker rim where the pool dried first.
            col *= 1f - 0.3f * Smooth(-0.012f, -0.004f, d) * Smooth(0.002f, -0.004f, d);
            return new Vector4(col, cover * (0.88f + 0.1f * depth));
        }).ToTexture(name, repeat: false);
    }

    /// <summary>A bullet hole: a black core, a chipped crater lit from above, and radial cracks.</summary>
    public static Texture2D BulletHole()
    {
        const uint seed = 501;
        return new Canvas(S, S).Shade((u, v) =>
        {
            var p = new Vector2(u, v) - new Vector2(0.5f);
            var r = p.Length();
            var ang = MathF.Atan2(p.Y, p.X);
            var jag = 0.018f * Noise.Gradient(MathF.Cos(ang) * 4f + 3f, MathF.Sin(ang) * 4f + 3f, 64, seed);
            // Hole and crater share one jag value, so their outlines bulge together and the crater
            // stays wider than the hole, keeping the divisor for t positive.
            var hole = 0.055f + jag * 0.5f;
            var crater = 0.14f + jag * 2f;
            Vector4 o = Vector4.Zero;
            // Cracks: a few jagged rays.
            for (var i = 0; i < 7; i++)
            {
                var a = Noise.Hash01(i, 1, seed) * MathF.Tau;
                var len = 0.22f + 0.2f * Noise.Hash01(i, 2, seed);
                // Varies with r so that the crack wanders as it runs outward; i * 3.1 gives each
                // crack its own row of noise.
                var wob = 0.1f * Noise.Gradient(r * 30f, i * 3.1f, 64, seed + 2);
                // Atan2 yields -pi to pi but a runs from 0 to 2 pi, so the two go through
                // DeltaAngle instead of a plain subtraction. Multiplying by r turns the angle into
                // a length across the crack.
                var da = MathF.Abs(Mathf.DeltaAngle(ang * Mathf.Rad2Deg, (a + wob) * Mathf.Rad2Deg)) * Mathf.Deg2Rad * r;
                var width = 0.006f * (1f - r / len);
                if (r < len && da < width + 1f / S)
                    o = Canvas.Over(new Vector4(0.08f, 0.07f, 0.06f, 0.9f * Smooth(width + 1f / S, width * 0.3f, da) * (1f - r / len)), o);
            }
            var soot = Smooth(0.3f, 0.08f, r) * 0.45f;
            o = Canvas.Over(new Vector4(0.1f, 0.09f, 0.08f, soot), o);
            if (r < crater)
            {
                var t = (r - hole) / (crater - hole);
                // v grows downward, so -p.Y / r is 1 straight above the centre and that side comes
                // out brightest, fading towards the rim.
                var lit = 0.55f + 0.45f * (-p.Y / MathF.Max(r, 1e-4f)) * (1f - t);
                var chip = Hex(0x6A6560) * (0.55f + 0.45f * lit) * (1f + 0.25f * Noise.Fbm(u, v, 32, 2, seed + 3));
                o = Canvas.Over(new Vector4(chip, 0.85f * Smooth(crater, crater - 0.01f, r)), o);
            }
            // Goes on last to cover the soot, cracks and crater colour inside the hole.
            o = Canvas.Over(new Vector4(0.03f, 0.025f, 0.02f, Smooth(hole + 0.006f, hole - 0.004f, r)), o);
            return o;
        }).ToTexture("decal_bullethole", repeat: false);
    }

    /// <summary>A scorch mark: soot fading out in ragged tongues, ash in the middle.</summary>
    public static Texture2D Scorch()
    {
        const uint seed = 511;
        return new Canvas(S, S).Shade((u, v) =>
        {
            var p = new Vector2(u, v) - new Vector2(0.5f);
            // Doubled so that 1 is the middle of a tile side.
            var r = p.Length() * 2f;
            var ang = MathF.Atan2(p.Y, p.X);
            var tongues = 0.18f * Noise.Gradient(MathF.Cos(ang) * 3f + 7f, MathF.Sin(ang) * 3f + 7f, 64, seed)
                        + 0.1f * Noise.Gradient(MathF.Cos(ang) * 9f + 2f, MathF.Sin(ang) * 9f + 2f, 64, seed + 4)
                        + 0.08f * Noise.Fbm(u, v, 8, 3, seed + 1);
            // Positive tongues pull the edge inward: at r = 0.7 the main term is 0.45 with no
            // noise and 0 with 0.15. The faint second term ignores them and ends at r = 1.
            var a = Smooth(0.85f, 0.55f, r + tongues) * 0.9f + 0.1f * Smooth(1f, 0.6f, r);
            var col = Mix(Hex(0x0C0A08), Hex(0x2A2420), Smooth(0.1f, 0.6f, r));
            col = Mix(col, Hex(0x5A5652), 0.4f * Smooth(0.35f, 0.0f, r) * Smooth(0f, 0.5f, Noise.Fbm(u, v, 24, 2, seed + 2)));
            return new Vector4(col, a * (0.85f + 0.15f * Noise.Fbm(u, v, 32, 2, seed + 3)));
        }).ToTexture("decal_scorch", repeat: false);
    }

    /// <summary>
    /// A sky strip that wraps around horizontally: zenith at the top row, the horizon three quarters down,
    /// dark ground haze below. Stars, a glow and clouds.
    /// </summary>
    public static Texture2D Sky(string name, uint zenith, uint mid, uint glow, uint horizon, uint ground, float stars, float moonU, uint seed)
    {
        const int W = 512, H = 256;
        const float horizonV = 0.75f;
        var c = new Canvas(W, H).Shade((u, v) =>
        {
            Vector3 col;
            if (v < horizonV)
            {
                var t = v / horizonV;
                // Each range starts on the colour the previous one ended with, so there is no step
                // at 0.55 or 0.85.
                col = t < 0.55f ? Mix(Hex(zenith), Hex(mid), Smooth(0f, 0.55f, t))
                    : t < 0.85f ? Mix(Hex(mid), Hex(glow), Smooth(0.55f, 0.85f, t))
                    : Mix(Hex(glow), Hex(horizon), Smooth(0.85f, 1f, t));
                // Clouds: long dark bands low in the sky with lit undersides.
                var cl = Noise.Fbm(u, v, 4, 14, 5, seed);
                var band = Smooth(0.25f, 0.7f, t) * Smooth(1f, 0.8f, t);
                col = Mix(col, col * 0.55f, band * Smooth(0.0f, 0.35f, cl));
                // Strongest where the cloud noise is near 0.05, the thin fringe of a cloud, and
                // growing towards the horizon.
                col = Mix(col, Hex(glow) * 1.1f, band * 0.25f * Smooth(0.3f, 0.05f, MathF.Abs(cl - 0.05f)) * t);
                // Stars fade out towards the glow.
                var sx = (int)(u * W); var sy = (int)(v * H);
                var h = Noise.Hash01(sx, sy, seed + 1);
                // With stars at 1 about 0.4% of the sky pixels qualify; at 0 none do. Brightness
                // needs a second hash because the first is always close to 1 here.
                if (h > 1f - 0.004f * stars) col = Mix(col, new Vector3(0.9f, 0.92f, 1f), Smooth(0.7f, 0.1f, t) * (0.4f + 0.6f * Noise.Hash01(sx, sy, seed + 2)));
                // Moon halo.
                if (moonU >= 0)
                {
                    // Takes the shorter way round the strip, so u = 0.95 and moonU = 0.05 are 0.1
                    // apart. Doubling makes up for the strip being twice as wide as it is high and
                    // keeps the moon round.
                    var du = MathF.Min(MathF.Abs(u - moonU), 1f - MathF.Abs(u - moonU)) * 2f;
                    var dm = MathF.Sqrt(du * du + (v - 0.22f) * (v - 0.22f));
                    // A small disc plus, below, a wide faint halo. Both are added to the sky, and
                    // Opaque clamps any excess.
                    col += new Vector3(0.55f, 0.58f, 0.62f) * Smooth(0.05f, 0.0f, dm) * 0.9f;
                    col += new Vector3(0.12f, 0.13f, 0.16f) * Smooth(0.3f, 0.0f, dm);
                }
            }
            else col = Mix(Hex(horizon), Hex(ground), Smooth(horizonV, 1f, v));
            return Opaque(col);
        });
        return c.ToTexture(name);
    }
}
