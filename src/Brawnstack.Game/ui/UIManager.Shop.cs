namespace Brawnstack;

public sealed partial class UIManager
{
    /// <summary>The shop page (its button sits in the left column of mode buttons).</summary>
    public Shop? Shop;
    public Engine.UI.Button? ShopButton;
}
