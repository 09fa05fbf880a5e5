using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Content;

public sealed class LiftObjectCatalogTests
{
    private static readonly List<LiftObjectData> Items = LiftObjectCatalog.Create().Cast<LiftObjectData>().ToList();

    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        foreach (var item in Items) data.Add(item.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_object_is_a_small_mesh_gripped_at_its_origin_that_stays_clear_of_the_body_and_the_floor(string id)
    {
        var item = Items.Single(i => i.Id == id);
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        LiftObject lift = null!;
        world.Scene.Batch(() => lift = world.Scene.Instantiate(item.Prefab));
        var renderer = lift.GameObject.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;

        Assert.InRange(mesh.Indices.Length / 3, 100, 1500);
        Assert.True(renderer.Materials.Length >= mesh.SubMeshes.Length, "a material for every sub-mesh");
        Assert.Equal(0, MeshChecks.InwardFaces(mesh));
        // The fist closes on the origin, so the object's handle passes through it.
        Assert.True(Vector3.Clamp(Vector3.Zero, mesh.BoundsMin, mesh.BoundsMax).Length() < 0.02f, $"{id} is gripped on itself");
        // Held in the main hand the object hangs below the fist and reaches out, no further across the body than its middle, and ends above
        // the floor when the arm hangs (the fist is 0.88 m up) and inside the frame (about 0.8 m beside the fist).
        Assert.True(mesh.BoundsMax.X <= 0.32f, $"{id} reaches {mesh.BoundsMax.X} m toward the body");
        Assert.True(mesh.BoundsMin.X >= -0.95f, $"{id} reaches {-mesh.BoundsMin.X} m out");
        Assert.True(mesh.BoundsMin.Y >= -0.86f, $"{id} hangs {-mesh.BoundsMin.Y} m low");

        Assert.Equal(1f, lift.HoldRot.Length(), 4);
        var diagonal = (mesh.BoundsMax - mesh.BoundsMin).Length();
        Assert.InRange(lift.ItemUIScale / diagonal, 1.6f, 3f);
    }

    [Fact]
    public void The_list_runs_from_the_small_dumbbell_to_a_planet_growing_in_size_price_and_gain()
    {
        Assert.Equal("Small Dumbbell", Items[0].Id);
        Assert.Equal("Planet", Items[^1].Id);
        Assert.InRange(Items.Count, 18, 24);
        Assert.Equal(Items.Count, Items.Select(i => i.Id).Distinct().Count());
        Assert.All(Items, i => Assert.Equal(i.Id, i.name));

        Assert.Equal((0, 1), (Items[0].Cost, Items[0].MuscleGain));
        // The second object takes about half a minute of tapping at one muscle a lift.
        Assert.InRange(Items[1].Cost, 40, 60);
        for (var i = 1; i < Items.Count; i++)
        {
            Assert.True(Items[i].Cost > Items[i - 1].Cost, $"{Items[i].Id} costs more than {Items[i - 1].Id}");
            Assert.True(Items[i].MuscleGain > Items[i - 1].MuscleGain, $"{Items[i].Id} gives more than {Items[i - 1].Id}");
            // Each object takes longer to save up for than the one before: price grows faster than the gain it follows.
            if (i >= 2)
                Assert.True((double)Items[i].Cost / Items[i - 1].MuscleGain > (double)Items[i - 1].Cost / Items[i - 2].MuscleGain);
        }
        Assert.InRange(Items[^1].Cost, 100_000_000, int.MaxValue);

        var size = Items.Select(i => Diagonal(i)).ToList();
        Assert.True(size[^1] > 3 * size[0], "the planet dwarfs the dumbbell");
        Assert.True(size.Skip(Items.Count / 2).Average() > size.Take(Items.Count / 2).Average() * 1.5f);
    }

    [Fact]
    public void A_few_objects_can_be_unlocked_with_one_to_three_ads_instead()
    {
        var withAds = Items.Where(i => i.RequiredAdsToUnlock > 0).ToList();
        Assert.InRange(withAds.Count, 2, 5);
        Assert.All(withAds, i => Assert.InRange(i.RequiredAdsToUnlock, 1, 3));
        Assert.Equal(0, Items[0].RequiredAdsToUnlock);
    }

    private static float Diagonal(LiftObjectData item)
    {
        var world = new World(new WorldOptions());
        LiftObject lift = null!;
        world.Scene.Batch(() => lift = world.Scene.Instantiate(item.Prefab));
        var mesh = lift.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        return (mesh.BoundsMax - mesh.BoundsMin).Length();
    }
}
