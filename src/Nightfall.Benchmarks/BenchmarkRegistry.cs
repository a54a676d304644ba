using Nightfall.Engine;

namespace Nightfall;

/// <summary>`--bench NAME`: figures printed one per line as `name value unit`.</summary>
internal static class Benchmarks
{
    public static readonly IReadOnlyDictionary<string, Action<TextWriter, string>> All = new Dictionary<string, Action<TextWriter, string>>
    {
        ["prefs"] = (output, dataDir) => PrefsBenchmark.Run(output, dataDir),
        ["tween"] = (output, _) => { TweenBenchmark.Run(output); Nightfall.Game.PageTweenBenchmark.Run(output); },
        ["png"] = (output, _) => PngBenchmark.Run(output),
        ["physics"] = (output, _) => PhysicsBenchmark.Run(output),
        ["nav"] = (output, _) => NavigationBenchmark.Run(output),
        ["anim"] = (output, _) => Nightfall.Game.Content.RigAnimationBenchmark.Run(output),
        ["level"] = (output, dataDir) => LevelBenchmark.Run(output, dataDir),
        ["loads"] = (output, dataDir) => SceneLoadsBenchmark.Run(output, dataDir),
        ["render"] = (output, _) => Nightfall.Desktop.RenderBenchmark.Run(output, ("showcase", "Showcase"), ("play", LevelBenchmark.BusiestScene())),
        ["sim"] = (output, _) => Nightfall.Game.Content.Arena.SimBenchmark.Run(output),
        ["survival"] = (output, _) => Nightfall.Game.SurvivalBenchmark.Run(output),
        ["player"] = (output, _) => Nightfall.Game.PlayerBenchmark.Run(output),
        ["weapons"] = (output, _) => Nightfall.Game.Content.WeaponsBenchmark.Run(output),
        ["menu"] = (output, _) => MenuBenchmark.Run(output),
        ["autoplay"] = (output, _) => Nightfall.Game.AutoplayReport.Print(output),
        ["kit"] = (output, _) => { foreach (var line in Nightfall.Game.Content.KitBenchmark.Run()) output.WriteLine(line); },
    };

    public static int Run(string name, string dataDir, TextWriter output)
    {
        if (!All.TryGetValue(name, out var bench))
        {
            Console.Error.WriteLine($"nightfall: unknown benchmark '{name}' (known: {string.Join(", ", All.Keys)})");
            return 2;
        }
        bench(output, dataDir);
        return 0;
    }
}
