/*
 * Measures the generated animation clips by posing rigs and reading where their bones end up. Most
 * tests reset the world, build a RigPoses for one rig, call At with a clip and a time, and compare
 * joint positions, bone ends or rotations with limits. At re-poses the same figure and returns it,
 * so a reading must be taken before the next call. The attack tests differ: one reads only the
 * clip's data, the other steps the world so that an Animator plays the clip and fires its events.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using static Nightfall.Game.Content.HumanoidRig;

namespace Nightfall.Game.Tests.Rigs;

/// <summary>The generated motions do what their names say, and stay on the ground.</summary>
public class ClipMotionTests
{
    private static AnimationClip Human(string name) => RigLibrary.humanoidClips[name];

    /// <summary>
    /// Taken from Gait.All, so a gait added there is tested at once.
    /// </summary>
    public static TheoryData<string> Gaits => new(Gait.All.Select(g => g.name));

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Gaits_loop_seamlessly_with_the_legs_half_a_stride_apart_and_the_feet_on_the_ground(string name)
    {
        World.Reset();
        var gait = Gait.All.Single(g => g.name == name);
        var clip = Human(name);
        var figure = new RigPoses(Definition);
        var start = Definition.bones.Select(b => figure.At(clip, 0f).Local(b.name)).ToArray();
        var end = Definition.bones.Select(b => figure.At(clip, clip.length).Local(b.name)).ToArray();
        for (var i = 0; i < start.Length; i++) Assert.True(VectorMath.Angle(start[i], end[i]) < 0.5f, $"{Definition.bones[i].name} jumps at the loop");

        var half = clip.length / 2f;
        var swing = 0f;
        // Only the first half is walked, because t + half must stay inside the clip.
        foreach (var t in RigPoses.Times(clip, 20).Where(t => t <= half))
        {
            var right = Pitch(figure.At(clip, t).Local(RightUpperLeg));
            var left = Pitch(figure.At(clip, t + half).Local(LeftUpperLeg));
            // Precision 0 rounds both angles to whole degrees, so 24.6 and 25.4 count as equal.
            // Gaits with a limp are left out, since their legs differ.
            if (gait.limp == 0f) Assert.Equal(right, left, 0); // the left leg does half a stride later what the right does
            // Keeps the largest change in the left leg's pitch between two moments half a cycle
            // apart, which serves as the width of the stride.
            swing = MathF.Max(swing, MathF.Abs(left - Pitch(figure.At(clip, t).Local(LeftUpperLeg))));
        }
        Assert.True(swing > 25f, $"stride only {swing}°");

        // Walking, one foot is always down; running has a moment with both feet off the ground.
        var running = name.StartsWith("run", StringComparison.Ordinal);
        foreach (var t in RigPoses.Times(clip))
        {
            figure.At(clip, t);
            var lowest = MathF.Min(Sole(figure, LeftFoot), Sole(figure, RightFoot));
            // The lower foot may sink 0.1 at most and rise 0.12 in a walk; a run gets 0.2 for its
            // airborne moment.
            Assert.InRange(lowest, -0.1f, running ? 0.2f : 0.12f);
        }
    }

    /// <summary>
    /// Takes the lower of the foot's joint and its far end, since either can be nearest the ground
    /// as the foot tilts.
    /// </summary>
    private static float Sole(RigPoses p, string foot) => MathF.Min(p.Joint(foot).Y, p.End(foot).Y);

    /// <summary>Pitch in degrees of a rotation about X.</summary>
    private static float Pitch(Quaternion q)
    {
        // Angles above 180 are folded to negative ones, so 350 becomes -10. Without this a leg
        // passing through zero would seem to swing by almost a full turn.
        var e = q.ToEuler().X;
        return e > 180f ? e - 360f : e;
    }

    [Theory]
    [InlineData("death_forward")]
    [InlineData("death_backward")]
    [InlineData("crawl_death")]
    public void Deaths_fall_and_end_lying_on_the_ground(string name)
    {
        World.Reset();
        var clip = Human(name);
        var figure = new RigPoses(Definition);
        foreach (var t in RigPoses.Times(clip))
        {
            figure.At(clip, t);
            Assert.True(MathF.Min(Sole(figure, LeftFoot), Sole(figure, RightFoot)) > -0.15f, $"feet under the floor at {t}");
        }
        figure.At(clip, clip.length);
        // The lower limits matter as much as the upper ones: hips and head must be down, but not
        // sunk into the floor.
        Assert.InRange(figure.Joint(Hips).Y, 0.08f, 0.3f);
        Assert.InRange(figure.Joint(Head).Y, 0.08f, 0.4f);
        // A looping clip would bring the body back to its feet.
        Assert.Equal(WrapMode.Once, clip.wrapMode);
    }

    [Fact]
    public void Crawl_stays_low_with_the_head_up_and_the_hands_on_the_ground()
    {
        World.Reset();
        var clip = Human("crawl");
        var figure = new RigPoses(Definition);
        foreach (var t in RigPoses.Times(clip))
        {
            figure.At(clip, t);
            Assert.InRange(figure.Joint(Hips).Y, 0.15f, 0.4f);
            Assert.True(figure.Joint(Head).Y > figure.Joint(Hips).Y);
            // The lower hand is measured, so the other is free to reach forward while this one
            // stays near the ground.
            var hand = MathF.Min(figure.End(LeftHand).Y, figure.End(RightHand).Y);
            Assert.InRange(hand, -0.1f, 0.2f);
        }
    }

    [Fact]
    public void Roar_raises_both_hands_above_the_head()
    {
        World.Reset();
        var clip = Human("roar");
        var figure = new RigPoses(Definition).At(clip, clip.length * 0.5f);
        Assert.True(figure.Joint(LeftHand).Y > figure.Joint(Head).Y && figure.Joint(RightHand).Y > figure.Joint(Head).Y);
        // The rig is centred on X = 0, so mirrored hands cancel out: -0.4 and 0.4 add up to 0.
        Assert.InRange(figure.Joint(LeftHand).X + figure.Joint(RightHand).X, -0.05f, 0.05f); // both sides alike
    }

    [Theory]
    [InlineData("attack_swipe")]
    [InlineData("attack_lunge")]
    [InlineData("attack_grab")]
    [InlineData("crawl_attack")]
    public void Attacks_loop_and_land_one_blow_a_cycle(string name)
    {
        var clip = Human(name);
        Assert.Equal(WrapMode.Loop, clip.wrapMode);
        var hit = Assert.Single(clip.events);
        Assert.Equal(HumanoidClips.HitEvent, hit.functionName);
        // The blow's place is checked as a fraction of the clip: 0.7 s into a 1.4 s clip gives
        // 0.5.
        Assert.InRange(hit.time / clip.length, 0.3f, 0.75f);
    }

    [Fact]
    public void A_zombie_attacking_through_its_animator_is_called_back_once_per_blow()
    {
        World.Reset();
        var zombie = new GameObject("zombie");
        RigLibrary.BuildHumanoid(zombie, RigLibrary.humanoidZombie);
        var target = zombie.AddComponent<BlowCounter>();
        var animator = zombie.GetComponent<Animator>()!;
        animator.SetInteger("AnimCount", 13);
        // The third blow would fall at 3.5 s, after the last step.
        for (var i = 0; i < 180; i++) World.Step(1f / 60f);  // 3 s of a 1.4 s swipe: blows at 0.7 and 2.1 s
        Assert.Equal(2, target.blows);
    }

    private sealed class BlowCounter : Component
    {
        public int blows;
        /// <summary>
        /// Nothing here calls this method directly; the clip's event finds it by name. Renaming it
        /// would leave blows at 0.
        /// </summary>
        private void DamagetoPlayer() => blows++;
    }

    [Fact]
    public void Flyer_beats_its_wings_symmetrically()
    {
        World.Reset();
        var clip = RigLibrary.flyerClips["fly"];
        var figure = new RigPoses(CreatureRig.Flyer);
        var heights = new List<float>();
        foreach (var t in RigPoses.Times(clip, 20))
        {
            figure.At(clip, t);
            var left = figure.End(CreatureRig.LeftWingTip);
            var right = figure.End(CreatureRig.RightWingTip);
            Assert.Equal(left.Y, right.Y, 3);
            Assert.Equal(-left.X, right.X, 3);
            // Measured from the chest, so that the body's own rise and fall does not count as wing
            // beat.
            heights.Add(right.Y - figure.Joint(CreatureRig.Chest).Y);
        }
        Assert.True(heights.Max() > 0.5f && heights.Min() < -0.3f, $"tips between {heights.Min()} and {heights.Max()}");
    }

    [Theory]
    [InlineData("pistol")]
    [InlineData("shotgun")]
    [InlineData("machinegun")]
    public void Guns_come_up_from_below_go_down_again_and_kick_back_when_fired(string kind)
    {
        World.Reset();
        var clips = RigLibrary.GunClips(kind);
        var motion = GunMotion.For(kind);
        var gun = new RigPoses(WeaponRigs.Gun);
        // Takes u as a fraction of the clip, 0 for its start and 1 for its end, so clips of
        // different lengths share the same checks.
        Vector3 PivotAt(string clip, float u) => gun.At(clips[clip], clips[clip].length * u).Joint(WeaponRigs.Pivot);

        Assert.True(PivotAt("ready", 0f).Y < -0.25f);
        Assert.Equal(Vector3.Zero, PivotAt("ready", 1f));
        Assert.Equal(Vector3.Zero, PivotAt("hide", 0f));
        Assert.True(PivotAt("hide", 1f).Y < -0.25f);
        Assert.Equal(motion.ready, clips["ready"].length, 3);

        // The kick goes towards negative Z, so the smallest Z over the sampled times is the
        // furthest point back. It is compared with the gun's own kickBack to two decimals.
        var back = RigPoses.Times(clips["fire"]).Min(t => gun.At(clips["fire"], t).Joint(WeaponRigs.Pivot).Z);
        Assert.Equal(-motion.kickBack, back, 2);
        Assert.True(PivotAt("fire", 1f).Length() < 0.01f, "settles before the next shot");
        Assert.True(PivotAt("reload", 1f).Length() < 0.001f);
    }

    [Fact]
    public void Magazine_reload_drops_the_magazine_and_puts_one_back()
    {
        World.Reset();
        var reload = RigLibrary.GunClips("rifle")["reload"];
        var gun = new RigPoses(WeaponRigs.Gun);
        var rest = WeaponRigs.Gun[WeaponRigs.Magazine].joint;
        // Uses the local position, so movement of the bone's parent during the reload is not
        // mistaken for the magazine dropping.
        var lowest = RigPoses.Times(reload).Min(t => gun.At(reload, t).rig.Bone(WeaponRigs.Magazine).localPosition.Y);
        Assert.True(lowest < rest.Y - 0.25f);
        Assert.Equal(rest, gun.At(reload, reload.length).rig.Bone(WeaponRigs.Magazine).localPosition);
    }

    [Theory]
    [InlineData("swing_1")]
    [InlineData("swing_2")]
    public void Torch_swing_is_fastest_when_the_melee_hit_is_cast(string name)
    {
        World.Reset();
        var clip = RigLibrary.torchClips[name];
        var torch = new RigPoses(WeaponRigs.TorchArm);
        var fastest = 0f; var fastestAt = 0f;
        const float dt = 1f / 60f;
        for (var t = 0f; t + dt <= clip.length; t += dt)
        {
            // The tip's position is read into a before the next call re-poses the same torch for
            // b. A tip that moves 0.1 in one step of 1/60 s has a speed of 6 units per second.
            var a = torch.At(clip, t).End(WeaponRigs.Torch);
            var b = torch.At(clip, t + dt).End(WeaponRigs.Torch);
            var speed = Vector3.Distance(a, b) / dt;
            if (speed > fastest) { fastest = speed; fastestAt = t; }
        }
        // fastestAt is the start of the quickest step, in seconds from the start of the clip.
        Assert.InRange(fastestAt, 0.22f, 0.38f);
        Assert.True(torch.At(clip, clip.length).End(WeaponRigs.Torch).Length() - WeaponRigs.TorchArm[WeaponRigs.Torch].segment.Length() < 0.01f);
    }
}
