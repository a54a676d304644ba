using Nightfall.Engine;
using System.Numerics;
using System.Text.Json;

namespace Nightfall.Game.Content.Levels;

/// <summary>
/// The box of ground each play scene builds (content/levels/scenes.json), so that a level file cannot put the
/// player or a zombie where there is no world: far off, a zombie falls for ever and every frame fails on it.
/// </summary>
public static class SceneBounds
{
    public sealed record Box(Vector3 min, Vector3 max)
    {
        public bool Contains(Vector3 p) =>
            p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

        public override string ToString() => $"[{min.X}, {min.Y}, {min.Z}] to [{max.X}, {max.Y}, {max.Z}]";
    }

    private const string Resource = "level-scenes.json";
    [ProcessWide("a data file read once")]
    private static Dictionary<string, Box>? _byScene;

    /// <summary>The play scenes a level may name.</summary>
    public static IReadOnlyCollection<string> Scenes => All.Keys;

    /// <summary>The ground of a play scene; null for a name that is no play scene.</summary>
    public static Box? Of(string scene) => All.TryGetValue(scene, out var box) ? box : null;

    private static Dictionary<string, Box> All => _byScene ??= Load();

    private static Dictionary<string, Box> Load()
    {
        if (ShippedFile.Text(Resource) is { } json) return Parse(json);
        Debug.LogError($"The scene ground file {Resource} is not in the game; no level can be placed.");
        return new Dictionary<string, Box>(StringComparer.Ordinal);
    }

    /// <summary>Reads a ground file's text; a scene whose box is missing, not finite or inside out is logged and left out.</summary>
    public static Dictionary<string, Box> Parse(string json)
    {
        var boxes = new Dictionary<string, Box>(StringComparer.Ordinal);
        Dictionary<string, Dictionary<string, float[]>?>? raw;
        try { raw = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, float[]>?>>(json, Options); }
        catch (JsonException e)
        {
            Debug.LogError($"The scene ground file cannot be read ({e.Message}); no level can be placed.");
            return boxes;
        }
        foreach (var (scene, corners) in raw ?? [])
        {
            float[]? min = null, max = null;
            var ok = corners != null && corners.TryGetValue("min", out min) && corners.TryGetValue("max", out max)
                && IsPoint(min) && IsPoint(max) && min!.Zip(max!).All(p => p.First <= p.Second);
            if (ok) boxes[scene] = new Box(Point(min!), Point(max!));
            else Debug.LogError($"The ground of \"{scene}\" needs \"min\" and \"max\" as [x, y, z] with min below max; it is left out.");
        }
        return boxes;
    }

    private static bool IsPoint(float[]? v) => v is { Length: 3 } && v.All(float.IsFinite);

    private static Vector3 Point(float[] v) => new(v[0], v[1], v[2]);

    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
