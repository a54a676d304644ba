/*
 * Drives one position, scale or rotation of a scene object in one of two modes, told apart by
 * whether _endFromStart is null. With it, Begin reads the start and works out the end, and Apply
 * writes a blend of the two; without it, Apply adds only the part of the amount not added yet. The
 * base class calls Begin once, then Distance if a speed above zero was given, then Apply on each
 * advance, with OnLoopRestart before Apply when a Loop pass ends.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The transform property a tween drives; rotations are Euler angles in degrees.</summary>
internal enum TransformProperty { Position, LocalPosition, Scale, Rotation, LocalRotation }

internal static class TransformProperties
{
    public static Vector3 Read(Transform t, TransformProperty p) => p switch
    {
        TransformProperty.Position => t.position,
        TransformProperty.LocalPosition => t.localPosition,
        TransformProperty.Scale => t.localScale,
        TransformProperty.Rotation => t.eulerAngles,
        _ => t.localEulerAngles,
    };

    /// <summary>
    /// Angles pass through a quaternion here, so reading a rotation back can give other numbers for
    /// the same turn.
    /// </summary>
    public static void Write(Transform t, TransformProperty p, Vector3 v)
    {
        switch (p)
        {
            case TransformProperty.Position: t.position = v; break;
            case TransformProperty.LocalPosition: t.localPosition = v; break;
            case TransformProperty.Scale: t.localScale = v; break;
            case TransformProperty.Rotation: t.rotation = VectorMath.Euler(v); break;
            default: t.localRotation = VectorMath.Euler(v); break;
        }
    }

    public static bool IsRotation(TransformProperty p) => p is TransformProperty.Rotation or TransformProperty.LocalRotation;

    /// <summary>Unclamped blend that lands exactly on <paramref name="b"/> at 1 and on <paramref name="a"/> at 0.</summary>
    public static Vector3 Blend(Vector3 a, Vector3 b, float e) => a * (1f - e) + b * e;
}

/// <summary>
/// Drives one transform property from its value at the start to an end worked out from that start
/// (to a point, by an offset, by a factor), or adds an amount bit by bit on top of whatever else moves it.
/// </summary>
internal sealed class TransformTween : Tweener
{
    private readonly TransformProperty _property;
    private readonly Func<Vector3, Vector3>? _endFromStart;
    private readonly Vector3 _addAmount;
    private Vector3 _start, _end;
    private float _addedSoFar;

    private TransformTween(GameObject target, TweenKind kind, TweenArgs args, TransformProperty property,
        Func<Vector3, Vector3>? endFromStart, Vector3 addAmount) : base(target, kind, args)
    {
        _property = property;
        _endFromStart = endFromStart;
        _addAmount = addAmount;
    }

    /// <summary>Towards the given axes; rotations take the short way round on each axis.</summary>
    public static TransformTween To(GameObject target, TweenKind kind, TweenArgs args, TransformProperty property, AxisValues goal) =>
        new(target, kind, args, property, start =>
        {
            var end = goal.Over(start);
            if (!TransformProperties.IsRotation(property)) return end;
            // The end may leave the 0 to 360 range: from 350 to 10 the difference is 20, so the
            // end is 370 and the blend goes up through 360 instead of back through 180.
            return start + new Vector3(Mathf.DeltaAngle(start.X, end.X), Mathf.DeltaAngle(start.Y, end.Y), Mathf.DeltaAngle(start.Z, end.Z));
        }, default);

    public static TransformTween Offset(GameObject target, TweenKind kind, TweenArgs args, TransformProperty property, Vector3 amount) =>
        new(target, kind, args, property, start => start + amount, default);

    public static TransformTween Multiply(GameObject target, TweenArgs args, Vector3 factor) =>
        new(target, TweenKind.Scale, args, TransformProperty.Scale, start => start * factor, default);

    public static TransformTween Additive(GameObject target, TweenKind kind, TweenArgs args, TransformProperty property, Vector3 amount) =>
        new(target, kind, args, property, null, amount);

    protected override void Begin()
    {
        if (_endFromStart == null) return;
        _start = TransformProperties.Read(Target.transform, _property);
        _end = _endFromStart(_start);
    }

    /// <summary>
    /// Needs Begin to have run. The length is straight-line over the three axes, so an offset of
    /// (3, 4, 0) at speed 5 takes 1 second.
    /// </summary>
    protected override float Distance() => _endFromStart == null ? _addAmount.Length() : Vector3.Distance(_start, _end);

    protected override void OnLoopRestart()
    {
        if (_endFromStart != null) return;
        // Resetting the count alone would lose the rest of the finished pass: with 0.9 added so
        // far, this adds the last 0.1 before the next pass counts from zero.
        Apply(1f);
        _addedSoFar = 0f;
    }

    protected override void Apply(float t)
    {
        var e = Eased(t);
        var transform = Target.transform;
        if (_endFromStart != null)
        {
            TransformProperties.Write(transform, _property, TransformProperties.Blend(_start, _end, e));
            return;
        }
        // With an amount of 10 and e going from 0.25 to 0.4, the step is 1.5. When e falls, as on
        // the way back of a ping-pong, the step is negative and takes the amount out again.
        var step = _addAmount * (e - _addedSoFar);
        _addedSoFar = e;
        if (TransformProperties.IsRotation(_property))
        {
            // Quaternion order matters: a step on the right turns about the object's own axes, one
            // on the left about the world's.
            if (_property == TransformProperty.LocalRotation) transform.localRotation *= VectorMath.Euler(step);
            else transform.rotation = VectorMath.Euler(step) * transform.rotation;
        }
        else TransformProperties.Write(transform, _property, TransformProperties.Read(transform, _property) + step);
    }
}
