using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>
/// The save-problem notice: a slim bar under the counters on a canvas of its own, above every screen but the toast,
/// since losing progress matters on the versus and paint screens and behind an ad too.
/// </summary>
public static class SaveNoticeBuilder
{
    public const int SortOrder = 190;

    private static readonly Color Face = Color.FromHex("#8E1F2BF2");

    public static SaveNotice Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Save Notice Canvas", SortOrder);
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        var panel = UiKit.Panel(canvas.Transform, "Save Notice", Face, 24)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 188), new Vector2(960, 88));
        panel.OutlineColor = Palette.Gold;
        panel.OutlineWidth = 4;
        panel.RaycastTarget = false;
        var label = UiKit.Label(panel.Transform, "Save Notice Text", "", 44)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(920, 84));
        label.Wrap = true;
        label.RaycastTarget = false;
        notice.Panel = panel;
        notice.Label = label;
        return notice;
    }
}
