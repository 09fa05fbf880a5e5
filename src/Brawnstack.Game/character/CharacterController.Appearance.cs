using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Storage;

namespace Brawnstack;

public sealed partial class CharacterController
{
    private static readonly MuscleScaleBounds ImplicitFirstRow = new(0, 1f, 120);

    /// <summary>Body blend shapes and scale follow <see cref="Muscle"/> through the growth table.</summary>
    private void UpdateGrowth()
    {
        var female = SellectedGender == Female;
        for (var i = 0; i < BlendShapeSkinnedMeshRenderers.Count; i++)
        {
            var mesh = BlendShapeSkinnedMeshRenderers[i];
            mesh.SetBlendShapeWeight(0, BodyShapeWeight);
            if (female)
            {
                mesh.SetBlendShapeWeight(2, ExtensionsMethods.Remap(BodyShapeWeight, 120, -50, 0, 100));
                mesh.SetBlendShapeWeight(1, ExtensionsMethods.Remap(BodyShapeWeight, 120, -50, 100, 0));
            }
        }
        if (MuscleScaleBound.Count == 0) return;

        var upperIndex = MuscleScaleBound.Count - 1;
        for (var i = 0; i < MuscleScaleBound.Count; i++)
            if (MuscleScaleBound[i].MaxMuscleLimit >= _muscle) { upperIndex = i; break; }
        var upper = MuscleScaleBound[upperIndex];
        var lower = ImplicitFirstRow;
        for (var i = MuscleScaleBound.Count - 1; i >= 0; i--)
            if (MuscleScaleBound[i].MaxMuscleLimit < _muscle) { lower = MuscleScaleBound[i]; break; }
        if (upperIndex == 0) lower = ImplicitFirstRow;
        // Past the last row the body stays as the last row says instead of extrapolating without end.
        if (_muscle > upper.MaxMuscleLimit) lower = upper;

        var s = lower == upper ? upper.Scale : ExtensionsMethods.Remap(_muscle, lower.MaxMuscleLimit, upper.MaxMuscleLimit, lower.Scale, upper.Scale);
        if (!(GameManager.instance?.inPaint ?? false))
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = scale + (new Vector3(s) - scale) * 0.1f;
        }
        BodyShapeWeight = lower == upper
            ? upper.MuscleBodyShapeMax
            : ExtensionsMethods.Remap(_muscle, lower.MaxMuscleLimit, upper.MaxMuscleLimit, lower.MuscleBodyShapeMax, upper.MuscleBodyShapeMax);
        LocalRadius = ExtensionsMethods.Remap(BodyShapeWeight, 120, -80, 1.75f, 4f);
    }

    /// <summary>After every frame: the held objects follow the hand bones and grow with the body.</summary>
    protected override void OnAfterFrame()
    {
        var t = Math.Clamp(ExtensionsMethods.Remap(BodyShapeWeight, 120, -80, 0, 1), 0f, 1f);
        for (var i = 0; i < Hands.Count; i++)
        {
            var hand = Hands[i];
            if (hand.HandPointNonParent is null) continue;
            var carrier = hand.HandPointNonParent;
            carrier.SetPositionAndRotation(hand.HandPoint.Position, hand.HandPoint.Rotation);
            var size = Math.Clamp(hand.HandPoint.LossyScale.X, 1f, MaxSizeOfObject) * ObjectSizeMultiplier;
            carrier.LocalScale = new Vector3(size);
            hand.HandPoint.LocalPosition = Vector3.Lerp(hand.HandPointLower.LocalPosition, hand.HandPointUpper.LocalPosition, t);
            animator.SetBool(hand.AvailableBoolName, hand.avaible);
        }
    }

    /// <summary>Puts <paramref name="liftObject"/> into <paramref name="hand"/>, or empties it when null.</summary>
    public void ChangeLiftObject(LiftObjectData? liftObject, Hand hand)
    {
        while (true)
        {
            var carrier = hand.HandPointNonParent;
            for (var i = carrier.ChildCount - 1; i >= 0; i--) World.Scene.Destroy(carrier.GetChild(i).GameObject);
            animator?.SetFloat(hand.TriggerName + LiftObject.ReachSuffix, 0f);
            if (liftObject is null) return;

            var made = World.Scene.Instantiate(liftObject.Prefab);
            made.ObjectInfo = liftObject;
            made.Transform.SetParent(carrier, keepWorld: false);
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = made.HoldRot;
            made.Transform.LocalScale = Vector3.One;
            animator?.SetFloat(hand.TriggerName + LiftObject.ReachSuffix, made.Reach);

            if (hand != Hands[0]) return;
            InstanciedLiftObject = made;
            if (isPlayer) CurrentItemUI.instance?.SetItem(made);
            if (Hands.Count < 2 || !Hands[1].avaible) return;
            hand = Hands[1];
        }
    }

    /// <summary>Applies the gender of the record: body parts, the female blend shape, the skin and the face.</summary>
    public void SetCharacterGender(bool isPlayer)
    {
        if (_paintable is not null) _paintable.Enabled = false;
        if (SellectedGender is not null)
            foreach (var part in SellectedGender.Parts) part.GameObject.SetActive(false);

        var gender = _character.playerInfo.characterGender;
        if (gender == 0)
        {
            SellectedGender = Male;
            foreach (var mesh in BlendShapeSkinnedMeshRenderers)
                if (mesh.BlendShapeCount >= 2) mesh.SetBlendShapeWeight(1, 0);
        }
        else if (gender == 1)
        {
            foreach (var mesh in BlendShapeSkinnedMeshRenderers)
                if (mesh.BlendShapeCount >= 2) mesh.SetBlendShapeWeight(1, 100);
            SellectedGender = Female;
        }
        else if (SellectedGender is null)
        {
            // Nothing was chosen before: an unknown value starts as the default body rather than none.
            World.Log.Write($"Unknown character gender {gender}; using male");
            SellectedGender = Male;
        }

        foreach (var part in SellectedGender.Parts) part.GameObject.SetActive(true);

        if (World.Preferences.HasKey(PrefKeys.SkinId) && isPlayer) LoadSkin();
        else ApplySkin(SellectedGender.DefaultSkinId, (GameManager.instance?.CharacterLoaded ?? false) && isPlayer);

        FaceMaterial.MainTexture = SellectedGender.FaceTexture;
    }

    /// <summary>Wears the skin with this id (the first skin when none matches); with <paramref name="save"/> it is stored.</summary>
    public void ApplySkin(string skinId, bool save)
    {
        World.Log.Write("ApplySkin");
        var skin = Wear(skinId);
        if (save && skin is not null) World.Preferences.SetString(PrefKeys.SkinId, skin.Guid);
    }

    /// <summary>Wears the saved skin; a number stored where its id belongs is kept aside and the first skin worn.</summary>
    public void LoadSkin() => Wear(World.Preferences.ReadRecord(PrefKeys.SkinId, id => id, () => "", World.Log));

    private PaintManager.Skin? Wear(string skinId)
    {
        var skin = FindSkin(skinId);
        if (skin is null) return null;
        SellectedSkin = skin;
        DressMaterial.MainTexture = skin.SkinTexture;
        ShowSkinOverlay(string.Equals(skin.Guid, SellectedGender?.DefaultSkinId, StringComparison.Ordinal));
        return skin;
    }

    /// <summary>Shows or hides the gender's default-skin overlay (see <see cref="Gender.DefaultSkinOverlay"/>).</summary>
    public void ShowSkinOverlay(bool show) => SellectedGender?.DefaultSkinOverlay?.GameObject.SetActive(show);

    /// <summary>The overlay as the worn skin wants it.</summary>
    public void RefreshSkinOverlay() =>
        ShowSkinOverlay(SellectedSkin is { } skin && string.Equals(skin.Guid, SellectedGender?.DefaultSkinId, StringComparison.Ordinal));

    private static PaintManager.Skin? FindSkin(string id)
    {
        var skins = PaintManager.Instance?.SavedSkins;
        if (skins is null || skins.Count == 0) return null;
        foreach (var s in skins)
            if (s.Guid == id) return s;
        return skins[0];
    }
}
