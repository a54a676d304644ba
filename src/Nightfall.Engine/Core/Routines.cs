/*
 * Steps iterators from yield to yield. Start runs a body at once to its first yield; Step stores
 * what it yielded as the wait, and Run steps it again once Ready says that wait is over. A yielded
 * iterator becomes a child routine, which its parent waits on through IsComplete. Stopping only
 * sets isDone, and Run drops finished routines at its end, so a body may start or stop routines
 * during a pass.
 */
using System.Collections;

namespace Nightfall.Engine;

/// <summary>A running routine: an iterator stepped by the world each time its wait ends.</summary>
public sealed class Routine : IWaitCondition
{
    internal Routine(Component owner, IEnumerator body) { this.owner = owner; this.body = body; }

    internal readonly Component owner;
    internal readonly IEnumerator body;
    internal object? wait;
    internal double waitUntil;
    internal bool endOfFrame;
    internal int steppedFrame = -1;
    internal Routine? child;

    public bool isDone { get; internal set; }
    public bool IsComplete => isDone;
    /// <summary>
    /// C# names an iterator's type after its method, in angle brackets; cutting at the closing one
    /// and trimming the opening one leaves the method name.
    /// </summary>
    internal string MethodName => body.GetType().Name.Split('>')[0].TrimStart('<');
}

internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: '{owner.name}' is inactive.");
            return null;
        }
        var r = new Routine(owner, body);
        // Listed before its first step, so a parent sits ahead of its child and is checked first:
        // when the child ends in its own step during a pass, the parent resumes in a later one.
        _routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) { r.isDone = true; if (r.child != null) Stop(r.child); }

    public void StopAll(Component owner) { foreach (var r in _routines) if (ReferenceEquals(r.owner, owner)) r.isDone = true; }

    public void StopByName(Component owner, string method)
    {
        foreach (var r in _routines) if (ReferenceEquals(r.owner, owner) && r.MethodName == method) r.isDone = true;
    }

    /// <summary>Resumes every routine whose wait is over; end-of-frame waits only when <paramref name="endOfFrame"/>.</summary>
    public void Run(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        // Routines started meanwhile are appended and wait for the next pass; none leave the list before the end.
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.isDone || r.endOfFrame != endOfFrame) continue;
            // Allows one step per frame in the ordinary pass. The end-of-frame pass skips this
            // test, so a body that yields WaitForEndOfFrame can resume in the same frame.
            if (r.steppedFrame == Time.frameCount && !endOfFrame) continue;
            if (Ready(r)) Step(r);
        }
        _routines.RemoveAll(r => r.isDone);
    }

    /// <summary>
    /// A yielded value of no known kind counts as ready, so the routine resumes on the next pass
    /// that takes it; the small tolerance absorbs rounding in the clock.
    /// </summary>
    private static bool Ready(Routine r) => r.wait switch
    {
        null => true,
        WaitForSeconds => Time.timeAsDouble >= r.waitUntil - 1e-9,
        WaitForSecondsRealtime => Time.unscaledTimeAsDouble >= r.waitUntil - 1e-9,
        WaitForEndOfFrame => true,
        IWaitCondition c => SafeComplete(c, r),
        _ => true,
    };

    private static bool SafeComplete(IWaitCondition c, Routine r)
    {
        try { return c.IsComplete; }
        catch (Exception e) { World.ReportException(e, r.owner); r.isDone = true; return false; }
    }

    private void Step(Routine r)
    {
        r.steppedFrame = Time.frameCount;
        bool more;
        var mark = AllocationProbe.Mark();
        try { more = r.body.MoveNext(); }
        catch (Exception e) { World.ReportException(e, r.owner); more = false; }
        var bytes = AllocationProbe.Since(mark);
        if (bytes != 0) AllocationProbe.Record(r.owner.GetType(), r.MethodName, bytes);
        // The body may have stopped itself during MoveNext; what it yielded is then ignored and no
        // child starts.
        if (!more || r.isDone) { r.isDone = true; return; }
        var y = r.body.Current;
        r.endOfFrame = y is WaitForEndOfFrame;
        switch (y)
        {
            case WaitForSeconds w: r.waitUntil = Time.timeAsDouble + w.seconds; break;
            case WaitForSecondsRealtime w: r.waitUntil = Time.unscaledTimeAsDouble + w.seconds; break;
            case IEnumerator nested:
                // Start returns null if this step left the owner inactive; the null wait then
                // counts as ready.
                var child = Start(r.owner, nested);
                r.child = child;
                y = child;
                break;
        }
        r.wait = y;
    }

    public void StopOwnedBy(Func<Component, bool> predicate)
    {
        foreach (var r in _routines) if (predicate(r.owner)) r.isDone = true;
    }

    public void Clear() => _routines.Clear();
}
