namespace Nightfall.Desktop.Rendering;

/// <summary>GLSL 3.30 sources of the scene shaders; simple enough for a software rasteriser.</summary>
internal static class Shaders
{
    public const int MaxLights = Engine.Light.MaxPerDraw;

    public const string LitVertex = """
        #version 330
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
        void main() {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(uNormalMatrix) * vertexNormal;
            vUv = vertexTexCoord * uUvTransform.xy + uUvTransform.zw;
            vColor = vertexColor;
            gl_Position = uViewProj * world;
        }
        """;

    // Lights: position and 1/range², colour × intensity and a spot flag, spot direction and the cosine of half its cone.
    // Falloff: an inverse square that reaches half at a fifth of the range, windowed to zero at the range.
    public const string LitFragment = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform int uLit;
        uniform vec3 uAmbient;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform int uLightCount;
        uniform vec4 uLightPos[8];
        uniform vec4 uLightColor[8];
        uniform vec4 uLightSpot[8];
        uniform vec3 uCameraPos;
        uniform vec4 uFog;
        uniform vec3 uFogColor;
        uniform float uBrightness;
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(uTexture, vUv) * uColor * vColor;
            vec3 rgb = albedo.rgb;
            if (uLit == 1) {
                vec3 n = normalize(vNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = uAmbient + uSunColor * max(dot(n, -uSunDir), 0.0);
                for (int i = 0; i < uLightCount; i++) {
                    vec3 d = uLightPos[i].xyz - vWorld;
                    float d2 = dot(d, d);
                    if (d2 * uLightPos[i].w >= 1.0) continue; // out of range: skip the rest
                    float win = clamp(1.0 - d2 * uLightPos[i].w, 0.0, 1.0);
                    float att = win * win / (1.0 + 25.0 * d2 * uLightPos[i].w);
                    vec3 l = d * inversesqrt(max(d2, 1e-6));
                    if (uLightColor[i].w > 0.5) {
                        float c = dot(-l, uLightSpot[i].xyz);
                        att *= smoothstep(uLightSpot[i].w, mix(uLightSpot[i].w, 1.0, 0.35), c);
                    }
                    light += uLightColor[i].rgb * (max(dot(n, l), 0.0) * att);
                }
                rgb *= light;
            }
            rgb += uEmission;
            if (uFog.w > 0.5) {
                float dist = length(vWorld - uCameraPos);
                float f;
                if (uFog.w < 1.5) f = clamp((dist - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
                else if (uFog.w < 2.5) f = 1.0 - exp(-uFog.z * dist);
                else { float k = uFog.z * dist; f = 1.0 - exp(-k * k); }
                rgb = mix(rgb, uFogColor, f);
            }
            // The player's brightness: a gamma curve that lifts the dark without washing out the bright (unset: as lit).
            float gamma = uBrightness > 0.0 ? 1.0 / uBrightness : 1.0;
            finalColor = vec4(pow(max(rgb, vec3(0.0)), vec3(gamma)), albedo.a);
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

    public const string SkyFragment = """
        #version 330
        in vec3 vDir;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform int uUseTexture;
        uniform sampler2D uSkyTexture;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform float uSunSize;
        uniform float uStars;
        uniform vec4 uFog;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main() {
            vec3 d = normalize(vDir);
            vec3 c;
            if (uUseTexture == 1) {
                vec2 uv = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, acos(clamp(d.y, -1.0, 1.0)) / 3.1415927);
                c = textureLod(uSkyTexture, uv, 0.0).rgb;
            } else if (d.y >= 0.0) {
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
            if (uSunSize > 0.0) {
                float s = dot(d, -uSunDir);
                float disc = smoothstep(cos(uSunSize), cos(uSunSize * 0.85), s);
                float glow = pow(max(s, 0.0), 24.0) * 0.25;
                c += uSunColor * (disc + glow);
            }
            if (uFog.w > 0.5) c = mix(c, uFogColor, 1.0 - smoothstep(0.0, 0.22, d.y));
            finalColor = vec4(c, 1.0);
        }
        """;
}
