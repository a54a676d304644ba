/*
 * Hands out GPU texture ids for engine textures, holding one entry per texture object. Get stamps
 * an entry with the current frame number, and the sweeps started by BeginFrame free entries by
 * that stamp, so BeginFrame has to run once a frame. Uploading and freeing need the window's
 * graphics context, so Clear must come before the window closes.
 */
using Raylib_cs;
using EngineTexture = Nightfall.Engine.Texture2D;

namespace Nightfall.Desktop.UI;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when their version changes; unused ones are freed after a while.</summary>
internal sealed class UiTextures
{
    private const int ForgetAfterFrames = 600;
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version, int lastUsed)> _cache = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private int _loadFrame = -1;

    // After a scene load, what the new pages have not drawn within a few frames goes at once (see GpuCache).
    public UiTextures() => Engine.SceneManager.sceneLoaded += _ => _loadFrame = _frame;

    public void BeginFrame()
    {
        _frame++;
        // With a load at frame 100, entries last used in frame 99 or earlier go; one used in frame
        // 100 stays.
        if (_loadFrame >= 0 && _frame == _loadFrame + Rendering.GpuCache.LoadGraceFrames) Forget(_loadFrame);
        else if (_frame % ForgetAfterFrames == 0) Forget(_frame - ForgetAfterFrames);
    }

    private void Forget(int usedBefore)
    {
        // Removing entries inside the loop is allowed: Dictionary.Remove does not invalidate the
        // enumerator on modern .NET.
        foreach (var (tex, entry) in _cache)
            if (entry.lastUsed < usedBefore) { Raylib.UnloadTexture(entry.gpu); _cache.Remove(tex); }
    }

    public unsafe uint Get(EngineTexture t)
    {
        if (_cache.TryGetValue(t, out var e) && e.version == t.version)
        {
            _cache[t] = (e.gpu, e.version, _frame);
            return e.gpu.Id;
        }
        // On a cache miss e is all defaults, so its id of 0 skips both this branch and the unload
        // below.
        if (e.gpu.Id != 0 && e.gpu.Width == t.width && e.gpu.Height == t.height)
        {
            // Same size: the pixels are overwritten in place and the id stays valid.
            fixed (uint* p = t.pixels) Raylib.UpdateTexture(e.gpu, p);
            _cache[t] = (e.gpu, t.version, _frame);
            return e.gpu.Id;
        }
        if (e.gpu.Id != 0) Raylib.UnloadTexture(e.gpu);
        Texture2D gpu;
        fixed (uint* p = t.pixels)
        {
            var id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(gpu, t.filterPoint ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _cache[t] = (gpu, t.version, _frame);
        return gpu.Id;
    }

    public void Clear()
    {
        foreach (var e in _cache.Values) Raylib.UnloadTexture(e.gpu);
        _cache.Clear();
    }
}
