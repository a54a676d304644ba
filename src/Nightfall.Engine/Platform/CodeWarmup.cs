using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nightfall.Engine;

/// <summary>
/// Compiles the game's methods ahead of their first call, on a background thread of low priority. Without it the
/// first frame of the first level waits for the compiler on every method its components run for the first time
/// (some 40 ms on this machine); with it the start-up and menu time, which the player spends anyway, pays instead.
/// Generic methods and native calls are left to compile as they come.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method of the assemblies, in the order given; returns at once.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                var count = Compile(assemblies);
                Debug.Log($"Code warm-up: {count} methods compiled ahead in {clock.Elapsed.TotalSeconds:0.0} s.");
            }
            catch (Exception e) { Debug.LogWarning($"Code warm-up stopped: {e.GetType().Name}: {e.Message}"); }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles what it can, components first (what a frame runs), and returns how many methods that was.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var compiled = 0;
        var types = assemblies.SelectMany(TypesOf).ToList();
        foreach (var type in types.Where(t => t.IsSubclassOf(typeof(Component))).Concat(types.Where(t => !t.IsSubclassOf(typeof(Component)))))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.IsConstructor && method.IsStatic) continue;
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                // A method the runtime will not compile ahead just compiles at its first call, as it would have anyway.
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); compiled++; }
                catch (Exception) { }
            }
        }
        return compiled;
    }

    private static Type[] TypesOf(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
