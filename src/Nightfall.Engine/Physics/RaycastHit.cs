using System.Numerics;

namespace Nightfall.Engine;

/// <summary>What a ray or shape cast met. The default value is the empty hit (no collider).</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 point { get; set; }
    /// <summary>The surface normal at the hit point, facing the caster.</summary>
    public Vector3 normal { get; set; }
    /// <summary>How far along the cast the hit lies, in world units.</summary>
    public float distance { get; set; }
    public Collider? collider { get; set; }

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The rigid body's transform when the collider belongs to one, else the collider's own.</summary>
    public Transform? transform => rigidbody != null ? rigidbody.transform : collider?.transform;
}
