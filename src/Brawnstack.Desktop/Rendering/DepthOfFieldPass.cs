using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// A light depth of field, drawn as a soft background layer. What lies wholly beyond the focus distance and would
/// blur visibly (the gym behind the lifter, and the sky) is first drawn lit into a layer half the window's size
/// each way. The scene is then drawn at full size as usual, except that those surfaces and the sky take their colour
/// from the layer, stretched smoothly, instead of being lit again: every edge keeps its full-size depth test, and
/// each surface spreads its reads of the layer by its own blur radius (the thin-lens circle of confusion at its
/// depth), so the farther wall blurs more than the rack in front of it.
/// </summary>
/// <remarks>
/// Built for software GL, which pays for every pixel lit and for every time drawing leaves the window's picture:
/// the background is lit at a quarter of the pixels, the blur comes from the reads rather than from a pass of its
/// own (a further target cost about a millisecond there, whatever little it drew), and the layer is drawn before
/// the window's picture is begun. The whole effect costs about half a millisecond more than a sharp background.
/// </remarks>
public sealed class DepthOfFieldPass : IDisposable
{
    /// <summary>The largest blur, as a fraction of the frame height: a light effect, never a smear.</summary>
    public const float MaxRadiusOfHeight = 0.011f;

    /// <summary>Below this radius, in pixels, a surface looks sharp and is drawn with the rest.</summary>
    public const float VisibleRadius = 0.6f;

    /// <summary>How many window pixels one layer pixel spans, each way.</summary>
    public const int LayerDivisor = 2;

    // Four reads on a square turned a little off the pixel grid, half a blur radius out; each read is itself a
    // smooth blend of the small layer's pixels. The sky is smooth already and takes one read.
    private const string LayerFragment = """
        #version 330
        uniform sampler2D u_texture;
        uniform vec2 u_invSize;
        uniform vec2 u_spread;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = gl_FragCoord.xy * u_invSize;
        #ifdef ONE_READ
            finalColor = vec4(texture(u_texture, uv).rgb, 1.0);
        #else
            vec2 a = u_spread;
            vec2 b = vec2(-u_spread.y, u_spread.x);
            vec3 sum = texture(u_texture, uv + a).rgb + texture(u_texture, uv - a).rgb
                + texture(u_texture, uv + b).rgb + texture(u_texture, uv - b).rgb;
            finalColor = vec4(sum * 0.25, 1.0);
        #endif
        }
        """;

    private readonly DebugLog _log;
    private readonly ShaderProgram _sky;
    private readonly int _skyTexture, _skyInvSize, _surfaceInvSize, _surfaceSpread;
    private readonly GpuMesh _quad;
    private RenderTarget? _layer;
    private DepthOfFieldSettings? _settings;
    private uint _outer;
    private int _outerWidth, _outerHeight;
    private bool _failed;

    public DepthOfFieldPass(DebugLog log)
    {
        _log = log;
        Surfaces = new MeshShader("background from layer", LayerFragment, log);
        _surfaceInvSize = Surfaces.Location("u_invSize");
        _surfaceSpread = Surfaces.Location("u_spread");
        _sky = new ShaderProgram("sky from layer", SceneShaderSources.SkyVertex, SceneShaderSources.WithDefine(LayerFragment, "ONE_READ"), log);
        _skyTexture = _sky.Location("u_texture");
        _skyInvSize = _sky.Location("u_invSize");
        _quad = GpuMesh.Upload(BuiltInMeshes.ScreenQuad(), dynamic: false);
    }

    /// <summary>The program that draws background surfaces at full size from the layer (see <see cref="SetSpread"/>).</summary>
    public MeshShader Surfaces { get; }

    /// <summary>The largest blur radius of this frame, in window pixels.</summary>
    public float MaxRadius { get; private set; }

