namespace Nightfall.Desktop.UI.Fonts;

/// <summary>A face found on the system: its metrics for measuring, and glyph pictures rendered on demand per size.</summary>
public sealed class FontFace
{
    private readonly Dictionary<(int cp, int px), Glyph?> _glyphs = new();

    public FontFace(FontFile file, SfntFont font) { this.file = file; this.font = font; }

    public FontFile file { get; }
    public SfntFont font { get; }
    /// <summary>Drawn twice, slightly offset, because no bold face was found.</summary>
    public bool fauxBold { get; init; }

    public bool Has(int cp) => font.HasGlyph(cp);

    /// <summary>Advance in ems.</summary>
    public float AdvanceEm(int cp) => font.Advance(cp) / (float)font.unitsPerEm;

    /// <summary>Font units per em over the rasteriser's size unit (ascender minus descender).</summary>
    public float RasterUnitsPerEm => font.unitsPerEm / (float)Math.Max(1, font.ascender - font.descender);

    internal bool TryGetGlyph(int cp, int px, out Glyph? glyph) => _glyphs.TryGetValue((cp, px), out glyph);
    internal void SetGlyph(int cp, int px, Glyph? glyph) => _glyphs[(cp, px)] = glyph;
    internal void ForgetGlyphs() => _glyphs.Clear();
}

/// <summary>A rendered glyph: where it is in an atlas page and its box relative to the pen on the baseline (pixels of its size, y down).</summary>
internal sealed record Glyph(GlyphAtlasPage page, int x, int y, int width, int height, int left, int top);
