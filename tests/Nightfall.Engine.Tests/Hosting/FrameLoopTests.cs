/*
 * Checks the order of work inside one FrameLoop frame, what happens when a part of it throws, and
 * what a run starts with and leaves behind. The component and the fake devices write into one
 * shared list, so a test reads the order of a frame straight from that list. Windowed and headless
 * loops are compared where they differ: in handling exceptions and in accepting screenshot
 * requests. Loops are disposed before the next one begins, because the world and the preferences
 * they set up are static.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Engine.Tests.Hosting;

internal sealed class KeyWatcher : Component
{
    /// <summary>
    /// Static because AddComponent creates the watcher and leaves no way to pass a list in. It is
    /// null between tests, which makes Update write nothing, so a test that sets it clears it in
    /// its finally block.
    /// </summary>
    public static List<string>? log;
    protected internal override void Update() => log?.Add(Input.GetKey(KeyCode.F) ? "update sees F" : "update");
}

/// <summary>A window's devices as the loop sees them: they press F and note when they are asked.</summary>
internal sealed class FakeDevices(List<string> log) : IFrameDevices
{
    /// <summary>
    /// The only place that presses F, so "update sees F" can appear only if the devices were read
    /// before the scripts were updated.
    /// </summary>
    public void ReadInput(float dt) { log.Add("devices"); InputFeed.SetHeld(KeyCode.F); }
    public void InputClosed() => log.Add("input closed");
}

public class FrameLoopTests
{
    /// <summary>
    /// "before step" stands ahead of "input closed": the callback runs while the frame's input is
    /// still open, and the world steps after it has closed.
    /// </summary>
    private static readonly string[] OneFrame = ["devices", "before step", "input closed", "update sees F"];

    [Fact]
    public void A_frame_reads_the_devices_and_the_scripts_inside_its_input_then_steps_the_world_with_that_input()
    {
        var log = new List<string>();
        KeyWatcher.log = log;
        try
        {
            using var loop = new FrameLoop();
            // Made after the loop, because a new loop starts on an empty world and would drop an
            // object made earlier.
            new GameObject("watcher").AddComponent<KeyWatcher>();
            loop.BeforeStep = () => log.Add("before step");
            loop.Frame(1 / 60f, new FakeDevices(log));
            loop.Frame(1 / 60f, new FakeDevices(log));
            Assert.Equal([.. OneFrame, .. OneFrame], log);
            Assert.Equal(2, loop.FrameCount);
            // Two frames of 1/60 s add up to 2/60 s, compared to four decimals because the sum is
            // a float.
            Assert.Equal(2 / 60f, Time.unscaledTime, 4);
        }
        finally { KeyWatcher.log = null; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_that_throws_is_logged_in_a_window_and_the_frame_goes_on_but_reaches_a_headless_caller(bool windowed)
    {
        var log = new List<string>();
        KeyWatcher.log = log;
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Debug.AddSink(sink);
        try
        {
            using var loop = new FrameLoop(new HostOptions(Windowed: windowed));
            new GameObject("watcher").AddComponent<KeyWatcher>();
            // BeforeStep runs ahead of the world's step, so whether the watcher writes anything
            // tells if the frame went on after the exception.
            loop.BeforeStep = () => throw new InvalidOperationException("console broke");
            if (windowed)
            {
                // No devices are passed, so F is not held and the watcher writes the plain
                // "update".
                loop.Frame(1 / 60f);
                Assert.Equal(["update"], log);
                Assert.Contains(errors, e => e.StartsWith(Debug.FaultPrefix, StringComparison.Ordinal) && e.Contains("console broke") && e.Contains("the frame callback"));
            }
            else
            {
                Assert.Equal("console broke", Assert.Throws<InvalidOperationException>(() => loop.Frame(1 / 60f)).Message);
                // The exception left Frame before the world was stepped, so the watcher never ran.
                Assert.Empty(log);
            }
        }
        finally
        {
            Debug.RemoveSink(sink);
            KeyWatcher.log = null;
        }
    }

    [Fact]
    public void A_run_starts_on_a_fresh_world_and_its_own_preferences_and_leaves_them_on_disk_when_it_ends()
    {
        var dir = Directory.CreateTempSubdirectory("nightfall-loop-").FullName;
        try
        {
            using (new FrameLoop(new HostOptions(dir)))
            {
                // Left in the world on purpose; the next run must not find it.
                _ = new GameObject("left over");
                PlayerPrefs.SetInt("runs", 1);
            }
            Assert.Equal(0, PlayerPrefs.GetInt("runs")); // closed with the run
            using (new FrameLoop())
            {
                Assert.Empty(World.Objects);
                Assert.False(PlayerPrefs.HasKey("runs")); // a run without a folder keeps its own store
            }
            // The folder brings the value back, so the first run wrote it out when it was
            // disposed, and the run without a folder did not disturb it.
            using (new FrameLoop(new HostOptions(dir))) Assert.Equal(1, PlayerPrefs.GetInt("runs"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Every_run_has_fresh_services_and_a_screenshot_is_taken_once_and_only_in_a_window()
    {
        using (var headless = new FrameLoop())
        {
            Assert.False(headless.Services.RequestScreenshot("shot.png"));
            Assert.False(headless.Services.ScreenshotRequested);
            // Asked of the first loop only, so the windowed loop below would show the request if
            // services were shared between runs.
            headless.Services.RequestQuit();
            Assert.True(headless.Services.QuitRequested);
        }
        using var windowed = new FrameLoop(new HostOptions(Windowed: true));
        Assert.False(windowed.Services.QuitRequested);
        Assert.True(windowed.Services.RequestScreenshot("shot.png"));
        // Taking the request also clears it, so the second call gives null and one request cannot
        // produce two pictures.
        Assert.Equal("shot.png", windowed.Services.TakeScreenshotRequest());
        Assert.Null(windowed.Services.TakeScreenshotRequest());
    }

    [Fact]
    public void Scripts_reach_the_bot_and_screenshots_through_the_services_they_are_given()
    {
        using var host = new GameHost();
        var switched = new List<bool>();
        host.Services.Autoplay = switched.Add;
        var output = new StringWriter();
        // A headless screenshot is reported as skipped but is no failure: the script goes on to
        // its last line and the exit code is 0.
        var code = new ScriptRunner(host.Input, output, host.Services).Run(host, "t.nfs", ["autoplay on", "screenshot a.png", "autoplay off"]);
        Assert.Equal(0, code);
        Assert.Equal([true, false], switched);
        Assert.Contains("screenshot a.png: skipped (headless)", output.ToString());

        var bare = new StringWriter();
        // Without services there is no bot to switch, so the same command now fails and the exit
        // code is 1.
        Assert.Equal(1, new ScriptRunner(host.Input, bare).Run(host, "t.nfs", ["autoplay on"]));
        Assert.Contains("t.nfs:1: autoplay on: got no autoplay bot in this build", bare.ToString());
    }
}
