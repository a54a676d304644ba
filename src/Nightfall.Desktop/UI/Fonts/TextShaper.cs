using System.Text;

namespace Nightfall.Desktop.UI.Fonts;

/// <summary>
/// Turns one line of text in reading order into the characters to draw from left to right: Arabic letters
/// joined into their presentation forms (with the lam-alef ligatures), right-to-left runs reversed (numbers
/// and Latin inside them keep their order, brackets mirror), and the Devanagari short i moved before its
/// consonant. Basic, but right for common words.
/// </summary>
public static class TextShaper
{
    private enum Joining : byte { None, Right, Dual, Causing, Transparent }

    // Isolated, final, initial, medial forms; -1 where a letter has none.
    private static readonly Dictionary<int, int[]> Forms = BuildForms();

    private static Dictionary<int, int[]> BuildForms()
    {
        var d = new Dictionary<int, int[]>();
        var next = 0xFE80;
        for (var cp = 0x0621; cp <= 0x064A; cp++)
        {
            if (cp is >= 0x063B and <= 0x0640) continue; // no presentation forms in this block
            var j = TypeOf(cp);
            var count = cp == 0x0621 ? 1 : j == Joining.Dual ? 4 : 2;
            var f = new[] { -1, -1, -1, -1 };
            for (var k = 0; k < count; k++) f[k] = next + k;
            next += count;
            d[cp] = f;
        }
        // Letters of Persian and Urdu.
        d[0x067E] = new[] { 0xFB56, 0xFB57, 0xFB58, 0xFB59 };
        d[0x0686] = new[] { 0xFB7A, 0xFB7B, 0xFB7C, 0xFB7D };
        d[0x0698] = new[] { 0xFB8A, 0xFB8B, -1, -1 };
        d[0x06A9] = new[] { 0xFB8E, 0xFB8F, 0xFB90, 0xFB91 };
        d[0x06AF] = new[] { 0xFB92, 0xFB93, 0xFB94, 0xFB95 };
        d[0x06CC] = new[] { 0xFBFC, 0xFBFD, 0xFBFE, 0xFBFF };
        return d;
    }

    private static Joining TypeOf(int cp) => cp switch
    {
        0x0640 => Joining.Causing,
        >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06DC or >= 0x06DF and <= 0x06E4 or 0x06E7 or 0x06E8 or >= 0x06EA and <= 0x06ED => Joining.Transparent,
        0x0622 or 0x0623 or 0x0624 or 0x0625 or 0x0627 or 0x0629 or >= 0x062F and <= 0x0632 or 0x0648 or 0x0649 or 0x0698 => Joining.Right,
        >= 0x0626 and <= 0x064A or 0x067E or 0x0686 or 0x06A9 or 0x06AF or 0x06CC => Joining.Dual,
        _ => Joining.None,
    };

    /// <summary>Whether the line has anything shaping changes: right-to-left letters, Arabic joining, Devanagari signs.</summary>
    public static bool NeedsShaping(string line)
    {
        foreach (var c in line)
            if (c is >= '\u0590' and <= '\u097F' or >= '\uFB1D' and <= '\uFEFC') return true;
        return false;
    }

    /// <summary>The drawing order of a line, as code points.</summary>
    public static int[] Shape(string line)
    {
        var cps = new List<int>(line.Length);
        foreach (var r in line.EnumerateRunes()) cps.Add(r.Value);
        ReorderDevanagari(cps);
        JoinArabic(cps);
        return Reorder(cps);
    }

    private static void ReorderDevanagari(List<int> cps)
    {
        static bool Consonant(int c) => c is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F;
        for (var i = 1; i < cps.Count; i++)
        {
            if (cps[i] != 0x093F) continue;
            var start = i - 1;
            if (cps[start] == 0x093C && start > 0) start--; // nukta
            if (!Consonant(cps[start])) continue;
            // Back over virama-joined consonants: the whole conjunct comes after the sign.
            while (start >= 2 && cps[start - 1] == 0x094D && Consonant(cps[start - 2])) start -= 2;
            cps.RemoveAt(i);
            cps.Insert(start, 0x093F);
        }
    }

