/*
 * Runs test and console scripts line by line, turning each command into input, setting changes,
 * calls or checks on the running game. Execution is a chain of lazy iterators: Steps walks the
 * lines, StepsOfLine drives one command by hand, and Execute yields once for each game frame the
 * command needs, so whoever enumerates must run a frame per item. Checks return null when they
 * hold or the "got" text when they don't, and Expectation turns that into a count and a message. A
 * thrown exception instead sets Aborted, which stops the walk. Finish is called last, because it
 * reads the final counts.
 */
using System.Globalization;
using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// Runs console lines against a <see cref="GameHost"/>: one command per line, `#` comments. A failed
/// expectation prints `FILE:LINE: COMMAND: got VALUE` and the run goes on; a command that cannot run prints
/// the same form and ends the run.
/// </summary>
public sealed class ScriptRunner
{
    private readonly ScriptedInput _input;
    private readonly TextWriter _out;
    /// <summary>
    /// Null services mean no window, no screenshots and no autoplay, so the run behaves as
    /// headless.
    /// </summary>
    private readonly HostServices? _services;
    /// <summary>
    /// Carries a failed check's "got" text from Expectation, deep inside the iterators, back to
    /// StepsOfLine, which knows the file and line to print it with. It is cleared before each
    /// command.
    /// </summary>
    private string? _failure;

    /// <param name="services">The run's services: screenshots, autoplay and the window's clock; none in a bare test.</param>
    public ScriptRunner(ScriptedInput input, TextWriter output, HostServices? services = null)
    {
        _input = input;
        _out = output;
        _services = services;
    }

    public int Passed { get; private set; }
    public int Failed { get; private set; }
    /// <summary>Set when a command could not run and the run ended there.</summary>
    public bool Aborted { get; private set; }
    /// <summary>In the window a wait lasts real seconds, however fast frames are drawn; headless it is 60 frames a second.</summary>
    private bool Windowed => _services?.Windowed == true;

    /// <summary>Runs a whole file headless; returns the exit code (0 only when nothing failed).</summary>
    public static int RunFile(GameHost host, string path, TextWriter output)
    {
        var runner = new ScriptRunner(host.Input, output, host.Services);
        // The item's value is ignored; that one arrived is what asks for a frame.
        foreach (var _ in runner.FileSteps(path)) host.Frame();
        return runner.Finish();
    }

