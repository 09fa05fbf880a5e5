/*
 * Follows a five star rating into the desktop's thank-you card, with a fake link opener in place
 * of a browser. Start writes the publisher settings, starts the game with the prompt due at once,
 * taps the fifth star and waits until the card has faded in. The tests then leave the card by
 * button or key and compare the addresses handed to the opener with the state of card, panel and
 * pause jobs. The rating panel waits for the card, so it must stay open exactly as long as the
 * card does.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Rate;

/// <summary>The desktop's review through the real scene: the thank-you card, the game's page and how the card closes.</summary>
public sealed class ReviewCardTests
{
    private static ReviewThanksCard Card => ReviewThanksCard.instance!;
    private static bool PanelShows => RateScreen.instance!.RateUI.ActiveInHierarchy;

    /// <summary>
    /// Notes the address before answering, so a failed attempt is listed as well. The flag given at
    /// construction decides every answer.
    /// </summary>
    private sealed class RecordingOpener(bool works) : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool TryOpen(string address, out string? error)
        {
            Opened.Add(address);
            error = works ? null : "no browser could be started";
            return works;
        }
    }

    private static HeadlessHost Start(RecordingOpener opener, string? publisherJson = null)
    {
        // A fresh directory for each start keeps one case's settings file from reaching the next.
        var data = Path.Combine(Path.GetTempPath(), "brawnstack-review-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Has to be on disk before the host and the review flow are given the directory. Without
        // JSON no file is written, and the default page is expected.
        if (publisherJson is not null) File.WriteAllText(Path.Combine(data, PublisherSettings.FileName), publisherJson);
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        var remote = Play.NoPowerupOffers();
        remote[RateScreen.ReviewLevelKey] = "0";
        var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs, RemoteValues = remote, DataDirectory = data,
            Review = new ThanksCardReviewFlow(data, opener, new DebugLog()),
        });
        host.Run(0.2f);
        RatePromptTests.TapStar(host, 5);
        // Waits out the delay and the fade, plus a tenth of a second, so a tap that follows meets
        // a card that is fully shown.
        host.Run(ReviewThanksCard.RevealDelay + ReviewThanksCard.FadeSeconds + 0.1f);
        return host;
    }

    private static Button Named(HeadlessHost host, string name) => host.FindAll<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Only a page that fails to open keeps the card up. Closing by button or Escape ignores the
    /// opener's answer, so those cases need just one value for it.
    /// </summary>
    [Theory]
    // how the card is left: the page opens (or not), then whether the card stays open
    [InlineData("open", true, false)]
    [InlineData("open", false, true)]
    [InlineData("close", true, false)]
    [InlineData("esc", true, false)]
    public void The_card_shows_over_the_panel_and_the_panel_closes_only_after_it(string action, bool opens, bool cardStays)
    {
        var opener = new RecordingOpener(opens);
        using var host = Start(opener);
        Assert.True(Card.IsShowing);
        Assert.True(PanelShows);
        Assert.Equal(new[] { RateScreen.PauseJob }, SDKManager.instance.PauseInterstitialJobs);

        switch (action)
        {
            case "open": RatePromptTests.Tap(host, Named(host, "Thanks Open Page Button")); break;
            case "close": RatePromptTests.Tap(host, Named(host, "Thanks Close Button")); break;
            default: host.Input.Key(Key.Escape); host.Step(); break;
        }
        host.Run(1f);
        // The opener is called once for the open button, whether or not it succeeds, and not at
        // all for the other two ways out.
        Assert.Equal(action == "open" ? new[] { PublisherSettings.DefaultGamePage } : [], opener.Opened);
        Assert.Equal(cardStays, Card.IsShowing);
        Assert.Equal(cardStays, PanelShows);
        // After a failure the player is told by a toast and can still leave: the close button ends
        // the card, and the panel follows.
        if (cardStays)
        {
            Assert.StartsWith(ThanksCardReviewFlow.OpenFailedMessage, Toast.instance!.LastMessage);
            RatePromptTests.Tap(host, Named(host, "Thanks Close Button"));
            host.Run(1f);
            Assert.False(PanelShows);
        }
        Assert.Empty(SDKManager.instance.PauseInterstitialJobs);
    }

    /// <summary>
    /// A web address is passed on unchanged, query included. Another scheme, text that is no
    /// address, a file that isn't JSON and settings without a GamePage all end at the default page.
    /// </summary>
    [Theory]
    [InlineData("{\"GamePage\":\"https://game.example/brawnstack?from=review\"}", "https://game.example/brawnstack?from=review")]
    [InlineData("{\"GamePage\":\"file:///etc/passwd\"}", PublisherSettings.DefaultGamePage)]
    [InlineData("{\"GamePage\":\"--help\"}", PublisherSettings.DefaultGamePage)]
    [InlineData("{\"GamePage\":\"javascript:alert(1)\"}", PublisherSettings.DefaultGamePage)]
    [InlineData("not json", PublisherSettings.DefaultGamePage)]
    [InlineData("{\"AdsAppKey\":\"abcdef012\"}", PublisherSettings.DefaultGamePage)]
    public void The_page_comes_from_the_publisher_settings_and_only_a_web_address_is_opened(string json, string expected)
    {
        var opener = new RecordingOpener(true);
        using var host = Start(opener, json);
        RatePromptTests.Tap(host, Named(host, "Thanks Open Page Button"));
        Assert.Equal(new[] { expected }, opener.Opened);
    }
}
