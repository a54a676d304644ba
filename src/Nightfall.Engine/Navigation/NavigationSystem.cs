using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Moves every enabled navigation agent once a frame, after the components' Update: keeps the off-mesh links
/// placed, computes the paths asked for (a few searches a frame), separates crowding agents, keeps them out of
/// characters and steps each agent along its path in scaled time.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>How far from the mesh a destination may be and still be reached.</summary>
    public const float DestinationSearchDistance = 4f;
    /// <summary>
    /// Metres over the ground: within CornerReach an agent may turn for the next corner if it can
    /// see it, within CornerArrive it counts as standing on the corner and needs no sight check.
    /// </summary>
    private const float CornerReach = 0.15f, CornerArrive = 0.01f;
    private const float Gravity = 9.81f;
    /// <summary>
    /// Peak height in metres that the hop adds halfway through a jump, on top of the line or fall
    /// between its ends.
    /// </summary>
    private const float JumpHop = 0.25f;

    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<OffMeshLink> _links = new();
    private readonly Dictionary<OffMeshLink, LinkState> _linkStates = new();
    private readonly List<NavLinkEdge> _linkEdges = new();
    private readonly AgentSeparation _separation = new();
    private readonly CharacterClearance _clearance = new();
    private NavPathfinder? _pathfinder;
    /// <summary>
    /// Goes up with each change of mesh, including to none, so that cells held by agents from an
    /// earlier mesh are recognised as stale.
    /// </summary>
    private int _meshVersion;
    /// <summary>
    /// Forces a rebuild of the link edges even when no link has moved. It stays set while there is
    /// no mesh, because RefreshLinks returns before clearing it.
    /// </summary>
    private bool _linksDirty;
    /// <summary>
    /// Index of the agent to look at first next frame, so that those at the front of the list
    /// cannot use up the budget every time.
    /// </summary>
    private int _requestCursor;

    /// <summary>
    /// What a link looked like when its edges were last built; RefreshLinks compares against it to
    /// find links that moved or changed.
    /// </summary>
    private sealed class LinkState
    {
        public Vector3? start, end;
        public int version = -1;
        public bool warned;
    }

    public override int Order => 100;

    public NavMeshData? mesh { get; private set; }

    /// <summary>Path searches (goal fields and one-off A*) allowed per frame; agents beyond it keep their old path a frame longer.</summary>
    public int maxSearchesPerFrame { get; set; } = 2;
    /// <summary>Paths handed out per frame.</summary>
    public int maxRoutesPerFrame { get; set; } = 64;
    /// <summary>
    /// Searches made by ProcessRequests only; a direct FindRoute call is not counted here or held
    /// to the budget.
    /// </summary>
    public int searchesLastFrame { get; private set; }
    /// <summary>Paths computed last frame (most come from cached corridors and goal fields).</summary>
    public int routesLastFrame { get; private set; }

    internal void SetMesh(NavMeshData? data)
    {
        if (ReferenceEquals(data, mesh)) return;
        mesh = data;
        _pathfinder = data == null ? null : new NavPathfinder(data);
        // The new pathfinder has no links yet and the agents' cells belong to the old mesh, so
        // both the version and the dirty flag must change with it.
        _meshVersion++;
        _linksDirty = true;
    }

    public override void OnSceneUnloading(Scene scene)
    {
        // Meshes are matched to scenes by name; unloading another scene leaves the active mesh
        // alone.
        if (mesh != null && mesh.sceneName == scene.name) SetMesh(null);
    }

    internal void AddAgent(NavMeshAgent a)
    {
        if (_agents.Contains(a)) return;
        _agents.Add(a);
        if (mesh != null) Place(a, a.transform.position, logFailure: false);
    }
    internal void RemoveAgent(NavMeshAgent a) => _agents.Remove(a);
    internal void AddLink(OffMeshLink l) { if (!_links.Contains(l)) { _links.Add(l); _linksDirty = true; } }
    internal void RemoveLink(OffMeshLink l) { if (_links.Remove(l)) { _linkStates.Remove(l); _linksDirty = true; } }

    /// <summary>
    /// Answers at once instead of queueing. A mesh must be active, since the pathfinder is null
    /// without one; links are refreshed first so the route reflects their present places.
    /// </summary>
    internal void FindRoute(int startCell, Vector3 start, int goalCell, Vector3 goal, NavRoute route)
    {
        RefreshLinks();
        _pathfinder!.FindRoute(startCell, start, goalCell, goal, route, shared: false);
    }

    public override void PostUpdate()
    {
        if (mesh == null) return;
        RefreshLinks();
        ProcessRequests();
        var dt = Time.deltaTime;
        // Requests are still served while time is paused, but nothing moves; the steps below also
        // divide by dt.
        if (dt <= 0f) return;
        // Agents that are off the mesh or carry an older version are tried again each frame, so
        // one that comes within reach of the mesh joins it without being told.
        foreach (var a in _agents) if (a.meshVersion != _meshVersion || a.cell < 0) Place(a, a.transform.position, logFailure: false);
        // Separation and clearance are prepared before any agent moves, because Step uses both.
        _separation.Compute(_agents, dt);
        _clearance.Gather();
        foreach (var a in _agents) Step(a, dt);
    }

    // ---- placing and destinations --------------------------------------------------------

    /// <summary>Puts the agent on the mesh point nearest <paramref name="position"/>; on failure an agent already on this mesh stays where it was.</summary>
    internal bool Place(NavMeshAgent a, Vector3 position, bool logFailure)
    {
        if (mesh == null || !mesh.Sample(position - Vector3.UnitY * a.baseOffset, MathF.Max(a.height, 1f), out var cell, out var p))
        {
            // Even with logFailure false the first failure is reported; warnedOffMesh then keeps
            // the per-frame retries quiet until a placement succeeds.
            if (logFailure || !a.warnedOffMesh)
                Debug.LogWarning($"NavMeshAgent on '{a.gameObject.name}' at {position} is not close to the navigation mesh{(mesh == null ? " (none is active)" : "")}.");
            a.warnedOffMesh = true;
            // A cell from another mesh is meaningless here, so it is dropped; a cell of this mesh
            // is kept and the agent can go on from it.
            if (a.meshVersion != _meshVersion) a.cell = -1;
            a.meshVersion = _meshVersion;
            return false;
        }
        a.meshVersion = _meshVersion;
        a.warnedOffMesh = false;
        // Being placed is a teleport: a jump under way, the speed and the old corners no longer
        // fit the new spot. A destination survives and asks for a new path.
        a.traversal = null;
        a.currentVelocity = Vector3.Zero;
        a.cell = cell;
        a.surfacePosition = p;
        a.route.Clear();
        if (a.hasDestination) a.repathRequested = true;
        Write(a, Vector3.Zero, 0f);
        return true;
    }

    /// <summary>
    /// Returns true when the goal was accepted, not when a path exists: the path is computed later
    /// by ProcessRequests. On failure the earlier destination and route stay as they were.
    /// </summary>
    internal bool SetDestination(NavMeshAgent a, Vector3 target)
    {
        // Told the same point again (a target standing still): nothing to do.
        if (a.hasDestination && a.cell >= 0 && a.meshVersion == _meshVersion && Vector3.DistanceSquared(target, a.requestedTarget) < 1e-8f) return true;
        // An agent off the mesh has said so once already (when it was placed); it just cannot go anywhere.
        if (mesh == null || ((a.cell < 0 || a.meshVersion != _meshVersion) && !Place(a, a.transform.position, logFailure: false))) return false;
        if ((a.areaMask & NavMesh.WalkableMask) == 0 || !mesh.Sample(target, DestinationSearchDistance, out var cell, out var p))
        {
            if (!a.warnedDestination) Debug.LogWarning($"NavMeshAgent on '{a.gameObject.name}': no walkable point within {DestinationSearchDistance} m of {target}.");
            a.warnedDestination = true;
            return false;
        }
        a.warnedDestination = false;
        var previous = a.targetPoint;
        // Only a complete, current path may be shifted. The check for more than one corner also
        // guards EndInSight, which reads the second to last entry.
        var following = a.hasDestination && a.route.corners.Count > 1 && !a.repathRequested && a.route.status == NavMeshPathStatus.PathComplete;
        // A small move of the target in sight of the old end only shifts the end of the path.
        var threshold = MathF.Max(0.5f, 0.15f * Vector3.Distance(a.surfacePosition, p));
        // The allowed shift grows with distance: 0.5 m for a goal 2 m away, 3 m for one 20 m away.
        // EndInSight must run before targetCell is overwritten below, as it starts from the old
        // goal's cell.
        var shift = following && Vector3.Distance(previous, p) < threshold && EndInSight(a, cell, p);
        a.hasDestination = true;
        a.requestedTarget = target;
        a.targetPoint = p;
        a.targetCell = cell;
        if (shift)
        {
            a.route.corners[^1] = p;
            a.route.goalRect = mesh.cellRect[cell];
            return true;
        }
        a.repathRequested = true;
        return true;
    }

    /// <summary>
    /// Whether the path's end may simply move to the new goal: the old end must see the new one over the surface,
    /// and the last leg must not be a jump. (The old end was in sight of the corner before it.)
    /// </summary>
    private bool EndInSight(NavMeshAgent a, int goalCell, Vector3 goal)
    {
        var route = a.route;
        // The entry at a corner is the jump that leaves it, so the second to last one tells
        // whether the last leg is a jump. Moving the end would then move a landing point.
        if (route.traversals[^2] != null || a.targetCell < 0) return false;
        var old = route.corners[^1];
        // An unblocked straight move can still finish in a different cell, for instance on another
        // level at the same X and Z, so the cell must match too.
        var end = mesh!.Move(a.targetCell, new Vector2(old.X, old.Z), new Vector2(goal.X, goal.Z), out _, out var blocked, slide: false);
        return !blocked && end == goalCell;
    }

    /// <summary>
    /// Serves requests round robin. With 5 agents and a start of 3 the order is 3, 4, 0, 1, 2; if
    /// the budget runs out at agent 0, the cursor is left there and next frame begins with it.
    /// </summary>
    private void ProcessRequests()
    {
        searchesLastFrame = 0;
        routesLastFrame = 0;
        var n = _agents.Count;
        if (n == 0) return;
        var start = _requestCursor % n;
        for (var k = 0; k < n; k++)
        {
            var a = _agents[(start + k) % n];
            // An agent in mid-jump keeps its request for later: replacing the route now would
            // leave CompleteTraversal advancing a corner of the wrong path.
            if (!a.repathRequested || a.traversal != null || a.cell < 0 || a.meshVersion != _meshVersion) continue;
            if (!a.hasDestination) { a.repathRequested = false; continue; }
            if (searchesLastFrame >= maxSearchesPerFrame || routesLastFrame >= maxRoutesPerFrame) { _requestCursor = (start + k) % n; return; }
            // The pathfinder's counter is read before and after, so a route that needed no search
            // uses up only the route budget.
            var before = _pathfinder!.searches;
            _pathfinder.FindRoute(a.cell, a.surfacePosition, a.targetCell, a.targetPoint, a.route, shared: true);
            searchesLastFrame += _pathfinder.searches - before;
            routesLastFrame++;
            // Corner 0 is where the path starts, so the agent heads for corner 1. A single corner
            // gives 0 and an empty route gives -1, which Step never uses because it checks the
            // count first.
            a.corner = Math.Min(1, a.route.corners.Count - 1);
            a.repathRequested = false;
            a.stuckTime = 0f;
        }
        _requestCursor = start;
    }

    // ---- links -----------------------------------------------------------------------------

    private void RefreshLinks()
    {
        if (mesh == null) return;
        var changed = _linksDirty;
        foreach (var l in _links)
        {
            if (!_linkStates.TryGetValue(l, out var st)) _linkStates[l] = st = new LinkState();
            var s = l.startTransform != null ? l.startTransform.position : (Vector3?)null;
            var e = l.endTransform != null ? l.endTransform.position : (Vector3?)null;
            // A link counts as unchanged only if its version and both ends match; otherwise all
            // edges are rebuilt, and its warning may be given again.
            if (st.version == l.version && Near(st.start, s) && Near(st.end, e)) continue;
            st.start = s; st.end = e; st.version = l.version; st.warned = false;
            changed = true;
        }
        if (!changed) return;
        _linksDirty = false;
        _linkEdges.Clear();
        foreach (var l in _links)
        {
            var st = _linkStates[l];
            if (!l.activated || st.start is not { } s || st.end is not { } e) continue;
            if (!mesh.Sample(s, l.snapDistance, out var sc, out var sp) || !mesh.Sample(e, l.snapDistance, out var ec, out var ep))
            {
                if (!st.warned) Debug.LogWarning($"OffMeshLink on '{l.gameObject.name}': an end is more than {l.snapDistance} m from the navigation mesh; the link is unused.");
                st.warned = true;
                continue;
            }
            // Zero is a valid override; only a negative value falls back to the distance between
            // the two snapped ends. Both directions of a link cost the same.
            var cost = l.costOverride >= 0f ? l.costOverride : Vector3.Distance(sp, ep);
            _linkEdges.Add(new NavLinkEdge { fromRect = mesh.cellRect[sc], toRect = mesh.cellRect[ec], start = sp, end = ep, endCell = ec, cost = cost, link = l });
            if (l.biDirectional)
                _linkEdges.Add(new NavLinkEdge { fromRect = mesh.cellRect[ec], toRect = mesh.cellRect[sc], start = ep, end = sp, endCell = sc, cost = cost, link = l });
        }
        _pathfinder!.SetLinks(_linkEdges);
        // An existing route may use a link that has gone or miss a shorter way over a new one, so
        // every agent with a destination asks again.
        foreach (var a in _agents) if (a.hasDestination) a.repathRequested = true;
    }

    /// <summary>
    /// Two missing ends are equal, a missing and a present one are not, and positions less than 1
    /// cm apart count as the same.
    /// </summary>
    private static bool Near(Vector3? a, Vector3? b) =>
        a.HasValue == b.HasValue && (!a.HasValue || Vector3.DistanceSquared(a.Value, b!.Value) < 1e-4f);

    // ---- moving ----------------------------------------------------------------------------

    private void Step(NavMeshAgent a, float dt)
    {
        if (a.cell < 0) return;
        // A transform more than 1 cm from where it was last written was moved by something else;
        // the agent is placed anew there, and skips this frame if that spot is off the mesh.
        if (a.updatePosition && Vector3.DistanceSquared(a.transform.position, a.lastWritten) > 1e-4f && !Place(a, a.transform.position, logFailure: false)) return;
        if (a.traversal != null) { AdvanceTraversal(a, dt); return; }

        var desired = Vector3.Zero;
        // While a new path is pending the agent keeps to the old one.
        if (a.route.corners.Count > 0 && !a.isStopped)
        {
            desired = Steer(a, dt);
            // Steer has just begun a jump, so its first slice is played in this same frame.
            if (a.traversal != null) { AdvanceTraversal(a, dt); return; }
        }
        var v = new Vector3(a.currentVelocity.X, 0f, a.currentVelocity.Z);
        // A stopped agent without braking halts at once; otherwise speed changes by at most
        // acceleration times dt, for example 8 m/s² at 1/60 s gives 0.13 m/s a frame.
        v = a.isStopped && !a.autoBraking ? Vector3.Zero : VectorMath.MoveTowards(v, desired, a.acceleration * dt);
        // Separation is a displacement in metres, not a velocity, so it is added after the
        // multiplication by dt and does not build up in currentVelocity.
        var step = _clearance.Keep(a, v * dt + a.separation);
        var from = new Vector2(a.surfacePosition.X, a.surfacePosition.Z);
        var startCell = a.cell;
        a.cell = mesh!.Move(startCell, from, from + new Vector2(step.X, step.Z), out var end, out var blocked);
        // Sliding along the mesh's edge may still carry it into a character: then it waits where it is.
        if (blocked && _clearance.GoesDeeper(a, from, end)) { a.cell = startCell; end = from; }
        var moved = end - from;
        // Against an edge the velocity becomes what was really travelled, so speed into the wall
        // is not stored. The clamp stops a separation push from raising it.
        if (blocked) v = VectorMath.ClampMagnitude(new Vector3(moved.X, 0f, moved.Y) / dt, v.Length());
        a.currentVelocity = v;
        a.surfacePosition = new Vector3(end.X, mesh.SurfaceHeight(a.cell, end.X, end.Y), end.Y);

        var wanted = desired.Length();
        // Progress under a quarter of the wanted speed counts as stuck: at 3 m/s and 1/60 s that
        // is less than 0.0125 m in the frame. Better frames pay the time back, so only lasting
        // blockage passes one second.
        if (wanted > 0.5f && moved.Length() < 0.25f * wanted * dt) a.stuckTime += dt;
        else a.stuckTime = MathF.Max(0f, a.stuckTime - dt);
        if (a.stuckTime > 1f && a.autoRepath) { a.repathRequested = true; a.stuckTime = 0f; }

        // Above 0.1 m/s the agent faces its motion; slower than that, direction is unreliable and
        // it turns to its goal instead. Zero leaves the rotation alone.
        var face = v.LengthSquared() > 0.01f ? v : a.hasDestination ? a.targetPoint - a.surfacePosition : Vector3.Zero;
        Write(a, face, dt);
    }

    /// <summary>The velocity the path asks for now; starts a jump when the agent stands at one.</summary>
    private Vector3 Steer(NavMeshAgent a, float dt)
    {
        var route = a.route;
        var pos = a.surfacePosition;
        // Turning for the next corner a little early cuts this one: only where the next is in straight sight,
        // else the agent walks on to the corner itself (it lands on it, below).
        var landOnCorner = false;
        // Stops at the last corner and at any corner where a jump starts, so neither can be
        // skipped.
        while (a.corner < route.corners.Count - 1 && route.traversals[a.corner] == null)
        {
            var d = FlatDistance(pos, route.corners[a.corner]);
            if (d > CornerReach) break;
            if (d > CornerArrive && !InSight(a, route.corners[a.corner + 1])) { landOnCorner = true; break; }
            a.corner++;
        }
        var target = route.corners[a.corner];
        var toCorner = FlatDistance(pos, target);
        if (route.traversals[a.corner] is { } jump)
        {
            // The reach grows with the step length so a fast agent cannot step over the take-off
            // point: 12 m/s at 1/30 s gives 0.4 m.
            if (toCorner <= MathF.Max(CornerReach, a.speed * dt))
            {
                // If the link is switched off, no jump begins and the agent is asked to stand
                // still at its edge.
                if (jump.link == null || jump.link.activated) BeginTraversal(a, jump);
                return Vector3.Zero;
            }
        }
        var remaining = route.LengthFrom(pos, a.corner);
        var left = remaining - a.stoppingDistance;
        // The second test also prevents a division by zero when the direction is worked out.
        if (left <= 1e-3f || toCorner < 1e-5f) return Vector3.Zero;
        var sp = a.speed;
        // The highest speed that can still be braked to zero in the distance left, from v² = 2ad:
        // with 8 m/s² and 1 m left it is 4 m/s.
        if (a.autoBraking) sp = MathF.Min(sp, MathF.Sqrt(2f * MathF.Max(a.acceleration, 0.01f) * left));
        // No frame may ask for more than the distance left, so the stopping point is not overrun.
        sp = MathF.Min(sp, left / dt);
        // Where the corner itself must be hit, the speed is also limited to reaching it in one
        // frame.
        if (landOnCorner || route.traversals[a.corner] != null) sp = MathF.Min(sp, toCorner / dt);
        var dir = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z) / toCorner;
        return dir * sp;
    }

    /// <summary>Whether the straight way over the surface from the agent to <paramref name="point"/> is open.</summary>
    private bool InSight(NavMeshAgent a, Vector3 point)
    {
        var from = new Vector2(a.surfacePosition.X, a.surfacePosition.Z);
        mesh!.Move(a.cell, from, new Vector2(point.X, point.Z), out _, out var blocked, slide: false);
        return !blocked;
    }

    private static void BeginTraversal(NavMeshAgent a, NavTraversal jump)
    {
        a.traversal = jump;
        a.traversalTime = 0f;
        var from = a.surfacePosition;
        var horizontal = FlatDistance(from, jump.end);
        var drop = MathF.Max(0f, from.Y - jump.end.Y);
        var climb = MathF.Max(0f, jump.end.Y - from.Y);
        var pace = MathF.Max(a.speed, 0.5f);
        // Walking time or free-fall time, whichever is longer, plus the time to climb. At 3 m/s,
        // 1.5 m across and 2 m down take 0.64 s, since the fall outlasts the 0.5 s walk; 1.2 m up
        // instead gives 0.9 s.
        a.traversalDuration = MathF.Max(0.25f, MathF.Max(horizontal / pace, MathF.Sqrt(2f * drop / Gravity)) + climb / pace);
        // The jump starts from where the agent really stands, which may be short of the corner, so
        // it does not snap. This changes the object the route holds as well.
        jump.start = from;
    }

    private void AdvanceTraversal(NavMeshAgent a, float dt)
    {
        var jump = a.traversal!;
        // Without automatic traversal the agent waits at the start, turning towards the landing,
        // until CompleteTraversal is called.
        if (!a.autoTraverseOffMeshLink)
        {
            a.currentVelocity = Vector3.Zero;
            Write(a, jump.end - jump.start, dt);
            return;
        }
        a.traversalTime += dt;
        var t = Math.Clamp(a.traversalTime / a.traversalDuration, 0f, 1f);
        var falling = jump.end.Y < jump.start.Y;
        var flat = Vector3.Lerp(jump.start, jump.end, t);
        // A fall follows t squared, as under constant gravity, and a climb is linear. Halfway
        // through a 2 m drop the height is 0.5 m lower plus the 0.25 m hop, so 0.25 m below the
        // start.
        var y = jump.start.Y + (jump.end.Y - jump.start.Y) * (falling ? t * t : t) + JumpHop * 4f * t * (1f - t);
        a.surfacePosition = new Vector3(flat.X, y, flat.Z);
        a.currentVelocity = (jump.end - jump.start) / a.traversalDuration;
        if (t >= 1f) { CompleteTraversal(a); return; }
        Write(a, jump.end - jump.start, dt);
    }

    /// <summary>
    /// Lands the agent exactly on the jump's end and gives it a valid cell there, since the cell is
    /// not updated in flight. Does nothing when no jump is under way.
    /// </summary>
    internal void CompleteTraversal(NavMeshAgent a)
    {
        if (a.traversal is not { } jump) return;
        a.traversal = null;
        a.cell = jump.endCell;
        a.surfacePosition = jump.end;
        // The corner just used was the take-off point; without moving on, Steer would start the
        // same jump again.
        a.corner = Math.Min(a.corner + 1, a.route.corners.Count - 1);
        Write(a, jump.end - jump.start, 0f);
    }

    /// <summary>
    /// Shifts the agent over the surface at once, held in by the mesh's edges; the offset's height
    /// is ignored. Agents off the mesh or in a jump, and infinite or NaN offsets, are left
    /// untouched.
    /// </summary>
    internal void MoveBy(NavMeshAgent a, Vector3 offset)
    {
        if (mesh == null || a.cell < 0 || a.traversal != null || !float.IsFinite(offset.X + offset.Z)) return;
        var from = new Vector2(a.surfacePosition.X, a.surfacePosition.Z);
        a.cell = mesh.Move(a.cell, from, from + new Vector2(offset.X, offset.Z), out var end, out _);
        a.surfacePosition = new Vector3(end.X, mesh.SurfaceHeight(a.cell, end.X, end.Y), end.Y);
        Write(a, Vector3.Zero, 0f);
    }

    private static void Write(NavMeshAgent a, Vector3 face, float dt)
    {
        var t = a.transform;
        face.Y = 0f;
        var turns = a.updateRotation && face.LengthSquared() >= 1e-4f && dt > 0f;
        var rotation = turns ? VectorMath.RotateTowards(t.rotation, VectorMath.LookRotation(face), a.angularSpeed * dt) : default;
        if (a.updatePosition)
        {
            // Placed and turned at once: set one after the other, with the position read back between them, the
            // whole rig below the agent was marked stale twice a frame.
            var position = a.surfacePosition + Vector3.UnitY * a.baseOffset;
            if (turns) t.SetPositionAndRotation(position, rotation);
            else t.position = position;
            a.lastWritten = t.position;
        }
        else if (turns) t.rotation = rotation;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X; var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
