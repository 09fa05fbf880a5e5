using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The name floating above a character. The label is drawn flat on the screen at the anchor's projected position,
/// which is what a label turned toward the camera looks like.
/// </summary>
public sealed class Username : Component
{
    public TextLabel? Text;
    private string? _shownName;

    /// <summary>Sets the label's text; a name that did not change costs nothing.</summary>
    public void SetName(string? name)
    {
        if (Text is null || ReferenceEquals(name, _shownName)) return;
        _shownName = name;
        Text.Text = name ?? "";
    }

    protected override void OnAfterFrame()
    {
        if (Text is null) return;
        var camera = World.Cameras.Main;
        if (camera is null) return;
        var screen = camera.WorldToScreen(Transform.Position);
        var visible = screen.Z > 0 && !string.IsNullOrEmpty(Text.Text);
        Text.GameObject.SetActive(visible);
        if (!visible) return;
        var y = screen.Y;
        // Zoomed right in, the name would slide under the counters at the top of the screen: it stops just below
        // them. The label's foot sits on its point, so its top is one label height above.
        if (UIManager.instance?.moneyIcon is { } counter)
        {
            var (min, size) = counter.ScreenRect;
            y = MathF.Max(y, min.Y + size.Y + Text.ScreenRect.Size.Y);
        }
        UiPlacement.PlaceAtScreenPoint(Text, new Vector2(screen.X, y));
    }

    protected override void OnDisabled() => Text?.GameObject.SetActive(false);

    protected override void OnDestroyed()
    {
        if (Text is not null) World.Scene.Destroy(Text.GameObject);
    }
}
