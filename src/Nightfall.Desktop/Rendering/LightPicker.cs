using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// This frame's point and spot lights packed for the shader, and for each draw the ones that reach its box,
/// strongest first, up to the shader's limit.
/// </summary>
internal sealed class LightPicker
{
    private readonly List<Light> _lights = new();
    private readonly List<(Vector4 pos, Vector4 color, Vector4 spot)> _packed = new();
    private readonly int[] _pick = new int[Shaders.MaxLights];
    private readonly float[] _score = new float[Shaders.MaxLights];
    /// <summary>A set of picked lights kept for comparing with later picks: what a program holds.</summary>
    public sealed class Held
    {
        internal readonly int[] picks = new int[Shaders.MaxLights];
        internal int count = -1;
        public void Forget() => count = -1;
    }
    private readonly Vector4[] _pos = new Vector4[Shaders.MaxLights];
    private readonly Vector4[] _col = new Vector4[Shaders.MaxLights];
    private readonly Vector4[] _spot = new Vector4[Shaders.MaxLights];

    public int lightCount => _lights.Count;

    /// <summary>Gathers the frame's local lights. Lights reach every layer: the gun drawn by the weapon camera is lit
    /// by the lamps around the player too.</summary>
    public void BeginFrame()
    {
        _lights.Clear(); _packed.Clear();
        var all = Light.all;
        for (var i = 0; i < all.Count; i++)
        {
            var l = all[i];
            if (l.type == LightType.Directional || l.intensity <= 0f || l.range <= 0f) continue;
            var p = l.transform.position;
            var c = l.color;
            var (edge, edgeScale) = l.type == LightType.Spot ? ConeEdge(l.spotAngle) : PointEdge;
            _lights.Add(l);
            _packed.Add((new Vector4(p, 1f / (l.range * l.range)),
                new Vector4(c.r * l.intensity, c.g * l.intensity, c.b * l.intensity, edgeScale),
                new Vector4(l.transform.forward, edge)));
        }
    }

    /// <summary>A point light's cone: an edge every direction is past, so that it shines all round.</summary>
    public static readonly (float edge, float scale) PointEdge = (-2f, 1f);

    /// <summary>
    /// Where a spot light's soft edge starts (a cosine of the angle off its axis) and one over the edge's width:
    /// the light fades in over the outer 35 % of the cosine between the cone's rim and its axis.
    /// </summary>
    public static (float edge, float scale) ConeEdge(float spotAngle)
    {
        var rim = MathF.Cos(Math.Clamp(spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        return (rim, 1f / (0.35f * (1f - rim)));
    }

    /// <summary>Picks the lights for a box into the shader arrays; returns how many.</summary>
    public int Pick(Bounds box)
    {
        var n = 0;
        var max = _pick.Length;
        for (var i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            var lp = new Vector3(_packed[i].pos.X, _packed[i].pos.Y, _packed[i].pos.Z);
            var s = l.InfluenceAt(box.ClosestPoint(lp));
            if (s <= 0f) continue;
            int at;
            if (n < max) at = n++;
            else if (s <= _score[max - 1]) continue;
            else at = max - 1;
            while (at > 0 && _score[at - 1] < s) { _score[at] = _score[at - 1]; _pick[at] = _pick[at - 1]; at--; }
            _score[at] = s; _pick[at] = i;
        }
        for (var i = 0; i < n; i++)
        {
            var (pos, col, spot) = _packed[_pick[i]];
            _pos[i] = pos; _col[i] = col; _spot[i] = spot;
        }
        return n;
    }

    /// <summary>True when the last pick differs from the set <paramref name="held"/> (a program) holds; then it holds this one.</summary>
    public bool TakeIfChanged(int n, Held held) => !SameAndKeep(n, held);

    private bool SameAndKeep(int n, Held kept)
    {
        var same = n == kept.count;
        for (var i = 0; same && i < n; i++) same = kept.picks[i] == _pick[i];
        if (same) return true;
        kept.count = n;
        Array.Copy(_pick, kept.picks, n);
        return false;
    }


    public ReadOnlySpan<Vector4> positions(int n) => _pos.AsSpan(0, n);
    public ReadOnlySpan<Vector4> colors(int n) => _col.AsSpan(0, n);
    public ReadOnlySpan<Vector4> spots(int n) => _spot.AsSpan(0, n);
}
