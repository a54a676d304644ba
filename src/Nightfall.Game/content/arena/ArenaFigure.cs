using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Arena;

/// <summary>Builds one figure of the arena's crowd, put together the way the game's zombies are.</summary>
public static class ArenaFigure
{
    public const float BodyRadius = 0.3f, BodyHeight = 1.8f, HeadRadius = 0.14f;

    /// <summary>
    /// A dressed humanoid with a kinematic body (a capsule, and a head sphere riding the head bone), an agent, and
    /// the zombie animator playing a gait drawn from <see cref="ArenaLayout.Gaits"/>; it chases <paramref name="target"/>.
    /// </summary>
    public static GameObject Build(string name, Transform parent, Vector3 position, float yaw, Transform target)
    {
        var go = new GameObject(name) { tag = "Zombie" };
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var body = BodyDresser.DressHumanoid(go, ArenaLayout.Bodies[Rng.Range(0, ArenaLayout.Bodies.Count)]);

        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, BodyHeight / 2, 0);
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        // The head rides its bone on a body of its own: a collider moving inside the figure's body would have
        // the whole body rebuilt every frame.
        var head = new GameObject("HeadCollider") { tag = "Zombie_Head" };
        head.transform.SetParent(body.rig.Bone(HumanoidRig.Head), false);
        head.transform.localPosition = new Vector3(0, 0.1f, 0.02f);
        var headBody = head.AddComponent<Rigidbody>();
        headBody.isKinematic = true;
        headBody.useGravity = false;
        head.AddComponent<SphereCollider>().radius = HeadRadius;

        var gait = PickGait();
        var groundSpeed = GroundSpeed(gait.clip);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = groundSpeed * Rng.Range(gait.minPace, gait.maxPace);
        agent.acceleration = 6f;
        agent.angularSpeed = 300f;
        agent.radius = 0.35f;
        agent.height = BodyHeight;
        agent.stoppingDistance = 0.8f;
        agent.avoidancePriority = Rng.Range(20, 80);

        var chaser = go.AddComponent<ArenaChaser>();
        chaser.target = target;
        chaser.moveAnim = gait.animCount;
        chaser.clipGroundSpeed = groundSpeed;
        go.GetComponent<Animator>()!.SetInteger("AnimCount", gait.animCount);
        return go;
    }

    private static ArenaGait PickGait()
    {
        var gaits = ArenaLayout.Gaits;
        var roll = Rng.Range(0f, gaits.Sum(g => g.share));
        foreach (var g in gaits)
        {
            if (roll < g.share) return g;
            roll -= g.share;
        }
        return gaits[^1];
    }

    /// <summary>
    /// How fast a walk or run clip carries the body at playback speed 1: each stride the planted foot sweeps back
    /// by the thigh's swing, twice a cycle.
    /// </summary>
    public static float GroundSpeed(string clip)
    {
        var gait = Gait.All.FirstOrDefault(g => g.name == clip);
        if (gait == null)
        {
            Debug.LogError($"Arena: '{clip}' is not a walk or run; its figures go at 1 m/s.");
            return 1f;
        }
        var rig = HumanoidRig.Definition;
        var leg = -(rig[HumanoidRig.LeftLowerLeg].joint.Y + rig[HumanoidRig.LeftFoot].joint.Y);
        return 4f * leg * MathF.Sin(gait.stride * MathF.PI / 180f) / gait.period;
    }
}
