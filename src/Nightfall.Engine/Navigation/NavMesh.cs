using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Queries on the active navigation mesh, and baking. Bakes are cached by scene name, geometry and settings,
/// so reloading a scene reuses the mesh it had; with a <see cref="DiskCache"/> folder they are also kept on disk,
/// so that a later run reads the mesh instead of baking it.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    /// <summary>Mask bit of the baked walkable surface.</summary>
    public const int WalkableMask = 1;

    private const int CacheLimit = 16;
    [ProcessWide("baked meshes cached by their geometry, which never changes")]
    private static readonly Dictionary<(string scene, ulong geometry, NavBakeSettings settings), NavMeshData> Cache = new();
    [ProcessWide("baked meshes cached by their geometry, which never changes")]
    private static readonly LinkedList<(string, ulong, NavBakeSettings)> CacheOrder = new();

    /// <summary>Bakes actually run (cache misses), for tests and figures.</summary>
    [ProcessWide("baked meshes cached by their geometry, which never changes")]
    public static int bakeCount { get; private set; }

    /// <summary>The mesh agents and queries use; null until a scene bakes or sets one.</summary>
    public static NavMeshData? activeData => World.GetSystem<NavigationSystem>()?.mesh;

    /// <summary>Bakes (or takes from the cache) the mesh for a scene's geometry.</summary>
    public static NavMeshData Bake(INavGeometry geometry, NavBakeSettings? settings, string sceneName)
    {
        var s = (settings ?? new NavBakeSettings()).Sanitized();
        var key = (sceneName, geometry.contentHash, s);
        if (Cache.TryGetValue(key, out var cached)) return cached;
        var diskKey = NavMeshFile.KeyFor(geometry, s, sceneName);
        var data = NavMeshFile.Load(diskKey, sceneName, geometry.contentHash);
        if (data == null)
        {
            data = NavMeshBaker.Bake(geometry, s, sceneName);
            bakeCount++;
            NavMeshFile.Store(diskKey, data);
        }
        Cache[key] = data;
        CacheOrder.AddLast(key);
        if (CacheOrder.Count > CacheLimit) { Cache.Remove(CacheOrder.First!.Value); CacheOrder.RemoveFirst(); }
        return data;
    }

    /// <summary>Bakes the mesh for the active scene and makes it active.</summary>
    public static NavMeshData BakeActiveScene(INavGeometry geometry, NavBakeSettings? settings = null)
    {
        var data = Bake(geometry, settings, World.ActiveScene.name);
        SetActive(data);
        return data;
    }

    public static void SetActive(NavMeshData? data) => World.GetOrAddSystem<NavigationSystem>().SetMesh(data);

    public static void ClearBakeCache() { Cache.Clear(); CacheOrder.Clear(); }

    /// <summary>The nearest point of the walkable surface within <paramref name="maxDistance"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var mesh = activeData;
        if (mesh == null || (areaMask & WalkableMask) == 0) return false;
        if (!mesh.Sample(sourcePosition, maxDistance, out _, out var p)) return false;
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(p, sourcePosition), mask = WalkableMask, hit = true };
        return true;
    }

    /// <summary>A path between two points near the mesh; false (and an invalid path) when either end is off it.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var system = World.GetSystem<NavigationSystem>();
        if (system?.mesh is not { } mesh || (areaMask & WalkableMask) == 0) return false;
        var reach = mesh.settings.agentHeight * 2f;
        if (!mesh.Sample(sourcePosition, reach, out var sc, out var sp) || !mesh.Sample(targetPosition, reach, out var tc, out var tp)) return false;
        var route = new NavRoute();
        system.FindRoute(sc, sp, tc, tp, route);
        path.corners = route.corners.ToArray();
        path.status = route.status;
        return true;
    }

    /// <summary>
    /// Walks the surface from the source towards the target. True when an edge of the walkable area stops it,
    /// with the hit at the stop; false when the target is reached.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var mesh = activeData;
        if (mesh == null || (areaMask & WalkableMask) == 0 || !mesh.Sample(sourcePosition, mesh.settings.agentHeight, out var cell, out var start))
            return false;
        var from = new Vector2(start.X, start.Z);
        cell = mesh.Move(cell, from, new Vector2(targetPosition.X, targetPosition.Z), out var end, out var blocked, slide: false);
        var p = new Vector3(end.X, mesh.SurfaceHeight(cell, end.X, end.Y), end.Y);
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector2.Distance(from, end), mask = WalkableMask, hit = blocked };
        return blocked;
    }
}
