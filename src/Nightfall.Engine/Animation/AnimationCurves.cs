using System.Numerics;

namespace Nightfall.Engine;

/// <summary>What happens when playback runs past the end of a clip.</summary>
public enum WrapMode
{
    /// <summary>The clip's own setting; a clip that has none plays once.</summary>
    Default,
    /// <summary>Plays to the end and stops.</summary>
    Once,
    Loop,
    /// <summary>Forwards, backwards, forwards...</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}

public enum CurveInterpolation
{
    /// <summary>Holds each key until the next.</summary>
    Constant,
    Linear,
    /// <summary>A smooth curve through the keys (cubic, with tangents from the neighbouring keys).</summary>
    Smooth,
}

public readonly record struct RotationKey(float time, Quaternion value);
public readonly record struct PositionKey(float time, Vector3 value);

/// <summary>The keyed local rotation and/or position of one bone, named by its path below the animated object.</summary>
public sealed class BoneCurve
{
    private readonly float[] _rotTimes, _posTimes;
    // Positions are kept as 4-vectors (w = 0) so both kinds share one sampler.
    private readonly Vector4[] _rotValues, _posValues;
    private readonly bool _rotCycle, _posCycle;

    /// <summary>Keys must be in time order; a cyclic curve (first and last key equal) is smooth across its wrap when looped.</summary>
    public BoneCurve(string path, IReadOnlyList<RotationKey>? rotations, IReadOnlyList<PositionKey>? positions, CurveInterpolation interpolation)
    {
        this.path = path;
        this.interpolation = interpolation;
        var rot = Ordered(rotations ?? Array.Empty<RotationKey>(), k => k.time, k => float.IsFinite(k.value.X + k.value.Y + k.value.Z + k.value.W) && k.value.LengthSquared() > 1e-12f, path);
        var pos = Ordered(positions ?? Array.Empty<PositionKey>(), k => k.time, k => float.IsFinite(k.value.X + k.value.Y + k.value.Z), path);
        _rotTimes = rot.Select(k => k.time).ToArray();
        _posTimes = pos.Select(k => k.time).ToArray();
        _rotValues = new Vector4[rot.Count];
        for (var i = 0; i < rot.Count; i++)
        {
            var q = Quaternion.Normalize(rot[i].value);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Neighbouring keys on the same hemisphere, so blending between them takes the short way.
            if (i > 0 && Vector4.Dot(v, _rotValues[i - 1]) < 0f) v = -v;
            _rotValues[i] = v;
        }
        _posValues = pos.Select(k => new Vector4(k.value, 0f)).ToArray();
        _rotCycle = _rotValues.Length > 2 && MathF.Abs(Vector4.Dot(_rotValues[0], _rotValues[^1])) > 0.99999f;
        _posCycle = _posValues.Length > 2 && Vector4.DistanceSquared(_posValues[0], _posValues[^1]) < 1e-10f;
        if (_rotCycle) _rotValues[^1] = _rotValues[0];
    }

    /// <summary>Keys with finite values and strictly rising times; anything else is dropped and logged.</summary>
    private static List<T> Ordered<T>(IReadOnlyList<T> keys, Func<T, float> time, Func<T, bool> valid, string path)
    {
        var kept = new List<T>(keys.Count);
        foreach (var k in keys)
        {
            var t = time(k);
            if (float.IsFinite(t) && valid(k) && (kept.Count == 0 || t > time(kept[^1]))) kept.Add(k);
        }
        if (kept.Count != keys.Count) Debug.LogWarning($"Animation curve '{path}': dropped {keys.Count - kept.Count} key(s) out of order or not finite.");
        return kept;
    }

    public string path { get; }
    public CurveInterpolation interpolation { get; }
    public bool hasRotation => _rotValues.Length > 0;
    public bool hasPosition => _posValues.Length > 0;
    public float endTime => MathF.Max(_rotTimes.Length > 0 ? _rotTimes[^1] : 0f, _posTimes.Length > 0 ? _posTimes[^1] : 0f);

    public Quaternion SampleRotation(float time, bool looping)
    {
        var v = Sample(_rotTimes, _rotValues, time, looping && _rotCycle);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    public Vector3 SamplePosition(float time, bool looping)
    {
        var v = Sample(_posTimes, _posValues, time, looping && _posCycle);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The rotation as an unnormalised 4-vector, for blending.</summary>
    internal Vector4 SampleRotationRaw(float time, bool looping) => Sample(_rotTimes, _rotValues, time, looping && _rotCycle);

    private Vector4 Sample(float[] times, Vector4[] values, float t, bool cyclic)
    {
        var n = times.Length;
        if (n == 1 || t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        var i = Segment(times, t);
        var t0 = times[i]; var t1 = times[i + 1];
        var u = (t - t0) / (t1 - t0);
        switch (interpolation)
        {
            case CurveInterpolation.Constant: return values[i];
            case CurveInterpolation.Linear: return Vector4.Lerp(values[i], values[i + 1], u);
        }
        var m0 = Tangent(times, values, i, cyclic) * (t1 - t0);
        var m1 = Tangent(times, values, i + 1, cyclic) * (t1 - t0);
        return Hermite(values[i], m0, values[i + 1], m1, u);
    }

    /// <summary>The key index k with times[k] &lt;= t &lt; times[k + 1].</summary>
    private static int Segment(float[] times, float t)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private static Vector4 Tangent(float[] times, Vector4[] v, int k, bool cyclic)
    {
        var n = times.Length;
        if (k > 0 && k < n - 1) return (v[k + 1] - v[k - 1]) / (times[k + 1] - times[k - 1]);
        if (cyclic) return (v[1] - v[n - 2]) / (times[1] - times[0] + times[n - 1] - times[n - 2]);
        return k == 0 ? (v[1] - v[0]) / (times[1] - times[0]) : (v[n - 1] - v[n - 2]) / (times[n - 1] - times[n - 2]);
    }

    private static Vector4 Hermite(Vector4 p0, Vector4 m0, Vector4 p1, Vector4 m1, float u)
    {
        var u2 = u * u; var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * m1;
    }
}
