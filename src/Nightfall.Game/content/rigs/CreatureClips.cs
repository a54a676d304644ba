using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.CreatureRig;
using static Nightfall.Game.Content.Motion;

namespace Nightfall.Game.Content;

/// <summary>The special creature's clips: four-legged gaits, pounce, bite, roar, death, and the flyer's wingbeat.</summary>
internal static class CreatureClips
{
    /// <summary>When in the stride each leg lands (front left, front right, hind left, hind right).</summary>
    [ProcessWide("gait timing, fixed")]
    private static readonly float[] WalkLanding = [0.5f, 0f, 0.75f, 0.25f];
    // A bounding gallop: the front pair and the hind pair land nearly together.
    [ProcessWide("gait timing, fixed")]
    private static readonly float[] RunLanding = [0f, 0.08f, 0.5f, 0.58f];

    /// <summary>Walking and flying creatures share the body clips; the flyer's rig adds wings, which body clips leave alone.</summary>
    public static IEnumerable<AnimationClip> For(RigDefinition rig)
    {
        yield return Idle(rig);
        yield return Gait(rig, "walk", 1.1f, 24f, 35f, WalkLanding, 0.02f, 3f);
        yield return Gait(rig, "run", 0.55f, 42f, 60f, RunLanding, 0.05f, 12f);
        yield return Attack(rig);
        yield return Hurt(rig);
        yield return Jump(rig);
        yield return Roar(rig);
        yield return Death(rig);
        if (rig.Has(LeftWing))
        {
            yield return Fly(rig, "fly", 0.5f, 55f);
            yield return Fly(rig, "fly_attack", 0.35f, 70f, dive: true);
            yield return FlyFall(rig);
        }
    }

    /// <summary>
    /// Corners is indexed in the order front left, front right, hind left, hind right, so odd
    /// corners are right legs and corners below 2 are front legs. A part name the rig lacks raises
    /// no error: the builder drops the rotation and the bone stays out of the clip.
    /// </summary>
    private static string Leg(int corner, string part) => Corners[corner] + part;

    /// <summary>Each leg swings with its own phase (front left, front right, hind left, hind right); the spine flexes with the stride.</summary>
    private static AnimationClip Gait(RigDefinition rig, string name, float period, float stride, float lift, float[] phases, float bob, float flex)
    {
        // The phases array needs an entry for each of the four corners, and wave cycle counts must
        // stay whole numbers or the loop will jump at its seam.
        var b = new ClipBuilder(rig, name, period, WrapMode.Loop);
        // The bracket runs from 0 to 1, so the body only ever sinks from its rest height: by the
        // full bob at u = 0 and 0.5, and not at all at 0.25 and 0.75.
        b.Offset(Body, u => new Vector3(0, -bob * (0.5f + 0.5f * CosWave(u, 2f)), 0));
        b.Rotate(Body, u => new Vector3(flex * 0.5f * Wave(u), 4f * Wave(u), 3f * Wave(u, 1f, 0.25f)));
        b.Rotate(Chest, u => new Vector3(-flex * Wave(u), -5f * Wave(u), 0));
        b.Rotate(Neck, u => Pitch(-10f + flex * 0.6f * Wave(u, 1f, 0.1f)));
        b.Rotate(Head, u => Pitch(8f - 4f * Wave(u, 2f)));
        b.Rotate(Jaw, u => Pitch(8f + 4f * Wave(u, 2f)));
        b.Rotate(Tail, u => new Vector3(-10f + 6f * Wave(u, 2f), 15f * Wave(u), 0));
        b.Rotate(TailTip, u => new Vector3(8f * Wave(u, 2f, 0.2f), 20f * Wave(u, 1f, 0.15f), 0));
        for (var c = 0; c < 4; c++)
        {
            // The phase and the front flag are worked out here because the functions below run
            // after the loop has ended, when c is already 4. The bone names are safe to build from
            // c, since Leg is called at once.
            var phase = phases[c];
            var front = c < 2;
            b.Rotate(Leg(c, "Upper"), u => Pitch(-stride * Wave(u + phase) + (front ? 0f : 6f)));
            // The front legs' lower halves fold back as they lift, the hind ones forward (the hock).
            b.Rotate(Leg(c, "Lower"), u => Pitch((front ? 1f : -1f) * (8f + lift * Lift(u + phase))));
            b.Rotate(Leg(c, "Paw"), u => Pitch((front ? -0.5f : 0.6f) * lift * Lift(u + phase)));
        }
        return b.Build();

        // The pulse is above zero for p between -0.3 and 0.2 and peaks at -0.05. The thigh swings
        // forward from -0.25 to 0.25, so the paw leaves the ground just before the swing and is
        // down again before the leg reaches its furthest point. The cosine repeats, so p needs no
        // wrapping; squaring rounds off the ends.
        static float Lift(float p) { var c = MathF.Max(0f, MathF.Cos(MathF.Tau * (p + 0.05f))); return c * c; }
    }

