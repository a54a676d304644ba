using System.Reflection;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Calls a page controller of another subsystem through its live instance, by the controller's and the
/// operation's names, so the services work in scenes with or without that controller.
/// </summary>
public static class GameLinks
{
    /// <summary>Calls <paramref name="method"/> on the live instance of <paramref name="controller"/>; false when there is none.</summary>
    public static bool Call(string controller, string method, params object?[] args)
    {
        if (Live(controller) is not { } target) return false;
        var m = target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null,
            args.Select(a => a?.GetType() ?? typeof(object)).ToArray(), null);
        if (m == null) { Debug.LogWarning($"{controller} has no {method}."); return false; }
        m.Invoke(target, args);
        return true;
    }

    /// <summary>The controller's live instance (its static _instance or instance), or null.</summary>
    public static Component? Live(string controller)
    {
        var type = typeof(GameLinks).Assembly.GetType($"{typeof(GameLinks).Namespace}.{controller}");
        if (type == null) return null;
        const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        var field = type.GetField("_instance", Static) ?? type.GetField("instance", Static);
        var value = field?.GetValue(null) as Component;
        return value ? value : null;
    }
}
