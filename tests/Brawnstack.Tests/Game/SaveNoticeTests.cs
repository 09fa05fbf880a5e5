/*
 * Follows the on-screen notice through a spell in which SQLite refuses writes: absent at first,
 * shown while progress is stuck in memory, gone once a retry succeeds. The flag captured by the
 * connection callback decides whether a reconnect can write. A second store on the same folder
 * then shows what reached the disk.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game;

public sealed class SaveNoticeTests
{
    [Fact]
    public void A_save_file_that_refuses_writes_shows_the_notice_until_everything_earned_meanwhile_is_written()
    {
        using var folder = new TempFolder();
        // Root writes through a write-protected file, so the store's connection is made query-only instead: SQLite
        // then refuses every write as read-only, and every reconnect stays so until the test allows writes again.
        var readOnly = false;
        using var store = new SqlitePreferenceStore(folder.Path, new DebugLog(), c =>
        {
            if (readOnly) SqlitePreferenceStoreTests.Execute(c, "PRAGMA query_only=1;");
        });
        using var host = Play.Returning(store);
        host.NoAutoLifts();
        host.LiftOnce();
        var notice = host.Find<SaveNotice>()!;
        Assert.Null(notice.Message);

        readOnly = true;
        // The callback acts on connections as they are set up, so the one already open is switched
        // by hand.
        SqlitePreferenceStoreTests.Execute(store.Connection!, "PRAGMA query_only=1;");
        host.LiftOnce();
        host.LiftOnce();
        GameManager.instance.SellMuscles();
        host.Step();
        Assert.Equal("Progress is not being saved: the save file is read-only", notice.Message);
        host.LiftOnce();
        host.Run(20f);
        Assert.Equal("Progress is not being saved: the save file is read-only", notice.Message);
        // Three lifts made 3 muscle, the sale took it to 0, and the lift after it made 1.
        Assert.Equal(1, host.Player().Muscle);

        readOnly = false;
        // A retry may be a full interval away, so the wait covers the longest one plus a second.
        Assert.True(host.RunUntil(() => notice.Message is null, maxSeconds: SqlitePreferenceStore.LongestRetrySeconds + 1f));

        using var file = new SqlitePreferenceStore(folder.Path, new DebugLog());
        Assert.Equal(1, file.GetInt("Muscle"));
        // The peak of 3 was reached while writes were refused, so it can only come from values
        // kept in memory.
        Assert.Equal(3, file.GetInt("MaxMuscle"));
        Assert.True(file.TryReadDouble("TotalCurrency", out var currency, new DebugLog()));
        Assert.Equal(GameManager.instance.TotalCurrency, currency);
        Assert.Contains(host.Log.Lines, l => l.Contains("Save notice: progress is being saved again"));
    }
}
