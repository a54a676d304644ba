using System.Collections;
using System.Reflection;
using Expr = System.Linq.Expressions.Expression;

namespace Nightfall.Engine;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>
/// Base of every scene component. Callbacks run in the order Awake, OnEnable, Start, then every frame
/// Update and LateUpdate, and OnDisable, OnDestroy at the end; see <see cref="World"/> for the rules.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    /// <summary>
    /// Null until Attach runs, so a constructor or field initialiser that reads gameObject or
    /// transform throws.
    /// </summary>
    private GameObject? _gameObject;

    internal bool awakened;
    internal bool started;
    internal bool live; // OnEnable ran and OnDisable has not
    internal bool pendingStart;
    // On the world's update lists: a component switched off stays listed until the lists are compacted, and switched
    // on again meanwhile it must not be listed twice (it would update twice a frame).
    internal bool onUpdaters, onLateUpdaters, onFixedUpdaters;
    internal ComponentTypeInfo info = null!;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to a game object.");
    public Transform transform => gameObject.transform;
    /// <summary>
    /// A component has no name of its own: setting this renames the whole object.
    /// </summary>
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Enabled components get frame callbacks while their object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            // Stored before the world is told, so code reached from that call already reads the
            // new value.
            _enabled = value;
            World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Follows the callbacks rather than the flags: true from OnEnable until OnDisable.
    /// </summary>
    public bool isActiveAndEnabled => live;

    internal void Attach(GameObject owner) { _gameObject = owner; info = ComponentTypeInfo.For(GetType()); }

    // Callbacks. Only the ones a type overrides are ever scheduled.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // Lookup helpers.
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    // Delayed calls by method name.
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f);
    /// <summary>
    /// A period of 0 fires once per scheduler run, and a negative one makes it a single call.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float period) => World.Invokes.Schedule(this, methodName, delay, period);
    /// <summary>
    /// A null method name matches every pending call of this component.
    /// </summary>
    public void CancelInvoke() => World.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => World.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => World.Invokes.IsInvoking(this, methodName);

    // Routines.
    public Routine? StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public Routine? StartCoroutine(string methodName, object? argument = null)
    {
        var method = info.FindMessageMethod(methodName);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debug.LogFault($"Routine '{methodName}' not found on {GetType().Name}.");
            return null;
        }
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        return StartCoroutine((IEnumerator)method.Invoke(this, args)!);
    }
    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopCoroutine(string methodName) => World.Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // Messages.
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);
    public void SendMessage(string methodName, SendMessageOptions options) => gameObject.SendMessage(methodName, null, options);
    public void SendMessage<T>(string methodName, T value, SendMessageOptions options = SendMessageOptions.RequireReceiver) where T : struct =>
        gameObject.SendMessage(methodName, value, options);
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);
}

/// <summary>Per-type facts found once by reflection: which callbacks a type overrides and its named methods.</summary>
internal sealed class ComponentTypeInfo
{
    [ProcessWide("what reflection says of a component type, which never changes")]
    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();
    private readonly Type _type;
    private readonly Dictionary<string, MessageMethod?> _methods = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasStart, HasFocus, HasPause;

    private ComponentTypeInfo(Type type)
    {
        _type = type;
        HasUpdate = Overrides(nameof(Component.Update));
        HasLateUpdate = Overrides(nameof(Component.LateUpdate));
        HasFixedUpdate = Overrides(nameof(Component.FixedUpdate));
        HasStart = Overrides(nameof(Component.Start));
        HasFocus = Overrides(nameof(Component.OnApplicationFocus));
        HasPause = Overrides(nameof(Component.OnApplicationPause));
    }

