using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Desktop.PlaySteps;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The shop played with the mouse: its button opens it, a press on the next weight's tile and on the box's price buys
/// that weight, a drag scrolls the tiles without pressing one, and the close button closes it.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ShopWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>No automatic lifts, and no powerup offer over the shop when the purchase reaches its level.</summary>
    private static readonly Dictionary<string, string> Remote = Game.Play.NoPowerupOffers(new() { ["idleClickTime"] = "100000" });
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-shop-" + Guid.NewGuid().ToString("N"));

    private sealed record Spots(Vector2 ShopButton, Vector2 NextTile, Vector2 Buy, Vector2 ListTop, Vector2 ListBottom, Vector2 Close);

    public ShopWindowTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(Remote));
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        Prepare(store);
    }

    private static void Prepare(IPreferenceStore store)
    {
        store.SetString("PlayerInfo", "{\"playerName\":\"Shopper\",\"characterGender\":0}");
        store.WriteDouble(PrefKeys.TotalCurrency, 1_000);
    }

    /// <summary>Where the pieces are in the default 540 x 960 window, as the headless game lays them out.</summary>
    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        Prepare(prefs);
        using var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RemoteValues = Remote,
            ScreenSize = new Vector2(540, 960),
        });
        host.Run(0.2f);
        var button = Centre(UIManager.instance.ShopButton!);
        var shop = UIManager.instance.Shop!;
        shop.OpenCloseShop();
        host.Step();
        host.World.Ui.UpdateLayout();
        var (min, size) = shop.ScrollView.ScreenRect;
        return new Spots(button, Centre(shop.CurrentPage!.GeneratedShopItemUis[1].Background), Centre(shop.DescriptionBox.BuyButton.button),
            new Vector2(min.X + size.X / 2, min.Y + 60), new Vector2(min.X + size.X / 2, min.Y + size.Y - 60),
            Centre(shop.CloseButton!));
    }

    [X11Fact]
    public void The_shop_opens_buys_scrolls_and_closes_with_the_mouse()
    {
        var spots = Layout();
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_dataDirectory, Timeout), "The game drew no frame:\n" + game.Output);
        Thread.Sleep(500);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        x.Click(window, spots.ShopButton);
        Assert.True(WaitFor(() => Count(Shop.OpenedEvent) == 1), "The shop did not open:\n" + game.Output);

        x.Click(window, spots.NextTile, 300);
        x.Click(window, spots.Buy);
        Assert.True(WaitFor(() => Count("ItemBought_Shop") == 1), "Nothing was bought:\n" + game.Output);

        // A drag over the tiles moves the list and presses none of them (a press would show it in the box, not buy).
        x.Drag(window, ((int)spots.ListBottom.X, (int)spots.ListBottom.Y), ((int)spots.ListTop.X, (int)spots.ListTop.Y));
        Thread.Sleep(800);
        Assert.Equal(1, Count("ItemBought_Shop"));

        // Closed by its button, opened again by the shop button.
        x.Click(window, spots.Close, 800);
        x.Click(window, spots.ShopButton);
        Assert.True(WaitFor(() => Count(Shop.OpenedEvent) == 2), $"The close button at {spots.Close} did not close the shop (list {spots.ListTop}..{spots.ListBottom}):\n" + game.Output);
        Assert.Equal(0, DesktopProcess.ReadStoredInt(_dataDirectory, "MaxMuscle"));

        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
    }

    private int Count(string eventName)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(Path.Combine(_dataDirectory, "analytics.jsonl"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            var text = reader.ReadToEnd();
            var count = 0;
            for (var at = text.IndexOf('"' + eventName + '"', StringComparison.Ordinal); at >= 0; at = text.IndexOf('"' + eventName + '"', at + 1, StringComparison.Ordinal)) count++;
            return count;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    public void Dispose() => DeleteFolder(_dataDirectory);
}
