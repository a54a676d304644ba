/*
 * Drives the game one frame at a time and carries components through Awake, OnEnable, Start, the
 * updates, OnDisable and OnDestroy. Step advances the clock, runs fixed steps, starts, updates,
 * invokes and routines, and ends with delayed destroys, Compact and a pending scene load.
 * Callbacks may create, switch off or destroy things while lists are being walked, so changes
 * mostly set flags at once (live, destroyed) and queue the removal for Compact. Component
 * callbacks go through Safe, so an exception in one is reported and the frame goes on. The state
 * is static and meant for one thread; Reset clears it between games.
 */
namespace Nightfall.Engine;

/// <summary>
/// The running game: its scenes, the lifecycle of every component and the frame loop.
/// One per process; hosts (the window, the headless host, tests) call <see cref="Step"/> once per frame.
/// </summary>
public static class World
{
    /// <summary>
    /// Destroyed objects stay listed here until Compact, so code that walks it has to check their
    /// state.
    /// </summary>
    private static readonly OrderedRegistry<GameObject> Registry = new();
    private static List<GameObject> AllObjects => Registry.Items;
    private static readonly Dictionary<string, OrderedRegistry<GameObject>> ByTag = new(StringComparer.Ordinal);
    private static readonly OrderedRegistry<Component> Updaters = new();
    private static readonly OrderedRegistry<Component> LateUpdaters = new();
    private static readonly OrderedRegistry<Component> FixedUpdaters = new();
    // What compaction takes out: the objects destroyed and the components on an update list switched off since the
    // last one, so that it never has to look at everything else.
    private static readonly List<GameObject> DestroyedObjects = new();
    /// <summary>
    /// Gathered by Disable. An entry may be live again by the time Compact reads it, so it is a
    /// candidate for removal and not a decision.
    /// </summary>
    private static readonly List<Component> SwitchedOff = new();
    /// <summary>
    /// Working list of Compact, filled and emptied within one call.
    /// </summary>
    private static readonly List<Component> LeavingUpdates = new();
    /// <summary>
    /// Components enabled but not yet started; the pendingStart flag keeps each from being queued
    /// twice.
    /// </summary>
    private static readonly List<Component> PendingStarts = new();
    /// <summary>
    /// Components added while a construction scope is open, waiting for the outermost one to close.
    /// </summary>
    private static readonly List<Component> PendingAwake = new();
    /// <summary>
    /// Due times are in scaled game time, so a time scale of 0 holds these back.
    /// </summary>
    private static readonly List<(EngineObject obj, double due)> DelayedDestroys = new();
    private static readonly List<EngineSystem> Systems = new();
    // Hooks walk this copy, so a system may be added from inside another's hook.
    private static EngineSystem[] _systemArray = Array.Empty<EngineSystem>();
    /// <summary>
    /// _needsCompaction lets Compact return at once on a quiet frame; _objectsDestroyed adds the
    /// costlier pass over the tree and the registries.
    /// </summary>
    private static bool _needsCompaction, _objectsDestroyed;
    /// <summary>
    /// Living owners of components destroyed on their own, which Compact must detach.
    /// </summary>
    private static readonly HashSet<GameObject> LostComponents = new(ReferenceEqualityComparer.Instance);
    private static int _constructionDepth;
    /// <summary>
    /// Scaled seconds not yet used up by fixed steps, carried from frame to frame.
    /// </summary>
    private static double _fixedAccumulator;
    /// <summary>
    /// Holds one request, so a later one replaces it. The op is null for a direct load, which has
    /// no progress to report.
    /// </summary>
    private static (string name, SceneLoad? op)? _pendingLoad;

    internal static readonly InvokeScheduler Invokes = new();
    internal static readonly RoutineScheduler Routines = new();

    public static Scene ActiveScene { get; private set; } = new("Untitled", false);
    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", true);
    internal static Scene SceneForNewObjects => ActiveScene;

