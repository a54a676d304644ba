/*
 * Runs the game as a separate process through WindowDriver.Play, with a script whose STEP lines
 * become real X input and whose expect lines are checked inside the game. Play hands back the
 * printed output, and a test here only looks at the closing failure count. Whatever depends on the
 * X server is awaited with "within"; a plain "expect" follows once the awaited state is there.
 */
namespace Nightfall.Desktop.Tests;

/// <summary>The desktop window's conventions, worked with real X events: fullscreen keys, focus, and a window that keeps its place.</summary>
public class WindowConventionTests
{
    private const int Patience = WindowDriver.Patience;

    [WindowInputFact]
    public void F11_and_alt_enter_switch_fullscreen_and_back_to_the_window_size_before()
    {
        // The window starts 1000 wide so that a greater width can only mean fullscreen; the
        // display must therefore be wider than that. No data folder is passed, so the run starts
        // with an empty one and the stored fullscreen setting comes from these key presses.
        var output = WindowDriver.Play(["--scene", "Menu", "--size", "1000x600"],
        [
            $"within {Patience} expect Screen.width == 1000",
            "log STEP key F11",
            // The switch is at once; the server gives the window its new size a little later.
            $"within {Patience} expect Screen.width > 1000",
            "expect Screen.fullScreen == true",
            "log STEP key F11",
            $"within {Patience} expect Screen.width == 1000",
            "expect Screen.fullScreen == false",
            $"within {Patience} expect Screen.height == 600",
            "log STEP key alt+Return",
            $"within {Patience} expect Screen.width > 1000",
            "expect Screen.fullScreen == true",
            "expect-pref settings.fullscreen int 1",
            "log STEP key alt+Return",
            $"within {Patience} expect Screen.width == 1000",
            "expect-pref settings.fullscreen int 0",
        ]);
        // The space before the zero matters: "10 failed" would otherwise pass. The whole output is
        // the failure message.
        Assert.True(output.TrimEnd().EndsWith(" 0 failed", StringComparison.Ordinal), output);
    }

    [WindowInputFact]
    public void Play_pauses_and_the_sound_goes_quiet_while_another_window_has_the_focus()
    {
        // The first focus-back makes sure the game holds the focus while in play, so that
        // focus-away is a real loss of it.
        var output = WindowDriver.Play(["--mode", "Career", "--level", "1", "--size", "1280x720"],
        [
            "log STEP focus-back",
            $"within {Patience} expect GameManager._instance.m_GameState == GamePlay",
            "expect AudioListener.muted == false",
            "log STEP focus-away",
            $"within {Patience} expect GameManager._instance.m_GameState == Pause",
            $"within {Patience} expect-active PausePage",
            $"within {Patience} expect AudioListener.muted == true",
            "log STEP focus-back",
            $"within {Patience} expect AudioListener.muted == false",
            // Coming back finds the pause page, and it stays: the player resumes when ready.
            "wait 1",
            "expect-active PausePage",
        ]);
        Assert.True(output.TrimEnd().EndsWith(" 0 failed", StringComparison.Ordinal), output);
    }

    [WindowInputFact]
    public void The_window_opens_next_time_at_the_size_and_place_it_was_left_at()
    {
        // Both runs share this folder. Play deletes only the temporary folder it makes itself, so
        // what the first run saved is still there for the second.
        var data = Directory.CreateTempSubdirectory("nightfall-winmemory-").FullName;
        try
        {
            // Neither run passes --size: the first must open at 1280 wide, and the 960 expected of
            // the second can then come only from the shared folder.
            var first = WindowDriver.Play(["--scene", "Menu"],
            [
                $"within {Patience} expect Screen.width == 1280",
                // The place is read from the server each frame; the size, moved last, says when both have arrived.
                "log STEP move 140 90",
                "log STEP size 960 540",
                $"within {Patience} expect Screen.width == 960",
                "frames 2",
            ], data);
            // Checked before the second run, which would otherwise fail for a reason that lies in
            // the first.
            Assert.True(first.TrimEnd().EndsWith(" 0 failed", StringComparison.Ordinal), first);

            var second = WindowDriver.Play(["--scene", "Menu"],
            [
                $"within {Patience} expect Screen.width == 960",
                "expect Screen.height == 540",
                "expect-pref settings.window.x int 140",
                "expect-pref settings.window.y int 90",
            ], data);
            Assert.True(second.TrimEnd().EndsWith(" 0 failed", StringComparison.Ordinal), second);
        }
        finally { Directory.Delete(data, true); }
    }
}
