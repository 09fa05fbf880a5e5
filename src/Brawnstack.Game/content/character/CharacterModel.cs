using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The points of one hand on the rig: where a held object sits and how it moves as the body grows.</summary>
public sealed record HandModel(
    Transform HandPoint,
    Transform HandPointLower,
    Transform HandPointUpper,
    int AnimatorLayer,
    string TriggerName);

/// <summary>
/// The authored character: the built object tree of one character with the parts the game logic needs to reach.
/// Made by <see cref="CharacterModelBuilder"/>; the character template adds the game's components on top.
/// </summary>
public sealed record CharacterModel(
    GameObject Root,
    SkinnedMeshRenderer Body,
    SkinnedMeshRenderer Face,
    IReadOnlyList<SkinnedMeshRenderer> BlendShapeRenderers,
    Animator Animator,
    IReadOnlyList<HandModel> Hands,
    Transform HeadTop,
    Transform CameraPosition,
    Transform CameraCenter,
    IReadOnlyList<Transform> MoneySpawnPoints,
    Transform NameAnchor,
    IReadOnlyList<Transform> MaleParts,
    IReadOnlyList<Transform> FemaleParts,
    Texture2D MaleFace,
    Texture2D FemaleFace);
