using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// The scene's static solids as seen by the physics world: colliders without a rigid body that are not
/// triggers and not characters. Zombies, props with bodies and trigger volumes never shape the walkable surface.
/// </summary>
public sealed class PhysicsNavGeometry : INavGeometry
{
    private readonly HashSet<Collider> _solids;

    public PhysicsNavGeometry()
    {
        _solids = EngineObject.FindObjectsOfType<Collider>().Where(IsSolid).ToHashSet();
        using var hasher = new NavContentHasher();
        var first = true;
        foreach (var c in _solids.OrderBy(c => c.gameObject.serial))
        {
            var b = c.bounds;
            if (first) { bounds = b; first = false; } else { var u = bounds; u.Encapsulate(b); bounds = u; }
            AddShape(hasher, c);
        }
        (contentKey, contentHash) = hasher.Finish();
    }

    /// <summary>Everything that makes the collider's solid: its kind, its placement in the world and its own dimensions.</summary>
    private static void AddShape(NavContentHasher h, Collider c)
    {
        h.Add(c.GetType().Name);
        h.Add(c.transform.localToWorldMatrix);
        switch (c)
        {
            case BoxCollider box: h.Add(box.center); h.Add(box.size); break;
            case SphereCollider sphere: h.Add(sphere.center); h.Add(sphere.radius); break;
            case CapsuleCollider capsule: h.Add(capsule.center); h.Add(capsule.radius); h.Add(capsule.height); h.Add(capsule.direction); break;
            case MeshCollider { sharedMesh: { } mesh }:
                h.Add(mesh.vertices.Length);
                foreach (var v in mesh.vertices) h.Add(v);
                h.Add(mesh.triangles.Length);
                foreach (var i in mesh.triangles) h.Add(i);
                break;
            default: h.Add(c.bounds.min); h.Add(c.bounds.max); break;
        }
    }

    public Bounds bounds { get; }
    public ulong contentHash { get; }
    public byte[] contentKey { get; }
    public int SolidCount => _solids.Count;

    private static bool IsSolid(Collider c) => !c.isTrigger && c.attachedRigidbody == null && c is not CharacterController;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        foreach (var hit in Physics.RaycastAll(origin, direction, maxDistance, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (hit.collider == null || !_solids.Contains(hit.collider)) continue;
            point = hit.point;
            normal = hit.normal;
            return true;
        }
        point = normal = default;
        return false;
    }

    public bool Overlaps(Vector3 center, Vector3 halfExtents)
    {
        foreach (var c in Physics.OverlapBox(center, halfExtents, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (_solids.Contains(c)) return true;
        return false;
    }

    /// <summary>Bakes (or takes from the cache) the walkable surface of the active scene from its static colliders.</summary>
    public static NavMeshData? BakeActiveScene(NavBakeSettings? settings = null)
    {
        Physics.SyncTransforms();
        var geometry = new PhysicsNavGeometry();
        if (geometry.SolidCount == 0)
        {
            Debug.LogWarning($"Scene '{SceneManager.GetActiveScene().name}' has no static colliders; nothing to walk on.");
            return null;
        }
        return NavMesh.BakeActiveScene(geometry, settings);
    }
}
