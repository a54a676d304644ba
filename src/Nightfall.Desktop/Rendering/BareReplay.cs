using System.Numerics;
using Raylib_cs;
using Nightfall.Engine;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// A recorded frame as plain raylib draws it: each drawn mesh (with only its drawn index ranges) uploaded with
/// UploadMesh and drawn with DrawMesh and one material per engine material, its lights set when they change,
/// the sky program on a screen triangle, particle quads through rlgl, and the UI load. The render benchmark's
/// yardstick: what the same frame costs with no engine at all.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    private const int UiRects = 40, UiTexts = 12;

    /// <summary>The UI load both loops draw: panels and labels like a HUD's (the engine's through <see cref="DesktopOptions.AfterUi"/>).</summary>
    public static void DrawUiLoad(int w, int h)
    {
        for (var i = 0; i < UiRects; i++)
            Raylib.DrawRectangle(20 + i % 10 * 60, h - 120 + i / 10 * 24, 52, 18, new Color(30, 30, 40, 160));
        for (var i = 0; i < UiTexts; i++)
            Raylib.DrawText("AMMO 30/120  KILLS 12", 20 + i % 3 * 300, 20 + i / 3 * 26, 20, Color.RayWhite);
    }

    private readonly List<Pass> _passes = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<Material> _materials = new();
    private readonly Dictionary<Engine.Material, int> _materialIndex = new();
    private readonly GpuCache _textures = new();
    private ShaderProgram _sky = null!;
    // The lit and unlit programs of the engine's current variant, in raylib's naming.
    private Shader _lit, _unlit;
    private Mesh _skyTriangle;
    private Material _skyMaterial;
    private int _locCount, _locPos, _locColor, _locSpot;
    private (int emission, int uv) _litLocs, _unlitLocs;

    public int drawCalls { get; private set; }
    public int triangles { get; private set; }

    private sealed class Pass
    {
        public required FrameRecord.CameraPass source;
        public readonly List<(Mesh mesh, int material, FrameRecord.MeshDraw draw)> opaque = new(), transparent = new();
    }

    /// <summary>What the session would draw now, recorded and uploaded for replay.</summary>
    public static BareReplay Of(WindowSession session) => Replay(session.RecordFrame());

    private static BareReplay Replay(FrameRecord record)
    {
        var b = new BareReplay();
        var src = Shaders.LitVertex.Replace("uniform mat4 uViewProj;", "uniform mat4 mvp;")
            .Replace("gl_Position = uViewProj * world;", "gl_Position = mvp * vec4(vertexPosition, 1.0);")
            .Replace("uModel", "matModel").Replace("uNormalMatrix", "matNormal");
        Shader Program(bool lit) => Raylib.LoadShaderFromMemory(src,
            Shaders.LitFragment(LitVariant.Current(lit)).Replace("uColor", "colDiffuse").Replace("uTexture", "texture0"));
        (b._lit, b._unlit) = (Program(true), Program(false));
        (b._locCount, b._locPos, b._locColor, b._locSpot) =
            (Loc(b._lit, "uLightCount"), Loc(b._lit, "uLightPos"), Loc(b._lit, "uLightColor"), Loc(b._lit, "uLightSpot"));
        b._litLocs = (Loc(b._lit, "uEmission"), Loc(b._lit, "uUvTransform"));
        b._unlitLocs = (Loc(b._unlit, "uEmission"), Loc(b._unlit, "uUvTransform"));
        b._sky = new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment(RenderSettings.skyTexture != null), "sky");
        b._skyTriangle = Upload(new Engine.Mesh
        {
            vertices = [new Vector3(-1, -1, 0), new Vector3(-1, 3, 0), new Vector3(3, -1, 0)], triangles = [0, 2, 1],
        }, null);
        b._skyMaterial = Raylib.LoadMaterialDefault();
        b._skyMaterial.Shader = b._sky.shader;
        foreach (var cam in record.cameras)
        {
            var pass = new Pass { source = cam };
            foreach (var d in cam.opaque) pass.opaque.Add((b.MeshFor(d), b.MaterialOf(d.material), d));
            foreach (var d in cam.transparent) pass.transparent.Add((b.MeshFor(d), b.MaterialOf(d.material), d));
            b._passes.Add(pass);
        }
        b.SetFrameUniforms();
        return b;
    }

    private static int Loc(Shader shader, string name) => Raylib.GetShaderLocation(shader, name);

    private Shader ShaderOf(Engine.Material m) => m.unlit ? _unlit : _lit;

    private Mesh MeshFor(FrameRecord.MeshDraw d)
    {
        var mesh = Upload(d.mesh, d.ranges);
        _meshes.Add(mesh);
        return mesh;
    }

    private int MaterialOf(Engine.Material m)
    {
        if (_materialIndex.TryGetValue(m, out var i)) return i;
        var rm = Raylib.LoadMaterialDefault();
        rm.Shader = ShaderOf(m);
        rm.Maps[0].Color = ToRl(m.color);
        rm.Maps[0].Texture = new Raylib_cs.Texture2D { Id = _textures.Texture(m.mainTexture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _materials.Add(rm);
        return _materialIndex[m] = _materials.Count - 1;
    }

    private static Color ToRl(Engine.Color c) => new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)(Mathf.Clamp01(c.a) * 255));

    /// <summary>The mesh with only the given index ranges (all when null), wound for GL as the engine winds it.</summary>
    private static Mesh Upload(Engine.Mesh m, (int start, int count)[]? ranges)
    {
        ranges ??= [(0, m.triangles.Length - m.triangles.Length % 3)];
        var indexCount = ranges.Sum(r => r.count);
        var mesh = new Mesh(m.vertexCount, indexCount / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocColors(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Color>(); var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < m.vertexCount; i++)
        {
            v[i] = m.vertices[i]; n[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            t[i] = i < m.uv.Length ? m.uv[i] : Vector2.Zero; c[i] = i < m.colors.Length ? ToRl(m.colors[i]) : Color.White;
        }
        var at = 0;
        foreach (var (start, count) in ranges)
            for (var i = start; i + 2 < start + count; i += 3, at += 3)
            {
                idx[at] = (ushort)m.triangles[i]; idx[at + 1] = (ushort)m.triangles[i + 2]; idx[at + 2] = (ushort)m.triangles[i + 1];
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void SetFrameUniforms()
    {
        var sun = Light.sun;
        foreach (var shader in (ReadOnlySpan<Shader>)[_lit, _unlit])
        {
            Raylib.SetShaderValue(shader, Loc(shader, "uAmbient"), ShaderProgram.Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Loc(shader, "uSunDir"), sun?.transform.forward ?? -Vector3.UnitY, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Loc(shader, "uSunColor"), sun != null ? ShaderProgram.Rgb(sun.color) * sun.intensity : Vector3.Zero, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Loc(shader, "uFog"), SceneRenderer.LitFogVector(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, Loc(shader, "uFogColor"), ShaderProgram.Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Loc(shader, "uGamma"), LitVariant.GammaOf(UserSettings.Brightness), ShaderUniformDataType.Float);
        }
    }

    public void Frame()
    {
        drawCalls = 0; triangles = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        foreach (var pass in _passes) DrawPass(pass);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, -1, 1)));
        DrawUiLoad(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    private void DrawPass(Pass pass)
    {
        var cam = pass.source;
        SceneRenderer.Clear(cam.clear, cam.background);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.view));
        Raylib.SetShaderValue(_lit, Loc(_lit, "uCameraPos"), cam.position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_unlit, Loc(_unlit, "uCameraPos"), cam.position, ShaderUniformDataType.Vec3);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        FrameRecord.MeshDraw? lightsOf = null;
        foreach (var d in pass.opaque) Draw(d, ref lightsOf);
        if (cam.clear == CameraClearFlags.Skybox)
        {
            SceneRenderer.ApplySky(_sky, cam.view * cam.projection, cam.position, _textures);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(_skyTriangle, _skyMaterial, Matrix4x4.Identity);
            Rlgl.EnableDepthMask();
            drawCalls++; triangles++;
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var d in pass.transparent)
        {
            Rlgl.SetBlendMode(d.draw.material.additive ? BlendMode.Additive : BlendMode.Alpha);
            Draw(d, ref lightsOf);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawParticles(cam);
        Rlgl.EnableDepthMask();
    }

    private void Draw((Mesh mesh, int material, FrameRecord.MeshDraw draw) item, ref FrameRecord.MeshDraw? lightsOf)
    {
        var (mesh, material, d) = item;
        if (d.material.doubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(d.mirrored ? 0 : 1);
        var m = d.material;
        var shader = ShaderOf(m);
        var locs = m.unlit ? _unlitLocs : _litLocs;
        Raylib.SetShaderValue(shader, locs.emission, ShaderProgram.Rgb(m.emissionColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.uv, new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y), ShaderUniformDataType.Vec4);
        if (!m.unlit && (lightsOf == null || !SameLights(lightsOf, d)))
        {
            Raylib.SetShaderValue(_lit, _locCount, d.lightPos.Length, ShaderUniformDataType.Int);
            if (d.lightPos.Length > 0)
            {
                Raylib.SetShaderValueV(_lit, _locPos, d.lightPos, ShaderUniformDataType.Vec4, d.lightPos.Length);
                Raylib.SetShaderValueV(_lit, _locColor, d.lightColor, ShaderUniformDataType.Vec4, d.lightColor.Length);
                Raylib.SetShaderValueV(_lit, _locSpot, d.lightSpot, ShaderUniformDataType.Vec4, d.lightSpot.Length);
            }
            lightsOf = d;
        }
        Raylib.DrawMesh(mesh, _materials[material], Matrix4x4.Transpose(d.model));
        drawCalls += d.ranges?.Length ?? 1;
        triangles += mesh.TriangleCount;
    }

    private static bool SameLights(FrameRecord.MeshDraw a, FrameRecord.MeshDraw b) =>
        a.lightPos.AsSpan().SequenceEqual(b.lightPos) && a.lightColor.AsSpan().SequenceEqual(b.lightColor);

    private void DrawParticles(FrameRecord.CameraPass cam)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var q in cam.particles)
        {
            Rlgl.SetBlendMode(q.additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_textures.Texture(q.texture));
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var v in q.vertices)
            {
                Rlgl.Color4ub((byte)v.color, (byte)(v.color >> 8), (byte)(v.color >> 16), (byte)(v.color >> 24));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex3f(v.position.X, v.position.Y, v.position.Z);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            drawCalls++; triangles += q.vertices.Length / 3;
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(_skyTriangle);
        _textures.Dispose();
        _sky.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_unlit);
    }
}
