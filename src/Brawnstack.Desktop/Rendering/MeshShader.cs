using System.Numerics;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Desktop.Rendering;

/// <summary>A mesh program (lit, unlit or shadow) with the locations of the uniforms the scene renderer sets.</summary>
public sealed class MeshShader : IDisposable
{
    private readonly ShaderProgram _program;

    public MeshShader(string name, string fragment, DebugLog log)
    {
        _program = new ShaderProgram(name, SceneShaderSources.MeshVertex, fragment, log);
        ViewProj = _program.Location("u_viewProj");
        Model = _program.Location("u_model");
        NormalMatrix = _program.Location("u_normalMatrix");
        Texture = _program.Location("u_texture");
        Textured = _program.Location("u_textured");
        Color = _program.Location("u_color");
        Emission = _program.Location("u_emission");
        Gloss = _program.Location("u_gloss");
        Opaque = _program.Location("u_opaque");
        LightDir = _program.Location("u_lightDir");
        LightColor = _program.Location("u_lightColor");
        SkyAmbient = _program.Location("u_skyAmbient");
        GroundAmbient = _program.Location("u_groundAmbient");
        CameraPos = _program.Location("u_cameraPos");
    }

    public int ViewProj { get; }
    public int Model { get; }
    public int NormalMatrix { get; }
    public int Texture { get; }
    public int Textured { get; }
    public int Color { get; }
    public int Emission { get; }
    public int Gloss { get; }
    public int Opaque { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int SkyAmbient { get; }
    public int GroundAmbient { get; }
    public int CameraPos { get; }

    public bool IsValid => _program.IsValid;

    public void Use() => _program.Use();

    /// <summary>Where a uniform of this program's own fragment stage lives, or -1.</summary>
    public int Location(string uniform) => _program.Location(uniform);

    /// <summary>What stays the same for every draw of a frame.</summary>
    public void SetFrame(in FrameLighting frame)
    {
        _program.Use();
        GlMatrix.Upload(ViewProj, frame.ViewProjection);
        ShaderProgram.Set(Texture, 0);
        ShaderProgram.Set(LightDir, frame.ToLight);
        ShaderProgram.Set(LightColor, frame.LightColor);
        ShaderProgram.Set(SkyAmbient, frame.SkyAmbient);
        ShaderProgram.Set(GroundAmbient, frame.GroundAmbient);
        ShaderProgram.Set(CameraPos, frame.CameraPosition);
    }

    public void SetObject(in Matrix4x4 model, in Matrix4x4 normalMatrix)
    {
        GlMatrix.Upload(Model, model);
        GlMatrix.Upload(NormalMatrix, normalMatrix);
    }

    /// <summary>The alpha to pass for a see-through surface: the material's own is written.</summary>
    public const float SeeThrough = -1f;

    /// <param name="alpha">What an opaque draw writes to the alpha channel, or <see cref="SeeThrough"/>.</param>
    public void SetSurface(Vector4 color, Vector3 emission, float gloss, float alpha, bool textured = false)
    {
        ShaderProgram.Set(Textured, textured ? 1f : 0f);
        ShaderProgram.Set(Color, color);
        ShaderProgram.Set(Emission, emission);
        ShaderProgram.Set(Gloss, gloss);
        ShaderProgram.Set(Opaque, alpha);
    }

    public void Dispose() => _program.Dispose();
}
