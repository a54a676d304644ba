using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;

namespace Nightfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = ProgramOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"nightfall: {error}");
            Console.Error.WriteLine("Try 'Nightfall --help'.");
            return 2;
        }
        if (options.Help) { Console.WriteLine(ProgramOptions.Usage); return 0; }

        var dataDir = options.ResolveDataDir();
        using var log = new LogFile(dataDir, echoErrors: !options.Headless);
        if (options.Seed is { } seed) Rng.Seed(seed);
        GameContent.Install();

        if (options.Bench != null) return Benchmarks.Run(options.Bench, dataDir, Console.Out);
        if (options.Headless) return RunHeadless(options, dataDir);
        return RunWindowed(options, dataDir);
    }

    private static void StartAutoplay()
    {
        if (ScriptRunner.Autoplay == null) Console.Error.WriteLine("nightfall: this build has no autoplay bot");
        else ScriptRunner.Autoplay(true);
    }

    private static int RunWindowed(ProgramOptions options, string dataDir)
    {
        PlayerPrefs.Open(dataDir);
        if (options.Autoplay) StartAutoplay();
        using var console = new WindowConsole(DesktopHost.RequestScreenshot);
        DevConsole.Executor = console.Execute;
        // A script given to the window runs through its console from the first frame, one step per drawn frame.
        var script = options.Script != null ? File.ReadAllLines(options.Script) : null;
        void BeforeFrame()
        {
            if (script != null) { foreach (var line in script) console.Execute(line); script = null; }
            console.Frame();
        }
        try
        {
            return DesktopHost.Run(new DesktopOptions
            {
                InitialScene = options.Scene ?? GameContent.StartScene,
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                ScreenshotPath = options.Screenshot,
                ScreenshotWaitSeconds = options.Wait ?? 2f,
                BeforeFrame = BeforeFrame,
            });
        }
        finally
        {
            DevConsole.Executor = null;
            PlayerPrefs.Close();
        }
    }

    private static int RunHeadless(ProgramOptions options, string dataDir)
    {
        using var host = new GameHost(new HostOptions(dataDir, options.Seed));
        try
        {
            if (options.Autoplay) StartAutoplay();
            if (options.Scene != null) host.LoadScene(options.Scene);
            return ScriptRunner.RunFile(host, options.Script!, Console.Out);
        }
        catch (ScriptException e)
        {
            Console.Out.WriteLine($"{options.Script}:0: --scene {options.Scene}: got {e.Message}");
            Console.Out.WriteLine("0 passed, 1 failed");
            return 1;
        }
        finally { PlayerPrefs.Close(); }
    }
}
