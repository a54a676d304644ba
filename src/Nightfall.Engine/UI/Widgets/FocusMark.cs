namespace Nightfall.Engine.UI;

/// <summary>
/// The ring around the control with the keyboard focus: a child of that control drawn over it, a little outside
/// its edges, that breathes gently (or holds still when motion is reduced). It catches no pointer.
/// </summary>
public sealed class FocusMark : Component
{
    /// <summary>Canvas units the ring lies outside the control's edges.</summary>
    public float outset { get; set; } = 9f;
    private const float BreathHz = 0.9f, LowAlpha = 0.55f;

    private Image? _image;
    private bool _still;

    /// <summary>The control the ring is on now, or null while hidden.</summary>
    public Selectable? target { get; private set; }

    protected internal override void Awake()
    {
        _image = gameObject.AddComponent<Image>();
        _image.raycastTarget = false;
        RectTransform.Of(gameObject);
    }

    /// <summary>Puts the ring on the control (null hides it).</summary>
    public void Show(Selectable? on, bool still)
    {
        _still = still;
        if (on == null)
        {
            target = null;
            if (gameObject.activeSelf) gameObject.SetActive(false);
            return;
        }
        if (!ReferenceEquals(transform.parent, on.transform) || !ReferenceEquals(target, on))
        {
            transform.SetParent(on.transform, false);
            var rt = RectTransform.Of(gameObject);
            rt.Stretch();
            rt.offsetMin = new System.Numerics.Vector2(-outset, -outset);
            rt.offsetMax = new System.Numerics.Vector2(outset, outset);
        }
        transform.SetAsLastSibling();
        target = on;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        Paint();
    }

    protected internal override void Update() => Paint();

    private void Paint()
    {
        if (_image == null) return;
        var sprite = UiNavigator.markSprite;
        _image.sprite = sprite;
        _image.enabled = sprite != null; // a plain box would hide the control: no ring until the game gives one
        _image.type = sprite != null && sprite.border != System.Numerics.Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        _image.fillCenter = false;
        var c = UiNavigator.markColor;
        var breath = _still ? 1f : LowAlpha + (1f - LowAlpha) * (0.5f + 0.5f * MathF.Cos(Time.unscaledTime * BreathHz * MathF.Tau));
        c.a *= breath;
        _image.color = c;
    }
}
