using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>The panel of the held lift object: its name and gain, a preview, and a ring that fills with each lift.</summary>
public sealed class CurrentItemUI : Component
{
    public static CurrentItemUI? instance;

    public TextLabel itemName = null!;
    public TextLabel itemMuscleGain = null!;
    public ModelPreview Preview = null!;
    public Image FillImage = null!;
    private bool trigger;
    public LiftObject? connectedItem;

    /// <summary>The panel that pops at the top of each lift (the panel itself).</summary>
    public UIElement? Panel;

    private int _shownGain = int.MinValue;

    public LiftObjectData? Item => connectedItem?.ObjectInfo;

    protected override void OnCreate() => instance ??= this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void SetItem(LiftObject item)
    {
        connectedItem = item;
        itemName.Text = item.ObjectInfo?.Id ?? "";
        Preview.ShowInstance(item.GameObject);
        Preview.TargetRotation = item.ItemUIRot;
        Preview.CameraDistance = item.ItemUIScale;
        Preview.Refresh();
    }

    protected override void OnFrame()
    {
        if (connectedItem?.ObjectInfo is { } info)
        {
            var gain = info.GetMuscleGain();
            if (gain != _shownGain)
            {
                _shownGain = gain;
                itemMuscleGain.Text = gain.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        Preview.Color = Color.White;

        if (trigger && FillImage.FillAmount >= 0.95f)
        {
            FillImage.FillAmount = 0;
            var panel = Panel ?? (UIElement?)GameObject.GetComponent<UIElement>();
            if (panel is not null)
            {
                var grown = panel.Scale + new Vector2(0.05f);
                panel.ScaleTo(grown, 0.025f).SetLoops(2, LoopMode.Yoyo);
            }
            trigger = false;
        }

        var animator = GameManager.instance?.playerCharacter?.characterController.animator;
        if (animator is null) return;
        var state = animator.GetCurrentStateInfo(1);
        if (state.IsTag("Bicep"))
        {
            trigger = true;
            FillImage.FillAmount = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
        }
        else FillImage.FillAmount = 0;
    }
}
