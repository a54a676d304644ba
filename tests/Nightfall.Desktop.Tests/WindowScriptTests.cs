/*
 * Runs the built program as a child process with a script file and judges it from outside, by its
 * exit code, standard output, elapsed time and screenshot. One expectation in the script fails on
 * purpose, to show that the script's result becomes the exit code.
 */
using System.Diagnostics;

namespace Nightfall.Desktop.Tests;

/// <summary>A console script given on the command line runs in the real window and closes it when done.</summary>
public class WindowScriptTests
{
    [WindowFact]
    public void A_script_runs_in_the_window_waits_real_seconds_takes_its_screenshot_and_decides_the_exit_code()
    {
        // Must come before the program starts, since the child inherits the DISPLAY set here.
        Assert.Null(DisplayServer.Ensure());
        var dir = Directory.CreateTempSubdirectory("nightfall-winscript-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var script = Path.Combine(dir, "play.nfs");
            // The script, screenshot and program data share one new folder, so no stored progress
            // affects the coin count and one delete clears everything.
            File.WriteAllLines(script,
            [
                "scene Theme_1",
                "wait 1.5",
                $"screenshot {shot}",
                "frames 3",
                "expect-scene Theme_1",
                "expect StaticVariables._iTotalCoins == 12345",
            ]);
            var clock = Stopwatch.StartNew();
            var (code, output) = RunProgram("--script", script, "--data-dir", dir, "--size", "1280x720");

            Assert.True(clock.Elapsed.TotalSeconds >= 1.5, "the wait did not last its real seconds");
            // The window closes normally, so the script's 1 for a failed expectation is returned.
            Assert.Equal(1, code);
            Assert.Contains("expect StaticVariables._iTotalCoins == 12345: got 0", output);
            // expect-scene passes and the coin check fails.
            Assert.EndsWith("1 passed, 1 failed", output.TrimEnd());
            var png = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (png.width, png.height));
        }
        finally { Directory.Delete(dir, true); }
    }

    private static (int code, string output) RunProgram(params string[] args)
    {
        // DOTNET_HOST_PATH names the dotnet host running the tests, where set; otherwise the one
        // on PATH is used.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nightfall.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained while standard output is read; left unread, a full pipe could
        // block the child and hang both.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        // Kills the whole process tree, so no window outlives the test.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
        stderr.Wait();
        return (p.ExitCode, stdout);
    }
}
