using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Prefs;

/// <summary>
/// A preference medium that fails the way real disks do, on demand: full, read-only, locked by another program,
/// or slow. The rows it has taken are in <see cref="Disk"/>.
/// </summary>
public sealed class FaultyMedium : IPreferenceMedium
{
    public enum Fault { None, DiskFull, ReadOnly, Locked, Slow }

    public Fault Now { get; set; }
    public int SlowMs { get; set; } = 150;
    public Dictionary<string, PrefValue> Disk { get; } = new(StringComparer.Ordinal);
    /// <summary>Commits tried, whether they went through or not.</summary>
    public int Attempts { get; private set; }
    public bool Disposed { get; private set; }

    public string Location => "faulty-disk/prefs.db";

    public Dictionary<string, PrefValue> ReadAll() => new(Disk, StringComparer.Ordinal);

    public bool ChangedElsewhere() => false;

    public void Commit(IReadOnlyDictionary<string, PrefValue?> changes)
    {
        Attempts++;
        switch (Now)
        {
            case Fault.DiskFull: throw new IOException("database or disk is full");
            case Fault.ReadOnly: throw new IOException("attempt to write a readonly database");
            case Fault.Locked: throw new IOException("database is locked");
            case Fault.Slow: Thread.Sleep(SlowMs); break;
        }
        foreach (var (key, value) in changes)
        {
            if (value is { } v) Disk[key] = v;
            else Disk.Remove(key);
        }
    }

    public void Dispose() => Disposed = true;
}
