/*
 * Checks that a newer toast replaces the one showing and still runs out while game time is
 * stopped.
 */
namespace Brawnstack.Tests.Game;

public sealed class ToastTests
{
    [Fact]
    public void A_message_shows_replaces_the_one_before_and_fades_even_while_the_game_stands_still()
    {
        using var host = Play.Returning();
        Toast.Show("first");
        host.Step();
        Toast.Show("second");
        // Scaled time stands still from here, so the fade can only advance on unscaled time.
        host.World.Time.TimeScale = 0f;
        host.Run(0.5f);
        var toast = Toast.instance!;
        Assert.True(toast.Showing);
        Assert.Equal("second", toast.Label.Text);
        Assert.Equal(1f, toast.Panel.Alpha, 3);
        host.Run(Toast.HoldSeconds + 0.5f);
        Assert.False(toast.Showing);
        Assert.Contains(host.Log.Lines, l => l.Contains("Toast: second"));
    }
}
