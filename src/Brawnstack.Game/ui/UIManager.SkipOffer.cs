namespace Brawnstack;

/// <summary>The object skip offer popup, opened by the game controller's offer schedule.</summary>
public sealed partial class UIManager
{
    public ObjectSkipOffer? objectSkipOffer;
}
