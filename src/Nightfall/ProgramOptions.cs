/*
 * Turns the argument list into a record of settings or one line of error text, and works out and
 * prepares the folder for saved data. Parse lets LevelLaunch.Extract take the level options first,
 * then walks the rest, replacing the record with a changed copy for each option, and last checks
 * combinations that no single option can judge. Its helpers report bad values by throwing a
 * private exception, which Parse turns into its error result. ResolveDataDir only computes a path,
 * while CheckDataDir creates the folder it is given.
 */
using System.Globalization;
using Nightfall.Benchmarks;
using Nightfall.Game.Content;

namespace Nightfall;

/// <summary>The program's command line.</summary>
public sealed record ProgramOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? Script { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Null means not given, which stays distinct from a seed of 0.
    /// </summary>
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Stays null unless given, so that Parse can reject --wait without --screenshot; the default
    /// wait is not filled in here.
    /// </summary>
    public float? Wait { get; init; }
    public string? Bench { get; init; }
    public string? ExportIcon { get; init; }
    public bool Fullscreen { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The data of the desktop notification the game was opened from.</summary>
    public string? FromNotification { get; init; }
    /// <summary>The remote configuration's main file, in place of the settings file's address.</summary>
    public string? ConfigUrl { get; init; }
    /// <summary>A configuration folder to serve on 127.0.0.1 and play against.</summary>
    public string? ServeConfig { get; init; }
    /// <summary>
    /// 0 is a valid value and asks for any free port.
    /// </summary>
    public int ServePort { get; init; } = Game.ConfigServer.DefaultPort;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Whether --size or --windowed/--fullscreen were given: they win over the window the player left last time.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// Tells an explicit --windowed from no choice at all, since Fullscreen is false in both cases.
    /// </summary>
    public bool FullscreenGiven { get; init; }
    /// <summary>The level asked for with --mode and --level; the scene to start follows from it.</summary>
    public LevelLaunch.Request Launch { get; init; } = new(null, null);

    /// <summary>
    /// A raw literal ends without a line break, so "\n" is added wherever two pieces of the text
    /// are joined.
    /// </summary>
    public static readonly string Usage = """
        Nightfall — a first-person zombie shooter.

        Usage: Nightfall [options]

          --help                 show this help and exit
          --headless             run without a window (needs --script or --bench)
          --script FILE          run a console script; prints "N passed, M failed" last (windowed: in the
                                 window, waits in real seconds, screenshots taken, the window closes at its end)
          --scene NAME           start in the named scene (for example Menu, Theme_2, Showcase)
        """ + "\n" + LevelLaunch.Usage + "\n" + """
          --data-dir DIR         where saved progress, logs and cached configuration live
                                 (default $XDG_DATA_HOME/nightfall, else ~/.local/share/nightfall)
          --seed N               seed every random draw, so a run repeats
          --screenshot FILE      windowed: capture the window to a PNG after --wait seconds and exit
          --wait SECONDS         how long to run before the screenshot (default 2)
        """ + "\n" + BenchmarkRegistry.Usage + "\n" + """
          --autoplay             the built-in bot plays (as the console's "autoplay on")
          --from-notification DATA  start as if opened from the reminder that carries DATA
          --config-url URL       fetch the remote configuration from URL (http or https)
          --serve-config DIR [PORT]
                                 serve the configuration folder DIR on 127.0.0.1 (port 8765 unless
                                 given, 0 any free one) and play against it; samples/remote-config
                                 turns every switch on
          --export-icon FILE     write the game's icon (256x256 PNG) to FILE and exit
          --windowed             run in a window (the default)
          --fullscreen           run full screen
          --size WxH             window size in pixels (default 1280x720)

        Exit codes: 0 success, 1 a script or benchmark failed, 2 bad command line.
        """;

    /// <summary>Parses arguments; on a bad command line returns null and the reason.</summary>
    public static (ProgramOptions? options, string? error) Parse(IReadOnlyList<string> all)
    {
        // Runs on the whole list before the loop, which sees only the arguments handed back; any
        // of those without a case in the switch ends as an unknown option.
        var (launch, args, launchError) = LevelLaunch.Extract(all);
        if (launchError != null) return (null, launchError);
        var o = new ProgramOptions { Launch = launch };
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves i past the value it returns, so an option must call it once per value it
            // takes.
            string Value()
            {
                // A following "--" option counts as a missing value: "--script --headless" fails
                // on --script. A single dash passes, so "--seed -5" gives -5.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{a} needs a value");
                var value = args[++i];
                // An empty value would quietly mean "the default" (the player's own data folder, say).
                if (string.IsNullOrWhiteSpace(value)) throw new OptionException($"{a} needs a value, got an empty one");
                return value;
            }
            try
            {
                // Each case yields a copy of the record so far, so when an option is repeated the
                // last one wins: "--seed 1 --seed 2" leaves 2.
                o = a switch
                {
                    "--help" or "-h" => o with { Help = true },
                    "--headless" => o with { Headless = true },
                    "--script" => o with { Script = Value() },
                    "--scene" => o with { Scene = Value() },
                    "--data-dir" => o with { DataDir = Value() },
                    "--seed" => o with { Seed = ParseInt(a, Value()) },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--wait" => o with { Wait = ParseSeconds(a, Value()) },
                    "--bench" => o with { Bench = Value() },
                    "--autoplay" => o with { Autoplay = true },
                    "--from-notification" => o with { FromNotification = Value() },
                    "--config-url" => o with { ConfigUrl = Value() },
                    "--serve-config" => ParseServe(o, Value(), i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null),
                    "--export-icon" => o with { ExportIcon = Value() },
                    "--windowed" => o with { Fullscreen = false, FullscreenGiven = true },
                    "--fullscreen" => o with { Fullscreen = true, FullscreenGiven = true },
                    "--size" => ParseSize(o, Value()),
                    _ => throw new OptionException($"unknown option {a}"),
                };
            }
            catch (OptionException e) { return (null, e.Message); }
        }
        // These checks wait until every argument is read, so the order of options on the command
        // line does not matter. --help lifts this one, so "--headless --help" still parses.
        if (o.Headless && o.Script == null && o.Bench == null && !o.Help) return (null, "--headless needs --script FILE or --bench NAME");
        if (o.Wait != null && o.Screenshot == null) return (null, "--wait goes with --screenshot");
        if (o.Headless && o.Screenshot != null) return (null, "--screenshot needs a window; drop --headless");
        if (o.ConfigUrl != null && o.ServeConfig != null) return (null, "--config-url and --serve-config both name the configuration; give one");
        if (o.ConfigUrl != null && !Engine.Platform.IsWebAddress(o.ConfigUrl, out _)) return (null, $"--config-url needs an http or https address, got '{o.ConfigUrl}'");
        return (o, null);
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces whatever the machine's culture; "1.5" and numbers
    /// beyond the int range become the error.
    /// </summary>
    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new OptionException($"{option} needs a whole number, got '{text}'");

    // A day at most: a longer wait is a typo, and the window would never take its picture.
    private const float MaxWaitSeconds = 24 * 3600;

    /// <summary>
    /// Exponents are allowed, so "1e3" is 1000 seconds. The range is 0 to 86400 with both ends
    /// included, and NaN fails it because it matches neither comparison.
    /// </summary>
    private static float ParseSeconds(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= MaxWaitSeconds
            ? v : throw new OptionException($"{option} needs seconds (0 to {MaxWaitSeconds}), got '{text}'");

    /// <summary>
    /// Parse takes the folder with Value() before it looks for a port, so the argument after the
    /// folder is the candidate. In "--serve-config cfg 9000 --autoplay" the port is "9000"; in
    /// "--serve-config cfg --autoplay" it is null.
    /// </summary>
    private static ProgramOptions ParseServe(ProgramOptions o, string dir, string? port)
    {
        // Keeps the port already in the record, which is the default unless an earlier
        // --serve-config set one.
        if (port == null) return o with { ServeConfig = dir };
        // NumberStyles.None takes digits only, so "+80" or " 80" is refused.
        return int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535
            ? o with { ServeConfig = dir, ServePort = p }
            : throw new OptionException($"--serve-config needs a port from 0 (any free one) to 65535, got '{port}'");
    }

    private static ProgramOptions ParseSize(ProgramOptions o, string text)
    {
        // Lower-casing first lets "1920X1080" split like "1920x1080", into 1920 and 1080.
        var parts = text.ToLowerInvariant().Split('x');
        // Exactly two parts are needed, so "800x600x2" fails. The limits themselves are allowed:
        // 320x200 passes and 319x200 does not.
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
            return o with { Width = w, Height = h, SizeGiven = true };
        throw new OptionException($"--size needs WxH between 320x200 and 16384x16384, got '{text}'");
    }

    /// <summary>Null when the data folder can hold a run's files; otherwise why it cannot.</summary>
    public static string? CheckDataDir(string dataDir)
    {
        // ResolveDataDir passes such a name through unchanged, so it is reported here in plain
        // words before any file call sees it.
        if (dataDir.Contains('\0')) return "the data folder's name holds a NUL character";
        // Tested before the create call, which would also fail on an existing file but with a less
        // direct message.
        if (File.Exists(dataDir)) return $"the data folder '{dataDir}' is a file";
        // Creates missing parent folders too, and an existing folder counts as success. Only the
        // exception types listed below become a message; others reach the caller.
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the data folder '{dataDir}': {e.Message}";
        }
        return null;
    }

    /// <summary>The data folder: the option, else the XDG data home, else ~/.local/share.</summary>
    public string ResolveDataDir()
    {
        // GetFullPath throws on a NUL character, so such a name is returned as it is for
        // CheckDataDir to refuse. Other relative names are fixed against the current directory
        // now, so a later change of directory does not move the data.
        if (!string.IsNullOrEmpty(DataDir)) return DataDir.Contains('\0') ? DataDir : Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored as if unset. With "/data" the result is
        // "/data/nightfall".
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "nightfall");
    }

    /// <summary>
    /// Lets a helper deep inside the switch expression abandon the parse. Parse catches this type
    /// alone, so an unexpected exception is not mistaken for a bad command line.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
