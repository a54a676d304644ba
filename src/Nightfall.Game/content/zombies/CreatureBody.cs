/*
 * Holds the table that describes a hound's ragdoll, one entry per limb with its mass, collider and
 * joint limits. Body is the root and gets no joint; the chest and hind legs hang from it, the head
 * and front legs from the chest. Ragdoll.Build turns such a table into rigidbodies first and
 * joints second.
 */
using Nightfall.Engine;
using System.Numerics;
using static Nightfall.Game.Content.CreatureRig;

namespace Nightfall.Game.Content;

/// <summary>The limbs of a four-legged creature's ragdoll, in the rig's bones.</summary>
internal static class CreatureBody
{
    /// <summary>
    /// Each hangsFrom must name a bone with an entry of its own, because the joint connects to that
    /// bone's rigidbody. Capsules take their radius from X and height from Y, so Z stays 0.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly RagdollPart[] HoundRagdoll =
    {
        new(Body, null, 14f, PartShape.Box, new Vector3(0, 0, 0.25f), new Vector3(0.3f, 0.3f, 0.6f)),
        new(Chest, Body, 10f, PartShape.Box, new Vector3(0, 0, 0.12f), new Vector3(0.36f, 0.38f, 0.32f), swing: 25f, twist: 10f),
        new(Head, Chest, 4f, PartShape.Sphere, new Vector3(0, -0.02f, 0.1f), new Vector3(0.14f, 0, 0), swing: 40f, twist: 30f),
        new("FrontLeftUpper", Chest, 2f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.06f, 0.34f, 0), swing: 50f),
        new("FrontRightUpper", Chest, 2f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.06f, 0.34f, 0), swing: 50f),
        new("HindLeftUpper", Body, 2.5f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.07f, 0.34f, 0), swing: 50f),
        new("HindRightUpper", Body, 2.5f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.07f, 0.34f, 0), swing: 50f),
        new("FrontLeftLower", "FrontLeftUpper", 1f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.045f, 0.34f, 0), swing: 50f),
        new("FrontRightLower", "FrontRightUpper", 1f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.045f, 0.34f, 0), swing: 50f),
        new("HindLeftLower", "HindLeftUpper", 1f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.045f, 0.34f, 0), swing: 50f),
        new("HindRightLower", "HindRightUpper", 1f, PartShape.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.045f, 0.34f, 0), swing: 50f),
    };
}
