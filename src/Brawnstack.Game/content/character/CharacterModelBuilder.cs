using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// Builds one character: the rig of bones, the skinned body and head, the gender parts, the hand points, the camera
/// and label points, and the animator (on the root object, with <see cref="LiftPoseDriver"/> beside it).
/// </summary>
/// <remarks>
/// The character stands at its root's origin facing +Z, about 1.8 m tall at scale 1. The first hand is the
/// character's right (−X, on the left of the picture for the camera in front of it) and plays animator layer 1; the
/// second is its left on layer 0. A hand point's local X axis is the grip axis: lift objects are modelled with their
/// handle along X around their origin, so they are held with no extra rotation.
/// Meshes are made once per process and shared; textures and materials are new for every character.
/// </remarks>
public static class CharacterModelBuilder
{
    private static readonly Lazy<Shared> Assets = new(() => new Shared());

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(Assets);

    public static readonly Color MaleHairColor = Color.FromHex("#3A2820");
    public static readonly Color FemaleHairColor = Color.FromHex("#C98A3E");
    public static readonly Color SportsTopColor = Color.FromHex("#FF5FA2");
    /// <summary>The default female skin's sports top, a part of its own over the body.</summary>
    public const string SportsTopName = "SportsTop";

    public static CharacterModel Build(Scene scene)
    {
        var assets = Assets.Value;
        var root = scene.CreateObject("Character");

        var bones = new Transform[CharacterRig.Count];
        var positions = assets.Body.BonePositions;
        for (var i = 0; i < bones.Length; i++)
        {
            var parent = CharacterRig.Parents[i];
            var go = scene.CreateObject(CharacterRig.Names[i], parent < 0 ? root.Transform : bones[parent]);
            go.Transform.LocalPosition = parent < 0 ? positions[i] : positions[i] - positions[parent];
            bones[i] = go.Transform;
        }
        var head = bones[CharacterRig.Head];

        var dress = new Material("Dress") { MainTexture = CharacterTextures.DefaultSkin(female: false), Glossiness = 0.2f };
        var body = SkinnedPart(scene, root, "Body", assets.Body.Body, bones, dress);

        var faceMaterial = new Material("Face") { MainTexture = assets.MaleFace, Glossiness = 0.2f };
        var faceObject = scene.CreateObject("Face", root.Transform);
        var face = faceObject.AddComponent<SkinnedMeshRenderer>();
        face.Mesh = assets.Head.Face;
        face.Bones = new[] { head };
        face.Materials = new[] { faceMaterial };

        var top = SkinnedPart(scene, root, SportsTopName, assets.Body.SportsTop, bones,
            new Material("SportsTop") { Color = SportsTopColor, Glossiness = 0.15f });
        top.SetBlendShapeWeight(1, 100f);

        var maleHair = RigidPart(scene, head, "MaleHair", assets.Head.MaleHair, new Material("Hair") { Color = MaleHairColor, Glossiness = 0.3f });
        var femaleHairMaterial = new Material("Hair") { Color = FemaleHairColor, Glossiness = 0.3f };
        var femaleHair = RigidPart(scene, head, "FemaleHair", assets.Head.FemaleHair, femaleHairMaterial);
        var ponytail = RigidPart(scene, head, "Ponytail", assets.Head.Ponytail, femaleHairMaterial,
            new Material("HairTie") { Color = SportsTopColor, Glossiness = 0.4f });

        var hands = new HandModel[2];
        for (var side = 0; side < 2; side++)
        {
            var hand = bones[CharacterRig.Hand(side)];
            var suffix = side == 0 ? ".R" : ".L";
            var point = Point(scene, hand, "HandPoint" + suffix, assets.Body.GripSlim[side]);
            var lower = Point(scene, hand, "HandPointLower" + suffix, assets.Body.GripSlim[side]);
            var upper = Point(scene, hand, "HandPointUpper" + suffix, assets.Body.GripGrown[side]);
            hands[side] = new HandModel(point, lower, upper,
                side == 0 ? CharacterAnimation.MainHandLayerIndex : CharacterAnimation.SecondHandLayerIndex,
                side == 0 ? CharacterAnimation.MainTrigger : CharacterAnimation.SecondTrigger);
        }

        var headTop = Point(scene, head, "HeadTop", HeadMeshFactory.Surface(0f, 0f) - positions[CharacterRig.Head]);
        var nameAnchor = Point(scene, head, "NameAnchor", headTop.LocalPosition + new Vector3(0, 0.14f, 0));
        // The look point sits below the chest so the lifter stands in the upper half, clear of the bottom bar.
        var cameraCenter = Point(scene, root.Transform, "CameraCenter", new Vector3(0, 0.5f, 0));
        var cameraPosition = Point(scene, root.Transform, "CameraPosition", new Vector3(0, 1.25f, 6.2f));
        var money = new[]
        {
            Point(scene, root.Transform, "MoneySpawnLeft", new Vector3(-0.32f, 1.25f, 0.3f)),
            Point(scene, root.Transform, "MoneySpawnRight", new Vector3(0.32f, 1.25f, 0.3f)),
        };

        var driver = root.AddComponent<LiftPoseDriver>();
        driver.Bind(bones, body);
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimation.Controller;
        animator.FindListeners();
        // Pose once now, so nothing ever shows the modelling pose before the first frame.
        driver.ApplyPose(animator);

        return new CharacterModel(
            root, body, face, new[] { body, top }, animator, hands, headTop, cameraPosition, cameraCenter, money, nameAnchor,
            new[] { maleHair },
            new[] { femaleHair, ponytail, top.Transform },
            assets.MaleFace, assets.FemaleFace);
    }

    private static SkinnedMeshRenderer SkinnedPart(Scene scene, GameObject root, string name, Mesh mesh, Transform[] bones, Material material)
    {
        var go = scene.CreateObject(name, root.Transform);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Bones = bones;
        renderer.Materials = new[] { material };
        renderer.SetBlendShapeWeight(0, BodyShapes.SlimWeight);
        return renderer;
    }

    private static Transform RigidPart(Scene scene, Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        var go = scene.CreateObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return go.Transform;
    }

    private static Transform Point(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var t = scene.CreateObject(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>What every character shares: the meshes and the face textures (which nothing draws on).</summary>
    private sealed class Shared
    {
        public Shared()
        {
            Body = BodyMeshFactory.Create();
            Head = HeadMeshFactory.Create(Body.BonePositions[CharacterRig.Head]);
            MaleFace = CharacterTextures.CreateFace(female: false);
            FemaleFace = CharacterTextures.CreateFace(female: true);
        }

        public BodyMeshes Body { get; }
        public HeadMeshes Head { get; }
        public Texture2D MaleFace { get; }
        public Texture2D FemaleFace { get; }
    }
}
