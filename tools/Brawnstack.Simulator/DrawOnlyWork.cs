using Brawnstack.Engine.Particles;
using Brawnstack.Hosting;

namespace Brawnstack.Simulator;

/// <summary>
/// Switches off the parts of the scene that only feed the picture, so the simulator spends its time on the rules. Each
/// of them sets nothing a rule reads: the floating "+n" of every lift (a copied label with three tweens, a third of a
/// late-game frame with its clean-up), the coins that fly to the counter at a sale, particles, the name above the head (placed through the camera every frame) and
/// the depth-of-field focus. Muscle, money, timers, lifts and the interface the player presses are untouched.
/// </summary>
internal static class DrawOnlyWork
{
    /// <summary>Called once the scene is built and again now and then: opponents and confetti come and go.</summary>
    public static void SwitchOff(HeadlessHost host)
    {
        // The lift label and the welcome-back card's "+n" are made from this template; without it neither is made.
        if (UIManager.instance is { } ui)
        {
            ui.MuscleGainPop = null!;
            // The coins that fly to the counter at a sale: the money is added before they start.
            ui.MoneyRef = null!;
        }
        foreach (var emitter in host.FindAll<ParticleEmitter>()) emitter.Enabled = false;
        foreach (var name in host.FindAll<Username>()) name.Enabled = false;
        foreach (var focus in host.FindAll<DOFFocusOnObject>()) focus.Enabled = false;
    }
}