    /// <summary>Exceptions thrown by component code; the frame goes on after each.</summary>
    public static int ExceptionCount { get; private set; }
    [ProcessWide("observers of faults (tools) outlive a game")]
    public static event Action<Exception, Component?>? ExceptionThrown;
    /// <summary>True while a scene switch waits for the end of the frame.</summary>
    public static bool IsLoading => _pendingLoad != null;
    public static int FixedStepsLastFrame { get; private set; }

    // ---- systems -------------------------------------------------------------------------

    public static void AddSystem(EngineSystem system)
    {
        Systems.Add(system);
        // List.Sort is not stable, so systems with equal Order have no promised sequence between
        // them.
        Systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        // A new array is made instead of changing the old one: a loop already running finishes on
        // its own copy, and the added system joins from the next hook.
        _systemArray = Systems.ToArray();
    }

    /// <summary>
    /// Matches derived types too, and returns the one with the lowest Order, or null if there is
    /// none.
    /// </summary>
    public static T? GetSystem<T>() where T : EngineSystem => Systems.OfType<T>().FirstOrDefault();

    public static T GetOrAddSystem<T>() where T : EngineSystem, new()
    {
        var s = GetSystem<T>();
        if (s != null) return s;
        s = new T();
        AddSystem(s);
        return s;
    }

    /// <summary>
    /// Gives RunState the routine that empties this class, which is how Reset reaches ForgetAll.
    /// </summary>
    static World() => RunState.Track(typeof(World), ForgetAll);

    /// <summary>
    /// Forgets everything: scenes, objects, schedules, systems, then puts every static of one game back to its
    /// start (<see cref="RunState"/>). For tests and a fresh start.
    /// </summary>
    public static void Reset()
    {
        // Flags go up without OnDisable or OnDestroy being called, so references still held
        // elsewhere read as destroyed.
        foreach (var go in AllObjects.ToArray())
        {
            foreach (var c in go.components) c.destroyed = true;
            go.destroyed = true;
        }
        // Systems are told before the registries are emptied, so their hook can still look at the
        // world.
        foreach (var s in Systems.ToArray()) s.OnWorldReset();
        RunState.ResetAll();
    }

    private static void ForgetAll()
    {
        Registry.Clear(); ByTag.Clear(); DestroyedObjects.Clear(); SwitchedOff.Clear(); Updaters.Clear(); LateUpdaters.Clear(); FixedUpdaters.Clear();
        PendingStarts.Clear(); PendingAwake.Clear(); DelayedDestroys.Clear(); Systems.Clear(); _systemArray = Array.Empty<EngineSystem>();
        Invokes.Clear(); Routines.Clear();
        LostComponents.Clear(); _needsCompaction = _objectsDestroyed = false;
        _constructionDepth = 0; _fixedAccumulator = 0; _pendingLoad = null; ExceptionCount = 0; FixedStepsLastFrame = 0;
        ActiveScene = new Scene("Untitled", false);
        PersistentScene = new Scene("DontDestroyOnLoad", true);
    }

    internal static void ReportException(Exception e, Component? where)
    {
        ExceptionCount++;
        Debug.LogFault($"{e.GetType().Name} in {where?.GetType().Name ?? "engine"} on '{(where is null ? "" : where.gameObject.name)}': {e.Message}\n{e.StackTrace}");
        ExceptionThrown?.Invoke(e, where);
    }

