using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Arena;

/// <summary>
/// The "Arena": a walled yard with obstacles where a crowd of dressed, animated figures with physics bodies chases
/// a glowing marker running a loop. It shows the simulation layers working together and is what the simulation
/// benchmark measures.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";
    public const int DefaultAgentCount = 60, MaxAgentCount = 2000;

    [ProcessWide("an option of the command line")]
    private static int _agentCount = DefaultAgentCount;

    /// <summary>How many figures the next load of the arena puts in the yard.</summary>
    public static int agentCount
    {
        get => _agentCount;
        set
        {
            if (value is < 0 or > MaxAgentCount) Debug.LogError($"Arena: {value} figures is outside 0..{MaxAgentCount}; keeping {_agentCount}.");
            else _agentCount = value;
        }
    }

    /// <summary>Registers the scene by its name.</summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        var root = new GameObject("Arena");
        BuildYard(root.transform);
        ArenaLook.Build(root.transform);
        root.AddComponent<ArenaDirector>().figureCount = _agentCount;
    }

    /// <summary>
    /// Bakes the walkable surface, then puts the target and the crowd in. Runs once the yard's colliders are in the
    /// physics world, which is after the scene's build, when its objects have been enabled.
    /// </summary>
    private sealed class ArenaDirector : Component
    {
        public int figureCount;

        protected override void Start()
        {
            if (PhysicsNavGeometry.BakeActiveScene() == null) return;
            var target = BuildTarget(transform);
            var crowd = new GameObject("Crowd").transform;
            crowd.SetParent(transform, false);
            var spawned = 0;
            for (var tries = 0; spawned < figureCount && tries < figureCount * 20; tries++)
            {
                var at = new Vector3(Rng.Range(-ArenaLayout.HalfSize, ArenaLayout.HalfSize), 0, Rng.Range(-ArenaLayout.HalfSize, ArenaLayout.HalfSize));
                if (!NavMesh.SamplePosition(at, out var hit, 1f, NavMesh.AllAreas) || Vector3.Distance(hit.position, target.position) < 4f) continue;
                ArenaFigure.Build($"Figure_{spawned}", crowd, hit.position, Rng.Range(0f, 360f), target);
                spawned++;
            }
            if (spawned < figureCount) Debug.LogWarning($"Arena: found room for {spawned} of {figureCount} figures.");
        }
    }

    /// <summary>The floor, the walls round it, the inner walls and the kit pieces, each with a static box collider.</summary>
    private static void BuildYard(Transform root)
    {
        var yard = Group("Yard", root);
        var outer = ArenaLayout.HalfSize + ArenaLayout.WallThickness;
        Block("Floor", yard, new Vector3(0, -0.5f, 0), new Vector3(2 * outer + 2f, 1f, 2 * outer + 2f), 0f, ArtNames.Textures.Asphalt);
        var h = ArenaLayout.WallHeight;
        var along = new Vector3(2 * outer, h, ArenaLayout.WallThickness);
        var mid = ArenaLayout.HalfSize + ArenaLayout.WallThickness / 2;
        Block("Wall_N", yard, new Vector3(0, h / 2, mid), along, 0f, ArtNames.Textures.Brick);
        Block("Wall_S", yard, new Vector3(0, h / 2, -mid), along, 0f, ArtNames.Textures.Brick);
        Block("Wall_E", yard, new Vector3(mid, h / 2, 0), along, 90f, ArtNames.Textures.Brick);
        Block("Wall_W", yard, new Vector3(-mid, h / 2, 0), along, 90f, ArtNames.Textures.Brick);
        var i = 0;
        foreach (var w in ArenaLayout.Walls) Block($"InnerWall_{i++}", yard, w.center, w.size, w.yaw, ArtNames.Textures.Concrete);
        foreach (var p in ArenaLayout.Pieces)
        {
            var model = ArtKit.Model(p.model);
            var go = Place(p.model, yard, p.position, p.yaw);
            ModelDrawing.Draw(go, model, isStatic: true);
            var box = go.AddComponent<BoxCollider>();
            if (p.post is { } post)
            {
                box.center = new Vector3(0, post.Y / 2, 0);
                box.size = new Vector3(post.X, post.Y, post.X);
            }
            else
            {
                box.center = model.bounds.center;
                box.size = model.bounds.size;
            }
        }
    }

    /// <summary>The target: a point running the loop, with the glowing marker above it.</summary>
    private static Transform BuildTarget(Transform root)
    {
        var loop = ArenaLayout.TargetLoop;
        var target = Place("Target", root, loop[0], 0f);
        var follower = target.AddComponent<PathFollower>();
        follower.speed = ArenaLayout.TargetSpeed;
        follower.loop = true;
        follower.SetPath(loop.Skip(1).Append(loop[0]));
        follower.StartMoving();
        ArenaLook.Marker(target.transform);
        return target.transform;
    }

    private static Transform Group(string name, Transform parent) => Place(name, parent, Vector3.Zero, 0f).transform;

    internal static GameObject Place(string name, Transform parent, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        return go;
    }

    private static GameObject Block(string name, Transform parent, Vector3 center, Vector3 size, float yaw, string texture)
    {
        var go = Place(name, parent, center, yaw);
        go.AddComponent<BoxCollider>().size = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder { UvScale = 0.5f }.Box(Vector3.Zero, size).ToMesh($"{name} block");
        r.material = ModelDrawing.MaterialFor(texture, glow: false);
        r.isStatic = true;
        return go;
    }
}
