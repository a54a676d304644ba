using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Moves its object over the navigation mesh towards a destination: follows a path, brakes to stop at the
/// stopping distance, keeps clear of other agents and takes off-mesh jumps. The navigation system moves
/// every enabled agent once a frame; a disabled agent stands still.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 120f, _stoppingDistance, _radius = 0.5f, _height = 2f;

    // State kept by the navigation system.
    internal NavigationSystem? system;
    internal int cell = -1;
    internal Vector3 surfacePosition;
    internal Vector3 lastWritten;
    internal Vector3 currentVelocity;
    internal readonly NavRoute route = new();
    internal int corner;
    internal bool hasDestination, repathRequested, warnedOffMesh, warnedDestination;
    internal Vector3 targetPoint, requestedTarget;
    internal int targetCell = -1;
    internal NavTraversal? traversal;
    internal float traversalTime, traversalDuration;
    internal float stuckTime;
    internal Vector3 separation;
    internal int meshVersion = -1;

    public float speed { get => _speed; set => _speed = NonNegative(value, nameof(speed)); }
    public float acceleration { get => _acceleration; set => _acceleration = NonNegative(value, nameof(acceleration)); }
    /// <summary>Degrees per second the agent turns towards where it goes.</summary>
    public float angularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value, nameof(angularSpeed)); }
    /// <summary>The agent stops when the path's remaining length is this or less.</summary>
    public float stoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value, nameof(stoppingDistance)); }
    /// <summary>Other agents are kept at least the sum of both radii away.</summary>
    public float radius { get => _radius; set => _radius = NonNegative(value, nameof(radius)); }
    public float height { get => _height; set => _height = NonNegative(value, nameof(height)); }
    /// <summary>Height of the object's origin above the surface.</summary>
    public float baseOffset { get; set; }
    /// <summary>Slow down on the approach to the end of the path.</summary>
    public bool autoBraking { get; set; } = true;
    /// <summary>Jump along off-mesh links without help; otherwise wait at the start for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool autoTraverseOffMeshLink { get; set; } = true;
    /// <summary>Search again when the agent gets stuck or the links change.</summary>
    public bool autoRepath { get; set; } = true;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    /// <summary>Keep clear of other agents.</summary>
    public bool obstacleAvoidance { get; set; } = true;
    /// <summary>0 to 99: when two agents press together, the one with the higher number gives way more.</summary>
    public int avoidancePriority { get; set; } = 50;
    public int areaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Stops following the path (braking to rest) while true; the path is kept.</summary>
    public bool isStopped { get; set; }

    /// <summary>The point on the mesh the agent goes to; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => hasDestination ? targetPoint : transform.position;
        set => SetDestination(value);
    }

    public Vector3 velocity
    {
        get => currentVelocity;
        set => currentVelocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    public bool isOnNavMesh => cell >= 0 && system?.mesh != null;
    public bool isOnOffMeshLink => traversal != null;
    public bool hasPath => route.corners.Count > 0;
    /// <summary>A new path has been asked for and is not computed yet (the agent keeps to its old one meanwhile).</summary>
    public bool pathPending => repathRequested;
    public NavMeshPathStatus pathStatus => route.status;

    /// <summary>Length of the rest of the path; infinite while the first path is pending, 0 without one.</summary>
    public float remainingDistance =>
        route.corners.Count == 0 ? (repathRequested ? float.PositiveInfinity : 0f) :
        traversal != null ? Vector3.Distance(surfacePosition, traversal.end) + route.LengthFrom(traversal.end, Math.Min(corner + 1, route.corners.Count)) :
        route.LengthFrom(surfacePosition, corner);

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => corner < route.corners.Count ? route.corners[corner] : surfacePosition;

    /// <summary>The agent's position on the surface (without the base offset).</summary>
    public Vector3 nextPosition => surfacePosition;

    public NavMeshPath path => new() { corners = route.corners.ToArray(), status = route.status };

    public OffMeshLinkData currentOffMeshLinkData => traversal == null ? default : DataOf(traversal);

    /// <summary>The next jump along the path, if any.</summary>
    public OffMeshLinkData nextOffMeshLinkData
    {
        get
        {
            for (var k = corner; k < route.traversals.Count; k++)
                if (route.traversals[k] is { } t) return DataOf(t);
            return default;
        }
    }

    private OffMeshLinkData DataOf(NavTraversal t) => new()
    {
        valid = true, activated = t.link == null || t.link.activated, startPos = t.start, endPos = t.end, offMeshLink = t.link,
        linkType = t.start.Y - t.end.Y > (system?.mesh?.settings.stepHeight ?? 0.4f) ? OffMeshLinkType.LinkTypeDropDown : OffMeshLinkType.LinkTypeJumpAcross,
    };

    /// <summary>Sends the agent to the mesh point nearest <paramref name="target"/>. False (and logged) when the agent or the target is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z))
        {
            Debug.LogError($"NavMeshAgent on '{gameObject.name}': destination {target} is not a finite point.");
            return false;
        }
        if (system == null || !isActiveAndEnabled)
        {
            Debug.LogError($"NavMeshAgent on '{gameObject.name}': SetDestination needs an active, enabled agent.");
            return false;
        }
        return system.SetDestination(this, target);
    }

    /// <summary>Drops the path and the destination; the agent brakes to rest.</summary>
    public void ResetPath()
    {
        route.Clear();
        hasDestination = false;
        repathRequested = false;
        corner = 0;
    }

    /// <summary>Moves the agent to the mesh point nearest <paramref name="position"/> at once, keeping its destination.</summary>
    public bool Warp(Vector3 position)
    {
        if (system == null || !isActiveAndEnabled)
        {
            Debug.LogError($"NavMeshAgent on '{gameObject.name}': Warp needs an active, enabled agent.");
            return false;
        }
        return system.Place(this, position, logFailure: true);
    }

    /// <summary>Ends the jump the agent is on: it lands at the jump's end and walks on.</summary>
    public void CompleteOffMeshLink() => system?.CompleteTraversal(this);

    /// <summary>Moves the agent by an offset over the surface, sliding along edges.</summary>
    public void Move(Vector3 offset) => system?.MoveBy(this, offset);

    /// <summary>A path from the agent to a target, without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath navPath) =>
        NavMesh.CalculatePath(isOnNavMesh ? surfacePosition : transform.position, targetPosition, areaMask, navPath);

    protected internal override void OnEnable()
    {
        system = World.GetOrAddSystem<NavigationSystem>();
        system.AddAgent(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveAgent(this);
        currentVelocity = Vector3.Zero;
    }

    private float NonNegative(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Debug.LogWarning($"NavMeshAgent{(info is null ? "" : $" on '{gameObject.name}'")}: {what} {value} is not usable; using 0.");
        return 0f;
    }
}
