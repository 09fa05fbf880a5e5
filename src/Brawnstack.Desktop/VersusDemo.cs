using Brawnstack.Engine;

namespace Brawnstack.Desktop;

/// <summary>
/// Straight into a battle (<c>--versus</c>): once the idle game runs it opens the versus screen (the battle button's
/// unlock level aside) and presses the fight button as soon as the opponent is ready, once; the taps are the
/// player's, or <c>--auto-tap</c>'s. For measuring a battle's frames and for pictures of the versus screens.
/// </summary>
public sealed class VersusDemo
{
    private bool _opened;
    private bool _fought;

    private VersusDemo() { }

    /// <summary>A battle runs this frame (from the fight button until its end).</summary>
    public bool InBattle => GameManager.instance?.VersusMatch is { InBattle: true };

    public static VersusDemo Install(World world)
    {
        var demo = new VersusDemo();
        world.AddFrameStartHook(_ =>
        {
            if (GameManager.instance is not { VersusMatch: { } match } game) return;
            if (!demo._opened)
            {
                if (!game.Modes.InIdleGame) return;
                demo._opened = true;
                match.ShowVersusMatch();
                return;
            }
            if (!demo._fought && match.IsOpen && match.FightButton.Interactable)
            {
                demo._fought = true;
                match.StartBattle();
            }
        });
        return demo;
    }
}
