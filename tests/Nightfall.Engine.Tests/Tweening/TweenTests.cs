/*
 * Exercises Tween through its name-and-value argument lists and checks transforms, callbacks and
 * the number of live tweens after whole frames of 1/60 s. A test makes an object, starts tweens on
 * it, steps World through Frames, then reads the transform or a Receiver that recorded the
 * callbacks. World and Time are static, so the constructor resets World; xUnit creates a new
 * instance for each test case, which makes that run before every one. Frame counts often go a
 * little past the exact end, so that rounding in the summed time cannot leave a tween just short
 * of its goal.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Tweening;

/// <summary>Receives tween callbacks by name and remembers what arrived.</summary>
public sealed class Receiver : Component
{
    /// <summary>
    /// Values are boxed with their own type, so tests can pick out one tween's results with OfType
    /// even when several tweens report in turn.
    /// </summary>
    public readonly List<object?> Values = new();
    public readonly List<string> Calls = new();

    /// <summary>
    /// Tween finds these private methods through the plain strings passed as callback names, so
    /// renaming one means changing those strings too.
    /// </summary>
    private void OnFloat(float v) { Values.Add(v); Calls.Add(nameof(OnFloat)); }
    private void OnInt(int v) { Values.Add(v); Calls.Add(nameof(OnInt)); }
    private void MoveToObj(Vector2 pos) { Values.Add(pos); Calls.Add(nameof(MoveToObj)); }
    private void OnColor(Color c) { Values.Add(c); Calls.Add(nameof(OnColor)); }
    /// <summary>
    /// Started and Done add no value, so the last entry of Values is still the final update after a
    /// tween completes.
    /// </summary>
    private void Started() => Calls.Add(nameof(Started));
    private void Done() => Calls.Add(nameof(Done));
    private void DoneWith(string tag) { Values.Add(tag); Calls.Add(nameof(DoneWith)); }
}

public class TweenTests
{
    private const float Tol = 1e-3f;

    public TweenTests() => World.Reset();

    private static GameObject Make(string name = "obj") => new(name);

    [Theory]
    [InlineData("time", "easetype", "islocal")]
    [InlineData("Time", "easeType", "isLocal")]
    [InlineData("TIME", "EaseType", "ISLOCAL")]
    public void Argument_names_ignore_letter_case(string time, string ease, string local)
    {
        var parent = Make("parent");
        // The far-off parent separates the two spaces: half way is 5 in local space but 105 in
        // world space.
        parent.transform.position = new Vector3(100, 0, 0);
        var go = Make();
        go.transform.SetParent(parent.transform, false);

        Tween.MoveTo(go, Tween.Args("X", 10f, time, 1f, ease, "linear", local, true));
        Frames.Run(30);

        Assert.Equal(5f, go.transform.localPosition.X, Tol); // linear and local: half way in the parent's space
        // This makes 61 frames for a 60-frame tween. The end is compared without tolerance, so the
        // tween has to land on its goal and not merely near it.
        Frames.Run(31);
        Assert.Equal(10f, go.transform.localPosition.X);
    }

    [Fact]
    public void Delay_holds_the_tween_then_start_update_and_complete_run_in_order()
    {
        var go = Make();
        var r = go.AddComponent<Receiver>();
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 1f, "delay", 0.5f, "easetype", EaseType.Linear,
            "onstart", "Started", "onupdate", "OnFloat", "oncomplete", "Done"));

        // 29 frames are about 0.483 s, still inside the 0.5 s delay, so not even the start
        // callback may have run.
        Frames.Run(29);
        Assert.Empty(r.Calls);
        Frames.Run(31); // 1.0 s in: half way through
        Assert.Equal("Started", r.Calls[0]);
        Assert.Equal(0.5f, (float)r.Values[^1]!, 0.02f);
        // 91 frames pass the end at 1.5 s. The last update must deliver exactly 1 before Done
        // arrives, and the finished tween must drop out of the count.
        Frames.Run(31);
        Assert.Equal(1f, (float)r.Values[^1]!);
        Assert.Equal(1, r.Calls.Count(c => c == "Done"));
        Assert.Equal("Done", r.Calls[^1]);
        Assert.Equal(0, Tween.Count());
    }

    /// <summary>
    /// The two numbers are the values expected after 1.25 s and 2.25 s. A loop starts over and
    /// reads 0.25 both times; a ping-pong is on its way back at 0.75 first, then forward again at
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 0.25f, 0.25f)]
    [InlineData(LoopType.PingPong, 0.75f, 0.25f)]
    public void Looping_tweens_repeat_and_never_finish(LoopType loop, float at1_25, float at2_25)
    {
        var go = Make();
        var r = go.AddComponent<Receiver>();
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 1f, "easetype", "linear", "looptype", loop.ToString().ToLowerInvariant(),
            "onupdate", "OnFloat", "oncomplete", "Done"));

        Frames.Run(75);
        Assert.Equal(at1_25, (float)r.Values[^1]!, 0.02f);
        Frames.Run(60);
        Assert.Equal(at2_25, (float)r.Values[^1]!, 0.02f);
        // 2.25 s contain two full passes: completion is reported at the end of each pass while the
        // tween itself stays alive.
        Assert.Equal(2, r.Calls.Count(c => c == "Done"));
        Assert.Equal(1, Tween.Count(go));
    }

    [Fact]
    public void Ping_pong_at_a_speed_pulses_between_the_start_and_the_goal()
    {
        var go = Make();
        Tween.ScaleTo(go, Tween.Args("x", 1.5f, "y", 1.5f, "looptype", "pingPong", "speed", 1f, "easetype", "linear"));
        // Distance (0.5, 0.5, 0) is about 0.707, so one pass lasts about 0.707 s.
        Frames.RunSeconds(0.707f);
        // RunSeconds rounds up to 43 frames, about 0.717 s, so the scale has already turned back
        // slightly to about 1.493. The tolerance covers that overshoot.
        Assert.Equal(1.5f, go.transform.localScale.X, 0.02f);
        Frames.RunSeconds(0.707f);
        Assert.Equal(1f, go.transform.localScale.X, 0.02f);
        Assert.Equal(1f, go.transform.localScale.Z);
    }

    [Fact]
    public void Value_tweens_report_the_type_of_their_ends_and_run_side_by_side()
    {
        var go = Make();
        var r = go.AddComponent<Receiver>();
        // With no easetype given the default curve applies, and it still has to end exactly on the
        // goal.
        Tween.ValueTo(go, Tween.Args("from", new Vector2(-1500, 20), "to", new Vector2(0, 20), "time", 0.5f, "onupdate", "MoveToObj", "onupdatetarget", go));
        // Whole-number ends must reach OnInt as int. With its delay this tween ends at 0.75 s, or
        // 45 frames, within the 50 run below.
        Tween.ValueTo(go, Tween.Args("from", 0, "to", 250, "time", 0.5f, "delay", 0.25f, "onupdate", "OnInt", "easetype", "linear"));
        Tween.ValueTo(go, Tween.Args("from", Color.white.WithAlpha(0), "to", Color.white, "time", 0.5f, "onupdate", "OnColor"));
        Frames.Run(50);

        var positions = r.Values.OfType<Vector2>().ToList();
        Assert.True(positions.Count > 10);
        Assert.Equal(new Vector2(0, 20), positions[^1]); // exactly at rest
        Assert.Equal(250, r.Values.OfType<int>().Last());
        Assert.Equal(Color.white, r.Values.OfType<Color>().Last());
        Assert.Equal(0, Tween.Count());
    }

    [Fact]
    public void A_newer_move_replaces_the_running_one()
    {
        var go = Make();
        Tween.MoveTo(go, Tween.Args("x", 10f, "time", 1f, "easetype", "linear"));
        Frames.Run(30);
        Tween.MoveTo(go, Tween.Args("y", 4f, "time", 0.5f, "easetype", "linear"));
        // 90 frames would have been enough for the first move to reach 10 had it kept running.
        // Since the second names just y, x stays where it was at the takeover; the tolerance is a
        // little over one frame of travel.
        Frames.Run(90);

        Assert.Equal(5f, go.transform.position.X, 0.2f); // the first stopped half way
        Assert.Equal(4f, go.transform.position.Y);
    }

    [Fact]
    public void Moves_by_started_together_leave_only_the_last()
    {
        var strip = Make();
        // All four start before any frame runs. The last alone gives -255 * 3 = -765, whereas
        // their sum would be -1530.
        for (var i = 0; i < 4; i++) Tween.MoveBy(strip, Tween.Args("x", -255f * i, "time", 0.4f, "easetype", "linear"));
        Frames.Run(30);
        Assert.Equal(-765f, strip.transform.position.X, Tol);
    }

    [Fact]
    public void A_delayed_scale_only_replaces_once_it_starts()
    {
        // A badge pops in, stays, then shrinks away: the shrink waits 3 s before it takes over.
        var badge = Make();
        // The scale at the time of the call, one on each axis, becomes the goal.
        Tween.ScaleFrom(badge, Tween.Args("Scale", Vector3.Zero, "Time", 0.5f, "easetype", "easeOutBack"));
        Tween.ScaleTo(badge, Tween.Args("Scale", Vector3.Zero, "Delay", 3f, "Time", 0.5f, "easetype", "linear"));

        Assert.Equal(Vector3.Zero, badge.transform.localScale); // "from" applies at once
        // At 1 s the pop-in has finished, which shows that the waiting shrink did not cut it off.
        Frames.RunSeconds(1f);
        Assert.Equal(Vector3.One, badge.transform.localScale);
        // 3.6 s in total, just past the shrink's end at 3.5 s.
        Frames.RunSeconds(2.6f);
        Assert.Equal(Vector3.Zero, badge.transform.localScale);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Time_scale_zero_freezes_tweens_unless_they_ignore_it(bool ignore, float expectedX)
    {
        var go = Make();
        Time.timeScale = 0f;
        Tween.MoveTo(go, Tween.Args("x", 10f, "time", 0.5f, "delay", 0.1f, "ignoretimescale", ignore));
        // One second of frames covers the 0.1 s delay and the 0.5 s move, so the tween that
        // ignores the time scale finishes both. The other does not even get through its delay.
        Frames.Run(60);
        Assert.Equal(expectedX, go.transform.position.X);
    }

    [Fact]
    public void Time_zero_lands_at_once_after_its_delay()
    {
        var now = Make("now");
        // The odd z value shows that an axis not named in the arguments keeps its own scale.
        now.transform.localScale = new Vector3(1, 1, 0.5f);
        var later = Make("later");
        Tween.ScaleTo(now, Tween.Args("x", 0f, "y", 0f, "time", 0f));
        Tween.ScaleTo(later, Tween.Args("x", 0f, "time", 0f, "delay", 0.5f));

        Frames.Run(1);
        Assert.Equal(new Vector3(0, 0, 0.5f), now.transform.localScale);
        Assert.Equal(Vector3.One, later.transform.localScale);
        // 31 frames in total, just past the 0.5 s delay.
        Frames.Run(30);
        Assert.Equal(new Vector3(0, 1, 1), later.transform.localScale);
        Assert.Equal(0, Tween.Count());
    }

    [Fact]
    public void A_tween_made_during_a_frame_lands_in_that_frame_when_it_has_no_time()
    {
        var go = Make();
        go.AddComponent<TweensInUpdate>();
        Frames.Run(1);
        Assert.Equal(7f, go.transform.position.Y);
    }

    /// <summary>
    /// A zero-time tween started in Update has to be applied before LateUpdate of the same frame;
    /// otherwise the object would be drawn once at its old place.
    /// </summary>
    private sealed class TweensInUpdate : Component
    {
        protected internal override void Update() => Tween.MoveTo(gameObject, Tween.Args("y", 7f, "time", 0f));
        protected internal override void LateUpdate() => Assert.Equal(7f, transform.position.Y); // seen before drawing
    }

    [Fact]
    public void Scale_tweens_naming_some_axes_keep_the_others()
    {
        var go = Make();
        go.transform.localScale = new Vector3(0, 1, 0.3f);
        Tween.ScaleTo(go, Tween.Args("x", 1f, "time", 0.25f, "islocal", true, "easetype", "easeOutBack"));
        // Checked mid-flight as well as at the end: the curve overshoots on x, and the unnamed
        // axes must not move with it.
        Frames.Run(5);
        Assert.Equal(1f, go.transform.localScale.Y);
        Assert.Equal(0.3f, go.transform.localScale.Z);
        Frames.Run(20);
        Assert.Equal(new Vector3(1, 1, 0.3f), go.transform.localScale);
    }

    [Fact]
    public void Callbacks_reach_every_component_of_their_target_with_their_parameters()
    {
        var tweened = Make("tweened");
        var own = tweened.AddComponent<Receiver>();
        var hud = Make("hud");
        var first = hud.AddComponent<Receiver>();
        // Two receivers on one object show that a callback goes to all matching components, not
        // just the first.
        var second = hud.AddComponent<Receiver>();

        Tween.MoveTo(tweened, Tween.Args("x", 1f, "time", 0.1f, "oncomplete", "DoneWith", "oncompletetarget", hud, "oncompleteparams", "ok"));
        // Move and scale are different kinds, so this one runs beside the move and does not
        // replace it.
        Tween.ScaleTo(tweened, Tween.Args("x", 2f, "time", 0.1f, "oncomplete", "Done"));
        Frames.Run(10);

        Assert.Equal(["ok"], first.Values);
        Assert.Equal(["ok"], second.Values);
        Assert.Equal(["Done"], own.Calls); // no target given: the tweened object itself
    }

    [Fact]
    public void Rotate_from_turns_in_from_the_given_angle_the_short_way()
    {
        var parent = Make("parent");
        // The turned parent would show up in the result if the local angles were mixed up with
        // world ones.
        parent.transform.rotation = VectorMath.Euler(0, 90, 0);
        var go = Make();
        go.transform.SetParent(parent.transform, false);
        Tween.RotateFrom(go, Tween.Args("z", 45f, "time", 0.5f, "islocal", true, "easetype", "linear"));

        Assert.Equal(45f, go.transform.localEulerAngles.Z, Tol);
        // 15 of 30 frames: half of the 45 degrees is left.
        Frames.Run(15);
        Assert.Equal(22.5f, go.transform.localEulerAngles.Z, 0.05f);
        Frames.Run(20);
        // Measured as an angle between rotations, because an Euler angle close to zero can also
        // read as almost 360.
        Assert.Equal(0f, VectorMath.Angle(go.transform.localRotation, Quaternion.Identity), 0.01f);

        Tween.RotateTo(go, Tween.Args("y", 350f, "time", 1f, "islocal", true, "easetype", "linear"));
        Frames.Run(30);
        Assert.Equal(355f, go.transform.localEulerAngles.Y, 0.05f); // -10 degrees, not +350
    }

    [Fact]
    public void Shake_returns_the_rotation_and_leaves_other_writers_alone()
    {
        // Seeding keeps the random shake the same from run to run.
        Rng.Seed(7);
        var cam = Make("cam");
        cam.transform.localRotation = VectorMath.Euler(10, 20, 0);
        var start = cam.transform.localRotation;
        Tween.ShakeRotation(cam, Tween.Args("z", 1f, "y", 1f, "time", 0.25f));

        Frames.Run(5);
        var during = VectorMath.Angle(cam.transform.localRotation, start);
        // The lower bound proves that the camera moved. The upper one allows for one degree on two
        // axes at once, about 1.41 combined.
        Assert.InRange(during, 1e-4f, 1.5f);
        Frames.Run(15);
        Assert.Equal(0f, VectorMath.Angle(cam.transform.localRotation, start), 0.01f);

        // Something else turns the camera mid-shake: the shake ends on that new rotation.
        Tween.ShakeRotation(cam, Tween.Args("x", 2f, "time", 0.25f));
        Frames.Run(5);
        var turned = VectorMath.Euler(0, 90, 0);
        // This overwrites the shake's current offset too, so the shake must neither subtract that
        // offset afterwards nor restore the rotation it started from.
        cam.transform.localRotation = turned;
        Frames.Run(20);
        Assert.Equal(0f, VectorMath.Angle(cam.transform.localRotation, turned), 0.01f);
    }

    [Fact]
    public void Punch_swings_out_and_settles_back()
    {
        var go = Make();
        Tween.PunchRotation(go, Tween.Args("amount", new Vector3(0, 0, 30), "time", 1f));
        var peak = 0f;
        // Steps one frame at a time to catch the largest swing, which must be clearly visible yet
        // stay within the 30 degrees asked for.
        for (var i = 0; i < 61; i++) { World.Step(Frames.Dt); peak = MathF.Max(peak, VectorMath.Angle(go.transform.localRotation, Quaternion.Identity)); }
        Assert.InRange(peak, 10f, 30f);
        Assert.Equal(0f, VectorMath.Angle(go.transform.localRotation, Quaternion.Identity), 0.01f);
    }

    [Fact]
    public void Move_from_places_the_object_now_and_brings_it_back()
    {
        var box = Make();
        // The position at the time of the call is the goal; MoveFrom then jumps on y alone and
        // leaves x at 3.
        box.transform.position = new Vector3(3, 40, 0);
        Tween.MoveFrom(box, Tween.Args("y", -250f, "time", 0.35f));
        Assert.Equal(new Vector3(3, -250, 0), box.transform.position);
        Frames.RunSeconds(0.4f);
        Assert.Equal(new Vector3(3, 40, 0), box.transform.position);
    }

    [Fact]
    public void Move_add_combines_with_other_movement()
    {
        var go = Make();
        Tween.MoveAdd(go, Tween.Args("x", 6f, "time", 0.5f, "easetype", "easeInOutSine"));
        Frames.Run(10);
        // For this shift to survive, the tween has to add a step each frame and not write absolute
        // positions. Adding up steps also gathers rounding error, hence the tolerance on x below.
        go.transform.position += new Vector3(0, 0, 2); // another writer
        Frames.Run(25);
        Assert.Equal(6f, go.transform.position.X, Tol);
        Assert.Equal(2f, go.transform.position.Z);
    }

    [Fact]
    public void A_destroyed_object_ends_its_tweens_quietly_and_an_inactive_one_holds_them()
    {
        var gone = Make("gone");
        var listener = Make("listener").AddComponent<Receiver>();
        Tween.MoveTo(gone, Tween.Args("x", 1f, "time", 0.5f, "oncomplete", "Done", "oncompletetarget", listener.gameObject));
        var paused = Make("paused");
        Tween.MoveTo(paused, Tween.Args("x", 10f, "time", 1f, "easetype", "linear"));

        // A quarter of the second-long move: the paused object stops near 2.5.
        Frames.Run(15);
        EngineObject.Destroy(gone);
        paused.SetActive(false);
        Frames.Run(60);
        Assert.Empty(listener.Calls);
        Assert.Equal(2.5f, paused.transform.position.X, 0.1f);
        // The held tween still counts as live, while the one on the destroyed object is gone
        // without having called Done.
        Assert.Equal(1, Tween.Count());

        paused.SetActive(true);
        // Time spent inactive is not made up: 15 + 30 active frames out of 60 give 7.5.
        Frames.Run(30);
        Assert.Equal(7.5f, paused.transform.position.X, 0.1f);
    }

    [Fact]
    public void Stop_ends_tweens_by_object_kind_or_name_without_completing()
    {
        var go = Make();
        var r = go.AddComponent<Receiver>();
        Tween.MoveTo(go, Tween.Args("x", 1f, "oncomplete", "Done"));
        Tween.ScaleTo(go, Tween.Args("x", 2f, "oncomplete", "Done"));
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "name", "fade", "oncomplete", "Done"));
        Frames.Run(2);

        // Goes from the narrowest stop to the widest: one kind on the object, then a name without
        // an object, then whatever is left on the object. The count falls from three to two to one
        // to zero.
        Tween.Stop(go, TweenKind.Move);
        Assert.Equal(2, Tween.Count(go));
        Tween.Stop("fade");
        Assert.Equal(1, Tween.Count(go, TweenKind.Scale));
        Tween.Stop(go);
        Frames.Run(90);
        Assert.Equal(0, Tween.Count());
        // None of the tweens has an update callback, so an entry here could only be a completion
        // that a stop must not trigger.
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Bad_arguments_are_logged_and_never_throw()
    {
        // Disposing the log detaches its sink from Debug at the end of the test.
        using var log = new TestLog();
        var go = Make();
        Tween.MoveTo(go, Tween.Args("x", 1f, "time")); // value missing
        Tween.MoveTo(go, Tween.Args(5, "x")); // not a name
        Tween.ScaleTo(go, Tween.Args("time", 1f)); // nothing to scale to
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", Vector2.One));
        // Two unknown values and one unknown name: the values are logged as errors and replaced by
        // defaults, the name just draws a warning, and the rotation still runs.
        Tween.RotateTo(go, Tween.Args("z", 90f, "easetype", "easeOutWobble", "looptype", "sometimes", "tim", 1f));
        Tween.MoveTo(null!, Tween.Args("x", 1f));
        Frames.Run(70);

        // Five calls that cannot run plus the two unknown values above make seven errors.
        Assert.True(log.Errors.Count >= 7, string.Join("\n", log.Errors));
        Assert.Contains(log.Warnings, w => w.Contains("'tim'"));
        Assert.Equal(90f, go.transform.eulerAngles.Z, 0.05f); // the rotate ran with the default ease and time
        Assert.Equal(0, World.ExceptionCount);
    }
}
