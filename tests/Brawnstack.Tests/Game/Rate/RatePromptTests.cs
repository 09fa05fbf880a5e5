/*
 * Drives the rating prompt through real scenes: when it opens, how the stars light, when a review
 * is launched and how the panel closes. Start builds a returning player's game whose review level
 * decides when the prompt is due, and Tap and TapStar press elements at their place on the screen.
 * Review flows passed to Start count requests and launches, or hold a launch open until the test
 * ends it. The stored Rated key and the interstitial pause job are followed throughout, since the
 * prompt must set the first on opening and give back the second on closing. ReviewCardTests
 * borrows the tap helpers.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Rate;

public sealed class RatePromptTests
{
    private static List<string> Jobs => SDKManager.instance.PauseInterstitialJobs;
    private static RateScreen Rate => RateScreen.instance!;
    /// <summary>
    /// Reads the whole hierarchy, so a panel under a switched-off parent counts as hidden too.
    /// </summary>
    private static bool PanelShows => Rate.RateUI.ActiveInHierarchy;

    /// <summary>A returning player's game with no powerup offers; "ReviewLevel" 0 opens the prompt at the start.</summary>
    internal static HeadlessHost Start(string? reviewLevel = "0", IReviewFlow? review = null, IPreferenceStore? prefs = null)
    {
        // A caller passes its own store to carry the Rated key from one run into the next. The
        // player record is written again on each start, so both runs begin from the same player.
        prefs ??= new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        var remote = Play.NoPowerupOffers();
        // Null takes the key out altogether, which leaves the game to its built-in level; the
        // first opening case expects that to be 2.
        if (reviewLevel is null) remote.Remove(RateScreen.ReviewLevelKey);
        else remote[RateScreen.ReviewLevelKey] = reviewLevel;
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = remote, Review = review });
        // Long enough for a prompt with review level 0 to be open by the time the test gets its
        // host.
        host.Run(0.2f);
        return host;
    }

    /// <summary>
    /// Stars are numbered from 1, as the player counts them, so star 5 is index 4.
    /// </summary>
    internal static void TapStar(HeadlessHost host, int number) => Tap(host, Rate.stars[number - 1]);

    /// <summary>
    /// ScreenRect gives a corner and a size, not two corners: from 100 with a width of 40 the tap
    /// lands at 120. The two frames let the press take effect, so callers can assert straight after
    /// it.
    /// </summary>
    internal static void Tap(HeadlessHost host, UIElement element)
    {
        var (min, size) = element.ScreenRect;
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Step();
        host.Step();
    }

    /// <summary>
    /// The lit part is the Image on the star's first child, so a change in the star's child order
    /// breaks this.
    /// </summary>
    private static float Fill(int number) => Rate.stars[number - 1].Transform.GetChild(0).GameObject.GetComponent<Image>()!.FillAmount;

    [Theory]
    [InlineData(null, 2)]
    [InlineData("4", 4)]
    public void Opens_once_the_level_reaches_the_review_level_and_is_marked_shown_at_once(string? remote, int level)
    {
        // Created outside the first host's block so that it outlives it; the second run must find
        // what the first one saved.
        var prefs = new MemoryPreferenceStore();
        using (var host = Start(remote, prefs: prefs))
        {
            host.ReachLevel(level - 1);
            host.Run(1f);
            Assert.False(PanelShows);
            Assert.False(host.Preferences.HasKey(PrefKeys.Rated));
            Assert.DoesNotContain(RateScreen.PauseJob, Jobs);

            host.ReachLevel(level);
            host.Step();
            Assert.True(PanelShows);
            Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Rated, 0));
            Assert.Equal(new[] { RateScreen.PauseJob }, Jobs);
            Assert.True(UIManager.instance.popupShowing);
            // The stars pulse down towards 0.85 of their size, all together.
            host.Run(0.2f);
            Assert.All(Rate.stars, s => Assert.InRange(s.Scale.X, 0.85f, 0.99f));
        }

        // Quitting with the panel open: the next run never shows it again, and asks the device for nothing.
        var review = new InstantReviewFlow();
        // One level above the threshold, so only the stored Rated key can keep the panel shut.
        using var again = Start(remote, review, prefs);
        again.ReachLevel(level + 1);
        again.Run(1f);
        Assert.False(PanelShows);
        Assert.Equal(0, review.Requests);
    }

    [Theory]
    // stars chosen: whether the review runs
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void The_chosen_stars_light_up_four_or_five_review_and_every_choice_closes(int chosen, bool reviews)
    {
        var review = new InstantReviewFlow();
        using var host = Start(review: review);
        Assert.True(PanelShows);
        // The review information is asked for when the panel opens, before any star is chosen, so
        // this count is 1 even for a low rating.
        Assert.Equal(1, review.Requests);

        TapStar(host, chosen);
        // A second press in the same run changes nothing.
        TapStar(host, chosen == 5 ? 1 : 5);
        Assert.Equal(reviews ? 1 : 0, review.Launches);
        // The fifth star starts 0.4 seconds after the first and takes about 0.2 to fill, so all
        // five can be full by 0.6.
        host.Run(0.6f);
        for (var n = 1; n <= 5; n++) Assert.Equal(n <= chosen ? 1f : 0f, Fill(n));

        Assert.True(host.RunUntil(() => !PanelShows, 3f), "The panel did not close.");
        Assert.True(Rate.finished);
        Assert.Empty(Jobs);
        Assert.False(UIManager.instance.popupShowing);
        Assert.Equal(reviews ? 1 : 0, review.Launches);

        // Once in a run as well: asking again (the prompt's own call, or a debug option) opens nothing.
        Rate.ShowReview();
        host.Step();
        Assert.False(PanelShows);
        Assert.Empty(Jobs);
    }

    [Fact]
    public void The_stars_light_one_after_another_a_tenth_of_a_second_apart()
    {
        using var host = Start();
        TapStar(host, 3);
        Assert.InRange(Fill(1), 0.01f, 0.99f);
        Assert.Equal(0f, Fill(3));
        // When the first is full, the second is half way and the third has not begun.
        Assert.True(host.RunUntil(() => Fill(1) == 1f, 1f));
        // A star fills in about 0.2 seconds and the next starts 0.1 later, so at this moment the
        // second is near 0.5 and the third near 0. The third is full at about 0.4 seconds, which
        // the further 0.25 covers.
        Assert.InRange(Fill(2), 0.2f, 0.8f);
        Assert.InRange(Fill(3), 0f, 0.1f);
        host.Run(0.25f);
        Assert.Equal(new[] { 1f, 1f, 1f, 0f, 0f }, Enumerable.Range(1, 5).Select(Fill));
    }

    [Fact]
    public void A_high_rating_waits_for_the_review_to_finish_before_the_panel_closes()
    {
        var review = new HeldReviewFlow();
        using var host = Start(review: review);
        TapStar(host, 4);
        // Two seconds are ample for the stars to finish, so it is the unfinished review that keeps
        // the panel and its pause job in place.
        host.Run(2f);
        Assert.Equal(1, review.Launches);
        Assert.True(PanelShows);
        Assert.Equal(new[] { RateScreen.PauseJob }, Jobs);

        review.Finish();
        Assert.True(host.RunUntil(() => !PanelShows, 3f));
        Assert.Empty(Jobs);
        Assert.False(Rate.HasReviewInfo);
    }

    [Fact]
    public void Already_rated_does_nothing_at_all()
    {
        var prefs = new MemoryPreferenceStore();
        // Set before the start, because with review level 0 the prompt would otherwise open in the
        // first frames. The zero requests show that the key is checked before the device is asked.
        prefs.SetInt(PrefKeys.Rated, 1);
        var review = new InstantReviewFlow();
        using var host = Start(review: review, prefs: prefs);
        host.Run(2f);
        Assert.False(PanelShows);
        Assert.Equal(0, review.Requests);
        Assert.False(Rate.WaitReview);
        Assert.Empty(Jobs);
    }

    [Fact]
    public void Without_review_information_five_stars_only_close()
    {
        // The request is still made and counted, but yields no information, so five stars have
        // nothing to launch and the panel just closes.
        var review = new InstantReviewFlow { FailRequests = true };
        using var host = Start(review: review);
        Assert.Equal(1, review.Requests);
        Assert.False(Rate.HasReviewInfo);
        Assert.Contains(host.Log.Lines, l => l.Contains("no review information"));

        TapStar(host, 5);
        Assert.True(host.RunUntil(() => !PanelShows, 3f));
        Assert.Equal(0, review.Launches);
        Assert.Empty(Jobs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_or_not_now_closes_without_a_rating_and_the_stars_stop_pulsing(bool esc)
    {
        var review = new InstantReviewFlow();
        using var host = Start(review: review);
        if (esc)
        {
            host.Input.Key(Key.Escape);
            host.Step();
        }
        else Tap(host, host.FindAll<Button>().Single(b => b.GameObject.Name == "Not Now Button"));
        // The panel is closing: a star pressed now chooses nothing.
        TapStar(host, 5);
        Assert.True(host.RunUntil(() => !PanelShows, 3f));
        Assert.Equal(0, review.Launches);
        Assert.Empty(Jobs);
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Rated, 0));
        // A hidden panel could still have its pulse running, so the tweens themselves are checked.
        Assert.All(Rate.stars, s => Assert.False(host.World.Tweens.IsTweening(s)));
    }

    [Fact]
    public void A_reload_before_the_level_keeps_the_controller_and_binds_the_new_panel()
    {
        using var host = Start(reviewLevel: "3");
        var rate = Rate;
        host.World.Reload();
        host.Run(0.5f);
        // The controller outlives the reload while the panel belongs to the new scene. The level
        // is reached only afterwards, so the prompt can open just if the old controller found the
        // new panel.
        Assert.Same(rate, Rate);
        Assert.Single(host.FindAll<RateScreen>());

        host.ReachLevel(3);
        host.Step();
        Assert.True(PanelShows);
        TapStar(host, 2);
        Assert.True(host.RunUntil(() => !PanelShows, 3f));
        Assert.Empty(Jobs);
    }

    /// <summary>A review the test finishes, as a player leaving the store's dialog would.</summary>
    private sealed class HeldReviewFlow : ReviewFlow
    {
        /// <summary>
        /// Set when a launch begins, so Finish may be called only after a high rating has been
        /// chosen.
        /// </summary>
        private ReviewOperation? _launch;

        public void Finish() => _launch!.Succeed();

        protected override void Begin(ReviewOperation launch, ReviewInfo info) => _launch = launch;
    }
}
