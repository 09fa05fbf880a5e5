using Brawnstack.Engine;
using Brawnstack.Engine.Animation;

namespace Brawnstack;

/// <summary>On the animated rig: the lift animations raise it at their end with the hand's index.</summary>
public sealed class AnimFinishEvent : Component, IAnimationEventReceiver
{
    public Action<int> OnAnimFinish = delegate { };

    public void AnimFinish(int index) => OnAnimFinish(index);

    void IAnimationEventReceiver.OnAnimationEvent(string name, int intArgument)
    {
        if (name == "AnimFinish") AnimFinish(intArgument);
    }
}
