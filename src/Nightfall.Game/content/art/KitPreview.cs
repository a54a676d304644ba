using System.Numerics;
using Nightfall.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Nightfall.Game.Content;

/// <summary>
/// Writes the kit out to look at and measure: every texture and sprite as PNG, every model drawn by a small
/// software rasteriser from a three-quarter view, contact sheets per kind, and every sound as a WAV file.
/// </summary>
internal static class KitPreview
{
    /// <summary>
    /// Dumps every asset whose name contains <paramref name="filter"/> (all when empty) into <paramref name="dir"/>;
    /// <paramref name="kinds"/> picks textures (t), models and bodies (m), sprites (s) and sounds (a).
    /// </summary>
    public static void Dump(string dir, string filter = "", string kinds = "tmsa")
    {
        Directory.CreateDirectory(dir);
        bool Match(string n) => n.Contains(filter, StringComparison.OrdinalIgnoreCase);
        // Makes a filter for one kind letter. The letters are case-sensitive, so "T" picks
        // nothing, while the name filter ignores case and an empty one matches every name.
        Func<string, bool> Kind(char k) => n => kinds.Contains(k) && Match(n);
        // ToList makes the builds run once here; the list is walked twice below, and a lazy query
        // would time and print each texture again.
        var textures = ArtKit.Textures.Names.Where(Kind('t')).Select(n => Timed("texture", n, () => ArtKit.Textures.Build(n))).ToList();
        foreach (var t in textures) PngEncoder.Save(t, Path.Combine(dir, $"tex_{t.name}.png"));
        if (textures.Count > 0) PngEncoder.Save(Sheet(textures.Select(t => (t.name, Tiled(t))).ToList(), 256), Path.Combine(dir, "sheet_textures.png"));

        // Joins three sources: plain models, bodies assembled in their rest pose, and each body's
        // head alone as "name.head". The filter sees the body's name without that suffix, and a
        // body without a "head" part throws here.
        var models = ArtKit.Models.Names.Where(Kind('m')).Select(n => (Name: n, Model: Timed("model", n, () => ArtKit.Models.Build(n))))
            .Concat(ArtKit.Bodies.Names.Where(Kind('m')).Select(n => (n, Timed("body", n, () => ArtKit.Bodies.Build(n)).Assemble())))
            .Concat(ArtKit.Bodies.Names.Where(Kind('m')).Select(n => ($"{n}.head", ArtKit.Bodies.Build(n).parts["head"]))).ToList();
        // Hand-held things are shown from their right side, the way the player sees them.
        var shots = models.Select(m => (m.Item1, m.Item1.StartsWith("gun_", StringComparison.Ordinal) || m.Item1.StartsWith("fp_", StringComparison.Ordinal) ? Render(m.Item2, 320, 110f, 12f) : Render(m.Item2, 320))).ToList();
        foreach (var (n, img) in shots) PngEncoder.Save(img, Path.Combine(dir, $"model_{n}.png"));
        if (shots.Count > 0) PngEncoder.Save(Sheet(shots, 256), Path.Combine(dir, "sheet_models.png"));

        var sprites = ArtKit.Sprites.Names.Where(Kind('s')).Select(n => (n, Timed("sprite", n, () => ArtKit.Sprites.Build(n)))).ToList();
        // Saves the sprite's whole texture; its rect and border are not applied.
        foreach (var (n, s) in sprites) PngEncoder.Save(s.texture, Path.Combine(dir, $"sprite_{n}.png"));
        if (sprites.Count > 0) PngEncoder.Save(Sheet(sprites.Select(s => (s.n, s.Item2.texture)).ToList(), 160), Path.Combine(dir, "sheet_sprites.png"));

        foreach (var n in SoundKit.Clips.Names.Where(Kind('a')))
        {
            var clip = Timed("sound", n, () => SoundKit.Clips.Build(n));
            WavWriter.Save(clip, Path.Combine(dir, $"snd_{n}.wav"));
        }
    }

