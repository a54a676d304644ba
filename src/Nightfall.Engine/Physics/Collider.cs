namespace Nightfall.Engine;

/// <summary>Base of every collider; the shapes and their queries live in the physics system.</summary>
public abstract partial class Collider : Component
{
    /// <summary>Triggers report overlaps and never block.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The collider's box in world space.</summary>
    public abstract Bounds bounds { get; }
}

/// <summary>What a collision callback is told about the contact.</summary>
public sealed partial class Collision
{
}
