/*
 * Drives an Animator on a small arm figure and checks which clip it plays and what pose results.
 * Figure resets the static World, builds the arm and parses the shared rule table, with clip names
 * looked up in Clips. A test then sets parameters, advances the world in steps of 1/60 s and reads
 * back the clip name, the transition flag and the arm's pitch. Parameters only take effect on a
 * step, so state is read after Run or World.Step. The last tests cover tables with bad lines and
 * clips that name a missing bone.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Animation.AnimationFixtures;

namespace Nightfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Each clip holds the arm at a different constant angle, so the measured pitch alone tells
    /// which clip is playing, and a value between two angles shows a blend.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> Clips = new()
    {
        ["idle"] = Hold("idle", 0f),
        ["walk"] = Hold("walk", 30f),
        ["run"] = Hold("run", 60f),
        ["attack"] = Hold("attack", 90f, wrap: WrapMode.Once),
    };

    /// <summary>
    /// Rules are tried from the top and the first match wins. With AnimCount 3 and Speed 3 both
    /// AnimCount == 3 rows match, so the row with the Speed condition must stand above the plain
    /// one or run would never be chosen.
    /// </summary>
    private const string Table = """
        controller test
        parameter AnimCount int 0
        parameter Speed float
        default idle
        # when                          clip    fade  wrap  speed
        AnimCount == 0                  idle    0.2   loop
        AnimCount == 1                  idle    0.2   loop
        AnimCount == 2                  walk    0.4   loop  1.5
        AnimCount == 3 and Speed > 2    run     0.2   loop
        AnimCount == 3                  walk    0.4   loop  1.5
        AnimCount == 13                 attack  0     once
        """;

    /// <summary>
    /// The reset comes first so that nothing from an earlier test is stepped along with this
    /// figure. A clip name that is not in Clips comes back as null from the lookup.
    /// </summary>
    private static (GameObject root, Animator animator) Figure()
    {
        World.Reset();
        var root = Arm();
        var animator = root.AddComponent<Animator>();
        animator.controller = AnimatorTable.Parse(Table, name => Clips.GetValueOrDefault(name));
        return (root, animator);
    }

    [Theory]
    [InlineData(0, 0f, "idle", 0f)]
    [InlineData(1, 0f, "idle", 0f)]
    [InlineData(2, 0f, "walk", 30f)]
    [InlineData(3, 0f, "walk", 30f)]
    [InlineData(3, 3f, "run", 60f)]
    [InlineData(13, 0f, "attack", 90f)]
    [InlineData(99, 0f, "idle", 0f)] // no rule: the state stays
    public void AnimCount_selects_the_clip_from_the_table(int count, float speed, string clip, float pitch)
    {
        var (root, animator) = Figure();
        animator.SetFloat("Speed", speed);
        animator.SetInteger("AnimCount", count);

        // One second outlasts the longest fade in the table, 0.4 s, so the pose is the pure clip
        // and no transition is left.
        Run(1f);

        Assert.Equal(clip, animator.GetCurrentClipName());
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(pitch, Pitch(root), 1);
    }

    [Fact]
    public void Switching_between_values_that_share_a_clip_does_not_restart_it()
    {
        var (_, animator) = Figure();
        animator.SetInteger("AnimCount", 2);
        Run(0.5f);
        var before = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        // Speed is still 0 here, so the run row fails and AnimCount 3 falls through to the same
        // walk clip that 2 selected.
        animator.SetInteger("AnimCount", 3);
        Run(0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("walk", info.clipName);
        // Walk lasts 1 s and plays at 1.5, so half a second adds about 0.75 to the normalized
        // time: roughly 0.75 before and 1.5 after. A restart would land near 0.75 again and fail
        // the check.
        Assert.True(info.normalizedTime > before + 0.5f, $"{before} then {info.normalizedTime}");
        Assert.Equal(1.5f, info.speed);
    }

    [Fact]
    public void Cross_fade_blends_the_pose_over_the_fade_time()
    {
        var (root, animator) = Figure();
        Run(0.1f);
        animator.SetInteger("AnimCount", 2); // idle (0°) to walk (30°) over 0.4 s
        Run(0.2f);
        Assert.True(animator.IsInTransition(0));
        // The current clip name is already the target of the fade while the blend is still
        // running.
        Assert.Equal("walk", animator.GetCurrentClipName());
        // After 0.2 s of a 0.4 s fade the weight is about one half, which gives 15° between 0° and
        // 30°. The range leaves room for a frame either way.
        Assert.InRange(Pitch(root), 13f, 17f);
        Run(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(30f, Pitch(root), 1);
    }

    /// <summary>
    /// The damped SetFloat gets its time step as an argument, so the value moves by the calls alone
    /// and the world is not stepped. 120 calls make 2 s, well past the 0.3 s damping time, and each
    /// value must neither fall back nor pass 4.
    /// </summary>
    [Fact]
    public void Damped_float_converges_on_its_target_without_overshoot()
    {
        var (_, animator) = Figure();
        var last = 0f;
        for (var i = 0; i < 120; i++)
        {
            animator.SetFloat("Speed", 4f, 0.3f, 1f / 60f);
            var v = animator.GetFloat("Speed");
            Assert.True(v >= last && v <= 4f, $"step {i}: {v}");
            last = v;
        }
        Assert.Equal(4f, last, 2);
        // Within the damping time it is still on its way.
        var (_, fresh) = Figure();
        // 18 calls of 1/60 s add up to exactly the 0.3 s damping time.
        for (var i = 0; i < 18; i++) fresh.SetFloat("Speed", 4f, 0.3f, 1f / 60f);
        Assert.InRange(fresh.GetFloat("Speed"), 1f, 3.6f);
    }

    [Fact]
    public void Triggers_pick_their_rule_once_and_are_used_up()
    {
        World.Reset();
        var root = Arm();
        var animator = root.AddComponent<Animator>();
        // The trigger rule stands above the Alive rule, so it wins on the step where both match.
        // Once it is spent, only Alive == false still matches.
        animator.controller = AnimatorTable.Parse("""
            parameter Attack trigger
            parameter Alive bool true
            Attack == true   attack 0   once
            Alive == false   idle   0.1 loop
            """, name => Clips.GetValueOrDefault(name));
        Assert.Equal("attack", animator.GetCurrentClipName()); // first state is the default
        animator.SetBool("Alive", false);
        Run(0.2f);
        Assert.Equal("idle", animator.GetCurrentClipName());
        animator.SetTrigger("Attack");
        // A single step is enough to pick the rule and consume the trigger, so GetBool reads false
        // straight afterwards.
        World.Step(1f / 60f);
        Assert.Equal("attack", animator.GetCurrentClipName());
        Assert.False(animator.GetBool("Attack"));
        Run(0.2f);
        Assert.Equal("idle", animator.GetCurrentClipName()); // the trigger is spent, so the next rule applies
    }

    [Fact]
    public void Speed_and_time_scale_and_disabling_freeze_the_pose()
    {
        var (root, animator) = Figure();
        var walk = new AnimatorController("swing");
        // The swing is linear, 90° in 1 s, so pitch measures the clip time that has passed: a
        // quarter second is 22.5°.
        walk.AddState("swing", Swing("swing", 90f, 1f, WrapMode.Loop));
        animator.controller = walk;
        Run(0.25f);
        var p = Pitch(root);
        animator.speed = 0f;
        Run(0.25f);
        Assert.Equal(p, Pitch(root), 3);
        animator.speed = 1f;
        Time.timeScale = 0f;
        Run(0.25f);
        Assert.Equal(p, Pitch(root), 3);
        // Time scale goes back to 1 before the animator is disabled, so that the third freeze can
        // only come from enabled.
        Time.timeScale = 1f;
        animator.enabled = false;
        Run(0.25f);
        Assert.Equal(p, Pitch(root), 3);
        animator.enabled = true;
        Run(0.25f);
        // Only the first and the last Run move the clip: 22.5° + 22.5° = 45°.
        Assert.Equal(45f, Pitch(root), 0); // half way through the swing: the frozen quarter second did not count
    }

    [Fact]
    public void Bad_table_lines_and_unknown_parameters_are_logged_and_ignored()
    {
        World.Reset();
        using var log = new LogCapture();
        var c = AnimatorTable.Parse("""
            parameter AnimCount int
            parameter Mood colour
            AnimCount == 2   walk   0.3  loop
            AnimCount ~ 3    walk   0.3  loop
            Missing == 1     walk   0.3  loop
            AnimCount == 4   sprint 0.3  loop
            AnimCount == 5   walk   soon loop
            AnimCount == 6   run    0.2  sideways
            """, name => Clips.GetValueOrDefault(name), "zombie.animtable");
        // Only the AnimCount == 2 line is valid. The other six rejects are the unknown type, the
        // unknown operator, the undeclared parameter, the missing clip, the fade that is no number
        // and the unknown wrap mode, with one message each.
        Assert.Single(c.rules);
        Assert.Equal(6, log.lines.Count);
        // Messages start with the source name passed to Parse and a line number counted from 1
        // within the table text.
        Assert.Contains(log.lines, l => l.StartsWith("zombie.animtable:2:", StringComparison.Ordinal) && l.Contains("colour"));
        Assert.Contains(log.lines, l => l.StartsWith("zombie.animtable:6:", StringComparison.Ordinal) && l.Contains("sprint"));

        var animator = Arm().AddComponent<Animator>();
        animator.controller = c;
        animator.SetInteger("Nonesuch", 3);
        animator.SetInteger("Nonesuch", 4);
        Assert.Equal(0, animator.GetInteger("Nonesuch"));
        Assert.Equal(7, log.lines.Count); // one warning per unknown name
        Run(0.1f);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void A_curve_for_a_missing_bone_is_skipped_and_the_rest_still_plays()
    {
        World.Reset();
        using var log = new LogCapture();
        var clip = Hold("partial", 45f);
        // The arm figure has no Tail/Tip, while the clip's Arm curve can be bound. The predicate
        // in the last assertion also demands that the warning comes once, not once per frame.
        clip.SetCurve("Tail/Tip", [new RotationKey(0, Quaternion.Identity), new RotationKey(1, Quaternion.Identity)]);
        var root = Arm();
        var c = new AnimatorController("partial");
        c.AddState("partial", clip);
        root.AddComponent<Animator>().controller = c;
        Run(0.1f);
        Assert.Equal(45f, Pitch(root), 1);
        Assert.Single(log.lines, l => l.Contains("Tail/Tip"));
    }
}
