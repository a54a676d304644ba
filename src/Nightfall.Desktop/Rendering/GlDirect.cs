using System.Reflection;
using System.Runtime.InteropServices;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// The OpenGL calls the drawing layer does not offer: clearing depth alone, and waiting for queued drawing to finish.
/// They go to the system's GL library (the context raylib made is current on this thread); where that library
/// cannot be found the caller falls back.
/// </summary>
internal static class GlDirect
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool? _available;

    static GlDirect()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlDirect).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "gl") return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var c in candidates) if (NativeLibrary.TryLoad(c, out var h)) return h;
        return IntPtr.Zero;
    }

    [DllImport("gl", EntryPoint = "glClear")]
    private static extern void glClear(uint mask);

    [DllImport("gl", EntryPoint = "glFinish")]
    private static extern void glFinish();

    /// <summary>Clears the depth buffer only; false when GL could not be reached directly.</summary>
    public static bool ClearDepth() => Call(() => glClear(DepthBufferBit));

    /// <summary>Waits until everything drawn so far is done; false (nothing waited for) when GL could not be reached directly.</summary>
    public static bool Finish() => Call(glFinish);

    private static bool Call(Action gl)
    {
        if (_available == false) return false;
        try { gl(); _available = true; return true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            Engine.Debug.LogWarning($"The system's GL library cannot be called directly (depth-only clears are masked instead): {e.Message}");
            return false;
        }
    }
}
