/*
 * Lays out the skeletons of the humanoid and of the four-legged creature, with and without wings,
 * as lists of BoneSpec. Each Build runs from a static initialiser and passes its list to the
 * RigDefinition constructor, which throws on a duplicate bone or one listed before its parent. The
 * cached definitions are shared: RigLibrary hands them to RigBuilder, which makes new transforms
 * under each owner. Joints are offsets from the parent's joint, so moving a bone carries
 * everything below it.
 */
using Nightfall.Engine;
using System.Numerics;

namespace Nightfall.Game.Content;

/// <summary>
/// The humanoid skeleton of zombies and people, about 1.8 m tall, standing on the owner's origin facing +Z,
/// arms hanging. Left is -X. Every bone rests unrotated; clips rotate them.
/// </summary>
public static class HumanoidRig
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head", Jaw = "Jaw";
    /// <summary>
    /// Build puts the sided names together from "Left" or "Right" plus a suffix, so a value changed
    /// here alone no longer matches its bone, and looking it up in the RigDefinition throws.
    /// </summary>
    public const string LeftShoulder = "LeftShoulder", LeftUpperArm = "LeftUpperArm", LeftLowerArm = "LeftLowerArm", LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder", RightUpperArm = "RightUpperArm", RightLowerArm = "RightLowerArm", RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg", LeftLowerLeg = "LeftLowerLeg", LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg", RightLowerLeg = "RightLowerLeg", RightFoot = "RightFoot";

    /// <summary>Height of the hip joint above the ground at rest.</summary>
    public const float HipHeight = 0.96f;

    [ProcessWide("a generated rig, cached")]
    public static RigDefinition Definition { get; } = Build();

    private static RigDefinition Build()
    {
        // A segment only sizes and aims the body part; it does not place the child. Where the
        // parts should meet, the child's joint repeats the parent's segment, so change both
        // together. Up the spine the joints stand at 0.96, 1.08, 1.26, 1.50 and 1.59, and the head
        // ends at 1.81.
        var bones = new List<BoneSpec>
        {
            new(Hips, null, new Vector3(0, HipHeight, 0), new Vector3(0, 0.12f, 0), 0.34f, 0.2f, "pelvis"),
            new(Spine, Hips, new Vector3(0, 0.12f, 0), new Vector3(0, 0.18f, 0), 0.31f, 0.19f, "belly"),
            new(Chest, Spine, new Vector3(0, 0.18f, 0), new Vector3(0, 0.24f, 0), 0.38f, 0.23f, "chest"),
            new(Neck, Chest, new Vector3(0, 0.24f, 0), new Vector3(0, 0.09f, 0.01f), 0.1f, 0.1f, "neck"),
            new(Head, Neck, new Vector3(0, 0.09f, 0.01f), new Vector3(0, 0.22f, 0.02f), 0.19f, 0.23f, "head"),
            new(Jaw, Head, new Vector3(0, 0.03f, 0.05f), new Vector3(0, -0.02f, 0.08f), 0.12f, 0.04f, "jaw"),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "Left" : "Right";
            bones.Add(new($"{s}Shoulder", Chest, new Vector3(0.05f * side, 0.2f, 0), new Vector3(0.13f * side, 0, 0), 0.09f, 0.09f, "collar"));
            bones.Add(new($"{s}UpperArm", $"{s}Shoulder", new Vector3(0.13f * side, 0, 0), new Vector3(0, -0.28f, 0), 0.1f, 0.1f, "upper_arm"));
            bones.Add(new($"{s}LowerArm", $"{s}UpperArm", new Vector3(0, -0.28f, 0), new Vector3(0, -0.25f, 0), 0.08f, 0.08f, "forearm"));
            bones.Add(new($"{s}Hand", $"{s}LowerArm", new Vector3(0, -0.25f, 0), new Vector3(0, -0.16f, 0), 0.09f, 0.04f, "hand"));
            // The leg joints stand at 0.92, 0.50 and 0.08 above the ground, so a change to
            // HipHeight or a leg length needs the other adjusted, or the feet float or sink.
            bones.Add(new($"{s}UpperLeg", Hips, new Vector3(0.1f * side, -0.04f, 0), new Vector3(0, -0.42f, 0), 0.15f, 0.15f, "thigh"));
            bones.Add(new($"{s}LowerLeg", $"{s}UpperLeg", new Vector3(0, -0.42f, 0), new Vector3(0, -0.42f, 0), 0.11f, 0.11f, "shin"));
            bones.Add(new($"{s}Foot", $"{s}LowerLeg", new Vector3(0, -0.42f, 0), new Vector3(0, -0.05f, 0.19f), 0.1f, 0.08f, "foot"));
        }
        return new RigDefinition("humanoid", bones);
    }
}

