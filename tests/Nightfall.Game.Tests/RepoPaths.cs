/*
 * Finds the checkout's root by walking up from the test binaries, and hands out fresh temporary
 * folders.
 */
namespace Nightfall.Game.Tests;

internal static class RepoPaths
{
    /// <summary>The checkout's root: the folder holding the solution file.</summary>
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Nightfall.slnx"))) return d.FullName;
            throw new InvalidOperationException("solution root not found");
        }
    }

    /// <summary>
    /// The random name keeps tests apart. The folder is left in place, so removing it is up to the
    /// caller.
    /// </summary>
    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
