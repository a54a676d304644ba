using System.Numerics;
using Nightfall.Desktop.UI.Fonts;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Raylib_cs;
using Color = Nightfall.Engine.Color;

namespace Nightfall.Desktop.UI;

/// <summary>
/// Draws the engine's UI canvases over the 3D frame, in the order and places the pointer is routed through
/// (<see cref="UiDrawList"/>): images, raw images and texts, faded by canvas groups, clipped by masks.
/// </summary>
public static class UiRenderer
{
    private static readonly List<UiDrawItem> Items = new();
    private static readonly UiMesh Mesh = new();
    private static readonly UiTextures Textures = new();
    private static readonly HashSet<string> Reported = new();
    private static FontSystem? _fonts;
    private static Rect? _scissor;
    private static int _height;

    /// <summary>The fonts and measurer; created at <see cref="Init"/> (or by <see cref="InstallMeasurer"/> for windowless runs).</summary>
    public static FontSystem? fonts => _fonts;

    /// <summary>Makes text layout use the real fonts; works without a window (no textures are made until drawing).</summary>
    public static FontSystem InstallMeasurer()
    {
        _fonts ??= new FontSystem();
        // Setting the measurer makes every text lay out again, so only when it changes.
        if (!ReferenceEquals(TextMeasurement.current, _fonts)) TextMeasurement.current = _fonts;
        return _fonts;
    }

    /// <summary>After the window has opened.</summary>
    public static void Init() => InstallMeasurer();

