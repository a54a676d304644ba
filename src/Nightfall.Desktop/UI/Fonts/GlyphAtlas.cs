/*
 * Packs glyph pictures into square textures and hands back the page and pixel position of each.
 * GlyphAtlas.Place asks the newest page for room and opens another when it refuses; earlier pages
 * are not tried again. Placing is plain arithmetic and touches no texture. A page's texture is
 * made by its first Upload, which should get the position and size that were reserved.
 */
using Raylib_cs;

namespace Nightfall.Desktop.UI.Fonts;

/// <summary>One texture of glyph pictures, filled shelf by shelf (white, coverage in alpha).</summary>
internal sealed class GlyphAtlasPage
{
    public const int Size = 1024;
    private int _shelfY, _shelfHeight, _cursorX;

    public Texture2D texture { get; private set; }
    public bool uploaded => texture.Id != 0;

    public unsafe void EnsureTexture()
    {
        if (uploaded) return;
        // The new array is zeroed, so unwritten texels and the padding have alpha 0, and bilinear
        // sampling at a glyph's edge blends with transparency.
        var blank = new byte[Size * Size * 4];
        fixed (byte* p = blank)
        {
            var id = Rlgl.LoadTexture(p, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>Reserves room for a picture with a pixel of padding; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + 2 > Size || h + 2 > Size) return false;
        // With the cursor at 1000, a picture 30 wide needs 32 columns; 1032 exceeds 1024, so the
        // next shelf starts below the tallest picture of this one.
        if (_cursorX + w + 2 > Size) { _shelfY += _shelfHeight; _shelfHeight = 0; _cursorX = 0; }
        if (_shelfY + h + 2 > Size) return false;
        x = _cursorX + 1; y = _shelfY + 1;
        _cursorX += w + 2;
        _shelfHeight = Math.Max(_shelfHeight, h + 2);
        return true;
    }

    public unsafe void Upload(int x, int y, int w, int h, byte[] rgba)
    {
        EnsureTexture();
        fixed (byte* p = rgba) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), p);
    }

    public void Unload()
    {
        if (uploaded) Raylib.UnloadTexture(texture);
        texture = default;
    }
}

/// <summary>Pages of glyphs, a new one when the last is full.</summary>
internal sealed class GlyphAtlas
{
    private readonly List<GlyphAtlasPage> _pages = new();

    public int pageCount => _pages.Count;

    public (GlyphAtlasPage page, int x, int y) Place(int w, int h)
    {
        if (_pages.Count > 0 && _pages[^1].TryPlace(w, h, out var x, out var y)) return (_pages[^1], x, y);
        var page = new GlyphAtlasPage();
        _pages.Add(page);
        // An empty page refuses only a picture over 1022 pixels in either direction, as padding
        // takes two.
        if (!page.TryPlace(w, h, out x, out y)) throw new InvalidOperationException($"glyph of {w}×{h} pixels is larger than an atlas page");
        return (page, x, y);
    }

    public void Unload()
    {
        foreach (var p in _pages) p.Unload();
        _pages.Clear();
    }
}
