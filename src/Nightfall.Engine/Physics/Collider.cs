namespace Nightfall.Engine;

/// <summary>Base of every collider; the shapes and their queries live in the physics system.</summary>
public abstract partial class Collider : Component
{
}

/// <summary>What a collision callback is told about the contact.</summary>
public sealed partial class Collision
{
}
