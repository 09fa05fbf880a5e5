using Brawnstack.Engine;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// A small notice that stays on screen while the save file refuses changes, so a player never plays on believing
/// their progress is kept. It goes away by itself once the store has written everything it held back.
/// </summary>
/// <remarks>
/// It polls the store's reason once a frame and compares it by reference (each reason is one string), so the
/// steady state costs one field read and no allocation; the text is built only when the reason changes.
/// </remarks>
public sealed class SaveNotice : Component
{
    public const string Prefix = "Progress is not being saved: ";

    public Image Panel = null!;
    public TextLabel Label = null!;

    private ISaveStatus? _status;
    private string? _shown;

    /// <summary>The text on screen, or null while the notice is hidden.</summary>
    public string? Message => Panel.GameObject.ActiveSelf ? Label.Text : null;

    protected override void OnCreate()
    {
        _status = World.Preferences as ISaveStatus;
        Panel.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        var problem = _status?.SaveProblem;
        if (ReferenceEquals(problem, _shown)) return;
        _shown = problem;
        if (problem is null)
        {
            World.Log.Write("Save notice: progress is being saved again.");
            Panel.GameObject.SetActive(false);
            return;
        }
        Label.Text = Prefix + problem;
        World.Log.Write($"Save notice: {Label.Text}");
        Panel.GameObject.SetActive(true);
    }
}
