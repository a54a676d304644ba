using System.Numerics;
using Nightfall.Engine;
using Raylib_cs;
using Material = Nightfall.Engine.Material;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// Draws the scene for every enabled camera in depth order: clear (sky, colour or depth only), opaque meshes and
/// static batches sorted by material, decals, transparent meshes far to near, then particles. It uses its own
/// matrices: the engine's left-handed view goes straight to OpenGL's clip space, so nothing is mirrored.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int RlCullFront = 0, RlCullBack = 1;
    /// <summary>
    /// Limits the particles of one camera pass; at six vertices a quad the scratch array holds
    /// 96,000 vertices.
    /// </summary>
    private const int MaxQuads = 16000;

    private readonly GpuCache _cache = new();
    private readonly LightPicker _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<Decal> _decals = new();
    private readonly List<(int start, int count, Bounds box, bool far)> _sources = new();
    private readonly List<(int start, int count, bool far)> _runs = new();
    private readonly List<(ParticleSystem ps, float dist)> _systems = new();
    private readonly List<(ParticleSystem ps, int start, int count)> _ranges = new();
    private const int V = BillboardBuilder.VerticesPerQuad;
    private readonly GpuVertex[] _quadVerts = new GpuVertex[MaxQuads * V];
    private readonly ScenePrograms _programs = new();
    // This frame's programs (lit per pixel, lit per vertex, unlit), and the one in use.
    private LitProgram _litProgram = null!, _vertexLitProgram = null!, _unlitProgram = null!, _program = null!;
    /// <summary>Things no bigger than this (metres across their box) and not double-sided are lit per vertex: people,
    /// guns, barrels are built finely enough for the lamps' light to look the same, and it spares their pixels.</summary>
    private const float VertexLitSize = 2.6f;
    // The texture bound now (textures are bound for all programs alike); NoTexture when unknown.
    private const uint NoTexture = uint.MaxValue;
    private uint _texture = NoTexture;
    private GpuMesh _skyTriangle = null!;
    // Rewriting a buffer that queued draws still read makes a software GPU finish them first, so the
    // per-frame quads rotate through a few buffers: one is never refilled while a frame in flight uses it.
    private const int QuadBufferRing = 4;
    private readonly GpuMesh[] _particleRing = new GpuMesh[QuadBufferRing];
    private readonly GpuMesh[] _decalRing = new GpuMesh[QuadBufferRing];
    private int _ringIndex;
    // The view volume of the camera being drawn: static batches draw only the sources inside it.
    private Frustum _view;
    private Vector3 _eye;
    private BlendMode _blend = BlendMode.Alpha;
    private int _cull = RlCullBack;
    private bool _cullOn = true;

    public RenderStats stats { get; } = new();

    private struct DrawItem
    {
        public GpuMesh gpu;
        /// <summary>A batch's merged stand-ins, for its sources far from the camera.</summary>
        public GpuMesh? farGpu;
        public Material material;
        public Matrix4x4 model;
        public bool identity;
        public bool vertexLights;
        public bool mirrored;
        public Bounds bounds;
        public StaticBatch? batch;
        /// <summary>
        /// Squared distance to the camera, used for sorting only; squaring keeps the order and
        /// saves the root.
        /// </summary>
        public float distance;
    }

    public void Init()
    {
        SceneManager.sceneLoaded += Preload;
        SelectPrograms();
        var tri = new Engine.Mesh
        {
            name = "SkyTriangle",
            vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 3, 0), new Vector3(3, -1, 0) },
            triangles = new[] { 0, 1, 2 },
        };
        tri.MarkChanged();
        _skyTriangle = GpuMesh.FromMesh(tri);
        for (var i = 0; i < QuadBufferRing; i++)
        {
            _particleRing[i] = GpuMesh.DynamicQuads(MaxQuads);
            _decalRing[i] = GpuMesh.DynamicQuads(Math.Min(MaxQuads, 4096));
        }
    }

    /// <summary>
    /// Uploads a scene's meshes and textures as it loads, so that its first frame draws instead of uploading
    /// (the load page is up meanwhile), then warms the GPU for it.
    /// </summary>
    private void Preload(Scene scene)
    {
        foreach (var b in StaticBatching.batches)
        {
            _cache.Mesh(b.mesh); _cache.Texture(b.material.mainTexture);
            if (b.farMesh != null) _cache.Mesh(b.farMesh);
        }
        foreach (var r in MeshRenderer.all)
        {
            if (r.staticBatch != null || r.mesh == null || r.mesh.vertexCount == 0) continue;
            _cache.Mesh(r.mesh);
            if (r.mesh.lod != null) _cache.Mesh(r.mesh.lod);
            if (r.material != null) _cache.Texture(r.material.mainTexture);
        }
        Warm();
    }

    /// <summary>
    /// Draws the new scene once, unseen: the frame's own clear wipes it before anything is shown. A software GPU
    /// compiles a variant of a program for each combination of blending, depth and texture state on the first draw
    /// that needs it, and sets itself up for a frame of this size and weight on the first such frame; doing both
    /// here keeps them off the first frame of play. This is the renderer's own pass, so whatever programs and states
    /// it draws with are warmed. (Drawn into a one-pixel viewport the shaders were warmed but the first frame still
    /// took 1.5 to 2.5 times a steady one.) The GPU is waited for at the end, or it would finish this drawing
    /// during the first frame's buffer swap.
    /// </summary>
    private void Warm()
    {
        Rlgl.DrawRenderBatchActive();
        Camera.GetAllCameras(_cameras);
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        foreach (var cam in _cameras) RenderCamera(cam, width, height);
        Restore();
        Rlgl.DrawRenderBatchActive();
        GlDirect.Finish();
        stats.Reset();
    }

    /// <summary>Draws every camera into the current framebuffer of the given size.</summary>
    public void Render(int width, int height)
    {
        stats.Reset();
        Rlgl.DrawRenderBatchActive();
        Camera.GetAllCameras(_cameras);
        foreach (var cam in _cameras)
        {
            _ringIndex = (_ringIndex + 1) % QuadBufferRing;
            RenderCamera(cam, width, height);
            stats.cameras++;
        }
        Restore();
        _cache.EndFrame();
    }

    /// <summary>What <see cref="Render"/> would draw now, recorded instead of drawn (for the render benchmark).</summary>
    public FrameRecord Record()
    {
        var record = new FrameRecord();
        Camera.GetAllCameras(_cameras);
        foreach (var cam in _cameras)
        {
            var view = cam.worldToCameraMatrix;
            var frustum = Frustum.FromViewProjection(view * cam.projectionMatrix);
            _view = frustum;
            var camPos = cam.transform.position;
            _eye = camPos;
            var pass = new FrameRecord.CameraPass
            {
                view = view, projection = cam.projectionMatrix, position = camPos, clear = cam.clearFlags, background = cam.backgroundColor,
            };
            _lights.BeginFrame();
            Collect(cam, frustum, camPos);
            foreach (var item in _opaque) RecordOf(item, pass.opaque);
            foreach (var item in _transparent) RecordOf(item, pass.transparent);
            var right = cam.transform.right; var up = cam.transform.up; var toCam = -cam.transform.forward;
            var systems = ParticleSystem.all.Where(ps => ps.particleCount > 0 && cam.Sees(ps.gameObject.layer))
                .OrderByDescending(ps => Vector3.DistanceSquared(ps.transform.position, camPos));
            foreach (var ps in systems)
            {
                var verts = new GpuVertex[ps.particleCount * V];
                var n = BillboardBuilder.Particles(ps, right, up, toCam, verts);
                pass.particles.Add(new FrameRecord.QuadDraw { vertices = verts[..(n * V)], texture = ps.texture ?? DefaultTextures.SoftDot, additive = ps.additive });
            }
            record.cameras.Add(pass);
        }
        return record;
    }

    /// <summary>The draws of one item as <see cref="Draw"/> makes them: a batch's runs, each from its mesh.</summary>
    private void RecordOf(in DrawItem item, List<FrameRecord.MeshDraw> into)
    {
        if (item.batch == null) { into.Add(RecordOf(item, item.bounds, null)); return; }
        foreach (var (start, count, far) in Runs(item.batch).ToArray())
            into.Add(RecordOf(item, item.bounds, [(start, count)], far ? item.batch.farMesh : item.batch.mesh));
    }

    private FrameRecord.MeshDraw RecordOf(in DrawItem item, Bounds lightBox, (int, int)[]? ranges, Engine.Mesh? batchMesh = null)
    {
        var n = item.material.unlit ? 0 : _lights.Pick(lightBox);
        return new FrameRecord.MeshDraw
        {
            mesh = batchMesh ?? MeshOf(item.gpu), material = item.material, vertexLights = item.vertexLights, model = item.model, mirrored = item.mirrored,
            ranges = ranges,
            lightPos = _lights.positions(n).ToArray(), lightColor = _lights.colors(n).ToArray(), lightSpot = _lights.spots(n).ToArray(),
        };
    }

    private Engine.Mesh MeshOf(GpuMesh gpu) => _cache.SourceOf(gpu) ?? throw new InvalidOperationException("A drawn mesh has no source.");

    private void RenderCamera(Camera cam, int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Clear(cam.clearFlags, cam.backgroundColor);
        var view = cam.worldToCameraMatrix;
        var viewProj = view * cam.projectionMatrix;
        var frustum = Frustum.FromViewProjection(viewProj);
        _view = frustum;
        var camPos = cam.transform.position;
        _eye = camPos;

        SetFrameUniforms(viewProj, camPos);
        _lights.BeginFrame();
        Collect(cam, frustum, camPos);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var item in _opaque) Draw(item);
        // The sky goes after the opaque world, at the far plane, so that only the pixels left uncovered pay for it.
        if (cam.clearFlags == CameraClearFlags.Skybox) { DrawSky(viewProj, camPos); _program.shader.Use(); }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        if (cam.Sees(0)) DrawDecals();
        foreach (var item in _transparent) Draw(item);
        DrawParticles(cam, frustum, camPos);
        SetBlend(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    internal static void Clear(CameraClearFlags flags, Engine.Color background)
    {
        switch (flags)
        {
            case CameraClearFlags.DepthOnly:
                if (GlDirect.ClearDepth()) break;
                // Without direct GL: mask colour off so that the clear touches depth only.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.SolidColor:
                var c = background;
                Rlgl.ClearColor(Byte(c.r), Byte(c.g), Byte(c.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            default:
                var h = RenderSettings.skyHorizonColor;
                Rlgl.ClearColor(Byte(h.r), Byte(h.g), Byte(h.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
        }
    }

    /// <summary>
    /// Rounds to the nearest step and clamps before the cast, so 0.5 gives 128 and a bright 1.5
    /// gives 255 instead of wrapping round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void DrawSky(Matrix4x4 viewProj, Vector3 camPos)
    {
        ApplySky(_programs.Sky(RenderSettings.skyTexture != null), viewProj, camPos, _cache);
        Rlgl.DisableDepthMask();
        SetCulling(false, false);
        _skyTriangle.DrawAll();
        Rlgl.EnableDepthMask();
        _texture = NoTexture;
        stats.drawCalls++;
    }

    /// <summary>Binds the sky program with this frame's sky, sun and fog (the render benchmark's bare loop uses it too).</summary>
    internal static void ApplySky(ShaderProgram sky, Matrix4x4 viewProj, Vector3 camPos, GpuCache cache)
    {
        Matrix4x4.Invert(viewProj, out var inv);
        sky.Use();
        sky.Set(sky.Location("uInvViewProj"), inv);
        sky.Set(sky.Location("uCameraPos"), camPos);
        sky.Set(sky.Location("uTop"), ShaderProgram.Rgb(RenderSettings.skyTopColor));
        sky.Set(sky.Location("uHorizon"), ShaderProgram.Rgb(RenderSettings.skyHorizonColor));
        sky.Set(sky.Location("uGround"), ShaderProgram.Rgb(RenderSettings.skyGroundColor));
        var tex = RenderSettings.skyTexture;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(cache.Texture(tex));
        sky.Set(sky.Location("uSkyTexture"), 0);
        var sun = Light.sun;
        sky.Set(sky.Location("uSunDir"), sun?.transform.forward ?? -Vector3.UnitY);
        sky.Set(sky.Location("uSunColor"), sun != null ? ShaderProgram.Rgb(sun.color) : Vector3.Zero);
        var sunSize = sun != null ? RenderSettings.sunDiscSize * Mathf.Deg2Rad : 0f;
        sky.Set(sky.Location("uSunSize"), sunSize);
        sky.Set(sky.Location("uSunEdge"), new Vector2(MathF.Cos(sunSize), MathF.Cos(sunSize * 0.85f)));
        sky.Set(sky.Location("uStars"), tex == null ? Mathf.Clamp01(RenderSettings.starDensity) : 0f);
        sky.Set(sky.Location("uFog"), FogVector());
        sky.Set(sky.Location("uFogColor"), ShaderProgram.Rgb(RenderSettings.fogColor));
    }

    /// <summary>
    /// Packs start, end, density and mode into one vector. Mode is 1 for linear, 2 for exponential
    /// and 3 for anything else; a zero vector means no fog.
    /// </summary>
    private static Vector4 FogVector()
    {
        if (!RenderSettings.fog) return Vector4.Zero;
        var mode = RenderSettings.fogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        return new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity, mode);
    }

    /// <summary>The programs this frame's fog and the player's brightness call for (compiled on first use).</summary>
    private void SelectPrograms()
    {
        _litProgram = _programs.Lit(LitVariant.Current(lit: true));
        _vertexLitProgram = _programs.Lit(LitVariant.Current(lit: true, vertexLights: true));
        _unlitProgram = _programs.Lit(LitVariant.Current(lit: false));
        _program = _litProgram;
    }

    /// <summary>Fog as the scene programs take it: start, 1 / (end − start), density.</summary>
    internal static Vector4 LitFogVector() => new(RenderSettings.fogStartDistance,
        1f / MathF.Max(RenderSettings.fogEndDistance - RenderSettings.fogStartDistance, 0.001f), RenderSettings.fogDensity, 0f);

    private void SetFrameUniforms(Matrix4x4 viewProj, Vector3 camPos)
    {
        SelectPrograms();
        var sun = Light.sun;
        foreach (var p in (ReadOnlySpan<LitProgram>)[_unlitProgram, _vertexLitProgram, _litProgram])
        {
            var s = p.shader;
            s.Use();
            s.Set(p.viewProj, viewProj);
            s.Set(p.cameraPos, camPos);
            s.Set(p.ambient, ShaderProgram.Rgb(RenderSettings.ambientLight));
            s.Set(p.sunDir, sun?.transform.forward ?? -Vector3.UnitY);
            s.Set(p.sunColor, sun != null ? ShaderProgram.Rgb(sun.color) * sun.intensity : Vector3.Zero);
            s.Set(p.fog, LitFogVector());
            s.Set(p.fogColor, ShaderProgram.Rgb(RenderSettings.fogColor));
            s.Set(p.texture, 0);
            s.Set(p.gamma, LitVariant.GammaOf(UserSettings.Brightness));
            p.Forget();
        }
        _program = _litProgram;
        Rlgl.ActiveTextureSlot(0);
        _texture = NoTexture;
    }

    private LitProgram UseProgram(bool lit) => UseProgram(lit ? _litProgram : _unlitProgram);

    private LitProgram UseProgram(LitProgram p)
    {
        if (p == _program) return p;
        _program = p;
        p.shader.Use();
        return p;
    }

    private void Collect(Camera cam, Frustum frustum, Vector3 camPos)
    {
        _opaque.Clear(); _transparent.Clear();
        var batches = StaticBatching.batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!cam.Sees(b.layer) || !frustum.Intersects(b.bounds)) continue;
            Add(new DrawItem
            {
                gpu = _cache.Mesh(b.mesh), farGpu = b.farMesh is { } far ? _cache.Mesh(far) : null, material = b.material,
                model = Matrix4x4.Identity, identity = true, bounds = b.bounds, batch = b,
            }, camPos);
        }
        var renderers = MeshRenderer.all;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.staticBatch != null || r.mesh == null || r.material == null || r.mesh.vertexCount == 0 || !cam.Sees(r.gameObject.layer)) continue;
            var bounds = r.bounds;
            if (!frustum.Intersects(bounds)) continue;
            var model = r.transform.localToWorldMatrix;
            var mesh = r.mesh.At(Vector3.Distance(bounds.ClosestPoint(camPos), camPos));
            var vertexLights = !r.material.doubleSided && bounds.size.Length() <= VertexLitSize;
            Add(new DrawItem
            {
                gpu = _cache.Mesh(mesh), material = r.material, model = model, mirrored = model.GetDeterminant() < 0f, bounds = bounds,
                vertexLights = vertexLights,
            }, camPos);
        }
        // Near to far: a software rasteriser skips hidden pixels when the near ones are already in the depth buffer.
        _opaque.Sort((a, b) => a.distance.CompareTo(b.distance));
        _transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
    }

    private void Add(DrawItem item, Vector3 camPos)
    {
        if (item.material.transparent)
        {
            // Practically invisible items are dropped here, before they cost a sort or a draw.
            if (item.material.color.a <= 0.001f) return;
            item.distance = Vector3.DistanceSquared(item.bounds.center, camPos);
            _transparent.Add(item);
        }
        else
        {
            // Measured to the nearest point of the box, so a large mesh whose box contains the
            // camera gets distance 0 and goes first. Transparent items use the centre instead.
            item.distance = Vector3.DistanceSquared(item.bounds.ClosestPoint(camPos), camPos);
            _opaque.Add(item);
        }
    }

    private void Draw(in DrawItem item)
    {
        if (item.material.transparent) SetBlend(item.material.additive ? BlendMode.Additive : BlendMode.Alpha);
        var p = UseProgram(item.material.unlit ? _unlitProgram : item.vertexLights ? _vertexLitProgram : _litProgram);
        BindMaterial(item.material);
        SetCulling(!item.material.doubleSided, item.mirrored);
        if (!item.identity || !p.modelIsIdentity)
        {
            p.shader.Set(p.model, item.model);
            if (item.identity) p.shader.Set(p.normal, Matrix4x4.Identity);
            else
            {
                Matrix4x4.Invert(item.model, out var inv);
                p.shader.Set(p.normal, Matrix4x4.Transpose(inv));
            }
            p.modelIsIdentity = item.identity;
        }
        if (!item.material.unlit) UploadLights(item.bounds);
        if (item.batch != null)
        {
            var runs = Runs(item.batch);
            for (var i = 0; i < runs.Count; i++)
            {
                var (start, count, far) = runs[i];
                (far ? item.farGpu! : item.gpu).Draw(start, count);
                Count(count);
            }
            return;
        }
        item.gpu.DrawAll();
        Count(item.gpu.indexCount);
    }

    /// <summary>
    /// A batch's visible sources as runs to draw at once: neighbours in the same index buffer (the near mesh, or the
    /// stand-ins' for far sources).
    /// </summary>
    private List<(int start, int count, bool far)> Runs(StaticBatch batch)
    {
        batch.VisibleSources(_view, _eye, _sources);
        _runs.Clear();
        for (var i = 0; i < _sources.Count; i++)
        {
            var (start, count, _, far) = _sources[i];
            if (_runs.Count > 0 && _runs[^1].far == far && _runs[^1].start + _runs[^1].count == start)
                _runs[^1] = (_runs[^1].start, _runs[^1].count + count, far);
            else _runs.Add((start, count, far));
        }
        return _runs;
    }

    private void Count(int indices) { stats.drawCalls++; stats.triangles += indices / 3; }

    private void UploadLights(Bounds bounds)
    {
        var n = _lights.Pick(bounds);
        var p = _program;
        if (!_lights.TakeIfChanged(n, p.lights)) return;
        p.shader.Set(p.count, n);
        p.shader.Set(p.lightPos, _lights.positions(n));
        p.shader.Set(p.lightColor, _lights.colors(n));
        p.shader.Set(p.lightSpot, _lights.spots(n));
    }

    private void BindMaterial(Material m)
    {
        BindTexture(m.mainTexture);
        var p = _program;
        if (ReferenceEquals(m, p.boundMaterial)) return;
        p.boundMaterial = m;
        p.shader.Set(p.color, ShaderProgram.Rgba(m.color));
        p.shader.Set(p.emission, ShaderProgram.Rgb(m.emissionColor));
        p.shader.Set(p.uv, new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
    }

    private void BindTexture(Engine.Texture2D? texture)
    {
        var id = _cache.Texture(texture);
        if (id == _texture) return;
        Rlgl.EnableTexture(id);
        _texture = id;
    }

    /// <summary>
    /// Changes the blend mode. Raylib flushes its own batch on a change, which unbinds the program and texture,
    /// so both are bound again afterwards.
    /// </summary>
    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        Rlgl.SetBlendMode(mode);
        _blend = mode;
        _program.shader.Use();
        if (_texture != NoTexture) Rlgl.EnableTexture(_texture);
    }

    private void SetCulling(bool on, bool mirrored)
    {
        if (on != _cullOn) { if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling(); _cullOn = on; }
        // The face is tracked even while culling is off, so it is already right when culling comes
        // back on.
        var face = mirrored ? RlCullFront : RlCullBack;
        if (face != _cull) { Rlgl.SetCullFace(face); _cull = face; }
    }

    private void DrawDecals()
    {
        Decals.CopyVisible(_decals);
        if (_decals.Count == 0) return;
        var quads = _decalRing[_ringIndex];
        var cap = quads.vertexCapacity / V;
        if (_decals.Count > cap) _decals.RemoveRange(0, _decals.Count - cap);
        _decals.Sort((a, b) => (a.texture?.GetHashCode() ?? 0).CompareTo(b.texture?.GetHashCode() ?? 0));
        var now = Engine.Time.time;
        var span = _quadVerts.AsSpan(0, _decals.Count * V);
        for (var i = 0; i < _decals.Count; i++) BillboardBuilder.Decal(_decals[i], Decals.FadeOf(_decals[i], now), span.Slice(i * V, V));
        quads.UpdateVertices(span);
        SetCulling(true, false);
        SetBlend(BlendMode.Alpha);
        BindEffectMaterial(lit: true);
        var start = 0;
        while (start < _decals.Count)
        {
            var tex = _decals[start].texture;
            var end = start;
            while (end < _decals.Count && ReferenceEquals(_decals[end].texture, tex)) end++;
            BindTexture(tex ?? DefaultTextures.SoftDot);
            var center = _decals[start].position;
            UploadLights(new Bounds(center, new Vector3(2f)));
            quads.Draw(start * V, (end - start) * V);
            Count((end - start) * V);
            start = end;
        }
        stats.decals += _decals.Count;
    }

    private void DrawParticles(Camera cam, Frustum frustum, Vector3 camPos)
    {
        _systems.Clear();
        var all = ParticleSystem.all;
        for (var i = 0; i < all.Count; i++)
        {
            var ps = all[i];
            if (ps.particleCount == 0 || !cam.Sees(ps.gameObject.layer)) continue;
            _systems.Add((ps, Vector3.DistanceSquared(ps.transform.position, camPos)));
        }
        if (_systems.Count == 0) return;
        _systems.Sort((a, b) => b.dist.CompareTo(a.dist));
        var right = cam.transform.right; var up = cam.transform.up; var toCam = -cam.transform.forward;
        var ranges = _ranges;
        ranges.Clear();
        var used = 0;
        foreach (var (ps, _) in _systems)
        {
            var n = BillboardBuilder.Particles(ps, right, up, toCam, _quadVerts.AsSpan(used * V, (MaxQuads - used) * V));
            if (n > 0) ranges.Add((ps, used, n));
            used += n;
            if (used >= MaxQuads) break;
        }
        var quads = _particleRing[_ringIndex];
        quads.UpdateVertices(_quadVerts.AsSpan(0, used * V));
        SetCulling(false, false);
        BindEffectMaterial(lit: false);
        foreach (var (ps, start, count) in ranges)
        {
            SetBlend(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            BindTexture(ps.texture ?? DefaultTextures.SoftDot);
            quads.Draw(start * V, count * V);
            Count(count * V);
            stats.particles += count;
        }
    }

    /// <summary>
    /// The program and uniforms for decals and particles (quads already in world space): white, no emission,
    /// texture scale one; colour comes per vertex.
    /// </summary>
    private void BindEffectMaterial(bool lit)
    {
        var p = UseProgram(lit);
        p.boundMaterial = null;
        p.shader.Set(p.color, Vector4.One);
        p.shader.Set(p.emission, Vector3.Zero);
        p.shader.Set(p.uv, new Vector4(1, 1, 0, 0));
        if (p.modelIsIdentity) return;
        p.shader.Set(p.model, Matrix4x4.Identity);
        p.shader.Set(p.normal, Matrix4x4.Identity);
        p.modelIsIdentity = true;
    }

    /// <summary>Leaves the GL state as raylib's 2D drawing expects it.</summary>
    private void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        // Goes through SetCulling so that the cached culling state still matches GL when the next
        // frame starts.
        SetCulling(true, false);
        Rlgl.DisableTexture();
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= Preload;
        _cache.Dispose();
        _skyTriangle?.Dispose();
        foreach (var q in _particleRing) q?.Dispose();
        foreach (var q in _decalRing) q?.Dispose();
        _programs.Dispose();
    }
}
