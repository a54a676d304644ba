namespace Nightfall.Engine;

/// <summary>A route laid out in a scene: its child objects in order, unless waypoints are listed.</summary>
public sealed class WaypointPath : Component
{
    /// <summary>Editor list of waypoints; when empty, the children of this object are the waypoints.</summary>
    public List<Transform> waypoints = new();

    public IReadOnlyList<Transform> Points => waypoints.Count > 0 ? waypoints : (IReadOnlyList<Transform>)transform.children;
}
