namespace Nightfall.Engine.Hosting;

/// <summary>Runs one part of a window's frame: a part that throws is logged as a fault (repeats counted) and the frame goes on.</summary>
public static class FrameGuard
{
    public static void Run(string what, Action? part)
    {
        if (part == null) return;
        try { part(); }
        catch (Exception e) { Fault(what, e); }
    }

    /// <summary>As <see cref="Run(string, Action?)"/>, with an argument, so that a frame's calls need no new closure.</summary>
    public static void Run<T>(string what, Action<T> part, T arg)
    {
        try { part(arg); }
        catch (Exception e) { Fault(what, e); }
    }

    private static void Fault(string what, Exception e) => Debug.LogFault($"{e.GetType().Name} in {what}: {e.Message}\n{e}");
}
