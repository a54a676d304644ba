namespace Nightfall.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform, for the cameras that see the object's layer.
/// Static renderers present when a scene loads are merged with others of the same material into a few
/// big meshes (see <see cref="StaticBatching"/>); they must not move afterwards.
/// </summary>
public sealed class MeshRenderer : Component
{
    static MeshRenderer() => RunState.Track(typeof(MeshRenderer));
    private static readonly LiveSet<MeshRenderer> Live = new();

    public Mesh? mesh { get; set; }
    public Material? material { get; set; }
    /// <summary>Never moves: may be merged into a static batch at scene load.</summary>
    public bool isStatic { get; set; }
    /// <summary>Kept for the scenes that set it; this renderer draws no shadows.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>The batch this renderer was merged into; the renderer then draws it through the batch.</summary>
    public StaticBatch? staticBatch { get; internal set; }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds bounds => mesh == null ? new Bounds(transform.position, System.Numerics.Vector3.Zero) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>Enabled renderers on active objects.</summary>
    public static ListView<MeshRenderer> all => Live.Items;

    protected internal override void Awake() => RenderingSystem.Install();
    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);
}
