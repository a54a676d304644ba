/*
 * Turns table text into an AnimatorController in one pass over the lines, then settles the default
 * state once the whole text is read. Parse splits each line into words and hands it to Parameter
 * or Row, which add to the shared controller and return null, or return an error text that Parse
 * logs before going on. Order matters: a parameter must be declared above the rows that test it,
 * and the order of rows becomes the order of the rules, so an earlier row wins over a later one.
 */
using System.Globalization;

namespace Nightfall.Engine;

/// <summary>
/// Reads an animator controller from a plain text table a designer edits. Lines:
/// <code>
/// controller NAME
/// parameter NAME int|float|bool|trigger [DEFAULT]
/// default CLIP
/// # conditions (PARAM OP VALUE, joined by "and")   clip   fade   wrap   [speed]
/// AnimCount == 5                                     walk   0.3    loop   1
/// </code>
/// OP is ==, !=, &gt; or &lt; (bools and triggers: == true / == false); wrap is loop, once, clamp or pingpong.
/// '#' starts a comment. A line that cannot be read is logged with its number and skipped.
/// </summary>
public static class AnimatorTable
{
    /// <summary>
    /// Returns a controller even for empty text, named after the source and with no states. The
    /// clips function looks a clip up by name and gives null for an unknown one.
    /// </summary>
    public static AnimatorController Parse(string text, Func<string, AnimationClip?> clips, string source = "animator table")
    {
        AnimatorController? controller = null;
        string? defaultClip = null;
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // Splitting on white space also drops the carriage return that Windows line endings
            // leave at the end of a line.
            var t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0) continue;
            string? error = null;
            switch (t[0])
            {
                case "controller":
                    if (t.Length != 2) error = "expected: controller NAME";
                    else if (controller != null) error = "a second controller line";
                    else controller = new AnimatorController(t[1]);
                    break;
                case "parameter":
                    error = Parameter(Ensure(), t);
                    break;
                case "default":
                    if (t.Length != 2) error = "expected: default CLIP";
                    else defaultClip = t[1];
                    break;
                default:
                    error = Row(Ensure(), t, clips);
                    break;
            }
            if (error != null) Debug.LogWarning($"{source}:{n + 1}: {error}; line skipped.");
        }
        // The default waits until here because its line may stand above the rows that create the
        // state. With several default lines the last one counts; with none, the state of the first
        // accepted row stays the default.
        var result = Ensure();
        if (defaultClip != null)
        {
            var i = result.StateIndex(defaultClip);
            // A default clip that no row plays still gets a state, looping at speed 1.
            if (i < 0 && clips(defaultClip) is { } clip) i = result.AddState(defaultClip, clip);
            if (i >= 0) result.defaultState = i;
            else Debug.LogWarning($"{source}: default clip '{defaultClip}' is unknown.");
        }
        return result;

        // Makes the controller on first need, so a controller line is only accepted above the
        // first parameter or row line.
        AnimatorController Ensure() => controller ??= new AnimatorController(source);
    }

    private static string? Parameter(AnimatorController c, string[] t)
    {
        if (t.Length is < 3 or > 4) return "expected: parameter NAME int|float|bool|trigger [DEFAULT]";
        AnimatorParameterType type;
        switch (t[2])
        {
            case "int": type = AnimatorParameterType.Int; break;
            case "float": type = AnimatorParameterType.Float; break;
            case "bool": type = AnimatorParameterType.Bool; break;
            case "trigger": type = AnimatorParameterType.Trigger; break;
            default: return $"unknown parameter type '{t[2]}'";
        }
        var value = 0f;
        if (t.Length == 4 && !TryValue(t[3], out value)) return $"default '{t[3]}' is not a number or true/false";
        // A name declared twice keeps its first type and default, since AddParameter then returns
        // the existing entry.
        c.AddParameter(t[1], type, value);
        return null;
    }

    private static string? Row(AnimatorController c, string[] t, Func<string, AnimationClip?> clips)
    {
        var conditions = new List<AnimatorCondition>();
        var i = 0;
        while (true)
        {
            // Each condition takes exactly three words, so i always stands at the start of a
            // condition or, after the loop, at the clip name. In "AnimCount == 5 walk 0.3 loop 1"
            // the loop ends with i = 3, leaving four words: clip, fade, wrap and speed.
            if (i + 3 > t.Length) return "expected conditions: PARAM OP VALUE";
            var name = t[i];
            var index = c.ParameterIndex(name);
            if (index < 0) return $"parameter '{name}' is not declared";
            var type = c.parameters[index].type;
            if (!TryValue(t[i + 2], out var value)) return $"'{t[i + 2]}' is not a number or true/false";
            var boolean = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            AnimatorConditionMode mode;
            switch (t[i + 1])
            {
                // Bools and triggers become If or IfNot, with any value but 0 read as true: "==
                // false" gives IfNot, and so does "!= true".
                case "==": mode = boolean ? (value != 0f ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot) : AnimatorConditionMode.Equals; break;
                case "!=": mode = boolean ? (value != 0f ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If) : AnimatorConditionMode.NotEqual; break;
                case ">" when !boolean: mode = AnimatorConditionMode.Greater; break;
                case "<" when !boolean: mode = AnimatorConditionMode.Less; break;
                default: return $"operator '{t[i + 1]}' does not apply to {name}";
            }
            conditions.Add(new AnimatorCondition(name, mode, value));
            i += 3;
            if (i < t.Length && t[i] == "and") { i++; continue; }
            break;
        }
        if (t.Length - i is < 3 or > 4) return "expected after the conditions: CLIP FADE WRAP [SPEED]";
        var clipName = t[i];
        if (clips(clipName) is not { } clip) return $"clip '{clipName}' is unknown";
        if (!float.TryParse(t[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var fade) || fade < 0f) return $"fade '{t[i + 1]}' is not a time";
        WrapMode wrap;
        switch (t[i + 2])
        {
            case "loop": wrap = WrapMode.Loop; break;
            case "once": wrap = WrapMode.Once; break;
            case "clamp": wrap = WrapMode.ClampForever; break;
            case "pingpong": wrap = WrapMode.PingPong; break;
            default: return $"wrap '{t[i + 2]}' is not loop, once, clamp or pingpong";
        }
        var speed = 1f;
        if (t.Length - i == 4 && !float.TryParse(t[i + 3], NumberStyles.Float, CultureInfo.InvariantCulture, out speed)) return $"speed '{t[i + 3]}' is not a number";
        // The state is only looked up or added after every check has passed, so a skipped row
        // leaves no state behind. AddRule cannot refuse here, as the state exists and each
        // parameter was found above.
        c.AddRule(StateFor(c, clipName, clip, wrap, speed), fade, conditions.ToArray());
        return null;
    }

    /// <summary>Rows that play the same clip the same way share one state, so switching between them does not restart it.</summary>
    private static int StateFor(AnimatorController c, string clipName, AnimationClip clip, WrapMode wrap, float speed)
    {
        for (var k = 0; k < c.states.Count; k++)
            if (c.states[k].clip == clip && c.states[k].wrapMode == wrap && c.states[k].speed == speed) return k;
        // State names stay distinct: if "walk" is taken and there are two states, the next is
        // "walk#2". A table cannot write that name, as '#' starts a comment, so a default line
        // finds the state with the plain clip name.
        var name = c.StateIndex(clipName) < 0 ? clipName : $"{clipName}#{c.states.Count}";
        return c.AddState(name, clip, wrap, speed);
    }

    private static bool TryValue(string s, out float value)
    {
        if (s == "true") { value = 1f; return true; }
        if (s == "false") { value = 0f; return true; }
        // The invariant culture keeps "0.3" readable on machines that use a decimal comma; NaN and
        // infinities are refused.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}
