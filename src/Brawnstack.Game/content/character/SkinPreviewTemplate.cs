using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>
/// The little character of the saved-skins gallery: the authored model without the game's components, standing in its
/// first pose with the animator switched off, so a preview is drawn once and again only when its skin changes.
/// </summary>
public static class SkinPreviewTemplate
{
    public static Prefab<ThumbnailChracter> Create(bool female) => new(female ? "Skin Preview Female" : "Skin Preview Male", scene => Build(scene, female));

    private static ThumbnailChracter Build(Scene scene, bool female)
    {
        var model = CharacterModelBuilder.Build(scene);
        model.Animator.Enabled = false;
        if (model.Root.GetComponent<LiftPoseDriver>() is { } driver) driver.Enabled = false;
        foreach (var part in female ? model.MaleParts : model.FemaleParts) part.GameObject.SetActive(false);
        // The female body at the slim end of growth, where paint mode holds the character.
        if (female)
            foreach (var mesh in model.BlendShapeRenderers)
                if (mesh.BlendShapeCount >= 2) mesh.SetBlendShapeWeight(1, 100);
        model.Face.Materials[0].MainTexture = female ? model.FemaleFace : model.MaleFace;
        var thumbnail = model.Root.AddComponent<ThumbnailChracter>();
        thumbnail.meshRenderer = model.Body;
        thumbnail.SkinOverlay = model.FemaleParts.FirstOrDefault(p => p.GameObject.Name == CharacterModelBuilder.SportsTopName);
        return thumbnail;
    }
}
