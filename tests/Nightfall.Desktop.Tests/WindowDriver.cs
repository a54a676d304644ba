using System.Diagnostics;

namespace Nightfall.Desktop.Tests;

/// <summary>
/// Runs the game in the real window with a console script and carries out the script's "STEP" lines with real X
/// events (xdotool) while the script waits: "STEP click X Y" (window pixels from the top-left), "STEP key K"
/// (an xdotool key or chord such as alt+Return), "STEP size W H", "STEP move X Y", "STEP focus-away" (another
/// window takes the focus) and "STEP focus-back".
/// </summary>
internal static class WindowDriver
{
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
            var window = "";
            for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            {
                all.AppendLine(line);
                if (!line.StartsWith("STEP ")) continue;
                if (window == "") window = Xdo("search", "--name", "^Nightfall$").Split('\n')[0].Trim();
                var step = line.Split(' ');
                switch (step[1])
                {
                    case "click":
                        Xdo("mousemove", "--window", window, step[2], step[3]);
                        Thread.Sleep(100);
                        Xdo("mousedown", "1");
                        // The window library sees a button only as held or not at each frame: a click must outlast one.
                        Thread.Sleep(250);
                        Xdo("mouseup", "1");
                        break;
                    case "key":
                        Xdo("windowfocus", "--sync", window);
                        Xdo("keydown", step[2]);
                        Thread.Sleep(30); // often shorter than a frame under load: the press is kept all the same
                        Xdo("keyup", step[2]);
                        break;
                    case "size": Xdo("windowsize", "--sync", window, step[2], step[3]); break;
                    case "move": Xdo("windowmove", "--sync", window, step[2], step[3]); break;
                    case "focus-away":
                        other = Process.Start(new ProcessStartInfo("xmessage", "-name nightfall-other elsewhere") { UseShellExecute = false });
                        var found = "";
                        for (var i = 0; i < 50 && found == ""; i++) { Thread.Sleep(100); found = Xdo("search", "--name", "^nightfall-other$").Split('\n')[0].Trim(); }
                        Xdo("windowfocus", "--sync", found);
                        break;
                    case "focus-back":
                        Xdo("windowfocus", "--sync", window);
                        break;
                }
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

    private static string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }
}