    /// <summary>A whole file's lines as steps; a file that cannot be read is one failure that ends the run.</summary>
    public IEnumerable<int> FileSteps(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _out.WriteLine($"{path}:0: script: got cannot read file: {e.Message}");
            Failed++;
            Aborted = true;
            return [];
        }
        return Steps(Path.GetFileName(path), lines);
    }

    /// <summary>Runs lines headless on a host; returns the exit code.</summary>
    public int Run(GameHost host, string fileName, IReadOnlyList<string> lines)
    {
        foreach (var _ in Steps(fileName, lines)) host.Frame();
        return Finish();
    }

    /// <summary>
    /// Runs the lines; each item asks the caller to run one frame before going on. The headless host runs
    /// them at once; the window runs one per drawn frame.
    /// </summary>
    public IEnumerable<int> Steps(string fileName, IReadOnlyList<string> lines)
    {
        // Aborted is looked at again after every line, so a command that cannot run stops the
        // lines after it, while a failed expectation does not. Line numbers count from 1.
        for (var i = 0; i < lines.Count && !Aborted; i++)
            foreach (var frame in StepsOfLine(fileName, i + 1, lines[i])) yield return frame;
    }

    /// <summary>Prints the closing line; returns the exit code.</summary>
    public int Finish()
    {
        _out.WriteLine($"{Passed} passed, {Failed} failed");
        return Failed == 0 && !Aborted ? 0 : 1;
    }

    /// <summary>One line; each item is a frame to run.</summary>
    public IEnumerable<int> StepsOfLine(string file, int lineNo, string raw)
    {
        // The comment is cut before trimming, so a line holding only a comment becomes empty and
        // costs no frame.
        var line = StripComment(raw).Trim();
        if (line.Length == 0) yield break;
        _failure = null;
        IEnumerator<int>? frames = null;
        // C# forbids yield return inside a try that has a catch, so the command's iterator is
        // advanced by hand within the try and its frame is yielded outside. Errors are caught this
        // way even when they come many frames into a command.
        while (true)
        {
            string? error = null;
            var more = false;
            try
            {
                frames ??= Execute(line).GetEnumerator();
                more = frames.MoveNext();
            }
            catch (ScriptException e) { error = e.Message; }
            // Whatever a scripted command throws ends the script, never the game.
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = $"{e.GetType().Name}: {e.Message}";
            }
            if (error != null)
            {
                _out.WriteLine($"{file}:{lineNo}: {line}: got {error}");
                Failed++;
                Aborted = true;
                yield break;
            }
            if (!more) break;
            yield return frames!.Current;
        }
        // Reached only when the command ran to its end, so a failed expectation is reported once,
        // after its last frame.
        if (_failure != null) _out.WriteLine($"{file}:{lineNo}: {line}: got {_failure}");
    }

    private static string StripComment(string line)
    {
        // A # inside quotes is text, and a backslash there skips the next character so that \"
        // does not close the string. For example, log "a # b" # note keeps log "a # b". An
        // unclosed quote keeps the rest of the line, # included.
        var inQuote = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '\\' && inQuote) { i++; continue; }
            if (c == '"') inQuote = !inQuote;
            else if (c == '#' && !inQuote) return line[..i];
        }
        return line;
    }

    /// <summary>Runs a command; each item is a frame it needs. A failed expectation leaves its "got" text in _failure.</summary>
    private IEnumerable<int> Execute(string line)
    {
        // The command ends at the first space and its arguments are trimmed, so extra spaces after
        // the command word do no harm.
        var space = line.IndexOf(' ');
        var cmd = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (cmd)
        {
            case "scene":
                foreach (var f in ScriptedInput.LoadSceneFrames(Need(rest, "scene NAME"))) yield return f;
                break;
            case "wait":
                if (Windowed)
                {
                    // Real time is measured across yields, so the number of frames depends on how
                    // fast the window draws. A wait of 0 yields none.
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    var seconds = Seconds(rest);
                    while (clock.Elapsed.TotalSeconds < seconds) yield return 1;
                }
                else
                    for (var i = GameHost.SecondsToFrames(Seconds(rest)); i > 0; i--) yield return i;
                break;
            case "frames":
                for (var i = Int(rest); i > 0; i--) yield return i;
                break;
            case "click":
                // The button is looked up once, as the command starts; the tap goes to that point
                // even if the button moves while the touch frames run.
                var point = LocateButton(Need(rest, "click NAME"));
                _input.Tap(point);
                foreach (var f in PendingTouches()) yield return f;
                break;
            case "tap":
            {
                var n = Numbers(rest, 2);
                _input.Tap(new Vector2(n[0], n[1]));
                foreach (var f in PendingTouches()) yield return f;
                break;
            }
            case "drag":
            {
                var n = Numbers(rest, 5);
                // Numbers lets negative values through because they are valid coordinates, so the
                // duration needs its own check.
                if (n[4] < 0) throw new ScriptException("negative duration");
                _input.Drag(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), n[4]);
                foreach (var f in PendingTouches()) yield return f;
                break;
            }
            case "key":
                // Key runs once, in the loop's initializer: it presses the key and gives the
                // number of frames to run until it is released.
                for (var i = Key(rest); i > 0; i--) yield return i;
                break;
            // The single frame lets the input source hand over the typed text before the next line
            // runs.
            case "type": _input.Type(rest); yield return 1; break;
            // This command, like set, call and the plain expectations, yields no frame, so the
            // next line runs in the same frame and sees its effect before the game has moved on.
            case "pref": Pref(rest); break;
            case "set": Set(rest); break;
            case "call": PathResolver.Call(Need(rest, "call PATH(ARGS)"), Convert); break;
            case "expect" or "expect-pref" or "expect-active" or "expect-inactive" or "expect-text" or "expect-scene":
                Expectation(Check(cmd, rest));
                break;
            case "within":
                foreach (var f in Within(rest)) yield return f;
                break;
            case "autoplay":
                // The argument is checked before the service, so a mistyped line gives the usage
                // message even in a run without autoplay.
                if (rest is not ("on" or "off")) throw new ScriptException("usage: autoplay on|off");
                if (_services?.Autoplay is not { } autoplay) throw new ScriptException("no autoplay bot in this build");
                autoplay(rest == "on");
                break;
            case "screenshot":
                Need(rest, "screenshot FILE");
                // A screenshot that could not be requested only leaves a note; it counts as
                // neither passed nor failed, so one script can serve both windowed and headless
                // runs.
                if (_services?.RequestScreenshot(rest) != true) _out.WriteLine($"screenshot {rest}: skipped (headless)");
                break;
            case "log": _out.WriteLine(rest); break;
            default: throw new ScriptException($"unknown command {cmd}");
        }
    }

    /// <summary>An expectation's "got" text, or null when it holds.</summary>
    private static string? Check(string cmd, string rest) => cmd switch
    {
        "expect" => Expect(rest),
        "expect-pref" => ExpectPref(rest),
        "expect-active" => ExpectActive(Need(rest, "expect-active NAME"), true),
        "expect-inactive" => ExpectActive(Need(rest, "expect-inactive NAME"), false),
        "expect-text" => ExpectText(rest),
        "expect-scene" => SceneManager.GetActiveScene().name is var actual && actual == Need(rest, "expect-scene NAME") ? null : ScriptValue.Format(actual),
        _ => throw new ScriptException($"usage: within SECONDS EXPECTATION ({cmd} is not an expectation)"),
    };

    /// <summary>
    /// Runs frames until the expectation holds, for at most SECONDS of real time, then counts as that expectation.
    /// What it waits for may come from outside the game's clock (a download, a window event), so headless frames keep
    /// real time's pace here. A path that cannot be read yet is tried again; at the deadline its error ends the run.
    /// </summary>
    private IEnumerable<int> Within(string rest)
    {
        var space = rest.IndexOf(' ');
        if (space < 0) throw new ScriptException("usage: within SECONDS EXPECTATION");
        // The duration goes through the same limits as wait: one finite number from 0 to 86400.
        var seconds = Seconds(rest[..space]);
        var expectation = rest[(space + 1)..].Trim();
        space = expectation.IndexOf(' ');
        var (cmd, args) = space < 0 ? (expectation, "") : (expectation[..space], expectation[(space + 1)..].Trim());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frames = 1; ; frames++)
        {
            string? got;
            ScriptException? unreadable = null;
            // A usage error would fail the same way on every try, so the filter lets it through to
            // end the run at once. Other script errors, such as an object that does not exist yet,
            // become the "got" text and are retried. Any new message for a malformed expectation
            // must begin with "usage:" to be treated like this.
            try { got = Check(cmd, args); }
            catch (ScriptException e) when (!e.Message.StartsWith("usage:", StringComparison.Ordinal)) { got = e.Message; unreadable = e; }
            // The check comes before the clock, so within 0 still tries once, and an expectation
            // that holds on the last try passes even if the time is up.
            if (got == null || clock.Elapsed.TotalSeconds >= seconds)
            {
                // At the deadline a path that still cannot be read ends the run, while one that
                // reads a wrong value is an ordinary failure and the run goes on.
                if (got != null && unreadable != null) throw unreadable;
                // Only the final result is counted, so a long wait adds one to Passed or Failed
                // however many tries it took.
                Expectation(got);
                yield break;
            }
            // Headless frames finish faster than real time, so the loop sleeps off the lead. At 60
            // frames a second, try 30 stands for 0.5 s of game time; if 0.2 s have really passed,
            // it sleeps 0.3 s. When frames run slow there is no lead and no sleep.
            if (!Windowed && frames * GameHost.FrameTime > clock.Elapsed.TotalSeconds)
                Thread.Sleep(TimeSpan.FromSeconds(frames * GameHost.FrameTime - clock.Elapsed.TotalSeconds));
            yield return 1;
        }
    }

    private void Expectation(string? failure)
    {
        // Each call counts one expectation, so call it once per command, with the final result.
        if (failure == null) Passed++; else Failed++;
        _failure = failure;
    }

    /// <summary>
    /// The count is read again after each frame, and it shrinks because the input source takes one
    /// queued touch per frame. Enumerating this without running frames would never end.
    /// </summary>
    private IEnumerable<int> PendingTouches()
    {
        while (_input.PendingTouchFrames > 0) yield return _input.PendingTouchFrames;
    }

    private static string Need(string rest, string usage) => rest.Length > 0 ? rest : throw new ScriptException($"usage: {usage}");

    private static float Seconds(string s)
    {
        var v = Numbers(s, 1)[0];
        if (v < 0) throw new ScriptException("negative duration");
        // The limit is one day, 86400 seconds, which also bounds the frame count worked out from
        // it.
        if (v > 24 * 3600) throw new ScriptException("duration too long");
        return v;
    }

    private static int Int(string s)
    {
        // Zero is accepted and runs no frames; a negative, fractional or too large number ends the
        // run.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
            throw new ScriptException($"not a frame count: {s}");
        return n;
    }

    private static float[] Numbers(string s, int count)
    {
        var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new ScriptException($"expected {count} number(s)");
        var values = new float[count];
        // float.TryParse also accepts NaN and infinity, so IsFinite is needed to keep them out of
        // coordinates and durations.
        for (var i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw new ScriptException($"not a number: {parts[i]}");
        return values;
    }

    /// <summary>Holds the key; returns the frames to run while it is held.</summary>
    private int Key(string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is 0 or > 2) throw new ScriptException("usage: key KEY [SECONDS]");
        // Enum.TryParse ignores case here but would also take a bare number such as 65 as a key,
        // so numeric text is refused separately, as is None.
        if (!Enum.TryParse<KeyCode>(parts[0], true, out var key) || key == KeyCode.None || int.TryParse(parts[0], out _))
            throw new ScriptException($"unknown key {parts[0]}");
        // At least one frame, matching the minimum in HoldKey, so that the frames run and the
        // frames held agree even for a duration of 0.
        var frames = parts.Length == 2 ? Math.Max(1, GameHost.SecondsToFrames(Seconds(parts[1]))) : 1;
        _input.HoldKey(key, frames);
        return frames;
    }

    /// <summary>The centre of the named button in canvas coordinates, where the pointer really reaches it.</summary>
    private static Vector2 LocateButton(string name) =>
        UiProbe.TryFindClickPoint(name, out var screen, out var problem)
            ? UiLayout.ScreenToCanvas(screen)
            : throw new ScriptException(problem);

    /// <summary>
    /// Splits KEY TYPE VALUE, where the key may be quoted to hold spaces. The value is everything
    /// left, possibly empty, and its quotes are taken off only for type string. The type itself is
    /// checked by the callers.
    /// </summary>
    private static (string key, string type, string value) PrefArgs(string rest, string usage)
    {
        var key = NextToken(ref rest);
        var type = NextToken(ref rest);
        if (key.Length == 0 || type.Length == 0) throw new ScriptException($"usage: {usage}");
        var value = rest.Trim();
        if (type == "string" && value.StartsWith('"')) value = ScriptValue.Unquote(value);
        return (key, type, value);
    }

    /// <summary>The next word of a line, or a quoted string unquoted.</summary>
    private static string NextToken(ref string rest)
    {
        rest = rest.TrimStart();
        if (rest.Length == 0) return "";
        if (rest[0] == '"')
        {
            // The scan starts after the opening quote and steps over escaped characters, so "a\"b"
            // ends at its last quote, not the middle one.
            for (var i = 1; i < rest.Length; i++)
            {
                if (rest[i] == '\\') { i++; continue; }
                if (rest[i] != '"') continue;
                var token = ScriptValue.Unquote(rest[..(i + 1)]);
                rest = rest[(i + 1)..];
                return token;
            }
            throw new ScriptException($"unterminated string: {rest}");
        }
        var space = rest.IndexOf(' ');
        var word = space < 0 ? rest : rest[..space];
        // The separating space stays in the remainder; the next call, or the Trim in PrefArgs,
        // removes it.
        rest = space < 0 ? "" : rest[space..];
        return word;
    }

    private static void Pref(string rest)
    {
        var (key, type, value) = PrefArgs(rest, "pref KEY int|float|string VALUE");
        switch (type)
        {
            case "int": PlayerPrefs.SetInt(key, ParseInt(value)); break;
            case "float": PlayerPrefs.SetFloat(key, ParseFloat(value)); break;
            case "string": PlayerPrefs.SetString(key, value); break;
            default: throw new ScriptException($"unknown type {type}");
        }
    }

    private static string? ExpectPref(string rest)
    {
        var (key, type, value) = PrefArgs(rest, "expect-pref KEY int|float|string VALUE");
        // A missing key is a failed expectation, not an error, so the run goes on.
        if (!PlayerPrefs.HasKey(key)) return "absent";
        switch (type)
        {
            case "int":
            {
                var want = ParseInt(value);
                // The default must differ from the wanted value, or a preference that is not an
                // int could pass. It is int.MinValue, except when that is the wanted value, and
                // then 0 is used.
                var got = PlayerPrefs.GetInt(key, want == int.MinValue ? 0 : int.MinValue);
                return got == want ? null : got == int.MinValue ? "not an int" : got.ToString(CultureInfo.InvariantCulture);
            }
            case "float":
            {
                var want = ParseFloat(value);
                // NaN can stand for "not a float" because ParseFloat refuses it as a wanted value.
                // The comparison allows 0.001: wanting 0.5 accepts a stored 0.5004 but not 0.502.
                var got = PlayerPrefs.GetFloat(key, float.NaN);
                return float.IsNaN(got) ? "not a float" : MathF.Abs(got - want) <= 0.001f ? null : ScriptValue.Format(got);
            }
            case "string":
            {
                // The default begins with a NUL character to keep it apart from ordinary stored
                // text.
                var got = PlayerPrefs.GetString(key, "\0absent");
                return got == value ? null : got == "\0absent" ? "not a string" : ScriptValue.Format(got);
            }
            default: throw new ScriptException($"unknown type {type}");
        }
    }

    private static int ParseInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptException($"not an int: {s}");
    private static float ParseFloat(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new ScriptException($"not a float: {s}");

    private static void Set(string rest)
    {
        // The path ends at the first space, so it cannot contain one; the value may. Resolving
        // comes first because the place's type decides how the value is converted.
        var space = rest.IndexOf(' ');
        if (space < 0) throw new ScriptException("usage: set PATH VALUE");
        var place = PathResolver.Resolve(rest[..space]);
        place.Set(Convert(ScriptValue.Parse(rest[(space + 1)..]), place.ValueType));
    }

    /// <summary>
    /// Expect matches these as whole words, so their order does not matter, but an operator needs a
    /// space on each side.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly string[] Ops = ["==", "!=", "<=", ">=", "<", ">"];

    private static string? Expect(string rest)
    {
        // Splitting into at most three parts keeps spaces in the value: expect a.b == "x y" gives
        // a.b, == and "x y".
        var parts = rest.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || !Ops.Contains(parts[1])) throw new ScriptException("usage: expect PATH OP VALUE");
        var actual = PathResolver.Read(parts[0]);
        var expected = ScriptValue.Parse(parts[2]);
        return Compare(actual, parts[1], expected) ? null : ScriptValue.Format(actual);
    }

    private static bool Compare(object? actual, string op, ScriptValue expected)
    {
        // A path on the right is read and turned into a plain value first, so the cases below
        // never meet a PathRef.
        if (expected is ScriptValue.PathRef r) expected = FromObject(PathResolver.Read(r.Path));
        // EngineObject's own == can answer null for a reference that is not null, and such an
        // object counts as null here.
        var isNull = actual is null || actual is EngineObject eo && eo == null;
        switch (expected)
        {
            case ScriptValue.Null:
                return op switch { "==" => isNull, "!=" => !isNull, _ => throw new ScriptException($"{op} needs a number") };
            case ScriptValue.Number n when IsNumeric(actual):
            {
                // Numbers within 0.001 count as equal, and the ordering operators respect that:
                // 0.9995 against 1 satisfies ==, <= and >=, but neither < nor >. The last arm is
                // >=, since Expect admits no operator beyond the six in Ops.
                var a = System.Convert.ToDouble(actual, CultureInfo.InvariantCulture);
                var near = Math.Abs(a - n.Value) <= 0.001;
                return op switch
                {
                    "==" => near, "!=" => !near, "<" => a < n.Value && !near, "<=" => a <= n.Value || near,
                    ">" => a > n.Value && !near, _ => a >= n.Value || near,
                };
            }
            case ScriptValue.Bool b when actual is bool ab:
                return Equality(op, ab == b.Value);
            case ScriptValue.Str s when actual is string astr:
                return Equality(op, astr == s.Value);
            // A value that is not a string is compared by its ToString text. A null value gives
            // null, which equals no string, so only != holds.
            case ScriptValue.Str s:
                return Equality(op, actual?.ToString() == s.Value);
            case ScriptValue.Name name when actual is Enum e:
                // A misspelt member ends the run; otherwise != would hold for a name that can
                // never match.
                if (!Enum.GetNames(e.GetType()).Contains(name.Value)) throw new ScriptException($"{e.GetType().Name} has no member {name.Value}");
                return Equality(op, e.ToString() == name.Value);
            case ScriptValue.Number n when actual is Enum e2:
                return Equality(op, System.Convert.ToDouble(e2, CultureInfo.InvariantCulture) == n.Value);
            default:
                // Values of different kinds, such as a number and true, are simply unequal: ==
                // fails and != holds. Ordering them has no meaning and ends the run.
                if (op is "==" or "!=") return Equality(op, false);
                throw new ScriptException($"cannot compare {ScriptValue.Format(actual)} with {op}");
        }
    }

    private static bool Equality(string op, bool equal) => op switch
    {
        "==" => equal, "!=" => !equal, _ => throw new ScriptException($"{op} needs numbers"),
    };

    private static bool IsNumeric(object? v) => v is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    /// <summary>
    /// Null and gone objects are tested first, so later arms see live values. Types without a
    /// console form, such as vectors, become their ToString text, which is why Convert tries to
    /// pass such a value through unchanged before coming here.
    /// </summary>
    private static ScriptValue FromObject(object? v) => v switch
    {
        null => new ScriptValue.Null(),
        EngineObject o when o == null => new ScriptValue.Null(),
        bool b => new ScriptValue.Bool(b),
        string s => new ScriptValue.Str(s),
        Enum e => new ScriptValue.Name(e.ToString()),
        _ when IsNumeric(v) => new ScriptValue.Number(System.Convert.ToDouble(v, CultureInfo.InvariantCulture), ""),
        _ => new ScriptValue.Str(v.ToString() ?? ""),
    };

    /// <summary>A console value as an object of the wanted type.</summary>
    public static object? Convert(ScriptValue value, Type type)
    {
        // A nullable type is converted as the type it wraps; only the null case looks at the
        // original type again.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (value is ScriptValue.PathRef r)
        {
            // Another path's value of the wanted type (a position, a rotation, an object) is taken as it is.
            var read = PathResolver.Read(r.Path);
            var gone = read is EngineObject o && o == null;
            if (read != null && !gone && target.IsInstanceOfType(read)) return read;
            value = FromObject(read);
        }
        switch (value)
        {
            case ScriptValue.Null:
                // Null fits reference types and nullable value types only; an int or a vector
                // refuses it.
                if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) throw new ScriptException($"null is not a {type.Name}");
                return null;
            case ScriptValue.Number n when target.IsEnum:
                return Enum.ToObject(target, (long)n.Value);
            case ScriptValue.Number n when target == typeof(bool):
                throw new ScriptException($"{n.Text} is not a bool");
            case ScriptValue.Number n when IsNumericType(target) || target == typeof(object):
                // ChangeType would quietly round 2.5 to a whole number, so fractions are refused
                // for integer types. The 1e-9 margin forgives floating-point noise.
                if (IsIntegral(target) && Math.Abs(n.Value - Math.Round(n.Value)) > 1e-9) throw new ScriptException($"{n.Text} is not a whole number");
                // A target of object has no number type of its own, so it receives a double. A
                // value out of range, such as 300 for a byte, becomes a script error naming the
                // number.
                try { return System.Convert.ChangeType(target == typeof(object) ? n.Value : n.Value, target == typeof(object) ? typeof(double) : target, CultureInfo.InvariantCulture); }
                catch (OverflowException) { throw new ScriptException($"{n.Text} does not fit a {target.Name}"); }
            case ScriptValue.Bool b when target == typeof(bool) || target == typeof(object): return b.Value;
            case ScriptValue.Str s when target == typeof(string) || target == typeof(object): return s.Value;
            case ScriptValue.Name name when target.IsEnum:
                // Member names are case-sensitive here, unlike key names in the key command.
                return Enum.TryParse(target, name.Value, false, out var ev) ? ev : throw new ScriptException($"{target.Name} has no member {name.Value}");
            case ScriptValue.Str s when target.IsEnum:
                return Enum.TryParse(target, s.Value, false, out var ev2) ? ev2 : throw new ScriptException($"{target.Name} has no member {s.Value}");
        }
        throw new ScriptException($"{Describe(value)} is not a {type.Name}");
    }

    private static string Describe(ScriptValue v) => v switch
    {
        ScriptValue.Number n => n.Text, ScriptValue.Str s => ScriptValue.Format(s.Value), ScriptValue.Name n => n.Value,
        ScriptValue.Bool b => b.Value ? "true" : "false", _ => "value",
    };

    private static bool IsNumericType(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) ||
        t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(decimal);
    /// <summary>
    /// Integer types are found by leaving out the three fractional ones, so a type added to
    /// IsNumericType counts as whole unless it is excluded here too.
    /// </summary>
    private static bool IsIntegral(Type t) => IsNumericType(t) && t != typeof(float) && t != typeof(double) && t != typeof(decimal);

    private static string? ExpectActive(string name, bool wantActive)
    {
        // Whether the object is active decides the result; the wider search below only words the
        // failure. An object that does not exist therefore satisfies expect-inactive.
        var active = GameObject.Find(name) != null;
        if (active == wantActive) return null;
        if (active) return "active";
        return World.Objects.Any(o => o.name == name && !o.IsDestroyed) ? "inactive" : "no such object";
    }

    private static string? ExpectText(string rest)
    {
        // The name ends at the first space, and the rest is compared exactly as written, with no
        // unquoting, so quotes would be part of the wanted text. A name alone expects empty text.
        var space = rest.IndexOf(' ');
        var name = space < 0 ? rest : rest[..space];
        var want = space < 0 ? "" : rest[(space + 1)..];
        if (name.Length == 0) throw new ScriptException("usage: expect-text NAME TEXT");
        // A missing object or one without text ends the run when checked directly, but within
        // retries both, since these messages do not begin with "usage:".
        var go = GameObject.Find(name) ?? throw new ScriptException($"no active object {name}");
        var text = UiProbe.TextOf(go) ?? throw new ScriptException($"no text on {name}");
        return text == want ? null : ScriptValue.Format(text);
    }
}
