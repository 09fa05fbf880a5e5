using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>A price label on a button; the owner writes the price and the interactable flag.</summary>
public sealed class BuyButton : Component
{
    public TextLabel CostText = null!;
    public Button button = null!;
    public ClickList OnClick = new();

    public void Click() => OnClick.Invoke(World.Log);
}
