using Brawnstack.Engine;
using Brawnstack.Engine.Animation;

namespace Brawnstack;

/// <summary>
/// On the rate panel: its closing animation ends with the event <see cref="EventName"/>, which finishes the closing.
/// </summary>
public sealed class CloseRate : Component, IAnimationEventReceiver
{
    public const string EventName = nameof(CloseRateUI);

    public void CloseRateUI() => RateScreen.instance?.CloseTrigger();

    void IAnimationEventReceiver.OnAnimationEvent(string name, int intArgument)
    {
        if (name == EventName) CloseRateUI();
    }
}
