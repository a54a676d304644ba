using System.Reflection;
using System.Text.RegularExpressions;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Levels;

/// <summary>
/// Every level file shipped inside the game (content/levels/data/*.json, embedded at build time),
/// read once and looked up by Career level or Bounty area.
/// </summary>
public static class LevelFormatCatalog
{
    private const string ResourcePrefix = "levels/";
    [ProcessWide("level files read once")]
    private static Dictionary<string, LevelLayout>? _byKey;
    [ProcessWide("level files read once")]
    private static readonly List<Refusal> Refused = new();

    /// <summary>A level file that was left out, the level it describes (as far as it could be read) and why.</summary>
    public sealed record Refusal(string file, string? key, IReadOnlyList<string> faults);

    /// <summary>
    /// Why the level with this key (<see cref="LevelLayout.Key"/>) cannot be played: the refused files that describe
    /// it, or whose name says they do when they could not be read at all. Empty when nothing was refused for it.
    /// </summary>
    public static IReadOnlyList<Refusal> RefusalsFor(string key) => Refusals(k => k == key);

    /// <summary>The refused files whose level key passes the test.</summary>
    public static IReadOnlyList<Refusal> Refusals(Func<string, bool> describes)
    {
        _ = All;
        lock (Refused) return Refused.Where(r => (r.key ?? KeyFromName(r.file)) is { } k && describes(k)).ToList();
    }

    // "career_07.json" is Career level 7 and "bounty_2.json" Bounty area 2, by the naming the data folder uses.
    private static string? KeyFromName(string file)
    {
        var m = Regex.Match(Path.GetFileNameWithoutExtension(file), @"^(career|bounty)_0*(\d+)$", RegexOptions.IgnoreCase);
        if (!m.Success) return null;
        return m.Groups[1].Value.Equals("career", StringComparison.OrdinalIgnoreCase) ? $"Career level {m.Groups[2].Value}" : $"Bounty area {m.Groups[2].Value}";
    }

    /// <summary>The layout of a Career level, or null (logged) when no valid file describes it.</summary>
    public static LevelLayout? Career(int level) => Find($"Career level {level}");

    /// <summary>The layouts of the Career levels that play in a scene, by level number.</summary>
    public static IEnumerable<LevelLayout> CareerLevelsOf(string sceneName) =>
        All.Values.Where(l => !l.IsBounty && l.scene == sceneName).OrderBy(l => l.level);

    /// <summary>The Bounty areas of a scene, in area order.</summary>
    public static IEnumerable<LevelLayout> BountyAreasOf(string sceneName) =>
        All.Values.Where(l => l.IsBounty && l.scene == sceneName).OrderBy(l => l.area);

    private static LevelLayout? Find(string key)
    {
        if (All.TryGetValue(key, out var l)) return l;
        Debug.LogError($"No level file describes {key}.");
        return null;
    }

    private static Dictionary<string, LevelLayout> All => _byKey ??= LoadEmbedded();

    private static Dictionary<string, LevelLayout> LoadEmbedded()
    {
        var asm = typeof(LevelFormatCatalog).Assembly;
        var files = asm.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => (n, Read(asm, n)));
        lock (Refused) Refused.Clear();
        return Index(files, Refused);
    }

    /// <summary>Puts these level texts in place of the shipped ones (tests of damaged data); null goes back to the shipped files.</summary>
    internal static void UseFiles(IEnumerable<(string name, string text)>? files)
    {
        lock (Refused) Refused.Clear();
        _byKey = files == null ? null : Index(files, Refused);
    }

    /// <summary>
    /// Parses named level texts; a faulty file, or a second file for the same level, is logged and left out (and
    /// listed in <paramref name="refused"/> when given).
    /// </summary>
    public static Dictionary<string, LevelLayout> Index(IEnumerable<(string name, string text)> files, List<Refusal>? refused = null)
    {
        var byKey = new Dictionary<string, LevelLayout>(StringComparer.Ordinal);
        var from = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, text) in files)
        {
            var (layout, key, faults) = LevelFormat.Read(text, name);
            if (layout != null && SceneBounds.Of(layout.scene) == null)
            {
                faults = [$"\"scene\" \"{layout.scene}\" is not a play scene ({string.Join(", ", SceneBounds.Scenes)})."];
                Debug.LogError($"Level file {name}: {faults[0]}");
                layout = null;
            }
            if (layout == null)
            {
                if (refused != null) lock (refused) refused.Add(new Refusal(name, key, faults));
                continue;
            }
            if (from.TryGetValue(layout.Key, out var first))
            {
                Debug.LogError($"Level file {name} describes {layout.Key} again (first in {first}); it is left out.");
                continue;
            }
            byKey[layout.Key] = layout;
            from[layout.Key] = name;
        }
        return byKey;
    }

    private static string Read(Assembly asm, string resource)
    {
        using var stream = asm.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
