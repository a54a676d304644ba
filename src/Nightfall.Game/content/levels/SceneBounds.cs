using Nightfall.Engine;
using System.Numerics;
using System.Text.Json;

namespace Nightfall.Game.Content.Levels;

/// <summary>
/// The box of ground each play scene builds (content/levels/scenes.json), so that a level file cannot put the
/// player or a zombie where there is no world: far off, a zombie falls for ever and every frame fails on it.
/// </summary>
[ProcessWide("a data file read once")]
public static class SceneBounds
{
    public sealed record Box(Vector3 min, Vector3 max)
    {
        public bool Contains(Vector3 p) =>
            p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

        public override string ToString() => $"[{min.X}, {min.Y}, {min.Z}] to [{max.X}, {max.Y}, {max.Z}]";
    }

    private const string Resource = "level-scenes.json";
    private static Dictionary<string, Box>? _byScene;

    /// <summary>The play scenes a level may name.</summary>
    public static IReadOnlyCollection<string> Scenes => All.Keys;

    /// <summary>The ground of a play scene; null for a name that is no play scene.</summary>
    public static Box? Of(string scene) => All.TryGetValue(scene, out var box) ? box : null;

    private static Dictionary<string, Box> All => _byScene ??= Load();

    private static Dictionary<string, Box> Load()
    {
        using var stream = typeof(SceneBounds).Assembly.GetManifestResourceStream(Resource)!;
        var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var raw = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, float[]>>>(stream, options)!;
        return raw.ToDictionary(kv => kv.Key, kv => new Box(Point(kv.Value["min"]), Point(kv.Value["max"])), StringComparer.Ordinal);
    }

    private static Vector3 Point(float[] v) => new(v[0], v[1], v[2]);
}
