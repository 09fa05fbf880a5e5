/*
 * Supplies the table of remote configuration keys from which the fuzz tests draw their cases. The
 * reader tests split it by type: number and flag keys go straight to the typed readers of
 * `RemoteConfig`, while JSON keys go through the game code that applies them. Their sample is the
 * text that bad values are generated from. Whole starts pair the same table by position with one
 * generated value a key.
 */
namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>
/// Decides which reader a key is tried on. The typed test handles `Int` and `Float` by name and
/// sends whatever else is not `Json` to `GetBool`, so a new member needs its own case there.
/// </summary>
internal enum RemoteType
{
    Int,
    /// <summary>
    /// Readable here means finite as well: "NaN" parses as a float, yet the test expects the
    /// default for it.
    /// </summary>
    Float,
    Bool,
    Json,
}

/// <summary>One remote configuration key the game reads, with its type and, for a record, a good value.</summary>
internal sealed record RemoteKey(string Name, RemoteType Type, string Sample = "")
{
    /// <summary>
    /// Replaces the text a record generates, which would print the whole sample too.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>Every remote key the game reads.</summary>
internal static class RemoteKeys
{
    /// <summary>
    /// Must stay above `All`: static fields initialise in textual order, and the weight sample puts
    /// this name into its "$type" entries.
    /// </summary>
    private static readonly string LiftType = GameManager.ItemGroup.LiftObjectTypeName;

    /// <summary>
    /// Names must be unique, since tests look keys up with `Single`. A new `Json` entry also needs
    /// a sample and an applier in `RemoteReaderFuzzTests`.
    /// </summary>
    public static readonly RemoteKey[] All =
    [
        new("AndroidResolution", RemoteType.Int),
        new("ItemCostMultiplier", RemoteType.Float),
        new("ObjectSkipOffer", RemoteType.Json, "{\"ObjectSkipOffers\":[{\"OfferNumber\":1,\"ShowAfterItemUnlocked\":\"Small Dumbbell\",\"Timer\":2.0," +
            "\"MoneyHalvedToNextObject\":true,\"offered\":false},{\"OfferNumber\":2,\"ShowAfterItemUnlocked\":\"Small Dumbbell\",\"Timer\":1.0," +
            "\"MoneyHalvedToNextObject\":false,\"offered\":false}]}"),
        new("Weight_ItemGroupValues", RemoteType.Json, "{\"ItemGroupName\":\"Weight\",\"items\":[" +
            $"{{\"$type\":\"{LiftType}\",\"Id\":\"Small Dumbbell\",\"MuscleGain\":2,\"Cost\":0,\"RequiredAdsToUnlock\":0}}," +
            $"{{\"$type\":\"{LiftType}\",\"Id\":\"{Brawnstack.Content.LiftObjectCatalog.Create()[1].Id}\",\"MuscleGain\":5,\"Cost\":3,\"RequiredAdsToUnlock\":0}}]}}"),
        new("Upgrades", RemoteType.Json, "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"MaxLevel\":3,\"DefaultValue\":1.0,\"MaxValue\":2.0,\"StartCost\":5," +
            "\"Prices\":[5,10,20],\"Values\":[1.0,1.5,2.0]},{\"UpgradeName\":\"Earning\",\"MaxLevel\":2,\"DefaultValue\":1.0,\"MaxValue\":3.0,\"StartCost\":4," +
            "\"Prices\":[4,8],\"Values\":[1.0,2.0]}]}"),
        new("idleClickTime", RemoteType.Float),
        new("MaxOfflineMuscle", RemoteType.Int),
        new("NoThanksButtonDelay", RemoteType.Float),
        new("Powerups", RemoteType.Json, "{\"powerups\":[{\"powerupName\":\"Auto Click\",\"timer\":5,\"ShowPowerupPopupAfterLevel\":0,\"freeGive\":1," +
            "\"description\":\"x\"},{\"powerupName\":\"Double Muscle\",\"timer\":3,\"ShowPowerupPopupAfterLevel\":0}]}"),
        new("PowerupButtonReactiveTime", RemoteType.Float),
        new("OfferSpawnCycleDelay", RemoteType.Int),
        new("DelayBetweenOfferLoops", RemoteType.Int),
        new("ReviewLevel", RemoteType.Int),
        new("AdBreakMode_Android", RemoteType.Bool),
        new("AdBreakMode_IOS", RemoteType.Bool),
        new("ShowRewardedButtonsAfterLevel", RemoteType.Int),
        new("interstialPerSecond", RemoteType.Float),
        new("ShowIntersitialAfterNewItem", RemoteType.Bool),
        new("ShowIntersitialAfterTimeout", RemoteType.Bool),
        new("ShowIntersitialAfterSell", RemoteType.Bool),
        new("ShowIntersitialsAfterLevel", RemoteType.Int),
        new("ShowBannerAfterLevel", RemoteType.Int),
        new("ShowBattleButtonAfter", RemoteType.Int),
        new("ShowPaintButtonAfter", RemoteType.Int),
        new("battle_unlock_level", RemoteType.Int),
        new("Character Creation Enabled", RemoteType.Bool),
        new("HardPlayerPerXLevel", RemoteType.Int),
        new("EasyPlayersInRow", RemoteType.Int),
        new("VersusMatchTime", RemoteType.Int),
    ];
}