    /// <summary>
    /// The lock covers both lookup and creation, so one type never gets two infos.
    /// </summary>
    public static ComponentTypeInfo For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var info)) Cache[type] = info = new ComponentTypeInfo(type);
            return info;
        }
    }

    private bool Overrides(string method)
    {
        var m = _type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition check rules out a method that merely hides the callback with the
        // same name. An override inherited from a class between this type and Component still
        // counts, because its declaring type is not Component.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    /// <summary>An instance method of that name taking no or one argument, public or not, on the type or a base.</summary>
    public MethodInfo? FindMessageMethod(string name) => FindMessage(name)?.Method;

    /// <summary>The method a message or delayed call of that name reaches, ready to call; null when there is none.</summary>
    public MessageMethod? FindMessage(string name)
    {
        lock (_methods)
        {
            if (_methods.TryGetValue(name, out var found)) return found;
            MethodInfo? m = null;
            for (var t = _type; t != null && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name != name || candidate.GetParameters().Length > 1 || candidate.IsGenericMethodDefinition) continue;
                    if (m == null || candidate.GetParameters().Length < m.GetParameters().Length) m = candidate;
                }
                if (m != null) break;
            }
            return _methods[name] = m == null ? null : new MessageMethod(m);
        }
    }
}

/// <summary>
/// A method reached by name, with its parameter read once. Calls whose value already has the parameter's type
/// go through a compiled delegate, so a message sent every frame (a tween's update) costs no reflection and
/// allocates nothing; any other value is converted as before.
/// </summary>
internal sealed class MessageMethod
{
    public readonly MethodInfo Method;
    /// <summary>The one parameter's type; null for a method without one.</summary>
    public readonly Type? Parameter;
    private Action<Component>? _noArgument;
    private Delegate? _typed;
    private Action<Component, object?>? _boxed;

    public MessageMethod(MethodInfo method)
    {
        Method = method;
        var ps = method.GetParameters();
        Parameter = ps.Length == 1 ? ps[0].ParameterType : null;
    }

    /// <summary>Calls with a value of any type, converting simple values to the parameter's type.</summary>
    public void Call(Component target, object? argument)
    {
        if (Parameter == null) { CallWithout(target); return; }
        var a = argument;
        if (a == null) a = Parameter.IsValueType ? Activator.CreateInstance(Parameter) : null;
        else if (!Parameter.IsInstanceOfType(a))
        {
            try { a = Convert.ChangeType(a, Parameter, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception) { Debug.LogFault($"{Method.Name} on {target.GetType().Name} cannot take a {argument!.GetType().Name}."); return; }
        }
        // Compiled too: reflection would allocate an argument array on every call.
        var call = _boxed ??= CompileBoxed();
        try { call(target, a); }
        catch (Exception e) { World.ReportException(e, target); }
    }

    private Action<Component, object?> CompileBoxed()
    {
        var c = Expr.Parameter(typeof(Component));
        var v = Expr.Parameter(typeof(object));
        var body = Expr.Call(Expr.Convert(c, Method.DeclaringType!), Method, Expr.Convert(v, Parameter!));
        return Expr.Lambda<Action<Component, object?>>(body, c, v).Compile();
    }

    /// <summary>Calls with a typed value: directly when it is the parameter's type (or there is no parameter).</summary>
    public void Call<T>(Component target, T argument)
    {
        if (Parameter == null) { CallWithout(target); return; }
        if (Parameter != typeof(T)) { Call(target, (object?)argument); return; }
        var call = (Action<Component, T>)(_typed ??= Compile<T>());
        try { call(target, argument); }
        catch (Exception e) { World.ReportException(e, target); }
    }

    private void CallWithout(Component target)
    {
        var call = _noArgument ??= Compile();
        try { call(target); }
        catch (Exception e) { World.ReportException(e, target); }
    }

    private Action<Component> Compile()
    {
        var c = Expr.Parameter(typeof(Component));
        var body = Expr.Call(Expr.Convert(c, Method.DeclaringType!), Method);
        return Expr.Lambda<Action<Component>>(body, c).Compile();
    }

    private Action<Component, T> Compile<T>()
    {
        var c = Expr.Parameter(typeof(Component));
        var v = Expr.Parameter(typeof(T));
        var body = Expr.Call(Expr.Convert(c, Method.DeclaringType!), Method, v);
        return Expr.Lambda<Action<Component, T>>(body, c, v).Compile();
    }
}
