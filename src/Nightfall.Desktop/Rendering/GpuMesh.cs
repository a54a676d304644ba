using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nightfall.Desktop.Rendering;

/// <summary>The vertex layout every mesh is drawn with: position, uv, normal, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Vector3 normal;
    public uint color; // RGBA8

    public const int Size = 36;

    public static uint Pack(Engine.Color c) => Engine.Texture2D.Pack(c);
}

/// <summary>
/// One vertex array on the GPU. Triangles are stored with the engine's clockwise winding turned to the
/// counter-clockwise front faces OpenGL expects, so back-face culling keeps working.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private uint _vao, _vbo, _ebo;

    public int indexCount { get; private set; }
    public int vertexCapacity { get; private set; }
    public bool indexed { get; private set; }
    public int sourceVersion { get; set; }
    public int lastUsedFrame { get; set; }

    /// <summary>Uploads an engine mesh. Meshes beyond 16-bit indices are stored unindexed.</summary>
    public static GpuMesh FromMesh(Engine.Mesh mesh)
    {
        var g = new GpuMesh();
        g.Upload(mesh);
        return g;
    }

    /// <summary>Uploads the mesh anew; the staging arrays are pooled, since some meshes change every frame.</summary>
    public void Upload(Engine.Mesh m)
    {
        Release();
        var n = m.vertexCount;
        var tris = m.triangles;
        var count = tris.Length - tris.Length % 3;
        var verts = ArrayPool<GpuVertex>.Shared.Rent(Math.Max(1, n));
        try
        {
            for (var i = 0; i < n; i++)
            {
                verts[i].position = m.vertices[i];
                verts[i].uv = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
                verts[i].normal = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
                verts[i].color = i < m.colors.Length ? GpuVertex.Pack(m.colors[i]) : 0xFFFFFFFFu;
            }
            for (var i = 0; i < count; i++)
                if ((uint)tris[i] >= (uint)n) { Engine.Debug.LogError($"Mesh '{m.name}' has a triangle index {tris[i]} past its {n} vertices; not drawn."); count = 0; break; }
            indexCount = count;
            if (n <= ushort.MaxValue)
            {
                var idx = ArrayPool<ushort>.Shared.Rent(Math.Max(1, count));
                try
                {
                    for (var t = 0; t < count; t += 3) { idx[t] = (ushort)tris[t]; idx[t + 1] = (ushort)tris[t + 2]; idx[t + 2] = (ushort)tris[t + 1]; }
                    Create(verts.AsSpan(0, n), idx.AsSpan(0, count), true, false);
                }
                finally { ArrayPool<ushort>.Shared.Return(idx); }
            }
            else
            {
                var flat = ArrayPool<GpuVertex>.Shared.Rent(Math.Max(1, count));
                try
                {
                    for (var t = 0; t < count; t += 3) { flat[t] = verts[tris[t]]; flat[t + 1] = verts[tris[t + 2]]; flat[t + 2] = verts[tris[t + 1]]; }
                    Create(flat.AsSpan(0, count), default, false, false);
                }
                finally { ArrayPool<GpuVertex>.Shared.Return(flat); }
            }
        }
        finally { ArrayPool<GpuVertex>.Shared.Return(verts); }
        sourceVersion = m.version;
    }

    /// <summary>
    /// A vertex buffer rewritten every frame (particles, decals), six vertices per quad and no index buffer:
    /// several draws from one shared index buffer make a software GPU stop and finish its queue to read it.
    /// </summary>
    public static GpuMesh DynamicQuads(int quadCapacity)
    {
        var g = new GpuMesh();
        g.Create(new GpuVertex[quadCapacity * BillboardBuilder.VerticesPerQuad], default, false, true);
        g.indexCount = 0;
        return g;
    }

    public void UpdateVertices(ReadOnlySpan<GpuVertex> verts)
    {
        if (verts.Length == 0) return;
        fixed (GpuVertex* p = verts) Rlgl.UpdateVertexBuffer(_vbo, p, verts.Length * GpuVertex.Size, 0);
    }

    private void Create(ReadOnlySpan<GpuVertex> verts, ReadOnlySpan<ushort> idx, bool withIndices, bool dynamic)
    {
        vertexCapacity = verts.Length;
        indexed = withIndices;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (GpuVertex* p = verts) _vbo = Rlgl.LoadVertexBuffer(p, Math.Max(1, verts.Length) * GpuVertex.Size, dynamic);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, GpuVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, GpuVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, GpuVertex.Size, 20);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, GpuVertex.Size, 32);
        Rlgl.EnableVertexAttribute(3);
        if (withIndices)
            fixed (ushort* ip = idx) _ebo = Rlgl.LoadVertexBufferElement(ip, Math.Max(1, idx.Length) * 2, false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="count"/> indices from <paramref name="start"/> (both in whole triangles' indices).</summary>
    public void Draw(int start, int count)
    {
        if (count <= 0 || _vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        if (indexed) Rlgl.DrawVertexArrayElements(start, count, null);
        else Rlgl.DrawVertexArray(start, count);
    }

    public void DrawAll() => Draw(0, indexCount);

    private void Release()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }

    public void Dispose() => Release();
}
