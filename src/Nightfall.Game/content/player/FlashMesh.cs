/*
 * Generates the muzzle flash in code: one mesh, one glow texture and two tinted materials. Each is
 * built on first use and then shared, so changing a returned mesh or material changes it for every
 * flash that uses it. The flag given to Material picks the tint, and Make puts the same glow
 * texture under both tints.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>The muzzle flash: a glowing star facing the eye and two crossed tongues of fire along the barrel, drawn additively.</summary>
internal static class FlashMesh
{
    [ProcessWide("generated meshes and materials, cached")]
    private static readonly Lazy<Mesh> StarMesh = new(BuildMesh);
    [ProcessWide("generated meshes and materials, cached")]
    private static readonly Lazy<Texture2D> Glow = new(BuildTexture);
    [ProcessWide("generated meshes and materials, cached")]
    private static Material? _fire, _plasma;

    public static Mesh Star => StarMesh.Value;

    public static Material Material(bool plasma) => plasma
        ? _plasma ??= Make("flash_plasma", new Color(0.45f, 0.8f, 1f))
        : _fire ??= Make("flash_fire", new Color(1f, 0.78f, 0.45f));

    private static Material Make(string name, Color tint) => new(name)
    {
        mainTexture = Glow.Value, color = tint, transparent = true, additive = true, unlit = true, doubleSided = true,
    };

    private static Mesh BuildMesh()
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // Corners go round the edge in order, so the two triangles share the diagonal a to c. The
        // index i is read before the vertices are added: the second quad starts at 4.
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var i = v.Count;
            v.AddRange([a, b, c, d]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        const float h = 0.5f, w = 0.28f, len = 1.6f;
        Quad(new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0));
        // The texture's v runs along the barrel from -0.1 to 1.6, so the glow's bright centre
        // lands at 0.75, ahead of the origin.
        Quad(new(-w, 0, -0.1f), new(-w, 0, len), new(w, 0, len), new(w, 0, -0.1f));
        Quad(new(0, -w, -0.1f), new(0, -w, len), new(0, w, len), new(0, w, -0.1f));
        var mesh = new Mesh
        {
            name = "muzzle_flash", vertices = v.ToArray(), uv = uv.ToArray(), triangles = tris.ToArray(),
            normals = v.Select(_ => -Vector3.UnitZ).ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    // A hot centre, soft falloff and six spikes.
    private static Texture2D BuildTexture()
    {
        const int s = 64;
        var t = new Texture2D(s, s, "flash_glow") { repeat = false };
        for (var y = 0; y < s; y++)
        for (var x = 0; x < s; x++)
        {
            var dx = (x + 0.5f) / s * 2f - 1f;
            var dy = (y + 0.5f) / s * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx);
            // The cosine peaks in size six times a turn, and the twelfth power narrows each peak:
            // 15 degrees off, 0.707 drops to about 0.016.
            var spikes = MathF.Pow(MathF.Abs(MathF.Cos(a * 3f)), 12f) * MathF.Max(0f, 1f - r);
            var core = MathF.Max(0f, 1f - r * 2.2f);
            var glow = MathF.Max(0f, 1f - r) * 0.35f;
            // Near the centre the sum passes 1 and is clamped; from r = 1 outwards all three terms
            // are zero, so the corners stay clear.
            var i = Mathf.Clamp01(core * core + spikes * 0.9f + glow * glow);
            t.SetPixel(x, y, new Color(i, i * 0.92f, i * 0.8f, i));
        }
        t.MarkChanged();
        return t;
    }
}
