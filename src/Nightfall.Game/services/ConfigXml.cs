using System.Globalization;
using System.Xml.Linq;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Reads the values of a configuration file: every value is an attribute of a direct child of the root. A
/// missing element or attribute, or a number that does not parse, throws <see cref="ConfigXml.MissingValueException"/>, which
/// ends the reading where it stands (what was read before stays).
/// </summary>
public sealed class ConfigXml
{
    public sealed class MissingValueException(string what) : Exception(what);

    /// <summary>Largest configuration file accepted, in characters (and bytes over the wire).</summary>
    public const int MaxChars = 256 * 1024;

    private readonly XElement _root;

    private ConfigXml(XElement root) { _root = root; }

    /// <summary>The file read safely, or null (logged) when it is malformed, too big or has another root.</summary>
    public static ConfigXml? Parse(string? text, string rootName, string source)
    {
        var doc = SafeXml.Parse(text, out var error, MaxChars);
        if (doc?.Root is not { } root) { Debug.LogWarning($"{source}: not read ({error})."); return null; }
        if (root.Name.LocalName != rootName) { Debug.LogWarning($"{source}: its root is <{root.Name.LocalName}>, not <{rootName}>; not read."); return null; }
        return new ConfigXml(root);
    }

    /// <summary>The file on disk, or null when it is missing or unreadable.</summary>
    public static ConfigXml? Load(string path, string rootName)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxChars * 4L) { Debug.LogWarning($"{path} is too large; not read."); return null; }
            return Parse(File.ReadAllText(path), rootName, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path} could not be read: {e.Message}");
            return null;
        }
    }

    public string Text(string element, string attribute)
    {
        var e = _root.Element(element) ?? throw new MissingValueException($"no <{element}>");
        return e.Attribute(attribute)?.Value ?? throw new MissingValueException($"<{element}> has no {attribute}");
    }

    public int Int(string element, string attribute)
    {
        var s = Text(element, attribute);
        return int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new MissingValueException($"{element}/{attribute} '{s}' is not a whole number");
    }

    /// <summary>Numbers between separators, as floats.</summary>
    public float[] Floats(string element, string attribute, char separator) => Floats(Text(element, attribute), separator, $"{element}/{attribute}");

    public static float[] Floats(string raw, char separator, string what) =>
        raw.Split(separator).Select(p => float.TryParse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new MissingValueException($"{what} '{raw}' holds '{p}', not a number")).ToArray();

    /// <summary>Writes a downloaded file whole (a temporary file moved over the old copy), so a crash never leaves half a file.</summary>
    public static void Save(string fileName, string text)
    {
        var dir = Platform.persistentDataPath;
        if (dir.Length == 0) return;
        var path = Path.Combine(dir, fileName);
        try
        {
            Directory.CreateDirectory(dir);
            var temp = path + ".part";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path} could not be written: {e.Message}");
        }
    }

    public static string PathOf(string fileName) => Platform.persistentDataPath.Length == 0 ? "" : Path.Combine(Platform.persistentDataPath, fileName);
}
