using Stopwatch = System.Diagnostics.Stopwatch;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Named assets built on first request and kept for the life of the process. Safe to call from any thread:
/// each asset is built once, whoever asks first. An unknown name, or a builder that fails, is logged and
/// answered with the catalogue's stand-in so that a scene never breaks over a missing asset. A catalogue with a
/// codec keeps what it builds in the disk cache and reads it from there in later runs.
/// </summary>
public sealed class AssetCatalogue<T> where T : class
{
    private readonly Dictionary<string, Lazy<T>> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _names = new();
    private readonly Lazy<T> _fallback;
    private readonly string _kind;
    private readonly AssetCodec<T>? _codec;
    private long _buildTicks;

    internal AssetCatalogue(string kind, Func<T> fallback, AssetCodec<T>? codec = null)
    {
        _kind = kind;
        _codec = codec;
        _fallback = new Lazy<T>(fallback, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Every name in the order it was registered.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Total time spent building this catalogue's assets so far.</summary>
    public TimeSpan BuildTime => TimeSpan.FromTicks(Interlocked.Read(ref _buildTicks) * TimeSpan.TicksPerSecond / Stopwatch.Frequency);

    public bool Contains(string name) => _entries.ContainsKey(name);

    public bool IsBuilt(string name) => _entries.TryGetValue(name, out var e) && e.IsValueCreated;

    internal void Add(string name, Func<T> build)
    {
        if (_entries.ContainsKey(name)) throw new InvalidOperationException($"{_kind} '{name}' is registered twice.");
        _entries[name] = new Lazy<T>(() =>
        {
            var start = Stopwatch.GetTimestamp();
            var value = Kept(name) ?? Keep(name, build());
            Interlocked.Add(ref _buildTicks, Stopwatch.GetTimestamp() - start);
            return value;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        _names.Add(name);
    }

    /// <summary>The asset as kept by an earlier run, or null (a kept file that is not usable is logged).</summary>
    private T? Kept(string name)
    {
        if (_codec == null || DiskCache.root == null || DiskCache.Read(_codec.kind, name, _codec.KeyFor(name)) is not { } payload) return null;
        var value = _codec.Decode(payload, out var problem);
        if (value == null) DiskCache.Refuse(_codec.kind, name, problem!);
        return value;
    }

    private T Keep(string name, T value)
    {
        if (_codec != null && DiskCache.root != null) DiskCache.Write(_codec.kind, name, _codec.KeyFor(name), _codec.Encode(value));
        return value;
    }

    /// <summary>The asset of that name, or the stand-in (logged) when there is none or it failed to build.</summary>
    public T Get(string name)
    {
        if (TryGet(name, out var value)) return value;
        return _fallback.Value;
    }

    /// <summary>True with the asset when the name is known and it builds; a failure is logged.</summary>
    public bool TryGet(string? name, out T value)
    {
        if (name is null || !_entries.TryGetValue(name, out var lazy))
        {
            Debug.LogError($"{_kind} '{name}' is not in the kit; using a stand-in.");
            value = _fallback.Value;
            return false;
        }
        try
        {
            value = lazy.Value;
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogError($"{_kind} '{name}' failed to build: {ex.Message}");
            value = _fallback.Value;
            return false;
        }
    }

    /// <summary>Builds the asset and lets a failure through (tests and previews want to see it).</summary>
    internal T Build(string name) => _entries[name].Value;
}
