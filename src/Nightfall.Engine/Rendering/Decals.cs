using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A small picture lying on a surface: bullet holes, blood splats, scorch marks.</summary>
public struct Decal
{
    public Vector3 position;
    /// <summary>Unit normal of the surface it lies on.</summary>
    public Vector3 normal;
    public float size;
    /// <summary>Degrees about the normal.</summary>
    public float rotation;
    public Color color;
    public Texture2D? texture;
    public float spawnTime;
    public float lifetime;
}

/// <summary>
/// The decals of the scene, in a ring of fixed capacity: adding past it overwrites the oldest. Each fades out over
/// <see cref="fadeDuration"/> at the end of its lifetime (scaled time). A scene load clears them.
/// </summary>
public static class Decals
{
    static Decals() => RunState.Track(typeof(Decals));
    private static Decal[] _ring = new Decal[256];
    private static int _next;
    private static int _used;

    /// <summary>How many decals exist at once; changing it clears them.</summary>
    public static int capacity
    {
        get => _ring.Length;
        set { _ring = new Decal[Math.Max(1, value)]; Clear(); }
    }

    public static float fadeDuration { get; set; } = 1.5f;

    /// <summary>Lays a decal at a surface point. Zero or non-finite normals are refused (logged).</summary>
    public static void Add(Vector3 point, Vector3 normal, float size, Color color, Texture2D? texture = null, float lifetime = 30f, float? rotation = null)
    {
        var n = normal.Normalized();
        if (n == Vector3.Zero || !float.IsFinite(point.X + point.Y + point.Z) || !(size > 0f))
        {
            Debug.LogWarning($"Decal at {point} with normal {normal} and size {size} is not placed.");
            return;
        }
        _ring[_next] = new Decal
        {
            position = point, normal = n, size = size, color = color, texture = texture,
            rotation = rotation ?? Rng.Range(0f, 360f), spawnTime = Time.time, lifetime = MathF.Max(0f, lifetime),
        };
        _next = (_next + 1) % _ring.Length;
        _used = Math.Min(_used + 1, _ring.Length);
    }

    /// <summary>Opacity factor now: 1, then down to 0 over the last <see cref="fadeDuration"/> seconds of its life.</summary>
    public static float FadeOf(in Decal d, float now)
    {
        var left = d.spawnTime + d.lifetime - now;
        if (left <= 0f) return 0f;
        return fadeDuration <= 0f ? 1f : Mathf.Clamp01(left / fadeDuration);
    }

    /// <summary>Decals still visible now, oldest first.</summary>
    public static int CopyVisible(List<Decal> into)
    {
        into.Clear();
        var now = Time.time;
        var start = _used < _ring.Length ? 0 : _next;
        for (var i = 0; i < _used; i++)
        {
            ref var d = ref _ring[(start + i) % _ring.Length];
            if (FadeOf(d, now) > 0f) into.Add(d);
        }
        return into.Count;
    }

    /// <summary>Visible decals now.</summary>
    public static int count
    {
        get
        {
            var now = Time.time; var n = 0;
            for (var i = 0; i < _used; i++) if (FadeOf(_ring[i], now) > 0f) n++;
            return n;
        }
    }

    public static void Clear() { _next = 0; _used = 0; Array.Clear(_ring); }
}
