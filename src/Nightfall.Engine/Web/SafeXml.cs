using System.Xml;
using System.Xml.Linq;

namespace Nightfall.Engine;

/// <summary>
/// Reads XML from outside the game the safe way: no DTDs (so no entity expansion, billion laughs or external
/// entities), no resolver, and a limit on the document's size. A text that breaks any rule, or is not
/// well-formed (a partial download, say), yields null and the reason.
/// </summary>
public static class SafeXml
{
    public const int DefaultMaxChars = 256 * 1024;

    public static XDocument? Parse(string? text, out string? error, int maxChars = DefaultMaxChars)
    {
        error = null;
        if (string.IsNullOrEmpty(text)) { error = "empty document"; return null; }
        if (text.Length > maxChars) { error = $"document of {text.Length} characters is over the limit of {maxChars}"; return null; }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxChars,
            MaxCharactersFromEntities = 1024,
            IgnoreProcessingInstructions = true,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader, LoadOptions.None);
        }
        catch (XmlException e) { error = e.Message; }
        catch (InvalidOperationException e) { error = e.Message; }
        return null;
    }
}
