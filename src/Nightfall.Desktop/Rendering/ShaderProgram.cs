/*
 * Wraps one GLSL program so that drawing code can bind it and fill its uniforms by location.
 * Construction needs a live OpenGL context. Callers resolve names through Location, bind with Use,
 * then call Set, which writes to whichever program is bound at that moment, not necessarily this
 * one.
 */
using System.Numerics;
using Raylib_cs;

namespace Nightfall.Desktop.Rendering;

/// <summary>A linked GLSL program and typed setters for its uniforms (looked up once by name).</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _locations = new();

    public ShaderProgram(string vertex, string fragment, string name)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib can hand back its default shader's id when compiling or linking fails, so testing
        // for zero alone would miss that.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile on this GPU; see the log above.");
    }

    public uint id => _shader.Id;
    /// <summary>The raylib shader, for raylib's own draw calls (the render benchmark's bare loop).</summary>
    public Shader shader => _shader;

    public int Location(string uniform)
    {
        // A uniform the compiler dropped, such as uFog when FOG_MODE is 0, yields -1; that is
        // cached too, and the setters skip it.
        if (!_locations.TryGetValue(uniform, out var loc)) _locations[uniform] = loc = Raylib.GetShaderLocation(_shader, uniform);
        return loc;
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public void Set(int loc, ReadOnlySpan<Vector4> v)
    {
        // The count is in vectors, not floats: three lights fill elements 0 to 2 of uLightPos and
        // leave the rest unchanged.
        if (loc < 0 || v.Length == 0) return;
        fixed (Vector4* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, v.Length);
    }

    /// <summary>Sets a matrix given in the engine's row-vector convention; GLSL then multiplies matrix × vector.</summary>
    public void Set(int loc, Matrix4x4 rowVector) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector)); }

    public static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);
    public static Vector4 Rgba(Engine.Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
