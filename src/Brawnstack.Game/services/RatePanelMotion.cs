using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The rate panel's animation as poses: the card pops in on opening; on closing it stays still while the chosen stars
/// light up, then shrinks and fades, and the closing state's end raises <see cref="CloseRate.EventName"/>.
/// </summary>
public sealed class RatePanelMotion : Component, IPoseDriver
{
    public const string Opening = "Opening";
    public const string Open = "Open";
    public const string Closing = "Closing";
    public const string Closed = "Closed";
    public const string CloseTrigger = "Close";

    /// <summary>The part of the closing kept still, so a choice of stars is seen lit before the panel goes.</summary>
    private const float HoldPart = 0.55f;

    /// <summary>The panel's dimmed ground, whose alpha fades everything on it, and the card on it.</summary>
    public UIElement Root = null!;
    public UIElement Card = null!;

    /// <summary>The panel's states: opening, open, closing (ending in the close event), closed.</summary>
    public static AnimatorController CreateController()
    {
        var layer = new AnimatorLayer("Panel", Opening);
        layer.States.Add(new AnimatorState(Opening, 0.3f) { NextState = Open });
        layer.States.Add(new AnimatorState(Open, 1f) { Loop = true });
        var closing = new AnimatorState(Closing, 0.6f) { NextState = Closed };
        closing.Events.Add(new AnimationEvent(1f, CloseRate.EventName));
        layer.States.Add(closing);
        layer.States.Add(new AnimatorState(Closed, 1f));
        // From the opening or the open panel only: a second close while closing does not start it over.
        layer.Transitions.Add(new AnimatorTransition(Closing, CloseTrigger, Opening));
        layer.Transitions.Add(new AnimatorTransition(Closing, CloseTrigger, Open));
        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        return controller;
    }

    public void ApplyPose(Animator animator)
    {
        var state = animator.GetCurrentStateInfo(0);
        float scale = 1f, alpha = 1f;
        switch (state.Name)
        {
            case Opening:
                scale = 0.8f + 0.2f * Easing.Apply(Ease.OutBack, state.NormalizedTime);
                alpha = Math.Clamp(state.NormalizedTime * 2f, 0f, 1f);
                break;
            case Closing:
                var t = Math.Clamp((state.NormalizedTime - HoldPart) / (1f - HoldPart), 0f, 1f);
                scale = 1f - 0.15f * Easing.Apply(Ease.InBack, t);
                alpha = 1f - t;
                break;
            case Closed:
                alpha = 0f;
                break;
        }
        Card.Scale = new Vector2(scale);
        Root.Alpha = alpha;
    }
}
