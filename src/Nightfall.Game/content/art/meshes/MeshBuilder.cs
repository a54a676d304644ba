using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Builds one mesh from primitives placed through a transform stack, with a current vertex colour. Sizes are
/// in metres and UVs count metres times <see cref="UvScale"/>, so a texture covering a metre tiles at real size;
/// V grows downward on walls so textures stand upright. Every triangle is wound clockwise seen from the side
/// its normals point to, whatever the transform (mirrors included).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _col = new();
    private readonly List<int> _tri = new();
    private readonly Placement _place;

    public MeshBuilder() : this(new Placement()) { }

    /// <summary>A builder that shares its placement with others (the parts of one model move together).</summary>
    internal MeshBuilder(Placement placement) { _place = placement; }

    private Matrix4x4 _m => _place.M;
    private Matrix4x4 _normalM => _place.NormalM;

    public Color Color { get; set; } = Color.white;
    /// <summary>Texture tiles per metre.</summary>
    public float UvScale { get; set; } = 1f;
    public int VertexCount => _pos.Count;
    public int TriangleCount => _tri.Count / 3;

    /// <summary>Places what follows: scale, then rotation, then translation, inside the current placement.</summary>
    public MeshBuilder Push(Vector3 translation, Quaternion? rotation = null, Vector3? scale = null)
    {
        _place.Push(translation, rotation, scale);
        return this;
    }

    public MeshBuilder Pop()
    {
        _place.Pop();
        return this;
    }

    /// <summary>Runs <paramref name="body"/> inside a placement and restores the previous one.</summary>
    public MeshBuilder With(Vector3 translation, Quaternion? rotation, Vector3? scale, Action<MeshBuilder> body)
    {
        Push(translation, rotation, scale);
        body(this);
        return Pop();
    }

    public MeshBuilder WithColor(Color color, Action<MeshBuilder> body)
    {
        var old = Color; Color = color; body(this); Color = old;
        return this;
    }

    /// <summary>Adds a vertex given in the current placement; returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _pos.Add(Vector3.Transform(p, _m));
        _nrm.Add(Vector3.TransformNormal(n, _normalM).Normalized());
        _uv.Add(uv);
        _col.Add(Color);
        return _pos.Count - 1;
    }

    /// <summary>Adds a vertex already in builder space (UVs from world positions are computed there).</summary>
    private int RawVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _pos.Add(p); _nrm.Add(n); _uv.Add(uv); _col.Add(Color);
        return _pos.Count - 1;
    }

    /// <summary>A triangle, wound so that it faces the way its vertex normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (a cone's tip, a zero-length edge)
        var n = _nrm[a] + _nrm[b] + _nrm[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _tri.Add(a); _tri.Add(b); _tri.Add(c);
    }

    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>
    /// A flat rectangle (corners in order around it) with UVs projected from builder-space positions onto the
    /// face's own axes, so neighbouring faces line up.
    /// </summary>
    public void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var w0 = Vector3.Transform(p0, _m); var w1 = Vector3.Transform(p1, _m);
        var w2 = Vector3.Transform(p2, _m); var w3 = Vector3.Transform(p3, _m);
        var n = Vector3.TransformNormal(normal, _normalM).Normalized();
        var (t, bt) = FaceAxes(n);
        Vector2 Uv(Vector3 w) => new Vector2(Vector3.Dot(w, t), -Vector3.Dot(w, bt)) * UvScale;
        var a = RawVertex(w0, n, Uv(w0)); var b = RawVertex(w1, n, Uv(w1));
        var c = RawVertex(w2, n, Uv(w2)); var d = RawVertex(w3, n, Uv(w3));
        Quad(a, b, c, d);
    }

    /// <summary>Texture axes of a face: walls run U along the wall and V down; floors and roofs run along X and Z.</summary>
    private static (Vector3 T, Vector3 B) FaceAxes(Vector3 n)
    {
        if (MathF.Abs(n.Y) > 0.7f) return (Vector3.UnitX, n.Y > 0 ? -Vector3.UnitZ : Vector3.UnitZ);
        // U runs to the right of someone facing the wall; V runs down it.
        return (Vector3.Cross(Vector3.UnitY, -n).Normalized(), Vector3.UnitY);
    }

    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Face(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitZ);
        Face(P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitZ);
        Face(P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), P(1, -1, -1), Vector3.UnitX);
        Face(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), -Vector3.UnitX);
        Face(P(-1, 1, 1), P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitY);
        Face(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), -Vector3.UnitY);
        return this;
    }

    /// <summary>A flat quad in the XZ plane facing up (a floor), or facing <paramref name="normal"/> when given.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Vector3? normal = null)
    {
        var n = (normal ?? Vector3.UnitY).Normalized();
        var up = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Cross(up, n).Normalized();
        up = Vector3.Cross(n, right).Normalized();
        var rx = right * size.X * 0.5f; var uy = up * size.Y * 0.5f;
        Face(center - rx - uy, center - rx + uy, center + rx + uy, center + rx - uy, n);
        return this;
    }

    /// <summary>A wedge: full height at the back (-Z), sloping down to nothing at the front (+Z).</summary>
    public MeshBuilder Ramp(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var slopeN = Vector3.Normalize(new Vector3(0, size.Z, size.Y));
        Face(P(-1, 1, -1), P(1, 1, -1), P(1, -1, 1), P(-1, -1, 1), slopeN);
        Face(P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitZ);
        Face(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), -Vector3.UnitY);
        Tri(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1), Vector3.UnitX);
        Tri(P(-1, -1, -1), P(-1, 1, -1), P(-1, -1, 1), -Vector3.UnitX);
        return this;
    }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var wa = Vector3.Transform(a, _m); var wb = Vector3.Transform(b, _m); var wc = Vector3.Transform(c, _m);
        var n = Vector3.TransformNormal(normal, _normalM).Normalized();
        var (t, bt) = FaceAxes(n);
        Vector2 Uv(Vector3 w) => new Vector2(Vector3.Dot(w, t), -Vector3.Dot(w, bt)) * UvScale;
        Triangle(RawVertex(wa, n, Uv(wa)), RawVertex(wb, n, Uv(wb)), RawVertex(wc, n, Uv(wc)));
    }

    /// <summary>
    /// A surface of revolution about +Y: profile points are (radius, height) from bottom to top. Smooth shading
    /// around; a sharp crease wherever the profile turns by more than <paramref name="creaseDegrees"/>.
    /// Ends with a non-zero radius are closed with flat caps when <paramref name="caps"/> is set.
    /// </summary>
    public MeshBuilder Lathe(Vector3 baseCenter, IReadOnlyList<Vector2> profile, int segments = 16, bool caps = true, float creaseDegrees = 50f)
    {
        var count = profile.Count;
        var segN = new Vector2[count - 1];
        for (var k = 0; k + 1 < count; k++)
        {
            var t = profile[k + 1] - profile[k];
            t = t.LengthSquared() > 1e-12f ? Vector2.Normalize(t) : Vector2.UnitY;
            segN[k] = new Vector2(t.Y, -t.X); // outward in the (radius, height) plane
        }
        var circumference = MathF.Tau * MathF.Max(profile.Max(q => q.X), 0.005f);
        var arc = 0f;
        for (var k = 0; k + 1 < count; k++)
        {
            var len = Vector2.Distance(profile[k], profile[k + 1]);
            var a = Ring(profile[k], PointNormal(k, k), arc);
            var b = Ring(profile[k + 1], PointNormal(k + 1, k), arc + len);
            arc += len;
            for (var s = 0; s < segments; s++) Quad(a + s, a + s + 1, b + s + 1, b + s);
        }
        if (caps)
        {
            if (profile[0].X > 1e-4f) Disc(baseCenter + new Vector3(0, profile[0].Y, 0), profile[0].X, segments, -Vector3.UnitY);
            if (profile[^1].X > 1e-4f) Disc(baseCenter + new Vector3(0, profile[^1].Y, 0), profile[^1].X, segments, Vector3.UnitY);
        }
        return this;

        // The normal at point i as seen by segment k: averaged with the neighbour segment unless there is a crease.
        Vector2 PointNormal(int i, int k)
        {
            var other = i == k ? k - 1 : k + 1;
            if (other < 0 || other >= segN.Length) return segN[k];
            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(segN[k], segN[other]), -1f, 1f)) * Mathf.Rad2Deg;
            return angle > creaseDegrees ? segN[k] : Vector2.Normalize(segN[k] + segN[other]);
        }

        int Ring(Vector2 p, Vector2 n2, float v)
        {
            var first = VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var ang = s * MathF.Tau / segments;
                var dir = new Vector3(MathF.Sin(ang), 0, MathF.Cos(ang));
                var n = dir * n2.X + Vector3.UnitY * n2.Y;
                Vertex(baseCenter + dir * p.X + new Vector3(0, p.Y, 0), n, new Vector2(s / (float)segments * circumference, -v) * UvScale);
            }
            return first;
        }
    }

    /// <summary>A flat disc facing <paramref name="normal"/>.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, int segments, Vector3 normal)
    {
        var n = normal.Normalized();
        var up = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var r = Vector3.Cross(up, n).Normalized(); var f = Vector3.Cross(n, r);
        var c = Vertex(center, n, Vector2.Zero);
        var first = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var p = r * MathF.Cos(a) * radius + f * MathF.Sin(a) * radius;
            Vertex(center + p, n, new Vector2(Vector3.Dot(p, r), -Vector3.Dot(p, f)) * UvScale);
        }
        for (var s = 0; s < segments; s++) Triangle(c, first + s, first + s + 1);
        return this;
    }

    /// <summary>A cylinder standing on <paramref name="baseCenter"/>, along +Y; radii may differ for a frustum.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int segments = 16, bool caps = true, float topRadius = -1f)
    {
        var top = topRadius < 0 ? radius : topRadius;
        return Lathe(baseCenter, new[] { new Vector2(radius, 0), new Vector2(top, height) }, segments, caps);
    }

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments = 16) =>
        Lathe(baseCenter, new[] { new Vector2(radius, 0), new Vector2(0, height) }, segments, true);

    /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/>, radius tapering from ra to rb.</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float ra, float rb, int segments = 12, bool caps = true)
    {
        var d = b - a; var len = d.Length();
        if (len < 1e-6f) return this;
        Push(a, RotationFromY(d / len));
        Cylinder(Vector3.Zero, ra, len, segments, caps, rb);
        return Pop();
    }

    /// <summary>The rotation that turns +Y onto <paramref name="dir"/>.</summary>
    public static Quaternion RotationFromY(Vector3 dir)
    {
        var d = dir.Normalized();
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.Acos(dot));
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 16, int rings = 10) =>
        Ellipsoid(center, new Vector3(radius), segments, rings);

    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int segments = 16, int rings = 10)
    {
        var first = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings; // 0 at the top
            for (var s = 0; s <= segments; s++)
            {
                var th = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                var n = Vector3.Normalize(unit / radii + unit * 1e-6f);
                Vertex(center + unit * radii, n, new Vector2(th * radii.X, phi * radii.Y) * UvScale);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            int a = first + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
            if (r > 0) Triangle(a, b, c);
            if (r < rings - 1) Triangle(a, c, d);
        }
        return this;
    }

    /// <summary>A capsule along +Y from its base: total height includes both hemispherical ends.</summary>
    public MeshBuilder Capsule(Vector3 baseCenter, float radius, float height, int segments = 12, float topRadius = -1f)
    {
        var rt = topRadius < 0 ? radius : topRadius;
        var prof = new List<Vector2>();
        const int cap = 4;
        for (var i = 0; i <= cap; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / cap;
            prof.Add(new Vector2(MathF.Cos(a) * radius, radius + MathF.Sin(a) * radius));
        }
        var top = MathF.Max(height - rt, radius);
        for (var i = 0; i <= cap; i++)
        {
            var a = MathF.PI / 2 * i / cap;
            prof.Add(new Vector2(MathF.Cos(a) * rt, top + MathF.Sin(a) * rt));
        }
        prof[0] = new Vector2(0, 0); prof[^1] = new Vector2(0, top + rt);
        return Lathe(baseCenter, prof, segments, false, 80f);
    }

    /// <summary>A capsule between two points, radius tapering from ra to rb (a limb).</summary>
    public MeshBuilder Limb(Vector3 a, Vector3 b, float ra, float rb, int segments = 10)
    {
        var d = b - a; var len = d.Length();
        if (len < 1e-6f) return this;
        Push(a - d / len * ra, RotationFromY(d / len));
        Capsule(Vector3.Zero, ra, len + ra + rb, segments, rb);
        return Pop();
    }

    /// <summary>
    /// A side profile (polygon in the Z-Y plane: X of each point is Z, Y is height) extruded across X by
    /// <paramref name="width"/>, centred on X = 0, with its edges chamfered by <paramref name="bevel"/>.
    /// The outline may be concave but must not cross itself.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float width, float bevel = 0f)
    {
        var poly = EnsureCounterClockwise(outline);
        bevel = MathF.Min(bevel, width * 0.45f);
        var inset = bevel > 0 ? Offset(poly, -bevel) : poly;
        var hw = width * 0.5f;
        // Side band(s).
        Band(poly, poly, -hw + bevel, hw - bevel, false);
        if (bevel > 0)
        {
            Band(inset, poly, -hw, -hw + bevel, true);
            Band(poly, inset, hw - bevel, hw, true);
        }
        // Caps.
        var tris = Triangulate(inset);
        foreach (var side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            var idx = new int[inset.Count];
            for (var i = 0; i < inset.Count; i++)
            {
                var w = Vector3.Transform(new Vector3(side * hw, inset[i].Y, inset[i].X), _m);
                var wn = Vector3.TransformNormal(n, _normalM).Normalized();
                var (t, bt) = FaceAxes(wn);
                idx[i] = RawVertex(w, wn, new Vector2(Vector3.Dot(w, t), -Vector3.Dot(w, bt)) * UvScale);
            }
            for (var i = 0; i < tris.Count; i += 3) Triangle(idx[tris[i]], idx[tris[i + 1]], idx[tris[i + 2]]);
        }
        return this;
    }

    /// <summary>Quads joining outline a at x0 to outline b at x1; flat-shaded per edge.</summary>
    private void Band(List<Vector2> a, List<Vector2> b, float x0, float x1, bool chamfer)
    {
        var count = a.Count;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var pa0 = new Vector3(x0, a[i].Y, a[i].X); var pa1 = new Vector3(x0, a[j].Y, a[j].X);
            var pb0 = new Vector3(x1, b[i].Y, b[i].X); var pb1 = new Vector3(x1, b[j].Y, b[j].X);
            // Outward normal of the edge in the profile plane (counter-clockwise outline: right of the direction).
            var e = b[j] - b[i];
            var outward = new Vector3(0, -e.X, e.Y);
            var n = Vector3.Cross(pb1 - pa0, pa1 - pb0);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, outward) < 0) n = -n;
            if (!chamfer) n = outward.Normalized();
            Face(pa0, pa1, pb1, pb0, n);
        }
    }

    private static List<Vector2> EnsureCounterClockwise(IReadOnlyList<Vector2> p)
    {
        var list = p.ToList();
        if (SignedArea(list) < 0) list.Reverse();
        return list;
    }

    private static float SignedArea(List<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++) { var j = (i + 1) % p.Count; a += p[i].X * p[j].Y - p[j].X * p[i].Y; }
        return a * 0.5f;
    }

    /// <summary>Moves each edge of a counter-clockwise outline outward by <paramref name="d"/> (negative: inward).</summary>
    private static List<Vector2> Offset(List<Vector2> p, float d)
    {
        var o = new List<Vector2>(p.Count);
        for (var i = 0; i < p.Count; i++)
        {
            var prev = p[(i + p.Count - 1) % p.Count]; var cur = p[i]; var next = p[(i + 1) % p.Count];
            var e0 = Vector2.Normalize(cur - prev); var e1 = Vector2.Normalize(next - cur);
            var n0 = new Vector2(e0.Y, -e0.X); var n1 = new Vector2(e1.Y, -e1.X);
            var bis = n0 + n1;
            var len = bis.Length();
            if (len < 1e-4f) { o.Add(cur + n0 * d); continue; }
            bis /= len;
            var scale = d / MathF.Max(Vector2.Dot(bis, n0), 0.35f);
            o.Add(cur + bis * scale);
        }
        return o;
    }

    /// <summary>Ear-clipping triangulation of a simple counter-clockwise polygon; indices into it.</summary>
    internal static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var idx = Enumerable.Range(0, p.Count).ToList();
        var tris = new List<int>();
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex
                var inside = false;
                foreach (var k in idx)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    if (InTriangle(p[k], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: stop rather than loop
        }
        if (idx.Count == 3) { tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]); }
        return tris;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>A ring (torus) around +Y.</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tubeRadius, int segments = 16, int sides = 8)
    {
        var first = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (var k = 0; k <= sides; k++)
            {
                var b = MathF.Tau * k / sides;
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                Vertex(center + dir * radius + n * tubeRadius, n, new Vector2(a * radius, b * tubeRadius) * UvScale);
            }
        }
        var row = sides + 1;
        for (var s = 0; s < segments; s++)
        for (var k = 0; k < sides; k++)
        {
            int a = first + s * row + k;
            Quad(a, a + 1, a + row + 1, a + row);
        }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = _pos.ToArray(),
            normals = _nrm.ToArray(),
            uv = _uv.ToArray(),
            colors = _col.ToArray(),
            triangles = _tri.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}

/// <summary>A transform stack, shared by the builders of one model's parts.</summary>
internal sealed class Placement
{
    private readonly Stack<Matrix4x4> _stack = new();

    public Matrix4x4 M { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 NormalM { get; private set; } = Matrix4x4.Identity;

    public void Push(Vector3 translation, Quaternion? rotation, Vector3? scale)
    {
        _stack.Push(M);
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(translation);
        Set(local * M);
    }

    public void Pop() => Set(_stack.Pop());

    private void Set(Matrix4x4 m)
    {
        M = m;
        Matrix4x4.Invert(m, out var inv);
        NormalM = Matrix4x4.Transpose(inv);
    }
}
