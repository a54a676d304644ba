using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace Nightfall.Game.Content;

/// <summary>
/// What a field of a designer's data file means, on the property that reads it. The field tables in the data
/// folders' READMEs are made from these, so the file format and its documentation cannot drift apart.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class DataFieldAttribute(string meaning) : Attribute
{
    public string Meaning { get; } = meaning;
    /// <summary>The type column when the property's own type says too little (a range, the allowed words).</summary>
    public string? Type { get; init; }
    /// <summary>The default column when a fresh entry's value is not the whole story ("required", "Career: required").</summary>
    public string? Default { get; init; }
}

/// <summary>Writes the README table of a data entry type from its <see cref="DataFieldAttribute"/>s.</summary>
public static class DataFields
{
    /// <summary>The start of a generated table in a README: <c>&lt;!-- fields TypeName --&gt;</c>; it ends at <see cref="EndMarker"/>.</summary>
    public const string StartMarker = "<!-- fields ", EndMarker = "<!-- /fields -->";

    /// <summary>A markdown table (field, type, default, meaning), one row per documented property in declaration order.</summary>
    public static string Table(Type entry)
    {
        var fresh = entry.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(entry) : null;
        var sb = new StringBuilder("| field | type | default | meaning |\n|---|---|---|---|\n");
        foreach (var p in entry.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken))
        {
            if (p.GetCustomAttribute<DataFieldAttribute>() is not { } doc) continue;
            var type = doc.Type ?? TypeName(p.PropertyType);
            var dflt = doc.Default ?? (fresh == null ? "" : Value(p.GetValue(fresh)));
            sb.Append(CultureInfo.InvariantCulture, $"| `{p.Name}` | {type} | {dflt} | {doc.Meaning} |\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The README text with every generated table replaced by the current one; <paramref name="find"/> maps a
    /// marker's type name to its type (null: the marker is left as it stands and named in <paramref name="unknown"/>).
    /// </summary>
    public static string Regenerate(string readme, Func<string, Type?> find, List<string> unknown)
    {
        var sb = new StringBuilder();
        var at = 0;
        for (var start = readme.IndexOf(StartMarker, StringComparison.Ordinal); start >= 0;
             start = readme.IndexOf(StartMarker, at, StringComparison.Ordinal))
        {
            var close = readme.IndexOf("-->", start, StringComparison.Ordinal);
            var end = close < 0 ? -1 : readme.IndexOf(EndMarker, close, StringComparison.Ordinal);
            if (end < 0) { unknown.Add("(a table without its end marker)"); break; }
            var name = readme[(start + StartMarker.Length)..close].Trim();
            sb.Append(readme, at, close + 3 - at);
            if (find(name) is { } type) sb.Append('\n').Append(Table(type));
            else { unknown.Add(name); sb.Append(readme, close + 3, end - close - 3); }
            sb.Append(EndMarker);
            at = end + EndMarker.Length;
        }
        return sb.Append(readme, at, readme.Length - at).ToString();
    }

    private static string TypeName(Type t)
    {
        if (t == typeof(string)) return "string";
        if (t == typeof(int)) return "int";
        if (t == typeof(float)) return "float";
        if (t == typeof(bool)) return "bool";
        if (t == typeof(Vector3)) return "`[x, y, z]`";
        if (t == typeof(List<string>)) return "list of strings";
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return "list";
        return "object";
    }

    private static string Value(object? v) => v switch
    {
        null => "none",
        "" => "`\"\"`",
        string s => $"`\"{s}\"`",
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        Vector3 p => $"`[{Num(p.X)}, {Num(p.Y)}, {Num(p.Z)}]`",
        float[] a => "`[" + string.Join(", ", a.Select(Num)) + "]`",
        ICollection { Count: 0 } => "[]",
        _ => "",
    };

    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
