/*
 * Checks that faults are told apart from ordinary error lines and that repeats are condensed into
 * counts. A sink registered with Debug collects the level and text of what is logged, and the
 * tests compare that list. Fault counts are static, so the world is reset before and after each
 * test. The first test raises faults through a component that throws on update, the second by
 * calling LogFault directly.
 */
namespace Nightfall.Engine.Tests.Core;

/// <summary>Faults stand apart from trace lines, and a fault that repeats is written once with a count.</summary>
public sealed class FaultLogTests : IDisposable
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    /// <summary>
    /// Held in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public FaultLogTests()
    {
        World.Reset();
        _sink = (l, t) => { lock (_lines) _lines.Add((l, t)); };
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        // The sink goes first, so nothing the reset may log reaches the list.
        Debug.RemoveSink(_sink);
        World.Reset();
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken every frame");
    }

    [Fact]
    public void An_exception_every_frame_is_one_fault_line_with_counts_at_powers_of_ten_and_a_total_at_the_end()
    {
        Debug.LogError("inventory grenade count::3"); // a trace line the game writes as an error
        new GameObject("Bad").AddComponent<Thrower>();
        // 250 throws give lines at the 1st, 10th and 100th, and the flush adds the total of 250,
        // which makes four. The next power, 1000, is not reached.
        for (var i = 0; i < 250; i++) World.Step(1f / 60f);
        Debug.FlushFaultCounts();

        var faults = _lines.Where(l => Debug.IsFault(l.text)).Select(l => l.text).ToList();
        Assert.Equal(4, faults.Count);
        Assert.StartsWith("FAULT InvalidOperationException in Thrower on 'Bad': broken every frame", faults[0]);
        Assert.Contains("Update", faults[0]); // the first one carries the stack
        Assert.StartsWith("FAULT (seen 10 times so far) InvalidOperationException in Thrower", faults[1]);
        Assert.StartsWith("FAULT (seen 100 times so far)", faults[2]);
        Assert.StartsWith("FAULT (seen 250 times in all)", faults[3]);
        Assert.All(_lines.Where(l => Debug.IsFault(l.text)), l => Assert.Equal(LogLevel.Error, l.level));
        // The inventory line has level Error as well, so the level alone does not make a line a
        // fault.
        Assert.DoesNotContain(_lines, l => l.text.StartsWith("inventory", StringComparison.Ordinal) && Debug.IsFault(l.text));

        _lines.Clear();
        Debug.FlushFaultCounts(); // nothing new since: nothing written
        Assert.Empty(_lines);
    }

    /// <summary>
    /// Faults are matched by their first line: the second "no receiver A" has another stack but
    /// counts as a repeat and writes nothing. After the reset the same text is written in full
    /// again, and the reset itself leaves no total line.
    /// </summary>
    [Fact]
    public void Different_faults_are_counted_apart_and_a_reset_counts_afresh()
    {
        Debug.LogFault("no receiver A\nstack");
        Debug.LogFault("no receiver B\nstack");
        Debug.LogFault("no receiver A\nother stack");
        World.Reset();
        Debug.LogFault("no receiver A\nstack");
        Assert.Equal(["FAULT no receiver A\nstack", "FAULT no receiver B\nstack", "FAULT no receiver A\nstack"],
            _lines.Select(l => l.text).ToArray());
    }
}
