namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>What a stored key holds when the game wrote it.</summary>
internal enum Holds
{
    Int,
    Float,
    NumberText,
    Json,
    Text,
}

/// <summary>
/// One stored key the game reads: its kind, a good value of the kind the game writes (the seed that bad values are
/// cut and bent from), and which numbers it can never have written (so reading one is damage, not a value).
/// </summary>
internal sealed record StoredKey(string Name, Holds Holds, string Sample, Func<double, bool>? NeverWritten = null)
{
    public override string ToString() => Name;
}

/// <summary>Every stored key the game reads, with the value a played game writes under it.</summary>
internal static class StoredKeys
{
    private static bool Negative(double v) => v < 0;
    private static bool NotFinite(double v) => !double.IsFinite(v);

    public static readonly StoredKey[] All =
    [
        new("TotalCurrency", Holds.NumberText, "1234.5", v => Negative(v) || NotFinite(v)),
        new("PlayerInfo", Holds.Json, "{\"playerName\":\"Ann\",\"characterGender\":1}"),
        new("Muscle", Holds.Int, "12", Negative),
        new("MaxMuscle", Holds.Int, "40", Negative),
        new("MaxScoreHeight", Holds.Float, "2.5", NotFinite),
        new("Weight_Save", Holds.Json, GroupSave("Weight", "Small Dumbbell", "\"MuscleGain\": 1")),
        new("Brush_Save", Holds.Json, GroupSave("Brush", "Round", "\"BrushSize\": 0.1")),
        new("Color_Save", Holds.Json, GroupSave("Color", "White", "")),
        new("Upgrades", Holds.Json, "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"UpgradeLevel\":2,\"MaxLevel\":20,\"DefaultValue\":1.0," +
            "\"MaxValue\":3.0,\"StartCost\":50,\"Prices\":[50,80],\"Values\":[1.0,1.1]},{\"UpgradeName\":\"Earning\",\"UpgradeLevel\":1}]}"),
        new("OfflineEarn", Holds.Json, "{\"closeTime\":\"2026-01-01T10:00:00.5+00:00\",\"maxMinute\":30.0,\"closeObjectMuscule\":3,\"closeIdleLiftTimer\":3.0}"),
        new("ObjectSkipOffers", Holds.Json, "{\n  \"ObjectSkipOffers\": [\n    {\n      \"OfferNumber\": 1,\n      \"ShowAfterItemUnlocked\": \"Small Dumbbell\",\n" +
            "      \"Timer\": 20.0,\n      \"MoneyHalvedToNextObject\": false,\n      \"offered\": true\n    }\n  ]\n}"),
        new("SkinId", Holds.Text, "0f8fad5b-d9cb-469f-a165-70867728950e"),
        new("SavedSkins", Holds.Json, "[{\"Guid\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"Creator\":\"Ann\",\"CreatedTime\":\"2026-01-01T10:00:00+00:00\",\"isLocal\":false}]"),
        new("Powerups", Holds.Json, "{\"powerups\":[{\"ShowPowerupPopupAfterLevel\":3,\"powerupName\":\"Auto Click\",\"usedAmount\":2,\"freeUsedAmount\":1," +
            "\"description\":\"x\",\"timer\":30,\"freeGive\":1,\"popupShowed\":true}]}"),
        new("VersusMatchStats", Holds.Json, "{\"PastEnemyStats\":[{\"matchID\":1,\"difficulty\":0,\"HoldingObject\":\"Small Dumbbell\",\"LiftSpeedLevel\":1," +
            "\"winByPlayer\":true,\"played\":true}]}"),
        new("Settings", Holds.Json, "{\"haptic\":true,\"sound\":false}"),
        new("FirstStart", Holds.Int, "1"),
        new("Rated", Holds.Int, "1"),
        new("PaintPickerRecent", Holds.Text, "#FF0000,#00FF00"),
    ];

    public static StoredKey Named(string name) => All.Single(k => k.Name == name);

    private static string GroupSave(string group, string id, string extra)
    {
        var more = extra.Length > 0 ? ",\n      " + extra : "";
        var item = $"{{\n      \"Id\": \"{id}\",\n      \"Unlocked\": true,\n      \"Cost\": 0,\n      \"RequiredAdsToUnlock\": 0,\n" +
                   $"      \"WatchedAds\": 0{more},\n      \"name\": \"{id}\",\n      \"hideFlags\": 0\n    }}";
        return $"{{\n  \"ItemGroupName\": \"{group}\",\n  \"items\": [\n    {item}\n  ],\n  \"SellectedItem\": {item}\n}}";
    }
}
