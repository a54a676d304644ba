/*
 * Assembles a creature under the template's root: behaviour first, then the rigged and dressed
 * model, then either path following or a navigation agent with ragdoll, and last the radar mark
 * and sounds. The behaviour, agent and path follower sit on the root, while the visuals and hit
 * colliders sit on the scaled model below it.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Builds a special creature on the generic rig: a hound-like runner with a ragdoll, or a flyer that follows
/// its spawner's path and falls when shot down (it gets its one body only then).
/// </summary>
internal static class CreatureBuilder
{
    public static void Build(GameObject root, CreatureKind kind)
    {
        var boss = kind.bossNum > 0;
        var zombie = ZombieParts.Behaviour(root, e_RigType.Generic, kind.health, kind.walkSpeed, kind.runSpeed, kind.bossNum);

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var rig = RigLibrary.BuildCreature(model, kind.flying);
        // Must sit on the model, below the root, because it finds the behaviour by searching its
        // parents.
        model.AddComponent<AttackStrikeRelay>();

        var body = BodyDresser.Dress(rig, ArtKit.Bodies.Get(kind.body), kind.flying ? BodyFit.Bat : BodyFit.Hound);
        foreach (var piece in body.pieces) zombie.mesh_Zombie.AddRange(piece.gameObject.GetComponents<MeshRenderer>());
        var size = body.scale * kind.size;
        model.transform.localScale = new Vector3(size);

        if (kind.flying)
        {
            // A flyer has one hit sphere, on its chest, and gets neither agent nor ragdoll here.
            var chest = rig.Bone(CreatureRig.Chest).gameObject;
            chest.tag = ZombieTags.Special;
            chest.AddComponent<SphereCollider>().radius = 0.3f;
            var follower = root.AddComponent<PathFollower>();
            follower.pathEndMessage = nameof(ZombieBehavior.DamagetoPlayer);
            follower.turnSpeed = 180f;
        }
        else
        {
            // The root itself is not scaled, so the agent's measures are multiplied by size; at
            // size 2 it stops 3.6 units away.
            ZombieParts.Agent(root, 0.35f * size, 1.2f * size, 1.8f * size);
            Ragdoll.Build(rig, CreatureBody.HoundRagdoll, ZombieTags.Special, ZombieTags.Special);
        }

        ZombieParts.RadarMark(root, boss);
        // The modulo wraps a sound number past the end of the list back to its start.
        zombie.zombieIdleSound = ZombieParts.SoundObject(root, "IdleSound", SoundNames.ZombieIdle[kind.idleSound % SoundNames.ZombieIdle.Length], boss ? 1f : 0.7f);
        if (boss)
        {
            zombie.zombieDeadSound = ZombieParts.SoundObject(root, "DeadSound", SoundNames.ZombieScream, 1f);
            zombie.breakableObj = ZombieTemplates.Remains;
        }
    }
}
