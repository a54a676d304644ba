using System.Diagnostics;

namespace Nightfall.Desktop.Tests;

/// <summary>
/// Pages that take clicks, worked with real X events (xdotool) in the real window: the pointer is free while a page
/// is up, a click on the page does not fire the gun behind it, Enter and Space press the page's main button, and
/// the pointer lock comes back when play resumes.
/// </summary>
public class WindowPageTests
{
    // Canvas points at 1280×720, from the window's top-left: a briefing's OK, empty space beside it, the pause page's RESUME.
    private const string BriefingOk = "640 490", BesideBriefing = "120 600", PauseResume = "640 268";
    private const string Magazine = "@Gun_1_pistol.TwinPistols.currentammo == $@Gun_1_pistol.TwinPistols.clipSize";

    [WindowInputFact]
    public void The_survival_briefing_and_the_pause_page_take_real_mouse_clicks_and_the_lock_returns_after_them()
    {
        var output = Play(["--mode", "Survival"],
        [
            "wait 2.5",
            "expect-active SurvivalMission",
            "expect Input.pointerLocked == false",
            "log STEP click " + BesideBriefing,
            "wait 1",
            "expect-active SurvivalMission",
            "expect " + Magazine,
            "log STEP click " + BriefingOk,
            "wait 1",
            "expect-inactive SurvivalMission",
            "expect Input.pointerLocked == true",
            "expect " + Magazine,
            "log STEP key Escape",
            "wait 1",
            "expect-active PausePage",
            "expect Input.pointerLocked == false",
            "log STEP click " + PauseResume,
            "wait 1",
            "expect-inactive PausePage",
            "expect Input.pointerLocked == true",
            "expect " + Magazine,
        ]);
        Assert.EndsWith("0 failed", output.TrimEnd());
    }

    [WindowInputTheory]
    [InlineData("Bounty", "1", "BountyMission", "Return")]
    [InlineData("Career", "4", "BossMission", "space")]
    public void Enter_and_space_press_the_briefings_ok(string mode, string level, string briefing, string key)
    {
        var output = Play(["--mode", mode, "--level", level],
        [
            "wait 3",
            "expect-active " + briefing,
            "log STEP key " + key,
            "wait 1",
            "expect-inactive " + briefing,
            "expect Input.pointerLocked == true",
        ]);
        Assert.EndsWith("0 failed", output.TrimEnd());
    }

    /// <summary>
    /// Runs the game in the window with a script; each "STEP click X Y" or "STEP key K" line it prints is carried out
    /// with real X events while the script waits. Returns everything the game printed.
    /// </summary>
    private static string Play(string[] args, string[] script)
    {
        Assert.Null(DisplayServer.Ensure());
        var dir = Directory.CreateTempSubdirectory("nightfall-winpage-").FullName;
        try
        {
            var file = Path.Combine(dir, "page.nfs");
            File.WriteAllLines(file, script);
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nightfall.dll"));
            foreach (var a in (string[])[.. args, "--script", file, "--data-dir", dir, "--size", "1280x720", "--seed", "7"]) psi.ArgumentList.Add(a);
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
                if (step[1] == "click")
                {
                    Xdo("mousemove", "--window", window, step[2], step[3]);
                    Thread.Sleep(100);
                    Xdo("mousedown", "1");
                    Thread.Sleep(60);
                    Xdo("mouseup", "1");
                }
                else
                {
                    Xdo("windowfocus", "--sync", window);
                    Xdo("keydown", step[2]);
                    Thread.Sleep(60);
                    Xdo("keyup", step[2]);
                }
            }
            if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
            return all.ToString();
        }
        finally { Directory.Delete(dir, true); }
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

/// <summary>A window test that sends real X events: skipped when there is no display or no xdotool.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute() => Skip = WindowInput.SkipReason;
}

public sealed class WindowInputTheoryAttribute : TheoryAttribute
{
    public WindowInputTheoryAttribute() => Skip = WindowInput.SkipReason;
}

internal static class WindowInput
{
    public static string? SkipReason => DisplayServer.SkipReason ??
        ((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")))
            ? null : "xdotool is not on PATH: these window tests send real X input events with it.");
}
