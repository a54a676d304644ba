namespace Nightfall.Desktop.Rendering;

/// <summary>
/// The scene's programs: the lit ones per <see cref="LitVariant"/> and the sky's per kind of sky, each compiled when
/// first asked for and kept for the run. Every scene program is made here.
/// </summary>
internal sealed class ScenePrograms : IDisposable
{
    private readonly Dictionary<LitVariant, LitProgram> _lit = new();
    private ShaderProgram? _texturedSky, _gradientSky;

    public LitProgram Lit(in LitVariant variant)
    {
        if (!_lit.TryGetValue(variant, out var p)) _lit[variant] = p = new LitProgram(variant);
        return p;
    }

    /// <summary>The sky program for a painted sky texture or for the gradient with stars.</summary>
    public ShaderProgram Sky(bool textured) => textured
        ? _texturedSky ??= new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment(true), "sky")
        : _gradientSky ??= new ShaderProgram(Shaders.SkyVertex, Shaders.SkyFragment(false), "sky");

    public void Dispose()
    {
        foreach (var p in _lit.Values) p.Dispose();
        _lit.Clear();
        _texturedSky?.Dispose(); _gradientSky?.Dispose();
        _texturedSky = _gradientSky = null;
    }
}

/// <summary>
/// One compiled scene program, its uniform locations and what it holds now: GL keeps uniforms per program, so
/// each remembers its own bound material and model matrix.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    public readonly ShaderProgram shader;
    public readonly int viewProj, model, normal, uv, color, emission, ambient, sunDir, sunColor, count, lightPos, lightColor, lightSpot,
        cameraPos, fog, fogColor, texture, gamma;
    public Engine.Material? boundMaterial;
    public bool modelIsIdentity;
    /// <summary>The lights the program holds now.</summary>
    public readonly LightPicker.Held lights = new();

    public LitProgram(in LitVariant variant)
    {
        shader = new ShaderProgram(Shaders.LitVertex(variant), Shaders.LitFragment(variant), variant.lit ? "scene" : "unlit scene");
        var s = shader;
        (viewProj, model, normal, uv) = (s.Location("uViewProj"), s.Location("uModel"), s.Location("uNormalMatrix"), s.Location("uUvTransform"));
        (color, emission, ambient) = (s.Location("uColor"), s.Location("uEmission"), s.Location("uAmbient"));
        (sunDir, sunColor, count) = (s.Location("uSunDir"), s.Location("uSunColor"), s.Location("uLightCount"));
        (lightPos, lightColor, lightSpot) = (s.Location("uLightPos"), s.Location("uLightColor"), s.Location("uLightSpot"));
        (cameraPos, fog, fogColor) = (s.Location("uCameraPos"), s.Location("uFog"), s.Location("uFogColor"));
        (texture, gamma) = (s.Location("uTexture"), s.Location("uGamma"));
    }

    /// <summary>Forgets what the program holds, so that the next draw sets it again.</summary>
    public void Forget() { boundMaterial = null; modelIsIdentity = false; lights.Forget(); }

    public void Dispose() => shader.Dispose();
}
