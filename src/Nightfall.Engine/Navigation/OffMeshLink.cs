namespace Nightfall.Engine;

/// <summary>
/// A jump between two points of the navigation mesh that are not walkably connected, such as a drop from a roof.
/// Its ends follow the two transforms; agents whose path takes it leave the mesh at the start and land at the end.
/// </summary>
public sealed class OffMeshLink : Component
{
    private Transform? _start, _end;
    private bool _biDirectional = true, _activated = true;
    private float _costOverride = -1f;

    public Transform? startTransform { get => _start; set { _start = value; version++; } }
    public Transform? endTransform { get => _end; set { _end = value; version++; } }
    /// <summary>Usable from the end back to the start as well.</summary>
    public bool biDirectional { get => _biDirectional; set { if (_biDirectional != value) { _biDirectional = value; version++; } } }
    /// <summary>Paths use the link only while it is activated.</summary>
    public bool activated { get => _activated; set { if (_activated != value) { _activated = value; version++; } } }
    /// <summary>Path cost of the jump; below 0 the jump costs its length.</summary>
    public float costOverride { get => _costOverride; set { if (_costOverride != value) { _costOverride = value; version++; } } }
    /// <summary>How far from the mesh an end may be and still be placed on it.</summary>
    public float snapDistance { get; set; } = 1.5f;

    internal int version;

    protected internal override void OnEnable() => World.GetOrAddSystem<NavigationSystem>().AddLink(this);
    protected internal override void OnDisable() => World.GetSystem<NavigationSystem>()?.RemoveLink(this);
}
