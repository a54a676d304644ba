/*
 * Checks the console script runner: its commands, the lines it prints, its exit code and which
 * types a script may touch. A test passes script lines to a Run helper, which starts a host, loads
 * a scene with one object named Zed that carries a Dummy, and returns the exit code and the
 * printed text. A failed expectation is counted and the script goes on, while a command that
 * cannot run ends it; both give exit code 1. The button test builds its own scene of two buttons,
 * since clicks go through the pointer.
 */
using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Engine.Tests.Hosting;

public enum Mood { Calm, Angry }

/// <summary>
/// The target of the script paths. Its members differ in kind so that each can test one thing a
/// path may meet: a private field, an enum, a list, a null reference, overloads, a static method
/// and a getter that throws.
/// </summary>
internal sealed class Dummy : Component
{
    public static int counter;
    public float health = 100f;
    private int _secret = 7;
    public Mood mood = Mood.Calm;
    public List<int> items = new() { 3, 5 };
    public string label = "hi";
    public Dummy? other { get; set; } // set by the scripts under test
    public int pressed;
    /// <summary>
    /// A Type and, below it, a delegate: values that lead out of the game's own types, which
    /// scripts are refused to follow.
    /// </summary>
    public Type kind = typeof(Dummy);
    public Action onHit = () => { };
    public int Boom => throw new KeyNotFoundException("no boom");

    public int Secret => _secret;
    /// <summary>
    /// The two overloads share their first parameters, so the number of arguments decides: Hit(10)
    /// and Hit(10, 2) come here and take 10 and 20, while three arguments reach the other one,
    /// where head = true takes 1000.
    /// </summary>
    public void Hit(float amount, int times = 1) => health -= amount * times;
    public void Hit(float amount, int times, bool head) => health -= head ? 1000 : amount * times;
    public static void Bump() => counter++;
    /// <summary>
    /// Counts key-down edges, not frames, so a key held for half a second adds one.
    /// </summary>
    protected internal override void Update() { if (Input.GetKeyDown(KeyCode.Space)) pressed++; }
}

public class ScriptRunnerTests
{
    /// <summary>
    /// The host is disposed on return, but the runner is handed back because its Passed, Failed and
    /// Aborted can still be read afterwards.
    /// </summary>
    private static (int code, string output, ScriptRunner runner) Run(params string[] lines)
    {
        using var host = new GameHost();
        SceneManager.Register("Arena", _ => new GameObject("Zed").AddComponent<Dummy>());
        host.LoadScene("Arena");
        var output = new StringWriter();
        var runner = new ScriptRunner(host.Input, output);
        var code = runner.Run(host, "t.nfs", lines);
        return (code, output.ToString(), runner);
    }

    [Fact]
    public void Passing_expectations_exit_zero_with_the_closing_line()
    {
        // Health goes 100 - 10 - 20 - 1000 = -930, which the <= line accepts exactly. The closing
        // count is 14 because only the expect lines are counted; call, set, pref and key lines,
        // comments and blank lines are not.
        var (code, output, _) = Run(
            "# comments and blank lines are skipped",
            "",
            "expect @Zed.Dummy.health == 100",
            "call @Zed.Dummy.Hit(10)",
            "call @Zed.Dummy.Hit(10, 2)",
            "call @Zed.Dummy.Hit(10, default, true)  # overload chosen by count",
            "expect @Zed.Dummy.health <= -930",
            "set @Zed.Dummy.mood Angry",
            "expect @Zed.Dummy.mood == Angry",
            "expect @Zed.Dummy._secret == 7",
            "expect @Zed.Dummy.Secret == $@Zed.Dummy._secret",
            "expect @Zed.Dummy.items[1] == 5",
            "expect @Zed.Dummy.items.Count == 2",
            "expect @Zed.Dummy.label == \"hi\"",
            "expect @Zed.Dummy.other == null",
            "expect @Zed.transform.childCount == 0",
            "call Dummy.Bump()",
            "expect Time.timeScale == 1",
            "expect-active Zed",
            "expect-scene Arena",
            "pref \"odd key\" string \"a \\\"quoted\\\" value\"",
            "key Space 0.5",
            "expect @Zed.Dummy.pressed == 1");
        // The script's output serves as the failure message, so a broken line shows itself in the
        // test report.
        Assert.True(code == 0, output);
        Assert.EndsWith("14 passed, 0 failed" + Environment.NewLine, output);
    }

