using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Renders the model of an interface preview into a texture of its own: the model's meshes taken out of the world
/// (relative to the model's root), centred, turned to the preview's rotation and slow spin, and seen from the
/// preview's camera distance under a fixed studio light, at the size it is shown (drawing it larger and scaling it
/// down smoothed its edges, for four times the pixels).
/// </summary>
public sealed class PreviewRenderer : IDisposable
{
    private const int MaxSide = 1024;
    private const long ReleaseAfterFrames = 300;

    // A slowly turning model looks as smooth at a third of the frame rate. Each preview takes its own frame of the
    // three, so that a row of cards costs one render a frame rather than all of them every third frame.
    private const long FramesBetweenRenders = 3;

    private readonly SceneRenderer _scene;
    private readonly Dictionary<ModelPreview, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<ModelPreview> _stale = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly ModelParts _parts;
    private long _frame;
    private long _nextPhase;

    public PreviewRenderer(SceneRenderer scene)
    {
        _scene = scene;
        _parts = new ModelParts(scene);
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 == 0) Prune();
    }

    /// <summary>
    /// Draws the preview's model when it is due; returns the GL texture holding it, or 0 when there is nothing to
    /// show. <paramref name="fresh"/> tells whether the picture changed.
    /// </summary>
    public uint Render(ModelPreview preview, Vector2 pixelSize, float time, out bool fresh)
    {
        fresh = false;
        var model = preview.Model;
        if (model is null || model.IsDestroyed || !model.ActiveInHierarchy) return 0;
        var width = Math.Clamp((int)MathF.Ceiling(pixelSize.X), 8, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(pixelSize.Y), 8, MaxSide);

        if (_targets.TryGetValue(preview, out var kept) && kept.Version == preview.Version && kept.Texture.Texture.Width == width
            && kept.Texture.Texture.Height == height && kept.HasPicture
            && ((preview.Still && preview.Spin == 0f) || (_frame - kept.RenderedFrame < 2 * FramesBetweenRenders
            && (kept.RenderedFrame == _frame || (_frame + kept.Phase) % FramesBetweenRenders != 0))))
        {
            kept.LastUsedFrame = _frame;
            return kept.Texture.Texture.Id;
        }

        if (!_parts.Collect(model)) return 0;

        var target = TargetFor(preview, width, height);
        fresh = true;
        target.LastUsedFrame = _frame;
        target.RenderedFrame = _frame;
        target.Version = preview.Version;
        target.HasPicture = true;

        // Centred on the model's bounds, then turned: first to the preview's rotation, then by the spin about up.
        var centre = (_parts.Min + _parts.Max) * 0.5f;
        var spin = Matrix4x4.CreateRotationY(preview.SpinAngle(time) * MathF.PI / 180f);
        var place = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateFromQuaternion(preview.RotationQuaternion) * spin;
        var distance = Math.Max(0.05f, preview.CameraDistance);
        var eye = new Vector3(0, 0, distance);
        var view = Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(preview.FieldOfView, 1f, 170f) * MathF.PI / 180f, (float)width / height, Math.Max(0.01f, distance * 0.02f), distance * 10f + 10f);
        var frame = StudioLight(view, projection, eye);

        _opaque.Clear();
        _transparent.Clear();
        foreach (var (renderer, relative, mesh) in _parts.Items)
        {
            var world = relative * place;
            var depth = distance - Vector3.Transform(Vector3.Zero, world).Z;
            SceneRenderer.AddItems(renderer, mesh, world, depth, _opaque, _transparent);
        }

        Raylib.BeginTextureMode(target.Texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        _scene.DrawSorted(_opaque, _transparent, frame);
        Raylib.EndTextureMode();
        return target.Texture.Texture.Id;
    }

    /// <summary>The preview's picture as last rendered (0 for none), without rendering it.</summary>
    public uint Picture(ModelPreview preview)
    {
        var model = preview.Model;
        if (model is null || model.IsDestroyed || !model.ActiveInHierarchy) return 0;
        return _targets.TryGetValue(preview, out var kept) && kept.HasPicture ? kept.Texture.Texture.Id : 0u;
    }

    /// <summary>
    /// The fixed light models are shown under, off screen. Rendered upside down, so that the texture's rows come out
    /// top first like every other texture the interface draws (and the pictures read back from it).
    /// </summary>
    internal static FrameLighting StudioLight(in Matrix4x4 view, in Matrix4x4 projection, Vector3 eye) =>
        new(view * GlMatrix.ToGlDepthRange(projection) * Matrix4x4.CreateScale(1f, -1f, 1f), eye,
            Vector3.Normalize(new Vector3(-0.35f, 0.65f, 0.7f)),
            new Vector3(1f, 0.98f, 0.94f), new Vector3(0.62f, 0.65f, 0.72f), new Vector3(0.36f, 0.34f, 0.33f));

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target.Texture);
        _targets.Clear();
    }

    private Target TargetFor(ModelPreview preview, int width, int height)
    {
        if (_targets.TryGetValue(preview, out var target))
        {
            if (target.Texture.Texture.Width == width && target.Texture.Texture.Height == height) return target;
            Raylib.UnloadRenderTexture(target.Texture);
        }
        var texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, Raylib_cs.TextureWrap.Clamp);
        target = new Target { Texture = texture, Phase = _nextPhase++ % FramesBetweenRenders };
        _targets[preview] = target;
        return target;
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var (preview, target) in _targets)
            if (preview.IsDestroyed || _frame - target.LastUsedFrame > ReleaseAfterFrames) _stale.Add(preview);
        foreach (var preview in _stale)
        {
            Raylib.UnloadRenderTexture(_targets[preview].Texture);
            _targets.Remove(preview);
        }
    }

    private sealed class Target
    {
        public RenderTexture2D Texture;
        public long LastUsedFrame, RenderedFrame, Phase;
        public int Version;
        public bool HasPicture;
    }
}
