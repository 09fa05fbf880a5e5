using Brawnstack.Content;

namespace Brawnstack;

public sealed partial class CharacterController
{
    /// <summary>The winner's cheer at the end of a battle.</summary>
    public void Cheer() => animator?.SetTrigger(CharacterAnimation.VictoryTrigger);

    /// <summary>The loser's slump at the end of a battle.</summary>
    public void Slump() => animator?.SetTrigger(CharacterAnimation.LoseTrigger);

    /// <summary>Back to the plain stance at once, whatever mood the character showed.</summary>
    public void ResetMood()
    {
        if (animator is not null) CharacterAnimation.ResetMood(animator);
    }
}