    [Fact]
    public void A_failed_expectation_reports_file_line_and_value_and_the_run_goes_on()
    {
        // Three false expectations come first and a true one last, so the "1 passed" at the end
        // can only be counted if the run went on. Each failure names its line, counted from 1, and
        // the value found in place of the one expected.
        var (code, output, runner) = Run(
            "expect @Zed.Dummy.health > 500",
            "expect @Zed.Dummy.mood == Angry",
            "expect-inactive Zed",
            "expect @Zed.Dummy.health == 100");
        Assert.Equal(1, code);
        Assert.Contains("t.nfs:1: expect @Zed.Dummy.health > 500: got 100", output);
        Assert.Contains("t.nfs:2: expect @Zed.Dummy.mood == Angry: got Calm", output);
        Assert.Contains("t.nfs:3: expect-inactive Zed: got active", output);
        Assert.EndsWith("1 passed, 3 failed" + Environment.NewLine, output);
        // Tells this case from a command that could not run: both exit with 1, but only the latter
        // sets Aborted.
        Assert.False(runner.Aborted);
    }

    [Fact]
    public void A_value_of_another_path_is_assigned_as_it_is()
    {
        // Turning 90 degrees about Y points forward along +X, so the position becomes (1, 0, 0).
        // The $ makes the runner read the path and hand over its value, here a whole vector,
        // instead of taking the text literally.
        var (code, output, _) = Run(
            "call @Zed.transform.Rotate(0, 90, 0)",
            "set @Zed.transform.position $@Zed.transform.forward",
            "expect @Zed.transform.position.X == 1",
            "expect @Zed.transform.position.Z == 0");
        Assert.True(code == 0, output);
    }

