using System.Numerics;
using Raylib_cs;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// System.Numerics multiplies row vectors (v * M, translation in the fourth row); GLSL multiplies column vectors
/// (M * v). Raylib hands a matrix to the shader with its rows as GLSL rows, so every matrix goes up transposed.
/// </summary>
public static class GlMatrix
{
    public static void Upload(int location, in Matrix4x4 rowVectorMatrix)
    {
        if (location < 0) return;
        Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    /// <summary>
    /// System.Numerics projections map depth to 0..1 as Direct3D does; OpenGL clips depth to −1..1, so the depth row
    /// is remapped (z' = 2z − w) to use the whole depth range.
    /// </summary>
    public static Matrix4x4 ToGlDepthRange(in Matrix4x4 projection)
    {
        var remap = Matrix4x4.Identity;
        remap.M33 = 2f;
        remap.M43 = -1f;
        return projection * remap;
    }

    /// <summary>The matrix that turns normals: the inverse transpose of the model matrix (it differs under uneven scale).</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        var linear = model;
        linear.M41 = linear.M42 = linear.M43 = 0f;
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
