using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. Its units are those of a reference resolution, scaled to
/// the window by a blend of the width and height ratios (in log space, so 0.5 treats wide and tall windows
/// alike). Canvases draw in order of <see cref="sortingOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    static Canvas() => RunState.Track(typeof(Canvas));
    private static readonly List<Canvas> Live = new();

    public int sortingOrder { get; set; }
    /// <summary>A canvas inside another draws with its parent unless this is set.</summary>
    public bool overrideSorting { get; set; }
    public Vector2 referenceResolution { get; set; } = new(1280f, 720f);
    /// <summary>0 follows the width ratio, 1 the height ratio (when the canvas does not <see cref="expand"/>).</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>
    /// The canvas is never smaller than the reference in either direction: at any window shape the whole
    /// reference layout fits, and a wider or taller window only adds room at the sides or the top and bottom.
    /// </summary>
    public bool expand { get; set; } = true;

    internal static IReadOnlyList<Canvas> Enabled
    {
        get { Live.RemoveAll(c => c.IsGone()); return Live; }
    }

    /// <summary>A root canvas has no canvas above it; only those carry the screen scaling.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The canvas whose scaling this one follows.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight) => expand
        ? ExpandFactor(referenceResolution, screenWidth, screenHeight)
        : ScaleFactor(referenceResolution, matchWidthOrHeight, screenWidth, screenHeight);

    /// <summary>The scale at which the reference just fits the screen both ways.</summary>
    public static float ExpandFactor(Vector2 reference, int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0
            ? 1f : MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);

    public float scaleFactor => rootCanvas.ScaleFactorFor(Screen.width, Screen.height);

    public static float ScaleFactor(Vector2 reference, float match, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var m = Mathf.Clamp01(match);
        var logW = MathF.Log2(screenWidth / reference.X);
        var logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void Awake() => RectTransform.Of(gameObject);

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        EventSystem.EnsureExists();
    }

    protected internal override void OnDisable() => Live.Remove(this);
}

/// <summary>Fades a UI subtree and can make it ignore the pointer or stop being interactable.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float alpha { get => _alpha; set => _alpha = float.IsFinite(value) ? Mathf.Clamp01(value) : _alpha; }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups { get; set; }
}

/// <summary>Clips the graphics below it to its rectangle, both when drawn and when hit by the pointer.</summary>
public sealed class RectMask2D : Component
{
    protected internal override void Awake() => RectTransform.Of(gameObject);
}
