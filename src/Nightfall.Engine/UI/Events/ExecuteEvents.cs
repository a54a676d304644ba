namespace Nightfall.Engine.UI;

/// <summary>Delivers a UI event to the handlers on an object, catching what they throw.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every live handler of that kind on the object; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler =>
        Execute<T, Action<T>>(target, call, static (h, c) => c(h));

    /// <summary>
    /// As <see cref="Execute{T}(GameObject?, Action{T})"/>, handing <paramref name="arg"/> to a call that needs no
    /// closure (a static lambda): events sent every frame, such as a drag, then allocate nothing.
    /// </summary>
    public static bool Execute<T, TArg>(GameObject? target, TArg arg, Action<T, TArg> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.activeInHierarchy) return false;
        var any = false;
        // Over a kept copy: a handler may add or remove components.
        var copy = ListPool<Component>.Rent();
        foreach (var c in target.components) copy.Add(c);
        foreach (var c in copy)
        {
            if (c is not T handler || c.IsDestroyed || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(handler, arg); }
            catch (Exception e) { World.ReportException(e, c); }
        }
        ListPool<Component>.Return(copy);
        return any;
    }

    /// <summary>The object itself or the nearest ancestor that has a live handler of that kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? from) where T : class, IEventSystemHandler
    {
        for (var t = from?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && !c.IsDestroyed && c.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Sends the event to the nearest handler up the hierarchy and returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, Action<T> call) where T : class, IEventSystemHandler =>
        ExecuteHierarchy<T, Action<T>>(from, call, static (h, c) => c(h));

    public static GameObject? ExecuteHierarchy<T, TArg>(GameObject? from, TArg arg, Action<T, TArg> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(from);
        if (target != null) Execute(target, arg, call);
        return target;
    }
}
