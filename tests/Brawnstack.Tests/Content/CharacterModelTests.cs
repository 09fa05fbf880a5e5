/*
 * Builds the game's character in a world of its own for each test and checks the result: the parts
 * and names other code relies on, the soundness of the skinned meshes, the body's texture layout,
 * and the body's proportions under different blend shape weights. The shape tests set weights by
 * index, bake the deformed vertices with Bake, and look at the positions directly or through
 * Measure, which turns them into a few widths and depths. Build also serves the body painting
 * tests.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Content;

public sealed class CharacterModelTests
{
    /// <summary>
    /// Component errors are rethrown so that a failure inside a component fails the test. The model
    /// is assigned inside the batch, which has run by the time the pair is returned.
    /// </summary>
    internal static (World World, CharacterModel Model) Build()
    {
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        CharacterModel model = null!;
        world.Scene.Batch(() => model = CharacterModelBuilder.Build(world.Scene));
        return (world, model);
    }

    [Fact]
    public void The_model_has_every_part_the_game_reaches()
    {
        var (_, m) = Build();

        // The order matters as much as the names: the tests below set the weights by index, 0 for
        // Growth, 1 for Female and 2 for FemaleGrown.
        Assert.Equal(new[] { "Growth", "Female", "FemaleGrown" }, m.Body.Mesh!.BlendShapes.Select(s => s.Name));
        Assert.All(m.BlendShapeRenderers, r => Assert.Equal(3, r.BlendShapeCount));
        Assert.Contains(m.Body, m.BlendShapeRenderers);
        Assert.Equal("Dress", m.Body.Materials[0].Name);
        Assert.Equal(ShaderKind.Lit, m.Body.Materials[0].Shader);
        Assert.Equal(BodyAtlas.Size, m.Body.Materials[0].MainTexture!.Width);
        Assert.Equal("Face", m.Face.Materials[0].Name);
        Assert.Same(m.MaleFace, m.Face.Materials[0].MainTexture);
        Assert.NotSame(m.MaleFace, m.FemaleFace);

        Assert.Equal(2, m.Hands.Count);
        // Hand and layer numbers run crosswise: hand 0 plays on animator layer 1 and hand 1 on
        // layer 0.
        Assert.Equal((1, "Bicep"), (m.Hands[0].AnimatorLayer, m.Hands[0].TriggerName));
        Assert.Equal((0, "Bicep2"), (m.Hands[1].AnimatorLayer, m.Hands[1].TriggerName));
        foreach (var hand in m.Hands)
        {
            // The three grip points share one parent, which is what makes their local positions
            // comparable. The working point starts exactly on the lower one.
            Assert.Same(hand.HandPoint.Parent, hand.HandPointLower.Parent);
            Assert.Same(hand.HandPoint.Parent, hand.HandPointUpper.Parent);
            Assert.Equal(hand.HandPointLower.LocalPosition, hand.HandPoint.LocalPosition);
            // The grown fist is bigger: its grip sits further from the wrist.
            Assert.True(hand.HandPointUpper.LocalPosition.Length() > hand.HandPointLower.LocalPosition.Length());
        }
        Assert.True(m.Hands[0].HandPoint.Position.X < 0, "the main hand is the character's right, on the camera's left");
        Assert.True(m.Hands[1].HandPoint.Position.X > 0);

        Assert.InRange(m.HeadTop.Position.Y, 1.75f, 1.85f);
        Assert.True(m.NameAnchor.Position.Y > m.HeadTop.Position.Y);
        Assert.InRange(m.CameraCenter.LocalPosition.Y, 0f, m.HeadTop.Position.Y);
        Assert.Same(m.Root.Transform, m.CameraPosition.Parent);
        // The parent is the model's root, so the local z is the distance in front of the
        // character, which faces +Z.
        Assert.True(m.CameraPosition.LocalPosition.Z > 4f);
        Assert.Equal(2, m.MoneySpawnPoints.Count);
        Assert.True(m.MoneySpawnPoints[0].Position.X < 0 && m.MoneySpawnPoints[1].Position.X > 0);

        Assert.NotEmpty(m.MaleParts);
        Assert.NotEmpty(m.FemaleParts);
        // A freshly built model has the male and the female parts active together; the build
        // itself does not choose between them.
        Assert.All(m.MaleParts.Concat(m.FemaleParts), p => Assert.True(p.GameObject.ActiveInHierarchy));
        Assert.Same(CharacterAnimation.Controller, m.Animator.Controller);
        Assert.NotNull(m.Animator.GetComponent<LiftPoseDriver>());
    }

    public static TheoryData<string> SkinnedParts => new() { "Body", "SportsTop", "Face" };

    [Theory]
    [MemberData(nameof(SkinnedParts))]
    public void Skinned_meshes_are_sound(string part)
    {
        var (world, _) = Build();
        var renderer = world.Scene.FindObject(part)!.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = renderer.Mesh!;

        // Skinning looks these arrays up by index: one bind pose for each bone, one weight entry
        // for each vertex.
        Assert.Equal(renderer.Bones.Length, mesh.BindPoses.Length);
        Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
        foreach (var w in mesh.BoneWeights)
        {
            // Weights that do not add up to 1 would pull a vertex towards the origin or push it
            // away from it as soon as it is skinned.
            Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4);
            // All four slots are checked, so even a slot of weight 0 must name an existing bone.
            foreach (var (bone, weight) in new[] { (w.Bone0, w.Weight0), (w.Bone1, w.Weight1), (w.Bone2, w.Weight2), (w.Bone3, w.Weight3) })
            {
                Assert.InRange(bone, 0, renderer.Bones.Length - 1);
                Assert.InRange(weight, 0f, 1f);
            }
        }
        Assert.All(mesh.BlendShapes, s =>
        {
            Assert.Equal(mesh.VertexCount, s.PositionDeltas.Length);
            Assert.Equal(mesh.VertexCount, s.NormalDeltas.Length);
        });
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.Equal(0, MeshChecks.InwardFaces(mesh));
    }

    /// <summary>
    /// If two parts of the body shared a texel, paint put on one would show on the other as well.
    /// </summary>
    [Fact]
    public void Body_texture_regions_never_overlap()
    {
        var (_, m) = Build();
        var mesh = m.Body.Mesh!;

        Assert.All(mesh.Uvs, uv =>
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        });
        Assert.Equal(0, MeshChecks.OverlappingTexels(mesh, BodyAtlas.Size));
    }

    /// <summary>
    /// Growth runs backwards, from 120 for the slim body to -80 for the most grown, and weights
    /// outside 0 to 100 extend a shape past its ends. In the female rows the two female weights add
    /// up to 100 and follow growth in a straight line: 0 for FemaleGrown at 120, 100 at -50, and so
    /// 200 / 170 = 117.6 at -80, which leaves -17.6 for Female.
    /// </summary>
    public static TheoryData<float, float, float> Weights => new()
    {
        { 120f, 0f, 0f }, { 0f, 0f, 0f }, { -80f, 0f, 0f }, { 120f, 100f, 0f }, { -50f, 0f, 100f }, { -80f, -17.6f, 117.6f },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Every_body_along_growth_stays_whole(float growth, float female, float femaleGrown)
    {
        var (_, m) = Build();
        m.Body.SetBlendShapeWeight(0, growth);
        m.Body.SetBlendShapeWeight(1, female);
        m.Body.SetBlendShapeWeight(2, femaleGrown);
        var (positions, _) = Bake(m.Body);

        Assert.All(positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        // Standing on the floor whatever the body.
        Assert.InRange(positions.Min(p => p.Y), -0.005f, 0.01f);
    }

    [Fact]
    public void Growth_makes_a_bodybuilder_of_a_slim_body_and_keeps_the_head()
    {
        var (_, m) = Build();
        var slim = Measure(m, 120f);
        var grown = Measure(m, -80f);

        // The absolute range anchors the ratios below: with slim shoulders of 0.45, the grown ones
        // must be wider than 0.72.
        Assert.InRange(slim.ShoulderWidth, 0.38f, 0.55f);
        Assert.True(grown.ShoulderWidth > 1.6f * slim.ShoulderWidth, $"shoulders {slim.ShoulderWidth} → {grown.ShoulderWidth}");
        Assert.True(grown.ChestDepth > 1.5f * slim.ChestDepth, $"chest {slim.ChestDepth} → {grown.ChestDepth}");
        Assert.True(grown.ThighWidth > 1.4f * slim.ThighWidth, $"thighs {slim.ThighWidth} → {grown.ThighWidth}");
        Assert.Equal(slim.HeadWidth, grown.HeadWidth, 4);
    }

    [Fact]
    public void The_female_shape_narrows_the_shoulders_and_curves_the_hips()
    {
        var (_, m) = Build();
        var male = Measure(m, 120f);
        var female = Measure(m, 120f, female: 100f);

        Assert.True(female.ShoulderWidth < male.ShoulderWidth);
        // Hips are compared relative to the waist, so a body that is merely smaller or larger
        // overall does not pass: waist 0.30 with hips 0.33 gives 1.1 at any size.
        Assert.True(female.HipWidth / female.WaistWidth > male.HipWidth / male.WaistWidth);
    }

    /// <summary>
    /// The baked arrays keep the mesh's vertex order, which lets Measure pick positions by the bone
    /// weights at the same index.
    /// </summary>
    private static (Vector3[] Positions, Vector3[] Normals) Bake(SkinnedMeshRenderer renderer)
    {
        var n = renderer.Mesh!.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        renderer.Bake(positions, normals);
        return (positions, normals);
    }

    private readonly record struct Measures(float ShoulderWidth, float ChestDepth, float ThighWidth, float WaistWidth, float HipWidth, float HeadWidth);

    /// <summary>
    /// Each call sets all three body weights again, so nothing is left over from an earlier call on
    /// the same model. Only plain numbers are returned, so two results can be compared after the
    /// model has changed.
    /// </summary>
    private static Measures Measure(CharacterModel m, float growth, float female = 0f)
    {
        m.Body.SetBlendShapeWeight(0, growth);
        m.Body.SetBlendShapeWeight(1, female);
        m.Body.SetBlendShapeWeight(2, 0f);
        var body = Bake(m.Body).Positions;
        var head = Bake(m.Face).Positions;
        var weights = m.Body.Mesh!.BoneWeights;
        // Bones in the modelling order: 0..2 hips, spine and chest; 13 the right thigh.
        var torso = body.Where((_, i) => weights[i].Bone0 <= 2 && weights[i].Weight0 > 0.5f).ToArray();
        // A vertex counts when its first bone holds more than half of its weight. Taking one thigh
        // only keeps the gap between the legs out of the width.
        var thigh = body.Where((_, i) => weights[i].Bone0 == 13 && weights[i].Weight0 > 0.5f).ToArray();
        // Max and Min throw on an empty sequence, so a height band without vertices fails the test
        // instead of measuring 0.
        float Width(IEnumerable<Vector3> band) => band.Max(p => p.X) - band.Min(p => p.X);
        // The strip within 0.05 of the middle gives the depth at the breastbone, away from the
        // sides of the chest.
        var chest = torso.Where(p => p.Y is > 1.25f and < 1.38f && MathF.Abs(p.X) < 0.05f).ToArray();
        // Shoulder width is taken from the whole body, so the upper arms at that height count;
        // waist and hips use torso vertices only, which keeps hanging arms out of them.
        return new Measures(
            Width(body.Where(p => p.Y is > 1.35f and < 1.45f)),
            chest.Max(p => p.Z) - chest.Min(p => p.Z),
            Width(thigh.Where(p => p.Y is > 0.75f and < 0.8f)),
            Width(torso.Where(p => p.Y is > 1.02f and < 1.06f)),
            Width(torso.Where(p => p.Y is > 0.89f and < 0.93f)),
            Width(head));
    }
}
