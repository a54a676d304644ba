using Nightfall.Benchmarks;
using Nightfall.Desktop;
using Nightfall.Desktop.Notify;
using Nightfall.Desktop.Window;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;
using Nightfall.Game.Content;

namespace Nightfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = ProgramOptions.Parse(args);
        if (options == null) return BadCommandLine(error!);
        if (options.Help) { Console.WriteLine(ProgramOptions.Usage); return 0; }
        if (options.ExportIcon != null) return ExportIcon(options.ExportIcon);

        var dataDir = options.ResolveDataDir();
        if (ProgramOptions.CheckDataDir(dataDir) is { } badDir) return BadCommandLine(badDir);
        if (options.Script != null && !File.Exists(options.Script)) return BadCommandLine($"there is no script file '{options.Script}'");
        // A second copy on the same folder would overwrite this one's log and race its saves.
        using var folderLock = DataFolderLock.TryTake(dataDir, out var holder);
        if (folderLock == null)
        {
            var who = holder == null ? "" : $" (process {holder})";
            Console.Error.WriteLine($"nightfall: another copy of the game{who} is using the data folder '{dataDir}'; close it first, or give this one its own --data-dir.");
            return 2;
        }
        // Benchmarks print figures only; what the game logs on the way goes to the log file.
        using var log = new LogFile(dataDir, echoErrors: !options.Headless && options.Bench == null);
        if (options.Seed is { } seed) Rng.Seed(seed);
        DiskCache.root = Path.Combine(dataDir, "cache");
        // The window's first level would otherwise wait for the compiler; runs without a window do not need the extra thread.
        if (options.Bench == null ? !options.Headless : BenchmarkRegistry.OpensWindow(options.Bench))
            CodeWarmup.Start(typeof(GameContent).Assembly, typeof(World).Assembly, typeof(Nightfall.Desktop.WindowSession).Assembly, typeof(Jitter2.World).Assembly);
        GameContent.Install();
        if (options.Scene != null && !SceneManager.IsRegistered(options.Scene))
            return BadCommandLine($"there is no scene '{options.Scene}' (scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order(StringComparer.Ordinal))})");

        if (options.Bench != null) return BenchmarkRegistry.Run(options.Bench, dataDir, Console.Out, Console.Error);
        var (server, serviceError) = RemoteServices.Start(options, dataDir);
        if (serviceError != null) { Console.Error.WriteLine($"nightfall: {serviceError}"); return 2; }
        using var _ = server;
        if (options.Headless) return RunHeadless(options, dataDir);
        return RunWindowed(options, dataDir);
    }

    private static int BadCommandLine(string error)
    {
        Console.Error.WriteLine($"nightfall: {error}");
        Console.Error.WriteLine("Try 'Nightfall --help'.");
        return 2;
    }

    /// <summary>The icon a desktop entry shows: the window's own, drawn at a size icon themes expect.</summary>
    private static int ExportIcon(string path)
    {
        try
        {
            PngEncoder.Save(WindowIcon.Make(256), path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"nightfall: cannot write the icon to '{path}': {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Starts the run: the frame loop resets the world and opens the preferences (it closes them when the run ends),
    /// the game is handed the run's services, then the saved language and the reminders of the data folder come back.
    /// </summary>
    private static FrameLoop StartRun(ProgramOptions options, string dataDir)
    {
        var loop = new FrameLoop(new HostOptions(dataDir, options.Seed, Windowed: !options.Headless));
        GameRun.Start(loop.Services);
        Localization.RestoreSaved();
        NotificationCentre.Open(dataDir);
        OrlaNotifications.launchData = options.FromNotification;
        return loop;
    }

    private static int RunWindowed(ProgramOptions options, string dataDir)
    {
        using var loop = StartRun(options, dataDir);
        KeyBindings.Load();
        StartNotificationService();
        // A direct start writes the mode and level where the menus would have, so it needs the stored progress open.
        var scene = LevelLaunch.Prepare(options.Scene, options.Launch);
        if (options.Autoplay) AutoplayBot.Enable(true);
        DesktopPlatform.Install();
        using var console = new WindowConsole(loop.Services);
        loop.Services.Console = console;
        loop.BeforeStep = console.Frame;
        if (options.Script != null) console.RunFile(options.Script, loop.Services.RequestQuit);
        try
        {
            var windowExit = DesktopHost.Run(new DesktopOptions
            {
                InitialScene = scene ?? GameContent.StartScene,
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                RememberWindow = true,
                SizeGiven = options.SizeGiven,
                FullscreenGiven = options.FullscreenGiven,
                ScreenshotPath = options.Screenshot,
                ScreenshotWaitSeconds = options.Wait ?? 2f,
                KeepAwake = () => console.busy,
            }, loop);
            // A script decides the exit code unless the window itself failed.
            return windowExit == 0 && console.ScriptExitCode is { } scriptExit ? scriptExit : windowExit;
        }
        finally
        {
            NotificationCentre.Closing();
            Notifications.service?.Dispose();
        }
    }

    /// <summary>The desktop's notification service, when the session bus has one; reminders show in the game's banner otherwise.</summary>
    private static void StartNotificationService()
    {
        var (service, reason) = FreedesktopNotifications.TryConnect();
        Notifications.service = service;
        Debug.Log(service != null ? $"Desktop notifications through the {service.Name}." : $"Reminders show in the game's banner: {reason}.");
    }

    private static int RunHeadless(ProgramOptions options, string dataDir)
    {
        using var loop = StartRun(options, dataDir);
        using var host = new GameHost(loop);
        // Headless there is no banner: what the player would have been told goes to standard error.
        if (PlayerPrefs.SaveProblem is { } problem)
            Console.Error.WriteLine(PlayerPrefs.SaveState == PrefsSaveState.ReadOnly
                ? $"nightfall: progress will not be saved this run: {problem}"
                : $"nightfall: progress cannot be saved yet: {problem} The game keeps trying.");
        if (PlayerPrefs.TakeNotice() is { } notice) Console.Error.WriteLine($"nightfall: {notice}");
        string? scene = null;
        try
        {
            if (options.Autoplay) AutoplayBot.Enable(true);
            scene = LevelLaunch.Prepare(options.Scene, options.Launch);
            if (scene != null) host.LoadScene(scene);
            return ScriptRunner.RunFile(host, options.Script!, Console.Out);
        }
        catch (ScriptException e)
        {
            Console.Out.WriteLine($"{options.Script}:0: --scene {scene}: got {e.Message}");
            Console.Out.WriteLine("0 passed, 1 failed");
            return 1;
        }
        finally { NotificationCentre.Stop(); }
    }
}
