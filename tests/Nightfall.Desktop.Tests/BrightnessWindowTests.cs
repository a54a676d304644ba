using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content.Showcase;

namespace Nightfall.Desktop.Tests;

/// <summary>The player's brightness setting, as the window draws it.</summary>
public class BrightnessWindowTests
{
    [WindowFact]
    public void A_higher_brightness_lifts_the_dark_parts_of_the_scene_more_than_the_bright_ones_and_leaves_the_ui_alone()
    {
        ShowcaseScene.Register();
        var asLit = Capture(1f);
        var brighter = Capture(1.6f);

        // Luminance of a dark patch (the street in shadow) and of the lit wall under the first lamp.
        var dark = (Mean(asLit, 560, 470, 12), Mean(brighter, 560, 470, 12));
        var lit = (Mean(asLit, 100, 300, 6), Mean(brighter, 100, 300, 6));
        Assert.True(dark.Item2 > dark.Item1 * 1.3f + 2f, $"the dark street went from {dark.Item1:0} to only {dark.Item2:0}");
        Assert.True(lit.Item2 >= lit.Item1 - 1f, $"the lit wall went darker: {lit.Item1:0} to {lit.Item2:0}");
        Assert.True(dark.Item2 / MathF.Max(dark.Item1, 1f) > lit.Item2 / MathF.Max(lit.Item1, 1f), "the dark was not lifted more than the light");
        // The HUD's health bar is drawn as it is, whatever the scene's brightness.
        var probe = ShowcaseUi.HealthBarProbe;
        Assert.Equal(asLit[probe.x, probe.y], brighter[probe.x, probe.y]);
    }

    private static PngPixels Capture(float brightness)
    {
        Assert.Null(DisplayServer.Ensure());
        // The setting goes into the run's own preferences, before the window opens on it.
        using var run = new FrameLoop(new HostOptions(Windowed: true));
        UserSettings.Brightness = brightness;
        var path = Path.Combine(Path.GetTempPath(), $"nightfall-brightness-{brightness}-{Environment.ProcessId}.png");
        try
        {
            var code = DesktopHost.Run(new DesktopOptions
            {
                InitialScene = ShowcaseScene.Name, Audio = false, ScreenshotPath = path, ScreenshotWaitSeconds = 0.8f,
            }, run);
            Assert.Equal(0, code);
            return PngPixels.Read(path);
        }
        finally
        {
            UserSettings.Brightness = 1f;
            File.Delete(path);
        }
    }

    private static float Mean(PngPixels png, int cx, int cy, int half)
    {
        var sum = 0f;
        var n = 0;
        for (var y = cy - half; y <= cy + half; y++)
            for (var x = cx - half; x <= cx + half; x++) { var p = png[x, y]; sum += 0.3f * p.r + 0.59f * p.g + 0.11f * p.b; n++; }
        return sum / n;
    }
}
