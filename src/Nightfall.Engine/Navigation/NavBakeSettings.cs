namespace Nightfall.Engine;

/// <summary>The agent a navigation mesh is baked for, and the grid it is sampled on. Lengths in metres, slope in degrees.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Walkable area keeps this far from walls and ledges.</summary>
    public float agentRadius { get; init; } = 0.4f;
    /// <summary>Clear headroom a surface needs to be walkable.</summary>
    public float agentHeight { get; init; } = 1.8f;
    /// <summary>Steepest walkable surface.</summary>
    public float maxSlope { get; init; } = 45f;
    /// <summary>Highest step up or down between neighbouring ground.</summary>
    public float stepHeight { get; init; } = 0.4f;
    /// <summary>Highest ledge an agent drops down by itself (one way); 0 or below the step height makes none.</summary>
    public float maxDrop { get; init; } = 2f;
    /// <summary>Side of a sampling cell on the ground plane.</summary>
    public float cellSize { get; init; } = 0.25f;

    /// <summary>A copy with every unusable value replaced by its default; each replacement is logged.</summary>
    public NavBakeSettings Sanitized()
    {
        var d = new NavBakeSettings();
        var s = this;
        s = s with { agentRadius = Check(agentRadius, d.agentRadius, nameof(agentRadius), allowZero: true) };
        s = s with { agentHeight = Check(agentHeight, d.agentHeight, nameof(agentHeight), allowZero: false) };
        s = s with { stepHeight = Check(stepHeight, d.stepHeight, nameof(stepHeight), allowZero: true) };
        s = s with { maxDrop = Check(maxDrop, 0f, nameof(maxDrop), allowZero: true) };
        s = s with { cellSize = Check(cellSize, d.cellSize, nameof(cellSize), allowZero: false) };
        if (!float.IsFinite(maxSlope) || maxSlope < 0f || maxSlope > 89f)
        {
            Debug.LogWarning($"Navigation bake: maxSlope {maxSlope} is outside 0..89 degrees; using {d.maxSlope}.");
            s = s with { maxSlope = d.maxSlope };
        }
        if (s.stepHeight * 2f >= s.agentHeight)
        {
            Debug.LogWarning($"Navigation bake: stepHeight {s.stepHeight} must stay below half the agent height; using {s.agentHeight * 0.25f}.");
            s = s with { stepHeight = s.agentHeight * 0.25f };
        }
        return s;
    }

    private static float Check(float value, float fallback, string name, bool allowZero)
    {
        if (float.IsFinite(value) && (value > 0f || (allowZero && value == 0f))) return value;
        Debug.LogWarning($"Navigation bake: {name} {value} is not usable; using {fallback}.");
        return fallback;
    }
}
