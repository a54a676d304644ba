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
    private const int MaxQuads = 16000;

    private readonly GpuCache _cache = new();
    private readonly LightPicker _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<Decal> _decals = new();
    private readonly List<(ParticleSystem ps, float dist)> _systems = new();
    private readonly List<(ParticleSystem ps, int start, int count)> _ranges = new();
    private const int V = BillboardBuilder.VerticesPerQuad;
    private readonly GpuVertex[] _quadVerts = new GpuVertex[MaxQuads * V];
    private ShaderProgram _lit = null!;
    private ShaderProgram _sky = null!;
    private GpuMesh _skyTriangle = null!;
    // Rewriting a buffer that queued draws still read makes a software GPU finish them first, so the
    // per-frame quads rotate through a few buffers: one is never refilled while a frame in flight uses it.
    private const int QuadBufferRing = 4;
    private readonly GpuMesh[] _particleRing = new GpuMesh[QuadBufferRing];
    private readonly GpuMesh[] _decalRing = new GpuMesh[QuadBufferRing];
    private int _ringIndex;
    private LitLocations _loc;
    private Material? _boundMaterial;
    // The view volume of the camera being drawn: static batches draw only the sources inside it.
    private Frustum _view;
    private bool _modelIsIdentity;
    private BlendMode _blend = BlendMode.Alpha;
    private int _cull = RlCullBack;
    private bool _cullOn = true;

    public RenderStats stats { get; } = new();

    private struct DrawItem
    {
        public GpuMesh gpu;
        public Material material;
        public Matrix4x4 model;
        public bool identity;
        public bool mirrored;
        public Bounds bounds;
        public StaticBatch? batch;
        public float distance;
    }

    private struct LitLocations
    {
        public int viewProj, model, normal, uv, color, emission, lit, ambient, sunDir, sunColor, count, lightPos, lightColor, lightSpot, cameraPos, fog, fogColor, texture, brightness;
    }

    public void Init()
    {
        SceneManager.sceneLoaded += Preload;
        _lit = new ShaderProgram(Shaders.LitVertex, Shaders.LitFragment, "scene");
        _sky = new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment, "sky");
        _loc = new LitLocations
        {
            viewProj = _lit.Location("uViewProj"), model = _lit.Location("uModel"), normal = _lit.Location("uNormalMatrix"),
            uv = _lit.Location("uUvTransform"), color = _lit.Location("uColor"), emission = _lit.Location("uEmission"),
            lit = _lit.Location("uLit"), ambient = _lit.Location("uAmbient"), sunDir = _lit.Location("uSunDir"),
            sunColor = _lit.Location("uSunColor"), count = _lit.Location("uLightCount"), lightPos = _lit.Location("uLightPos"),
            lightColor = _lit.Location("uLightColor"), lightSpot = _lit.Location("uLightSpot"), cameraPos = _lit.Location("uCameraPos"),
            fog = _lit.Location("uFog"), fogColor = _lit.Location("uFogColor"), texture = _lit.Location("uTexture"),
            brightness = _lit.Location("uBrightness"),
        };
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
        foreach (var b in StaticBatching.batches) { _cache.Mesh(b.mesh); _cache.Texture(b.material.mainTexture); }
        foreach (var r in MeshRenderer.all)
        {
            if (r.staticBatch != null || r.mesh == null || r.mesh.vertexCount == 0) continue;
            _cache.Mesh(r.mesh);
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
    /// took 1.5 to 2.5 times a steady one; drawn at full size it takes about one.)
    /// </summary>
    private void Warm()
    {
        Rlgl.DrawRenderBatchActive();
        Camera.GetAllCameras(_cameras);
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        foreach (var cam in _cameras) RenderCamera(cam, width, height);
        Restore();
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
            var pass = new FrameRecord.CameraPass
            {
                view = view, projection = cam.projectionMatrix, position = camPos, clear = cam.clearFlags, background = cam.backgroundColor,
            };
            _lights.BeginFrame();
            Collect(cam, frustum, camPos);
            foreach (var item in _opaque) pass.opaque.Add(RecordOf(item));
            foreach (var item in _transparent) pass.transparent.Add(RecordOf(item));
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

    private FrameRecord.MeshDraw RecordOf(in DrawItem item)
    {
        var n = item.material.unlit ? 0 : _lights.Pick(item.bounds);
        return new FrameRecord.MeshDraw
        {
            mesh = item.batch?.mesh ?? MeshOf(item.gpu), material = item.material, model = item.model, mirrored = item.mirrored,
            ranges = item.batch?.VisibleRanges(_view).ToArray(),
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

        _lit.Use();
        SetFrameUniforms(viewProj, camPos);
        _lights.BeginFrame();
        Collect(cam, frustum, camPos);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var item in _opaque) Draw(item);
        // The sky goes after the opaque world, at the far plane, so that only the pixels left uncovered pay for it.
        if (cam.clearFlags == CameraClearFlags.Skybox) { DrawSky(viewProj, camPos); _lit.Use(); }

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

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void DrawSky(Matrix4x4 viewProj, Vector3 camPos)
    {
        ApplySky(_sky, viewProj, camPos, _cache);
        Rlgl.DisableDepthMask();
        SetCulling(false, false);
        _skyTriangle.DrawAll();
        Rlgl.EnableDepthMask();
        _boundMaterial = null;
        _lights.Invalidate();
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
        sky.Set(sky.Location("uUseTexture"), tex != null ? 1 : 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(cache.Texture(tex));
        sky.Set(sky.Location("uSkyTexture"), 0);
        var sun = Light.sun;
        sky.Set(sky.Location("uSunDir"), sun?.transform.forward ?? -Vector3.UnitY);
        sky.Set(sky.Location("uSunColor"), sun != null ? ShaderProgram.Rgb(sun.color) : Vector3.Zero);
        sky.Set(sky.Location("uSunSize"), sun != null ? RenderSettings.sunDiscSize * Mathf.Deg2Rad : 0f);
        sky.Set(sky.Location("uStars"), tex == null ? Mathf.Clamp01(RenderSettings.starDensity) : 0f);
        sky.Set(sky.Location("uFog"), FogVector());
        sky.Set(sky.Location("uFogColor"), ShaderProgram.Rgb(RenderSettings.fogColor));
    }

    private static Vector4 FogVector()
    {
        if (!RenderSettings.fog) return Vector4.Zero;
        var mode = RenderSettings.fogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        return new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity, mode);
    }

    private void SetFrameUniforms(Matrix4x4 viewProj, Vector3 camPos)
    {
        _lit.Set(_loc.viewProj, viewProj);
        _lit.Set(_loc.cameraPos, camPos);
        _lit.Set(_loc.ambient, ShaderProgram.Rgb(RenderSettings.ambientLight));
        var sun = Light.sun;
        _lit.Set(_loc.sunDir, sun?.transform.forward ?? -Vector3.UnitY);
        _lit.Set(_loc.sunColor, sun != null ? ShaderProgram.Rgb(sun.color) * sun.intensity : Vector3.Zero);
        _lit.Set(_loc.fog, FogVector());
        _lit.Set(_loc.fogColor, ShaderProgram.Rgb(RenderSettings.fogColor));
        _lit.Set(_loc.texture, 0);
        _lit.Set(_loc.brightness, UserSettings.Brightness);
        Rlgl.ActiveTextureSlot(0);
        _boundMaterial = null;
        _modelIsIdentity = false;
        _lights.Invalidate();
    }

    private void Collect(Camera cam, Frustum frustum, Vector3 camPos)
    {
        _opaque.Clear(); _transparent.Clear();
        var batches = StaticBatching.batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!cam.Sees(b.layer) || !frustum.Intersects(b.bounds)) continue;
            Add(new DrawItem { gpu = _cache.Mesh(b.mesh), material = b.material, model = Matrix4x4.Identity, identity = true, bounds = b.bounds, batch = b }, camPos);
        }
        var renderers = MeshRenderer.all;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.staticBatch != null || r.mesh == null || r.material == null || r.mesh.vertexCount == 0 || !cam.Sees(r.gameObject.layer)) continue;
            var bounds = r.bounds;
            if (!frustum.Intersects(bounds)) continue;
            var model = r.transform.localToWorldMatrix;
            Add(new DrawItem { gpu = _cache.Mesh(r.mesh), material = r.material, model = model, mirrored = model.GetDeterminant() < 0f, bounds = bounds }, camPos);
        }
        // Near to far: a software rasteriser skips hidden pixels when the near ones are already in the depth buffer.
        _opaque.Sort((a, b) => a.distance.CompareTo(b.distance));
        _transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
    }

    private void Add(DrawItem item, Vector3 camPos)
    {
        if (item.material.transparent)
        {
            if (item.material.color.a <= 0.001f) return;
            item.distance = Vector3.DistanceSquared(item.bounds.center, camPos);
            _transparent.Add(item);
        }
        else
        {
            item.distance = Vector3.DistanceSquared(item.bounds.ClosestPoint(camPos), camPos);
            _opaque.Add(item);
        }
    }

    private void Draw(in DrawItem item)
    {
        if (item.material.transparent) SetBlend(item.material.additive ? BlendMode.Additive : BlendMode.Alpha);
        BindMaterial(item.material);
        SetCulling(!item.material.doubleSided, item.mirrored);
        if (!item.identity || !_modelIsIdentity)
        {
            _lit.Set(_loc.model, item.model);
            if (item.identity) _lit.Set(_loc.normal, Matrix4x4.Identity);
            else
            {
                Matrix4x4.Invert(item.model, out var inv);
                _lit.Set(_loc.normal, Matrix4x4.Transpose(inv));
            }
            _modelIsIdentity = item.identity;
        }
        if (!item.material.unlit) UploadLights(item.bounds);
        if (item.batch != null)
        {
            var ranges = item.batch.VisibleRanges(_view);
            for (var i = 0; i < ranges.Count; i++) { var (start, count) = ranges[i]; item.gpu.Draw(start, count); Count(count); }
        }
        else { item.gpu.DrawAll(); Count(item.gpu.indexCount); }
    }

    private void Count(int indices) { stats.drawCalls++; stats.triangles += indices / 3; }

    private void UploadLights(Bounds bounds)
    {
        var n = _lights.Pick(bounds);
        if (!_lights.TakeIfChanged(n)) return;
        _lit.Set(_loc.count, n);
        _lit.Set(_loc.lightPos, _lights.positions(n));
        _lit.Set(_loc.lightColor, _lights.colors(n));
        _lit.Set(_loc.lightSpot, _lights.spots(n));
    }

    private void BindMaterial(Material m)
    {
        if (ReferenceEquals(m, _boundMaterial)) return;
        _boundMaterial = m;
        _lit.Set(_loc.color, ShaderProgram.Rgba(m.color));
        _lit.Set(_loc.emission, ShaderProgram.Rgb(m.emissionColor));
        _lit.Set(_loc.lit, m.unlit ? 0 : 1);
        _lit.Set(_loc.uv, new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
        Rlgl.EnableTexture(_cache.Texture(m.mainTexture));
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
        _lit.Use();
        if (_boundMaterial != null) Rlgl.EnableTexture(_cache.Texture(_boundMaterial.mainTexture));
    }

    private void SetCulling(bool on, bool mirrored)
    {
        if (on != _cullOn) { if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling(); _cullOn = on; }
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
        SetIdentityModel();
        SetCulling(true, false);
        SetBlend(BlendMode.Alpha);
        BindEffectMaterial(lit: true);
        var start = 0;
        while (start < _decals.Count)
        {
            var tex = _decals[start].texture;
            var end = start;
            while (end < _decals.Count && ReferenceEquals(_decals[end].texture, tex)) end++;
            Rlgl.EnableTexture(_cache.Texture(tex ?? DefaultTextures.SoftDot));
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
        SetIdentityModel();
        SetCulling(false, false);
        BindEffectMaterial(lit: false);
        foreach (var (ps, start, count) in ranges)
        {
            SetBlend(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.EnableTexture(_cache.Texture(ps.texture ?? DefaultTextures.SoftDot));
            quads.Draw(start * V, count * V);
            Count(count * V);
            stats.particles += count;
        }
    }

    private void SetIdentityModel()
    {
        if (_modelIsIdentity) return;
        _lit.Set(_loc.model, Matrix4x4.Identity);
        _lit.Set(_loc.normal, Matrix4x4.Identity);
        _modelIsIdentity = true;
    }

    /// <summary>Uniforms for decals and particles: white, no emission, texture scale one; colour comes per vertex.</summary>
    private void BindEffectMaterial(bool lit)
    {
        _boundMaterial = null;
        _lit.Set(_loc.color, Vector4.One);
        _lit.Set(_loc.emission, Vector3.Zero);
        _lit.Set(_loc.lit, lit ? 1 : 0);
        _lit.Set(_loc.uv, new Vector4(1, 1, 0, 0));
    }

    /// <summary>Leaves the GL state as raylib's 2D drawing expects it.</summary>
    private void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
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
        _lit?.Dispose(); _sky?.Dispose();
    }
}
