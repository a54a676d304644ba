/*
 * Keeps a list of pending calls and fires those that are due. Schedule adds an entry, Cancel only
 * flags it, and Run fires due entries, then moves the flagged ones to the free stack for Schedule
 * to reuse. Entries leave the list only there or in Clear, so a called method may schedule or
 * cancel while Run is under way.
 */
namespace Nightfall.Engine;

/// <summary>Delayed calls of a component's method by name, in scaled time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public double Due;
        public float Period; // < 0: one-shot
        public long Order;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    // Finished entries are kept for the next call: a repeating shot or a hit-mark scheduled every frame allocates nothing.
    private readonly Stack<Entry> _free = new();
    private long _order;

    public void Schedule(Component target, string method, float delay, float period)
    {
        if (target.destroyed) return;
        if (target.info.FindMessageMethod(method) == null)
        {
            Debug.LogFault($"Invoke: {target.GetType().Name} has no method '{method}'.");
            return;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry { Target = target, Method = method };
        e.Target = target;
        e.Method = method;
        // A negative delay counts as zero. A zero delay set by a method that Run is calling is
        // already due, so it fires in the same Run.
        e.Due = Time.timeAsDouble + Math.Max(0f, delay);
        e.Period = period;
        e.Order = _order++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == (object)target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsInvoking(Component target, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (method == null || e.Method == method)) return true;
        return false;
    }

    public void CancelAllOf(Component target) => Cancel(target, null);

    /// <summary>Fires every call now due, earliest first; a repeating call catches up if a frame was long.</summary>
    public void Run()
    {
        if (_entries.Count == 0) return;
        var now = Time.timeAsDouble + 1e-9;
        // The cap ends a pass in which methods keep rescheduling themselves with no delay;
        // whatever is still due waits for the next Run.
        for (var fired = 0; fired < 10_000; fired++)
        {
            Entry? next = null;
            foreach (var e in _entries)
                if (!e.Cancelled && e.Due <= now && (next == null || e.Due < next.Due || (e.Due == next.Due && e.Order < next.Order))) next = e;
            if (next == null) break;
            if (next.Target.destroyed) { next.Cancelled = true; continue; }
            // Done before the call, so the method finds its one-shot already over. With period
            // 0.5, due 1.0 and now 2.1, a repeat fires for 1.0, 1.5 and 2.0 and is left at 2.5;
            // period 0 moves just past now, giving one call per Run.
            if (next.Period < 0) next.Cancelled = true;
            else next.Due = next.Period > 0 ? next.Due + next.Period : now + 1e-6;
            var mark = AllocationProbe.Mark();
            next.Target.info.FindMessage(next.Method)?.Call(next.Target, (object?)null);
            AllocationProbe.Add(next.Target.GetType(), next.Method, mark);
        }
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) { _entries[kept++] = e; continue; }
            // Drops the reference so that a spare entry does not keep a component alive.
            e.Target = null!;
            _free.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    public void Clear() { _entries.Clear(); _free.Clear(); }
}
