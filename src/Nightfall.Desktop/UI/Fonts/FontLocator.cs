using System.Diagnostics;

namespace Nightfall.Desktop.UI.Fonts;

/// <summary>A font file on the system and the face inside it.</summary>
public readonly record struct FontFile(string path, int index);

/// <summary>Asks fontconfig for faces at run time. Commands run with argument lists (never through a shell) and a time limit.</summary>
public static class FontLocator
{
    private static readonly Dictionary<string, FontFile?> Cache = new();
    private static bool _missingToolReported;

    /// <summary>The best face fontconfig offers for a pattern such as "sans-serif:lang=th:weight=bold"; null when there is none.</summary>
    public static FontFile? Match(string pattern)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(pattern, out var hit)) return hit;
            var found = Run("fc-match", "--format=%{file}\n%{index}\n", pattern);
            FontFile? result = null;
            if (found != null)
            {
                var lines = found.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (lines.Length >= 1 && File.Exists(lines[0]))
                    result = new FontFile(lines[0], lines.Length > 1 && int.TryParse(lines[1], out var i) ? i : 0);
            }
            Cache[pattern] = result;
            return result;
        }
    }

    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            if (!_missingToolReported)
            {
                _missingToolReported = true;
                Engine.Debug.LogWarning($"Fonts: '{tool}' is not installed (package fontconfig); UI text falls back to the built-in font.");
            }
            return null;
        }
    }
}
