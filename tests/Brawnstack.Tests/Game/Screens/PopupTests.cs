/*
 * Checks the bookkeeping behind popups: the popupShowing flag, the list of interstitial pause
 * entries, and when Esc may decline. The popups come from ScreenFixture, each on a canvas of its
 * own, and are shown and hidden directly. Showing a popup adds its entry, if it has one, and
 * hiding, deactivating or destroying it must remove just that entry. The timing tests run the host
 * to just before and just after the decline delay.
 */
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Game.Screens.ScreenFixture;

namespace Brawnstack.Tests.Game.Screens;

public sealed class PopupTests
{
    /// <summary>
    /// Looked up on each use, so it reads the list of the controller in the game now running.
    /// </summary>
    private static List<string> Jobs => SDKManager.instance.PauseInterstitialJobs;

    [Fact]
    public void Flags_and_pause_entries_follow_the_popups_shown_in_every_order_of_showing_and_hiding()
    {
        using var host = Play.Returning();
        var popups = new Popup[]
        {
            host.AddPopup<Offer>("Skip Offer"), host.AddPopup<Earnings>("Offline", decline: false), host.AddPopup<Offer>("Powerup Offer"),
        };
        // Entry i belongs to popups[i]. The first and third share a name on purpose: with both
        // shown the list must hold it twice, and hiding one must leave the other's entry.
        var expectedJobs = new[] { "ObjectSkipOffer", "OfflineMuscleUI", "ObjectSkipOffer" };
        // Three popups have 6 orders, so the loops try 36 pairs of showing and hiding. They share
        // one game, so each round must end empty for the next to start right.
        var orders = Permutations(3).ToList();
        foreach (var showOrder in orders)
        foreach (var hideOrder in orders)
        {
            foreach (var i in showOrder)
            {
                popups[i].Show();
                // Showing twice must add one entry only. The doubled Hide below likewise must not
                // take away the entry of another popup with the same name.
                popups[i].Show();
                AssertBalanced();
            }
            host.Step();
            foreach (var i in hideOrder)
            {
                popups[i].Hide();
                popups[i].Hide();
                AssertBalanced();
            }
            Assert.False(UIManager.instance.popupShowing);
            Assert.Empty(Jobs);
        }

        void AssertBalanced()
        {
            var shown = Enumerable.Range(0, 3).Where(i => popups[i].IsShowing).ToList();
            Assert.Equal(shown.Count > 0, UIManager.instance.popupShowing);
            // Both sides are sorted because the list follows the order of showing, which changes
            // from round to round.
            Assert.Equal(shown.Select(i => expectedJobs[i]).Order(), Jobs.Order());
            Assert.Equal(shown.Count, UIManager.instance.Screens.Popups.Count);
        }
    }

    [Fact]
    public void A_popup_hidden_with_its_parent_or_destroyed_gives_its_pause_entry_back_and_others_keep_theirs()
    {
        using var host = Play.Returning();
        var rewarded = host.AddPopup<Offer>("Offer");
        var other = host.AddPopup<Earnings>("Offline", decline: false);
        var reminder = host.AddPopup<Reminder>("Reminder");
        // An entry that no popup here owns. It must outlast all of them.
        Jobs.Add("Paint");
        rewarded.Show();
        other.Show();
        reminder.Show();
        Assert.Equal(new[] { "Paint", "ObjectSkipOffer", "OfflineMuscleUI" }, Jobs);

        // The popup is not hidden directly: its parent canvas goes inactive, and that alone must
        // release the entry.
        rewarded.Transform.Parent!.GameObject.SetActive(false);
        Assert.False(rewarded.IsShowing);
        Assert.Equal(new[] { "Paint", "OfflineMuscleUI" }, Jobs);

        host.World.Scene.Destroy(other.GameObject);
        host.Step();
        Assert.Equal(new[] { "Paint" }, Jobs);
        // The reminder pauses nothing of its own, but offers still wait while it shows.
        Assert.True(UIManager.instance.popupShowing);
        reminder.Hide();
        Assert.False(UIManager.instance.popupShowing);
        Assert.Equal(new[] { "Paint" }, Jobs);
    }

    [Theory]
    [InlineData(null, 2f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("4", 4f)]
    [InlineData("-3", 2f)]
    [InlineData("soon", 2f)]
    public void The_decline_button_appears_after_its_delay_and_only_then_does_Esc_decline(string? remote, float seconds)
    {
        // With null no remote value is set, so the 2 second default applies. The cases "-3" and
        // "soon" expect the same default, as a negative or non-numeric delay is not used.
        var values = remote is null ? null : new Dictionary<string, string> { [Popup.NoThanksDelayKey] = remote };
        using var host = Play.Returning(remote: values);
        var offer = host.AddPopup<Offer>("Offer");
        offer.Show();
        // Stops 0.1 s short of the delay, and the later run of 0.2 s passes it. For "4" that means
        // looking at about 3.9 s and 4.1 s.
        host.Run(seconds - 0.1f);
        Assert.False(offer.NoThanksButton!.GameObject.ActiveSelf);
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.True(offer.IsShowing);
        Assert.Equal(0, offer.Declined);

        host.Run(0.2f);
        Assert.True(offer.NoThanksButton.GameObject.ActiveSelf);
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(offer.IsShowing);
        Assert.Equal(1, offer.Declined);
        Assert.False(offer.NoThanksButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_opened_again_waits_its_whole_delay_and_a_decline_waiting_on_an_ad_ignores_Esc()
    {
        using var host = Play.Returning();
        var offer = host.AddPopup<Offer>("Offer");
        offer.Show();
        host.Run(1.5f);
        // Hiding must cancel the running delay. At the next check 2.5 s have passed since the
        // first showing but only 1 s since the second, so the button must still be hidden.
        offer.Hide();
        offer.Show();
        // The first opening's delay would have ended here.
        host.Run(1f);
        Assert.False(offer.NoThanksButton!.GameObject.ActiveSelf);
        host.Run(1.1f);
        Assert.True(offer.CanDecline);

        // An accept waiting for its ad makes the decline not interactable: Esc must wait as the button does.
        offer.NoThanksButton.Interactable = false;
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.True(offer.IsShowing);
        offer.Hide();
        // Hiding makes the button usable again, so a decline blocked in one showing does not stay
        // blocked in the next.
        Assert.True(offer.NoThanksButton.Interactable);
    }

    [Fact]
    public void Esc_on_a_popup_without_a_decline_leaves_it_and_the_page_under_it_open()
    {
        using var host = Play.Returning();
        var page = host.AddPage("Shop");
        var earnings = host.AddPopup<Earnings>("Offline", decline: false);
        page.Open();
        earnings.Show();
        host.Input.Key(Key.Escape);
        // The popup takes the Esc even though it cannot be declined. Passing it on would close the
        // page underneath.
        host.Run(0.1f);
        Assert.True(earnings.IsShowing);
        Assert.True(page.IsOpen);
    }

    /// <summary>
    /// Builds the orders of 0 to n-1 by inserting n-1 at each position of each shorter order: [0]
    /// gives [1,0] and [0,1], and these give six for n = 3. It needs n to be at least 1, where the
    /// recursion stops.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int n)
    {
        if (n == 1)
        {
            yield return new[] { 0 };
            yield break;
        }
        foreach (var rest in Permutations(n - 1))
            for (var at = 0; at <= rest.Length; at++)
                yield return rest.Take(at).Append(n - 1).Concat(rest.Skip(at)).ToArray();
    }
}
