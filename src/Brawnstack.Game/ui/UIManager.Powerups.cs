using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>What the powerups use of the interface: the offer popup, the side buttons' column and the running marks' row.</summary>
public sealed partial class UIManager
{
    public PowerupOffer? powerupOffer;

    /// <summary>The side-button template, built hidden: a button fills its labels only once shown with its powerup set.</summary>
    public Prefab<PowerupButton>? PowerupButtonPrefab;

    /// <summary>The column of side buttons; a mode hides it to take them all away at once.</summary>
    public UIElement? PowerupButtonHolder;

    public Prefab<ActivePowerupIdenticator>? ActivePowerupIdenticatorRef;
    public UIElement? ActivePowerupHolder;
}
