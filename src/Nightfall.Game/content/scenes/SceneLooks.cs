/*
 * Turns the shipped JSON text into SceneLook records and hands them out by scene name. The first
 * lookup through For or All loads the file, and the result is kept in a static cache for later
 * lookups. Parse walks the root object: Read deserializes one entry, then Checked tests its values
 * one by one, so a bad value costs only itself while an unreadable entry costs the whole look.
 * Malformed JSON ends in a log line and a default look rather than an exception, so a scene can
 * still be built.
 */
using System.Text.Json;
using Nightfall.Engine;
using static Nightfall.Game.Content.DataMending;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// How every scene looks, read once from the artist's file content/scenes/data/looks.json (shipped inside the
/// game; its fields are described in the README beside it). A value out of its range is logged and replaced by
/// the default; an entry that cannot be read is logged and left out, and its scene gets the plain default look.
/// </summary>
public static class SceneLooks
{
    private const string Resource = "scenes/looks.json";
    /// <summary>
    /// Null until All is first read. The empty dictionary left by a missing or unreadable file is
    /// cached too, so the load is not tried again.
    /// </summary>
    [ProcessWide("a data file read once")]
    private static Dictionary<string, SceneLook>? _all;
    [ProcessWide("a missing look is logged once in a process")]
    private static readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    /// <summary>Every look in the file by scene name.</summary>
    public static IReadOnlyDictionary<string, SceneLook> All => _all ??= Load();

    /// <summary>The look of a scene; a scene the file does not describe is logged once and gets the default look.</summary>
    public static SceneLook For(string scene)
    {
        if (All.TryGetValue(scene, out var look)) return look;
        // Add returns false for a name already in the set, which keeps rebuilding the same scene
        // from logging again.
        if (_missingLogged.Add(scene)) Debug.LogError($"The look file describes no scene \"{scene}\"; it gets the plain default look.");
        // The default is not stored in the cache, so All still lists only what the file gave.
        return new SceneLook();
    }

    private static Dictionary<string, SceneLook> Load()
    {
        if (ShippedFile.Text(Resource) is { } json) return Parse(json);
        Debug.LogError($"The look file {Resource} is not in the game; every scene gets the plain default look.");
        return new Dictionary<string, SceneLook>(StringComparer.Ordinal);
    }

    /// <summary>Reads a look file's text: every scene's look, each value checked and mended where it must be.</summary>
    public static Dictionary<string, SceneLook> Parse(string json)
    {
        // Parse fills a dictionary of its own and leaves the cache alone; only All stores a
        // result.
        var looks = new Dictionary<string, SceneLook>(StringComparer.Ordinal);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Debug.LogError($"The look file cannot be read ({e.Message}); every scene gets the plain default look.");
            return looks;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("The look file is not an object of scene names; every scene gets the plain default look.");
                return looks;
            }
            foreach (var scene in doc.RootElement.EnumerateObject())
            {
                // Only entries that were read successfully count here: if the first of two
                // same-named entries failed in Read, the second is used.
                if (looks.ContainsKey(scene.Name)) { Debug.LogError($"The look of \"{scene.Name}\" is described twice; the second is left out."); continue; }
                if (Read(scene.Name, scene.Value) is { } look) looks[scene.Name] = Checked(scene.Name, look);
            }
        }
        return looks;
    }

    private static SceneLook? Read(string scene, JsonElement entry)
    {
        try
        {
            // Fields absent from the entry keep SceneLook's initial values, but an explicit null
            // overwrites an array with null, which Checked has to catch. A value of the wrong type
            // throws and drops the whole entry.
            var look = entry.Deserialize<SceneLook>(Options);
            // A literal null deserializes without an error, so it is thrown here to reach the same
            // catch as other unreadable entries.
            if (look == null) throw new JsonException("it is null");
            foreach (var field in entry.EnumerateObject().Where(f => !Fields.Contains(f.Name)))
                Debug.LogWarning($"The look of \"{scene}\" has a field \"{field.Name}\" that no look has; it is ignored.");
            return look;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError($"The look of \"{scene}\" cannot be read ({e.Message}); it is left out.");
            return null;
        }
    }

    private static SceneLook Checked(string scene, SceneLook l)
    {
        var d = new SceneLook();
        var where = $"The look of \"{scene}\"";
        // The length must be exactly 3 because SceneLook.ColorOf indexes 0 to 2. One bad channel
        // rejects the whole colour: [0.2, 1.5, 0] is replaced, not clamped.
        float[] Rgb(float[]? v, float[] fallback, string field) =>
            Ok(v is { Length: 3 } && v.All(c => float.IsFinite(c) && c is >= 0f and <= 1f), v!, fallback, where, field);
        float Within(float v, float min, float max, float fallback, string field) =>
            Ok(float.IsFinite(v) && v >= min && v <= max, v, fallback, where, field);
        // Settled before the rest because fogEnd is tested against the mended start. With fogStart
        // 200 and fogEnd 100, the fallback is max(150, 201) = 201, so the end stays beyond the
        // start.
        var fogStart = Within(l.fogStart, 0f, 10000f, d.fogStart, "fogStart");
        // The towardSun test refuses all zeros because SunRotation normalizes the vector, and a
        // zero length has no direction.
        return l with
        {
            ambient = Rgb(l.ambient, d.ambient, "ambient"),
            fogColor = Rgb(l.fogColor, d.fogColor, "fogColor"),
            fogStart = fogStart,
            fogEnd = Ok(float.IsFinite(l.fogEnd) && l.fogEnd > fogStart, l.fogEnd, MathF.Max(d.fogEnd, fogStart + 1f), where, "fogEnd"),
            skyTop = Rgb(l.skyTop, d.skyTop, "skyTop"),
            skyHorizon = Rgb(l.skyHorizon, d.skyHorizon, "skyHorizon"),
            skyGround = Rgb(l.skyGround, d.skyGround, "skyGround"),
            skyTexture = Ok(l.skyTexture == null || ArtKit.Textures.Contains(l.skyTexture), l.skyTexture, d.skyTexture, where, "skyTexture"),
            stars = Within(l.stars, 0f, 1f, d.stars, "stars"),
            sunDisc = Within(l.sunDisc, 0f, 30f, d.sunDisc, "sunDisc"),
            sunColor = Rgb(l.sunColor, d.sunColor, "sunColor"),
            sunIntensity = Within(l.sunIntensity, 0f, 8f, d.sunIntensity, "sunIntensity"),
            towardSun = Ok(l.towardSun is { Length: 3 } t && t.All(float.IsFinite) && t.Any(c => c != 0f), l.towardSun!, d.towardSun, where, "towardSun"),
        };
    }

    /// <summary>
    /// Taken from the DataField attributes, so a new look property needs one or its use in the file
    /// is warned about. SunRotation has none and is therefore not a field.
    /// </summary>
    [ProcessWide("the format's field names, fixed")]
    private static readonly HashSet<string> Fields = typeof(SceneLook).GetProperties()
        .Where(p => p.IsDefined(typeof(DataFieldAttribute), false)).Select(p => p.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Name matching stays at the serializer's case-sensitive default, in step with the ordinal
    /// Fields set: "FogStart" is warned about and fogStart stays 20.
    /// </summary>
    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
