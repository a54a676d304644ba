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
    private const int Patience = WindowDriver.Patience;
    private const string Magazine = "@Gun_1_pistol.TwinPistols.currentammo == $@Gun_1_pistol.TwinPistols.clipSize";

    [WindowInputFact]
    public void The_survival_briefing_and_the_pause_page_take_real_mouse_clicks_and_the_lock_returns_after_them()
    {
        var output = Play(["--mode", "Survival"],
        [
            // The briefing is up once its OK button's entrance lets go of it.
            $"within {Patience} expect @SurvivalMission_Okay.EntranceGate.Holding == false",
            "expect-active SurvivalMission",
            "expect Input.pointerLocked == false",
            .. WindowDriver.Click(BesideBriefing),
            // The click has reached the pages; a few frames for anything it set off to show.
            "frames 5",
            "expect-active SurvivalMission",
            "expect " + Magazine,
            .. WindowDriver.Click(BriefingOk),
            $"within {Patience} expect-inactive SurvivalMission",
            $"within {Patience} expect Input.pointerLocked == true",
            "expect " + Magazine,
            "log STEP key Escape",
            $"within {Patience} expect-active PausePage",
            $"within {Patience} expect @Btn_Resume.EntranceGate.Holding == false",
            "expect Input.pointerLocked == false",
            .. WindowDriver.Click(PauseResume),
            $"within {Patience} expect-inactive PausePage",
            $"within {Patience} expect Input.pointerLocked == true",
            "frames 5",
            "expect " + Magazine,
        ]);
        Assert.True(output.TrimEnd().EndsWith(" 0 failed", StringComparison.Ordinal), output);
    }

    [WindowInputTheory]
    [InlineData("Bounty", "1", "BountyMission", "Return")]
    [InlineData("Career", "4", "BossMission", "space")]
    public void Enter_and_space_press_the_briefings_ok(string mode, string level, string briefing, string key)
    {
        var output = Play(["--mode", mode, "--level", level],
        [
            $"within {Patience} expect @{briefing}_Okay.EntranceGate.Holding == false",
            "expect-active " + briefing,
            "log STEP key " + key,
            $"within {Patience} expect-inactive " + briefing,
            $"within {Patience} expect Input.pointerLocked == true",
        ]);
        Assert.True(output.TrimEnd().EndsWith(" 0 failed", StringComparison.Ordinal), output);
    }

    private static string Play(string[] args, string[] script) => WindowDriver.Play([.. args, "--size", "1280x720"], script);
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
