using System.Reflection;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Levels;

/// <summary>
/// Every level file shipped inside the game (content/levels/data/*.json, embedded at build time),
/// read once and looked up by Career level or Bounty area.
/// </summary>
public static class LevelFormatCatalog
{
    private const string ResourcePrefix = "levels/";
    private static Dictionary<string, LevelLayout>? _byKey;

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
        return Index(files);
    }

    /// <summary>Parses named level texts; a second file for the same level is logged and left out.</summary>
    public static Dictionary<string, LevelLayout> Index(IEnumerable<(string name, string text)> files)
    {
        var byKey = new Dictionary<string, LevelLayout>(StringComparer.Ordinal);
        var from = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, text) in files)
        {
            var layout = LevelFormat.Parse(text, name);
            if (layout == null) continue;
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
