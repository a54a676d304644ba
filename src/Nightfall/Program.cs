using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Game.Content.Showcase;

namespace Nightfall;

public static class Program
{
    // A minimal entry for running the window by hand: --scene NAME, --screenshot FILE --wait S, --bench render.
    public static int Main(string[] args)
    {
        Debug.AddSink((level, text) => System.Console.Error.WriteLine($"[{level}] {text}"));
        ShowcaseScene.Register();
        string? Arg(string name) { var i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }
        if (Arg("--bench") == "render") { RenderBenchmark.Run(System.Console.Out); return 0; }
        return DesktopHost.Run(new DesktopOptions
        {
            InitialScene = Arg("--scene") ?? ShowcaseScene.Name,
            ScreenshotPath = Arg("--screenshot"),
            ScreenshotWaitSeconds = float.TryParse(Arg("--wait"), System.Globalization.CultureInfo.InvariantCulture, out var w) ? w : 1f,
        });
    }
}
