/*
 * Checks that World.Reset returns the static fields of tracked classes to their starting values. A
 * class joins by calling RunState.Track from its static constructor, either alone or with an
 * action of its own that does the reset. The tests force that constructor to run, change the
 * fields, reset the world and then read the fields, RunState's reports or the error log. The
 * private classes at the end stand for three cases: one that goes back, one that cannot and one
 * whose action throws.
 */
using System.Runtime.CompilerServices;

namespace Nightfall.Engine.Tests.Core;

/// <summary>The reset registry: what a world reset puts back, what it reports, and which statics count as state.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// A container counts as immutable only if what it holds does: a read-only list of strings
    /// passes while one of lists fails, and a tuple fails as soon as one part is an array.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(Action), true)]
    [InlineData(typeof(System.Numerics.Vector3), true)]
    [InlineData(typeof(IReadOnlyList<string>), true)]
    [InlineData(typeof(IReadOnlyList<List<int>>), false)]
    [InlineData(typeof(int[]), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(Template), true)]
    [InlineData(typeof(GameObject), false)]
    [InlineData(typeof((int, string)), true)]
    [InlineData(typeof((int, int[])), false)]
    public void A_read_only_static_is_state_unless_its_type_is_immutable(Type type, bool immutable) =>
        Assert.Equal(immutable, StaticRules.IsImmutable(type));

    [Fact]
    public void A_reset_takes_a_tracked_class_back_to_its_start()
    {
        // Runs the static constructor now, and Track with it. The runtime does this once per type,
        // so a repeat from another test changes nothing.
        RuntimeHelpers.RunClassConstructor(typeof(Sample).TypeHandle);
        Sample.Count = 7;
        Sample.Name = "changed";
        Sample.Seen.Add("x");
        Sample.Table[1] = 9;
        Sample.Kept = 5;
        Assert.Contains($"{typeof(Sample).FullName}.{nameof(Sample.Count)}", RunState.Drifted());

        World.Reset();

        // Count, Name and Table[1] are back at 3, "start" and 2, and Seen is empty again although
        // its field is readonly. Kept stays at the 5 set above because it is marked ProcessWide.
        Assert.Equal((3, "start", 0, 2, 5), (Sample.Count, Sample.Name, Sample.Seen.Count, Sample.Table[1], Sample.Kept));
        Assert.DoesNotContain(RunState.Drifted(), n => n.StartsWith(typeof(Sample).FullName!, StringComparison.Ordinal));
    }

    [Fact]
    public void A_static_with_no_way_back_is_reported_not_reset()
    {
        RuntimeHelpers.RunClassConstructor(typeof(Stuck).TypeHandle);
        // The problem is already listed once the class is tracked, before the queue is touched or
        // any reset runs here.
        Assert.Contains(RunState.Problems, p => p.Contains($"{nameof(Stuck)}.{nameof(Stuck.Queue)}", StringComparison.Ordinal));
        Stuck.Queue.Enqueue(1);
        World.Reset();
        // The starting entry plus the one added above: the reset left the queue as it was.
        Assert.Equal(2, Stuck.Queue.Count);
    }

    [Fact]
    public void A_reset_that_throws_is_logged_and_the_others_still_go_back()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (l, t) => { if (l == LogLevel.Error) lock (lines) lines.Add(t); };
        Debug.AddSink(sink);
        try
        {
            RuntimeHelpers.RunClassConstructor(typeof(Failing).TypeHandle);
            RuntimeHelpers.RunClassConstructor(typeof(Sample).TypeHandle);
            Sample.Count = 8;
            Failing.Armed = true;
            World.Reset();
            Assert.Equal(3, Sample.Count);
            Assert.Contains(lines, l => l.Contains($"{nameof(Failing)} did not go back", StringComparison.Ordinal));
        }
        finally { Debug.RemoveSink(sink); }
    }

    // Throws at the one reset it is armed for, so the other tests' resets stay clean.
    private static class Failing
    {
        static Failing() => RunState.Track(typeof(Failing), static () =>
        {
            if (!Armed) return;
            // Disarms before throwing, since nothing after the throw would run and the next reset
            // would fail too.
            Armed = false;
            throw new InvalidOperationException("broken on purpose");
        });

        public static bool Armed;
    }

    private static class Sample
    {
        /// <summary>
        /// Static field initializers run before the body of the static constructor, even those
        /// written below it, so Track meets the fields with their starting values.
        /// </summary>
        static Sample() => RunState.Track(typeof(Sample));
        public static int Count = 3;
        public static string Name = "start";
        public static readonly HashSet<string> Seen = new();
        public static readonly int[] Table = [1, 2, 3];
        [ProcessWide("outlives a game in this test")] public static int Kept;
    }

    // Starts with an entry, so emptying it would not be its start.
    private static class Stuck
    {
        static Stuck() => RunState.Track(typeof(Stuck));
        public static readonly Queue<int> Queue = new([1]);
    }
}