    /// <summary>
    /// The time includes reading the disk cache when the asset comes from there, and is close to
    /// zero for an asset already built in this process.
    /// </summary>
    private static T Timed<T>(string kind, string name, Func<T> build)
    {
        var sw = Stopwatch.StartNew();
        var v = build();
        Console.WriteLine($"{kind} {name} {sw.Elapsed.TotalMilliseconds:0.0} ms");
        return v;
    }

    /// <summary>A texture repeated 2 by 2, to show its seams.</summary>
    private static Texture2D Tiled(Texture2D t)
    {
        // A texture that does not repeat is returned itself, not as a copy.
        if (!t.repeat) return t;
        var o = new Texture2D(t.width * 2, t.height * 2, t.name);
        // The modulo wraps both axes: for a 64x32 source, output pixel (70, 40) copies source
        // pixel (6, 8).
        for (var y = 0; y < o.height; y++)
        for (var x = 0; x < o.width; x++) o.pixels[y * o.width + x] = t.pixels[(y % t.height) * t.width + x % t.width];
        return o;
    }

    /// <summary>Images scaled into square cells on a grey checker (so transparency shows).</summary>
    private static Texture2D Sheet(IReadOnlyList<(string Name, Texture2D Image)> items, int cell)
    {
        // Needs at least one item, or the next line divides by zero; Dump checks the count before
        // each call.
        var cols = Math.Min(items.Count, 6);
        // Rounds up: 8 items in 6 columns give (8 + 5) / 6 = 2 rows.
        var rows = (items.Count + cols - 1) / cols;
        var sheet = new Texture2D(cols * cell, rows * cell, "sheet");
        for (var i = 0; i < items.Count; i++)
        {
            var img = items[i].Image;
            int ox = i % cols * cell, oy = i / cols * cell;
            // Source pixels per sheet pixel, set by the longer side so the shape is kept. The 4
            // pixels taken off leave a gap to the right of and below each image: a 512-pixel image
            // in a 256 cell has a scale of 512 / 252, about 2.03.
            var scale = Math.Max(img.width, img.height) / (float)(cell - 4);
            for (var y = 0; y < cell - 4; y++)
            for (var x = 0; x < cell - 4; x++)
            {
                int sx = (int)(x * scale), sy = (int)(y * scale);
                var check = ((x / 12 + y / 12) & 1) == 0 ? 0.35f : 0.25f;
                var c = new Color(check, check, check);
                // Beyond the shorter side of a non-square image only the checker is drawn.
                if (sx < img.width && sy < img.height)
                {
                    var p = img.GetPixel(sx, sy);
                    c = Color.Lerp(c, p.WithAlpha(1), p.a);
                }
                sheet.SetPixel(ox + x, oy + y, c);
            }
        }
        return sheet;
    }

