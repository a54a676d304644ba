/*
 * Packs both ends of a blend into a Vector4, so one formula serves numbers, vectors and colours,
 * and unpacks by kind only when the callback is sent. Create checks the arguments before
 * constructing anything; from then on the base class drives the tween. On each step Advance calls
 * Apply, which stores the blend in _current, and then SendUpdate, which reads it.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Blends "from" to "to" and hands each step's value to the update callback, typed as the ends are:
/// a number as float, 2-D and 3-D vectors as themselves, colours as colours.
/// </summary>
internal sealed class ValueTween : Tweener
{
    private enum ValueKind { Number, Vector2, Vector3, Color }

    private readonly ValueKind _kind;
    private readonly Vector4 _from, _to;
    private Vector4 _current;

    private ValueTween(GameObject target, TweenArgs args, ValueKind kind, Vector4 from, Vector4 to) : base(target, TweenKind.Value, args)
    {
        _kind = kind;
        _from = _current = from;
        _to = to;
    }

    /// <summary>Null (with the reason logged) when "from" and "to" are missing or of different kinds.</summary>
    public static ValueTween? Create(GameObject target, TweenArgs args)
    {
        if (!TryRead(args["from"], out var fromKind, out var from) || !TryRead(args["to"], out var toKind, out var to))
        {
            Debug.LogError($"ValueTo on '{target.name}': \"from\" and \"to\" must be numbers, 2-D or 3-D vectors or colours (got '{args["from"] ?? "nothing"}' and '{args["to"] ?? "nothing"}').");
            return null;
        }
        if (fromKind != toKind)
        {
            Debug.LogError($"ValueTo on '{target.name}': \"from\" is a {fromKind} but \"to\" is a {toKind}.");
            return null;
        }
        return new ValueTween(target, args, fromKind, from, to);
    }

    /// <summary>
    /// Unused components stay 0 (the number 5 becomes (5, 0, 0, 0)), so they add nothing to the
    /// blend or the distance. On false the kind still reads as Number, so test the result first.
    /// </summary>
    private static bool TryRead(object? value, out ValueKind kind, out Vector4 v)
    {
        switch (value)
        {
            case Vector2 v2: kind = ValueKind.Vector2; v = new Vector4(v2, 0f, 0f); return true;
            case Vector3 v3: kind = ValueKind.Vector3; v = new Vector4(v3, 0f); return true;
            case Color c: kind = ValueKind.Color; v = c.ToVector4(); return true;
            case not null when TweenArgs.TryNumber(value, out var f): kind = ValueKind.Number; v = new Vector4(f, 0f, 0f, 0f); return true;
            default: kind = default; v = default; return false;
        }
    }

    /// <summary>
    /// Nothing to capture: both ends were fixed in the constructor.
    /// </summary>
    protected override void Begin() { }

    /// <summary>
    /// With a speed, 2 to 10 at speed 4 lasts 8 / 4 = 2 seconds. Equal ends give 0, which the base
    /// plays as a single final step.
    /// </summary>
    protected override float Distance() => _kind == ValueKind.Number ? MathF.Abs(_to.X - _from.X) : Vector4.Distance(_from, _to);

    protected override void Apply(float t)
    {
        var e = Eased(t);
        // From 10 to 20 with e = 0.25 this gives 7.5 + 5 = 12.5. Eased returns exactly 1 at the
        // end, so the last step lands on _to.
        _current = _from * (1f - e) + _to * e;
    }

    /// <summary>
    /// Replaces the base behaviour, so the callback's own parameter is not sent.
    /// </summary>
    protected override void SendUpdate(TweenCallback update)
    {
        switch (_kind)
        {
            case ValueKind.Number: update.Send(Target, _current.X); break;
            case ValueKind.Vector2: update.Send(Target, new Vector2(_current.X, _current.Y)); break;
            case ValueKind.Vector3: update.Send(Target, new Vector3(_current.X, _current.Y, _current.Z)); break;
            default: update.Send(Target, new Color(_current.X, _current.Y, _current.Z, _current.W)); break;
        }
    }
}