    private static void JoinArabic(List<int> cps)
    {
        var any = false;
        foreach (var c in cps) if (TypeOf(c) != Joining.None) { any = true; break; }
        if (!any) return;
        var types = cps.Select(TypeOf).ToArray();
        int Prev(int i) { for (var j = i - 1; j >= 0; j--) if (types[j] != Joining.Transparent) return j; return -1; }
        int Next(int i) { for (var j = i + 1; j < cps.Count; j++) if (types[j] != Joining.Transparent) return j; return -1; }
        var output = cps.ToArray();
        var drop = new bool[cps.Count];
        for (var i = 0; i < cps.Count; i++)
        {
            var t = types[i];
            if (t is Joining.None or Joining.Transparent or Joining.Causing || drop[i]) continue;
            var p = Prev(i); var n = Next(i);
            var joinsBefore = p >= 0 && !drop[p] && types[p] is Joining.Dual or Joining.Causing;
            if (cps[i] == 0x0644 && n >= 0 && cps[n] is 0x0622 or 0x0623 or 0x0625 or 0x0627)
            {
                var lig = cps[n] switch { 0x0622 => 0xFEF5, 0x0623 => 0xFEF7, 0x0625 => 0xFEF9, _ => 0xFEFB };
                output[i] = joinsBefore ? lig + 1 : lig;
                drop[n] = true;
                types[n] = Joining.None; // the ligature ends the joining like an alef
                continue;
            }
            var joinsAfter = n >= 0 && t == Joining.Dual && types[n] is Joining.Right or Joining.Dual or Joining.Causing;
            if (!Forms.TryGetValue(cps[i], out var f)) continue;
            var form = joinsBefore && joinsAfter ? 3 : joinsBefore ? 1 : joinsAfter ? 2 : 0;
            var chosen = f[form];
            if (chosen < 0) chosen = joinsBefore && f[1] >= 0 ? f[1] : f[0];
            if (chosen >= 0) output[i] = chosen;
        }
        cps.Clear();
        for (var i = 0; i < output.Length; i++) if (!drop[i]) cps.Add(output[i]);
    }

    /// <summary>Levels by the basic rule of bidirectional text, then runs reversed from the highest level down, marks kept with their letter.</summary>
    private static int[] Reorder(List<int> cps)
    {
        var n = cps.Count;
        if (n == 0) return Array.Empty<int>();
        var hasRtl = false;
        foreach (var c in cps) if (Scripts.IsRightToLeft(c)) { hasRtl = true; break; }
        if (!hasRtl) return cps.ToArray();

        // Strong directions: R for Arabic and Hebrew, L for other letters and digits; marks follow their letter.
        var dir = new sbyte[n]; // 1 R, -1 L, 0 neutral
        for (var i = 0; i < n; i++)
        {
            var c = cps[i];
            if (IsMark(c)) { dir[i] = i > 0 ? dir[i - 1] : (sbyte)0; continue; }
            dir[i] = Scripts.IsRightToLeft(c) ? (sbyte)1 : Rune.IsLetterOrDigit(new Rune(c)) ? (sbyte)-1 : (sbyte)0;
        }
        sbyte paragraph = 0;
        foreach (var d in dir) if (d != 0) { paragraph = d; break; }
        for (var i = 0; i < n; i++)
        {
            if (dir[i] != 0) continue;
            var j = i;
            while (j < n && dir[j] == 0) j++;
            sbyte before = i > 0 ? dir[i - 1] : paragraph, after = j < n ? dir[j] : paragraph;
            var resolved = before == after ? before : paragraph;
            for (var k = i; k < j; k++) dir[k] = resolved;
            i = j - 1;
        }
        var baseLevel = paragraph == 1 ? 1 : 0;
        var levels = new int[n];
        for (var i = 0; i < n; i++) levels[i] = baseLevel == 0 ? (dir[i] == 1 ? 1 : 0) : (dir[i] == 1 ? 1 : 2);

        // Clusters: a letter and the marks after it move together.
        var clusters = new List<(int start, int length, int level)>();
        for (var i = 0; i < n; i++)
        {
            if (clusters.Count > 0 && IsMark(cps[i])) { var c = clusters[^1]; clusters[^1] = (c.start, c.length + 1, c.level); continue; }
            clusters.Add((i, 1, levels[i]));
        }
        var order = Enumerable.Range(0, clusters.Count).ToArray();
        var max = clusters.Max(c => c.level);
        for (var level = max; level >= 1; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (clusters[order[i]].level < level) continue;
                var j = i;
                while (j < order.Length && clusters[order[j]].level >= level) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        var result = new int[n];
        var w = 0;
        foreach (var ci in order)
        {
            var (start, length, level) = clusters[ci];
            for (var k = 0; k < length; k++) result[w++] = level % 2 == 1 ? Mirror(cps[start + k]) : cps[start + k];
        }
        return result;
    }

    private static bool IsMark(int cp) => Engine.UI.UnicodeRanges.IsMark(cp);

    private static int Mirror(int c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => c,
    };
}
