using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>Marks an object (a zombie) on the radar; switching the component off takes the mark away.</summary>
public sealed class RadarMarker : Component
{
    static RadarMarker() => RunState.Track(typeof(RadarMarker));
    private static readonly List<RadarMarker> Live = new();

    public Color color { get; set; } = new(0.9f, 0.1f, 0.1f, 1f);
    /// <summary>The picture of the mark; a plain dot when empty.</summary>
    public Sprite? icon { get; set; }
    /// <summary>Mark size in canvas units.</summary>
    public float size { get; set; } = 10f;

    internal static IReadOnlyList<RadarMarker> Enabled
    {
        get { Live.RemoveAll(m => m.IsGone()); return Live; }
    }

    protected internal override void OnEnable() { if (!Live.Contains(this)) Live.Add(this); }
    protected internal override void OnDisable() => Live.Remove(this);
}

/// <summary>
/// A round radar on a UI panel, centred on the player (the object tagged "MainCamera" unless set) and
/// turned with its yaw so that straight ahead is up. Each enabled <see cref="RadarMarker"/> within
/// <see cref="range"/> shows as a mark; those farther away sit on the rim while within <see cref="maxDistance"/>.
/// </summary>
public sealed class RadarMinimap : Component
{
    private readonly List<Image> _marks = new();
    private Transform? _found;

    public Transform? player { get; set; }
    /// <summary>World distance shown at the rim.</summary>
    public float range { get; set; } = 40f;
    /// <summary>Marks beyond this are not shown at all.</summary>
    public float maxDistance { get; set; } = float.PositiveInfinity;
    /// <summary>Rotates with the yaw so the world turns under a fixed player arrow (e.g. a compass ring).</summary>
    public RectTransform? rotatingLayer { get; set; }

    /// <summary>The marks shown last frame, for checks and tools.</summary>
    public IReadOnlyList<Image> marks => _marks;
    public int visibleMarkCount { get; private set; }

    protected internal override void Awake() => RectTransform.Of(gameObject);

    private Transform? Centre()
    {
        if (player != null && !player.gameObject.IsDestroyed) return player;
        if (_found == null || _found.gameObject.IsDestroyed || !_found.gameObject.activeInHierarchy)
            _found = GameObject.FindWithTag("MainCamera")?.transform;
        return _found;
    }

    protected internal override void LateUpdate()
    {
        var centre = Centre();
        var radius = MathF.Min(UiLayout.Compute(this).rect.width, UiLayout.Compute(this).rect.height) * 0.5f;
        visibleMarkCount = 0;
        if (centre != null && radius > 0)
        {
            var yaw = Yaw(centre);
            if (rotatingLayer != null) rotatingLayer.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, yaw * Mathf.Deg2Rad);
            foreach (var m in RadarMarker.Enabled)
            {
                if (!m.isActiveAndEnabled) continue;
                if (PlaceOf(centre.position, yaw, m.transform.position, range, maxDistance) is not { } at) continue;
                var mark = Mark(visibleMarkCount++);
                mark.color = m.color;
                mark.sprite = m.icon ?? Dot;
                var rt = mark.rectTransform;
                rt.sizeDelta = new Vector2(m.size, m.size);
                rt.anchoredPosition = at * radius;
            }
        }
        for (var i = 0; i < _marks.Count; i++) _marks[i].gameObject.SetActive(i < visibleMarkCount);
    }

    /// <summary>The yaw of a transform in degrees, from its forward flattened onto the ground.</summary>
    public static float Yaw(Transform t)
    {
        var f = t.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Where a world point shows on a radar of unit radius centred at <paramref name="centre"/> facing
    /// <paramref name="yawDegrees"/> (ahead is up, right is right); beyond the range it sits on the rim,
    /// beyond the maximum distance it is not shown (null).
    /// </summary>
    public static Vector2? PlaceOf(Vector3 centre, float yawDegrees, Vector3 target, float range, float maxDistance)
    {
        var d = new Vector2(target.X - centre.X, target.Z - centre.Z);
        var dist = d.Length();
        if (dist > maxDistance || range <= 0 || !float.IsFinite(dist)) return null;
        var a = yawDegrees * Mathf.Deg2Rad;
        var right = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        var ahead = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var p = new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, ahead)) / range;
        var l = p.Length();
        return l > 1f ? p / l : p;
    }

    [ProcessWide("a sprite generated once")]
    private static Sprite? _dot;

    /// <summary>A soft round dot, made once.</summary>
    public static Sprite Dot
    {
        get
        {
            if (_dot != null) return _dot;
            const int n = 32;
            var tex = new Texture2D(n, n, "RadarDot") { repeat = false };
            for (var y = 0; y < n; y++)
                for (var x = 0; x < n; x++)
                {
                    var d = new Vector2(x + 0.5f - n / 2f, y + 0.5f - n / 2f).Length() / (n / 2f);
                    tex.SetPixel(x, y, Color.white.WithAlpha(Mathf.Clamp01((1f - d) * n / 2f)));
                }
            tex.MarkChanged();
            return _dot = new Sprite(tex);
        }
    }

    private Image Mark(int i)
    {
        while (_marks.Count <= i)
        {
            var go = new GameObject($"RadarMark{_marks.Count}");
            go.transform.SetParent(transform, false);
            var img = go.AddComponent<Image>();
            img.raycastTarget = false;
            _marks.Add(img);
        }
        var mark = _marks[i];
        if (!mark.gameObject.activeSelf) mark.gameObject.SetActive(true);
        return mark;
    }
}
