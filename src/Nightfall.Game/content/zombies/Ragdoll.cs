using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

internal enum PartShape { Box, Capsule, Sphere }

/// <summary>
/// One limb of a ragdoll: the bone that carries its body and collider, the limb it hangs from, and its shape
/// in the bone's space (box: full size; capsule: radius, height along Y; sphere: radius in X).
/// </summary>
internal sealed record RagdollPart(
    string bone, string? hangsFrom, float mass, PartShape shape, Vector3 center, Vector3 size,
    bool isHead = false, float swing = 40f, float twist = 20f);

/// <summary>
/// Gives a rig its limb bodies: kinematic while the animator poses them, joined so that they fall together
/// when the zombie dies. The colliders carry the tags by which the weapons tell a head from a body.
/// </summary>
internal static class Ragdoll
{
    public static void Build(RigInstance rig, IReadOnlyList<RagdollPart> parts, string bodyTag, string headTag)
    {
        foreach (var p in parts)
        {
            var bone = rig.Bone(p.bone).gameObject;
            bone.tag = p.isHead ? headTag : bodyTag;
            bone.layer = ZombieLayers.Living;
            AddCollider(bone, p);
            var body = bone.AddComponent<Rigidbody>();
            body.mass = p.mass;
            body.isKinematic = true;
        }
        foreach (var p in parts)
        {
            if (p.hangsFrom == null) continue;
            var joint = rig.Bone(p.bone).gameObject.AddComponent<CharacterJoint>();
            joint.connectedBody = rig.Bone(p.hangsFrom).GetComponent<Rigidbody>();
            joint.axis = Vector3.UnitY;
            joint.swingLimit = p.swing;
            joint.lowTwistLimit = -p.twist;
            joint.highTwistLimit = p.twist;
        }
    }

    private static void AddCollider(GameObject bone, RagdollPart p)
    {
        switch (p.shape)
        {
            case PartShape.Box:
                var box = bone.AddComponent<BoxCollider>();
                box.center = p.center;
                box.size = p.size;
                break;
            case PartShape.Capsule:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.center = p.center;
                capsule.radius = p.size.X;
                capsule.height = p.size.Y;
                capsule.direction = 1;
                break;
            default:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.center = p.center;
                sphere.radius = p.size.X;
                break;
        }
    }
}
