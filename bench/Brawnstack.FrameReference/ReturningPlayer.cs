using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.FrameReference;

/// <summary>
/// A data folder of a player who has made a lifter and finished the tutorial, so the game opens straight on the
/// main screen. Written through the game's own store, so its file is what the game expects.
/// </summary>
internal static class ReturningPlayer
{
    public static void Prepare(string directory)
    {
        Directory.CreateDirectory(directory);
        using var store = new SqlitePreferenceStore(directory, new DebugLog());
        store.SetString("PlayerInfo", "{\"playerName\":\"Bench\",\"characterGender\":0}");
        store.SetInt("FirstStart", 1);
    }
}
