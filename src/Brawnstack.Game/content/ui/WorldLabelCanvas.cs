using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>The canvas under every other one that carries labels pinned to world points (character names).</summary>
public static class WorldLabelCanvas
{
    public const string Name = "World Labels";

    public static Canvas Get(Scene scene)
    {
        var existing = scene.FindObject(Name)?.GetComponent<Canvas>();
        return existing ?? UiKit.Canvas(scene, Name, 0);
    }
}
