using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Particles;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Draws the world through its main camera: opaque meshes front to back, the sky behind them, the blob shadows,
/// the see-through meshes back to front and the particles over them, then the scene's depth of field and edge
/// smoothing where they are on.
/// Hidden objects and disabled renderers are skipped. The still scenery's opaque surfaces and the sky (with the depth
/// of field's softening) are kept in a <see cref="StillLayer"/> while the camera rests: a frame then copies that and
/// draws only what moves over it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Material DefaultMaterial = new("Default") { Color = new Color(0.8f, 0.8f, 0.8f) };
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly MeshShader _lit;
    private readonly MeshShader _unlit;
    private readonly SkyPass _sky;
    private readonly BlobShadows _shadows;
    private readonly ParticlePass _particles;
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ParticleEmitter> _shownEmitters = new();
    private readonly Comparison<ParticleEmitter> _emitterFarFirst;
    private Vector3 _eye, _forward;
    private readonly MeshCache _meshes;
    private readonly EdgeSmoothingPass? _edges;
    private readonly DepthOfFieldPass? _depthOfField;
    private readonly StillLayer? _stillLayer;
    private readonly DebugLog _log;
    private readonly List<DrawItem> _still = new();
    private readonly CoverageGrid _moving = new();
    // The world boxes of what is drawn over the still layer this frame.
    private readonly List<(Vector3 Min, Vector3 Max)> _movingBoxes = new();
    private Matrix4x4 _viewProjection;
    private Vector2 _screen;
    private long _wholeFrames;
    private readonly List<Renderer> _renderers = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _background = new();
    // Whether the first half of the still layer being drawn in halves took its background from the depth of field's layer.
    private bool _halfBackground;
    private readonly List<DrawItem> _standIns = new();
    private Scene? _scannedScene;
    private int _scannedVersion = -1;
    private SunLight? _sun;
    private PostProcessVolume? _volume;
    private long _frame;

    /// <param name="stillLayer">Keep the still scenery in a layer drawn again only when it changes.</param>
    public SceneRenderer(DebugLog log, bool postProcessAntialias = false, bool depthOfField = true, bool stillLayer = true)
    {
        _log = log;
        if (stillLayer) _stillLayer = new StillLayer(log);
        if (postProcessAntialias) _edges = new EdgeSmoothingPass(log);
        if (depthOfField) _depthOfField = new DepthOfFieldPass(log);
        _lit = new MeshShader("lit", SceneShaderSources.LitFragment, log);
        _unlit = new MeshShader("unlit", SceneShaderSources.UnlitFragment, log);
        _sky = new SkyPass(log);
        _shadows = new BlobShadows(log);
        _particles = new ParticlePass(log);
        _emitterFarFirst = (a, b) => Vector3.Dot(b.Transform.Position - _eye, _forward).CompareTo(Vector3.Dot(a.Transform.Position - _eye, _forward));
        _meshes = new MeshCache(log);
        Textures = new TextureCache();
    }

    public TextureCache Textures { get; }

    /// <summary>
    /// Shown in place of the still layer where it can be (a picture with the interface already laid over the still
    /// scenery): the frame then needs the interface drawn again only over what moves.
    /// </summary>
    internal IStillBackdrop? Backdrop { get; set; }
    internal MeshCache Meshes => _meshes;

    public void Draw(World world)
    {
        _frame++;
        Textures.BeginFrame(_frame);
        _meshes.BeginFrame(_frame);
        var camera = world.Cameras.Main;
        if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Rescan(world.Scene);
        var screen = world.Input.ScreenSize;
        var viewProjection = camera.ViewMatrix * GlMatrix.ToGlDepthRange(camera.ProjectionMatrix(screen));
        var frame = Lighting(viewProjection, camera.Transform.Position);
        var time = (float)world.Time.UnscaledTime;
        Rlgl.DrawRenderBatchActive();
        var useStill = _stillLayer is { Usable: true };
        (_viewProjection, _screen) = (viewProjection, screen);
        Collect(camera, useStill);

        var focus = _volume is { IsActiveAndEnabled: true } ? _volume.Profile?.DepthOfField : null;
        var blurs = _depthOfField is not null && _depthOfField.Prepare(focus, (int)screen.X, (int)screen.Y);
        // Something moving that would blur takes its softening from the depth of field's layer, which is then drawn
        // this frame anyway: such a frame is drawn whole, as it was before the still layer.
        if (useStill && !(blurs && AnyBlurs(_opaque))
            && DrawStillLayer(camera, screen, frame, time, blurs ? focus : null))
        {
            var edges = _edges is not null && _edges.Begin((int)screen.X, (int)screen.Y);
            if (edges || Backdrop?.Present(_stillLayer!, MarkMoving()) != true) _stillLayer!.Draw();
            Rlgl.DisableBackfaceCulling();
            _opaque.Sort(NearFirst);
            DrawList(_opaque, frame, opaque: true);
            DrawOverlays(camera, frame);
            if (edges) _edges!.End();
            return;
        }
        _wholeFrames++;
        _stillLayer?.Skip();
        _opaque.AddRange(_still);

        // The soft background's layer first, before anything reaches the window: software GL pays about a
        // millisecond each time drawing leaves the window's picture and comes back to it.
        var background = blurs && SplitBackground(_opaque) && DrawBackgroundLayer(camera, screen, frame, time, _opaque);

        var smoothing = _edges is not null && _edges.Begin((int)screen.X, (int)screen.Y);
        DrawSurfaces(camera, screen, frame, time, background, _opaque);
        DrawOverlays(camera, frame);
        if (smoothing) _edges!.End();
    }

    /// <summary>
    /// Makes the still layer current: drawn again (its depth of field's layer first, from the still surfaces alone)
    /// when anything it shows has changed since it was last drawn.
    /// </summary>
    /// <returns>False when the frame is to be drawn whole: the layer could not be drawn, or its view keeps changing.</returns>
    private bool DrawStillLayer(Camera camera, Vector2 screen, in FrameLighting frame, float time, DepthOfFieldSettings? focus)
    {
        var layer = _stillLayer!;
        var use = layer.Check(StillViewOf(camera, screen, frame, time, focus), _still);
        if (use is StillUse.DrawFirstHalf or StillUse.FinishHalves)
        {
            if (DrawHalf(camera, screen, frame, time, focus, second: use == StillUse.FinishHalves)) return true;
            // The next layer could not be made: this one is drawn again whole, now.
            layer.Skip();
            use = StillUse.Redraw;
        }
        if (use != StillUse.Redraw) return use == StillUse.Use;
        if (!layer.Begin((int)screen.X, (int)screen.Y)) return false;
        var background = focus is not null && SplitBackground(_still) && DrawBackgroundLayer(camera, screen, frame, time, _still);
        layer.Bind();
        DrawSurfaces(camera, screen, frame, time, background, _still);
        RestoreInterfaceState();
        layer.End();
        return true;
    }

    /// <summary>
    /// Half of the next still layer: the first half draws the depth of field's layer for both (the frames between
    /// leave it alone: one drawn whole drops the half), the second finishes the picture with this frame's view, a
    /// fraction of a pixel from the first's.
    /// </summary>
    private bool DrawHalf(Camera camera, Vector2 screen, in FrameLighting frame, float time, DepthOfFieldSettings? focus, bool second)
    {
        var layer = _stillLayer!;
        if (!layer.Begin((int)screen.X, (int)screen.Y)) return false;
        var background = false;
        if (focus is not null && SplitBackground(_still))
        {
            // A background layer that could not be drawn gives its surfaces back to be drawn sharp.
            if (!second) background = DrawBackgroundLayer(camera, screen, frame, time, _still);
            else if (!(background = _halfBackground)) _still.AddRange(_background);
        }
        if (!layer.BeginHalf(second))
        {
            // The whole layer drawn instead splits its background again.
            if (background) _still.AddRange(_background);
            layer.EndHalf(second: false);
            return false;
        }
        DrawSurfaces(camera, screen, frame, time, background, _still);
        RestoreInterfaceState();
        layer.EndHalf(second);
        _halfBackground = background;
        return true;
    }

    private static StillView StillViewOf(Camera camera, Vector2 screen, in FrameLighting frame, float time, DepthOfFieldSettings? focus)
    {
        var sky = SkyPass.SkyOf(camera);
        var lerp = sky?.GetFloat("_Lerp") ?? 0f;
        var skyVersion = 0;
        if (sky is not null)
        {
            var (ramp, ramp2) = (SkyPass.Ramp(sky), SkyPass.Ramp2(sky));
            skyVersion = HashCode.Combine(ramp, ramp?.Version ?? 0, ramp2, ramp2?.Version ?? 0);
        }
        var lens = focus is null ? Vector3.Zero : new Vector3(focus.FocusDistance, focus.Aperture, focus.FocalLength);
        return new StillView(camera.ViewMatrix, camera.ProjectionMatrix(screen), (int)screen.X, (int)screen.Y, frame, camera.ClearColor,
            sky, sky?.Color ?? default, lerp, time, sky is not null && lerp > SkyPass.StarsFromLerp, skyVersion, lens);
    }

    private bool AnyBlurs(List<DrawItem> items)
    {
        foreach (var item in items)
            if (_depthOfField!.BlurAt(item.Nearest, item.Depth) > 0f) return true;
        return false;
    }

    /// <summary>The opaque surfaces and the sky (from the depth of field's layer where <paramref name="background"/>).</summary>
    private void DrawSurfaces(Camera camera, Vector2 screen, in FrameLighting frame, float time, bool background, List<DrawItem> opaque)
    {
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Procedural meshes are not all wound the same way; drawing both faces keeps a flipped one visible.
        Rlgl.DisableBackfaceCulling();
        opaque.Sort(NearFirst);
        // Blending reads back every sample it writes; opaque surfaces have no use for it.
        Rlgl.DisableColorBlend();
        DrawList(opaque, frame, opaque: true);
        // The sky after the opaque meshes: with software GL every pixel shaded counts, and these are covered already.
        if (background)
        {
            DrawFromLayer(_background, frame);
            _depthOfField!.DrawSky();
        }
        else _sky.Draw(camera, screen, Textures, time);
    }

    /// <summary>Over the opaque surfaces: the blob shadows, the see-through meshes and the particles.</summary>
    private void DrawOverlays(Camera camera, in FrameLighting frame)
    {
        Rlgl.EnableColorBlend();
        _shadows.Draw(frame);
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        DrawList(_transparent, frame, opaque: false);
        var view = camera.Transform;
        _particles.Draw(_shownEmitters, frame.ViewProjection, frame.CameraPosition, view.Forward, view.Right, view.Up);

        RestoreInterfaceState();
    }

    /// <summary>Moves the opaque items that belong to the soft background from <paramref name="opaque"/> to their own list.</summary>
    /// <returns>True when any did.</returns>
    private bool SplitBackground(List<DrawItem> opaque)
    {
        _background.Clear();
        var kept = 0;
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            var blur = _depthOfField!.BlurAt(item.Nearest, item.Depth);
            if (blur > 0f) _background.Add(item with { Alpha = blur });
            else opaque[kept++] = item;
        }
        opaque.RemoveRange(kept, opaque.Count - kept);
        return _background.Count > 0;
    }

    /// <summary>
    /// The background and the sky, lit, into the depth of field's layer. Sharp surfaces that reach behind some of
    /// the background go in first as stand-ins: without them the floor under a far bench would leave sky in the
    /// layer, and the bench's blur would pick up its colour. Only those: software GL transforms every vertex of
    /// every draw again, on the game's own thread.
    /// </summary>
    /// <returns>False when the layer could not be made: the background items are then drawn sharp with the rest.</returns>
    private bool DrawBackgroundLayer(Camera camera, Vector2 screen, in FrameLighting frame, float time, List<DrawItem> opaque)
    {
        if (!_depthOfField!.BeginLayer())
        {
            opaque.AddRange(_background);
            return false;
        }
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var nearestBackground = float.MaxValue;
        foreach (var item in _background) nearestBackground = MathF.Min(nearestBackground, item.Nearest);
        _standIns.Clear();
        foreach (var item in opaque)
            if (item.Farthest > nearestBackground) _standIns.Add(item);
        DrawList(_standIns, frame, opaque: true, standIn: true);
        _background.Sort(NearFirst);
        DrawList(_background, frame, opaque: true);
        _sky.Draw(camera, screen, Textures, time);
        _depthOfField.EndLayer();
        return true;
    }

    /// <summary>The background at full size, depth tested with the rest, coloured from the layer by each one's blur.</summary>
    private void DrawFromLayer(List<DrawItem> items, in FrameLighting frame)
    {
        var pass = _depthOfField!;
        var shader = pass.Surfaces;
        shader.SetFrame(frame);
        pass.BindLayer();
        foreach (var item in items)
        {
            shader.SetObject(item.World, item.World);
            pass.SetSpread(item.Alpha);
            item.Mesh.DrawSubMesh(item.SubMesh);
        }
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// The screen tiles that what moves may reach this frame: every moving surface, see-through surface, blob shadow
    /// and particle, by its bounds as the camera sees them. Anything reaching behind the camera marks the whole screen.
    /// </summary>
    private CoverageGrid MarkMoving()
    {
        _moving.Begin(_screen);
        foreach (var (min, max) in _movingBoxes) _moving.Mark(ScreenRect(min, max));
        for (var i = 0; i < _shadows.Count; i++)
            if (_shadows.Disc(i, out var lo, out var hi)) _moving.Mark(ScreenRect(lo, hi));
        foreach (var emitter in _shownEmitters)
        {
            var world = emitter.Transform.WorldMatrix;
            var aspect = float.IsFinite(emitter.FlakeAspect) ? Math.Clamp(emitter.FlakeAspect, 0.05f, 20f) : 1f;
            var reach = emitter.WorldScale * 0.5f * MathF.Max(1f, aspect);
            var (lo, hi) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (ref readonly var p in emitter.Particles)
            {
                var centre = Vector3.Transform(p.Position, world);
                var half = new Vector3(emitter.SizeOf(p) * reach);
                (lo, hi) = (Vector3.Min(lo, centre - half), Vector3.Max(hi, centre + half));
            }
            if (lo.X <= hi.X) _moving.Mark(ScreenRect(lo, hi));
        }
        return _moving;
    }

    /// <summary>True when the world box lies wholly outside one side of the camera's view (NaN bounds never are).</summary>
    private bool OutsideView(Vector3 min, Vector3 max)
    {
        var outside = 0b111111;
        for (var i = 0; i < 8 && outside != 0; i++)
        {
            var p = ClipCorner(min, max, i);
            var sides = (p.X < -p.W ? 1 : 0) | (p.X > p.W ? 2 : 0) | (p.Y < -p.W ? 4 : 0) | (p.Y > p.W ? 8 : 0)
                | (p.Z < -p.W ? 16 : 0) | (p.Z > p.W ? 32 : 0);
            outside &= sides;
        }
        return outside != 0;
    }

    /// <summary>Corner <paramref name="i"/> (0 to 7) of a world box, in this frame's clip space.</summary>
    private Vector4 ClipCorner(Vector3 min, Vector3 max, int i) => Vector4.Transform(
        new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z, 1f), _viewProjection);

    /// <summary>Where a world box lands on the screen, a pixel or two to spare; unbounded when part of it is behind the eye.</summary>
    private UIRect ScreenRect(Vector3 min, Vector3 max)
    {
        var (lo, hi) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 8; i++)
        {
            var clip = ClipCorner(min, max, i);
            if (!(clip.W > 1e-4f)) return UIRect.Unbounded;
            var at = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * _screen.X, (0.5f - clip.Y / clip.W * 0.5f) * _screen.Y);
            (lo, hi) = (Vector2.Min(lo, at), Vector2.Max(hi, at));
        }
        return new UIRect(lo - new Vector2(2f), hi + new Vector2(2f));
    }

    public void Dispose()
    {
        if (_stillLayer is not null)
            _log.Write($"Still scenery: drawn {_stillLayer.Redraws} times in {_frame} frames; {_wholeFrames} frames drawn whole; "
                + (_stillLayer.Blits ? "copied to the picture by blitting." : "copied to the picture by a shader."));
        _stillLayer?.Dispose();
        _edges?.Dispose();
        _depthOfField?.Dispose();
        _meshes.Dispose();
        Textures.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        _sky.Dispose();
        _unlit.Dispose();
        _lit.Dispose();
    }

    private FrameLighting Lighting(in Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        var sun = _sun is { IsActiveAndEnabled: true } ? _sun : null;
        var direction = sun?.Direction ?? new Vector3(-0.4f, -1f, -0.6f);
        var toLight = direction.LengthSquared() > 1e-8f ? -Vector3.Normalize(direction) : Vector3.UnitY;
        var intensity = sun?.Intensity ?? 1f;
        var colour = sun?.Color ?? new Color(1f, 0.97f, 0.9f);
        var sky = sun?.SkyAmbient ?? new Color(0.55f, 0.6f, 0.7f);
        var ground = sun?.GroundAmbient ?? new Color(0.3f, 0.28f, 0.25f);
        return new FrameLighting(viewProjection, cameraPosition, toLight,
            new Vector3(colour.R, colour.G, colour.B) * intensity,
            new Vector3(sky.R, sky.G, sky.B), new Vector3(ground.R, ground.G, ground.B));
    }

    /// <summary>The renderers, the sun and the post-processing volume change only when components come and go.</summary>
    private void Rescan(Scene scene)
    {
        if (ReferenceEquals(scene, _scannedScene) && scene.StructureVersion == _scannedVersion) return;
        _scannedScene = scene;
        _scannedVersion = scene.StructureVersion;
        _renderers.Clear();
        _emitters.Clear();
        _sun = null;
        _volume = null;
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case Renderer r:
                    _renderers.Add(r);
                    break;
                case ParticleEmitter e:
                    _emitters.Add(e);
                    break;
                case SunLight s when _sun is null:
                    _sun = s;
                    break;
                case PostProcessVolume v when _volume is null:
                    _volume = v;
                    break;
            }
        }
        if (_sun is null) _sun = scene.Find<SunLight>();
    }

    /// <param name="useStill">Still surfaces go to their own list rather than with what moves.</param>
    private void Collect(Camera camera, bool useStill)
    {
        _opaque.Clear();
        _still.Clear();
        _transparent.Clear();
        _shadows.Clear();
        _shownEmitters.Clear();
        _movingBoxes.Clear();
        foreach (var emitter in _emitters)
            if (!emitter.IsDestroyed && emitter.IsActiveAndEnabled && emitter.Count > 0 && emitter.GameObject.Layer != ModelPreview.PreviewLayer)
                _shownEmitters.Add(emitter);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Emitters far to near, so that see-through ones lay over each other as they stand.
        (_eye, _forward) = (eye, forward);
        if (_shownEmitters.Count > 1) _shownEmitters.Sort(_emitterFarFirst);
        foreach (var renderer in _renderers)
        {
            if (renderer.IsDestroyed || !renderer.IsActiveAndEnabled) continue;
            if (renderer.GameObject.Layer == ModelPreview.PreviewLayer) continue;
            switch (renderer)
            {
                case SkinnedMeshRenderer skinned:
                {
                    var posed = _meshes.GetSkinned(skinned);
                    if (posed is null) continue;
                    var centre = (posed.BoundsMin + posed.BoundsMax) * 0.5f;
                    var half = (posed.BoundsMax - posed.BoundsMin) * 0.5f;
                    var depth = Vector3.Dot(centre - eye, forward);
                    Add(renderer, posed.Gpu, Matrix4x4.Identity, depth, Vector3.Dot(half, Vector3.Abs(forward)));
                    _movingBoxes.Add((posed.BoundsMin, posed.BoundsMax));
                    if (renderer.CastsShadow) _shadows.AddSkinned(skinned, posed.BoundsMin, posed.BoundsMax);
                    break;
                }
                case MeshRenderer rigid when rigid.Mesh is { } mesh:
                {
                    var world = renderer.Transform.WorldMatrix;
                    // Software GL transforms every vertex of every draw on this thread, seen or not: scenery out of
                    // view (the other room's walls) is left out here. It may still cast a shadow into the view.
                    var (boxMin, boxMax) = WorldBox.Of(mesh.BoundsMin, mesh.BoundsMax, world);
                    if (OutsideView(boxMin, boxMax))
                    {
                        if (renderer.CastsShadow) _shadows.AddRigid(rigid, mesh, world);
                        continue;
                    }
                    var gpu = _meshes.Get(mesh);
                    if (gpu is null) continue;
                    var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
                    var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
                    var depth = Vector3.Dot(centre - eye, forward);
                    // The box's nearest corner: each of its axes, turned into the world, moves it along the view by
                    // at most its half length times the axis's share of the view direction.
                    var reach = half.X * MathF.Abs(Vector3.Dot(new Vector3(world.M11, world.M12, world.M13), forward))
                        + half.Y * MathF.Abs(Vector3.Dot(new Vector3(world.M21, world.M22, world.M23), forward))
                        + half.Z * MathF.Abs(Vector3.Dot(new Vector3(world.M31, world.M32, world.M33), forward));
                    // See-through still surfaces stay with the moving ones: they lie over the shadows, drawn each frame.
                    var still = useStill && renderer.Still;
                    var seeThrough = _transparent.Count;
                    AddItems(renderer, gpu, world, depth, still ? _still : _opaque, _transparent, reach);
                    if (!still || _transparent.Count > seeThrough) _movingBoxes.Add((boxMin, boxMax));
                    if (renderer.CastsShadow) _shadows.AddRigid(rigid, mesh, world);
                    break;
                }
            }
        }
    }

    private void Add(Renderer renderer, GpuMesh gpu, in Matrix4x4 world, float depth, float reach) =>
        AddItems(renderer, gpu, world, depth, _opaque, _transparent, reach);

    /// <summary>One draw per sub-mesh of <paramref name="renderer"/>, sorted into the opaque or the see-through list.</summary>
    /// <param name="reach">How far the bounds reach nearer and farther than <paramref name="depth"/> along the view.</param>
    internal static void AddItems(Renderer renderer, GpuMesh gpu, in Matrix4x4 world, float depth, List<DrawItem> opaque, List<DrawItem> transparent,
        float reach = 0f)
    {
        var materials = renderer.Materials;
        for (var s = 0; s < gpu.SubMeshCount; s++)
        {
            // Fewer materials than sub-meshes: the last one serves the rest.
            var material = materials.Length == 0 ? DefaultMaterial : materials[Math.Min(s, materials.Length - 1)] ?? DefaultMaterial;
            if (material.Shader == ShaderKind.Sky) continue;
            var item = new DrawItem(gpu, s, material, world, depth, reach);
            if (material.Shader == ShaderKind.Shadow || material.Color.A < 0.999f) transparent.Add(item);
            else opaque.Add(item);
        }
    }

    /// <summary>Draws opaque items front to back without blending, then see-through ones back to front over them.</summary>
    internal void DrawSorted(List<DrawItem> opaque, List<DrawItem> transparent, in FrameLighting frame)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        opaque.Sort(NearFirst);
        Rlgl.DisableColorBlend();
        DrawList(opaque, frame, opaque: true);
        Rlgl.EnableColorBlend();
        transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        DrawList(transparent, frame, opaque: false);
        RestoreInterfaceState();
    }

    /// <summary>Back to what raylib's own 2D drawing expects.</summary>
    internal static void RestoreInterfaceState()
    {
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
    }

    /// <param name="standIn">Unlit and writing alpha 0: sharp surfaces in the depth of field's layer, there only to
    /// hide what they cover and to keep the blur of their neighbours from reaching into them.</param>
    private void DrawList(List<DrawItem> items, in FrameLighting frame, bool opaque, bool standIn = false)
    {
        MeshShader? current = null;
        foreach (var item in items)
        {
            var material = item.Material;
            var shader = standIn ? _unlit : material.Shader switch
            {
                ShaderKind.Unlit => _unlit,
                ShaderKind.Shadow => _shadows.Shader,
                _ => _lit,
            };
            if (!ReferenceEquals(shader, current))
            {
                shader.SetFrame(frame);
                current = shader;
            }
            shader.SetObject(item.World, GlMatrix.NormalMatrix(item.World));
            var e = material.Emission;
            shader.SetSurface(material.Color.ToVector4(), new Vector3(e.R, e.G, e.B), material.Glossiness,
                standIn ? 0f : opaque ? item.Alpha : MeshShader.SeeThrough, material.MainTexture is not null);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Textures.Get(material.MainTexture));
            item.Mesh.DrawSubMesh(item.SubMesh);
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

}
