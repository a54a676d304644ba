using Nightfall.Engine;
using Nightfall.Engine.UI;
using Raylib_cs;

namespace Nightfall.Desktop.UI.Fonts;

/// <summary>
/// The UI's fonts: one face per script and weight, found through fontconfig on first use, with per-character
/// fallback to any other face that has the character. Measures text exactly as it is drawn (advances from
/// the faces' own metrics), so it serves as the engine's text measurer, with or without a window.
/// </summary>
public sealed class FontSystem : ITextMeasurer
{
    /// <summary>Sizes glyphs are rendered at (rasteriser pixels); text is drawn from the nearest size at or above what it needs.</summary>
    private static readonly int[] Buckets = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
    private const int MaxFallbackQueries = 64;

    private readonly Dictionary<(Script, bool), FontFace?> _byScript = new();
    private readonly Dictionary<FontFile, SfntFont?> _files = new();
    private readonly Dictionary<int, FontFace?> _fallback = new();
    private readonly HashSet<string> _warned = new();
    private readonly Dictionary<string, int[]> _shaped = new();
    private readonly GlyphAtlas _atlas = new();
    private int _fallbackQueries;

    /// <summary>Glyph pictures rendered so far, all sizes.</summary>
    public int renderedGlyphCount { get; private set; }
    public int atlasPageCount => _atlas.pageCount;

    public TextLineMetrics GetLineMetrics(float fontSize, Engine.UI.FontStyle style)
    {
        var f = Face(Script.Latin, IsBold(style))?.font;
        if (f == null) return new TextLineMetrics(1.36f * fontSize, 1.07f * fontSize);
        float em = f.unitsPerEm;
        return new TextLineMetrics((f.ascender - f.descender + f.lineGap) / em * fontSize, f.ascender / em * fontSize);
    }

