using Nightfall.Benchmarks.Play;
using Nightfall.Benchmarks.Systems;
using Nightfall.Benchmarks.Window;

namespace Nightfall.Benchmarks;

/// <summary>Every benchmark by its `--bench` name. Each prints figures one a line as `name value unit`.</summary>
public static class BenchmarkRegistry
{
    /// <param name="Window">Opens a window (needs a display).</param>
    public sealed record Entry(string Name, bool Window, Action<Figures, string> Run);

    /// <summary>In the order <c>--help</c> lists them; the string handed to each is the run's data folder.</summary>
    public static readonly IReadOnlyList<Entry> All =
    [
        new("prefs", false, (f, dataDir) => PrefsBenchmark.Run(f, dataDir)),
        new("tween", false, (f, _) => { TweenBenchmark.Run(f); PageTweenBenchmark.Run(f); }),
        new("ui", false, (f, _) => UiBenchmark.Run(f)),
        new("png", false, (f, _) => PngBenchmark.Run(f)),
        new("physics", false, (f, _) => PhysicsBenchmark.Run(f)),
        new("nav", false, (f, _) => NavigationBenchmark.Run(f)),
        new("anim", false, (f, _) => RigAnimationBenchmark.Run(f)),
        new("kit", false, (f, _) => KitBenchmark.Run(f)),
        new("sim", false, (f, _) => SimBenchmark.Run(f)),
        new("survival", false, (f, _) => SurvivalBenchmark.Run(f)),
        new("player", false, (f, _) => PlayerBenchmark.Run(f)),
        new("weapons", false, (f, _) => WeaponsBenchmark.Run(f)),
        new("autoplay", false, (f, _) => AutoplayBenchmark.Run(f)),
        new("render", true, (f, _) => RenderBenchmark.Run(f, ("showcase", () => "Showcase"), ("play", LevelBenchmark.BusiestScene))),
        new("level", true, (f, dataDir) => LevelBenchmark.Run(f, dataDir)),
        new("loads", true, (f, dataDir) => SceneLoadsBenchmark.Run(f, dataDir)),
        new("menu", true, (f, _) => MenuBenchmark.Run(f)),
    ];

    public static IEnumerable<string> Names => All.Select(e => e.Name);

    public static bool OpensWindow(string name) => All.Any(e => e.Name == name && e.Window);

    /// <summary>The <c>--bench</c> lines of the program's help, the names wrapped under the option's text.</summary>
    public static string Usage
    {
        get
        {
            var text = $"print benchmark figures and exit: {string.Join(", ", All.Where(e => !e.Window).Select(e => e.Name))}; " +
                       $"in a window: {string.Join(", ", All.Where(e => e.Window).Select(e => e.Name))}";
            const string indent = "                         ";
            var lines = new List<string>();
            var line = "  --bench NAME          ";
            foreach (var word in text.Split(' '))
            {
                if (line.Length + 1 + word.Length > 110) { lines.Add(line); line = indent + word; }
                else line += " " + word;
            }
            lines.Add(line);
            return string.Join("\n", lines);
        }
    }

    /// <summary>Runs the benchmark called <paramref name="name"/>; 2 (said on <paramref name="errors"/>) when there is none.</summary>
    public static int Run(string name, string dataDir, TextWriter output, TextWriter errors)
    {
        if (All.FirstOrDefault(e => e.Name == name) is not { } bench)
        {
            errors.WriteLine($"nightfall: unknown benchmark '{name}' (known: {string.Join(", ", Names)})");
            return 2;
        }
        bench.Run(new Figures(output), dataDir);
        return 0;
    }
}
