using Brawnstack.Content.UI;
using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>The character template: the authored model with the game's components and authored values on it.</summary>
public static class CharacterTemplate
{
    public static Prefab<CharacterController> Create() => new("Character", Build);

    private static CharacterController Build(Scene scene)
    {
        var model = CharacterModelBuilder.Build(scene);
        var c = model.Root.AddComponent<CharacterController>();
        c.Body = model.Body;
        c.Face = model.Face;
        c.BlendShapeSkinnedMeshRenderers = model.BlendShapeRenderers.ToList();
        c.animator = model.Animator;
        c.CharacterHeadTopPoint = model.HeadTop;
        c.CameraPosition = model.CameraPosition;
        c.CameraCenter = model.CameraCenter;
        c.MoneySpawnPoints = model.MoneySpawnPoints.ToList();
        c.Hands = model.Hands.Select((h, index) => new CharacterController.Hand
        {
            AnimatorIndex = h.AnimatorLayer,
            TriggerName = h.TriggerName,
            HandPoint = h.HandPoint,
            HandPointLower = h.HandPointLower,
            HandPointUpper = h.HandPointUpper,
            avaible = index == 0,
        }).ToList();
        c.upgrades = UpgradeCatalog.Create();
        c.MuscleScaleBound = GrowthTable.Create();
        c.Male = new CharacterController.Gender { Parts = model.MaleParts.ToList(), DefaultSkinId = BuiltInSkins.MaleId, FaceTexture = model.MaleFace };
        c.Female = new CharacterController.Gender { Parts = model.FemaleParts.ToList(), DefaultSkinId = BuiltInSkins.FemaleId, FaceTexture = model.FemaleFace,
            DefaultSkinOverlay = model.FemaleParts.FirstOrDefault(p => p.GameObject.Name == CharacterModelBuilder.SportsTopName) };
        // Gender parts are authored hidden: choosing a gender shows its own.
        foreach (var part in model.MaleParts.Concat(model.FemaleParts)) part.GameObject.SetActive(false);
        // A drag of the whole screen width turns the view about half a turn; a wheel notch zooms a step.
        c.CameraRotationSpeed = 30f;
        c.CameraZoomSpeed = 0.0025f;
        c.IdleClickEnabled = true;
        // The held object keeps pace with a body that grows to hundreds of times its size.
        c.MaxSizeOfObject = 1000f;

        var rig = model.Animator.GameObject;
        var lift = rig.AddComponent<LiftEvent>();
        lift.Action = c.Bicep;
        var finish = rig.AddComponent<AnimFinishEvent>();
        finish.OnAnimFinish = c.AnimFinishEvent;

        var header = model.NameAnchor.GameObject.AddComponent<Username>();
        var label = UiKit.Label(WorldLabelCanvas.Get(scene).Transform, "Name Label", "", 54);
        // Narrow enough that the height markers fit beside it; a longer name shrinks to fit.
        label.Size = new System.Numerics.Vector2(340, 80);
        label.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        header.Text = label;
        c.UsernameHeader = header;
        return c;
    }
}
