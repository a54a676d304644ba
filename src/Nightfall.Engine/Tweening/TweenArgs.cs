/*
 * Holds a tween's named arguments as loosely typed values in one dictionary and converts each only
 * when a tween asks for it. FromPairs or direct Add calls fill the table, Tween's launch step runs
 * WarnUnknown over it, and the typed reads then pull values out while the tween is built. A
 * missing name and a null value read alike as absent, without a log, while a value of the wrong
 * kind is logged and then also treated as absent. Axes bundles x, y and z into AxisValues, which
 * keeps unnamed axes apart from axes set to 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// The named arguments of one tween. Names ignore letter case ("Time" and "time" are the same argument);
/// a name given twice keeps its last value.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object?>>
{
    /// <summary>
    /// Used only to warn: an argument that code reads but this set lacks still works, yet logs a
    /// warning at every launch, so add new names here too.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly HashSet<string> KnownNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "x", "y", "z", "position", "scale", "rotation", "amount", "time", "speed", "delay", "easetype", "looptype",
        "islocal", "from", "to", "ignoretimescale", "name",
        "onstart", "onstarttarget", "onstartparams", "onupdate", "onupdatetarget", "onupdateparams",
        "oncomplete", "oncompletetarget", "oncompleteparams",
    };

    private readonly Dictionary<string, object?> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Assigns through the indexer, so a repeated name replaces the earlier value where
    /// Dictionary.Add would throw. Together with the enumerator it also allows collection
    /// initializer syntax.
    /// </summary>
    public void Add(string name, object? value) => _values[name] = value;
    public bool Contains(string name) => _values.ContainsKey(name);
    public object? this[string name]
    {
        get => _values.GetValueOrDefault(name);
        set => _values[name] = value;
    }
    public int Count => _values.Count;

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Builds a table from alternating names and values; malformed pairs are logged and skipped.</summary>
    public static TweenArgs FromPairs(object?[] keyValues)
    {
        var args = new TweenArgs();
        for (var i = 0; i < keyValues.Length; i += 2)
        {
            // Skipping still advances by two, so a bad name takes its value with it and later
            // pairs stay aligned: "x", 1f, 5, 2f, "y", 3f logs item 2 and keeps x and y.
            if (keyValues[i] is not string key || key.Length == 0)
            {
                Debug.LogError($"Tween arguments: item {i} should be an argument name but is '{keyValues[i] ?? "null"}'; pair skipped.");
                continue;
            }
            if (i + 1 >= keyValues.Length)
            {
                Debug.LogError($"Tween arguments: '{key}' has no value; skipped.");
                break;
            }
            args.Add(key, keyValues[i + 1]);
        }
        return args;
    }

    internal void WarnUnknown(string operation)
    {
        foreach (var name in _values.Keys)
            if (!KnownNames.Contains(name)) Debug.LogWarning($"{operation}: unknown argument '{name}' ignored.");
    }

    // ---- typed reads: a value of the wrong kind is logged and treated as absent ----

    internal float? Float(string name)
    {
        if (!_values.TryGetValue(name, out var v) || v is null) return null;
        if (TryNumber(v, out var f)) return f;
        Debug.LogError($"Tween argument '{name}' should be a number but is '{v}'; ignored.");
        return null;
    }

    internal bool Bool(string name, bool fallback)
    {
        if (!_values.TryGetValue(name, out var v) || v is null) return fallback;
        if (v is bool b) return b;
        // Accepts "True" or "false" in any letter case; a number such as 1 is logged and gives the
        // fallback.
        if (v is string s && bool.TryParse(s, out b)) return b;
        Debug.LogError($"Tween argument '{name}' should be true or false but is '{v}'; ignored.");
        return fallback;
    }

    internal string? Text(string name)
    {
        if (!_values.TryGetValue(name, out var v) || v is null) return null;
        if (v is string s) return s.Length == 0 ? null : s;
        Debug.LogError($"Tween argument '{name}' should be a method or tween name but is '{v}'; ignored.");
        return null;
    }

    internal Vector3? Vector(string name)
    {
        if (!_values.TryGetValue(name, out var v) || v is null) return null;
        switch (v)
        {
            case Vector3 v3: return v3;
            // The z of 0 counts as given, so a Vector2 "position" moves the object to z 0; pass x
            // and y separately to leave z alone.
            case Vector2 v2: return new Vector3(v2, 0f);
            default:
                Debug.LogError($"Tween argument '{name}' should be a 3-D vector but is '{v}'; ignored.");
                return null;
        }
    }

    internal GameObject? Target(string name)
    {
        if (!_values.TryGetValue(name, out var v) || v is null) return null;
        switch (v)
        {
            case GameObject go: return go;
            // Transform needs its own case below because it is not a Component here.
            case Component c: return c.gameObject;
            case Transform t: return t.gameObject;
            default:
                Debug.LogError($"Tween argument '{name}' should be a scene object but is '{v}'; ignored.");
                return null;
        }
    }

    internal T Choice<T>(string name, T fallback) where T : struct, Enum
    {
        if (!_values.TryGetValue(name, out var v) || v is null) return fallback;
        if (v is T e) return e;
        // Enum.TryParse also accepts digits, so numeric text like "1" is refused first; IsDefined
        // then rejects comma-joined names that combine into an undefined value.
        if (v is string s && !int.TryParse(s, out _) && Enum.TryParse<T>(s, true, out var parsed) && Enum.IsDefined(parsed)) return parsed;
        Debug.LogError($"Tween argument '{name}' has no {typeof(T).Name} called '{v}'; using {fallback}.");
        return fallback;
    }

    internal static bool TryNumber(object v, out float f)
    {
        switch (v)
        {
            case float x: f = x; return true;
            case double x: f = (float)x; return true;
            case int x: f = x; return true;
            case long x: f = x; return true;
            case short x: f = x; return true;
            case byte x: f = x; return true;
            case decimal x: f = (float)x; return true;
            // Invariant culture makes "0.5" read the same on every machine; a thousands separator,
            // as in "1,000", fails.
            case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p): f = p; return true;
            default: f = 0f; return false;
        }
    }

    /// <summary>The x, y and z arguments, each possibly absent.</summary>
    internal AxisValues Axes() => new(Float("x"), Float("y"), Float("z"));
}

/// <summary>Per-axis values where an absent axis means "leave it as it is".</summary>
internal readonly record struct AxisValues(float? X, float? Y, float? Z)
{
    public static AxisValues Of(Vector3 v) => new(v.X, v.Y, v.Z);
    public bool Any => X.HasValue || Y.HasValue || Z.HasValue;
    /// <summary>
    /// With only Y set to 5, over (1, 2, 3) this gives (1, 5, 3); an explicit 0 replaces the
    /// current value.
    /// </summary>
    public Vector3 Over(Vector3 current) => new(X ?? current.X, Y ?? current.Y, Z ?? current.Z);
}
