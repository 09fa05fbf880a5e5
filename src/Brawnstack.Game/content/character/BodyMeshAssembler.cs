/*
 * Builds one skinned mesh from parts added one after another. Add appends the points of all four
 * bodies and of their male blend in the same order, so one index means the same vertex in every
 * list. ToMesh relies on that when it subtracts body from body to get the blend shape offsets. It
 * copies the lists as they stand, so all parts must be added first.
 */
using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// Gathers the parts of one skinned mesh, each given as four same-layout grids (slim male, grown male, slim female,
/// grown female), and makes the mesh of the base body with the growth and female blend shapes.
/// </summary>
internal sealed class BodyMeshAssembler
{
    /// <summary>
    /// Indexes into the shapes array of Add and into the per-body lists; BodyMeshFactory.Bodies
    /// must keep this order.
    /// </summary>
    public const int SlimMale = 0;
    public const int GrownMale = 1;
    public const int SlimFemale = 2;
    public const int GrownFemale = 3;

    private readonly List<Vector3>[] _positions = { new(), new(), new(), new() };
    private readonly List<Vector3>[] _normals = { new(), new(), new(), new() };
    private readonly List<Vector3> _basePositions = new();
    private readonly List<Vector3> _baseNormals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<BoneWeight> _weights = new();
    private readonly List<int> _indices = new();

    public static TubeGrid Base(TubeGrid slim, TubeGrid grown) =>
        TubeGrid.Blend(slim, BodyShapes.BaseSlim, grown, BodyShapes.BaseGrown);

    /// <summary>Adds one part; <paramref name="ringV"/> gives the texture v of each ring, u runs round the ring.</summary>
    public void Add(TubeGrid[] shapes, AtlasRegion region, IReadOnlyList<float> ringV, Func<Vector3, BoneWeight> weigh)
    {
        var baseGrid = Base(shapes[SlimMale], shapes[GrownMale]);
        // Decided once on the base grid and used for all four bodies, because they share one set
        // of triangles. It is tested per part since left and right limbs are mirror images and
        // wind opposite ways.
        var flip = baseGrid.FacesInward();
        // Read before anything is added to the base lists: it is the offset of this part's
        // triangle indexes.
        var start = _basePositions.Count;
        var baseNormals = baseGrid.ComputeNormals(flip);
        for (var k = 0; k < 4; k++)
        {
            _positions[k].AddRange(shapes[k].Points);
            _normals[k].AddRange(shapes[k].ComputeNormals(flip));
        }
        var cols = baseGrid.Columns;
        for (var i = 0; i < baseGrid.Points.Length; i++)
        {
            var p = baseGrid.Points[i];
            _basePositions.Add(p);
            _baseNormals.Add(baseNormals[i]);
            // Column over segments gives u and the ring picks v: on the torso's 20 segments,
            // column 10 gives u 0.5.
            _uvs.Add(region.ToUv((float)(i % cols) / baseGrid.Segments, ringV[i / cols]));
            _weights.Add(weigh(p));
        }
        baseGrid.AppendTriangles(_indices, start, flip);
    }

    public Mesh ToMesh(string name, Matrix4x4[] bindPoses)
    {
        var n = _basePositions.Count;
        var growth = new Vector3[n];
        var growthN = new Vector3[n];
        var female = new Vector3[n];
        var femaleN = new Vector3[n];
        var femaleGrown = new Vector3[n];
        var femaleGrownN = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            // Points from grown to slim, so the sign of GrowthPerDifference decides which way a
            // positive weight moves the body.
            growth[i] = (_positions[SlimMale][i] - _positions[GrownMale][i]) * BodyShapes.GrowthPerDifference;
            growthN[i] = (_normals[SlimMale][i] - _normals[GrownMale][i]) * BodyShapes.GrowthPerDifference;
            female[i] = _positions[SlimFemale][i] - _positions[SlimMale][i];
            femaleN[i] = _normals[SlimFemale][i] - _normals[SlimMale][i];
            var grownOffset = _positions[GrownFemale][i] - _positions[GrownMale][i];
            var grownOffsetN = _normals[GrownFemale][i] - _normals[GrownMale][i];
            // Reach 0 would give the slim female offset and reach 1 the grown one. For shoulder
            // joints those are 0.162 - 0.176 = -0.014 and 0.235 - 0.270 = -0.035.
            femaleGrown[i] = female[i] + (grownOffset - female[i]) * BodyShapes.FemaleGrownReach;
            femaleGrownN[i] = femaleN[i] + (grownOffsetN - femaleN[i]) * BodyShapes.FemaleGrownReach;
        }
        var mesh = new Mesh(name)
        {
            Positions = _basePositions.ToArray(),
            Normals = _baseNormals.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
            BoneWeights = _weights.ToArray(),
            BindPoses = bindPoses,
        };
        mesh.BlendShapes.Add(new BlendShape(BodyShapes.Growth, growth, growthN));
        mesh.BlendShapes.Add(new BlendShape(BodyShapes.Female, female, femaleN));
        mesh.BlendShapes.Add(new BlendShape(BodyShapes.FemaleGrown, femaleGrown, femaleGrownN));
        return mesh.Seal();
    }
}