    public float MeasureWidth(string text, float fontSize, Engine.UI.FontStyle style)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var bold = IsBold(style);
        var han = Scripts.HanFaceFor(text);
        var em = 0f;
        // Wrapping measures many prefixes of a line: shape only what needs it, and keep those out of the drawing cache.
        if (TextShaper.NeedsShaping(text)) foreach (var cp in TextShaper.Shape(text)) em += AdvanceEm(cp, han, bold);
        else foreach (var r in text.EnumerateRunes()) em += AdvanceEm(r.Value, han, bold);
        return em * fontSize;
    }

    internal static bool IsBold(Engine.UI.FontStyle s) => s is Engine.UI.FontStyle.Bold or Engine.UI.FontStyle.BoldAndItalic;

    /// <summary>The drawing order of a line, cached for the strings the UI keeps showing.</summary>
    public int[] Shaped(string line)
    {
        if (_shaped.TryGetValue(line, out var s)) return s;
        if (_shaped.Count > 4096) _shaped.Clear();
        return _shaped[line] = TextShaper.Shape(line);
    }

    internal float AdvanceEm(int cp, Script han, bool bold)
    {
        var face = FaceFor(cp, han, bold);
        return face != null ? face.AdvanceEm(cp) : ApproximateTextMeasurer.Advance(cp);
    }

    /// <summary>The face that draws a character: its script's face, else the Latin face, else any face that has it.</summary>
    public FontFace? FaceFor(int cp, Script han, bool bold)
    {
        var script = Scripts.Of(cp);
        if (script == Script.Chinese) script = han;
        if (script == Script.Common) script = Script.Latin;
        var face = Face(script, bold);
        if (face != null && face.Has(cp)) return face;
        var latin = Face(Script.Latin, bold);
        if (latin != null && latin.Has(cp)) return latin;
        foreach (var other in _byScript.Values) if (other != null && other.Has(cp)) return other;
        return Fallback(cp, bold);
    }

    private FontFace? Fallback(int cp, bool bold)
    {
        if (_fallback.TryGetValue(cp, out var f)) return f;
        f = null;
        if (cp > 0x20 && !UnicodeRanges.IsMark(cp) && _fallbackQueries++ < MaxFallbackQueries)
        {
            var file = FontLocator.Match($"sans-serif:charset={cp:x}{(bold ? ":weight=bold" : "")}");
            if (file is { } ff && Open(ff) is { } sf && sf.HasGlyph(cp)) f = new FontFace(ff, sf);
        }
        if (f == null && cp > 0x20 && _warned.Add($"cp{cp}"))
            Debug.LogWarning($"Fonts: no face has U+{cp:X4}; it is drawn from the built-in font or left blank.");
        _fallback[cp] = f;
        return f;
    }

    /// <summary>The face of a script and weight, looked up once; a bold face that is missing becomes a drawn-twice regular one.</summary>
    internal FontFace? Face(Script script, bool bold)
    {
        if (_byScript.TryGetValue((script, bold), out var face)) return face;
        var (lang, sample) = Scripts.Query(script);
        face = Find($"sans-serif:lang={lang}{(bold ? ":weight=bold" : "")}", sample);
        if (face == null && bold && Face(script, false) is { } regular) face = new FontFace(regular.file, regular.font) { fauxBold = true };
        if (face == null && !bold && _warned.Add($"script{script}"))
            Debug.LogWarning($"Fonts: no face for {script} text (install fonts-noto-core and fonts-noto-cjk); using fallbacks.");
        _byScript[(script, bold)] = face;
        return face;
    }

    private FontFace? Find(string pattern, int sample)
    {
        var file = FontLocator.Match(pattern);
        if (file is not { } f) return null;
        var sf = Open(f);
        return sf != null && sf.HasGlyph(sample) ? new FontFace(f, sf) : null;
    }

    private SfntFont? Open(FontFile f)
    {
        if (_files.TryGetValue(f, out var sf)) return sf;
        try { sf = SfntFont.Load(File.ReadAllBytes(f.path), f.index); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Fonts: cannot read {f.path} ({e.Message}).");
            sf = null;
        }
        _files[f] = sf;
        return sf;
    }

    // ---- glyph pictures (need the window for the atlas textures) -----------------------------------

    internal static int BucketFor(float rasterPx)
    {
        foreach (var b in Buckets) if (b >= rasterPx) return b;
        return Buckets[^1];
    }

    /// <summary>The rendered glyph of a character at a rasteriser size, rendering it (and the rest of <paramref name="batch"/>) when new.</summary>
    internal Glyph? GetGlyph(FontFace face, int cp, int px, IReadOnlyCollection<int>? batch = null)
    {
        if (face.TryGetGlyph(cp, px, out var g)) return g;
        var wanted = new List<int> { cp };
        if (batch != null) foreach (var b in batch) if (b != cp && face.Has(b) && !face.TryGetGlyph(b, px, out _)) wanted.Add(b);
        Render(face, px, wanted);
        face.TryGetGlyph(cp, px, out g);
        return g;
    }

    private unsafe void Render(FontFace face, int px, List<int> cps)
    {
        var data = face.font.data;
        var codes = cps.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codes)
            glyphs = Raylib.LoadFontData(d, data.Length, px, c, codes.Length, FontType.Default);
        if (glyphs == null)
        {
            foreach (var cp in codes) face.SetGlyph(cp, px, null);
            if (_warned.Add($"raster{face.file.path}")) Debug.LogWarning($"Fonts: could not render glyphs from {face.file.path}.");
            return;
        }
        try
        {
            var ascentPx = (int)(face.font.ascender * (px / (float)Math.Max(1, face.font.ascender - face.font.descender)));
            for (var i = 0; i < codes.Length; i++)
            {
                var gi = glyphs[i];
                var img = gi.Image;
                if (img.Data == null || img.Width <= 0 || img.Height <= 0) { face.SetGlyph(codes[i], px, null); continue; }
                var rgba = new byte[img.Width * img.Height * 4];
                var src = (byte*)img.Data;
                for (var p = 0; p < img.Width * img.Height; p++)
                {
                    rgba[p * 4] = rgba[p * 4 + 1] = rgba[p * 4 + 2] = 255;
                    rgba[p * 4 + 3] = src[p];
                }
                var (page, x, y) = _atlas.Place(img.Width, img.Height);
                page.Upload(x, y, img.Width, img.Height, rgba);
                // The rasteriser puts the top of a glyph at its offset below the line's top; the baseline is the ascent below that top.
                face.SetGlyph(codes[i], px, new Glyph(page, x, y, img.Width, img.Height, gi.OffsetX, gi.OffsetY - ascentPx));
                renderedGlyphCount++;
            }
        }
        finally { Raylib.UnloadFontData(glyphs, codes.Length); }
    }

    /// <summary>Frees the atlas textures (before the window closes); glyphs render again on next use.</summary>
    public void UnloadTextures()
    {
        _atlas.Unload();
        foreach (var f in _byScript.Values) f?.ForgetGlyphs();
        foreach (var f in _fallback.Values) f?.ForgetGlyphs();
    }
}
