using System.Numerics;
using Brawnstack.Engine.UI;

namespace Brawnstack.Playtest;

/// <summary>A control a press would reach now, and the screen point the press lands on.</summary>
public readonly record struct ReachableControl(UIElement Control, Vector2 Point)
{
    public string Name => Control.GameObject.Name;
}

/// <summary>
/// The controls a player could press this frame: every shown, interactable button, switch and slider whose point the
/// interface's own hit test gives to it (nothing drawn over it, not clipped away, not faded out). Asking the hit test
/// rather than the controls' flags is the point: a button hidden under a popup is not pressable, whatever it says.
/// </summary>
public static class ReachableControls
{
    public static void Collect(UISystem ui, List<ReachableControl> into)
    {
        into.Clear();
        foreach (var item in ui.CollectDrawList())
        {
            if (!Takes(item.Element)) continue;
            var area = new UIRect(item.ScreenMin, item.ScreenMin + item.ScreenSize).Intersect(item.Clip);
            if (area.IsEmpty) continue;
            var point = (area.Min + area.Max) * 0.5f;
            if (Reaches(ui.HitTest(point), item.Element)) into.Add(new ReachableControl(item.Element, point));
        }
    }

    /// <summary>The reachable control named <paramref name="name"/> (the scene object's name), if there is one.</summary>
    public static ReachableControl? Named(List<ReachableControl> controls, string name)
    {
        foreach (var c in controls)
            if (c.Name == name) return c;
        return null;
    }

    private static bool Takes(UIElement e) => e switch
    {
        Pressable p => p.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    // A press is a button's when the hit test gives the button itself; a slider takes a press on any of its parts
    // (its handle, its fill).
    private static bool Reaches(UIElement? hit, UIElement control)
    {
        if (control is not Slider) return hit == control;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }
}
