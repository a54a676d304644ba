using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Tweens of a scene object's position, scale and rotation, and of plain values, driven by named arguments
/// (see <see cref="TweenArgs"/>; names ignore case).
/// </summary>
/// <remarks>
/// Common arguments: "time" (seconds, default 1) or "speed" (units, degrees or value per second; wins over time),
/// "delay", "easetype" (an <see cref="EaseType"/> or its name, default easeOutExpo), "looptype" (none, loop, pingPong),
/// "ignoretimescale" (default false: tweens freeze at time scale 0), "name", and the callbacks
/// "onstart" / "onupdate" / "oncomplete" with "...target" (default the tweened object) and "...params".
/// Callbacks are methods called by name on every component of their target that has one.
/// <para>Timing: a tween made during a frame starts counting with the next frame; the frame its delay runs out
/// it captures its start values (so "to" and "by" are measured from where the object is then). A tween of time 0
/// lands at once. Looping tweens call "oncomplete" after each pass (at most once a frame) and never finish; the
/// delay comes only once. A tween whose object is destroyed ends without callbacks; while its object is inactive
/// it holds where it is and resumes when the object is active again.</para>
/// <para>When a move, scale, rotate, shake or punch tween starts, it ends the running tween of the same kind on
/// that object (the last to start wins); value tweens run side by side.</para>
/// </remarks>
public static class Tween
{
    /// <summary>Alternating names and values: <c>Tween.Args("x", 1f, "time", 0.5f, "easetype", "spring")</c>.</summary>
    public static TweenArgs Args(params object?[] keyValues) => TweenArgs.FromPairs(keyValues);

    // ---- move: "position" or "x"/"y"/"z" (By/Add: "amount" or axes), "islocal" for the parent's space ----

    public static void MoveTo(GameObject target, TweenArgs args) => ToOrFrom(nameof(MoveTo), target, args, TweenKind.Move, "position", MoveProperty(args), false);
    /// <summary>Puts the object at the given point now and tweens it back to where it was.</summary>
    public static void MoveFrom(GameObject target, TweenArgs args) => ToOrFrom(nameof(MoveFrom), target, args, TweenKind.Move, "position", MoveProperty(args), true);
    /// <summary>Moves by an offset, measured from where the object is when the tween starts.</summary>
    public static void MoveBy(GameObject target, TweenArgs args) =>
        Launch(nameof(MoveBy), target, args, () => TransformTween.Offset(target, TweenKind.Move, args, MoveProperty(args), Amount(args, 0f)));
    /// <summary>Adds an offset bit by bit, on top of anything else that moves the object.</summary>
    public static void MoveAdd(GameObject target, TweenArgs args) =>
        Launch(nameof(MoveAdd), target, args, () => TransformTween.Additive(target, TweenKind.Move, args, MoveProperty(args), Amount(args, 0f)));

    // ---- scale (always the local scale): "scale" or axes; axes not named keep their value ----

    public static void ScaleTo(GameObject target, TweenArgs args) => ToOrFrom(nameof(ScaleTo), target, args, TweenKind.Scale, "scale", TransformProperty.Scale, false);
    public static void ScaleFrom(GameObject target, TweenArgs args) => ToOrFrom(nameof(ScaleFrom), target, args, TweenKind.Scale, "scale", TransformProperty.Scale, true);
    /// <summary>Multiplies the scale by "amount" or the named axes (others by 1).</summary>
    public static void ScaleBy(GameObject target, TweenArgs args) =>
        Launch(nameof(ScaleBy), target, args, () => TransformTween.Multiply(target, args, Amount(args, 1f)));
    public static void ScaleAdd(GameObject target, TweenArgs args) =>
        Launch(nameof(ScaleAdd), target, args, () => TransformTween.Additive(target, TweenKind.Scale, args, TransformProperty.Scale, Amount(args, 0f)));

    // ---- rotate: Euler degrees, "rotation" or axes, "islocal" for the local rotation ----

