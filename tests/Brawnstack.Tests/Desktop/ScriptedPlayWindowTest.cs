using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Newtonsoft.Json.Linq;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// <c>--auto-play</c>, the scripted player the kill trials use: with the taps of <c>--auto-tap</c> it sells, buys the
/// next weights and an upgrade by itself, through the game's own buttons and keys, so a trial writes every kind of record.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ScriptedPlayWindowTest : IDisposable
{
    private readonly string _folder = PlaySteps.NewDataFolder("autoplay", new Dictionary<string, string>
    {
        ["ItemCostMultiplier"] = "0.1",
        ["Upgrades"] = "{\"upgrades\":[{\"UpgradeName\":\"Earning\",\"StartCost\":3,\"MaxLevel\":50,\"DefaultValue\":1,\"MaxValue\":10}]}",
    });

    [DisplayFact]
    public void Scripted_play_sells_and_buys_weights_and_upgrades_by_itself()
    {
        using (var seed = new SqlitePreferenceStore(_folder, new DebugLog()))
            seed.SetString("PlayerInfo", "{\"playerName\":\"Auto\",\"characterGender\":0}");

        using var game = DesktopProcess.Start("--data-dir", _folder, "--frames", "900", "--auto-tap", "4", "--auto-play", "--ads", "instant", "--seed", "3");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");

        using var store = new SqlitePreferenceStore(_folder, new DebugLog());
        var weights = JObject.Parse(store.GetString("Weight_Save"));
        var held = (string?)weights["SellectedItem"]?["Id"];
        Assert.True(held is not null && held != "Small Dumbbell", $"Still holding {held}:\n{game.Output}");
        var earning = JObject.Parse(store.GetString("Upgrades"))["upgrades"]!.Single(u => (string?)u["UpgradeName"] == "Earning");
        Assert.True((int)earning["UpgradeLevel"]! >= 1, "No Earning level bought: " + earning);
        // Selling wrote the money (the weights were paid from it).
        Assert.True(store.HasKey("TotalCurrency"));
    }

    public void Dispose() => PlaySteps.DeleteFolder(_folder);
}
