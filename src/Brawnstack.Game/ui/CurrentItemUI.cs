using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>The panel of the held lift object: its name and gain, a preview, and a ring that fills with each lift.</summary>
public sealed class CurrentItemUI : Component
{
    public static CurrentItemUI? instance => WorldRegistry.Current?.Get<CurrentItemUI>();

    public TextLabel itemName = null!;
    public TextLabel itemMuscleGain = null!;
    public ModelPreview Preview = null!;
    public Image FillImage = null!;
    private bool trigger;
    public LiftObject? connectedItem;

    /// <summary>The panel that pops at the top of each lift (the panel itself).</summary>
    public UIElement? Panel;

    private int _shownGain = int.MinValue;

    /// <summary>The panel's scale at rest: every pop starts and ends there, so pops never add up.</summary>
    private Vector2? _restScale;

    private const float PopSeconds = 0.025f;
    private UIElement? _popPanel;
    private float _popAge;

    /// <summary>Set by a pop until the ring drops below the pop mark again: one pop per lift.</summary>
    private bool _poppedThisLift;

    public LiftObjectData? Item => connectedItem?.ObjectInfo;

    protected override void OnCreate() => World.Registry.Claim(this);

    protected override void OnDestroyed() => World.Registry.Release(this);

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
        StepPop();

        if (trigger && FillImage.FillAmount >= 0.95f)
        {
            FillImage.FillAmount = 0;
            Pop();
            trigger = false;
            _poppedThisLift = true;
        }

        var animator = GameManager.instance?.playerCharacter?.characterController.animator;
        if (animator is null) return;
        var state = animator.GetCurrentStateInfo(1);
        if (state.IsTag("Bicep"))
        {
            var fill = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
            // The last few frames of a lift all read 0.95 or more; only the first of them pops.
            if (fill < 0.95f) _poppedThisLift = false;
            trigger = !_poppedThisLift;
            FillImage.FillAmount = _poppedThisLift ? 0 : fill;
        }
        else
        {
            _poppedThisLift = false;
            FillImage.FillAmount = 0;
        }
    }

    private void Pop()
    {
        var panel = Panel ?? (UIElement?)GameObject.GetComponent<UIElement>();
        if (panel is null) return;
        _restScale ??= panel.Scale;
        World.Tweens.Kill(panel);
        _popPanel = panel;
        _popAge = 0f;
        panel.Scale = _restScale.Value;
    }

    /// <summary>The pop's swell, up for <see cref="PopSeconds"/> and back as long; stepped here, so a lift makes no tween.</summary>
    private void StepPop()
    {
        if (_popPanel is not { } panel || _restScale is not { } rest) return;
        _popAge += World.Time.DeltaTime;
        var phase = _popAge / PopSeconds;
        if (phase >= 2f)
        {
            panel.Scale = rest;
            _popPanel = null;
            return;
        }
        panel.Scale = rest + new Vector2(0.05f * Easing.Apply(Ease.OutQuad, phase <= 1f ? phase : 2f - phase));
    }
}
