using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Content.Scenes;

/// <summary>A point on the ground and a facing (yaw in degrees, 0 along +Z).</summary>
internal readonly record struct Pose(Vector3 pos, float yaw)
{
    public Quaternion Rotation => VectorMath.Euler(0, yaw, 0);
}

/// <summary>Where a theme puts the things every play scene has: the player before a level places it, the result view, the arena.</summary>
internal sealed record PlaySpots(Pose playerStart, Vector3 overviewPivot, float overviewRadius, float overviewHeight)
{
    /// <summary>Survival only: the controller's point (the player starts there) and the markers around the arena.</summary>
    public Pose? survivalCentre { get; init; }
    public IReadOnlyList<Vector3> survivalMarkers { get; init; } = [];
}

/// <summary>
/// The part of a play scene that is the same everywhere: the sound manager, the HUD, the player, the game manager
/// with its level controllers built from the level files, the result, finish and boss cameras, the hit effects,
/// the Survival controller where the scene has an arena, and the walkable surface baked from the static world.
/// </summary>
internal static class PlaySceneFrame
{
    /// <summary>The layer the cameras of this frame leave out: the player's held guns.</summary>
    private const int WeaponLayer = 10;

    /// <summary>
    /// Navigation for zombies: a little slimmer than the player so that they squeeze between cars, and able to
    /// drop off a container, a dock or a watchtower deck (never to climb back).
    /// </summary>
    public static readonly NavBakeSettings Walkable = new() { agentRadius = 0.35f, agentHeight = 1.8f, stepHeight = 0.4f, maxDrop = 4f, cellSize = 0.25f };

    public static GameManager Build(string sceneName, int themeSoundNum, SceneKit kit, PlaySpots spots)
    {
        SoundManager.EnsureExists();
        HudBuilder.Build();
        var player = CreatePlayer(spots.playerStart);

        var host = new GameObject("GameManager");
        host.SetActive(false);
        var manager = host.AddComponent<GameManager>();
        manager.mg_Envi = kit.Root.gameObject;
        manager.mg_PlayerIns = player;
        manager.themeSoundNum = themeSoundNum;
        manager.mf_PlayerMaxHealth = 100f;
        manager.grenedeThrower = FindChild(player.transform, WeaponContent.GrenadeThrowerTemplateName)?.gameObject;
        manager.lcCamera = OrbitCamera("LCCamera", spots.overviewPivot, spots.overviewRadius, spots.overviewHeight, 6f, depth: 5);
        manager.rotatingcamera = OrbitCamera("RotatingCamera", Vector3.Zero, 4.5f, 1.2f, 25f, depth: 6);
        manager.mg_FinishCam = FinishCamera();
        manager.impactblood = Resources.Load<Template>(WeaponContent.BloodTemplateName);
        manager.score20 = Resources.Load<Template>(WeaponContent.Score20TemplateName);
        manager.score50 = Resources.Load<Template>(WeaponContent.Score50TemplateName);
        manager.score100 = Resources.Load<Template>(WeaponContent.Score100TemplateName);
        LevelFormatBuilder.InstallInto(manager, sceneName);
        if (spots.survivalCentre is { } centre) BuildSurvival(centre, spots.survivalMarkers);

        new GameObject("WalkableSurface").AddComponent<WalkableSurface>();
        host.SetActive(true);
        return manager;
    }

    private static GameObject CreatePlayer(Pose start)
    {
        var template = Resources.Load<Template>(Player.PlayerContent.PlayerTemplateName);
        if (template != null) return EngineObject.Instantiate(template, start.pos, start.Rotation);
        // Without the player's content (bare tests) the scene still gets a player the game manager can move.
        Debug.LogError("The \"Player\" template is not registered; the scene gets a bare player.");
        var bare = new GameObject("Player") { tag = "Player" };
        bare.transform.position = start.pos;
        bare.transform.rotation = start.Rotation;
        var eye = new GameObject("MainCamera") { tag = "MainCamera" };
        eye.transform.SetParent(bare.transform, false);
        eye.transform.localPosition = new Vector3(0, 1.75f, 0);
        eye.AddComponent<Camera>();
        return bare;
    }

    /// <summary>A camera circling a point and looking at it; switched off until the game shows it.</summary>
    private static GameObject OrbitCamera(string name, Vector3 pivot, float radius, float height, float degreesPerSecond, int depth)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.position = pivot;
        root.AddComponent<RotateGameobj>().camSpeed = degreesPerSecond;
        var eye = new GameObject("Camera");
        eye.transform.SetParent(root.transform, false);
        eye.transform.localPosition = new Vector3(0, height, -radius);
        eye.transform.localRotation = VectorMath.LookRotation(new Vector3(0, -height, radius));
        Lens(eye, depth);
        return root;
    }

    private static GameObject FinishCamera()
    {
        var go = new GameObject("FinishCam");
        go.SetActive(false);
        Lens(go, 7);
        return go;
    }

    private static void Lens(GameObject go, int depth)
    {
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.fieldOfView = 60f;
        cam.farClipPlane = 400f;
        cam.cullingMask = ~(1 << WeaponLayer);
    }

    private static void BuildSurvival(Pose centre, IReadOnlyList<Vector3> markers)
    {
        var go = new GameObject("SurvivalMode");
        go.transform.position = centre.pos;
        go.transform.rotation = centre.Rotation;
        var markerRoot = new GameObject("SurvivalZombiePos");
        markerRoot.transform.SetParent(go.transform, false);
        for (var i = 0; i < markers.Count; i++)
        {
            var m = new GameObject($"ZombiePos_{i + 1}");
            m.transform.SetParent(markerRoot.transform, false);
            m.transform.position = markers[i];
        }
        var survival = go.AddComponent<SurvivalMode>();
        survival.survialZombiePosObj = markerRoot;
        survival.ZombiePrefabs = ZombieRoster.SurvivalTemplates();
    }

    /// <summary>
    /// Bakes the walkable surface from the static colliders once they are in the physics world, which is after the
    /// scene's build, before the first frame (the first wave comes two seconds later). A reload reuses the bake.
    /// </summary>
    private sealed class WalkableSurface : Component
    {
        protected override void Start()
        {
            var data = PhysicsNavGeometry.BakeActiveScene(Walkable);
            if (data == null || data.cellCount == 0) Debug.LogError($"{SceneManager.GetActiveScene().name}: no walkable surface was baked; zombies cannot move.");
        }
    }

    private static Transform? FindChild(Transform t, string name)
    {
        foreach (var c in t.children)
        {
            if (c.name == name) return c;
            if (FindChild(c, name) is { } found) return found;
        }
        return null;
    }
}