    [Theory]
    [InlineData("frobnicate 3", "unknown command frobnicate")]
    [InlineData("expect @Nobody.Dummy.health == 1", "no active object Nobody")]
    [InlineData("expect @Zed.Dummy.nothing == 1", "Dummy has no member nothing")]
    [InlineData("expect NoSuchType.x == 1", "unknown type NoSuchType")]
    [InlineData("set @Zed.Dummy.health \"text\"", "\"text\" is not a Single")]
    [InlineData("set @Zed.Dummy.mood Sleepy", "Mood has no member Sleepy")]
    [InlineData("expect @Zed.Dummy.items[9] == 1", "index 9 out of range 0..1")]
    [InlineData("call @Zed.Dummy.Hit(1, 2, true, 4)", "Dummy has no method Hit taking 4 argument(s)")]
    [InlineData("expect @Zed.Dummy.health ~ 1", "usage: expect PATH OP VALUE")]
    [InlineData("wait soon", "not a number: soon")]
    [InlineData("key Banana", "unknown key Banana")]
    [InlineData("scene Nowhere", "unknown scene Nowhere")]
    [InlineData("expect @Zed.Dummy.label == \"open", "unterminated string: \"open")]
    [InlineData("pref k int 1.5", "not an int: 1.5")]
    [InlineData("expect @Zed.Dummy.label < \"a\"", "< needs numbers")]
    [InlineData("within 0.1 expect @Nobody.Dummy.health == 1", "no active object Nobody")]
    [InlineData("within 1 frames 3", "usage: within SECONDS EXPECTATION (frames is not an expectation)")]
    [InlineData("within 5", "usage: within SECONDS EXPECTATION")]
    public void A_command_that_cannot_run_ends_the_run_with_a_clear_line(string line, string why)
    {
        var (code, output, runner) = Run("expect @Zed.Dummy.health == 100", line, "expect @Zed.Dummy.health == 100");
        Assert.Equal(1, code);
        Assert.True(runner.Aborted);
        Assert.Contains($"t.nfs:2: {line}: got {why}", output);
        Assert.EndsWith("1 passed, 1 failed" + Environment.NewLine, output);
        // .NET begins each stack trace line this way, so the user sees the reason alone and no
        // trace.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Within_runs_frames_until_its_expectation_holds_and_at_the_deadline_fails_with_the_last_value()
    {
        // The first line stops as soon as frame 40 is reached, well before its 30 seconds, which
        // is why the count is still below 45 on the next. The two 0.2 second waits run out and
        // fail without ending the script. The last has no time at all but must still look once,
        // and passes: three passed, two failed.
        var (code, output, runner) = Run(
            "within 30 expect Time.frameCount >= 40",
            "expect Time.frameCount < 45",
            "within 0.2 expect @Zed.Dummy.health == 5",
            "within 0.2 expect-inactive Zed",
            "within 0 expect-active Zed");
        Assert.Equal(1, code);
        Assert.Equal((3, 2), (runner.Passed, runner.Failed));
        Assert.Contains("t.nfs:3: within 0.2 expect @Zed.Dummy.health == 5: got 100", output);
        Assert.Contains("t.nfs:4: within 0.2 expect-inactive Zed: got active", output);
    }

    [Fact]
    public void Wait_runs_real_time_and_game_time_follows_the_scale()
    {
        // At scale 0.5, two real seconds give about one second of game time, so the level clock
        // must lie between 0.9 and 1.1 while the real clock has reached 2.
        var (code, output, _) = Run(
            "set Time.timeScale 0.5",
            "wait 2",
            "expect Time.realtimeSinceStartup >= 2",
            "expect Time.timeSinceLevelLoad < 1.1",
            "expect Time.timeSinceLevelLoad > 0.9");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Preferences_round_trip_through_the_console()
    {
        // The first five lines store and read values by type. A float of 4.5 asked for as an int
        // is reported as "not an int" and is not cut down to 4, and a key that was never stored is
        // "absent", so it does not match an expected 0.
        var (code, output, _) = Run(
            "pref TotalCoinsA int 120",
            "expect-pref TotalCoinsA int 120",
            "pref sensitivity float 4.5",
            "expect-pref sensitivity float 4.5",
            "expect-pref sensitivity int 4",
            "expect-pref never int 0");
        Assert.Equal(1, code);
        Assert.Contains("t.nfs:5: expect-pref sensitivity int 4: got not an int", output);
        Assert.Contains("t.nfs:6: expect-pref never int 0: got absent", output);
    }
}

public class ScriptRunnerUiTests
{
    [Fact]
    public void Click_presses_the_named_button_through_the_pointer_and_fails_clearly_when_it_cannot()
    {
        using var host = new GameHost();
        var clicks = new List<string>();
        SceneManager.Register("Menu", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Nightfall.Engine.UI.Canvas>();
            Nightfall.Engine.UI.RectTransform.Of(canvas).Stretch();
            // Both buttons are 160 wide with their positions 400 apart, so they cannot overlap and
            // a pointer aimed at one cannot land on the other.
            foreach (var (name, x, interactable) in new[] { ("Btn_Play", -200f, true), ("Btn_Locked", 200f, false) })
            {
                var b = new GameObject(name);
                b.transform.SetParent(canvas.transform, false);
                var rt = Nightfall.Engine.UI.RectTransform.Of(b);
                rt.sizeDelta = new System.Numerics.Vector2(160, 60);
                rt.anchoredPosition = new System.Numerics.Vector2(x, 0);
                b.AddComponent<Nightfall.Engine.UI.Image>();
                var button = b.AddComponent<Nightfall.Engine.UI.Button>();
                button.interactable = interactable;
                // The callback receives the button's own name, so the one list shows which button
                // was pressed and how often.
                button.BindByName(clicks.Add);
            }
        });
        host.LoadScene("Menu");
        var output = new StringWriter();
        // The same button is clicked twice to show that a click is released again before the next
        // one. The locked button comes last, as its failure is what turns the exit code to 1.
        var code = new ScriptRunner(host.Input, output).Run(host, "ui.nfs", ["click Btn_Play", "click Btn_Play", "click Btn_Locked"]);
        Assert.Equal(new[] { "Btn_Play", "Btn_Play" }, clicks);
        Assert.Equal(1, code);
        Assert.Contains("ui.nfs:3: click Btn_Locked: got", output.ToString());
        Assert.Contains("interactable", output.ToString());
    }
}

/// <summary>What a script may reach: the game's and engine's own types, plain values, math and collections; nothing else.</summary>
public class ScriptReachTests
{
    /// <summary>
    /// A name made new for each test run, so a file or folder found under it can only have come
    /// from a script here.
    /// </summary>
    private static readonly string Marker = Path.Combine(Path.GetTempPath(), "nightfall-reach-" + Guid.NewGuid().ToString("N"));