/// <summary>
/// The four-legged special creature, about 0.8 m at the shoulder, facing +Z; the flying kind adds wings.
/// </summary>
public static class CreatureRig
{
    public const string Body = "Body", Chest = "Chest", Neck = "Neck", Head = "Head", Jaw = "Jaw", Tail = "Tail", TailTip = "TailTip";
    public const string LeftWing = "LeftWing", LeftWingTip = "LeftWingTip", RightWing = "RightWing", RightWingTip = "RightWingTip";

    /// <summary>Leg bones by corner: "FrontLeft", "FrontRight", "HindLeft", "HindRight" + "Upper", "Lower", "Paw".</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] Corners = ["FrontLeft", "FrontRight", "HindLeft", "HindRight"];

    public const float BodyHeight = 0.72f;

    /// <summary>
    /// Static initialisers run in textual order and Build loops over Corners, so Corners must stay
    /// declared above both rigs; below them it would still be null here.
    /// </summary>
    [ProcessWide("generated rigs, cached")]
    public static RigDefinition Walker { get; } = Build(wings: false);
    [ProcessWide("generated rigs, cached")]
    public static RigDefinition Flyer { get; } = Build(wings: true);

    private static RigDefinition Build(bool wings)
    {
        var bones = new List<BoneSpec>
        {
            new(Body, null, new Vector3(0, BodyHeight, -0.3f), new Vector3(0, 0.04f, 0.55f), 0.36f, 0.3f, "body"),
            new(Chest, Body, new Vector3(0, 0.04f, 0.55f), new Vector3(0, 0.02f, 0.28f), 0.4f, 0.36f, "chest"),
            new(Neck, Chest, new Vector3(0, 0.1f, 0.28f), new Vector3(0, 0.13f, 0.18f), 0.16f, 0.16f, "neck"),
            new(Head, Neck, new Vector3(0, 0.13f, 0.18f), new Vector3(0, -0.02f, 0.3f), 0.2f, 0.18f, "head"),
            new(Jaw, Head, new Vector3(0, -0.07f, 0.06f), new Vector3(0, -0.01f, 0.24f), 0.15f, 0.05f, "jaw"),
            new(Tail, Body, new Vector3(0, 0.04f, -0.05f), new Vector3(0, -0.08f, -0.35f), 0.09f, 0.09f, "tail"),
            new(TailTip, Tail, new Vector3(0, -0.08f, -0.35f), new Vector3(0, -0.06f, -0.32f), 0.06f, 0.06f, "tail"),
        };
        foreach (var corner in Corners)
        {
            var front = corner.StartsWith("Front", StringComparison.Ordinal);
            // The corner's name decides its place: "FrontLeft" hangs from the chest at negative X,
            // while "HindRight" hangs from the body at positive X.
            var side = corner.EndsWith("Left", StringComparison.Ordinal) ? -1f : 1f;
            bones.Add(new($"{corner}Upper", front ? Chest : Body, new Vector3(0.16f * side, -0.05f, front ? 0.12f : 0f), new Vector3(0, -0.32f, front ? 0.02f : -0.04f), 0.11f, 0.12f, front ? "foreleg" : "haunch"));
            // The Z offsets of the two joints cancel out, so the leg bends at the middle yet the
            // paw's joint rests straight below the top one: in front 0.02 forward then 0.02 back,
            // behind the reverse.
            bones.Add(new($"{corner}Lower", $"{corner}Upper", new Vector3(0, -0.32f, front ? 0.02f : -0.04f), new Vector3(0, -0.3f, front ? -0.02f : 0.04f), 0.08f, 0.08f, "shin"));
            bones.Add(new($"{corner}Paw", $"{corner}Lower", new Vector3(0, -0.3f, front ? -0.02f : 0.04f), new Vector3(0, -0.05f, 0.11f), 0.1f, 0.06f, "paw"));
        }
        // Wings are added last and hang from the chest, so the other bones keep the same names and
        // paths in both rigs. Each wing reaches 0.14 + 0.62 + 0.55 = 1.31 sideways.
        if (wings)
            foreach (var side in new[] { -1f, 1f })
            {
                var s = side < 0 ? "Left" : "Right";
                bones.Add(new($"{s}Wing", Chest, new Vector3(0.14f * side, 0.12f, 0.05f), new Vector3(0.62f * side, 0.04f, -0.08f), 0.34f, 0.03f, "wing"));
                bones.Add(new($"{s}WingTip", $"{s}Wing", new Vector3(0.62f * side, 0.04f, -0.08f), new Vector3(0.55f * side, -0.05f, -0.22f), 0.28f, 0.02f, "wing_tip"));
            }
        // This name appears in the constructor's error messages; it does not select the animator
        // table, which RigLibrary calls "flying_creature" for the winged kind.
        return new RigDefinition(wings ? "creature_flyer" : "creature", bones);
    }
}
