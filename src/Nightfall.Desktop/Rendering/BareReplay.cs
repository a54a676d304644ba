/*
 * Records one frame from the session, uploads it as plain raylib meshes and materials, and draws
 * it again on each call to Frame. Of does the preparation: Replay builds the three mesh programs
 * first, because MaterialOf copies their shaders into the materials, then turns each recorded
 * camera into a Pass. Frame walks the passes in recorded order, and DrawPass draws opaque meshes,
 * sky, transparent meshes and particles in turn. Meshes, lights and frame settings are fixed when
 * Of runs, so later changes in the scene do not show. Dispose releases what was uploaded and needs
 * the window still open.
 */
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
        // The last panel, i = 39, is column 9, row 3, at x = 560 and y = h - 48.
        for (var i = 0; i < UiRects; i++)
            Raylib.DrawRectangle(20 + i % 10 * 60, h - 120 + i / 10 * 24, 52, 18, new Color(30, 30, 40, 160));
        for (var i = 0; i < UiTexts; i++)
            Raylib.DrawText("AMMO 30/120  KILLS 12", 20 + i % 3 * 300, 20 + i / 3 * 26, 20, Color.RayWhite);
    }

    private readonly List<Pass> _passes = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<Material> _materials = new();
    /// <summary>
    /// Keyed by program as well, because a raylib material carries its shader: one engine material
    /// drawn both per pixel and per vertex needs two entries.
    /// </summary>
    private readonly Dictionary<(Engine.Material, int), int> _materialIndex = new();
    private readonly GpuCache _textures = new();
    private ShaderProgram _sky = null!;
    // The engine's current programs (lit per pixel, lit per vertex, unlit) in raylib's naming, with their locations.
    private readonly Program[] _programs = new Program[3];
    private Mesh _skyTriangle;
    private Material _skyMaterial;

    private sealed class Program
    {
        public Shader shader;
        /// <summary>
        /// Uniform locations, looked up once when the program is built because Draw sets these for
        /// single meshes.
        /// </summary>
        public int count, pos, color, spot, emission, uv;
        /// <summary>
        /// The draw whose lights the program holds now. Null means unknown and makes the next lit
        /// draw send its own.
        /// </summary>
        public FrameRecord.MeshDraw? lightsOf;
    }

    /// <summary>
    /// Both counters cover the latest Frame only and leave out the UI load.
    /// </summary>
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
        for (var k = 0; k < b._programs.Length; k++)
        {
            // Slot 0 is lit per pixel, slot 1 lit per vertex and slot 2 unlit. ProgramOf relies on
            // this order.
            var variant = LitVariant.Current(lit: k < 2, vertexLights: k == 1);
            // These are the names raylib binds by itself, so DrawMesh can supply matrices, colour
            // and texture. A replacement whose text no longer matches the shader source does
            // nothing and gives no error.
            var vertex = Shaders.LitVertex(variant).Replace("uniform mat4 uViewProj;", "uniform mat4 mvp;")
                .Replace("gl_Position = uViewProj * world;", "gl_Position = mvp * vec4(vertexPosition, 1.0);")
                .Replace("uModel", "matModel").Replace("uNormalMatrix", "matNormal");
            var shader = Raylib.LoadShaderFromMemory(vertex, Shaders.LitFragment(variant).Replace("uColor", "colDiffuse").Replace("uTexture", "texture0"));
            int Loc(string name) => Raylib.GetShaderLocation(shader, name);
            b._programs[k] = new Program
            {
                shader = shader, count = Loc("uLightCount"), pos = Loc("uLightPos"), color = Loc("uLightColor"), spot = Loc("uLightSpot"),
                emission = Loc("uEmission"), uv = Loc("uUvTransform"),
            };
        }
        // Whether the sky samples a texture is settled here, from the setting at the time of
        // recording.
        b._sky = new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment(RenderSettings.skyTexture != null), "sky");
        // One triangle that covers the whole square from -1 to 1: its long edge runs from (-1, 3)
        // to (3, -1) and passes through the corner (1, 1).
        b._skyTriangle = Upload(new Engine.Mesh
        {
            vertices = [new Vector3(-1, -1, 0), new Vector3(-1, 3, 0), new Vector3(3, -1, 0)], triangles = [0, 2, 1],
        }, null);
        b._skyMaterial = Raylib.LoadMaterialDefault();
        b._skyMaterial.Shader = b._sky.shader;
        foreach (var cam in record.cameras)
        {
            var pass = new Pass { source = cam };
            // Every draw gets its own upload, even of a shared mesh, because its index ranges may
            // differ.
            foreach (var d in cam.opaque) pass.opaque.Add((b.MeshFor(d), b.MaterialOf(d), d));
            foreach (var d in cam.transparent) pass.transparent.Add((b.MeshFor(d), b.MaterialOf(d), d));
            b._passes.Add(pass);
        }
        b.SetFrameUniforms();
        return b;
    }

    private static int Loc(Shader shader, string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>
    /// Unlit wins over vertexLights, so an unlit material uses slot 2 whatever the draw says about
    /// its lights.
    /// </summary>
    private int ProgramOf(FrameRecord.MeshDraw d) => d.material.unlit ? 2 : d.vertexLights ? 1 : 0;

    private Mesh MeshFor(FrameRecord.MeshDraw d)
    {
        // Kept in _meshes as well as in the pass, so that Dispose can release it.
        var mesh = Upload(d.mesh, d.ranges);
        _meshes.Add(mesh);
        return mesh;
    }

    private int MaterialOf(FrameRecord.MeshDraw d)
    {
        var m = d.material;
        var key = (m, ProgramOf(d));
        if (_materialIndex.TryGetValue(key, out var i)) return i;
        var rm = Raylib.LoadMaterialDefault();
        rm.Shader = _programs[key.Item2].shader;
        rm.Maps[0].Color = ToRl(m.color);
        // Only the Id matters when DrawMesh binds the texture; the size is not consulted.
        rm.Maps[0].Texture = new Raylib_cs.Texture2D { Id = _textures.Texture(m.mainTexture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _materials.Add(rm);
        return _materialIndex[key] = _materials.Count - 1;
    }

    private static Color ToRl(Engine.Color c) => new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)(Mathf.Clamp01(c.a) * 255));

    /// <summary>The mesh with only the given index ranges (all when null), wound for GL as the engine winds it.</summary>
    private static Mesh Upload(Engine.Mesh m, (int start, int count)[]? ranges)
    {
        // Without ranges the whole mesh is taken, cut to full triangles: 8 indices give a count of
        // 6.
        ranges ??= [(0, m.triangles.Length - m.triangles.Length % 3)];
        // Range counts should be multiples of three. Ranges (0, 6) and (12, 3) add up to 9
        // indices, or 3 triangles.
        var indexCount = ranges.Sum(r => r.count);
        var mesh = new Mesh(m.vertexCount, indexCount / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocColors(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Color>(); var idx = mesh.IndicesAs<ushort>();
        // All vertices are copied, even those outside the ranges, so the original index values
        // stay valid. They are stored in 16 bits and must not exceed 65535.
        for (var i = 0; i < m.vertexCount; i++)
        {
            v[i] = m.vertices[i]; n[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            t[i] = i < m.uv.Length ? m.uv[i] : Vector2.Zero; c[i] = i < m.colors.Length ? ToRl(m.colors[i]) : Color.White;
        }
        var at = 0;
        // Packs the ranges end to end, with the output position running on between them: with (0,
        // 6) and (12, 3), source indices 12 to 14 land at 6 to 8. Swapping the last two of each
        // triangle turns its winding round.
        foreach (var (start, count) in ranges)
            for (var i = start; i + 2 < start + count; i += 3, at += 3)
            {
                idx[at] = (ushort)m.triangles[i]; idx[at + 1] = (ushort)m.triangles[i + 2]; idx[at + 2] = (ushort)m.triangles[i + 1];
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Sets what is the same for every camera, once for each program, since a uniform belongs to
    /// one program. The camera position changes between passes and is left to DrawPass.
    /// </summary>
    private void SetFrameUniforms()
    {
        var sun = Light.sun;
        foreach (var program in _programs)
        {
            var shader = program.shader;
            Raylib.SetShaderValue(shader, Loc(shader, "uAmbient"), ShaderProgram.Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
            // With no sun a downward direction keeps the vector valid, and the zero colour below
            // removes its light.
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
        // The passes leave culling and blending as their last draws needed them, so the state for
        // flat drawing is set in full before the UI. Cull face 1 is the back face.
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
        foreach (var program in _programs)
        {
            Raylib.SetShaderValue(program.shader, Loc(program.shader, "uCameraPos"), cam.position, ShaderUniformDataType.Vec3);
            // Forgotten at the start of each pass, so the first lit draw of each program sends its
            // lights again.
            program.lightsOf = null;
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var d in pass.opaque) Draw(d);
        // Drawn after the opaque meshes and before the transparent ones, so that those blend over
        // the sky. With depth writes off, it leaves the meshes' depth values alone.
        if (cam.clear == CameraClearFlags.Skybox)
        {
            SceneRenderer.ApplySky(_sky, cam.view * cam.projection, cam.position, _textures);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(_skyTriangle, _skyMaterial, Matrix4x4.Identity);
            Rlgl.EnableDepthMask();
            drawCalls++; triangles++;
        }
        // Transparent meshes blend in recorded order. They are tested against depth but write
        // none, so an earlier one does not hide a later one.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var d in pass.transparent)
        {
            Rlgl.SetBlendMode(d.draw.material.additive ? BlendMode.Additive : BlendMode.Alpha);
            Draw(d);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawParticles(cam);
        // Clearing depth obeys the depth mask, so it must be on again before the next pass clears.
        Rlgl.EnableDepthMask();
    }

    private void Draw((Mesh mesh, int material, FrameRecord.MeshDraw draw) item)
    {
        var (mesh, material, d) = item;
        if (d.material.doubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        // A mirrored model matrix turns the winding round, so its front faces (0) are culled in
        // place of the back faces (1).
        Rlgl.SetCullFace(d.mirrored ? 0 : 1);
        var m = d.material;
        var p = _programs[ProgramOf(d)];
        var shader = p.shader;
        // Sent for each draw, since neighbouring draws can share a program and still have
        // different materials.
        Raylib.SetShaderValue(shader, p.emission, ShaderProgram.Rgb(m.emissionColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, p.uv, new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y), ShaderUniformDataType.Vec4);
        // Lights are sent only when they differ from those the program already holds. Unlit
        // materials skip this altogether.
        if (!m.unlit && (p.lightsOf == null || !SameLights(p.lightsOf, d)))
        {
            Raylib.SetShaderValue(shader, p.count, d.lightPos.Length, ShaderUniformDataType.Int);
            // With no lights the count of 0 is enough, and no empty array is passed on.
            if (d.lightPos.Length > 0)
            {
                Raylib.SetShaderValueV(shader, p.pos, d.lightPos, ShaderUniformDataType.Vec4, d.lightPos.Length);
                Raylib.SetShaderValueV(shader, p.color, d.lightColor, ShaderUniformDataType.Vec4, d.lightColor.Length);
                Raylib.SetShaderValueV(shader, p.spot, d.lightSpot, ShaderUniformDataType.Vec4, d.lightSpot.Length);
            }
            p.lightsOf = d;
        }
        Raylib.DrawMesh(mesh, _materials[material], Matrix4x4.Transpose(d.model));
        // Adds one for each recorded range, so a draw with three ranges counts 3 although Upload
        // packed them into a single mesh.
        drawCalls += d.ranges?.Length ?? 1;
        triangles += mesh.TriangleCount;
    }

    /// <summary>
    /// Compares contents, not references, so separate arrays with equal values count as the same
    /// lights.
    /// </summary>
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
                // The colour is packed with red in the lowest byte: 0x80FF4020 gives red 32, green
                // 64, blue 255 and alpha 128.
                Rlgl.Color4ub((byte)v.color, (byte)(v.color >> 8), (byte)(v.color >> 16), (byte)(v.color >> 24));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex3f(v.position.X, v.position.Y, v.position.Z);
            }
            Rlgl.End();
            // Flushed for each batch, so it is drawn with its own texture and blend mode. A batch
            // of 6 vertices adds 2 triangles.
            Rlgl.DrawRenderBatchActive();
            drawCalls++; triangles += q.vertices.Length / 3;
        }
        // Lets go of the last particle texture so that it does not carry over into later batched
        // drawing.
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // The sky triangle came straight from Upload and is not in _meshes, so it is released by
        // itself.
        Raylib.UnloadMesh(_skyTriangle);
        _textures.Dispose();
        _sky.Dispose();
        foreach (var program in _programs) Raylib.UnloadShader(program.shader);
    }
}