    private static (int code, string output) Run(params string[] lines)
    {
        using var host = new GameHost();
        SceneManager.Register("Arena", _ => new GameObject("Zed").AddComponent<Dummy>());
        host.LoadScene("Arena");
        var output = new StringWriter();
        var code = new ScriptRunner(host.Input, output).Run(host, "t.nfs", lines);
        return (code, output.ToString());
    }

    [Theory]
    [InlineData("expect Math.PI > 3.14")]
    [InlineData("expect MathF.E > 2.7")]
    [InlineData("call Math.Max(2, 3)")]
    [InlineData("expect @Zed.transform.position.X == 0")]
    [InlineData("expect @Zed.Dummy.items.Count == 2")]
    [InlineData("call @Zed.Dummy.items.Add(4)")]
    [InlineData("expect @Zed.Dummy.label.Length == 2")]
    [InlineData("call @Zed.Dummy.label.ToUpperInvariant()")]
    [InlineData("call @Zed.Dummy.ToString()")]
    [InlineData("expect Time.timeScale == 1")]
    [InlineData("set @Zed.Dummy.health 5")]
    public void The_games_own_types_values_math_and_collections_are_in_reach(string line)
    {
        // A call makes no expectation, so for those lines the exit code of 0 is the whole proof
        // that the member was found and run.
        var (code, output) = Run(line);
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// The reason names the type that declares the member or that the value turns out to have:
    /// GetType called on a Dummy is refused as Object, and its Type field as RuntimeType, the class
    /// behind a Type value at run time.
    /// </summary>
    [Theory]
    [InlineData("call File.WriteAllText(\"MARKER\", \"x\")", "File is outside the game")]
    [InlineData("call Directory.CreateDirectory(\"MARKER\")", "Directory is outside the game")]
    [InlineData("call Environment.FailFast(\"bye\")", "Environment is outside the game")]
    [InlineData("call Environment.Exit(3)", "Environment is outside the game")]
    [InlineData("call Process.Start(\"touch\", \"MARKER\")", "Process is outside the game")]
    [InlineData("call Assembly.Load(\"System.Diagnostics.Process\")", "Assembly is outside the game")]
    [InlineData("call AppDomain.CurrentDomain.GetAssemblies()", "AppDomain is outside the game")]
    [InlineData("call Activator.CreateInstance(\"x\", \"y\")", "Activator is outside the game")]
    [InlineData("expect Type.EmptyTypes == null", "Type is outside the game")]
    [InlineData("call GC.Collect()", "GC is outside the game")]
    [InlineData("call Marshal.AllocHGlobal(10)", "Marshal is outside the game")]
    [InlineData("call @Zed.Dummy.GetType()", "Object is outside the game")]
    [InlineData("call @Zed.Dummy.MemberwiseClone()", "Object is outside the game")]
    [InlineData("expect @Zed.Dummy.kind.Assembly == null", "RuntimeType is outside the game")]
    [InlineData("call @Zed.Dummy.kind.GetMethods()", "RuntimeType is outside the game")]
    [InlineData("call @Zed.Dummy.onHit.DynamicInvoke()", "Action is outside the game")]
    [InlineData("expect @Zed.Dummy.onHit.Method == null", "Action is outside the game")]
    public void Anything_else_is_refused_with_the_usual_line_and_nothing_runs(string line, string why)
    {
        // Attribute arguments must be constants, so the cases carry a placeholder that is replaced
        // by the real path here. The replaced line is also the one expected in the output.
        line = line.Replace("MARKER", Marker);
        var (code, output) = Run(line, "expect Math.PI > 3");

        Assert.Equal(1, code);
        Assert.Contains($"t.nfs:1: {line}: got {why}", output);
        // The second line would pass if it ran, so "0 passed" shows that the refusal ended the
        // script.
        Assert.EndsWith("0 passed, 1 failed" + Environment.NewLine, output);
        // Looks for a folder as well as a file, because the cases try to create either.
        Assert.False(File.Exists(Marker) || Directory.Exists(Marker));
    }

    [Fact]
    public void An_exception_thrown_by_a_scripted_member_ends_the_script_not_the_process()
    {
        // The line must name the getter's own exception and message, and Run must return normally
        // instead of letting the exception out to the test.
        var (code, output) = Run("expect @Zed.Dummy.Boom == 1", "expect Math.PI > 3");
        Assert.Equal(1, code);
        Assert.Contains("t.nfs:1: expect @Zed.Dummy.Boom == 1: got Boom threw KeyNotFoundException: no boom", output);
    }
}
