/*
 * Builds the humanoid clips as functions of u, the clip's progress from 0 to 1, instead of stored
 * keyframes. A caller enumerates HumanoidClips.All, which runs each row of the Gait table through
 * Walk and then calls the one-off builders. Each builder opens its own ClipBuilder, adds offset
 * and rotation functions for bones, and ends with Build; the attacks also place HitEvent just
 * before that. Small local envelopes such as Load, Air or Fall time the phases of a movement, and
 * the tracks are weighted sums of them. Leg, Arm, Stance and Prone add shared parts of a pose to
 * the builder they are given.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.HumanoidRig;
using static Nightfall.Game.Content.Motion;

namespace Nightfall.Game.Content;

/// <summary>
/// A walking or running style: one stride cycle of <see cref="period"/> seconds. Angles in degrees, lengths in
/// metres. Positive lean tips the body forward; arm pitch below zero raises the arms forward.
/// </summary>
internal sealed record Gait(
    string name, float period, float stride, float kneeLift, float kneeBend, float lean, float bob, float sway,
    float twist, float armPitch, float armSwing, float armOut, float elbow, float headTilt, float limp = 0f, float crouch = 0f)
{
    /// <summary>The zombies' walks and runs. The spawner's walk number picks among the first ones.</summary>
    [ProcessWide("a table of constants")]
    public static readonly Gait[] All =
    [
        //     name            period stride lift bend lean  bob    sway  twist armPitch swing out elbow head limp crouch
        new("walk_shamble",     1.6f, 18f, 30f, 12f, 14f, 0.025f, 0.03f,  6f,    4f,   8f,  6f, 10f,  12f),
        new("walk_limp",        1.8f, 20f, 40f, 10f, 10f, 0.04f,  0.05f,  8f,   -5f,  10f,  4f, 15f,  -8f, limp: 0.7f),
        new("walk_lurch",       1.5f, 24f, 38f, 12f,  8f, 0.035f, 0.07f, 10f,  -10f,  14f, 18f, 20f,   6f),
        new("walk_stagger",     1.4f, 22f, 40f, 10f, 12f, 0.03f,  0.04f,  7f,  -78f,   5f,  4f,  8f,   5f),
        new("walk_reach",       1.5f, 20f, 36f, 12f, 16f, 0.03f,  0.04f,  9f,  -60f,  22f,  6f, 25f,   0f),
        new("walk_boss_stomp",  1.3f, 26f, 45f, 15f,  6f, 0.06f,  0.06f, 12f,   -8f,  26f, 14f, 30f,   0f, crouch: 0.04f),
        new("run_sprint",       0.7f, 40f, 95f, 20f, 22f, 0.05f,  0.02f, 12f,  -10f,  45f,  8f, 75f,   0f, crouch: 0.03f),
        new("run_lope",         0.8f, 36f, 80f, 18f, 32f, 0.045f, 0.03f, 14f,   30f,  30f, 20f, 30f,  -5f, crouch: 0.05f),
    ];
}

/// <summary>The humanoid zombies' clips, made from motion functions; one instance of each is shared.</summary>
internal static class HumanoidClips
{
    /// <summary>The zombies call this from their attacks when a blow lands.</summary>
    public const string HitEvent = "DamagetoPlayer";

    /// <summary>
    /// Every builder takes its rig from here, so the humanoid clips are all made against the same
    /// bones.
    /// </summary>
    private static RigDefinition Rig => Definition;

    /// <summary>
    /// This is an iterator: nothing is built until the caller enumerates it, and enumerating it a
    /// second time builds a second set of clips. A caller that wants shared instances has to keep
    /// the results.
    /// </summary>
    public static IEnumerable<AnimationClip> All()
    {
        // The gaits come out first and in table order, so reordering the table also reorders the
        // start of this sequence.
        foreach (var g in Gait.All) yield return Walk(g);
        yield return Idle();
        yield return JumpLeap();
        yield return JumpDrop();
        yield return JumpPounce();
        yield return AttackSwipe();
        yield return AttackLunge();
        yield return AttackGrab();
        // Both hurt clips come from one method; side 0 gives the knock backwards and side 1 the
        // twist.
        yield return Hurt("hurt_front", side: 0f);
        yield return Hurt("hurt_side", side: 1f);
        yield return Crawl();
        yield return CrawlAttack();
        yield return CrawlHurt();
        yield return CrawlDeath();
        yield return Death("death_forward", forward: true);
        yield return Death("death_backward", forward: false);
        yield return Roar();
        yield return Cower();
    }

    /// <summary>One stride: legs half a cycle apart, arms against the legs, hips bobbing twice.</summary>
    public static AnimationClip Walk(Gait g)
    {
        // The clip loops, so the waves below use whole numbers of cycles (1 or 2). A fractional
        // count would make the pose jump where the end meets the start.
        var b = new ClipBuilder(Rig, g.name, g.period, WrapMode.Loop);
        // The bob is rescaled to 0..1, so it only lowers the hips: walk_limp sinks by 0 to 0.04 m,
        // twice a stride. The limp adds a dip of 0.7 * 0.03 = 0.021 m once a stride, for u from
        // 0.85 through the seam to 0.15. Wrap brings u + 0.5 back into range there; without it the
        // part before the seam would miss the 0.35 to 0.65 window.
        b.Offset(Hips, u => new Vector3(g.sway * Wave(u), -g.crouch - g.bob * (0.5f + 0.5f * CosWave(u, 2f)) - g.limp * 0.03f * Bump(Wrap(u + 0.5f), 0.35f, 0.65f), 0));
        b.Rotate(Hips, u => new Vector3(g.lean, g.twist * Wave(u), (3f + g.limp * 6f) * Wave(u)));
        // Spine and chest turn against the hips by 0.5 and 0.6 of the twist, 1.1 together, so the
        // shoulders end up turned slightly opposite to the pelvis.
        b.Rotate(Spine, u => new Vector3(g.lean * 0.3f, -g.twist * 0.5f * Wave(u), -2f * Wave(u)));
        // The lean builds up along the back as 1 + 0.3 + 0.2 = 1.5 times g.lean, so run_lope's 32
        // degrees become 48 at the chest.
        b.Rotate(Chest, u => new Vector3(g.lean * 0.2f, -g.twist * 0.6f * Wave(u), -(1.5f + g.limp * 5f) * Wave(u)));
        // Neck and head take back 0.5 and 0.4 of the lean so the face does not point at the
        // ground: for run_lope 48 - 28.8 leaves 19.2 degrees. They also share the head tilt, 0.4
        // and 0.6, which add up to the full value.
        b.Rotate(Neck, u => new Vector3(-g.lean * 0.5f + 3f * CosWave(u, 2f), 2f * Wave(u), g.headTilt * 0.4f));
        b.Rotate(Head, u => new Vector3(-g.lean * 0.4f + 2f * CosWave(u, 2f, 0.1f), 0, g.headTilt * 0.6f));
        b.Rotate(Jaw, u => Pitch(8f + 4f * Wave(u, 2f)));
        // Legs: right foot forward at u = 0.25, left half a cycle later. The limp stiffens the right leg.
        Leg(b, RightUpperLeg, RightLowerLeg, RightFoot, u => u, g, 1f - g.limp * 0.6f);
        // The left leg keeps its full range. The right one gets 1 - 0.6 * limp, which for
        // walk_limp is 0.58, so its thigh swings 11.6 degrees each way instead of 20; styles
        // without a limp get 1 on both sides.
        Leg(b, LeftUpperLeg, LeftLowerLeg, LeftFoot, u => u + 0.5f, g, 1f);
        // Arms swing against the legs: the left arm comes forward with the right leg.
        Arm(b, RightShoulder, RightUpperArm, RightLowerArm, RightHand, u => u + 0.5f, g, right: true);
        // Arm subtracts its swing just as Leg subtracts the stride, so limbs on the same phase go
        // forward together. The left arm therefore runs on u, like the right leg.
        Arm(b, LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand, u => u, g, right: false);
        return b.Build();
    }

    /// <summary>
    /// The phase function turns clip time into this leg's own time. It may run past 1, as u + 0.5
    /// does, because the motion repeats every whole cycle. Subtracting the lean in the thigh
    /// cancels the tilt the legs inherit from the hips.
    /// </summary>
    private static void Leg(ClipBuilder b, string thigh, string shin, string foot, Func<float, float> phase, Gait g, float freedom)
    {
        // Thigh forward is negative pitch; it leads through the swing (cos > 0) while the knee folds.
        b.Rotate(thigh, u => Pitch(-g.lean - g.stride * freedom * Wave(phase(u)) - g.crouch * 60f));
        // The crouch bends the knee by 120 degrees per unit, twice what the thigh gets the other
        // way, so the shin slopes back as far as the thigh slopes forward and the foot stays about
        // under the hip. The knee never straightens past this base: run_sprint goes from 20 + 3.6
        // = 23.6 degrees up to 118.6 in mid-swing.
        b.Rotate(shin, u => Pitch(g.kneeBend + g.crouch * 120f + g.kneeLift * freedom * Swing(phase(u))));
        // The foot undoes 0.45 of the knee's fold and half of its standing bend, so the toes do
        // not hang as far as the shin folds.
        b.Rotate(foot, u => Pitch(-0.45f * g.kneeLift * freedom * Swing(phase(u)) + 10f * Wave(phase(u)) - g.kneeBend * 0.5f));
    }

    /// <summary>How far into its swing a leg is: a rounded pulse while the thigh moves forward.</summary>
    private static float Swing(float p)
    {
        // Max drops the negative half of the cosine, leaving a pulse from p = -0.30 to 0.20 with
        // its peak at -0.05. The 0.05 shift makes the knee finish unfolding at 0.20, just before
        // the thigh is furthest forward at 0.25, so the leg is extended when it lands.
        var c = MathF.Max(0f, MathF.Cos(MathF.Tau * (p + 0.05f)));
        // Squaring keeps the result within 0..1 and makes it leave and reach zero with no slope;
        // the bare clipped cosine would give the knee a visible kink there.
        return c * c;
    }

    /// <summary>
    /// Applies one arm's share of the gait. Pitch has the same sign on both arms, while yaw and
    /// roll are multiplied by side to mirror them.
    /// </summary>
    private static void Arm(ClipBuilder b, string collar, string upper, string lower, string hand, Func<float, float> phase, Gait g, bool right)
    {
        var side = right ? 1f : -1f;
        // An arm pitch below -40 marks the styles that hold their arms out in front, in the table
        // walk_stagger (-78) and walk_reach (-60). They get raised collars here and an inward yaw
        // on the upper arm below; the others get slightly dropped collars.
        b.Rotate(collar, u => Roll(side * (g.armPitch < -40f ? 6f : -2f)));
        // The swing moves around armPitch, with forward being negative: run_sprint goes from -55
        // to 35 degrees, walk_stagger only from -83 to -73.
        b.Rotate(upper, u => new Vector3(g.armPitch - g.armSwing * Wave(phase(u)), side * (g.armPitch < -40f ? -8f : 0f), side * g.armOut));
        // Max lets the elbow bend further only during the forward half of the swing and never open
        // past its base angle: run_sprint bends between 75 and 105 degrees.
        b.Rotate(lower, u => Pitch(-g.elbow - g.elbow * 0.4f * MathF.Max(0f, Wave(phase(u)))));
        b.Rotate(hand, u => new Vector3(8f + 6f * Wave(phase(u), 1f, 0.2f), 0, side * 5f));
    }

    /// <summary>Standing and swaying, breathing, the head lolling.</summary>
    public static AnimationClip Idle()
    {
        var b = new ClipBuilder(Rig, "idle", 3.2f, WrapMode.Loop, 15f);
        // The constant -0.02 exceeds the 0.01 wave, so the hips stay 0.01 to 0.03 m below the
        // standing height and the knees keep some bend.
        b.Offset(Hips, u => new Vector3(0.02f * Wave(u), -0.02f - 0.01f * CosWave(u, 2f), 0));
        b.Rotate(Hips, u => new Vector3(6f, 3f * Wave(u), 2f * Wave(u)));
        b.Rotate(Spine, u => new Vector3(4f + 1.5f * Wave(u, 2f), 0, -1.5f * Wave(u)));
        b.Rotate(Chest, u => new Vector3(3f + 2f * Wave(u, 2f), -2f * Wave(u), -1f * Wave(u)));
        b.Rotate(Neck, u => new Vector3(10f + 4f * Wave(u, 1f, 0.2f), 6f * Wave(u, 1f, 0.4f), 12f + 5f * Wave(u)));
        b.Rotate(Head, u => new Vector3(6f + 3f * Wave(u, 2f), 0, 6f));
        b.Rotate(Jaw, u => Pitch(10f + 5f * Wave(u, 2f)));
        // Each pass of a foreach has its own thigh, shin, foot and s, so the functions handed to
        // the builder keep the right leg even when they are evaluated after the loop. The sign s
        // mirrors the outward roll of the thighs.
        foreach (var (thigh, shin, foot, s) in new[] { (RightUpperLeg, RightLowerLeg, RightFoot, 1f), (LeftUpperLeg, LeftLowerLeg, LeftFoot, -1f) })
        {
            b.Rotate(thigh, u => new Vector3(-10f, 0, s * 3f));
            b.Rotate(shin, u => Pitch(10f + 2f * Wave(u, 2f)));
            b.Rotate(foot, u => Pitch(-4f));
        }
        // The 0.3 shifts one arm against the other, so they do not sway in step.
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(6f + 4f * Wave(u), 0, 8f), 0.3f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-14f - 4f * Wave(u, 1f, 0.2f)), 0.3f);
        return b.Build();
    }

    /// <summary>Crouch, spring forward and up with the arms thrown up, tuck, land and come up.</summary>
    public static AnimationClip JumpLeap()
    {
        var b = new ClipBuilder(Rig, "jump_leap", 1.2f, WrapMode.Once);
        // One envelope serves both crouches, the take-off at full depth and the landing at 0.8.
        // Their windows, 0 to 0.4 and 0.72 to 1, do not overlap, so the sum does not pile up.
        float Crouch(float u) => Hold(u, 0f, 0.25f, 0.28f, 0.4f) + 0.8f * Hold(u, 0.72f, 0.8f, 0.85f, 1f);
        // Starts at 0.35, before the crouch has ended at 0.4, and ends at 0.75, after the landing
        // began at 0.72. The overlaps blend the poses instead of passing through a neutral stand.
        float Air(float u) => Hold(u, 0.35f, 0.45f, 0.6f, 0.75f);
        b.Offset(Hips, u => new Vector3(0, -0.3f * Crouch(u) + 0.35f * Air(u), 0.15f * Air(u)));
        b.Rotate(Hips, u => Pitch(25f * Crouch(u) - 5f * Air(u)));
        b.Rotate(Chest, u => Pitch(10f * Crouch(u) - 10f * Air(u)));
        b.Rotate(Neck, u => Pitch(-20f * Crouch(u) - 5f * Air(u)));
        // The lead factor makes the tuck uneven: in the air the right thigh reaches -25 - 55 = -80
        // degrees, the left only -25 - 33 = -58.
        foreach (var (thigh, shin, foot, lead) in new[] { (RightUpperLeg, RightLowerLeg, RightFoot, 1f), (LeftUpperLeg, LeftLowerLeg, LeftFoot, 0.6f) })
        {
            b.Rotate(thigh, u => Pitch(-25f - 60f * Crouch(u) - 55f * lead * Air(u)));
            b.Rotate(shin, u => Pitch(110f * Crouch(u) + 90f * Air(u)));
            b.Rotate(foot, u => Pitch(-50f * Crouch(u) + 20f * Air(u)));
        }
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(30f * Crouch(u) - 150f * Air(u), 0, 15f + 20f * Air(u)));
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-20f - 30f * Air(u)));
        return b.Build();
    }

    /// <summary>Steps off a ledge and falls, arms flailing up, lands in a deep crouch and rises.</summary>
    public static AnimationClip JumpDrop()
    {
        var b = new ClipBuilder(Rig, "jump_drop", 1.4f, WrapMode.Once);
        float Fall(float u) => Hold(u, 0.1f, 0.25f, 0.6f, 0.68f);
        // Landing begins at 0.6, exactly where Fall starts to fade, so the legs fold for the
        // impact while the flailing dies away.
        float Land(float u) => Hold(u, 0.6f, 0.7f, 0.78f, 1f);
        b.Offset(Hips, u => new Vector3(0, 0.05f * Fall(u) - 0.38f * Land(u), 0));
        b.Rotate(Hips, u => Pitch(-8f * Fall(u) + 30f * Land(u)));
        // The wobble is multiplied by Fall, so it exists only in the air and is gone on landing;
        // the kicks and arm flails below work the same way.
        b.Rotate(Chest, u => new Vector3(-10f * Fall(u) + 15f * Land(u), 0, 6f * Wave(u, 5f) * Fall(u)));
        b.Rotate(Neck, u => Pitch(15f * Fall(u) - 30f * Land(u)));
        b.Rotate(Jaw, u => Pitch(10f + 20f * Fall(u)));
        foreach (var (thigh, shin, foot, lag) in new[] { (RightUpperLeg, RightLowerLeg, RightFoot, 0f), (LeftUpperLeg, LeftLowerLeg, LeftFoot, 0.25f) })
        {
            // The lag shifts the left leg's kick by a quarter, so the legs do not kick together.
            b.Rotate(thigh, u => Pitch(-30f * Fall(u) + 12f * Wave(u, 3f, lag) * Fall(u) - 85f * Land(u)));
            b.Rotate(shin, u => Pitch(40f * Fall(u) + 120f * Land(u)));
            b.Rotate(foot, u => Pitch(20f * Fall(u) - 35f * Land(u)));
        }
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-130f * Fall(u) + 25f * Wave(u, 4f) * Fall(u) + 20f * Land(u), 0, 40f * Fall(u) + 25f * Land(u)), 0.13f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-30f * Fall(u) - 25f * Land(u)));
        return b.Build();
    }

    /// <summary>A low, long pounce with both arms out for the grab.</summary>
    public static AnimationClip JumpPounce()
    {
        var b = new ClipBuilder(Rig, "jump_pounce", 1.1f, WrapMode.Once);
        float Load(float u) => Hold(u, 0f, 0.25f, 0.3f, 0.4f);
        float Fly(float u) => Hold(u, 0.35f, 0.45f, 0.65f, 0.8f);
        float Land(float u) => Hold(u, 0.7f, 0.8f, 0.85f, 1f);
        b.Offset(Hips, u => new Vector3(0, -0.25f * Load(u) + 0.15f * Fly(u) - 0.12f * Land(u), 0.3f * Fly(u)));
        // All three phases pitch the hips forward, by 30, 35 and 20 degrees, and their windows
        // overlap, so the body stays low and does not stand up between them.
        b.Rotate(Hips, u => Pitch(30f * Load(u) + 35f * Fly(u) + 20f * Land(u)));
        b.Rotate(Neck, u => Pitch(-25f * Load(u) - 35f * Fly(u)));
        b.RotatePair(LeftUpperLeg, RightUpperLeg, u => new Vector3(-60f * Load(u) + 10f * Fly(u) - 70f * Land(u), 0, 5f));
        b.RotatePair(LeftLowerLeg, RightLowerLeg, u => Pitch(100f * Load(u) + 30f * Fly(u) + 100f * Land(u)));
        b.RotatePair(LeftFoot, RightFoot, u => Pitch(-45f * Load(u) + 25f * Fly(u) - 45f * Land(u)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(20f * Load(u) - 140f * Fly(u) - 60f * Land(u), -15f * Fly(u), 10f));
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-15f - 10f * Fly(u)));
        return b.Build();
    }

    /// <summary>Right arm wound up high, then a clawing swipe down and across; the blow lands mid-swipe.</summary>
    public static AnimationClip AttackSwipe()
    {
        var b = new ClipBuilder(Rig, "attack_swipe", 1.4f, WrapMode.Loop);
        // Wind starts at 0.05 and Strike ends at 0.95, so both are zero at the ends of the clip
        // and the loop closes without a jump. Between 0.38 and 0.5 the windup fades as the strike
        // grows, which makes the swipe.
        float Wind(float u) => Hold(u, 0.05f, 0.35f, 0.38f, 0.5f);
        float Strike(float u) => Hold(u, 0.38f, 0.5f, 0.6f, 0.95f);
        b.Offset(Hips, u => new Vector3(0, -0.04f * Strike(u), 0.08f * Strike(u)));
        b.Rotate(Hips, u => new Vector3(8f + 6f * Strike(u), -12f * Wind(u) + 15f * Strike(u), 0));
        b.Rotate(Chest, u => new Vector3(-8f * Wind(u) + 18f * Strike(u), -15f * Wind(u) + 22f * Strike(u), 4f * Wind(u)));
        b.Rotate(Neck, u => new Vector3(-8f - 10f * Strike(u), 8f * Wind(u), 0));
        b.Rotate(Jaw, u => Pitch(10f + 22f * Strike(u)));
        // From -20 degrees at rest, the full windup raises the arm to -160 and the full strike
        // brings it to -20 + 90 = 70. The yaw of -45 carries it across the body on the way.
        b.Rotate(RightUpperArm, u => new Vector3(-20f - 140f * Wind(u) + 90f * Strike(u), -10f * Wind(u) - 45f * Strike(u), 35f * Wind(u) - 10f * Strike(u)));
        b.Rotate(RightLowerArm, u => Pitch(-25f - 50f * Wind(u) + 40f * Strike(u)));
        b.Rotate(RightHand, u => Pitch(-20f * Wind(u) + 30f * Strike(u)));
        b.Rotate(LeftUpperArm, u => new Vector3(-55f + 15f * Strike(u), 10f, -10f));
        b.Rotate(LeftLowerArm, u => Pitch(-30f));
        Stance(b, 1f);
        // The event sits where Strike reaches its full value, 0.7 s into the 1.4 s clip. If the
        // envelope is retimed, this number has to move with it, or the damage will not match the
        // picture.
        return b.Event(0.5f, HitEvent).Build();
    }

    /// <summary>Both arms reach, the body lunges in with a bite, then pulls back.</summary>
    public static AnimationClip AttackLunge()
    {
        var b = new ClipBuilder(Rig, "attack_lunge", 1.6f, WrapMode.Loop);
        float Load(float u) => Hold(u, 0f, 0.25f, 0.3f, 0.42f);
        float Lunge(float u) => Hold(u, 0.32f, 0.48f, 0.58f, 0.9f);
        // The hips first draw back 0.06 m and then drive 0.3 m forward, sinking a little in both
        // phases.
        b.Offset(Hips, u => new Vector3(0, -0.08f * Load(u) - 0.1f * Lunge(u), -0.06f * Load(u) + 0.3f * Lunge(u)));
        b.Rotate(Hips, u => Pitch(10f + 8f * Load(u) + 18f * Lunge(u)));
        b.Rotate(Chest, u => Pitch(-6f * Load(u) + 16f * Lunge(u)));
        b.Rotate(Neck, u => Pitch(-10f * Load(u) - 22f * Lunge(u)));
        // The mouth is open from 0.35 to 0.6, around the hit event at 0.5.
        b.Rotate(Jaw, u => Pitch(6f + 30f * Bump(u, 0.35f, 0.6f)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-50f - 40f * Load(u) - 20f * Lunge(u), -15f * Lunge(u), 18f - 14f * Lunge(u)), 0.03f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-40f * Load(u) - 10f + 20f * Lunge(u)), 0.03f);
        b.RotatePair(LeftHand, RightHand, u => Pitch(-25f * Lunge(u)));
        Stance(b, 1.2f);
        return b.Event(0.5f, HitEvent).Build();
    }

    /// <summary>Grabs with both hands and shakes its prey, biting down at the end.</summary>
    public static AnimationClip AttackGrab()
    {
        var b = new ClipBuilder(Rig, "attack_grab", 1.5f, WrapMode.Loop);
        float Grip(float u) => Hold(u, 0.05f, 0.3f, 0.8f, 0.98f);
        // Three whole shakes per loop, weighted by Grip so that they fade in and out with the hold
        // and vanish at the seam.
        b.Offset(Hips, u => new Vector3(0.03f * Wave(u, 3f) * Grip(u), -0.05f * Grip(u), 0.1f * Grip(u)));
        b.Rotate(Hips, u => Pitch(10f + 10f * Grip(u)));
        b.Rotate(Chest, u => new Vector3(10f * Grip(u), 10f * Wave(u, 3f) * Grip(u), 0));
        // The head pitches down between 0.6 and 0.8, slightly later than the jaw's 0.55 to 0.75
        // below, so the mouth opens before the bite. The hit event at 0.68 falls inside both
        // windows.
        b.Rotate(Neck, u => Pitch(-15f * Grip(u) + 25f * Bump(u, 0.6f, 0.8f)));
        b.Rotate(Jaw, u => Pitch(8f + 28f * Bump(u, 0.55f, 0.75f)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-85f * Grip(u) - 10f, -25f * Grip(u), 10f), 0f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-20f - 45f * Grip(u)));
        Stance(b, 1.1f);
        return b.Event(0.68f, HitEvent).Build();
    }

    /// <summary>Feet planted apart, knees bent, for the standing attacks.</summary>
    private static void Stance(ClipBuilder b, float depth)
    {
        // These functions ignore u, so the legs hold still through the whole attack. Depth scales
        // the pitch but not the outward roll: the lunge's 1.2 puts this thigh at -33.6 degrees
        // with the same 6 of splay.
        b.Rotate(RightUpperLeg, u => new Vector3(-28f * depth, 0, 6f));
        b.Rotate(RightLowerLeg, u => Pitch(30f * depth));
        b.Rotate(LeftUpperLeg, u => new Vector3(8f * depth, 0, -6f));
        b.Rotate(LeftLowerLeg, u => Pitch(22f * depth));
        // Only the left foot needs a track: on the right, thigh and shin nearly cancel (-28 + 30),
        // while on the left they add up to 30 degrees.
        b.Rotate(LeftFoot, u => Pitch(-12f * depth));
    }

    /// <summary>Knocked back (or twisted round, with <paramref name="side"/> 1) by a hit, then recovering.</summary>
    public static AnimationClip Hurt(string name, float side)
    {
        var b = new ClipBuilder(Rig, name, 0.7f, WrapMode.Once);
        float Hit(float u) => Kick(u, 0.12f, 0.12f, 0.22f);
        // The factors (1 - side) and side blend the knock backwards with the twist, so side is
        // meant to lie between 0 and 1. A value between them would mix both.
        b.Offset(Hips, u => new Vector3(0.06f * side * Hit(u), -0.05f * Hit(u), -0.1f * (1f - side) * Hit(u)));
        b.Rotate(Hips, u => new Vector3(-8f * (1f - side) * Hit(u), 20f * side * Hit(u), 6f * side * Hit(u)));
        b.Rotate(Spine, u => new Vector3(-10f * (1f - side) * Hit(u), 15f * side * Hit(u), 0));
        b.Rotate(Chest, u => new Vector3(-18f * (1f - side) * Hit(u), 20f * side * Hit(u), 10f * side * Hit(u)));
        // The backward whip of the neck has no side factor, so it shows in both versions.
        b.Rotate(Neck, u => new Vector3(-25f * Hit(u), 15f * side * Hit(u), -15f * side * Hit(u)));
        b.Rotate(Jaw, u => Pitch(8f + 25f * Hit(u)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-40f * Hit(u), 0, 30f * Hit(u)), 0.04f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-35f * Hit(u)));
        // The thighs move apart under the hit, the right to 4 degrees and the left to -26, which
        // reads as a stagger.
        b.Rotate(RightUpperLeg, u => Pitch(-10f + 14f * Hit(u)));
        b.Rotate(LeftUpperLeg, u => Pitch(-10f - 16f * Hit(u)));
        b.RotatePair(LeftLowerLeg, RightLowerLeg, u => Pitch(12f + 18f * Hit(u)));
        return b.Build();
    }

    /// <summary>Prone on the ground, pulling itself along arm over arm, legs dragging.</summary>
    public static AnimationClip Crawl()
    {
        var b = new ClipBuilder(Rig, "crawl", 1.6f, WrapMode.Loop);
        // The lying pose goes in first, and the tracks after it are written as small changes on
        // top. Without it the hips would only waver around their standing height.
        Prone(b, u => 1f);
        b.Offset(Hips, u => new Vector3(0.03f * Wave(u), 0.02f * CosWave(u, 2f), 0));
        b.Rotate(Hips, u => new Vector3(0, 6f * Wave(u), 4f * Wave(u)));
        b.Rotate(Chest, u => new Vector3(5f * CosWave(u, 2f), -8f * Wave(u), 5f * Wave(u)));
        b.Rotate(Jaw, u => Pitch(12f + 6f * Wave(u, 2f)));
        // Each arm reaches ahead over the head, plants and pulls back under the chest.
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-145f + 45f * Reach(u), 0, 12f + 10f * Wave(u)), 0.5f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-5f - 50f * Reach(u)), 0.5f);
        b.RotatePair(LeftHand, RightHand, u => Pitch(30f * Reach(u) - 20f), 0.5f);
        b.RotatePair(LeftUpperLeg, RightUpperLeg, u => new Vector3(6f * Wave(u), 0, 10f), 0.5f);
        // The knee bends from 15 up to 40 degrees during half of the cycle and rests at 15 for the
        // other half; the 0.5 makes the legs take turns.
        b.RotatePair(LeftLowerLeg, RightLowerLeg, u => Pitch(15f + 25f * MathF.Max(0f, Wave(u))), 0.5f);
        return b.Build();

        // 0 with the arm stretched ahead, 1 pulled back: a slow pull and a quicker reach.
        static float Reach(float u) => u < 0.65f ? Ramp(u, 0f, 0.65f) : 1f - Ramp(u, 0.65f, 1f);
    }

    /// <summary>The body lying face down with the head up: hips low and tipped forward, legs trailing.</summary>
    private static void Prone(ClipBuilder b, Func<float, float> amount)
    {
        // Leaves the hips 0.26 m above the ground at full amount, since they start from HipHeight.
        // The amount scales every track here, so 0 means standing and 1 fully prone.
        b.Offset(Hips, u => new Vector3(0, -(HipHeight - 0.26f) * amount(u), -0.1f * amount(u)));
        b.Rotate(Hips, u => Pitch(82f * amount(u)));
        b.Rotate(Spine, u => Pitch(-8f * amount(u)));
        // Spine, neck and head bend back against the 82 degrees of the hips: 82 - 8 - 45 - 25 = 4,
        // so the face looks ahead along the ground.
        b.Rotate(Neck, u => Pitch(-45f * amount(u)));
        b.Rotate(Head, u => Pitch(-25f * amount(u)));
        b.RotatePair(LeftFoot, RightFoot, u => Pitch(35f * amount(u)));
    }

    /// <summary>From the ground, rears up on its arms and snaps forward.</summary>
    public static AnimationClip CrawlAttack()
    {
        var b = new ClipBuilder(Rig, "crawl_attack", 1.3f, WrapMode.Loop);
        float Rear(float u) => Hold(u, 0.05f, 0.35f, 0.45f, 0.6f);
        float Snap(float u) => Hold(u, 0.4f, 0.5f, 0.6f, 0.95f);
        Prone(b, u => 1f);
        b.Offset(Hips, u => new Vector3(0, 0.05f * Rear(u), 0.15f * Snap(u)));
        b.Rotate(Chest, u => Pitch(-35f * Rear(u) + 10f * Snap(u)));
        b.Rotate(Neck, u => Pitch(-15f * Rear(u) + 15f * Snap(u)));
        b.Rotate(Jaw, u => Pitch(10f + 30f * Snap(u)));
        // The arms go from -155 degrees to -95 at the full rear, pushing the chest up, and to -210
        // at the full snap, flung ahead.
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-155f + 60f * Rear(u) - 55f * Snap(u), 0, 20f), 0.04f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-20f - 30f * Rear(u)), 0.04f);
        return b.Event(0.5f, HitEvent).Build();
    }

    /// <summary>
    /// A short flinch on top of the prone pose. Only chest, neck, jaw and upper arms react; the
    /// legs stay as Prone leaves them.
    /// </summary>
    public static AnimationClip CrawlHurt()
    {
        var b = new ClipBuilder(Rig, "crawl_hurt", 0.6f, WrapMode.Once);
        float Hit(float u) => Kick(u, 0.15f, 0.15f, 0.2f);
        Prone(b, u => 1f);
        b.Rotate(Chest, u => new Vector3(-20f * Hit(u), 12f * Hit(u), 0));
        b.Rotate(Neck, u => Pitch(-20f * Hit(u)));
        b.Rotate(Jaw, u => Pitch(10f + 25f * Hit(u)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-155f + 25f * Hit(u), 0, 15f + 25f * Hit(u)), 0.05f);
        return b.Build();
    }

    /// <summary>
    /// The collapse of a creature that is already crawling. Drop finishes at 0.55 and does not come
    /// back, so the last 45 percent of the clip holds the dead pose.
    /// </summary>
    public static AnimationClip CrawlDeath()
    {
        var b = new ClipBuilder(Rig, "crawl_death", 1.2f, WrapMode.Once);
        float Drop(float u) => Ramp(u, 0.1f, 0.55f);
        Prone(b, u => 1f);
        b.Offset(Hips, u => new Vector3(0, -0.08f * Drop(u), 0));
        b.Rotate(Hips, u => new Vector3(6f * Drop(u), 0, 10f * Drop(u)));
        // The 45 degrees cancel the neck lift from Prone, and the head's 20 below undo most of its
        // 25, so the raised face sinks to the floor.
        b.Rotate(Neck, u => new Vector3(45f * Drop(u), 20f * Drop(u), 0));
        b.Rotate(Head, u => Pitch(20f * Drop(u)));
        b.Rotate(Jaw, u => Pitch(10f + 20f * Drop(u)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-155f - 10f * Drop(u), 0, 20f + 35f * Drop(u)), 0.1f);
        return b.Build();
    }

    /// <summary>Knees buckle, the body falls forward (or back) and lies on the ground.</summary>
    public static AnimationClip Death(string name, bool forward)
    {
        var b = new ClipBuilder(Rig, name, 1.6f, WrapMode.Once);
        // The sign turns the shared pitch angles forward or backward; values that differ in size
        // between the two falls are chosen by forward instead.
        var s = forward ? 1f : -1f;
        // Buckle is over at 0.7 and Fall complete at 0.72, so the final pose depends on Fall
        // alone.
        float Buckle(float u) => Hold(u, 0f, 0.3f, 0.45f, 0.7f);
        float Fall(float u) => Ramp(u, 0.25f, 0.72f);
        float Bounce(float u) => Bump(u, 0.7f, 0.85f);
        // The hips come down late in the fall, as the legs swing out from under the body.
        float Drop(float u) { var f = Fall(u); return f * f * (1.6f - 0.6f * f); }
        // Drop is 0.325 at half of Fall and 1 at the end, so the hips lag behind the tilt. The
        // factor 1 - Drop fades out the 0.22 m sag as the real descent takes over, so the two do
        // not add up. The hips come to rest 0.16 m above the ground face down or 0.13 m face up,
        // after a 0.04 m bounce.
        b.Offset(Hips, u => new Vector3(0.04f * Fall(u), -0.22f * Buckle(u) * (1f - Drop(u)) - (HipHeight - (forward ? 0.16f : 0.13f)) * Drop(u) + 0.04f * Bounce(u), (forward ? 0.35f : -0.55f) * Fall(u)));
        b.Rotate(Hips, u => new Vector3(s * 86f * Fall(u) + 10f * Buckle(u), 12f * Fall(u), 8f * Fall(u)));
        b.Rotate(Spine, u => Pitch(-s * 4f * Fall(u)));
        b.Rotate(Chest, u => new Vector3(15f * Buckle(u) - s * 6f * Fall(u), -10f * Fall(u), 0));
        b.Rotate(Neck, u => new Vector3((forward ? -20f : 10f) * Fall(u) + 25f * Buckle(u), 40f * Fall(u), 0));
        b.Rotate(Jaw, u => Pitch(10f + 20f * Fall(u)));
        // The legs fold under, then lie along the body (which the hips carry down with them).
        // The feet flex to stay flat while kneeling, and end toes pointed (face down) or up (face up).
        foreach (var (thigh, shin, foot, lag, side) in new[] { (RightUpperLeg, RightLowerLeg, RightFoot, 0f, 1f), (LeftUpperLeg, LeftLowerLeg, LeftFoot, 0.08f, -1f) })
        {
            // The left leg gives way 0.08 of the clip, about 0.13 s, after the right. Max holds
            // its time at 0 until then instead of passing a negative value to Buckle.
            b.Rotate(thigh, u => new Vector3(-45f * Buckle(Math.Max(0f, u - lag)) - 8f * Fall(u), 0, side * 6f * Fall(u)));
            b.Rotate(shin, u => Pitch(85f * Buckle(Math.Max(0f, u - lag)) + 12f * Fall(u)));
            b.Rotate(foot, u => Pitch(-50f * Buckle(Math.Max(0f, u - lag)) + (forward ? 75f : 15f) * Fall(u)));
        }
        // Arms flung out as it goes, ending spread on the floor beside the body.
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-s * 12f * Fall(u) - 30f * Buckle(u), 0, 25f * Buckle(u) + 50f * Fall(u)), 0.06f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-20f * Buckle(u) - 25f * Fall(u)), 0.06f);
        return b.Build();
    }

    /// <summary>Arms flung up and out, chest thrown back, head up, mouth wide.</summary>
    public static AnimationClip Roar()
    {
        var b = new ClipBuilder(Rig, "roar", 2.2f, WrapMode.Once);
        float Up(float u) => Hold(u, 0.08f, 0.3f, 0.78f, 0.98f);
        // A tremble of up to 3 degrees, 11 times in 2.2 s or 5 per second. Multiplying by Up keeps
        // it out of the rest poses at both ends.
        float Shake(float u) => 3f * Wave(u, 11f) * Up(u);
        b.Offset(Hips, u => new Vector3(0, -0.08f * Up(u), -0.05f * Up(u)));
        b.Rotate(Hips, u => Pitch(-6f * Up(u)));
        b.Rotate(Spine, u => Pitch(-10f * Up(u)));
        b.Rotate(Chest, u => new Vector3(-16f * Up(u) + Shake(u), 0, Shake(u)));
        b.Rotate(Neck, u => Pitch(-25f * Up(u)));
        b.Rotate(Head, u => new Vector3(-20f * Up(u), Shake(u) * 2f, 0));
        b.Rotate(Jaw, u => Pitch(8f + 34f * Up(u)));
        b.RotatePair(LeftShoulder, RightShoulder, u => Roll(20f * Up(u)));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-120f * Up(u), 0, 50f * Up(u) + Shake(u)), 0.02f);
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-45f * Up(u)), 0.02f);
        b.RotatePair(LeftHand, RightHand, u => new Vector3(-30f * Up(u), 0, 0));
        // Thighs and knees bend along with the 0.08 m drop of the hips, so the feet do not sink
        // into the ground.
        b.RotatePair(LeftUpperLeg, RightUpperLeg, u => new Vector3(-15f * Up(u), 0, 8f * Up(u)));
        b.RotatePair(LeftLowerLeg, RightLowerLeg, u => Pitch(22f * Up(u)));
        return b.Build();
    }

    /// <summary>A person crouched and shaking, hands over the head: the character zombies are sent after.</summary>
    public static AnimationClip Cower()
    {
        var b = new ClipBuilder(Rig, "cower", 2f, WrapMode.Loop, 15f);
        // Eight whole cycles in 2 s make a shiver of 4 per second that closes cleanly at the loop.
        // Keep the count whole when changing it.
        float Shiver(float u) => 1.5f * Wave(u, 8f);
        // The hips stay between 0.38 and 0.40 m below standing; the thighs' -95 and knees' 125
        // degrees below fold the legs to fit, so these values have to change together.
        b.Offset(Hips, u => new Vector3(0, -0.39f + 0.01f * Wave(u, 2f), -0.1f));
        b.Rotate(Hips, u => Pitch(30f));
        b.Rotate(Chest, u => new Vector3(20f + Shiver(u), 0, Shiver(u)));
        b.Rotate(Neck, u => Pitch(25f));
        b.RotatePair(LeftUpperArm, RightUpperArm, u => new Vector3(-140f, 20f, 35f + Shiver(u)));
        b.RotatePair(LeftLowerArm, RightLowerArm, u => Pitch(-110f));
        b.RotatePair(LeftUpperLeg, RightUpperLeg, u => new Vector3(-95f, 0, 8f));
        b.RotatePair(LeftLowerLeg, RightLowerLeg, u => Pitch(125f));
        b.RotatePair(LeftFoot, RightFoot, u => Pitch(-30f));
        return b.Build();
    }
}
