using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>Draws the camera's sky material behind everything, from the view ray of each pixel.</summary>
public sealed class SkyPass : IDisposable
{
    private readonly ShaderProgram _program;
    private readonly GpuMesh _quad;
    private readonly int _ramp, _ramp2, _lerp, _hasRamps, _fallback, _tint, _right, _up, _forward, _tanHalf, _time;

    public SkyPass(DebugLog log)
    {
        _program = new ShaderProgram("sky", SceneShaderSources.SkyVertex, SceneShaderSources.SkyFragment, log);
        _ramp = _program.Location("u_ramp");
        _ramp2 = _program.Location("u_ramp2");
        _lerp = _program.Location("u_lerp");
        _hasRamps = _program.Location("u_hasRamps");
        _fallback = _program.Location("u_fallback");
        _tint = _program.Location("u_tint");
        _right = _program.Location("u_right");
        _up = _program.Location("u_up");
        _forward = _program.Location("u_forward");
        _tanHalf = _program.Location("u_tanHalf");
        _time = _program.Location("u_time");
        _quad = GpuMesh.Upload(BuiltInMeshes.ScreenQuad(), dynamic: false);
    }

    public void Draw(Camera camera, Vector2 screen, TextureCache textures, float time)
    {
        var sky = camera.Skybox;
        if (sky is null || sky.Shader != ShaderKind.Sky || !_program.IsValid) return;
        var ramp = sky.GetTexture("_Ramp") ?? sky.MainTexture;
        var ramp2 = sky.GetTexture("_Ramp2") ?? ramp;
        var t = camera.Transform;
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var aspect = Math.Max(1f, screen.X) / Math.Max(1f, screen.Y);

        // Tested against the opaque meshes already drawn (the sky lies on the far plane), never written.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        _program.Use();
        ShaderProgram.Set(_ramp, 0);
        ShaderProgram.Set(_ramp2, 1);
        ShaderProgram.Set(_lerp, sky.GetFloat("_Lerp"));
        ShaderProgram.Set(_hasRamps, ramp is null ? 0f : 1f);
        ShaderProgram.Set(_fallback, camera.ClearColor.ToVector4());
        ShaderProgram.Set(_tint, sky.Color.ToVector4());
        ShaderProgram.Set(_right, t.Right);
        ShaderProgram.Set(_up, t.Up);
        ShaderProgram.Set(_forward, t.Forward);
        ShaderProgram.Set(_tanHalf, new Vector2(tan * aspect, tan));
        ShaderProgram.Set(_time, time);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(textures.Get(ramp2));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(ramp));
        _quad.DrawSubMesh(0);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _quad.Dispose();
        _program.Dispose();
    }
}
