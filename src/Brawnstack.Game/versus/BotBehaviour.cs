using Brawnstack.Content;
using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// The versus opponent's tapping, on the opponent's character object. Once switched on it waits for the end of the
/// lift on animator layer 0 (the hand an opponent lifts with), makes a decision, waits 0.05 to 0.1 s and then taps
/// unless the decision was a miss; its miss chance comes from the opponent's difficulty. Off, it does nothing.
/// Random numbers come from the world's seeded source, so a seeded game replays the same bot.
/// </summary>
public sealed class BotBehaviour : Component
{
    /// <summary>Miss chances in percent; a decision taps when its roll (0 to 99) is at least the chance.</summary>
    public int easyPlayerMissClickChance = 60;
    public int mediumPlayerMissClickChance = 40;
    public int hardPlayerMissClickChance = 20;

    public const float MinDecisionWait = 0.05f;
    public const float MaxDecisionWait = 0.1f;

    private enum Phase { WaitingForLiftEnd, Deciding }

    private CharacterController? _character;
    private int _missChance;
    private Phase _phase;
    private int _roll;
    private double _tapAt;

    /// <summary>The character the bot taps for; null until <see cref="SwitchOn"/>.</summary>
    public CharacterController? Character => _character;

    public Difficulty Difficulty { get; private set; }

    /// <summary>True between <see cref="SwitchOn"/> and <see cref="SwitchOff"/>.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Decisions made since the last switch-on, misses included.</summary>
    public int Decisions { get; private set; }

    /// <summary>Taps made since the last switch-on.</summary>
    public int Taps { get; private set; }

    /// <summary>The miss chance in percent for <paramref name="difficulty"/>.</summary>
    public int MissChance(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => easyPlayerMissClickChance,
        Difficulty.Medium => mediumPlayerMissClickChance,
        Difficulty.Hard => hardPlayerMissClickChance,
        _ => easyPlayerMissClickChance,
    };

    /// <summary>
    /// Starts tapping for <paramref name="character"/> (an opponent, loaded as a non-player) at
    /// <paramref name="difficulty"/>, with fresh counters. An unknown difficulty (a damaged saved record) plays as Easy.
    /// </summary>
    public void SwitchOn(CharacterController character, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.isPlayer)
            World.Log.Warn("The versus bot was given the player's character; it taps for opponents only.");
        if (!Enum.IsDefined(difficulty))
        {
            World.Log.Warn($"Versus opponent difficulty {(int)difficulty} is unknown; the bot plays it as Easy.");
            difficulty = Difficulty.Easy;
        }
        _character = character.isPlayer ? null : character;
        Difficulty = difficulty;
        _missChance = MissChance(difficulty);
        _phase = Phase.WaitingForLiftEnd;
        Decisions = 0;
        Taps = 0;
        IsOn = _character is not null;
    }

    /// <summary>Stops tapping at once; a decision waiting for its tap is dropped.</summary>
    public void SwitchOff() => IsOn = false;

    protected override void OnFrame()
    {
        if (!IsOn || _character is not { IsDestroyed: false } character) return;
        switch (_phase)
        {
            case Phase.WaitingForLiftEnd:
                if (!Lifting(character)) Decide();
                return;
            case Phase.Deciding:
                if (World.Time.Time >= _tapAt) Act(character);
                return;
        }
    }

    private void Decide()
    {
        Decisions++;
        _roll = World.Random.Range(0, 100);
        _tapAt = World.Time.Time + World.Random.Range(MinDecisionWait, MaxDecisionWait);
        _phase = Phase.Deciding;
    }

    private void Act(CharacterController character)
    {
        // Nothing else lifts an opponent's hand, but a lift that began during the wait is never tapped into.
        if (Lifting(character))
        {
            _phase = Phase.WaitingForLiftEnd;
            return;
        }
        // A miss: the next decision is made at once and costs one more wait.
        if (_roll < _missChance)
        {
            Decide();
            return;
        }
        Taps++;
        character.Click(false);
        // The animator takes the tap's trigger after this frame's calls, so from the next frame on the lift shows.
        _phase = Phase.WaitingForLiftEnd;
    }

    private static bool Lifting(CharacterController character) =>
        character.animator.GetCurrentStateInfo(CharacterAnimation.SecondHandLayerIndex).IsTag(CharacterAnimation.LiftTag);
}
