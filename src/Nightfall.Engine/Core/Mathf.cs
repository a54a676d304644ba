/*
 * Does the engine's scalar, vector and quaternion arithmetic in floats, with angles passed and
 * returned in degrees and turned into radians just around the trigonometric calls. Nothing here
 * keeps state: SmoothDamp hands its velocity back by reference, and the caller must pass the same
 * variable again next frame. VectorMath leans on Mathf for clamping and unit conversion. Its
 * rotation methods share one convention, with +Z forward, +X right, +Y up and matrices applied to
 * row vectors, so Euler, ToEuler and LookRotation must change together.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Float maths in degrees, the units the game's data is written in.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends would divide by zero, so they give 0. Reversed ends work: a=20, b=10, v=15 gives
    /// -5 / -10 = 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so repeated calls settle instead of
    /// swinging around it.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor rather than % makes negative input wrap upwards: t=-30, length=360 gives -30 + 360 =
    /// 330. The clamp catches rounding that would leave the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Folds a period of twice the length: t=5, length=3 stays 5 in 0..6, then 3 - |5 - 3| = 1, on
    /// the way back down.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    /// <summary>
    /// Signed shortest turn, in -180 (excluded) to 180. From 350 to 10 the wrap gives 20; from 10
    /// to 350 it gives 340, which becomes -20.
    /// </summary>
    public static float DeltaAngle(float current, float target) { var d = Repeat(target - current, 360f); return d > 180f ? d - 360f : d; }
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return from + (to - from) * t; }
    /// <summary>
    /// The tolerance is 1e-5 for values up to 1 and grows with the larger magnitude beyond that, so
    /// near 1000 it is about 0.01.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    /// <summary>Critically damped approach, frame-rate independent.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Both sides agree when the step has passed the target: moving up from 0 to 10, a result
        // of 10.2 gives true == true. The value then snaps to the target and the velocity is
        // dropped, so there is no overshoot.
        if ((target - current > 0f) == (result > target)) { result = target; velocity = 0f; }
        return result;
    }
}

/// <summary>Vector and rotation helpers over System.Numerics, with angles in degrees.</summary>
public static class VectorMath
{
    public static Vector3 Forward => new(0, 0, 1);
    public static Vector3 Right => new(1, 0, 0);
    public static Vector3 Up => Vector3.UnitY;

    /// <summary>
    /// Vectors too short to have a dependable direction give zero instead of NaN; LookRotation
    /// relies on this to detect a missing direction.
    /// </summary>
    public static Vector3 Normalized(this Vector3 v) { var l = v.Length(); return l > 1e-8f ? v / l : Vector3.Zero; }
    public static Vector2 Normalized(this Vector2 v) { var l = v.Length(); return l > 1e-8f ? v / l : Vector2.Zero; }
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0, v.Z);
    public static Vector3 ClampMagnitude(Vector3 v, float max) { var l = v.Length(); return l > max && l > 0 ? v * (max / l) : v; }
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; var l = d.Length();
        return l <= maxDelta || l < 1e-8f ? target : current + d / l * maxDelta;
    }
    public static float Angle(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // Rounding can push the cosine of parallel vectors slightly past 1, where Acos returns
        // NaN, hence the clamp. A zero-length vector gives 0.
        return d < 1e-12f ? 0f : MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Rotation by Euler angles in degrees, applied Z, then X, then Y (yaw last), left-handed style: +Y yaw turns +Z toward +X.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Inverse of <see cref="Euler(float,float,float)"/>, each angle in 0..360.</summary>
    public static Vector3 ToEuler(this Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix of q, then decompose as Y * X * Z.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics is row-vector: forward (0,0,1) maps to row 3.
        var sinX = -m.M32;
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down, yaw and roll turn about the same axis and cannot be
            // told apart, so the whole turn goes to y and z is 0.
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        else
        {
            x = MathF.Asin(Mathf.Clamp(sinX, -1, 1));
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    /// <summary>
    /// C# % keeps the sign, so -90 needs the added 360 to become 270. Results within 1e-4 of 360
    /// become 0, so rounding noise does not show as a full turn.
    /// </summary>
    private static float Wrap360(float a) { a %= 360f; if (a < 0) a += 360f; return MathF.Abs(a - 360f) < 1e-4f ? 0f : a; }

    /// <summary>Rotation that looks along forward with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
    {
        var f = forward.Normalized();
        if (f == Vector3.Zero) return Quaternion.Identity;
        var u = up ?? Vector3.UnitY;
        var r = Vector3.Cross(u, f);
        // The cross product vanishes when up is parallel to forward. World X then helps to build
        // the right axis, or Z serves directly if forward lies along X as well.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-10f ? Vector3.Cross(Vector3.UnitX, f) : Vector3.UnitZ;
        r = r.Normalized();
        var realUp = Vector3.Cross(f, r);
        // The rows are the images of the X, Y and Z axes, as row-vector matrices require.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, realUp.X, realUp.Y, realUp.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is discarded; the cap at
        // 1 keeps Acos in its domain.
        var d = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(d) * Mathf.Rad2Deg;
    }
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // With 90 degrees to go and maxDegrees 30, Slerp gets 1/3. The early return avoids
        // dividing by a near-zero angle.
        return angle < 1e-4f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
