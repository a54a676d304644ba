namespace Nightfall.Desktop.Rendering;

/// <summary>GLSL 3.30 sources of the scene shaders; simple enough for a software rasteriser.</summary>
internal static class Shaders
{
    public const int MaxLights = Engine.Light.MaxPerDraw;

    /// <summary>The scene's vertex program for one variant (with its point and spot lights summed per vertex, or not).</summary>
    public static string LitVertex(in LitVariant v) => $"#version 330\n{Defines(v)}\n#define STAGE_IS_VERTEX 1\n{PointLights}\n{LitVertexBody}";

    private static string Defines(in LitVariant v) =>
        $"#define LIT {(v.lit ? 1 : 0)}\n#define FOG_MODE {v.fogMode}\n#define GAMMA {(v.gamma ? 1 : 0)}\n#define VERTEX_LIGHTS {(v.vertexLights ? 1 : 0)}";

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform vec4 uUvTransform;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        #if VERTEX_LIGHTS
        out vec3 vLight;
        #endif
        void main() {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(uNormalMatrix) * vertexNormal;
            vUv = vertexTexCoord * uUvTransform.xy + uUvTransform.zw;
            vColor = vertexColor;
        #if VERTEX_LIGHTS
            vLight = pointLights(vWorld, normalize(vNormal));
        #endif
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// The scene's fragment program for one variant. A software rasteriser runs both sides of every branch for
    /// every pixel, so what a draw does not need (lighting for unlit materials, the fog modes not in use, the
    /// brightness curve at its neutral setting) is compiled out instead of branched over.
    /// </summary>
    public static string LitFragment(in LitVariant v) => $"#version 330\n{Defines(v)}\n#define STAGE_IS_VERTEX 0\n{PointLights}\n{LitFragmentBody}";

    // Lights: position and 1/range², colour × intensity and 1 / the width of the cone's soft edge, spot direction and
    // the cosine where the soft edge starts (a point light packs an edge every direction is past: −2, width 1).
    // Falloff: an inverse square that reaches half at a fifth of the range, windowed to zero at the range. Written
    // with one square root and one division a light: divisions are what a software rasteriser pays most for.
    // The point and spot lights, summed in whichever stage the variant lights them in.
    private const string PointLights = """
        #if LIT && VERTEX_LIGHTS == STAGE_IS_VERTEX
        uniform int uLightCount;
        uniform vec4 uLightPos[8];
        uniform vec4 uLightColor[8];
        uniform vec4 uLightSpot[8];
        vec3 pointLights(vec3 world, vec3 n) {
            vec3 light = vec3(0.0);
            for (int i = 0; i < uLightCount; i++) {
                vec3 d = uLightPos[i].xyz - world;
                float d2 = max(dot(d, d), 1e-6);
                float x = d2 * uLightPos[i].w;
                float win = max(1.0 - x, 0.0);
                float fall = 1.0 + 25.0 * x;
                float q = 1.0 / (sqrt(d2) * fall);
                float cone = clamp((-dot(d, uLightSpot[i].xyz) * q * fall - uLightSpot[i].w) * uLightColor[i].w, 0.0, 1.0);
                light += uLightColor[i].rgb * (max(dot(n, d), 0.0) * win * win * q * cone * cone * (3.0 - 2.0 * cone));
            }
            return light;
        }
        #endif
        """;

    private const string LitFragmentBody = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        #if VERTEX_LIGHTS
        in vec3 vLight;
        #endif
        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform vec3 uAmbient;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uCameraPos;
        uniform vec4 uFog;
        uniform vec3 uFogColor;
        uniform float uGamma;
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(uTexture, vUv) * uColor * vColor;
            vec3 rgb = albedo.rgb;
        #if LIT
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = uAmbient + uSunColor * max(dot(n, -uSunDir), 0.0);
        #if VERTEX_LIGHTS
            light += vLight;
        #else
            light += pointLights(vWorld, n);
        #endif
            rgb *= light;
        #endif
            rgb += uEmission;
            // Fog: start, 1 / (end − start), density.
        #if FOG_MODE != 0
            float dist = length(vWorld - uCameraPos);
        #if FOG_MODE == 1
            float f = clamp((dist - uFog.x) * uFog.y, 0.0, 1.0);
        #elif FOG_MODE == 2
            float f = 1.0 - exp(-uFog.z * dist);
        #else
            float k = uFog.z * dist;
            float f = 1.0 - exp(-k * k);
        #endif
            rgb = mix(rgb, uFogColor, f);
        #endif
            // The player's brightness: a gamma curve that lifts the dark without washing out the bright.
        #if GAMMA
            rgb = pow(max(rgb, vec3(0.0)), vec3(uGamma));
        #endif
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uInvViewProj;
        uniform vec3 uCameraPos;
        out vec3 vDir;
        void main() {
            vec4 far = uInvViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vDir = far.xyz / far.w - uCameraPos;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>The sky's fragment program: a painted sky texture, or the colour gradient with its stars.</summary>
    public static string SkyFragment(bool textured) => $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n{SkyFragmentBody}";

    // The sun's disc: uSunEdge holds the cosines of its rim and of the inner 85 % (where it is full).
    private const string SkyFragmentBody = """
        in vec3 vDir;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform sampler2D uSkyTexture;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform float uSunSize;
        uniform vec2 uSunEdge;
        uniform float uStars;
        uniform vec4 uFog;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main() {
            vec3 d = normalize(vDir);
        #if TEXTURED
            vec2 uv = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, acos(clamp(d.y, -1.0, 1.0)) / 3.1415927);
            vec3 c = textureLod(uSkyTexture, uv, 0.0).rgb;
        #else
            vec3 c;
            if (d.y >= 0.0) {
                c = mix(uHorizon, uTop, pow(d.y, 0.6));
            } else {
                c = mix(uHorizon, uGround, pow(-d.y, 0.4));
            }
            if (uStars > 0.0 && d.y > 0.0) {
                // One possible star per cell of a longitude-latitude grid, fading toward the horizon.
                vec2 g = vec2(atan(d.x, d.z) * 240.0, asin(d.y) * 240.0);
                vec2 cell = floor(g);
                float h = hash(cell);
                if (h > 1.0 - uStars * 0.04) {
                    vec2 at = vec2(hash(cell + 7.1), hash(cell + 3.7)) * 0.6 + 0.2;
                    float r = length(fract(g) - at);
                    float twinkle = 0.6 + 0.4 * hash(cell + 1.3);
                    c += vec3(0.9, 0.92, 1.0) * smoothstep(0.35, 0.0, r) * twinkle * smoothstep(0.0, 0.25, d.y);
                }
            }
        #endif
            if (uSunSize > 0.0) {
                float s = dot(d, -uSunDir);
                float disc = smoothstep(uSunEdge.x, uSunEdge.y, s);
                // The glow: s to the 24th, by squaring.
                float s2 = max(s, 0.0); s2 *= s2;
                float s8 = s2 * s2; s8 *= s8;
                float glow = s8 * s8 * s8 * 0.25;
                c += uSunColor * (disc + glow);
            }
            if (uFog.w > 0.5) c = mix(c, uFogColor, 1.0 - smoothstep(0.0, 0.22, d.y));
            finalColor = vec4(c, 1.0);
        }
        """;
}

/// <summary>What one compiled scene program does: lighting or not, the fog mode (0 none, 1 linear, 2 exponential,
/// 3 exponential squared), whether the player's brightness curve applies, and whether the point and spot lights are
/// summed per vertex (for small, finely built things, where that looks the same) instead of per pixel.</summary>
internal readonly record struct LitVariant(bool lit, int fogMode, bool gamma, bool vertexLights = false)
{
    /// <summary>The variant the scene's settings and the player's brightness call for now.</summary>
    public static LitVariant Current(bool lit, bool vertexLights = false) =>
        new(lit, FogModeNow(), GammaOf(Engine.UserSettings.Brightness) != 1f, lit && vertexLights);

    public static int FogModeNow() => !Engine.RenderSettings.fog ? 0 : Engine.RenderSettings.fogMode switch
    {
        Engine.FogMode.Linear => 1,
        Engine.FogMode.Exponential => 2,
        _ => 3,
    };

    /// <summary>The exponent of the brightness curve (unset or neutral: 1, as lit).</summary>
    public static float GammaOf(float brightness) => brightness > 0f ? 1f / brightness : 1f;
}
