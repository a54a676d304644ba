using Raylib_cs;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes and textures, made on first draw, refreshed when their version changes and
/// released when unused for a while, so that meshes made and dropped by the game do not pile up on the GPU. After a
/// scene load, what the new scene has not drawn within a few frames goes at once: the old scene's copies would
/// otherwise stay for the whole wait, one scene on top of the other.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    /// <summary>Frames after a scene load within which the new scene draws what it needs.</summary>
    public const int LoadGraceFrames = 30;
    private const int RlTextureWrapS = 0x2802, RlTextureWrapT = 0x2803, RlMagFilter = 0x2800, RlMinFilter = 0x2801;
    private const int RlRepeat = 0x2901, RlClamp = 0x812F, RlNearest = 0x2600, RlLinear = 0x2601, RlMipNearest = 0x2701;

    private readonly Dictionary<Engine.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Texture2D, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private int _loadFrame = -1;
    private readonly Action<Engine.Scene> _onLoaded;

    public GpuCache()
    {
        _onLoaded = _ => _loadFrame = _frame;
        Engine.SceneManager.sceneLoaded += _onLoaded;
    }

    private sealed class GpuTexture { public uint id; public int version; public int lastUsed; }

    public GpuMesh Mesh(Engine.Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var g)) _meshes[mesh] = g = GpuMesh.FromMesh(mesh);
        else if (g.sourceVersion != mesh.version) g.Upload(mesh);
        g.lastUsedFrame = _frame;
        return g;
    }

    /// <summary>The engine mesh a GPU copy was made from (the render benchmark replays it).</summary>
    public Engine.Mesh? SourceOf(GpuMesh gpu)
    {
        foreach (var (mesh, g) in _meshes) if (ReferenceEquals(g, gpu)) return mesh;
        return null;
    }

    /// <summary>The GL texture for an engine texture; null gives the white texel.</summary>
    public uint Texture(Engine.Texture2D? tex)
    {
        if (tex == null) return Rlgl.GetTextureIdDefault();
        if (!_textures.TryGetValue(tex, out var g)) { _textures[tex] = g = new GpuTexture { version = int.MinValue }; }
        if (g.version != tex.version) { Upload(tex, g); g.version = tex.version; }
        g.lastUsed = _frame;
        return g.id;
    }

    private static void Upload(Engine.Texture2D tex, GpuTexture g)
    {
        if (g.id != 0) Rlgl.UnloadTexture(g.id);
        fixed (uint* p = tex.pixels) g.id = Rlgl.LoadTexture(p, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, 1);
        var mip = 1;
        if (!tex.filterPoint) Rlgl.GenTextureMipmaps(g.id, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, &mip);
        var wrap = tex.repeat ? RlRepeat : RlClamp;
        Rlgl.TextureParameters(g.id, RlTextureWrapS, wrap);
        Rlgl.TextureParameters(g.id, RlTextureWrapT, wrap);
        Rlgl.TextureParameters(g.id, RlMagFilter, tex.filterPoint ? RlNearest : RlLinear);
        // Bilinear within the nearest mip level: half the texture reads of trilinear, which a software GPU feels.
        Rlgl.TextureParameters(g.id, RlMinFilter, tex.filterPoint ? RlNearest : mip > 1 ? RlMipNearest : RlLinear);
    }

    /// <summary>Ends a frame: drops what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        var afterLoad = _loadFrame >= 0 && _frame == _loadFrame + LoadGraceFrames;
        if (afterLoad) Evict(_loadFrame);
        else if (_frame % 120 == 0) Evict(_frame - EvictAfterFrames);
    }

    /// <summary>Frees every copy last drawn before <paramref name="usedBefore"/>.</summary>
    private void Evict(int usedBefore)
    {
        foreach (var (k, g) in _meshes)
            if (g.lastUsedFrame < usedBefore) { g.Dispose(); _meshes.Remove(k); }
        foreach (var (k, g) in _textures)
            if (g.lastUsed < usedBefore) { if (g.id != 0) Rlgl.UnloadTexture(g.id); _textures.Remove(k); }
    }

    public void Dispose()
    {
        Engine.SceneManager.sceneLoaded -= _onLoaded;
        foreach (var g in _meshes.Values) g.Dispose();
        foreach (var g in _textures.Values) if (g.id != 0) Rlgl.UnloadTexture(g.id);
        _meshes.Clear(); _textures.Clear();
    }
}
