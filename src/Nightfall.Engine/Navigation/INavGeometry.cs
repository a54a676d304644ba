using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// The static solid geometry a navigation mesh is baked from. The physics world provides one for a scene;
/// <see cref="NavGeometry.FromBoxes(IEnumerable{NavBox})"/> builds one from plain boxes.
/// </summary>
public interface INavGeometry
{
    /// <summary>The region to bake.</summary>
    Bounds bounds { get; }

    /// <summary>Changes whenever the geometry changes; bakes are cached under it.</summary>
    ulong contentHash { get; }

    /// <summary>
    /// A hash of everything about the geometry that shapes a bake, the same in every run (SHA-256); null when the
    /// geometry cannot say, and then bakes are not kept on disk.
    /// </summary>
    byte[]? contentKey => null;

    /// <summary>
    /// The first surface the ray enters within <paramref name="maxDistance"/>. A ray that starts inside a solid
    /// does not hit that solid (it reports only surfaces it enters from outside), so that the baker can cast
    /// again from just below a surface to find the floors under it.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal);

    /// <summary>True when any solid overlaps the axis-aligned box (centre and half size), including a box wholly inside a solid.</summary>
    bool Overlaps(Vector3 center, Vector3 halfExtents);
}

/// <summary>A solid box for navigation geometry: centre, full size and rotation.</summary>
public readonly record struct NavBox(Vector3 center, Vector3 size, Quaternion rotation)
{
    public NavBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }

    public static NavBox FromBounds(Bounds b) => new(b.center, b.size, Quaternion.Identity);
}
