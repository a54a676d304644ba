using System.Reflection;
using System.Runtime.InteropServices;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// The one OpenGL call the drawing layer does not offer: clearing depth alone. It goes to the system's GL library
/// (the context raylib made is current on this thread); where that library cannot be found the caller falls back.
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

    /// <summary>Clears the depth buffer only; false when GL could not be reached directly.</summary>
    public static bool ClearDepth()
    {
        if (_available == false) return false;
        try { glClear(DepthBufferBit); _available = true; return true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            Engine.Debug.LogWarning($"Depth-only clear falls back to a masked clear: {e.Message}");
            return false;
        }
    }
}
