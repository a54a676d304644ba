/*
 * Turns catalogue text into entries in a single pass, collecting problems instead of throwing on
 * malformed lines. Parse gathers each quoted string in a buffer, Commit stores the finished buffer
 * in the field its keyword named, and Flush turns the stored fields into an entry and clears them.
 * Commit has to run before Flush, or an entry's last string would be lost from it.
 */
using System.Text;

namespace Nightfall.Game;

/// <summary>
/// Reads a gettext catalogue (.po): each entry's context (msgctxt) is its word identifier, msgid the English
/// source and msgstr the translation. Multi-line strings, the usual escapes and comments are understood;
/// an entry with an empty translation counts as missing.
/// </summary>
public static class PoCatalog
{
    /// <summary>
    /// Translation is "" both for an empty msgstr and for an absent one; such entries are still
    /// listed, and repeated keys are not merged.
    /// </summary>
    public sealed record Entry(string Key, string Source, string Translation);

    /// <summary>The entries in file order, and the problems found on the way (line numbers, 1-based).</summary>
    public static (List<Entry> entries, List<string> problems) Parse(string text)
    {
        var entries = new List<Entry>();
        var problems = new List<string>();
        string? ctx = null, id = null, str = null;
        StringBuilder? open = null;
        var lineNo = 0;

        void Flush()
        {
            // An empty msgid, as in the gettext header, yields neither entry nor problem.
            if (id != null && id.Length > 0)
            {
                // The number reported is that of the line that ended the entry, not where it
                // began.
                if (string.IsNullOrEmpty(ctx)) problems.Add($"line {lineNo}: the entry \"{id}\" has no msgctxt word identifier");
                else entries.Add(new Entry(ctx, id, str ?? ""));
            }
            ctx = id = str = null;
        }

        string? field = null;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                // A comment ends the open string but not the entry, so fields on both sides of it
                // stay together.
                Commit();
                if (line.Length == 0) Flush();
                continue;
            }
            if (line.StartsWith('"'))
            {
                if (open == null) { problems.Add($"line {lineNo}: a string outside any field"); continue; }
                if (!TryUnquote(line, out var more)) { problems.Add($"line {lineNo}: a broken string"); continue; }
                open.Append(more);
                continue;
            }
            Commit();
            var space = line.IndexOf(' ');
            var keyword = space < 0 ? line : line[..space];
            // Lets entries follow each other without a blank line between them.
            if (keyword == "msgctxt" && id != null) Flush();
            if (keyword is not ("msgctxt" or "msgid" or "msgstr")) { problems.Add($"line {lineNo}: unknown keyword {keyword}"); continue; }
            if (space < 0 || !TryUnquote(line[(space + 1)..].Trim(), out var first)) { problems.Add($"line {lineNo}: {keyword} needs a quoted string"); continue; }
            field = keyword;
            open = new StringBuilder(first);
        }
        Commit();
        Flush();
        return (entries, problems);

        void Commit()
        {
            if (open == null) return;
            var value = open.ToString();
            switch (field)
            {
                case "msgctxt": ctx = value; break;
                case "msgid": id = value; break;
                case "msgstr": str = value; break;
            }
            open = null;
            field = null;
        }
    }

    private static bool TryUnquote(string s, out string value)
    {
        value = "";
        // The length test rejects a lone quote, which would otherwise pass as both opening and
        // closing mark.
        if (s.Length < 2 || s[0] != '"' || s[^1] != '"') return false;
        var b = new StringBuilder();
        for (var i = 1; i < s.Length - 1; i++)
        {
            var c = s[i];
            if (c != '\\') { b.Append(c); continue; }
            // A backslash right before the final quote escapes it, leaving the string unclosed.
            if (++i >= s.Length - 1) return false;
            b.Append(s[i] switch { 'n' => '\n', 't' => '\t', '"' => '"', '\\' => '\\', _ => s[i] });
        }
        value = b.ToString();
        return true;
    }
}
