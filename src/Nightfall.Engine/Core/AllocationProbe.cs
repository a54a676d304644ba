namespace Nightfall.Engine;

/// <summary>
/// While on, counts what each part of a frame allocates on the main thread: every component callback by type, delayed
/// calls and routines by method, the systems' hooks and the engine's own bookkeeping. A frame that allocates can then
/// name who did it. Off, each call site costs one test.
/// </summary>
public static class AllocationProbe
{
    [ProcessWide("a measuring tool, switched on and read by whoever measures")]
    private static readonly Dictionary<(Type type, string where), long> Totals = new();

    [ProcessWide("a measuring tool, switched on and read by whoever measures")]
    public static bool Enabled { get; set; }

    /// <summary>Where to count from: the main thread's allocated bytes so far (0 while off).</summary>
    public static long Mark() => Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

    /// <summary>Adds what was allocated since <paramref name="mark"/> to <paramref name="type"/>'s <paramref name="where"/>.</summary>
    public static void Add(Type type, string where, long mark) => Record(type, where, Since(mark));

    /// <summary>Bytes allocated on this thread since <paramref name="mark"/> (0 while off).</summary>
    public static long Since(long mark) => Enabled ? GC.GetAllocatedBytesForCurrentThread() - mark : 0;

    public static void Record(Type type, string where, long bytes)
    {
        if (bytes == 0) return;
        var key = (type, where);
        Totals[key] = Totals.GetValueOrDefault(key) + bytes;
    }

    public static void Clear() => Totals.Clear();

    /// <summary>The <paramref name="count"/> biggest allocators so far, biggest first, as "Type.where bytes".</summary>
    public static IReadOnlyList<(string where, long bytes)> Top(int count) =>
        Totals.OrderByDescending(kv => kv.Value).Take(count)
            .Select(kv => ($"{kv.Key.type.Name}.{kv.Key.where}", kv.Value)).ToList();
}
