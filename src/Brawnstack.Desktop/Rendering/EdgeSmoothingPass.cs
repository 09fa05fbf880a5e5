using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Raylib = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Smooths the scene's edges after it is drawn, for software GL where multisampling costs too much: the scene goes to
/// a texture, and a full-screen pass blends each pixel on a contrast edge along the edge's direction (the approach
/// known as fast approximate antialiasing). The interface is drawn afterwards, straight to the window: its shapes
/// and text smooth their own edges.
/// </summary>
public sealed class EdgeSmoothingPass : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 v_uv;

        uniform sampler2D u_scene;
        uniform vec2 u_texel;

        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // The first five reads land on texel centres: a plain fetch, far cheaper than a filtered read in software GL.
        vec3 at(ivec2 p, ivec2 last) { return texelFetch(u_scene, clamp(p, ivec2(0), last), 0).rgb; }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(u_scene, 0) - 1;
            vec3 centre = at(p, last);
            float lc = luma(centre);
            float lnw = luma(at(p + ivec2(-1, 1), last));
            float lne = luma(at(p + ivec2(1, 1), last));
            float lsw = luma(at(p + ivec2(-1, -1), last));
            float lse = luma(at(p + ivec2(1, -1), last));
            float lowest = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float highest = max(lc, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas, the most of any frame, keep their pixel: only contrast edges are blended.
            if (highest - lowest < max(0.04, highest * 0.12))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // At right angles to the luma gradient runs the edge; samples along it average out the stair steps.
            vec2 along = vec2((lsw + lse) - (lnw + lne), (lne + lse) - (lnw + lsw));
            float damp = max((lnw + lne + lsw + lse) * 0.03, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + damp), vec2(-8.0), vec2(8.0)) * u_texel;
            vec3 near = 0.5 * (texture(u_scene, v_uv - along / 6.0).rgb + texture(u_scene, v_uv + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(u_scene, v_uv - along * 0.5).rgb + texture(u_scene, v_uv + along * 0.5).rgb);
            float lw = luma(wide);
            // Reaching past the edge picks up unrelated colours; then the shorter blend is the safer one.
            finalColor = vec4(lw < lowest || lw > highest ? near : wide, 1.0);
        }
        """;

    private readonly ShaderProgram _program;
    private readonly GpuMesh _quad;
    private readonly int _scene, _texel;
    private RenderTexture2D _target;

    public EdgeSmoothingPass(DebugLog log)
    {
        _program = new ShaderProgram("edge smoothing", SceneShaderSources.ScreenVertex, Fragment, log);
        _scene = _program.Location("u_scene");
        _texel = _program.Location("u_texel");
        _quad = GpuMesh.Upload(BuiltInMeshes.ScreenQuad(), dynamic: false);
    }

    /// <summary>Sends the drawing that follows to the scene texture (made or remade at the window's size).</summary>
    /// <returns>False when the pass cannot run; the scene is then drawn straight to the window.</returns>
    public bool Begin(int width, int height)
    {
        if (!_program.IsValid || width <= 0 || height <= 0) return false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0) return false;
            Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, Raylib_cs.TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the scene texture and draws it, smoothed, over the whole window.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        _program.Use();
        ShaderProgram.Set(_scene, 0);
        ShaderProgram.Set(_texel, new Vector2(1f / _target.Texture.Width, 1f / _target.Texture.Height));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_target.Texture.Id);
        _quad.DrawSubMesh(0);
        SceneRenderer.RestoreInterfaceState();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _quad.Dispose();
        _program.Dispose();
    }
}
