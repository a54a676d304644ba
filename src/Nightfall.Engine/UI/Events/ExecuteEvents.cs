namespace Nightfall.Engine.UI;

/// <summary>Delivers a UI event to the handlers on an object, catching what they throw.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every live handler of that kind on the object; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.activeInHierarchy) return false;
        var any = false;
        foreach (var c in target.components.ToArray())
        {
            if (c is not T handler || c.IsDestroyed || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(handler); }
            catch (Exception e) { World.ReportException(e, c); }
        }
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
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(from);
        if (target != null) Execute(target, call);
        return target;
    }
}
