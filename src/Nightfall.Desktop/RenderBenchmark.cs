/*
 * Compares the frame time of the whole engine with that of a bare loop and writes the medians as
 * text. Run opens the window session, loads and warms up the scene, then has BareScene.Snapshot
 * copy what is in it, so the session must be running and the scene must have a main camera. From
 * then on Measure times the two loops in alternating rounds. The snapshot is frozen: its matrices,
 * particles and lights stay as they were copied while the engine's scene goes on. Both loops
 * finish each frame with DrawUiLoad, the session through AfterUi and BareScene by calling it
 * directly.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Nightfall.Desktop.Rendering;
using Nightfall.Engine;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Nightfall.Desktop;

/// <summary>
/// Measures the window: the Showcase scene through the whole engine, then a bare Raylib loop that draws the same
/// meshes with the same shader, the same particle quads and the same UI rectangles and text, with no engine at
/// all. Both at 1280×720 with vsync off, in one run and one window. Prints one figure a line.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Frames is the total for each loop and is split by integer division: 400 / 10 gives 40 a
    /// round. Keep it a multiple of Rounds, or the remainder is never run.
    /// </summary>
    private const int Warmup = 40, Frames = 400, Rounds = 10;
    private const int UiRects = 40, UiTexts = 12;

    public static void Run(TextWriter output) => Run(output, "Showcase");

    public static void Run(TextWriter output, string sceneName)
    {
        // Checked before the window opens, so an unknown name costs one line of output and nothing
        // has to be closed.
        if (!SceneManager.IsRegistered(sceneName)) { output.WriteLine($"bench: scene '{sceneName}' is not registered"); return; }
        // A frame held back by vsync or a frame cap would time the waiting instead of the work.
        var options = new DesktopOptions { VSync = false, FrameCap = DesktopOptions.Uncapped, Audio = false, AfterUi = DrawUiLoad };
        using var session = WindowSession.Open(options);
        if (session == null) { output.WriteLine("bench: no window could be opened"); return; }
        session.LoadScene(sceneName);

        // These frames are not timed. They must come before the snapshot, which copies the
        // particles and static batches as they stand at that moment.
        for (var i = 0; i < Warmup; i++) session.Frame();
        // Declared after the session and so disposed before it, which releases the GPU objects
        // while the session is still open.
        using var bare = BareScene.Snapshot();
        for (var i = 0; i < Warmup; i++) bare.Frame();

        // Rounds of each in turn, so that both see the same load from whatever else the machine is doing.
        var engine = new List<double>(); var raw = new List<double>();
        var step = new List<double>(); var render = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            // The phase times are read straight after each frame, so step and render gain one
            // value per engine frame, 400 over the ten rounds.
            engine.AddRange(Measure(Frames / Rounds, () => { session.Frame(); step.Add(session.phases.Ms(FramePhase.Step)); render.Add(session.phases.Ms(FramePhase.Render)); }));
            raw.AddRange(Measure(Frames / Rounds, bare.Frame));
        }
        // Read once after the last round, so these two figures are not medians.
        var drawCalls = session.stats.drawCalls;
        var triangles = session.stats.triangles;

        var em = Median(engine); var bm = Median(raw);
        // Keeps the decimal point a dot whatever the machine's locale, so the figures can be
        // parsed.
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "showcase_frame_ms_median {0:0.00} ms", em));
        output.WriteLine(string.Format(inv, "bare_frame_ms_median {0:0.00} ms", bm));
        // The floor of 1e-6 avoids a division by zero. Medians of 3 ms and 2 ms print 1.500.
        output.WriteLine(string.Format(inv, "engine_overhead_ratio {0:0.000} ratio", em / Math.Max(bm, 1e-6)));
        // Derived from the median frame time: 4 ms gives 250.0 fps.
        output.WriteLine(string.Format(inv, "showcase_fps_median {0:0.0} fps", 1000.0 / Math.Max(em, 1e-6)));
        output.WriteLine(string.Format(inv, "showcase_step_ms_median {0:0.000} ms", Median(step)));
        output.WriteLine(string.Format(inv, "showcase_render_cpu_ms_median {0:0.000} ms", Median(render)));
        output.WriteLine(string.Format(inv, "showcase_draw_calls {0} calls", drawCalls));
        output.WriteLine(string.Format(inv, "showcase_triangles {0} triangles", triangles));
    }

    /// <summary>
    /// Returns the wall-clock milliseconds of each call. The array is allocated up front, so
    /// storing a result costs next to nothing between frames.
    /// </summary>
    private static double[] Measure(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    /// <summary>
    /// Takes the upper middle value without averaging: of 400 sorted values it returns index 200.
    /// The input must not be empty.
    /// </summary>
    private static double Median(IEnumerable<double> xs) { var s = xs.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }

    /// <summary>The UI load both loops draw: panels and labels like a HUD's.</summary>
    private static void DrawUiLoad(int w, int h)
    {
        // Ten panels a row, with rows 24 pixels apart: i = 23 is column 3, row 2, at x = 200 and y
        // = h - 72.
        for (var i = 0; i < UiRects; i++)
            Raylib.DrawRectangle(20 + i % 10 * 60, h - 120 + i / 10 * 24, 52, 18, new Color(30, 30, 40, 160));
        // Three labels a row: i = 7 is column 1, row 2, at x = 320 and y = 72.
        for (var i = 0; i < UiTexts; i++)
            Raylib.DrawText("AMMO 30/120  KILLS 12", 20 + i % 3 * 300, 20 + i / 3 * 26, 20, Color.RayWhite);
    }

    /// <summary>
    /// The scene as plain Raylib would draw it: meshes uploaded with UploadMesh and drawn with DrawMesh and one
    /// material each, lights set once, a gradient sky, particle quads through rlgl, and the UI load.
    /// </summary>
    private sealed unsafe class BareScene : IDisposable
    {
        /// <summary>
        /// Each entry owns a mesh of its own, even where renderers share an engine mesh, so Dispose
        /// can unload each entry once. The material is an index into _materials.
        /// </summary>
        private readonly List<(Mesh mesh, int material, Matrix4x4 model)> _draws = new();
        private readonly List<Material> _materials = new();
        private readonly GpuCache _textures = new();
        private readonly List<(Vector3 pos, float size, Color color, bool additive)> _quads = new();
        private Shader _shader;
        private Matrix4x4 _view, _proj;
        private Vector3 _right, _up;
        private Color _top, _horizon;

        public static BareScene Snapshot()
        {
            var b = new BareScene();
            // Renames the uniforms to those raylib looks up by itself, so that DrawMesh fills in
            // matrices, colour and texture. Raylib's mvp already holds the model matrix, hence the
            // raw vertexPosition. The replacements match exact text: if the shader source changes
            // there, they silently do nothing.
            var src = Shaders.LitVertex.Replace("uniform mat4 uViewProj;", "uniform mat4 mvp;")
                .Replace("gl_Position = uViewProj * world;", "gl_Position = mvp * vec4(vertexPosition, 1.0);")
                .Replace("uModel", "matModel").Replace("uNormalMatrix", "matNormal");
            var frag = Shaders.LitFragment.Replace("uColor", "colDiffuse").Replace("uTexture", "texture0");
            b._shader = Raylib.LoadShaderFromMemory(src, frag);
            var cam = Camera.main ?? throw new InvalidOperationException("The scene has no main camera.");
            b._view = cam.worldToCameraMatrix; b._proj = cam.projectionMatrix;
            b._right = cam.transform.right; b._up = cam.transform.up;
            b._top = ToRl(RenderSettings.skyTopColor); b._horizon = ToRl(RenderSettings.skyHorizonColor);
            var matIndex = new Dictionary<Engine.Material, int>();
            // Gives the index of the raylib material for an engine material, creating it on first
            // use, so draws that share a material share one entry.
            int MaterialOf(Engine.Material m)
            {
                if (matIndex.TryGetValue(m, out var i)) return i;
                var rm = Raylib.LoadMaterialDefault();
                rm.Shader = b._shader;
                rm.Maps[0].Color = ToRl(m.color);
                // DrawMesh binds a texture by its Id alone, so the size given here need not match
                // the picture.
                rm.Maps[0].Texture = new Raylib_cs.Texture2D { Id = b._textures.Texture(m.mainTexture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                b._materials.Add(rm);
                return matIndex[m] = b._materials.Count - 1;
            }
            // Batches are drawn with the identity matrix, their vertices taken as world positions.
            // The next loop leaves out renderers that belong to a batch, so nothing is drawn
            // twice.
            foreach (var batch in StaticBatching.batches) b._draws.Add((Upload(batch.mesh), MaterialOf(batch.material), Matrix4x4.Identity));
            foreach (var r in MeshRenderer.all)
                if (r.staticBatch == null && r.mesh != null && r.material != null)
                    b._draws.Add((Upload(r.mesh), MaterialOf(r.material), r.transform.localToWorldMatrix));
            foreach (var ps in ParticleSystem.all)
                foreach (var p in ps.particles)
                    b._quads.Add((ps.WorldPosition(p), ps.SizeOf(p), ToRl(ps.ColorOf(p)), ps.additive));
            b.SetLights();
            return b;
        }

        /// <summary>
        /// Clamps, then truncates: 0.5 becomes 127, and 1.2 becomes 255.
        /// </summary>
        private static Color ToRl(Engine.Color c) => new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)(Mathf.Clamp01(c.a) * 255));

        /// <summary>
        /// Copies an engine mesh into raylib's buffers and uploads it. Missing normals become
        /// straight up, missing texture coordinates zero and missing colours white. Indices are
        /// 16-bit, so vertex numbers must not exceed 65535.
        /// </summary>
        private static Mesh Upload(Engine.Mesh m)
        {
            var mesh = new Mesh(m.vertexCount, m.triangles.Length / 3);
            mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocColors(); mesh.AllocIndices();
            var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>();
            var c = mesh.ColorsAs<Color>(); var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < m.vertexCount; i++)
            {
                v[i] = m.vertices[i]; n[i] = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
                t[i] = i < m.uv.Length ? m.uv[i] : Vector2.Zero; c[i] = i < m.colors.Length ? ToRl(m.colors[i]) : Color.White;
            }
            // Swapping the last two indices turns the winding round: 0, 1, 2 is stored as 0, 2, 1.
            // An incomplete triangle at the end is left out.
            for (var i = 0; i + 2 < m.triangles.Length; i += 3)
            {
                idx[i] = (ushort)m.triangles[i]; idx[i + 1] = (ushort)m.triangles[i + 2]; idx[i + 2] = (ushort)m.triangles[i + 1];
            }
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        /// <summary>
        /// Uniform values stay with the shader program, so one call at snapshot time serves every
        /// later frame.
        /// </summary>
        private void SetLights()
        {
            var loc = (string name) => Raylib.GetShaderLocation(_shader, name);
            var lights = Light.all.Where(l => l.type != LightType.Directional).Take(Shaders.MaxLights).ToArray();
            // The fourth component is the inverse square of the range: a range of 10 gives 0.01.
            var pos = lights.Select(l => new Vector4(l.transform.position, 1f / (l.range * l.range))).ToArray();
            var col = lights.Select(l => new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, 0)).ToArray();
            Raylib.SetShaderValue(_shader, loc("uLightCount"), lights.Length, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(_shader, loc("uLightPos"), pos, ShaderUniformDataType.Vec4, pos.Length);
            Raylib.SetShaderValueV(_shader, loc("uLightColor"), col, ShaderUniformDataType.Vec4, col.Length);
            Raylib.SetShaderValue(_shader, loc("uLit"), 1, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, loc("uAmbient"), ShaderProgram.Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
            var sun = Light.sun;
            // Without a sun the direction is still a valid vector, and the black colour below
            // stands for no sunlight.
            Raylib.SetShaderValue(_shader, loc("uSunDir"), sun?.transform.forward ?? -Vector3.UnitY, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, loc("uSunColor"), sun != null ? ShaderProgram.Rgb(sun.color) * sun.intensity : Vector3.Zero, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, loc("uFog"), new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, 0, RenderSettings.fog ? 1 : 0), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, loc("uFogColor"), ShaderProgram.Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, loc("uUvTransform"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _top, _horizon);
            // Queued shapes are drawn with the matrices in force when the batch is flushed, so the
            // gradient has to go out before the camera's matrices are set.
            Rlgl.DrawRenderBatchActive();
            // System.Numerics matrices are laid out for row vectors and raylib's for column
            // vectors, hence each Transpose. DrawMesh builds mvp from these two, so they come
            // before the meshes.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            Rlgl.EnableDepthTest();
            foreach (var (mesh, mat, model) in _draws) Raylib.DrawMesh(mesh, _materials[mat], Matrix4x4.Transpose(model));
            // Particles are still tested against the meshes' depth but write none, so they do not
            // cut holes in one another.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (p, size, c, _) in _quads)
            {
                // Half extents along the camera's axes: size 2 reaches 1 unit each way. The
                // corners run bottom left, bottom right, top right, top left.
                var r = _right * size * 0.5f; var u = _up * size * 0.5f;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
                Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
                Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
                Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
            }
            Rlgl.End();
            // Flushed while the camera matrices and particle state still hold; the lines below
            // change both.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            // Pixel coordinates with the origin at the top left and y downwards, as DrawUiLoad
            // expects.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, -1, 1)));
            DrawUiLoad(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var (mesh, _, _) in _draws) Raylib.UnloadMesh(mesh);
            _textures.Dispose();
            Raylib.UnloadShader(_shader);
        }
    }
}
