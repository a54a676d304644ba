namespace Nightfall.Engine.UI;

/// <summary>A label: text drawn in the element's rectangle with a size, colour, alignment and wrapping.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private TextLayoutResult? _layout;
    private (string text, TextSettings settings, Rect rect, int version, ITextMeasurer measurer) _layoutKey;

    public Text() { color = new Color(0.196f, 0.196f, 0.196f, 1f); }

    public string text { get => _text; set => _text = value ?? ""; }
    public int fontSize { get; set; } = 14;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float lineSpacing { get; set; } = 1f;
    /// <summary>Picks the largest size in min..max at which the text fits.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    public TextSettings settings => new(fontSize, fontStyle, lineSpacing, alignment, horizontalOverflow, verticalOverflow,
        resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);

    /// <summary>The lines for the current rectangle; computed again only when something they depend on changed.</summary>
    public TextLayoutResult GetLayout() => GetLayout(rectTransform.rect);

    public TextLayoutResult GetLayout(Rect rect)
    {
        var key = (_text, settings, rect, TextMeasurement.version, TextMeasurement.current);
        if (_layout == null || !_layoutKey.Equals(key))
        {
            _layout = TextLayout.Layout(_text, key.Item2, rect, key.Item5);
            _layoutKey = key;
        }
        return _layout;
    }

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float preferredWidth
    {
        get
        {
            var s = settings with { horizontalOverflow = HorizontalWrapMode.Overflow, verticalOverflow = VerticalWrapMode.Overflow, bestFit = false };
            return TextLayout.Layout(_text, s, new Rect(0, 0, 0, 0), TextMeasurement.current).width;
        }
    }

    /// <summary>The height of all lines at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var s = settings with { verticalOverflow = VerticalWrapMode.Overflow };
            return TextLayout.Layout(_text, s, rectTransform.rect, TextMeasurement.current).height;
        }
    }

    // Glyphs come from the window's fonts; the mesh path is not used for text.
    public override void PopulateMesh(UiMesh mesh, Rect rect, Color color) { }
}
