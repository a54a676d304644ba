/*
 * Turns the text of console lines into typed values and values back into text. Parse classifies
 * one trimmed word by its first character and then by a fixed order of tests, handing quoted text
 * to Unquote. SplitArguments only cuts a comma list into raw pieces, with quotes and escapes left
 * in, so that a piece can still go through Parse. Malformed text raises ScriptException, whose
 * message says what was wrong.
 */
using System.Globalization;
using System.Text;

namespace Nightfall.Engine.Hosting;

/// <summary>A value written in a console line: a number, true/false, null, a quoted string, a bare name or $PATH.</summary>
public abstract record ScriptValue
{
    /// <summary>
    /// Text keeps the trimmed spelling beside the parsed number, so 1.50 gives Value 1.5 and Text
    /// "1.50".
    /// </summary>
    public sealed record Number(double Value, string Text) : ScriptValue;
    public sealed record Bool(bool Value) : ScriptValue;
    public sealed record Null : ScriptValue;
    public sealed record Str(string Value) : ScriptValue;
    /// <summary>A bare word: an enum member name, or `default` in a call.</summary>
    public sealed record Name(string Value) : ScriptValue;
    public sealed record PathRef(string Path) : ScriptValue;

    public static ScriptValue Parse(string text)
    {
        var t = text.Trim();
        if (t.Length == 0) throw new ScriptException("missing value");
        if (t[0] == '"') return new Str(Unquote(t));
        if (t[0] == '$') return t.Length > 1 ? new PathRef(t[1..]) : throw new ScriptException("empty $PATH");
        // Keywords and numbers must be tried before bare names, because IsIdentifier would also
        // accept true, null or NaN.
        if (t == "true") return new Bool(true);
        if (t == "false") return new Bool(false);
        if (t == "null") return new Null();
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return new Number(d, t);
        if (IsIdentifier(t)) return new Name(t);
        throw new ScriptException($"not a value: {t}");
    }

    /// <summary>
    /// Needs a non-empty string, since t[0] is read even when All has nothing to check; Parse
    /// refuses empty text first.
    /// </summary>
    private static bool IsIdentifier(string t) => t.All(c => char.IsLetterOrDigit(c) || c == '_') && !char.IsDigit(t[0]);

    public static string Unquote(string t)
    {
        if (t.Length < 2 || t[^1] != '"') throw new ScriptException($"unterminated string: {t}");
        var sb = new StringBuilder();
        for (var i = 1; i < t.Length - 1; i++)
        {
            var c = t[i];
            if (c == '\\' && i + 1 < t.Length - 1)
            {
                // Steps past the escaped character so that an escaped quote is not taken for a
                // stray one; \n and \t are translated, and any other character stands for itself.
                var n = t[++i];
                sb.Append(n switch { 'n' => '\n', 't' => '\t', _ => n });
            }
            else if (c == '"') throw new ScriptException($"stray quote in string: {t}");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Splits a comma list, keeping commas inside quotes and brackets.</summary>
    public static List<string> SplitArguments(string text)
    {
        var parts = new List<string>();
        // Blank text means no arguments, whereas an empty item between commas is kept as "": a,,b
        // gives three parts.
        if (string.IsNullOrWhiteSpace(text)) return parts;
        var sb = new StringBuilder();
        var inQuote = false;
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inQuote)
            {
                sb.Append(c);
                // Copies the escape pair whole, so an escaped quote does not end the string and
                // Unquote can decode it later.
                if (c == '\\' && i + 1 < text.Length) sb.Append(text[++i]);
                else if (c == '"') inQuote = false;
                continue;
            }
            switch (c)
            {
                case '"': inQuote = true; sb.Append(c); break;
                case '(' or '[': depth++; sb.Append(c); break;
                case ')' or ']': depth--; sb.Append(c); break;
                // Only a comma outside brackets separates: 1, f(2,3), [4,5] gives three parts.
                case ',' when depth == 0: parts.Add(sb.ToString().Trim()); sb.Clear(); break;
                default: sb.Append(c); break;
            }
        }
        if (inQuote) throw new ScriptException("unterminated string in arguments");
        parts.Add(sb.ToString().Trim());
        return parts;
    }

    /// <summary>How a value is shown in a failure line.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        EngineObject o when o == null => "null",
        string s => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };
}

/// <summary>A console line that cannot run: its message becomes the failure line's "got" part.</summary>
public sealed class ScriptException(string message) : Exception(message);
