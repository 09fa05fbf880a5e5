using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game;
using static Brawnstack.Tests.Desktop.PlaySteps;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The rate prompt in the real window: it opens at its level, a click on the fourth star brings the thank-you card
/// (seen in the last frame's picture), and the card's close button closes it and then the prompt.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class RatePromptWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The prompt due at once, no automatic lifts, no powerup offer over it.</summary>
    private static readonly Dictionary<string, string> Remote =
        Play.NoPowerupOffers(new() { ["idleClickTime"] = "100000", [RateScreen.ReviewLevelKey] = "0" });

    private readonly List<string> _folders = new();

    private sealed record Spots(Vector2 FourthStar, Vector2 Close, Vector2 ThanksHeader);

    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Remote, ScreenSize = new Vector2(540, 960) });
        host.Run(0.2f);
        var star = Centre(RateScreen.instance!.stars[3]);
        var card = ReviewThanksCard.instance!;
        card.Show();
        host.Step();
        host.World.Ui.UpdateLayout();
        var header = host.FindAll<Image>().Single(i => i.GameObject.Name == "Header" && i.Transform.Parent!.Parent == card.Transform);
        var (min, size) = header.ScreenRect;
        // Left of the title, on the header's face.
        return new Spots(star, Centre(card.CloseButton), new Vector2(min.X + 24, min.Y + size.Y / 2));
    }

    private string Folder()
    {
        var path = NewDataFolder("rate", Remote);
        _folders.Add(path);
        using var store = new SqlitePreferenceStore(path, new DebugLog());
        store.SetString(PrefKeys.PlayerInfo, Play.Bob);
        return path;
    }

    /// <summary>Starts a game that quits by itself after a while with a picture of its last frame; clicks the fourth star.</summary>
    private static DesktopProcess RateFour(string folder, string shot, Spots spots, out X11Display x, out ulong window)
    {
        var game = DesktopProcess.Start("--data-dir", folder, "--ads", "unavailable", "--seed", "1", "--frames", "720", "--screenshot", shot);
        Assert.True(game.WaitForLog(folder, "Rate prompt shown", Timeout), "The prompt did not open:\n" + game.Output);
        Assert.Equal(1, DesktopProcess.ReadStoredInt(folder, PrefKeys.Rated));
        x = X11Display.Open();
        window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");
        // The panel pops in for a moment; a click then still lands on the star.
        Thread.Sleep(600);
        x.Click(window, spots.FourthStar);
        Assert.True(game.WaitForLog(folder, "Review: thank-you card shown", TimeSpan.FromSeconds(10)), "Four stars brought no card:\n" + game.Output);
        return game;
    }

    private static bool Green(byte[] rgba, Vector2 at)
    {
        var i = ((int)at.Y * 540 + (int)at.X) * 4;
        return rgba[i + 1] > rgba[i] + 40 && rgba[i + 1] > rgba[i + 2] + 40;
    }

    private static byte[] Picture(DesktopProcess game, string shot)
    {
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(shot), out var width, out var height, out var rgba), "The screenshot is not a PNG.");
        Assert.Equal((540, 960), (width, height));
        return rgba;
    }

    [X11Fact]
    public void Four_stars_bring_the_thank_you_card_and_closing_it_closes_the_prompt()
    {
        var spots = Layout();

        // Left open: the last frame shows the card.
        var open = Folder();
        var openShot = Path.Combine(open, "card.png");
        using (var game = RateFour(open, openShot, spots, out var x, out _))
        using (x)
            Assert.True(Green(Picture(game, openShot), spots.ThanksHeader), $"No card header at {spots.ThanksHeader} in the last frame.");

        // Closed by its button: the review ends, the prompt closes, and the main screen is back.
        var closed = Folder();
        var closedShot = Path.Combine(closed, "closed.png");
        using (var game = RateFour(closed, closedShot, spots, out var x, out var window))
        using (x)
        {
            // The card comes in a moment after the stars light up.
            Thread.Sleep(1200);
            x.Click(window, spots.Close);
            Assert.True(game.WaitForLog(closed, "Rate prompt closed", TimeSpan.FromSeconds(10)), "The prompt did not close:\n" + game.Output);
            Assert.True(game.WaitForLog(closed, "Review: thank-you card closed", TimeSpan.FromSeconds(1)), "The review did not end with the card:\n" + game.Output);
            Assert.False(Green(Picture(game, closedShot), spots.ThanksHeader), "The card is still on screen in the last frame.");
        }
    }

    public void Dispose()
    {
        foreach (var folder in _folders) DeleteFolder(folder);
    }
}
