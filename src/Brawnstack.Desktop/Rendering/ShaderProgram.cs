using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Raylib_cs;

namespace Brawnstack.Desktop.Rendering;

/// <summary>A compiled GLSL program and typed setters for its uniforms, looked up once by name.</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private Shader _shader;

    public ShaderProgram(string name, string vertex, string fragment, DebugLog log)
    {
        Name = name;
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its own shader when compiling fails; the scene then draws flat rather than not at all.
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) log.Warn($"Renderer: the {name} shader did not compile; see the raylib warnings above.");
    }

    public string Name { get; }
    public bool IsValid { get; }
    public Shader Shader => _shader;
    public uint Id => _shader.Id;

    public int Location(string uniform) => IsValid ? Raylib.GetShaderLocation(_shader, uniform) : -1;

    /// <summary>Makes the program current; uniforms set afterwards land in it.</summary>
    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static void Set(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Sets a uniform array from its first element's location.</summary>
    public static void Set(int location, ReadOnlySpan<float> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (float* v = values) Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Float, values.Length);
    }

    public static void Set(int location, ReadOnlySpan<Vector2> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector2* v = values) Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Vec2, values.Length);
    }

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector4* v = values) Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
