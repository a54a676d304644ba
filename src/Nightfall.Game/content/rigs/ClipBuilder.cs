using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Makes a clip by sampling motion functions of normalised time (0 at the start, 1 at the end) into keys:
/// a bone's rotation as Euler degrees (pitch, yaw, roll) from rest, its position as an offset from rest.
/// Looping motions must end where they start.
/// </summary>
internal sealed class ClipBuilder
{
    private readonly RigDefinition _rig;
    private readonly string _name;
    private readonly float _length;
    private readonly WrapMode _wrap;
    private readonly int _keys;
    private readonly Dictionary<string, Func<float, Vector3>> _rotations = new();
    private readonly Dictionary<string, Func<float, Vector3>> _offsets = new();
    private readonly List<(float u, string function)> _events = new();

    public ClipBuilder(RigDefinition rig, string name, float length, WrapMode wrap, float keysPerSecond = 30f)
    {
        _rig = rig; _name = name; _length = length; _wrap = wrap;
        _keys = Math.Max(4, (int)MathF.Ceiling(length * keysPerSecond));
    }

    /// <summary>Rotates a bone; a second call on the same bone adds its angles to the first.</summary>
    public ClipBuilder Rotate(string bone, Func<float, Vector3> degrees)
    {
        if (!_rig.Has(bone)) return this; // motions written for a richer rig skip the bones this one lacks
        _rotations[bone] = _rotations.TryGetValue(bone, out var before) ? u => before(u) + degrees(u) : degrees;
        return this;
    }

    /// <summary>
    /// Rotates a left/right pair, mirroring yaw and roll for the left side, which runs <paramref name="leftPhase"/>
    /// ahead (wrapping round in a loop, held at the end otherwise).
    /// </summary>
    public ClipBuilder RotatePair(string leftBone, string rightBone, Func<float, Vector3> right, float leftPhase = 0f)
    {
        var looping = _wrap is WrapMode.Loop or WrapMode.PingPong;
        return Rotate(rightBone, right).Rotate(leftBone, u => Motion.Mirror(right(looping ? Motion.Wrap(u + leftPhase) : Math.Clamp(u + leftPhase, 0f, 1f))));
    }

    public ClipBuilder Offset(string bone, Func<float, Vector3> offset)
    {
        if (!_rig.Has(bone)) return this;
        _offsets[bone] = _offsets.TryGetValue(bone, out var before) ? u => before(u) + offset(u) : offset;
        return this;
    }

    /// <summary>Calls <paramref name="function"/> on the animated object at normalised time <paramref name="u"/>.</summary>
    public ClipBuilder Event(float u, string function)
    {
        _events.Add((u, function));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(_name) { wrapMode = _wrap, length = _length };
        foreach (var b in _rig.bones)
        {
            var hasRot = _rotations.TryGetValue(b.name, out var rot);
            var hasMove = _offsets.TryGetValue(b.name, out var move);
            if (!hasRot && !hasMove) continue;
            RotationKey[]? rk = null; PositionKey[]? pk = null;
            if (hasRot) rk = Sample(u => { var e = rot!(u); return VectorMath.Euler(e.X, e.Y, e.Z); }, (t, q) => new RotationKey(t, q));
            if (hasMove) pk = Sample(u => b.joint + move!(u), (t, p) => new PositionKey(t, p));
            clip.SetCurve(_rig.PathOf(b.name), rk, pk);
        }
        foreach (var (u, f) in _events) clip.AddEvent(u * _length, f);
        return clip;
    }

    private TKey[] Sample<TValue, TKey>(Func<float, TValue> at, Func<float, TValue, TKey> key)
    {
        var keys = new TKey[_keys + 1];
        for (var k = 0; k <= _keys; k++)
        {
            var u = k / (float)_keys;
            keys[k] = key(u * _length, at(u));
        }
        return keys;
    }
}

/// <summary>Shapes of motion over normalised time.</summary>
internal static class Motion
{
    public static float Wrap(float u) => u - MathF.Floor(u);

    /// <summary>A sine wave of <paramref name="cycles"/> per clip, shifted by <paramref name="phase"/> of a cycle.</summary>
    public static float Wave(float u, float cycles = 1f, float phase = 0f) => MathF.Sin(MathF.Tau * (u * cycles + phase));
    public static float CosWave(float u, float cycles = 1f, float phase = 0f) => MathF.Cos(MathF.Tau * (u * cycles + phase));

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased between.</summary>
    public static float Ramp(float u, float from, float to)
    {
        if (to <= from) return u >= to ? 1f : 0f;
        var t = Math.Clamp((u - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Up from 0 to 1 over [a, b], held, and down to 0 over [c, d].</summary>
    public static float Hold(float u, float a, float b, float c, float d) => Ramp(u, a, b) * (1f - Ramp(u, c, d));

    /// <summary>A smooth bump: 0 outside [from, to], 1 in its middle.</summary>
    public static float Bump(float u, float from, float to)
    {
        if (u <= from || u >= to) return 0f;
        var s = MathF.Sin(MathF.PI * (u - from) / (to - from));
        return s * s;
    }

    /// <summary>Fast rise to 1 at <paramref name="at"/>, then an exponential settle back — a kick.</summary>
    public static float Kick(float u, float at, float rise, float settle)
    {
        if (u < at - rise) return 0f;
        if (u < at) return Ramp(u, at - rise, at);
        return MathF.Exp(-(u - at) / MathF.Max(settle, 1e-4f));
    }

    /// <summary>Mirror of a right-side rotation for the left side: yaw and roll turn the other way.</summary>
    public static Vector3 Mirror(Vector3 degrees) => new(degrees.X, -degrees.Y, -degrees.Z);

    public static Vector3 Pitch(float d) => new(d, 0, 0);
    public static Vector3 Yaw(float d) => new(0, d, 0);
    public static Vector3 Roll(float d) => new(0, 0, d);
}
