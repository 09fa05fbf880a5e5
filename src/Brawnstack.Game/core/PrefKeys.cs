/*
 * Names the entries under which progress, records and settings are saved. SavedRecordReaders pairs
 * them with a value kind or a reader, so changing a string here leaves values saved under the old
 * one unfound.
 */
namespace Brawnstack;

/// <summary>The preference keys of the game's saved state, in one place.</summary>
public static class PrefKeys
{
    public const string TotalCurrency = "TotalCurrency";
    public const string PlayerInfo = "PlayerInfo";
    public const string Muscle = "Muscle";
    public const string MaxMuscle = "MaxMuscle";
    public const string MaxScoreHeight = "MaxScoreHeight";
    /// <summary>
    /// An ending, not a whole key: SavedRecordReaders takes "Weight_Save" as a group save but not
    /// "_Save" alone.
    /// </summary>
    public const string GroupSaveSuffix = "_Save";
    public const string Upgrades = "Upgrades";
    public const string OfflineEarn = "OfflineEarn";
    public const string ObjectSkipOffers = "ObjectSkipOffers";
    public const string SkinId = "SkinId";
    public const string SavedSkins = "SavedSkins";
    public const string Powerups = "Powerups";
    public const string VersusMatchStats = "VersusMatchStats";
    public const string Settings = "Settings";
    public const string FirstStart = "FirstStart";
    public const string Rated = "Rated";
}