    /// <summary>
    /// A slow loop of breathing and looking about, keyed at 15 a second instead of the default 30
    /// because its fastest wave has only two cycles in 2.6 seconds.
    /// </summary>
    private static AnimationClip Idle(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "idle", 2.6f, WrapMode.Loop, 15f);
        b.Offset(Body, u => new Vector3(0, -0.01f * (1f + CosWave(u, 2f)), 0));
        b.Rotate(Chest, u => Pitch(2f * Wave(u, 2f)));
        b.Rotate(Neck, u => new Vector3(-5f + 4f * Wave(u), 12f * Wave(u, 1f, 0.3f), 0));
        b.Rotate(Head, u => new Vector3(5f, 8f * Wave(u, 1f, 0.5f), 6f * Wave(u)));
        b.Rotate(Jaw, u => Pitch(10f + 6f * Wave(u, 2f)));
        b.Rotate(Tail, u => new Vector3(-15f, 20f * Wave(u), 0));
        b.Rotate(TailTip, u => Yaw(25f * Wave(u, 1f, 0.2f)));
        // An amount of 1 keeps the wings fully folded throughout. On a rig without wings the
        // builder ignores these calls, so shared clips can make them unconditionally.
        FoldWings(b, u => 1f);
        return b.Build();
    }

    /// <summary>Crouches back, springs forward with the jaws open and bites; the bite lands in the middle.</summary>
    private static AnimationClip Attack(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "attack", 1.2f, WrapMode.Loop);
        // Load and Bite overlap between 0.38 and 0.45, so the crouch flows into the spring without
        // passing through the rest pose. Both are zero at u = 0 and 1, which closes the loop.
        float Load(float u) => Hold(u, 0f, 0.3f, 0.35f, 0.45f);
        float Bite(float u) => Hold(u, 0.38f, 0.5f, 0.58f, 0.9f);
        b.Offset(Body, u => new Vector3(0, -0.1f * Load(u) + 0.04f * Bite(u), -0.1f * Load(u) + 0.3f * Bite(u)));
        b.Rotate(Body, u => Pitch(-8f * Load(u) + 10f * Bite(u)));
        b.Rotate(Chest, u => Pitch(12f * Load(u) - 6f * Bite(u)));
        b.Rotate(Neck, u => Pitch(20f * Load(u) - 25f * Bite(u)));
        b.Rotate(Head, u => Pitch(-20f * Load(u) + 25f * Bite(u)));
        // The jaws are widest at 0.41, midway through the bump, and have nearly shut when the hit
        // event fires: at u = 0.5 the bump is about 0.08, leaving roughly 9 degrees of the 46
        // degree peak.
        b.Rotate(Jaw, u => Pitch(6f + 40f * Bump(u, 0.3f, 0.52f)));
        b.Rotate(Leg(0, "Upper"), u => Pitch(30f * Load(u) - 45f * Bite(u)));
        b.Rotate(Leg(1, "Upper"), u => Pitch(30f * Load(u) - 35f * Bite(u)));
        b.Rotate(Leg(2, "Upper"), u => Pitch(-25f * Load(u) + 30f * Bite(u)));
        b.Rotate(Leg(3, "Upper"), u => Pitch(-25f * Load(u) + 25f * Bite(u)));
        b.Rotate(Leg(2, "Lower"), u => Pitch(-40f * Load(u)));
        b.Rotate(Leg(3, "Lower"), u => Pitch(-40f * Load(u)));
        b.Rotate(Tail, u => Pitch(-25f * Bite(u)));
        FoldWings(b, u => 1f - Bite(u));
        return b.Event(0.5f, HumanoidClips.HitEvent).Build();
    }

    /// <summary>
    /// A flinch driven by one weight, Hit, so the whole body jerks and recovers together. It peaks
    /// at u = 0.15, which is 0.09 seconds in, then decays exponentially; about 1.4 percent is left
    /// at the last key.
    /// </summary>
    private static AnimationClip Hurt(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "hurt", 0.6f, WrapMode.Once);
        float Hit(float u) => Kick(u, 0.15f, 0.15f, 0.2f);
        b.Offset(Body, u => new Vector3(0.05f * Hit(u), -0.06f * Hit(u), -0.1f * Hit(u)));
        b.Rotate(Body, u => new Vector3(-10f * Hit(u), 15f * Hit(u), 12f * Hit(u)));
        b.Rotate(Chest, u => Yaw(-15f * Hit(u)));
        b.Rotate(Neck, u => new Vector3(-25f * Hit(u), 20f * Hit(u), 0));
        b.Rotate(Jaw, u => Pitch(6f + 30f * Hit(u)));
        b.Rotate(Tail, u => Pitch(25f * Hit(u)));
        return b.Build();
    }

    /// <summary>A pounce: hind legs load, the body springs up and forward, front legs reach.</summary>
    private static AnimationClip Jump(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "jump", 1f, WrapMode.Once);
        float Load(float u) => Hold(u, 0f, 0.25f, 0.3f, 0.4f);
        float Air(float u) => Hold(u, 0.35f, 0.45f, 0.65f, 0.8f);
        float Land(float u) => Hold(u, 0.72f, 0.8f, 0.85f, 1f);
        // Height goes from -0.15 in the crouch to +0.4 in the air and -0.1 on landing. The forward
        // 0.2 fades with Air, so the clip ends where it began and adds no lasting travel.
        b.Offset(Body, u => new Vector3(0, -0.15f * Load(u) + 0.4f * Air(u) - 0.1f * Land(u), 0.2f * Air(u)));
        b.Rotate(Body, u => Pitch(-12f * Air(u) + 8f * Land(u)));
        b.Rotate(Neck, u => Pitch(15f * Load(u) - 10f * Air(u)));
        b.Rotate(Jaw, u => Pitch(6f + 25f * Air(u)));
        for (var c = 0; c < 4; c++)
        {
            var front = c < 2;
            b.Rotate(Leg(c, "Upper"), u => Pitch(front ? 20f * Load(u) - 60f * Air(u) + 10f * Land(u) : -30f * Load(u) + 50f * Air(u) - 20f * Land(u)));
            b.Rotate(Leg(c, "Lower"), u => Pitch(front ? 30f * Load(u) + 20f * Land(u) : -50f * Load(u) - 10f * Air(u) - 40f * Land(u)));
        }
        b.Rotate(Tail, u => Pitch(-20f * Air(u)));
        FoldWings(b, u => 1f);
        return b.Build();
    }

    /// <summary>Rears up on the hind legs, head thrown back, jaws wide, forelegs and wings spread.</summary>
    private static AnimationClip Roar(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "roar", 2.2f, WrapMode.Once);
        float Up(float u) => Hold(u, 0.05f, 0.3f, 0.8f, 0.98f);
        // Twelve tremors in 2.2 seconds get only five or six keys apiece at the default rate, so a
        // faster shake would need more keys per second. Multiplying by Up keeps the head still
        // before and after the roar.
        float Shake(float u) => 3f * Wave(u, 12f) * Up(u);
        b.Offset(Body, u => new Vector3(0, 0.1f * Up(u), 0));
        b.Rotate(Body, u => Pitch(-38f * Up(u)));
        b.Rotate(Chest, u => new Vector3(-10f * Up(u) + Shake(u), 0, Shake(u)));
        b.Rotate(Neck, u => Pitch(-20f * Up(u)));
        b.Rotate(Head, u => new Vector3(-25f * Up(u), Shake(u), 0));
        b.Rotate(Jaw, u => Pitch(6f + 45f * Up(u)));
        b.Rotate(Leg(0, "Upper"), u => new Vector3(-30f * Up(u), 0, -15f * Up(u)));
        b.Rotate(Leg(1, "Upper"), u => new Vector3(-30f * Up(u), 0, 15f * Up(u)));
        // The 38 degrees answer the body's -38 with the opposite sign, so the hind legs keep their
        // direction while the body rears. Change the two together.
        b.RotatePair(Leg(2, "Upper"), Leg(3, "Upper"), u => Pitch(38f * Up(u)));
        b.RotatePair(Leg(2, "Lower"), Leg(3, "Lower"), u => Pitch(-20f * Up(u)));
        b.Rotate(Tail, u => Pitch(30f * Up(u)));
        SpreadWings(b, u => Up(u), u => 6f * Wave(u, 6f) * Up(u));
        return b.Build();
    }

    /// <summary>Legs give, the creature rolls onto its side and lies still.</summary>
    private static AnimationClip Death(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "death", 1.5f, WrapMode.Once);
        float Sag(float u) => Ramp(u, 0f, 0.35f);
        float Topple(float u) => Ramp(u, 0.25f, 0.7f);
        // At the end the body has dropped by BodyHeight - 0.22: 0.2 from Sag and BodyHeight - 0.42
        // from Topple. Both are ramps that stay at 1, so the corpse keeps its final pose; the
        // small bump is a bounce as it hits the ground.
        b.Offset(Body, u => new Vector3(0.15f * Topple(u), -0.2f * Sag(u) - (BodyHeight - 0.42f) * Topple(u) + 0.03f * Bump(u, 0.7f, 0.85f), 0));
        b.Rotate(Body, u => new Vector3(5f * Sag(u), 0, -82f * Topple(u)));
        b.Rotate(Neck, u => new Vector3(20f * Sag(u) - 30f * Topple(u), 0, 20f * Topple(u)));
        b.Rotate(Head, u => Roll(25f * Topple(u)));
        b.Rotate(Jaw, u => Pitch(6f + 25f * Topple(u)));
        for (var c = 0; c < 4; c++)
        {
            var front = c < 2;
            var cc = c;
            // The extra 6 degrees per corner spread the legs so they do not lie parallel: the
            // upper legs end at -20, -14, 32 and 38 degrees.
            b.Rotate(Leg(c, "Upper"), u => new Vector3((front ? -20f : 20f) * Topple(u) + 6f * cc * Sag(u), 0, 0));
            b.Rotate(Leg(c, "Lower"), u => Pitch((front ? 35f : -35f) * Sag(u) * (1f - 0.6f * Topple(u))));
        }
        b.Rotate(Tail, u => Yaw(20f * Topple(u)));
        FoldWings(b, u => 1f - 0.5f * Topple(u));
        return b.Build();
    }

    /// <summary>Hovering on beating wings, legs tucked; the body rises on each downstroke. A dive pitches it forward.</summary>
    private static AnimationClip Fly(RigDefinition rig, string name, float period, float beat, bool dive = false)
    {
        var b = new ClipBuilder(rig, name, period, WrapMode.Loop);
        b.Offset(Body, u => new Vector3(0, 0.06f * Wave(u, 1f, 0.15f), 0));
        b.Rotate(Body, u => Pitch((dive ? 22f : 6f) + 4f * Wave(u)));
        b.Rotate(Neck, u => Pitch((dive ? -20f : -8f) - 4f * Wave(u, 1f, 0.1f)));
        b.Rotate(Jaw, u => Pitch(dive ? 30f : 8f));
        // A quarter-cycle phase turns the sine into a cosine, so the wings are fully raised at u =
        // 0 and fully lowered at 0.5.
        SpreadWings(b, u => 1f, u => beat * Wave(u, 1f, 0.25f));
        for (var c = 0; c < 4; c++)
        {
            var front = c < 2;
            b.Rotate(Leg(c, "Upper"), u => Pitch(front ? (dive ? -50f : -35f) : 55f));
            b.Rotate(Leg(c, "Lower"), u => Pitch((front ? 60f : -50f) + 5f * Wave(u)));
        }
        b.Rotate(Tail, u => Pitch(15f + 8f * Wave(u, 1f, 0.4f)));
        return b.Build();
    }

    /// <summary>Shot out of the air: wings crumple, the body tumbles and the legs kick as it falls.</summary>
    private static AnimationClip FlyFall(RigDefinition rig)
    {
        var b = new ClipBuilder(rig, "fly_fall", 1.4f, WrapMode.ClampForever);
        float Fold(float u) => Ramp(u, 0f, 0.5f);
        b.Rotate(Body, u => new Vector3(40f * Fold(u), 0, -50f * Fold(u) + 8f * Wave(u, 4f)));
        b.Rotate(Neck, u => Pitch(35f * Fold(u)));
        b.Rotate(Jaw, u => Pitch(6f + 30f * Fold(u)));
        // Spreading and folding add up on the same bones with weights 1 - Fold and Fold, so the
        // wings cross over from open to folded by u = 0.5, the beating dying out with them.
        SpreadWings(b, u => 1f - Fold(u), u => 30f * Wave(u, 3f) * (1f - Fold(u)));
        FoldWings(b, Fold);
        // Legs still tucked as in flight, kicking as it falls.
        for (var c = 0; c < 4; c++)
        {
            var cc = c;
            var front = c < 2;
            // At u = 0 this is the tucked leg pose of the plain fly clip, so the fall can follow
            // on from flight. The tuck then relaxes by half while the kicks grow, a quarter cycle
            // apart from leg to leg.
            b.Rotate(Leg(c, "Upper"), u => Pitch((front ? -35f : 55f) * (1f - 0.5f * Fold(u)) + 25f * Wave(u, 3f, cc * 0.25f) * Fold(u)));
            b.Rotate(Leg(c, "Lower"), u => Pitch((front ? 60f : -50f) * (1f - 0.5f * Fold(u))));
        }
        return b.Build();
    }

    /// <summary>Wings out to the sides, flapped by <paramref name="flap"/> degrees (up is positive), the tips following late.</summary>
    private static void SpreadWings(ClipBuilder b, Func<float, float> open, Func<float, float> flap)
    {
        // The right wing lies along +X: raising it is a positive roll; RotatePair mirrors the left.
        b.RotatePair(LeftWing, RightWing, u => new Vector3(0, -10f * open(u), flap(u)));
        // Reading flap 0.06 earlier makes the tip trail the wing. Wrap keeps that time within the
        // clip: at u = 0.02 the tip reads 0.96, the end of the previous beat.
        b.RotatePair(LeftWingTip, RightWingTip, u => new Vector3(0, 0, 0.6f * flap(Wrap(u - 0.06f)) - 10f * open(u)));
    }

    /// <summary>Wings folded back along the body.</summary>
    private static void FoldWings(ClipBuilder b, Func<float, float> amount)
    {
        // An amount of 0 adds nothing and 1 folds fully, so the weight can fade the fold in or out
        // over whatever else moves the wings.
        b.RotatePair(LeftWing, RightWing, u => new Vector3(0, 65f * amount(u), -30f * amount(u)));
        b.RotatePair(LeftWingTip, RightWingTip, u => new Vector3(0, 120f * amount(u), 10f * amount(u)));
    }
}
