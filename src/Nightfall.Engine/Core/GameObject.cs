/*
 * Keeps one scene node's component list, tag and active state, and hands changes that concern the
 * whole scene to World: registration, retagging, activation and adding components. Component
 * forwards its own lookups and messages here. Lookups scan the component list directly and walk
 * the tree through Transform. The public message calls all end in the private generic Deliver,
 * which finds each component's method through ComponentTypeInfo and calls it through
 * MessageMethod. An object's active state depends on its parent's cached state, so parents have to
 * be brought up to date before their children.
 */
using System.Buffers;
namespace Nightfall.Engine;

/// <summary>A node of the scene tree: a name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    static GameObject() => RunState.Track(typeof(GameObject));
    private readonly List<Component> _components = new();
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    /// <summary>
    /// The object's own flag combined with its ancestors', stored so that a check needs no walk up
    /// the tree. It ignores destruction, which activeInHierarchy adds.
    /// </summary>
    internal bool activeCached;
    internal Scene sceneRef;
    internal readonly int serial;
    private static int _nextSerial;

    public GameObject(string name = "GameObject")
    {
        // Registration comes last, so World receives an object that already has its name, serial,
        // transform, scene and active state.
        this.name = name;
        serial = ++_nextSerial;
        transform = new Transform(this);
        sceneRef = World.SceneForNewObjects;
        sceneRef.AddRoot(this);
        activeCached = true;
        World.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform transform { get; }
    public GameObject gameObject => this;
    public Scene scene => sceneRef;
    public int layer { get; set; }
    /// <summary>The object's components in the order they were added; a foreach over it makes no garbage.</summary>
    public ListView<Component> components => new(_components);

    /// <summary>
    /// Null and empty both become "Untagged", so the stored tag is never empty and CompareTag("")
    /// is false on an untagged object. World.Retag gets the old and new tags before the field
    /// changes.
    /// </summary>
    public string tag
    {
        get => _tag;
        set
        {
            var v = string.IsNullOrEmpty(value) ? "Untagged" : value;
            if (v == _tag) return;
            World.Retag(this, _tag, v);
            _tag = v;
        }
    }

    public bool CompareTag(string t) => _tag == t;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeCached && !destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Read before the flag changes, because the next call compares the old state with the new
        // one.
        var was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// Only the direct parent's cache is read, since it already includes the ancestors above. For
    /// example, SetActive(true) under an inactive parent gives true &amp;&amp; false = false; this
    /// equals both the earlier state and the cache, so World is not called. A difference from
    /// either one goes on to World.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var parentActive = transform.parent == null || transform.parent.gameObject.activeCached;
        var now = _activeSelf && parentActive;
        if (now == wasActive && now == activeCached) return;
        World.SetHierarchyActive(this, now);
    }

    /// <summary>
    /// Descendants must follow, or they would still report the old scene. The scenes' root lists
    /// are not touched here.
    /// </summary>
    internal void MoveToScene(Scene target)
    {
        sceneRef = target;
        foreach (var c in transform.children) c.gameObject.MoveToScene(target);
    }

    // Components.

    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    /// <summary>
    /// Abstract types and types that are not components are refused before anything is created. The
    /// type also needs a public parameterless constructor, or Activator throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.");
        return World.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    internal void AttachComponent(Component c) => _components.Add(c);
    internal void DetachComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be an interface or a base class, and the earliest added match wins. Destroyed
    /// components still in the list are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>
    /// Matches the exact class name without its namespace, so a search for a base class's name does
    /// not find a derived class.
    /// </summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in _components) if (!c.destroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first match on this object or any descendant, depth first; active ones only unless told.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cannot have active descendants, so the whole branch is skipped.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (cleared first), so a per-frame search allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // A destroyed object ends its branch even when inactive ones are wanted.
        if (destroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in _components) if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and ignores active state on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Messages by name.

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        // Deliver also returns false for an inactive or destroyed object, so a required receiver
        // is reported missing there even if a component has the method.
        if (!Deliver(methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogFault($"SendMessage {methodName} has no receiver on '{name}'.");
    }

    /// <summary>
    /// Without this overload, options passed second would be taken for the message's value.
    /// </summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>As the other form with a value, delivered without boxing it when the receiver takes that type.</summary>
    public void SendMessage<T>(string methodName, T value, SendMessageOptions options = SendMessageOptions.RequireReceiver) where T : struct
    {
        if (!Deliver(methodName, value, boxed: false) && options == SendMessageOptions.RequireReceiver)
            Debug.LogFault($"SendMessage {methodName} has no receiver on '{name}'.");
    }

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!DeliverDown(methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogFault($"BroadcastMessage {methodName} has no receiver on '{name}'.");
    }

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var any = false;
        // The |= operator always evaluates its right side, so the message goes on to further
        // ancestors after one has received it.
        for (var t = transform; t != null; t = t.parent) any |= t.gameObject.Deliver(methodName, value);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogFault($"SendMessageUpwards {methodName} has no receiver on '{name}'.");
    }

    private bool DeliverDown(string methodName, object? value)
    {
        if (!activeInHierarchy) return false;
        var any = Deliver(methodName, value);
        // Over a kept copy: a receiver may add or remove children.
        var children = ListPool<Transform>.Rent();
        foreach (var child in transform.children) children.Add(child);
        // Each child checks its own active state when its turn comes, so one switched off by an
        // earlier receiver gets nothing.
        foreach (var child in children) any |= child.gameObject.DeliverDown(methodName, value);
        ListPool<Transform>.Return(children);
        return any;
    }

    private bool Deliver(string methodName, object? value) => Deliver(methodName, value, boxed: true);

    /// <summary>
    /// A message with a typed value (a tween's step), delivered without boxing it; what it reaches and the
    /// conversions for other parameter types are those of <see cref="SendMessage(string, object?, SendMessageOptions)"/>.
    /// </summary>
    internal bool SendTypedMessage<T>(string methodName, T value) => Deliver(methodName, value, boxed: false);

    /// <summary>
    /// With boxed true the value takes the converting call, where null becomes the default of a
    /// value-type parameter. With false, an exact type match uses a typed delegate; an int 3 sent
    /// to a float parameter does not match, so it is boxed and converted to 3f.
    /// </summary>
    private bool Deliver<T>(string methodName, T value, bool boxed)
    {
        if (!activeInHierarchy) return false;
        // A receiver may add or remove components, so the call goes over a copy, borrowed to keep frames free of garbage.
        var count = _components.Count;
        // The rented array may be longer than asked for, so the loop stops at count and not at its
        // length.
        var copy = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(copy);
        var any = false;
        // The array is cleared before its return, since the shared pool would otherwise keep these
        // components reachable.
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = copy[i];
                // An earlier receiver in this same loop may have destroyed it.
                if (c.destroyed) continue;
                var m = c.info.FindMessage(methodName);
                if (m == null) continue;
                // Set before the call, so a receiver that throws or cannot take the value still
                // counts as one.
                any = true;
                if (boxed) m.Call(c, (object?)value);
                else m.Call(c, value);
            }
        }
        finally { Array.Clear(copy, 0, count); ArrayPool<Component>.Shared.Return(copy); }
        return any;
    }

    // Finding.

    /// <summary>The first active object with that name; a path "a/b" walks down from a root.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // "/a/b/c" becomes "a" and "b/c": the first part picks the root and Transform.Find
            // gets the rest. Roots sharing a name are tried in turn until one leads to an active
            // object.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in World.ActiveObjects()) if (root.transform.parent == null && root.name == parts[0])
            {
                var t = root.transform.Find(parts[1]);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in World.ActiveObjects()) if (go.name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag) => World.FirstWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.ObjectsWithTag(tag).ToArray();
}