    /// <summary>Takes this frame's settings and window size.</summary>
    /// <returns>True when something could blur visibly, so that surfaces should be asked <see cref="BlurAt"/>.</returns>
    public bool Prepare(DepthOfFieldSettings? settings, int width, int height)
    {
        _settings = null;
        if (_failed || settings is null || width < 2 || height < 2 || !Surfaces.IsValid || !_sky.IsValid) return false;
        if (settings.BlurScale(height) < VisibleRadius) return false;
        _settings = settings;
        _outerWidth = width;
        _outerHeight = height;
        MaxRadius = MathF.Max(1f, height * MaxRadiusOfHeight);
        return true;
    }

    /// <summary>
    /// The share of <see cref="MaxRadius"/> a surface blurs by, or 0 for one that belongs in front, sharp: it reaches
    /// to the focus distance or nearer, or would hardly blur.
    /// </summary>
    public float BlurAt(float nearest, float depth)
    {
        var settings = _settings;
        if (settings is null || !(nearest > settings.FocusDistance)) return 0f;
        var radius = MathF.Min(settings.BlurRadius(depth, _outerHeight), MaxRadius);
        return radius >= VisibleRadius ? radius / MaxRadius : 0f;
    }

    /// <summary>Sends the drawing that follows to the background layer.</summary>
    /// <returns>False when the layer cannot be made; then everything is drawn sharp.</returns>
    public bool BeginLayer()
    {
        if (_settings is null) return false;
        _outer = Rlgl.GetActiveFramebuffer();
        if (!EnsureLayer(Math.Max(1, _outerWidth / LayerDivisor), Math.Max(1, _outerHeight / LayerDivisor)))
        {
            Rlgl.EnableFramebuffer(_outer);
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        _layer!.Bind();
        return true;
    }

    /// <summary>Sends the drawing back to the target that was current before <see cref="BeginLayer"/>.</summary>
    public void EndLayer()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_outer);
        Rlgl.Viewport(0, 0, _outerWidth, _outerHeight);
    }

    /// <summary>Readies <see cref="Surfaces"/> (already in use) and the layer's texture for the background's draws.</summary>
    public void BindLayer()
    {
        ShaderProgram.Set(_surfaceInvSize, InverseSize);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_layer!.Colour);
    }

    /// <summary>Spreads the reads of the next background draw by its blur (a share of <see cref="MaxRadius"/>).</summary>
    public void SetSpread(float blur)
    {
        // Half the radius out, on a square turned by atan(1/2): off the pixel grid, so no edge doubles along it. At
        // least about half a layer pixel out, so that the small layer's stair-stepped edges are smoothed away.
        var reach = MathF.Max(blur * MaxRadius * 0.5f, LayerDivisor * 0.6f) / MathF.Sqrt(1.25f);
        ShaderProgram.Set(_surfaceSpread, new Vector2(reach, reach * 0.5f) * InverseSize);
    }

    /// <summary>The softened sky wherever the scene left the far plane open (depth tested, not written).</summary>
    public void DrawSky()
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        _sky.Use();
        ShaderProgram.Set(_skyTexture, 0);
        ShaderProgram.Set(_skyInvSize, InverseSize);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_layer!.Colour);
        _quad.DrawSubMesh(0);
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _layer?.Dispose();
        _layer = null;
        _quad.Dispose();
        _sky.Dispose();
        Surfaces.Dispose();
    }

    private Vector2 InverseSize => new(1f / _outerWidth, 1f / _outerHeight);

    private bool EnsureLayer(int width, int height)
    {
        if (_layer is not null && _layer.Width == width && _layer.Height == height) return true;
        _layer?.Dispose();
        _layer = RenderTarget.Create(width, height, withDepth: true);
        if (_layer is not null) return true;
        // A GL that cannot make one keeps a sharp scene for the rest of the run rather than trying every frame.
        _log.Warn($"Depth of field is off: no {width}x{height} off-screen framebuffer could be made.");
        _failed = true;
        return false;
    }
}
