using System.Numerics;

namespace Nightfall.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light source. The renderer uses the brightest directional light as the sun and, for each thing it draws,
/// the point and spot lights that reach it, brightest and nearest first (up to <see cref="MaxPerDraw"/>).
/// A directional or spot light shines along its transform's forward.
/// </summary>
public sealed class Light : Component
{
    static Light() => RunState.Track(typeof(Light));
    /// <summary>How many point and spot lights one draw can take.</summary>
    public const int MaxPerDraw = 8;

    private static readonly LiveSet<Light> Live = new();

    public LightType type { get; set; } = LightType.Point;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    /// <summary>Point and spot lights fall off to nothing at this distance.</summary>
    public float range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>Enabled lights on active objects.</summary>
    public static ListView<Light> all => Live.Items;

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);

    /// <summary>How much this light adds at a point, ignoring the surface: the renderer ranks lights by it.</summary>
    public float InfluenceAt(Vector3 point)
    {
        if (type == LightType.Directional) return intensity;
        var d = Vector3.Distance(transform.position, point);
        if (d >= range) return 0f;
        var k = 1f - d / MathF.Max(range, 1e-4f);
        return intensity * MathF.Max(color.r, MathF.Max(color.g, color.b)) * k * k;
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public static Light? sun
    {
        get
        {
            Light? best = null;
            foreach (var l in Live.Items)
                if (l.type == LightType.Directional && (best == null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }
}
