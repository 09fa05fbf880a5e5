/*
 * Checks that the mesh builder makes closed, outward-facing solids with correct volumes, and that
 * material slots and nested transforms end up in the finished mesh. The shape theory takes a name
 * from Solids, has Add build that shape in a new builder, converts it with ToMesh and passes the
 * result to MeshChecks. The other tests call the builder directly and compare against volumes,
 * index counts and coordinates worked out by hand.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine.Geometry;

namespace Brawnstack.Tests.Content;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Solids => new()
    {
        "box", "rounded box", "rounded box fully round", "cylinder", "prism", "cone", "sphere", "ellipsoid", "capsule",
        "tapered capsule", "torus", "lathe", "sweep", "mirrored box",
    };

    /// <summary>
    /// Names here must match those in Solids: an unmatched name adds nothing, and the theory then
    /// fails on its vertex count.
    /// </summary>
    private static void Add(MeshBuilder b, string solid)
    {
        var a = new Vector3(0.1f, -0.2f, 0.3f);
        var c = new Vector3(-0.4f, 0.6f, 0.2f);
        switch (solid)
        {
            case "box": b.Box(a, new Vector3(1, 2, 3)); break;
            case "rounded box": b.RoundedBox(a, new Vector3(1, 0.5f, 2), 0.1f, 3); break;
            // A radius of 0.5 is half the unit side, so the rounding uses up the whole box and
            // leaves no flat faces.
            case "rounded box fully round": b.RoundedBox(a, new Vector3(1, 1, 1), 0.5f); break;
            case "cylinder": b.Cylinder(a, c, 0.3f); break;
            case "prism": b.Prism(a, c, 0.3f); break;
            case "cone": b.Frustum(a, c, 0.4f, 0f); break;
            case "sphere": b.Sphere(a, 0.5f); break;
            case "ellipsoid": b.Ellipsoid(a, new Vector3(0.2f, 0.5f, 0.9f)); break;
            case "capsule": b.Capsule(a, c, 0.2f); break;
            case "tapered capsule": b.TaperedCapsule(a, c, 0.3f, 0.1f); break;
            case "torus": b.Torus(a, c - a, 0.5f, 0.1f); break;
            case "lathe":
                // The profile starts and ends at X = 0, which closes the solid on its axis; the
                // repeated points make zero-length segments that must not spoil the mesh.
                b.Lathe(new Vector2[] { new(0, 0), new(0.5f, 0), new(0.5f, 0), new(0.3f, 1), new(0.3f, 1), new(0, 1) }, 7, smooth: false);
                break;
            case "sweep":
                b.Sweep(new[] { a, a + Vector3.UnitY, a + new Vector3(1, 1.5f, 0), a + new Vector3(2, 1, 0.5f) }, new[] { 0.1f, 0.2f, 0.15f, 0.05f });
                break;
            case "mirrored box":
                // Scaling X by -1 reverses triangle winding, so this case passes only if the
                // builder turns the faces back.
                using (b.Push(Matrix4x4.CreateScale(-1, 1, 1))) b.Box(a, Vector3.One);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_face_outwards(string solid)
    {
        var b = new MeshBuilder();
        Add(b, solid);
        var mesh = b.ToMesh(solid);

        Assert.True(mesh.VertexCount > 0);
        Assert.Equal(0, MeshChecks.InwardFaces(mesh));
        // Winding and normals that were both flipped would agree and pass the check above, but
        // would give a negative volume here.
        Assert.True(MeshChecks.SignedVolume(mesh.Positions, mesh.Indices) > 0f, "the solid encloses a positive volume");
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void Volumes_come_out_right()
    {
        var box = new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 3)).ToMesh("box");
        var sphere = new MeshBuilder().Sphere(Vector3.Zero, 1f, 48, 32).ToMesh("sphere");
        var cylinder = new MeshBuilder().Cylinder(Vector3.Zero, Vector3.UnitX * 2, 0.5f, 64).ToMesh("cylinder");

        Assert.Equal(6f, MeshChecks.SignedVolume(box.Positions, box.Indices), 3);
        // Flat facets only approximate a curved surface, so the sphere and cylinder are compared
        // to one decimal and the box to three.
        Assert.Equal(4f / 3f * MathF.PI, MeshChecks.SignedVolume(sphere.Positions, sphere.Indices), 1);
        Assert.Equal(MathF.PI * 0.25f * 2f, MeshChecks.SignedVolume(cylinder.Positions, cylinder.Indices), 1);
    }

    [Fact]
    public void Slots_become_sub_meshes_and_transforms_nest()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        // Slot 1 is skipped on purpose: it must still appear as an empty sub-mesh so that slot
        // numbers and sub-mesh indices stay aligned.
        b.Slot = 2;
        // The inner scale applies before the outer move: radius 1 becomes 2 around X = 10, giving
        // 8 to 12. In the opposite order the centre would land at 20.
        using (b.Push(new Vector3(10, 0, 0)))
        using (b.Push(Vector3.Zero, Quaternion.Identity, new Vector3(2)))
            b.Sphere(Vector3.Zero, 1f);
        b.Slot = 0;
        b.Box(new Vector3(0, 5, 0), Vector3.One);
        var mesh = b.ToMesh("mixed");

        Assert.Equal(3, mesh.SubMeshes.Length);
        // Both boxes share slot 0 although the sphere was added between them: 12 triangles of 3
        // indices each, twice, is 72.
        Assert.Equal(2 * 36, mesh.SubMeshes[0].IndexCount);
        Assert.Equal(0, mesh.SubMeshes[1].IndexCount);
        Assert.True(mesh.SubMeshes[2].IndexCount > 0);
        var sphere = mesh.Indices.Skip(mesh.SubMeshes[2].IndexStart).Take(mesh.SubMeshes[2].IndexCount).Select(i => mesh.Positions[i].X).ToList();
        Assert.Equal(8f, sphere.Min(), 3);
        Assert.Equal(12f, sphere.Max(), 3);
        // Disposing both pushes must bring the builder back to its starting transform.
        Assert.Equal(Matrix4x4.Identity, b.Transform);
    }
}
