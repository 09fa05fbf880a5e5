using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Draws the world through its main camera: opaque meshes front to back, the sky behind them, the blob shadows,
/// and the see-through meshes back to front. Hidden objects and disabled renderers are skipped.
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
    private readonly MeshCache _meshes;
    private readonly EdgeSmoothingPass? _edges;
    private readonly List<Renderer> _renderers = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private Scene? _scannedScene;
    private int _scannedVersion = -1;
    private SunLight? _sun;
    private long _frame;

    public SceneRenderer(DebugLog log, bool postProcessAntialias = false)
    {
        if (postProcessAntialias) _edges = new EdgeSmoothingPass(log);
        _lit = new MeshShader("lit", SceneShaderSources.LitFragment, log);
        _unlit = new MeshShader("unlit", SceneShaderSources.UnlitFragment, log);
        _sky = new SkyPass(log);
        _shadows = new BlobShadows(log);
        _meshes = new MeshCache(log);
        Textures = new TextureCache();
    }

    public TextureCache Textures { get; }
    internal MeshCache Meshes => _meshes;

    public void Draw(World world)
    {
        var size = world.Input.ScreenSize;
        if (_edges is not null && _edges.Begin((int)size.X, (int)size.Y))
        {
            DrawScene(world);
            _edges.End();
        }
        else DrawScene(world);
    }

    private void DrawScene(World world)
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
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        Rescan(world.Scene);

        var screen = world.Input.ScreenSize;
        var viewProjection = camera.ViewMatrix * GlMatrix.ToGlDepthRange(camera.ProjectionMatrix(screen));
        var frame = Lighting(viewProjection, camera.Transform.Position);

        Rlgl.DrawRenderBatchActive();
        Collect(camera);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Procedural meshes are not all wound the same way; drawing both faces keeps a flipped one visible.
        Rlgl.DisableBackfaceCulling();
        _opaque.Sort(NearFirst);
        // Blending reads back every sample it writes; opaque surfaces have no use for it.
        Rlgl.DisableColorBlend();
        DrawList(_opaque, frame, opaque: true);
        // The sky after the opaque meshes: with software GL every pixel shaded counts, and these are covered already.
        _sky.Draw(camera, screen, Textures, (float)world.Time.UnscaledTime);
        Rlgl.EnableColorBlend();
        _shadows.Draw(frame);
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        DrawList(_transparent, frame, opaque: false);

        RestoreInterfaceState();
    }

    public void Dispose()
    {
        _edges?.Dispose();
        _meshes.Dispose();
        Textures.Dispose();
        _shadows.Dispose();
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

    /// <summary>The renderers and the sun change only when components come and go.</summary>
    private void Rescan(Scene scene)
    {
        if (ReferenceEquals(scene, _scannedScene) && scene.StructureVersion == _scannedVersion) return;
        _scannedScene = scene;
        _scannedVersion = scene.StructureVersion;
        _renderers.Clear();
        _sun = null;
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case Renderer r:
                    _renderers.Add(r);
                    break;
                case SunLight s when _sun is null:
                    _sun = s;
                    break;
            }
        }
        if (_sun is null) _sun = scene.Find<SunLight>();
    }

    private void Collect(Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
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
                    Add(renderer, posed.Gpu, Matrix4x4.Identity, Vector3.Dot(centre - eye, forward));
                    if (renderer.CastsShadow) _shadows.AddSkinned(skinned, posed.BoundsMin, posed.BoundsMax);
                    break;
                }
                case MeshRenderer rigid when rigid.Mesh is { } mesh:
                {
                    var gpu = _meshes.Get(mesh);
                    if (gpu is null) continue;
                    var world = renderer.Transform.WorldMatrix;
                    var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
                    Add(renderer, gpu, world, Vector3.Dot(centre - eye, forward));
                    if (renderer.CastsShadow) _shadows.AddRigid(rigid, mesh, world);
                    break;
                }
            }
        }
    }

    private void Add(Renderer renderer, GpuMesh gpu, in Matrix4x4 world, float depth) =>
        AddItems(renderer, gpu, world, depth, _opaque, _transparent);

    /// <summary>One draw per sub-mesh of <paramref name="renderer"/>, sorted into the opaque or the see-through list.</summary>
    internal static void AddItems(Renderer renderer, GpuMesh gpu, in Matrix4x4 world, float depth, List<DrawItem> opaque, List<DrawItem> transparent)
    {
        var materials = renderer.Materials;
        for (var s = 0; s < gpu.SubMeshCount; s++)
        {
            // Fewer materials than sub-meshes: the last one serves the rest.
            var material = materials.Length == 0 ? DefaultMaterial : materials[Math.Min(s, materials.Length - 1)] ?? DefaultMaterial;
            if (material.Shader == ShaderKind.Sky) continue;
            var item = new DrawItem(gpu, s, material, world, depth);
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

    private void DrawList(List<DrawItem> items, in FrameLighting frame, bool opaque)
    {
        MeshShader? current = null;
        foreach (var item in items)
        {
            var material = item.Material;
            var shader = material.Shader switch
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
            shader.SetSurface(material.Color.ToVector4(), new Vector3(e.R, e.G, e.B), material.Glossiness, opaque, material.MainTexture is not null);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Textures.Get(material.MainTexture));
            item.Mesh.DrawSubMesh(item.SubMesh);
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

}
