/*
 * Runs LogFile against a writer that can be made to fail or stall, handed in through its open
 * function in place of a real file. Lines go in through Debug, LogFile passes them to the writer,
 * and its complaints land in a StringWriter. Disposing the log comes before the final checks,
 * since that is when the remaining lines and the closing count are settled.
 */
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.program;

/// <summary>A log writer that fails the way a disk does: full, read-only or locked on every write, or slow until let go.</summary>
public sealed class FaultyLogWriter : TextWriter
{
    public enum Fault { None, DiskFull, ReadOnly, Locked, Slow }

    public Fault Now { get; set; }
    public List<string> Lines { get; } = [];
    /// <summary>A slow write waits here until the test lets it go.</summary>
    public ManualResetEventSlim Gate { get; } = new(false);

    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value)
    {
        // Fails before recording, so Lines holds only the writes that got through.
        Fail();
        lock (Lines) Lines.Add(value ?? "");
    }

    public override void Flush() => Fail();

    protected override void Dispose(bool disposing)
    {
        // Closing fails like a write does, yet the finally still runs the base disposal while the
        // exception travels on to the caller.
        try { Fail(); }
        finally { base.Dispose(disposing); }
    }

    private void Fail()
    {
        switch (Now)
        {
            case Fault.DiskFull: throw new IOException("No space left on device");
            case Fault.ReadOnly: throw new UnauthorizedAccessException("Read-only file system");
            case Fault.Locked: throw new IOException("The process cannot access the file because it is being used by another process");
            // The gate stays open once set, so this write and later slow ones pass without waiting
            // again.
            case Fault.Slow: Gate.Wait(); break;
        }
    }
}

public sealed class LogFileTests
{
    [Theory]
    [InlineData(FaultyLogWriter.Fault.DiskFull, "No space left on device")]
    [InlineData(FaultyLogWriter.Fault.ReadOnly, "Read-only file system")]
    [InlineData(FaultyLogWriter.Fault.Locked, "being used by another process")]
    public void A_log_the_disk_refuses_drops_and_counts_its_lines_says_so_once_and_closes_cleanly(FaultyLogWriter.Fault fault, string why)
    {
        // The fault is set before the log gets the writer, so not even the first line can slip
        // through.
        var writer = new FaultyLogWriter { Now = fault };
        var errors = new StringWriter();
        var log = new LogFile("/data/nightfall.log", _ => writer, echoErrors: false, errors);

        for (var i = 0; i < 5; i++) Debug.LogWarning($"line {i}");
        log.Dispose(); // used to throw the writer's IOException out of Main

        var said = errors.ToString();
        // Exactly one line may name the path and the reason, although five writes fail.
        Assert.Single(said.Split('\n'), l => l.Contains("cannot write the log /data/nightfall.log") && l.Contains(why));
        Assert.Contains("nightfall: 6 log line(s) could not be written to /data/nightfall.log.", said); // 5 lines, then the close
        Assert.Equal(6, log.Dropped);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_leaves_the_run_going_and_says_why()
    {
        var errors = new StringWriter();
        // The opener's exception must not leave the constructor, or the logging call below would
        // never run. The using block closes the log before the errors are read.
        using (new LogFile("/ro/nightfall.log", _ => throw new UnauthorizedAccessException("Read-only file system"), echoErrors: false, errors))
            Debug.LogError("still running");

        Assert.Contains("nightfall: cannot write the log /ro/nightfall.log: Read-only file system", errors.ToString());
    }

    [Fact]
    public void A_slow_disk_never_holds_the_game_up_and_gets_every_line_in_order_by_the_close()
    {
        var writer = new FaultyLogWriter { Now = FaultyLogWriter.Fault.Slow };
        var errors = new StringWriter();
        var log = new LogFile("/slow/nightfall.log", _ => writer, echoErrors: false, errors);

        // The writer is stuck; logging from the game's thread still returns.
        for (var i = 0; i < 100; i++) Debug.Log($"frame {i}");
        // Still empty after 100 calls, because the first write is waiting at the gate.
        Assert.Empty(writer.Lines);

        // Opening the gate frees the write already waiting; clearing the fault alone would leave
        // it stuck and the close with it.
        writer.Gate.Set();
        writer.Now = FaultyLogWriter.Fault.None;
        log.Dispose();

        // Each line has two space-separated fields before its message. Splitting into at most
        // three parts keeps the message whole, so "frame 7" is not cut at its own space.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => $"frame {i}"), writer.Lines.Select(l => l.Split(' ', 3)[2].Trim()));
        Assert.Equal("", errors.ToString());
    }
}