    /// <summary>Turns to the given angles, the short way round on each axis.</summary>
    public static void RotateTo(GameObject target, TweenArgs args) => ToOrFrom(nameof(RotateTo), target, args, TweenKind.Rotate, "rotation", RotateProperty(args), false);
    public static void RotateFrom(GameObject target, TweenArgs args) => ToOrFrom(nameof(RotateFrom), target, args, TweenKind.Rotate, "rotation", RotateProperty(args), true);
    /// <summary>Turns by the given degrees (more than 360 spins more than once).</summary>
    public static void RotateBy(GameObject target, TweenArgs args) =>
        Launch(nameof(RotateBy), target, args, () => TransformTween.Offset(target, TweenKind.Rotate, args, RotateProperty(args), Amount(args, 0f)));
    public static void RotateAdd(GameObject target, TweenArgs args) =>
        Launch(nameof(RotateAdd), target, args, () => TransformTween.Additive(target, TweenKind.Rotate, args, RotateProperty(args), Amount(args, 0f)));

    // ---- values, shakes and punches ----

    /// <summary>Blends "from" to "to" (numbers, Vector2, Vector3 or colours) and reports each value to "onupdate".</summary>
    public static void ValueTo(GameObject target, TweenArgs args) => Launch(nameof(ValueTo), target, args, () => ValueTween.Create(target, args));

    /// <summary>Shakes the rotation by up to "amount" or the named axes' degrees, fading out, then returns it.</summary>
    public static void ShakeRotation(GameObject target, TweenArgs args) =>
        Launch(nameof(ShakeRotation), target, args, () => new RotationOffsetTween(target, TweenKind.Shake, args, Amount(args, 0f)));

    /// <summary>Swings the rotation out by about "amount" degrees and lets it settle back.</summary>
    public static void PunchRotation(GameObject target, TweenArgs args) =>
        Launch(nameof(PunchRotation), target, args, () => new RotationOffsetTween(target, TweenKind.Punch, args, Amount(args, 0f)));

    // ---- control ----

    public static void Stop(GameObject target) => System?.Stop(t => ReferenceEquals(t.Target, target));
    public static void Stop(GameObject target, TweenKind kind) => System?.Stop(t => ReferenceEquals(t.Target, target) && t.Kind == kind);
    /// <summary>Stops every tween made with this "name".</summary>
    public static void Stop(string name) => System?.Stop(t => t.Name == name);
    public static void StopAll() => System?.Stop(_ => true);

    /// <summary>Tweens waiting or running.</summary>
    public static int Count() => System?.Count(_ => true) ?? 0;
    public static int Count(GameObject target) => System?.Count(t => ReferenceEquals(t.Target, target)) ?? 0;
    public static int Count(GameObject target, TweenKind kind) => System?.Count(t => ReferenceEquals(t.Target, target) && t.Kind == kind) ?? 0;

    // ---- plumbing ----

    private static TweenSystem? System => World.GetSystem<TweenSystem>();

    private static TransformProperty MoveProperty(TweenArgs args) =>
        args.Bool("islocal", false) ? TransformProperty.LocalPosition : TransformProperty.Position;

    private static TransformProperty RotateProperty(TweenArgs args) =>
        args.Bool("islocal", false) ? TransformProperty.LocalRotation : TransformProperty.Rotation;

    /// <summary>"amount", else the named axes with <paramref name="unnamed"/> for the rest.</summary>
    private static Vector3 Amount(TweenArgs args, float unnamed) =>
        args.Vector("amount") ?? args.Axes().Over(new Vector3(unnamed));

    private static void ToOrFrom(string operation, GameObject target, TweenArgs args, TweenKind kind, string wholeName,
        TransformProperty property, bool from)
    {
        Launch(operation, target, args, () =>
        {
            var goal = args.Vector(wholeName) is { } whole ? AxisValues.Of(whole) : args.Axes();
            if (!goal.Any)
            {
                Debug.LogError($"{operation} on '{target.name}' needs \"{wholeName}\" or \"x\", \"y\", \"z\".");
                return null;
            }
            if (!from) return TransformTween.To(target, kind, args, property, goal);
            var current = TransformProperties.Read(target.transform, property);
            TransformProperties.Write(target.transform, property, goal.Over(current));
            return TransformTween.To(target, kind, args, property, AxisValues.Of(current));
        });
    }

    private static void Launch(string operation, GameObject? target, TweenArgs? args, Func<Tweener?> make)
    {
        if (target is null || target.IsDestroyed || args is null)
        {
            Debug.LogError($"{operation}: {(args is null ? "no arguments" : "no live object to tween")}.");
            return;
        }
        args.WarnUnknown(operation);
        var tween = make();
        if (tween != null) World.GetOrAddSystem<TweenSystem>().Add(tween);
    }
}
