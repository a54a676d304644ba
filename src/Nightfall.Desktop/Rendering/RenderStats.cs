/*
 * Counters that SceneRenderer zeroes when Render starts and raises while drawing, so afterwards
 * they describe the frame just drawn.
 */
namespace Nightfall.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
public sealed class RenderStats
{
    public int cameras { get; internal set; }
    public int drawCalls { get; internal set; }
    public int triangles { get; internal set; }
    public int particles { get; internal set; }
    public int decals { get; internal set; }

    internal void Reset() { cameras = drawCalls = triangles = particles = decals = 0; }
}
