using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nightfall.Desktop.Tests;

/// <summary>
/// A display for the window tests: the one in DISPLAY if set, else a private Xvfb started for this test run
/// (and stopped when the process exits). CI provides Xvfb; machines with neither skip the window tests.
/// </summary>
internal static class DisplayServer
{
    private static Process? _xvfb;
    private static bool _tried;
    private static string? _failure;
    private static IntPtr _held;

    public static string? SkipReason =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || FindXvfb() != null
            ? null
            : "No DISPLAY and no Xvfb on PATH: the window tests need a display (install xvfb, as CI does).";

    /// <summary>Makes sure a display is there; returns an error text when it could not be had.</summary>
    public static string? Ensure()
    {
        if (_tried) return _failure;
        _tried = true;
        _failure = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : Start();
        return _failure ?? (_failure = HoldOpen());
    }

    /// <summary>
    /// An X server resets itself when its last client leaves, and refuses connections while it does: the next
    /// window would fail to open. One connection kept for the whole test run means it never does.
    /// </summary>
    private static string? HoldOpen()
    {
        var clock = Stopwatch.StartNew();
        while ((_held = XOpenDisplay(null)) == IntPtr.Zero)
        {
            if (clock.Elapsed.TotalSeconds > 30) return $"the display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened";
            Thread.Sleep(100);
        }
        return null;
    }

    private static string? Start()
    {
        var exe = FindXvfb();
        if (exe == null) return "Xvfb not found";
        for (var n = 90 + Environment.ProcessId % 50; n < 240; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1600x900x24 -nolisten tcp -noreset")
            { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false });
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { }; p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine(); p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 30_000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}")) { if (!p.HasExited) p.Kill(); continue; }
            _xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // The native window library reads the C environment, which Environment.SetEnvironmentVariable does not touch.
            if (setenv("DISPLAY", $":{n}", 1) != 0) { Stop(); return $"DISPLAY could not be set (error {Marshal.GetLastPInvokeError()})"; }
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            return null;
        }
        return "Xvfb did not start";
    }

    /// <summary>Asks Xvfb to end (it then removes its socket and lock file) and waits for it.</summary>
    private static void Stop()
    {
        if (_xvfb is not { HasExited: false } p) return;
        if (kill(p.Id, 15) != 0 || !p.WaitForExit(2000)) p.Kill();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    // Ansi is UTF-8 on Linux; a name that cannot be mapped fails rather than being guessed at.
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);
}

/// <summary>A test that opens a real window; skipped, with the reason, when there can be no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayServer.SkipReason is { } why) Skip = why;
    }
}
