/*
 * Checks a store that is handed out while the task opening the real SqlitePreferenceStore is still
 * running. One test holds that task behind a gate, then follows reads and writes through to the
 * opened store; the other passes in a task that has already failed. Each test makes its own task,
 * so the order of events is decided here and not by disk speed.
 */
using Brawnstack.Desktop;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>The save as the window's start hands it to the game while it is still opening on another thread.</summary>
public sealed class OpeningPreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brawnstack-opening-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task The_first_read_waits_for_the_open_and_every_call_reaches_the_opened_store()
    {
        Directory.CreateDirectory(_folder);
        // Closed again before the gated open; 41 differs from the read's default of -1, so only
        // the stored value can satisfy the read.
        using (var earlier = new SqlitePreferenceStore(_folder, new DebugLog())) earlier.SetInt("Muscle", 41);
        using var gate = new ManualResetEventSlim();
        var opening = Task.Run(() =>
        {
            gate.Wait();
            return new SqlitePreferenceStore(_folder, new DebugLog());
        });
        var store = new OpeningPreferenceStore(opening);
        var read = Task.Run(() => store.GetInt("Muscle", -1));
        // WhenAny hands back the delay if the read is still blocked after 300 ms.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(300)));
        gate.Set();
        Assert.Equal(41, await read);

        store.SetString("PlayerInfo", "{}");
        store.SetFloat("Speed", 1.5f);
        store.DeleteKey("Muscle");
        using var opened = store.Store;
        Assert.False(opened.HasKey("Muscle"));
        Assert.Equal(1.5f, opened.GetFloat("Speed"));
        Assert.Equal("{}", store.GetString("PlayerInfo"));
        Assert.Null(store.SaveProblem);
        Assert.Contains(store.Snapshot(), e => e.Key == "Speed");
    }

    [Fact]
    public void An_open_that_failed_throws_its_own_error_at_the_first_use()
    {
        // Assert.Throws matches the exact type, so an AggregateException around the IOException
        // would fail here.
        var store = new OpeningPreferenceStore(Task.FromException<SqlitePreferenceStore>(new IOException("the disk is gone")));
        Assert.Equal("the disk is gone", Assert.Throws<IOException>(() => store.GetInt("Muscle")).Message);
        Assert.Throws<IOException>(() => store.Store);
    }

    public void Dispose()
    {
        // The failed-open test creates no folder; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
