/*
 * Copies vectors and quaternions component by component, with no axis or sign change: PhysicsBody
 * writes poses to the library through ToJ and reads them back through ToN. Finite checks and a
 * capsule-axis rotation complete the helpers.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's; both rotate the same way.</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// One NaN or infinite component is enough to make this false.
    /// </summary>
    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(this Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>The rotation that turns +Y onto <paramref name="axis"/> (capsules stand along Y).</summary>
    public static Quaternion FromUpTo(Vector3 axis)
    {
        var a = axis.Normalized();
        if (a == Vector3.Zero) return Quaternion.Identity;
        var d = Vector3.Dot(Vector3.UnitY, a);
        // Near parallel, the cross product below shrinks towards zero and cannot be normalised
        // reliably.
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite to +Y the cross product vanishes too; any axis perpendicular to Y gives the
        // half turn, here X.
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axisOfTurn = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, a));
        // The checks above keep d inside Acos's domain. For axis +X, d is 0 and the turn axis is
        // -Z, so a quarter turn carries +Y onto +X.
        return Quaternion.CreateFromAxisAngle(axisOfTurn, MathF.Acos(d));
    }
}
