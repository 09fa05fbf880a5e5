using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Physics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Bench;

/// <summary>
/// The paint kit on the game's real body with a 1024 x 1024 texture: one stamp (the smallest and the largest
/// brush), one ray cast at the chest, the bakes paint mode makes once a visit, and a stroke's undo step.
/// </summary>
[MemoryDiagnoser]
public class PaintKitBenchmark
{
    private const int Size = 1024;

    private World _world = null!;
    private SkinnedMeshRenderer _body = null!;
    private Mesh _pose = null!;
    private PaintSurface _surface = null!;
    private PaintTexture _paint = null!;
    private DecalStamper _stamper = null!;
    private Ray _ray;
    private Vector3 _point;
    private Quaternion _rotation;
    private int _strokes;

    [Params(0.025f, 0.11f)]
    public float Radius { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        CharacterModel model = null!;
        _world.Scene.Batch(() => model = CharacterModelBuilder.Build(_world.Scene));
        _body = model.Body;
        _pose = new Mesh("Pose");
        _body.BakeMesh(_pose);
        _body.GameObject.AddComponent<MeshCollider>().Mesh = _pose;
        _surface = _body.GameObject.AddComponent<PaintSurface>();
        _paint = _surface.Add(new PaintTexture(Size, Size));
        _surface.Prepare(_pose);
        _ray = new Ray(new Vector3(0.05f, 1.3f, 3f), -Vector3.UnitZ);
        if (!_world.Physics.Raycast(_ray, out var hit)) throw new InvalidOperationException("The chest ray misses the body.");
        _point = hit.Point;
        _rotation = DecalStamper.FacingSurface(hit.Normal);
        _stamper = new DecalStamper { Shape = BrushStamps.Round(), Color = Color.FromHex("#FF4D4D"), Radius = Radius };
    }

    [Benchmark]
    public void Stamp() => _stamper.Stamp(_surface, _point, _rotation);

    [Benchmark]
    public bool RayCast() => _world.Physics.Raycast(_ray, out _);

    /// <summary>A stroke's end: one stamp in a new colour, then the undo step of what it changed.</summary>
    [Benchmark]
    public void StampAndStoreState()
    {
        _stamper.Color = (_strokes++ & 1) == 0 ? Color.FromHex("#3D7BFF") : Color.FromHex("#FF4D4D");
        _stamper.Stamp(_surface, _point, _rotation);
        _paint.StoreState();
    }

    /// <summary>Once a visit: where every texel of a 1024 x 1024 texture lies on the posed body.</summary>
    [Benchmark]
    public TexelPositionMap BakeTexelMap() => TexelPositionMap.Bake(_pose, _body.Transform.WorldMatrix, Size, Size);

    /// <summary>Once a visit: the posed body for the collider, and its search tree.</summary>
    [Benchmark]
    public bool BakePoseAndCollider()
    {
        var collider = _body.GameObject.GetComponent<MeshCollider>()!;
        _body.BakeMesh(_pose);
        collider.Mesh = _pose;
        return collider.Raycast(_ray, out _);
    }
}
