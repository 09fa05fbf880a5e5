/*
 * Checks who owns a host's data folder: one the host made itself passes to the restarted host and
 * is deleted with that one, while a folder given in the options outlives them all.
 */
using Brawnstack.Hosting;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game;

public sealed class HeadlessHostTests
{
    [Fact]
    public void The_temporary_data_folder_it_made_lives_through_restarts_and_goes_at_dispose()
    {
        var host = HeadlessHost.Start();
        var made = host.DataDirectory;
        File.WriteAllText(Path.Combine(made, "skin.png"), "x");

        // From here the new host owns the folder, so the order of the two Dispose calls below
        // matters.
        var again = host.Restart();
        Assert.Equal(made, again.DataDirectory);
        Assert.True(File.Exists(Path.Combine(made, "skin.png")));
        // The host that handed the folder on does not delete it a second time.
        host.Dispose();
        Assert.True(Directory.Exists(made));

        again.Dispose();
        Assert.False(Directory.Exists(made));
    }

    [Fact]
    public void A_data_folder_it_was_given_is_left_alone()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("keep.txt"), "x");

        using (var host = HeadlessHost.Start(new HostOptions { DataDirectory = folder.Path }))
            host.Restart().Dispose();

        Assert.True(File.Exists(folder.File("keep.txt")));
    }
}
