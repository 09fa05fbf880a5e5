/*
 * Checks the content that is built in code: the gym's meshes, the sky gradients, the skin and face
 * textures and the small dumbbell. The mesh tests build their objects in a new world inside a
 * scene batch, then read triangle counts, bounds and face directions from the renderers. The
 * texture tests need no world and sample pixels at places looked up through the body atlas. No
 * state is shared between the tests.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Content;

public sealed class SceneryAndTexturesTests
{
    [Fact]
    public void The_gym_with_a_character_stays_within_the_triangle_budget()
    {
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        GameObject environment = null!;
        world.Scene.Batch(() =>
        {
            environment = SceneryBuilder.Build(world.Scene);
            CharacterModelBuilder.Build(world.Scene);
            LiftObjectModels.SmallDumbbell(world.Scene);
        });

        var triangles = 0;
        // Goes over the renderers of the whole scene, so the gym, the character and the dumbbell
        // share one budget.
        foreach (var renderer in world.Scene.FindAll<Renderer>())
        {
            // A renderer of another kind yields null and fails the next check, so its triangles
            // cannot go uncounted.
            var mesh = renderer switch { MeshRenderer r => r.Mesh, SkinnedMeshRenderer s => s.Mesh, _ => null };
            Assert.NotNull(mesh);
            // Spare materials are allowed, but a sub-mesh without one is not.
            Assert.True(renderer.Materials.Length >= mesh!.SubMeshes.Length, $"{renderer.Name} has a material for every sub-mesh");
            Assert.All(renderer.Materials, mat => Assert.Equal(ShaderKind.Lit, mat.Shader));
            triangles += mesh.Indices.Length / 3;
        }
        // The lower bound matters too: a scene that came out nearly empty would otherwise pass.
        Assert.InRange(triangles, 5_000, 30_000);

        // The platform's top may lie at most 0.01 above height 0, and its mesh must reach out to
        // the radius that SceneryBuilder states.
        var platform = environment.Transform.Find("Platform")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.InRange(platform.BoundsMax.Y, 0f, 0.01f);
        Assert.True(platform.BoundsMax.X >= SceneryBuilder.PlatformRadius);
        // Each direct child of the environment needs its own MeshRenderer with a mesh; a bare
        // grouping object here would fail the test.
        foreach (var piece in environment.Transform.Children)
            Assert.Equal(0, MeshChecks.InwardFaces(piece.GameObject.GetComponent<MeshRenderer>()!.Mesh!));
    }

    [Fact]
    public void The_sky_runs_from_a_bright_day_to_dark_space()
    {
        // Weighs the channels by how bright they look to the eye, so green counts most and blue
        // least.
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        foreach (var g in new[] { SkyGradients.Day, SkyGradients.Space })
        {
            Assert.True(g.Keys.Length >= 3);
            // Keys at exactly 0 and 1 make the gradient define both of its ends. Time 0 is the
            // horizon and time 1 the zenith.
            Assert.Equal(0f, g.Keys[0].Time);
            Assert.Equal(1f, g.Keys[^1].Time);
        }
        Assert.True(Luma(SkyGradients.Day.Evaluate(1f)) > 0.45f);
        Assert.True(Luma(SkyGradients.Day.Evaluate(0f)) > Luma(SkyGradients.Day.Evaluate(1f)), "the horizon is paler than the zenith");
        Assert.True(Luma(SkyGradients.Space.Evaluate(1f)) < 0.05f);
        Assert.True(Luma(SkyGradients.Space.Evaluate(0.5f)) < Luma(SkyGradients.Day.Evaluate(0.5f)) * 0.3f);
    }

    [Fact]
    public void A_skin_puts_each_colour_where_the_body_wears_it()
    {
        // The colours lie far apart, so a sample taken from the wrong part of the atlas cannot
        // pass as the expected one.
        var colors = new SkinColors(Color.FromHex("#C08060"), Color.FromHex("#10C020"), Color.FromHex("#2040E0"), Color.FromHex("#FFFF00"),
            Top: Color.FromHex("#E01090"), Female: true);
        var skin = CharacterTextures.CreateSkinAtlas(colors);
        Color At(AtlasRegion region, float u, float v)
        {
            var p = region.ToPixel(u, v);
            return skin.GetPixel((int)p.X, (int)p.Y);
        }
        // The tolerance applies to the sum of the three channel differences, not to each one, and
        // alpha is not compared.
        static void Same(Color expected, Color actual) =>
            Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.02f,
                $"{expected} ≠ {actual}");

        Assert.Equal((BodyAtlas.Size, BodyAtlas.Size), (skin.Width, skin.Height));
        // Going up the torso, the outfit changes from shorts at 0.9 to bare skin at 1.12 and the
        // top at 1.3. The samples sit inside the bands, away from their edges.
        Same(colors.Shorts, At(BodyAtlas.Torso, 0.4f, BodyAtlas.TorsoV(0.9f)));
        Same(colors.Top!.Value, At(BodyAtlas.Torso, 0.4f, BodyAtlas.TorsoV(1.3f)));
        Same(colors.Skin, At(BodyAtlas.Torso, 0.4f, BodyAtlas.TorsoV(1.12f)));
        Same(colors.Skin, At(BodyAtlas.ArmRight, 0.3f, 0.5f));
        Same(colors.Shorts, At(BodyAtlas.LegLeft, 0.2f, BodyAtlas.LegV(0.9f)));
        Same(colors.Skin, At(BodyAtlas.LegLeft, 0.2f, BodyAtlas.LegV(0.5f)));
        Same(colors.Shoes, At(BodyAtlas.FootRight, 0.4f, 0.2f));

        var male = CharacterTextures.DefaultSkin(female: false);
        // This is the height at which the female skin above shows its top; the default male skin
        // must be bare there.
        var chest = BodyAtlas.Torso.ToPixel(0.3f, BodyAtlas.TorsoV(1.3f));
        Same(SkinColors.DefaultSkinTone, male.GetPixel((int)chest.X, (int)chest.Y));
        // Each call has to return a new texture, so that painting on one character's skin cannot
        // change another's.
        Assert.NotSame(male, CharacterTextures.DefaultSkin(female: false));
    }

    [Fact]
    public void The_faces_differ_only_in_their_features()
    {
        var male = CharacterTextures.CreateFace(female: false);
        var female = CharacterTextures.CreateFace(female: true);
        var differing = 0;
        // Steps one pixel, or four bytes, at a time and compares red, green and blue. The index
        // runs over the male pixels, so the female face must be at least as large.
        for (var i = 0; i < male.Pixels.Length; i += 4)
            if (male.Pixels[i] != female.Pixels[i] || male.Pixels[i + 1] != female.Pixels[i + 1] || male.Pixels[i + 2] != female.Pixels[i + 2])
                differing++;
        // At least 500 pixels must differ, or the faces would look alike, and at most a twentieth
        // of the image. For a 512 x 512 face that cap would be 13,107.
        Assert.InRange(differing, 500, male.Width * male.Height / 20);
        // The back of the head is plain skin on both.
        Assert.Equal(male.GetPixel(10, male.Height / 2), female.GetPixel(10, female.Height / 2));
    }

    [Fact]
    public void The_small_dumbbell_is_gripped_at_its_middle_with_its_handle_along_x()
    {
        var world = new World(new WorldOptions());
        GameObject dumbbell = null!;
        world.Scene.Batch(() => dumbbell = LiftObjectModels.SmallDumbbell(world.Scene));
        var mesh = dumbbell.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Equal(2, mesh.SubMeshes.Length);
        Assert.Equal(2, dumbbell.GetComponent<MeshRenderer>()!.Materials.Length);
        Assert.Equal(-mesh.BoundsMin.X, mesh.BoundsMax.X, 3);
        // The midpoint of the bounds must be the object's origin, which is the point the hand
        // holds.
        Assert.True(((mesh.BoundsMin + mesh.BoundsMax) * 0.5f).Length() < 1e-4f, "centred on the grip");
        // With the mesh centred, this compares half-lengths: the dumbbell must be more than twice
        // as long along X as it is high.
        Assert.True(mesh.BoundsMax.X > 2f * mesh.BoundsMax.Y);
        Assert.Equal(0, MeshChecks.InwardFaces(mesh));
    }
}
