using System.Diagnostics;

namespace Nightfall.Desktop.Tests;

/// <summary>
/// Runs the game in the real window with a console script and carries out the script's "STEP" lines with real X
/// events (xdotool) while the script waits for their outcome (`within`): "STEP press X Y" and "STEP release" (the
/// left button at window pixels from the top-left; <see cref="Click"/> makes the pair), "STEP key K" (an xdotool key
/// or chord such as alt+Return, tapped quicker than a frame), "STEP size W H", "STEP move X Y", "STEP focus-away"
/// (another window takes the focus) and "STEP focus-back". The first step waits for the window to map; keys and
/// presses wait until it has the focus.
/// </summary>
internal static class WindowDriver
{
    /// <summary>
    /// Generous for a machine busy enough that a frame takes a few hundred milliseconds: these bound a wait for
    /// something that normally comes in a frame or two; they never decide a test that passes.
    /// </summary>
    public const int Patience = 30;

    private static readonly TimeSpan XDeadline = TimeSpan.FromSeconds(Patience);

    /// <summary>
    /// A left click at window pixels "X Y", as script lines: the button stays down until the game has seen it down,
    /// since the window library samples buttons once a frame and a frame can outlast a quick click, and the lines
    /// return once the game has seen it up again (so the click has reached the pages).
    /// </summary>
    public static string[] Click(string at) =>
    [
        "log STEP press " + at,
        $"within {Patience} expect Input.anyKey == true",
        "log STEP release",
        $"within {Patience} expect Input.anyKey == false",
    ];

    /// <summary>Returns everything the game printed.</summary>
    public static string Play(string[] args, string[] script, string? dataDir = null)
    {
        Assert.Null(DisplayServer.Ensure());
        var dir = Directory.CreateTempSubdirectory("nightfall-windrive-").FullName;
        Process? other = null;
        try
        {
            var file = Path.Combine(dir, "steps.nfs");
            File.WriteAllLines(file, script);
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nightfall.dll"));
            foreach (var a in (string[])[.. args, "--script", file, "--data-dir", dataDir ?? dir, "--seed", "7"]) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var all = new System.Text.StringBuilder();
            try { Steps(p, all, ref other); }
            catch
            {
                if (!p.HasExited) p.Kill(true);
                throw;
            }
            if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
            return all.ToString();
        }
        finally
        {
            if (other is { HasExited: false }) other.Kill();
            other?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Reads the game's lines into <paramref name="all"/> and carries out each step as it comes.</summary>
    private static void Steps(Process p, System.Text.StringBuilder all, ref Process? other)
    {
        var window = "";
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            all.AppendLine(line);
            if (!line.StartsWith("STEP ", StringComparison.Ordinal)) continue;
            if (window == "") window = Focus(Await(() => FirstWindow("--onlyvisible", "--name", "^Nightfall$"), "the game's window to map"));
            var step = line.Split(' ');
            switch (step[1])
            {
                case "press":
                    Focus(window);
                    Xdo("mousemove", "--window", window, "--sync", step[2], step[3]);
                    Xdo("mousedown", "1");
                    break;
                case "release":
                    Xdo("mouseup", "1");
                    break;
                case "key":
                    Focus(window);
                    // Down and up at once, inside one frame however fast it is drawn: the press counts all the same.
                    Xdo("key", step[2]);
                    break;
                case "size": Settle(window, "windowsize", step[2], step[3], $"Geometry: {step[2]}x{step[3]}"); break;
                case "move": Settle(window, "windowmove", step[2], step[3], $"Position: {step[2]},{step[3]}"); break;
                case "focus-away":
                    other ??= Process.Start(new ProcessStartInfo("xmessage", "-name nightfall-other elsewhere") { UseShellExecute = false });
                    Focus(Await(() => FirstWindow("--onlyvisible", "--name", "^nightfall-other$"), "the other window to map"));
                    break;
                case "focus-back":
                    Focus(window);
                    break;
            }
        }
    }

    /// <summary>Gives <paramref name="window"/> the keyboard focus and waits until the server says it has it.</summary>
    private static string Focus(string window)
    {
        Await(() =>
        {
            Xdo("windowfocus", "--sync", window);
            return Xdo("getwindowfocus").Trim() == window ? window : null;
        }, $"window {window} to take the focus");
        return window;
    }

    /// <summary>Asks for a size or place until the server reports it (a request can be lost while the window is busy).</summary>
    private static void Settle(string window, string command, string a, string b, string expected) =>
        Await(() =>
        {
            Xdo(command, "--sync", window, a, b);
            return Xdo("getwindowgeometry", window).Contains(expected) ? expected : null;
        }, $"window {window} to report {expected}");

    private static string? FirstWindow(params string[] search) =>
        Xdo(["search", .. search]).Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..] ? first.Trim() : null;

    /// <summary>Polls until <paramref name="probe"/> gives a value; fails the test, naming what never came, after the deadline.</summary>
    private static string Await(Func<string?> probe, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (probe() is { } value) return value;
            if (clock.Elapsed > XDeadline) throw new TimeoutException($"waited {Patience} s for {what}");
            Thread.Sleep(50);
        }
    }

    private static string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEndAsync();
        // A --sync that waits for something that never comes is ended; the caller's poll asks again.
        if (!p.WaitForExit(10_000)) p.Kill();
        p.WaitForExit();
        stderr.Wait();
        return text.Result;
    }
}
