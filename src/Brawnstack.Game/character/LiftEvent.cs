using Brawnstack.Engine;
using Brawnstack.Engine.Animation;

namespace Brawnstack;

/// <summary>On the animated rig: the lift animations raise it at the top of each lift.</summary>
public sealed class LiftEvent : Component, IAnimationEventReceiver
{
    public Action Action = delegate { };

    public void Lift() => Action();

    void IAnimationEventReceiver.OnAnimationEvent(string name, int intArgument)
    {
        if (name == "Lift") Lift();
    }
}
