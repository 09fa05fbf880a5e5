using Brawnstack.Content;
using Brawnstack.Engine;

namespace Brawnstack.Desktop;

/// <summary>
/// The fighters' moods on show (<c>--fx-demo moods</c>): the lifter cheers under a burst of confetti, then slumps, and
/// again, for looking at them in the window and in screenshots. Only triggers are fired; nothing of the player's is
/// changed. Never on by default.
/// </summary>
public static class MoodsDemo
{
    /// <summary>Frames from one cheer to the slump, and from the slump to the next cheer (at 60 a second).</summary>
    public const int HalfCycleFrames = 210;

    public static void Install(World world)
    {
        var confetti = ConfettiTemplate.Create();
        var frame = -1;
        world.AddFrameStartHook(w =>
        {
            if (frame < 0)
            {
                if (GameManager.instance is not { CharacterLoaded: true }) return;
                frame = 0;
            }
            if (GameManager.instance?.playerCharacter?.characterController is not { } lifter) return;
            var phase = frame++ % (2 * HalfCycleFrames);
            if (phase == 0)
            {
                lifter.animator.SetTrigger(CharacterAnimation.VictoryTrigger);
                var made = w.Scene.Instantiate(confetti, lifter.Transform);
                made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
            else if (phase == HalfCycleFrames) lifter.animator.SetTrigger(CharacterAnimation.LoseTrigger);
        });
    }
}