    /// <summary>Draws a model from the front-left, above, with one light, textures and back-face culling.</summary>
    internal static Texture2D Render(Model model, int size, float yawDegrees = 215f, float pitchDegrees = 25f)
    {
        var img = new Texture2D(size, size, model.name);
        // Holds the nearest z drawn so far at each pixel; smaller is nearer, so it starts at the
        // largest float.
        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);
        for (var i = 0; i < img.pixels.Length; i++) img.pixels[i] = Texture2D.Pack(new Color(0.16f, 0.17f, 0.2f));
        // Turns the model and not a camera: yaw about the upright axis first, then pitch.
        var view = Matrix4x4.CreateRotationY(yawDegrees * Mathf.Deg2Rad) * Matrix4x4.CreateRotationX(-pitchDegrees * Mathf.Deg2Rad);
        var b = model.bounds;
        // Half the diagonal of the bounds, so the model fits at any angle. The minimum keeps the
        // divisions below valid for a model without size.
        var radius = MathF.Max(b.extents.Length(), 0.01f);
        // Compared with normals that are not turned by the view, so the light stays fixed to the
        // model whatever the yaw.
        var light = Vector3.Normalize(new Vector3(0.35f, 0.8f, 0.55f));
        foreach (var part in model.parts)
        {
            var m = part.mesh; var tex = part.texture;
            var sv = new Vector3[m.vertexCount];
            for (var i = 0; i < sv.Length; i++)
            {
                var v = Vector3.Transform(m.vertices[i] - b.center, view);
                // A point at the full radius lands 0.48 of the image from its centre, leaving a 2%
                // margin: at size 320, x runs from 6.4 to 313.6. Y is flipped because image rows
                // run downwards.
                sv[i] = new Vector3((v.X / radius * 0.48f + 0.5f) * size, (0.5f - v.Y / radius * 0.48f) * size, v.Z);
            }
            for (var t = 0; t + 2 < m.triangles.Length; t += 3)
            {
                int i0 = m.triangles[t], i1 = m.triangles[t + 1], i2 = m.triangles[t + 2];
                Vector3 a = sv[i0], c1 = sv[i1], c2 = sv[i2];
                // Screen y runs down, so a clockwise triangle (front face) has a positive signed area here.
                var area = (c1.X - a.X) * (c2.Y - a.Y) - (c1.Y - a.Y) * (c2.X - a.X);
                // Also drops triangles with no area, which would make the weights below divide by
                // zero.
                if (area <= 0) continue;
                int minX = Math.Max(0, (int)MathF.Min(a.X, MathF.Min(c1.X, c2.X))), maxX = Math.Min(size - 1, (int)MathF.Max(a.X, MathF.Max(c1.X, c2.X)) + 1);
                int minY = Math.Max(0, (int)MathF.Min(a.Y, MathF.Min(c1.Y, c2.Y))), maxY = Math.Min(size - 1, (int)MathF.Max(a.Y, MathF.Max(c1.Y, c2.Y)) + 1);
                for (var y = minY; y <= maxY; y++)
                for (var x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Each weight is the area of the triangle between the pixel centre and the
                    // opposite edge, as a share of the whole; a negative one means the pixel lies
                    // outside. Without perspective, plain weighting is right for depth and texture
                    // coordinates.
                    var w0 = ((c1.X - px) * (c2.Y - py) - (c1.Y - py) * (c2.X - px)) / area;
                    var w1 = ((c2.X - px) * (a.Y - py) - (c2.Y - py) * (a.X - px)) / area;
                    var w2 = 1f - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    var z = w0 * a.Z + w1 * c1.Z + w2 * c2.Z;
                    var di = y * size + x;
                    if (z >= depth[di]) continue;
                    depth[di] = z;
                    var n = Vector3.Normalize(m.normals[i0] * w0 + m.normals[i1] * w1 + m.normals[i2] * w2);
                    var col = m.colors.Length > 0 ? Mix(m.colors[i0], m.colors[i1], m.colors[i2], w0, w1, w2) : Color.white;
                    if (tex is not null)
                    {
                        var uv = m.uv[i0] * w0 + m.uv[i1] * w1 + m.uv[i2] * w2;
                        // Keeps the fraction, so coordinates repeat in both directions: on a
                        // 64-pixel texture 2.25 gives column 16 and -0.25 gives column 48.
                        var tx = (int)MathF.Floor((uv.X - MathF.Floor(uv.X)) * tex.width);
                        var ty = (int)MathF.Floor((uv.Y - MathF.Floor(uv.Y)) * tex.height);
                        col *= tex.GetPixel(tx, ty);
                    }
                    // Light runs from 0.3 on faces turned away to 1.05 facing the light; emissive
                    // parts skip shading.
                    var lit = part.emissive ? 1f : 0.3f + 0.75f * MathF.Max(0f, Vector3.Dot(n, light));
                    img.pixels[di] = Texture2D.Pack(new Color(col.r * lit, col.g * lit, col.b * lit));
                }
            }
        }
        return img;
    }

    private static Color Mix(Color a, Color b, Color c, float wa, float wb, float wc) =>
        new(a.r * wa + b.r * wb + c.r * wc, a.g * wa + b.g * wb + c.g * wc, a.b * wa + b.b * wb + c.b * wc, 1f);
}