    /// <summary>Every frame after the 3D pass, with the window's size in pixels.</summary>
    public static void Draw(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return;
        var fonts = InstallMeasurer();
        _height = windowHeight;
        Textures.BeginFrame();
        try { UiDrawList.Build(windowWidth, windowHeight, Items); }
        catch (Exception e) { ReportOnce("layout", e); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _scissor = null;
        foreach (var item in Items)
        {
            try
            {
                var color = item.graphic.DrawColor(item.alpha);
                if (color.a <= 0.002f) continue;
                SetClip(item.clip);
                if (item.graphic is Text text) DrawText(fonts, text, item.node, color);
                else DrawMesh(item);
            }
            catch (Exception e) { ReportOnce(item.graphic.GetType().Name, e); }
        }
        if (_scissor != null) Raylib.EndScissorMode();
        _scissor = null;
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Before the window closes.</summary>
    public static void Shutdown()
    {
        Textures.Clear();
        _fonts?.UnloadTextures();
    }

    private static void ReportOnce(string what, Exception e)
    {
        if (Reported.Add(what + e.GetType().Name)) Debug.LogError($"UI drawing ({what}): {e.GetType().Name}: {e.Message}");
    }

    private static void SetClip(Rect? clip)
    {
        if (clip == _scissor) return;
        if (_scissor != null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is not { } c) return;
        // Scissor rectangles count from the top of the window.
        int x0 = (int)MathF.Floor(c.xMin), x1 = (int)MathF.Ceiling(c.xMax);
        int top = (int)MathF.Floor(_height - c.yMax), bottom = (int)MathF.Ceiling(_height - c.yMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private static void DrawMesh(in UiDrawItem item)
    {
        Mesh.Clear();
        var g = item.graphic;
        g.PopulateMesh(Mesh, item.node.rect, g.DrawColor(item.alpha));
        if (Mesh.vertices.Count == 0) return;
        var tex = g.mainTexture is { } t ? Textures.Get(t) : Rlgl.GetTextureIdDefault();
        var m = item.node.localToScreen;
        // Quads like the rest of the window's 2D drawing (switching primitive kinds drops a batch's texture);
        // each triangle is a quad whose last corner repeats.
        Rlgl.CheckRenderBatchLimit(Mesh.vertices.Count / 3 * 4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin((int)DrawMode.Quads);
        var vs = Mesh.vertices;
        for (var i = 0; i + 2 < vs.Count; i += 3)
        {
            Emit(m, vs[i].position, Flip(vs[i].uv), vs[i].color);
            Emit(m, vs[i + 1].position, Flip(vs[i + 1].uv), vs[i + 1].color);
            Emit(m, vs[i + 2].position, Flip(vs[i + 2].uv), vs[i + 2].color);
            Emit(m, vs[i + 2].position, Flip(vs[i + 2].uv), vs[i + 2].color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(in Matrix4x4 m, Vector2 local, Vector2 texcoord, Color c)
    {
        var x = local.X * m.M11 + local.Y * m.M21 + m.M41;
        var y = local.X * m.M12 + local.Y * m.M22 + m.M42;
        Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        Rlgl.TexCoord2f(texcoord.X, texcoord.Y);
        Rlgl.Vertex2f(x, _height - y);
    }

    private static Vector2 Flip(Vector2 uv) => new(uv.X, 1f - uv.Y);

    /// <summary>A rectangle in local units with its texture corners (texture space from the top-left).</summary>
    private static void Quad(uint texture, in Matrix4x4 m, float x0, float yBottom, float x1, float yTop, float u0, float v0, float u1, float v1, Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Emit(m, new Vector2(x0, yTop), new Vector2(u0, v0), c);
        Emit(m, new Vector2(x0, yBottom), new Vector2(u0, v1), c);
        Emit(m, new Vector2(x1, yBottom), new Vector2(u1, v1), c);
        Emit(m, new Vector2(x1, yTop), new Vector2(u1, v0), c);
        Rlgl.End();
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- text ---------------------------------------------------------------------------------------

    private static readonly HashSet<int> LineCodepoints = new();

    private static void DrawText(FontSystem fonts, Text text, in UiNode node, Color color)
    {
        if (text.text.Length == 0 && FocusedFieldOf(text) == null) return;
        var layout = text.GetLayout(node.rect);
        var m = node.localToScreen;
        // Screen pixels per local unit, for choosing the glyph size.
        var pxPerUnit = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var size = (float)layout.fontSize;
        var bold = FontSystem.IsBold(text.fontStyle);
        var han = Scripts.HanFaceFor(text.text);
        var lastEnd = new Vector2(node.rect.xMin, node.rect.yMax - layout.metrics.ascent);
        // By index: a foreach over the read-only lists would box an enumerator for every text on every frame.
        var lines = layout.lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var cps = fonts.Shaped(line.text);
            LineCodepoints.Clear();
            for (var i = 0; i < cps.Length; i++) LineCodepoints.Add(cps[i]);
            var pen = line.x;
            for (var i = 0; i < cps.Length; i++)
            {
                var cp = cps[i];
                var face = fonts.FaceFor(cp, han, bold);
                var adv = (face != null ? face.AdvanceEm(cp) : ApproximateTextMeasurer.Advance(cp)) * size;
                if (face != null && cp > 0x20)
                {
                    var rasterPx = FontSystem.BucketFor(size * pxPerUnit / face.RasterUnitsPerEm);
                    var glyph = fonts.GetGlyph(face, cp, rasterPx, LineCodepoints);
                    if (glyph != null)
                    {
                        // Local units per rasteriser pixel.
                        var u = size / (rasterPx * face.RasterUnitsPerEm);
                        DrawGlyph(m, glyph, pen, line.baseline, u, color);
                        if (face.fauxBold) DrawGlyph(m, glyph, pen + size * 0.04f, line.baseline, u, color);
                    }
                }
                else if (face == null && cp > 0x20) DrawBuiltInGlyph(m, cp, pen, line.baseline, size, color);
                pen += adv;
            }
            lastEnd = new Vector2(pen, line.baseline);
        }
        if (FocusedFieldOf(text) is { } field && (int)(Engine.Time.unscaledTime * 2f) % 2 == 0)
            DrawCaret(m, lastEnd, size, layout.metrics, color);
    }

    private static InputField? FocusedFieldOf(Text text)
    {
        var field = text.GetComponentInParent<InputField>();
        return field != null && field.isFocused && ReferenceEquals(field.textComponent, text) ? field : null;
    }

    private static void DrawGlyph(in Matrix4x4 m, Glyph g, float penX, float baseline, float u, Color c)
    {
        var x0 = penX + g.left * u;
        var yTop = baseline - g.top * u;
        var x1 = x0 + g.width * u;
        var yBottom = yTop - g.height * u;
        float s = GlyphAtlasPage.Size;
        float u0 = g.x / s, v0 = g.y / s, u1 = (g.x + g.width) / s, v1 = (g.y + g.height) / s;
        Quad(g.page.texture.Id, m, x0, yBottom, x1, yTop, u0, v0, u1, v1, c);
    }

    /// <summary>A character no system face has: drawn from the window's built-in font into its measured box.</summary>
    private static void DrawBuiltInGlyph(in Matrix4x4 m, int cp, float penX, float baseline, float size, Color c)
    {
        if (!Raylib.IsWindowReady()) return;
        var font = Raylib.GetFontDefault();
        var index = Raylib.GetGlyphIndex(font, cp);
        unsafe
        {
            if (font.Recs == null || index < 0 || index >= font.GlyphCount) return;
            var rec = font.Recs[index];
            var k = size / Math.Max(1, font.BaseSize);
            var x0 = penX; var x1 = penX + rec.Width * k;
            var yTop = baseline + size * 0.8f; var yBottom = yTop - rec.Height * k;
            float tw = font.Texture.Width, th = font.Texture.Height;
            Quad(font.Texture.Id, m, x0, yBottom, x1, yTop, rec.X / tw, rec.Y / th, (rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th, c);
        }
    }

    private static void DrawCaret(in Matrix4x4 m, Vector2 at, float size, TextLineMetrics metrics, Color c)
    {
        var w = MathF.Max(1f, size * 0.06f);
        var top = at.Y + metrics.ascent;
        var bottom = at.Y - (metrics.lineHeight - metrics.ascent) * 0.6f;
        Quad(Rlgl.GetTextureIdDefault(), m, at.X, bottom, at.X + w, top, 0, 0, 1, 1, c);
    }
}
