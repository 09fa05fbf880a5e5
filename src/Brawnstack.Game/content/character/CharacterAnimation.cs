using Brawnstack.Engine.Animation;

namespace Brawnstack.Content;

/// <summary>
/// The character's animator controller: one layer per hand, each idling until its trigger starts a lift. The lift
/// raises "Lift" at the top of the curl (where muscle is earned) and "AnimFinish" with the hand's index at its end.
/// A third layer carries the fighter's mood after a versus battle: "Victory" plays the cheer, "Lose" the slump, each
/// once, and then the layer is back at rest. Built once and shared by every character; the poses themselves are
/// <see cref="LiftPoseDriver"/>'s.
/// </summary>
public static class CharacterAnimation
{
    public const string MainHandLayer = "MainHand";
    public const string SecondHandLayer = "SecondHand";

    /// <summary>
    /// Layer indices: the main hand plays on layer 1 (the one the held-item panel's ring reads), the second hand on
    /// layer 0 (the one an opponent's rhythm is read from).
    /// </summary>
    public const int MainHandLayerIndex = 1;
    public const int SecondHandLayerIndex = 0;
    public const string IdleState = "Idle";
    public const string LiftState = "Lift";
    public const string LiftTag = "Bicep";
    public const string MainTrigger = "Bicep";
    public const string SecondTrigger = "Bicep2";
    public const string SpeedParameter = "BicepSpeed";
    public const string LiftEvent = "Lift";
    public const string FinishEvent = "AnimFinish";
    public const string AvailableSuffix = "_Avaible";

    /// <summary>The mood layer comes after both hands, so the hands keep the indices other code reads.</summary>
    public const string MoodLayer = "Mood";
    public const int MoodLayerIndex = 2;
    public const string NeutralState = "Neutral";
    public const string VictoryState = "Victory";
    public const string LoseState = "Lose";
    public const string VictoryTrigger = "Victory";
    public const string LoseTrigger = "Lose";
    /// <summary>Ends a cheer or a slump at the next animator step; <see cref="ResetMood"/> ends it at once.</summary>
    public const string MoodResetTrigger = "MoodReset";
    public const string VictoryTag = "Victory";
    public const string LoseTag = "Lose";

    /// <summary>Seconds of a cheer or a slump, the end pose held a little before it eases back.</summary>
    public const float MoodSeconds = 3.2f;

    /// <summary>Seconds of one lift at speed 1; the "BicepSpeed" float scales it.</summary>
    public const float LiftSeconds = 0.8f;

    /// <summary>One breath of the idle stance.</summary>
    public const float IdleSeconds = 3.6f;

    /// <summary>Where in the lift the weight is at the top.</summary>
    public const float LiftTop = 0.5f;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController();
        controller.Layers.Add(Layer(SecondHandLayer, SecondTrigger, handIndex: 1));
        controller.Layers.Add(Layer(MainHandLayer, MainTrigger, handIndex: 0));
        controller.Layers.Add(Mood());
        controller.FloatDefaults[SpeedParameter] = 1f;
        controller.BoolDefaults[MainTrigger + AvailableSuffix] = true;
        controller.BoolDefaults[SecondTrigger + AvailableSuffix] = false;
        return controller;
    }

    private static AnimatorLayer Layer(string name, string trigger, int handIndex)
    {
        var layer = new AnimatorLayer(name, IdleState);
        layer.States.Add(new AnimatorState(IdleState, IdleSeconds) { Loop = true });
        var lift = new AnimatorState(LiftState, LiftSeconds) { Tag = LiftTag, SpeedParameter = SpeedParameter, NextState = IdleState };
        lift.Events.Add(new AnimationEvent(LiftTop, LiftEvent));
        lift.Events.Add(new AnimationEvent(1f, FinishEvent, handIndex));
        layer.States.Add(lift);
        layer.Transitions.Add(new AnimatorTransition(LiftState, trigger));
        return layer;
    }

    private static AnimatorLayer Mood()
    {
        var layer = new AnimatorLayer(MoodLayer, NeutralState);
        layer.States.Add(new AnimatorState(NeutralState, 1f) { Loop = true });
        layer.States.Add(new AnimatorState(VictoryState, MoodSeconds) { Tag = VictoryTag, NextState = NeutralState });
        layer.States.Add(new AnimatorState(LoseState, MoodSeconds) { Tag = LoseTag, NextState = NeutralState });
        layer.Transitions.Add(new AnimatorTransition(VictoryState, VictoryTrigger));
        layer.Transitions.Add(new AnimatorTransition(LoseState, LoseTrigger));
        layer.Transitions.Add(new AnimatorTransition(NeutralState, MoodResetTrigger));
        return layer;
    }

    /// <summary>
    /// Cuts a cheer or a slump short now (the versus screen closing): the mood layer is at rest and the pose is the
    /// plain stance from the next pose on; a "Victory" or "Lose" still waiting is dropped too, so it cannot start later.
    /// </summary>
    public static void ResetMood(Animator animator)
    {
        animator.ResetTrigger(VictoryTrigger);
        animator.ResetTrigger(LoseTrigger);
        animator.ResetTrigger(MoodResetTrigger);
        animator.JumpTo(MoodLayerIndex, NeutralState);
    }
}
