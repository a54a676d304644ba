/*
 * Describes the ragdoll limbs of humanoid zombies as two tables, upper body and legs, combined
 * into one set for walkers and one for crawlers. HumanoidZombieBuilder picks the set by the look's
 * Crawler flag and passes it to Ragdoll.Build, which adds the colliders, bodies and joints.
 */
using Nightfall.Engine;
using System.Numerics;
using static Nightfall.Game.Content.HumanoidRig;

namespace Nightfall.Game.Content;

/// <summary>The limbs of a humanoid zombie's ragdoll, in the rig's bones.</summary>
internal static class HumanoidBody
{
    /// <summary>
    /// Hips is the root, so it hangs from nothing and gets no joint. Only Head sets isHead and so
    /// receives the head tag.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly RagdollPart[] Upper =
    {
        new(Hips, null, 10f, PartShape.Box, new Vector3(0, 0, 0), new Vector3(0.32f, 0.22f, 0.2f)),
        new(Spine, Hips, 12f, PartShape.Box, new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.42f, 0.24f), swing: 30f, twist: 15f),
        new(Head, Spine, 4f, PartShape.Sphere, new Vector3(0, 0.08f, 0.02f), new Vector3(0.12f, 0, 0), isHead: true, swing: 40f, twist: 40f),
        new(LeftUpperArm, Spine, 2f, PartShape.Capsule, new Vector3(0, -0.14f, 0), new Vector3(0.055f, 0.34f, 0), swing: 80f, twist: 40f),
        new(RightUpperArm, Spine, 2f, PartShape.Capsule, new Vector3(0, -0.14f, 0), new Vector3(0.055f, 0.34f, 0), swing: 80f, twist: 40f),
        new(LeftLowerArm, LeftUpperArm, 1.5f, PartShape.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.045f, 0.42f, 0), swing: 70f),
        new(RightLowerArm, RightUpperArm, 1.5f, PartShape.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.045f, 0.42f, 0), swing: 70f),
    };

    /// <summary>
    /// The thighs hang from Hips, which is in Upper, so this table works only together with that
    /// one.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly RagdollPart[] Legs =
    {
        new(LeftUpperLeg, Hips, 5f, PartShape.Capsule, new Vector3(0, -0.21f, 0), new Vector3(0.075f, 0.46f, 0), swing: 60f),
        new(RightUpperLeg, Hips, 5f, PartShape.Capsule, new Vector3(0, -0.21f, 0), new Vector3(0.075f, 0.46f, 0), swing: 60f),
        new(LeftLowerLeg, LeftUpperLeg, 3f, PartShape.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.06f, 0.5f, 0), swing: 60f),
        new(RightLowerLeg, RightUpperLeg, 3f, PartShape.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.06f, 0.5f, 0), swing: 60f),
    };

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below Upper and Legs;
    /// above them it would spread null arrays and throw. Crawler is the same array as Upper, not a
    /// copy.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly RagdollPart[] Walker = [.. Upper, .. Legs];
    /// <summary>A crawler has lost its legs.</summary>
    [ProcessWide("a table of constants")]
    public static readonly RagdollPart[] Crawler = Upper;
}
