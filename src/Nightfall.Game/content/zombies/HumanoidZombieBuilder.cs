using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Builds a humanoid zombie: the rig under a "Model" child scaled to the look's size, the kit's parts on its
/// bones, the ragdoll limbs, the navigation agent and the behaviour with its sounds.
/// </summary>
internal static class HumanoidZombieBuilder
{
    public const float StoppingDistance = 1.6f;

    public static void Build(GameObject root, HumanoidKind kind)
    {
        var look = kind.look;
        var boss = kind.bossNum > 0;
        var zombie = ZombieParts.Behaviour(root, e_RigType.Humanoid, kind.health, kind.walkSpeed, kind.runSpeed, kind.bossNum);
        ZombieParts.Agent(root, 0.35f * look.Bulk * look.Scale, 1.8f * look.Scale, StoppingDistance * (boss ? 1.25f : 1f));

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var rig = RigLibrary.BuildHumanoid(model, RigLibrary.humanoidZombie);
        var body = BodyDresser.Dress(rig, ZombieParts.BodyFor(look), BodyFit.Humanoid);
        model.transform.localScale = new Vector3(body.scale);
        foreach (var piece in body.pieces) zombie.mesh_Zombie.AddRange(piece.gameObject.GetComponents<MeshRenderer>());
        model.AddComponent<AttackStrikeRelay>();
        // Without legs there is no standing: a crawler's rest is its crawl.
        if (look.Crawler) model.GetComponent<Animator>()!.SetInteger(AnimCount.Parameter, AnimCount.CrawlerWalk);
        Ragdoll.Build(rig, look.Crawler ? HumanoidBody.Crawler : HumanoidBody.Walker, ZombieTags.Body, ZombieTags.Head);

        ZombieParts.RadarMark(root, boss);
        zombie.zombieIdleSound = ZombieParts.SoundObject(root, "IdleSound", SoundNames.ZombieIdle[kind.idleSound % SoundNames.ZombieIdle.Length], boss ? 1f : 0.7f);
        if (boss)
        {
            zombie.zombieDeadSound = ZombieParts.SoundObject(root, "DeadSound", SoundNames.ZombieScream, 1f);
            zombie.breakableObj = ZombieTemplates.Remains;
        }
        if (kind.jumper) root.AddComponent<OffMeshLink>();
    }

}
