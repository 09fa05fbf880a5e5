/*
 * Paints the sky as one full-screen quad, giving the fragment shader the camera's axes and
 * half-angle tangents so it can work out a view ray per pixel. The constructor builds two variants
 * of the same shader, and each draw picks one by the material's "_Lerp" value. Draw must run after
 * the opaque meshes, because the sky is tested against their depth but writes none of its own.
 * Ramp textures come from the caller's cache, while the programs and quad belong to this pass
 * until Dispose.
 */
using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>Draws the camera's sky material behind everything, from the view ray of each pixel.</summary>
public sealed class SkyPass : IDisposable
{
    // Below this "_Lerp" no star shows. Software GL runs both sides of a branch, so a daytime sky gets a program
    // built without the stars rather than one that skips them.
    internal const float StarsFromLerp = 0.25f;

    private readonly SkyProgram _starry;
    private readonly SkyProgram _plain;
    private readonly GpuMesh _quad;

    public SkyPass(DebugLog log)
    {
        _starry = new SkyProgram("sky", SceneShaderSources.SkyFragment, log);
        _plain = new SkyProgram("daytime sky", SceneShaderSources.WithDefine(SceneShaderSources.SkyFragment, "NO_STARS"), log);
        _quad = GpuMesh.Upload(BuiltInMeshes.ScreenQuad(), dynamic: false);
    }

    public void Draw(Camera camera, Vector2 screen, TextureCache textures, float time)
    {
        var sky = SkyOf(camera);
        if (sky is null) return;
        var lerp = sky.GetFloat("_Lerp");
        // A lerp of exactly 0.25 still takes the plain program. If that one failed to build, the
        // starry one stands in at any lerp, but nothing replaces a failed starry program.
        var program = lerp <= StarsFromLerp && _plain.Program.IsValid ? _plain : _starry;
        if (!program.Program.IsValid) return;
        var ramp = Ramp(sky);
        var ramp2 = Ramp2(sky);
        var t = camera.Transform;
        // Degrees times π/360 is half the vertical angle in radians: 60 gives tan 30°, about
        // 0.577. The clamp keeps the half angle below 90°, where the tangent blows up.
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        // A side below one pixel counts as 1, so a zero-height window cannot divide by zero.
        var aspect = Math.Max(1f, screen.X) / Math.Max(1f, screen.Y);

        // Tested against the opaque meshes already drawn (the sky lies on the far plane), never written.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        program.Program.Use();
        ShaderProgram.Set(program.Ramp, 0);
        ShaderProgram.Set(program.Ramp2, 1);
        ShaderProgram.Set(program.Lerp, lerp);
        // Only the first ramp decides this; with none, the cache's white texture is bound and the
        // flag is 0.
        ShaderProgram.Set(program.HasRamps, ramp is null ? 0f : 1f);
        ShaderProgram.Set(program.Fallback, camera.ClearColor.ToVector4());
        ShaderProgram.Set(program.Tint, sky.Color.ToVector4());
        ShaderProgram.Set(program.Right, t.Right);
        ShaderProgram.Set(program.Up, t.Up);
        ShaderProgram.Set(program.Forward, t.Forward);
        ShaderProgram.Set(program.TanHalf, new Vector2(tan * aspect, tan));
        ShaderProgram.Set(program.Time, time);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(textures.Get(ramp2));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(ramp));
        _quad.DrawSubMesh(0);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        // Depth writes must come back on, or later draws and depth clears would leave the buffer
        // unchanged.
        Rlgl.EnableDepthMask();
    }

    /// <summary>The camera's sky material, or null when it has none this pass can draw.</summary>
    internal static Material? SkyOf(Camera camera) => camera.Skybox is { Shader: ShaderKind.Sky } sky ? sky : null;

    internal static Texture2D? Ramp(Material sky) => sky.GetTexture("_Ramp") ?? sky.MainTexture;
    /// <summary>
    /// A material with a single ramp gets that texture in both slots.
    /// </summary>
    internal static Texture2D? Ramp2(Material sky) => sky.GetTexture("_Ramp2") ?? Ramp(sky);

    public void Dispose()
    {
        _quad.Dispose();
        _plain.Program.Dispose();
        _starry.Program.Dispose();
    }

    private sealed class SkyProgram
    {
        /// <summary>
        /// Locations belong to one linked program, so each variant looks up its own.
        /// </summary>
        public SkyProgram(string name, string fragment, DebugLog log)
        {
            Program = new ShaderProgram(name, SceneShaderSources.SkyVertex, fragment, log);
            Ramp = Program.Location("u_ramp");
            Ramp2 = Program.Location("u_ramp2");
            Lerp = Program.Location("u_lerp");
            HasRamps = Program.Location("u_hasRamps");
            Fallback = Program.Location("u_fallback");
            Tint = Program.Location("u_tint");
            Right = Program.Location("u_right");
            Up = Program.Location("u_up");
            Forward = Program.Location("u_forward");
            TanHalf = Program.Location("u_tanHalf");
            Time = Program.Location("u_time");
        }

        public ShaderProgram Program { get; }
        public int Ramp { get; }
        public int Ramp2 { get; }
        public int Lerp { get; }
        public int HasRamps { get; }
        public int Fallback { get; }
        public int Tint { get; }
        public int Right { get; }
        public int Up { get; }
        public int Forward { get; }
        public int TanHalf { get; }
        public int Time { get; }
    }
}
