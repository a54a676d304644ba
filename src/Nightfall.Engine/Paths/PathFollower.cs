using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Moves its object along waypoints at a steady speed in scaled time, optionally turning to face where it goes.
/// It heads from wherever it is to the first waypoint, then on through the rest; a looping path goes from the
/// last back to the first for ever, any other ends at the last waypoint and then calls back once.
/// </summary>
public sealed class PathFollower : Component
{
    /// <summary>Units per second along the path.</summary>
    public float speed = 3f;
    public bool loop;
    public bool faceDirection = true;
    /// <summary>Degrees per second when turning to face the way ahead; 0 turns at once.</summary>
    public float turnSpeed;
    /// <summary>Method called by name on this object when a non-looping path ends (empty for none).</summary>
    public string pathEndMessage = "";
    /// <summary>Called when a non-looping path ends.</summary>
    public Action? onPathEnd;

    private readonly List<Waypoint> _points = new();

    /// <summary>A waypoint that follows its object while it lives and keeps its last place after.</summary>
    private sealed class Waypoint(Transform? anchor, Vector3 position)
    {
        private Vector3 _position = position;
        public Vector3 Position => anchor != null && !anchor.gameObject.IsDestroyed ? _position = anchor.position : _position;
    }

    public bool isMoving { get; private set; }
    /// <summary>Index of the waypoint being headed for.</summary>
    public int nextWaypoint { get; private set; }
    public int waypointCount => _points.Count;

    public void SetPath(WaypointPath? path) => SetPath(path == null ? [] : path.Points);

    public void SetPath(IEnumerable<Transform> points)
    {
        _points.Clear();
        foreach (var t in points) if (t != null) _points.Add(new Waypoint(t, t.position));
        nextWaypoint = 0;
    }

    public void SetPath(IEnumerable<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(new Waypoint(null, p));
        nextWaypoint = 0;
    }

    /// <summary>Starts (or restarts) the path from its first waypoint.</summary>
    public void StartMoving()
    {
        nextWaypoint = 0;
        isMoving = _points.Count > 0;
        if (!isMoving) Debug.LogWarning($"PathFollower on '{name}' has no waypoints to follow.");
    }

    /// <summary>Stops where it is, without calling back.</summary>
    public void Stop() => isMoving = false;

    protected internal override void Update()
    {
        if (!isMoving || _points.Count == 0) return;
        var budget = MathF.Max(0f, speed) * Time.deltaTime;
        if (budget <= 0f) return;

        var position = transform.position;
        var heading = Vector3.Zero;
        var ended = false;
        // Each waypoint reached passes the rest of the frame's distance on to the next; one lap at most per frame.
        for (var reached = 0; reached <= _points.Count && budget > 0f; reached++)
        {
            var target = _points[nextWaypoint].Position;
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance > 1e-6f) heading = toTarget;
            if (distance > budget)
            {
                position += toTarget / distance * budget;
                break;
            }
            position = target;
            budget -= distance;
            if (nextWaypoint < _points.Count - 1) nextWaypoint++;
            else if (loop) nextWaypoint = 0;
            else { ended = true; break; }
        }

        transform.position = position;
        if (faceDirection && heading != Vector3.Zero) Face(heading);
        if (ended) End();
    }

    private void Face(Vector3 heading)
    {
        var wanted = VectorMath.LookRotation(heading);
        transform.rotation = turnSpeed > 0f ? VectorMath.RotateTowards(transform.rotation, wanted, turnSpeed * Time.deltaTime) : wanted;
    }

    private void End()
    {
        isMoving = false;
        try { onPathEnd?.Invoke(); }
        catch (Exception e) { World.ReportException(e, this); }
        if (pathEndMessage.Length > 0) SendMessage(pathEndMessage, SendMessageOptions.DontRequireReceiver);
    }
}
