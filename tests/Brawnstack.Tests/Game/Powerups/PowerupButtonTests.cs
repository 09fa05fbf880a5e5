/*
 * Presses the powerup side buttons in a headless game under different ad behaviours and reads back
 * their icons, their readiness and the powerups they start. PowerupPlay.Game is given a record in
 * which the powerups were already shown, so the buttons exist from the start, and ButtonOf picks
 * one by powerup name. The buttons refresh in a frame, so a test steps the host between a change
 * of ad state and the check on the icons. The last test follows the countdown mark that belongs to
 * a running powerup.
 */
using Brawnstack.Content;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game.Powerups;

/// <summary>The side buttons and the running-powerup marks.</summary>
public sealed class PowerupButtonTests
{
    /// <summary>
    /// Single makes the test fail at once if the column has no button for the name, or two of them.
    /// </summary>
    private static PowerupButton ButtonOf(HeadlessHost host, string name) =>
        host.SideButtons().Single(b => b.ConnectedPowerup.powerupName == name);

    [Fact]
    public void A_free_powerup_starts_on_every_press_without_an_ad_and_keeps_its_free_mark()
    {
        // Ads are unavailable throughout, so a start can only come from the free path.
        using var host = PowerupPlay.Game(PowerupPlay.AllShown(freeAutoClick: 1), ads: AdBehaviour.Unavailable);
        var button = ButtonOf(host, PowerupCatalog.AutoClickName);
        host.Step();
        Assert.Equal((true, false, false, true), (button.Free.ActiveSelf, button.WithAd.ActiveSelf, button.ADSLoading.ActiveSelf, button.button.Interactable));
        button.Run();
        Assert.Single(PowerupManager.instance.ActivePowerups);
        Assert.NotNull(button.ActivePowerup);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Contains("Rewarded succed", host.Log.Lines);

        // With a duration of 30 this runs 75.2 seconds, well past the end of the powerup, so the
        // button is back. The second press below must then start a new one, and the list again
        // holds exactly one.
        host.Run(45f + PowerupCatalog.Duration + 0.2f);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(button.Free.ActiveSelf);
        button.Run();
        Assert.Single(PowerupManager.instance.ActivePowerups);
    }

    [Fact]
    public void A_paid_button_waits_for_an_ad_and_takes_no_second_press_while_one_is_pending()
    {
        // Manual leaves the ad open until the test answers it, which makes room for a second press
        // in between.
        using var host = PowerupPlay.Game(PowerupPlay.AllShown(), ads: AdBehaviour.Manual);
        var button = ButtonOf(host, PowerupCatalog.DoubleMuscleName);
        host.Step();
        // The network loads its first video a moment after start.
        Assert.False(SDKManager.instance.IsRewardedAvaible);
        Assert.Equal((false, true, false), (button.button.Interactable, button.ADSLoading.ActiveSelf, button.Free.ActiveSelf));
        Assert.True(host.RunUntil(() => SDKManager.instance.IsRewardedAvaible, 10f));
        // Availability changes first and the button follows in its next frame, so the icons are
        // read only after this step.
        host.Step();
        Assert.Equal((true, false, true), (button.button.Interactable, button.ADSLoading.ActiveSelf, button.WithAd.ActiveSelf));

        button.Run();
        host.Step();
        // This press falls while the first ad is pending. Had it been taken, a second powerup or a
        // second success event could follow the answer.
        button.Run();
        host.Step();
        host.Ads.Answer(QVRewardedAdResult.Finished);
        host.Run(0.2f);
        Assert.Single(PowerupManager.instance.ActivePowerups);
        Assert.Single(host.Analytics.Calls, c => c.Type == "rw_Double Muscle_SideButton_Success");
    }

    [Fact]
    public void A_failed_ad_returns_the_button_to_ready_at_once()
    {
        using var host = PowerupPlay.Game(PowerupPlay.AllShown(), ads: AdBehaviour.Skip);
        Assert.True(host.RunUntil(() => SDKManager.instance.IsRewardedAvaible, 10f));
        var button = ButtonOf(host, PowerupCatalog.DoubleHandName);
        // Pressed only once a video is available; before that the button would still be in its
        // loading state.
        button.Run();
        host.Run(0.5f);
        Assert.Equal((true, true), (button.canInteract, button.GameObject.ActiveSelf));
        Assert.Empty(PowerupManager.instance.ActivePowerups);
        Assert.Contains("Rewarded failled", host.Log.Lines);
    }

    [Fact]
    public void Hiding_the_column_readies_every_button_and_shows_each_with_one_icon_however_often()
    {
        using var host = PowerupPlay.Game(PowerupPlay.AllShown(), ads: AdBehaviour.Manual);
        var column = UIManager.instance.PowerupButtonHolder!.GameObject;
        var button = ButtonOf(host, PowerupCatalog.AutoClickName);
        // Puts the button by hand into the state of a pending press, which hiding the column has
        // to clear.
        button.canInteract = false;
        for (var i = 0; i < 3; i++)
        {
            column.SetActive(false);
            host.Step();
            column.SetActive(true);
            host.Step();
        }
        Assert.True(button.canInteract);
        Assert.All(host.SideButtons(), b => Assert.True(b.GameObject.ActiveInHierarchy));
        // Three rounds of hiding and showing would leave several children here if each showing
        // added an icon without removing the last.
        Assert.Equal(1, button.PowerupVisual.Transform.ChildCount);
        Assert.Equal(("Auto Click", PowerupCatalog.AutoClickColor), (button.PowerupName.Text, button.background!.Color));
    }

    [Fact]
    public void A_running_mark_shows_whole_seconds_left_rounded_down_and_goes_when_the_time_is_up()
    {
        using var host = PowerupPlay.Game();
        var copy = host.Start(PowerupCatalog.DoubleHandName);
        host.Step();
        var mark = Assert.Single(host.FindAll<ActivePowerupIdenticator>());
        // One frame has passed since the start, so slightly less than 30 seconds remain and
        // rounding down gives 29.
        Assert.Equal("29", mark.Time.Text);
        Assert.Equal(1, mark.visualPoint.Transform.ChildCount);
        // Shortens the running copy directly. Ordinary rounding could show 0.55 less one frame as
        // 1, while rounding down gives 0.
        copy.Timer = 0.55f;
        host.Step();
        Assert.Equal("0", mark.Time.Text);
        host.RunUntil(() => copy.IsFinished, 2f);
        host.Step();
        // The search may still return a destroyed mark, so only marks that are not destroyed count
        // as left over.
        Assert.DoesNotContain(host.FindAll<ActivePowerupIdenticator>(), m => !m.IsDestroyed);
    }
}