    /// <summary>
    /// Gateway for component callbacks. A throwing component is counted and logged, and the caller
    /// carries on with the next one.
    /// </summary>
    private static void Safe(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception e) { ReportException(e, c); }
    }

    // ---- registry ------------------------------------------------------------------------

    internal static void Register(GameObject go)
    {
        Registry.Add(go);
        TagList(go.tag).Add(go);
    }

    private static OrderedRegistry<GameObject> TagList(string tag)
    {
        // Creates the list on first use, so Register and Retag need no check. The query methods
        // look the tag up themselves and do not add an entry for an unknown one.
        if (!ByTag.TryGetValue(tag, out var list)) ByTag[tag] = list = new OrderedRegistry<GameObject>();
        return list;
    }

    internal static void Retag(GameObject go, string oldTag, string newTag)
    {
        TagList(oldTag).Remove(go);
        TagList(newTag).Add(go);
    }

    internal static IEnumerable<GameObject> ActiveObjects()
    {
        // Runs lazily and reads Count on each turn, so objects created while the caller iterates
        // are visited too.
        for (var i = 0; i < AllObjects.Count; i++)
        {
            var go = AllObjects[i];
            if (go.activeInHierarchy) yield return go;
        }
    }

    internal static IEnumerable<GameObject> ObjectsWithTag(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var registry)) yield break;
        var list = registry.Items;
        for (var i = 0; i < list.Count; i++) if (list[i].activeInHierarchy) yield return list[i];
    }

    /// <summary>
    /// A plain loop instead of the iterator above, so a lookup allocates nothing and stops at the
    /// first active object.
    /// </summary>
    internal static GameObject? FirstWithTag(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var registry)) return null;
        var list = registry.Items;
        for (var i = 0; i < list.Count; i++) if (list[i].activeInHierarchy) return list[i];
        return null;
    }

    /// <summary>Every live object, active or not, in creation order.</summary>
    public static IReadOnlyList<GameObject> Objects => AllObjects;

    // Objects leave the list only when it is compacted, between frames; ones made meanwhile are appended, so a
    // walk by index needs no copy.
    internal static IEnumerable<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < AllObjects.Count; i++)
        {
            var go = AllObjects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var components = go.components;
            // With includeInactive false a match needs both an active object and an enabled
            // component; with true neither is asked for. Destroyed ones are left out either way.
            for (var j = 0; j < components.Count; j++)
                if (components[j] is T t && !components[j].destroyed && (includeInactive || components[j].enabled)) yield return t;
        }
    }

    internal static void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        // The caller's list is emptied first and then filled in one go, so unlike the lazy
        // overload the result does not change while it is being read.
        results.Clear();
        for (var i = 0; i < AllObjects.Count; i++)
        {
            var go = AllObjects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var components = go.components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is T t && !components[j].destroyed && (includeInactive || components[j].enabled)) results.Add(t);
        }
    }

    // ---- construction and lifecycle --------------------------------------------------------

    /// <summary>Objects built inside this scope are awakened together when the outermost scope ends.</summary>
    public static IDisposable BeginConstruction()
    {
        // Scopes nest by counting. While the count is above zero AddComponent queues instead of
        // waking, so an object's Awake can find siblings and children that were built after it.
        _constructionDepth++;
        return new ConstructionScope();
    }

    private sealed class ConstructionScope : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            // A second Dispose must not lower the count again, or an outer scope would end early.
            if (_done) return;
            _done = true;
            if (--_constructionDepth == 0) AwakenPending();
        }
    }

    public static bool IsConstructing => _constructionDepth > 0;

    private static void AwakenPending()
    {
        while (PendingAwake.Count > 0)
        {
            // Copied and cleared before waking, because Awake can build more objects and queue
            // again; the loop repeats until nothing is left.
            var batch = PendingAwake.ToArray();
            PendingAwake.Clear();
            // Components on inactive objects drop out of the queue here. They stay unawakened
            // until SetHierarchyActive switches their object on.
            foreach (var c in batch)
                if (!c.destroyed && !c.awakened && c.gameObject.activeInHierarchy) Wake(c);
        }
    }

    internal static Component AddComponent(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException($"'{go.name}' is destroyed.");
        // The component is tied to its object before Wake, since Awake may already use gameObject.
        c.Attach(go);
        go.AttachComponent(c);
        if (_constructionDepth > 0) PendingAwake.Add(c);
        else if (go.activeInHierarchy) Wake(c);
        return c;
    }

    private static void Wake(Component c)
    {
        // Set before the callback, so an Awake that switches its own object off and on does not
        // run a second time.
        c.awakened = true;
        var mark = AllocationProbe.Mark();
        Safe(c, static x => x.Awake());
        AllocationProbe.Add(c.GetType(), nameof(c.Awake), mark);
        // Checked afresh, because Awake may have destroyed or disabled the component or switched
        // off its object.
        if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) Enable(c);
    }

    private static void Enable(Component c)
    {
        if (c.live) return;
        // Set before OnEnable runs, so a callback that disables the component again finds it live
        // and Disable takes effect.
        c.live = true;
        if (!c.started && !c.pendingStart) { c.pendingStart = true; PendingStarts.Add(c); }
        // The flag tells whether the component is still listed, which outlasts being live.
        // Switched off and on within one frame, it is still on the list, and a second entry would
        // make it update twice per frame.
        if (c.info.HasUpdate && !c.onUpdaters) { c.onUpdaters = true; Updaters.Add(c); }
        if (c.info.HasLateUpdate && !c.onLateUpdaters) { c.onLateUpdaters = true; LateUpdaters.Add(c); }
        if (c.info.HasFixedUpdate && !c.onFixedUpdaters) { c.onFixedUpdaters = true; FixedUpdaters.Add(c); }
        var mark = AllocationProbe.Mark();
        Safe(c, static x => x.OnEnable());
        AllocationProbe.Add(c.GetType(), nameof(c.OnEnable), mark);
    }

    private static void Disable(Component c)
    {
        if (!c.live) return;
        c.live = false;
        // It is not removed from the update lists here, as one of them may be in the middle of a
        // walk. Walk skips it from now on because live is false, and Compact takes it out later.
        if (c.onUpdaters || c.onLateUpdaters || c.onFixedUpdaters) SwitchedOff.Add(c);
        _needsCompaction = true;
        var mark = AllocationProbe.Mark();
        Safe(c, static x => x.OnDisable());
        AllocationProbe.Add(c.GetType(), nameof(c.OnDisable), mark);
    }

    internal static void ComponentEnabledChanged(Component c)
    {
        // The ignored changes are not lost: Wake and SetHierarchyActive read enabled themselves
        // once the component awakes or its object becomes active.
        if (c.destroyed || _constructionDepth > 0 || !c.awakened || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Enable(c); else Disable(c);
    }

    internal static void SetHierarchyActive(GameObject root, bool active)
    {
        var changed = ListPool<GameObject>.Rent();
        // Flags for the whole subtree are settled before any callback runs, so OnEnable and
        // OnDisable see the final state of their neighbours.
        Propagate(root, active, changed);
        // While building, only the flags are kept up to date; AwakenPending does the waking when
        // the scope ends.
        if (_constructionDepth > 0) { ListPool<GameObject>.Return(changed); return; }
        if (active)
        {
            foreach (var go in changed)
            {
                // Callbacks may add components to the object, so a copy is walked. Ones added now
                // are woken by AddComponent itself.
                var copy = RentCopy(go.components);
                try
                {
                    foreach (var c in copy)
                    {
                        // Asked for each component, as an earlier callback may have switched the
                        // object off again or destroyed this component.
                        if (c.destroyed || !go.activeInHierarchy) continue;
                        if (!c.awakened) Wake(c);
                        else if (c.enabled) Enable(c);
                    }
                }
                finally { Return(copy); }
            }
        }
        else
        {
            foreach (var go in changed)
            {
                var copy = RentCopy(go.components);
                try
                {
                    foreach (var c in copy) if (!c.destroyed) Disable(c);
                }
                finally { Return(copy); }
            }
            // Routines run only on active objects, so the ones left on inactive objects are those just switched off.
            Routines.StopOwnedBy(static c => !c.gameObject.activeInHierarchy);
        }
        ListPool<GameObject>.Return(changed);
    }

    private static void Propagate(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && go.activeSelf;
        // An unchanged object ends the walk, since its children depend on nothing else above it.
        // Switching on a parent stops at a child whose activeSelf is false, and the grandchildren
        // keep their state.
        if (now == go.activeCached) return;
        go.activeCached = now;
        changed.Add(go);
        foreach (var child in go.transform.children) Propagate(child.gameObject, now, changed);
    }

    // ---- destruction ---------------------------------------------------------------------

    internal static void Destroy(EngineObject? obj, float delay)
    {
        // Null and already destroyed objects are ignored, so asking twice, or once now and once
        // with a delay, runs OnDestroy once.
        if (obj is null || obj.destroyed) return;
        // A delay of zero or less destroys at once.
        if (delay > 0f) { DelayedDestroys.Add((obj, Time.timeAsDouble + delay)); return; }
        switch (obj)
        {
            case GameObject go: DestroyTree(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        var all = ListPool<GameObject>.Rent();
        Collect(go, all);
        // Three passes over the tree: all OnDisable calls, then all OnDestroy calls, then the
        // flags. During the callbacks the rest of the tree therefore still reads as not destroyed.
        foreach (var g in all)
        {
            var copy = RentCopy(g.components);
            try { foreach (var c in copy) Disable(c); }
            finally { Return(copy); }
        }
        foreach (var g in all)
        {
            var copy = RentCopy(g.components);
            // A component that was never awakened has nothing to undo and gets no OnDestroy.
            try { foreach (var c in copy) if (c.awakened) Safe(c, static x => x.OnDestroy()); }
            finally { Return(copy); }
        }
        foreach (var g in all)
        {
            foreach (var c in g.components) { Invokes.CancelAllOf(c); c.destroyed = true; }
            g.destroyed = true;
            // The object keeps its place in its parent and in the registries until Compact, so
            // walks by index stay valid.
            DestroyedObjects.Add(g);
        }
        _objectsDestroyed = true;
        // Routines of objects destroyed earlier have stopped already: the destroyed owners left are these.
        Routines.StopOwnedBy(static c => c.gameObject.destroyed);
        ListPool<GameObject>.Return(all);
        _needsCompaction = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        // A subtree destroyed earlier may still hang here until it is compacted; it must not be
        // destroyed twice.
        if (go.destroyed) return;
        into.Add(go);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    private static void DestroyComponent(Component c)
    {
        Disable(c);
        if (c.awakened) Safe(c, x => x.OnDestroy());
        Invokes.CancelAllOf(c);
        c.destroyed = true;
        Routines.StopOwnedBy(static x => x.destroyed);
        // The component stays in its object's list, flagged, until Compact detaches it.
        LostComponents.Add(c.gameObject);
        _needsCompaction = true;
    }

    internal static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.destroyed) return;
        // The whole tree moves, starting from its root, because a scene keeps roots and a child
        // cannot outlive its parent's scene. LoadSceneNow destroys just the roots of ActiveScene,
        // so trees moved here survive it.
        var root = go.transform.root.gameObject;
        if (root.scene.isPersistent) return;
        root.scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.MoveToScene(PersistentScene);
    }

    /// <summary>Removes destroyed objects from the tree and the registries.</summary>
    private static void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        // Switched off and on again since: it stays.
        foreach (var c in SwitchedOff) if (!c.live || c.destroyed) LeavingUpdates.Add(c);
        SwitchedOff.Clear();
        if (LeavingUpdates.Count > 0)
        {
            Updaters.RemoveAll(LeavingUpdates);
            LateUpdaters.RemoveAll(LeavingUpdates);
            FixedUpdaters.RemoveAll(LeavingUpdates);
            // Cleared once the component is really off the lists, so the next Enable adds it
            // again.
            foreach (var c in LeavingUpdates) c.onUpdaters = c.onLateUpdaters = c.onFixedUpdaters = false;
            LeavingUpdates.Clear();
        }
        PendingStarts.RemoveAll(c => c.destroyed);
        // Only the owners of components destroyed on their own are visited; the whole list only when objects went.
        foreach (var go in LostComponents)
        {
            if (go.destroyed) continue;
            var components = go.components;
            // Goes backwards, so removing one does not shift those still to be visited.
            for (var i = components.Count - 1; i >= 0; i--) if (components[i].destroyed) go.DetachComponent(components[i]);
        }
        LostComponents.Clear();
        // When only components went, the tree and the registries are unchanged and the rest can be
        // skipped.
        if (!_objectsDestroyed) return;
        _objectsDestroyed = false;
        foreach (var go in DestroyedObjects)
        {
            // Each destroyed object is unhooked from its own holder: a child from its parent, a
            // root from its scene.
            if (go.transform.parent != null) go.transform.parent.DetachChild(go.transform);
            else go.scene.RemoveRoot(go);
        }
        Registry.RemoveAll(DestroyedObjects);
        foreach (var list in ByTag.Values) list.RemoveAll(DestroyedObjects);
        DestroyedObjects.Clear();
    }

    // ---- scenes --------------------------------------------------------------------------

    internal static void RequestLoad(string name, SceneLoad? op)
    {
        // The overtaken operation is marked done here because AdvanceLoad sees only the latest
        // request and would not get to it.
        if (_pendingLoad is { op: not null } p && op == null) p.op!.isDone = true; // a direct load overtakes
        _pendingLoad = (name, op);
    }

    /// <summary>Builds a scene now, destroying the current one (hosts use it for the first scene).</summary>
    public static void LoadSceneNow(string name)
    {
        // Systems hear of the unloading while the old scene is still whole.
        foreach (var s in _systemArray) s.OnSceneUnloading(ActiveScene);
        // The roots are copied, as callbacks run by DestroyTree may add or move roots.
        foreach (var root in ActiveScene.rootObjects.ToArray()) DestroyTree(root);
        // Delayed destroys aimed at the old scene are dropped; those for persistent objects stay
        // and fall due as planned.
        foreach (var (obj, _) in DelayedDestroys.ToArray())
            if (obj is GameObject g && !g.scene.isPersistent || obj is Component c && !c.gameObject.scene.isPersistent)
                DelayedDestroys.RemoveAll(d => ReferenceEquals(d.obj, obj));
        // Clears the old objects out of the registries before the builder runs, so the new scene
        // does not share them with remains of the old one.
        Compact();
        ActiveScene = new Scene(name, false);
        Time.levelLoadTime = Time.timeAsDouble;
        // The scope holds back each Awake until the builder has finished, so the order in which it
        // creates objects does not limit what an Awake can find.
        using (BeginConstruction()) SceneManager.BuilderFor(name)(ActiveScene);
        foreach (var s in _systemArray) s.OnSceneLoaded(ActiveScene);
        // Starts run here and not in the next frame, so RaiseLoaded announces a scene whose
        // components have started.
        RunStarts();
        SceneManager.RaiseLoaded(ActiveScene);
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public static void Step(float realDelta)
    {
        // A clock fault becomes a frame of no length, so time cannot run backwards or turn into
        // NaN.
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        Time.frameCount++;
        // The cap applies to the deltas and to scaled time, not to the unscaled total. With the
        // default cap and scale, a hitch of 0.5 s gives both deltas 0.333, moves timeAsDouble by
        // 0.333 and unscaledTimeAsDouble by 0.5.
        var unscaled = MathF.Min(realDelta, Time.maximumDeltaTime);
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTimeAsDouble += realDelta;
        Time.deltaTime = unscaled * Time.timeScale;
        Time.timeAsDouble += Time.deltaTime;

        var mark = AllocationProbe.Mark();
        RunFixedSteps();
        AllocationProbe.Add(typeof(World), "FixedSteps", mark);
        mark = AllocationProbe.Mark();
        // Comes after the fixed steps and before Update. A component enabled later in this frame
        // waits for the next frame's starts, and Walk passes over it until then.
        RunStarts();
        AllocationProbe.Add(typeof(World), "Starts", mark);
        foreach (var s in _systemArray) { mark = AllocationProbe.Mark(); s.PreUpdate(); AllocationProbe.Add(s.GetType(), nameof(s.PreUpdate), mark); }
        Walk(Updaters.Items, static c => c.Update(), nameof(Component.Update));
        Invokes.Run();
        Routines.Run(false);
        foreach (var s in _systemArray) { mark = AllocationProbe.Mark(); s.PostUpdate(); AllocationProbe.Add(s.GetType(), nameof(s.PostUpdate), mark); }
        Walk(LateUpdaters.Items, static c => c.LateUpdate(), nameof(Component.LateUpdate));
        foreach (var s in _systemArray) { mark = AllocationProbe.Mark(); s.PostLateUpdate(); AllocationProbe.Add(s.GetType(), nameof(s.PostLateUpdate), mark); }
        // The second routine pass of the frame, after the late updates; the first, with false, ran
        // between Update and LateUpdate.
        Routines.Run(true);
        mark = AllocationProbe.Mark();
        RunDelayedDestroys();
        // Safe to shrink the lists now that this frame's walks are over.
        Compact();
        AllocationProbe.Add(typeof(World), "DestroysAndCompaction", mark);
        mark = AllocationProbe.Mark();
        // Last in the frame, so a scene is not replaced under running updates.
        AdvanceLoad();
        AllocationProbe.Add(typeof(World), "SceneLoad", mark);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> on each started live component of <paramref name="list"/> as it stood when
    /// the walk began. Components leave the list only when it is compacted, after the walks, and ones enabled meanwhile
    /// are appended, so walking by index up to the first count needs no copy.
    /// </summary>
    private static void Walk(List<Component> list, Action<Component> callback, string where)
    {
        var count = list.Count;
        // The first bound leaves out components appended during the walk. The second covers a list
        // that shrinks under it, as LoadSceneNow compacts at once when a callback calls it.
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || !c.started) continue;
            var mark = AllocationProbe.Mark();
            Safe(c, callback);
            AllocationProbe.Add(c.GetType(), where, mark);
        }
    }

    /// <summary>A snapshot of <paramref name="list"/> in a kept buffer; hand it back with <see cref="Return"/>.</summary>
    private static List<Component> RentCopy<TList>(TList list) where TList : IReadOnlyList<Component>
    {
        var copy = ListPool<Component>.Rent();
        for (var i = 0; i < list.Count; i++) copy.Add(list[i]);
        return copy;
    }

    private static void Return(List<Component> copy) => ListPool<Component>.Return(copy);

    private static void RunFixedSteps()
    {
        _fixedAccumulator += Time.deltaTime;
        var dt = Time.fixedDeltaTime;
        var steps = 0;
        Time.inFixedTimeStep = true;
        // With a step of 0.02, a frame of 0.05 runs two steps and carries 0.01; the next such
        // frame has 0.06 and runs three. The small tolerance keeps rounding from pushing a due
        // step into the next frame.
        while (_fixedAccumulator >= dt - 1e-7 && steps < 8)
        {
            _fixedAccumulator -= dt;
            steps++;
            Time.fixedTime += dt;
            foreach (var s in _systemArray) { var mark = AllocationProbe.Mark(); s.FixedStep(dt); AllocationProbe.Add(s.GetType(), nameof(s.FixedStep), mark); }
            Walk(FixedUpdaters.Items, static c => c.FixedUpdate(), nameof(Component.FixedUpdate));
        }
        // At the limit of eight the remaining time is dropped, so a slow frame does not leave ever
        // more steps for the next. A delta of 0.333 would need sixteen steps of 0.02; eight run
        // and about 0.17 s is given up.
        if (steps == 8) _fixedAccumulator = 0;
        Time.inFixedTimeStep = false;
        FixedStepsLastFrame = steps;
    }

    // A component disabled before its first frame leaves the pending list; enabling it again puts it back.
    private static void RunStarts()
    {
        // Start may create or enable further components; the loop starts those in the same pass,
        // so they do not wait a frame.
        while (PendingStarts.Count > 0)
        {
            var batch = RentCopy(PendingStarts);
            PendingStarts.Clear();
            foreach (var c in batch)
            {
                // Lowering pendingStart lets Enable queue the component again if it is switched on
                // later.
                if (c.destroyed || c.started || !c.live) { c.pendingStart = false; continue; }
                // Set even when there is no Start method, because Walk calls nothing on a
                // component that has not started.
                c.started = true;
                c.pendingStart = false;
                if (!c.info.HasStart) continue;
                var mark = AllocationProbe.Mark();
                Safe(c, static x => x.Start());
                AllocationProbe.Add(c.GetType(), nameof(c.Start), mark);
            }
            Return(batch);
        }
    }

    private static void RunDelayedDestroys()
    {
        if (DelayedDestroys.Count == 0) return;
        var now = Time.timeAsDouble + 1e-9;
        var due = ListPool<EngineObject>.Rent();
        // Due items are gathered first and destroyed afterwards, since OnDestroy may ask for more
        // delayed destroys. Going backwards keeps RemoveAt from skipping entries, but turns the
        // order round: with A and C due, the list holds C, A, and the second backward loop
        // destroys A, then C.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].due > now) continue;
            due.Add(DelayedDestroys[i].obj);
            DelayedDestroys.RemoveAt(i);
        }
        // Due ones go in the order they were asked for.
        for (var i = due.Count - 1; i >= 0; i--) Destroy(due[i], 0f);
        ListPool<EngineObject>.Return(due);
    }

    private static void AdvanceLoad()
    {
        if (_pendingLoad is not { } p) return;
        if (p.op is { } op && !op.isDone)
        {
            // Counts one frame per call. If framesLeft and AsyncLoadFrames are both 3, progress
            // reads 0.3, 0.6 and 0.9, and the scene is built on the fourth call.
            if (op.framesLeft > 0)
            {
                op.framesLeft--;
                op.progress = 0.9f * (1f - op.framesLeft / (float)Math.Max(1, SceneManager.AsyncLoadFrames));
                return;
            }
            // Held at 0.9 until activation is allowed; the request stays pending and is looked at
            // again each frame.
            if (!op.allowSceneActivation) { op.progress = 0.9f; return; }
        }
        // Cleared before loading, so a load requested by the new scene's own code is kept for the
        // next frame instead of being wiped.
        _pendingLoad = null;
        LoadSceneNow(p.name);
        // Reported done only after the scene is built and its starts have run.
        if (p.op != null) { p.op.progress = 1f; p.op.isDone = true; }
    }

    // ---- application events ----------------------------------------------------------------

    public static void SendApplicationFocus(bool focus)
    {
        // The matches are copied first because handlers may create or destroy objects; live is
        // checked just before each call, so one that an earlier handler switched off is skipped.
        foreach (var c in FindObjectsOfType<Component>(false).ToArray()) if (c.info.HasFocus && c.live) Safe(c, x => x.OnApplicationFocus(focus));
    }

    public static void SendApplicationPause(bool paused)
    {
        foreach (var c in FindObjectsOfType<Component>(false).ToArray()) if (c.info.HasPause && c.live) Safe(c, x => x.OnApplicationPause(paused));
    }

    /// <summary>Trigger and collision callbacks, delivered by the physics system to every live component of the object.</summary>
    public static void SendTriggerEnter(GameObject target, Collider other) => Deliver(target, c => c.OnTriggerEnter(other));
    public static void SendTriggerExit(GameObject target, Collider other) => Deliver(target, c => c.OnTriggerExit(other));
    public static void SendCollisionEnter(GameObject target, Collision collision) => Deliver(target, c => c.OnCollisionEnter(collision));

    /// <summary>
    /// An inactive target receives nothing. The components are copied, and live is read just before
    /// each call, so one handler can disable the next. Start is not waited for: a component may get
    /// these callbacks before it.
    /// </summary>
    private static void Deliver(GameObject target, Action<Component> call)
    {
        if (!target.activeInHierarchy) return;
        var copy = RentCopy(target.components);
        try
        {
            foreach (var c in copy) if (c.live) Safe(c, call);
        }
        finally { Return(copy); }
    }
}
