/*
 * Checks that a failed commit loses nothing as long as the disk recovers, and that the loss is
 * reported when it does not. WrapTarget puts a FlakyPreferenceTarget between the store and the
 * real database, and the tests turn its failures on and off around Flush and Dispose. Apart from
 * the test of automatic retries, retry delays are an hour, so a timer cannot save a value behind a
 * test's back. Reopening the folder without the wrapper then shows what reached the disk.
 */
using Microsoft.Data.Sqlite;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class PreferenceWriterRetryTests
{
    public static TheoryData<string> Faults => new() { "disk full", "locked", "i/o error" };

    /// <summary>
    /// Builds the exception SQLite itself would raise, with its result code: 13 for a full disk, 5
    /// for a locked database and 10 for an I/O error, which is also what any other name gets.
    /// </summary>
    private static Exception Fault(string fault) => fault switch
    {
        "disk full" => new SqliteException("database or disk is full", 13),
        "locked" => new SqliteException("database is locked", 5),
        _ => new SqliteException("disk I/O error", 10),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailedWriteStaysQueuedAndReachesTheDiskOnceItWorks(string fault)
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        var notices = new PlayerNotices();
        FlakyPreferenceTarget? disk = null;
        // Open calls the wrapper before it returns, which is why disk can be used right after. The
        // lambda builds a new exception for each failure.
        var store = PreferenceStore.Open(folder, notices, Options(t => disk = new FlakyPreferenceTarget(t, () => Fault(fault))));
        disk!.Failing = true;

        store.SetInt("ClassicLevel_2", 1);
        store.Flush();

        // Not an exact count, because the store also writes on its own and may have tried before
        // the flush did.
        Assert.True(disk.Failures > 0);
        Assert.False(store.IsCommitted);
        Assert.NotNull(store.SaveError);
        string message = Assert.Single(notices.All, n => n.Key == PreferenceStore.WriteNoticeKey).Message;
        Assert.Contains("could not be saved", message);
        // Writing the same value again must not be skipped into oblivion: it is still pending.
        store.SetInt("ClassicLevel_2", 1);

        disk.Failing = false;
        store.Flush();

        Assert.True(store.IsCommitted);
        Assert.Null(store.SaveError);
        Assert.False(notices.Has(PreferenceStore.WriteNoticeKey));
        // Closed before reopening, so the check reads the file with no other store on it.
        store.Dispose();
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(1, reopened.GetInt("ClassicLevel_2"));
    }

    [Fact]
    public void RetriesOnItsOwnWithoutAFlush()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        FlakyPreferenceTarget? disk = null;
        var options = new PreferenceStoreOptions
        {
            FirstRetryDelay = TimeSpan.FromMilliseconds(1),
            LongestRetryDelay = TimeSpan.FromMilliseconds(5),
            WrapTarget = t => disk = new FlakyPreferenceTarget(t, () => Fault("disk full")),
        };
        using (var store = PreferenceStore.Open(folder, null, options))
        {
            // Set before the write, so the first three attempts are certain to meet the failures.
            disk!.FailNext(3);
            store.SetInt("ClassicLevel_2", 1);
            // Waits without calling Flush, which would trigger an attempt itself. The result is
            // ignored, since the asserts below fail if the 20 seconds run out.
            SpinWait.SpinUntil(() => store.IsCommitted, TimeSpan.FromSeconds(20));
            // Three attempts fail and the fourth commits, so a higher count is impossible and a
            // lower one means a failure was skipped.
            Assert.Equal(3, disk.Failures);
            Assert.True(store.IsCommitted);
        }
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(1, reopened.GetInt("ClassicLevel_2"));
    }

    [Fact]
    public void ChangesMadeWhileFailingMergeWithTheFailedBatchAndTheNewestWins()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        FlakyPreferenceTarget? disk = null;
        using (var store = PreferenceStore.Open(folder, null, Options(t => disk = new FlakyPreferenceTarget(t, () => Fault("disk full")))))
        {
            store.SetInt("kept", 1);
            store.SetInt("wiped", 1);
            store.Flush();
            disk!.Failing = true;

            // This batch fails and has to be kept. The next one changes volume from 3 to 5,
            // deletes dropped and adds later, so the merged batch must hold volume 5, name ana,
            // the deletion of dropped and later 7.
            store.SetInt("volume", 3);
            store.SetString("name", "ana");
            store.SetInt("dropped", 9);
            store.Flush();
            store.SetInt("volume", 5);
            store.DeleteKey("dropped");
            store.SetInt("later", 7);
            store.Flush();
            Assert.True(disk.Failures >= 2);

            disk.Failing = false;
            store.Flush();
            Assert.True(store.IsCommitted);
        }

        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(5, reopened.GetInt("volume"));
        Assert.Equal("ana", reopened.GetString("name"));
        Assert.Equal(7, reopened.GetInt("later"));
        // The deletion must replace the queued 9; if the older batch were laid over the newer one,
        // the key would come back.
        Assert.False(reopened.HasKey("dropped"));
        Assert.Equal(1, reopened.GetInt("kept"));
    }

    [Fact]
    public void AWipeQueuedAfterAFailedBatchLeavesNothingOfIt()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        FlakyPreferenceTarget? disk = null;
        using (var store = PreferenceStore.Open(folder, null, Options(t => disk = new FlakyPreferenceTarget(t, () => Fault("locked")))))
        {
            store.SetInt("old", 1);
            store.Flush();
            disk!.Failing = true;
            store.SetInt("before-wipe", 2);
            store.Flush();
            // Has to cancel the failed before-wipe write as well as clear old, which is already on
            // disk. The write after it must still be kept.
            store.DeleteAll();
            store.SetInt("after-wipe", 3);
            store.Flush();
            // No flush follows, so closing the store makes the commit that finally works.
            disk.Failing = false;
        }

        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(["after-wipe"], reopened.Keys);
    }

    [Fact]
    public void QuittingTriesOnceMore()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        FlakyPreferenceTarget? disk = null;
        // Retries far in the future: only the quit itself can get the value onto the disk.
        var store = PreferenceStore.Open(folder, null, Options(t => disk = new FlakyPreferenceTarget(t, () => Fault("locked"))));
        disk!.Failing = true;
        store.SetInt("ClassicLevel_2", 1);
        store.Flush();
        // Remembered so that the asserts can tell attempts before the quit from the one made by
        // it.
        int failures = disk.Failures;
        disk.Failing = false;

        store.Dispose();

        // No new failure and a single commit: the attempt made on closing went through at once.
        Assert.Equal(failures, disk.Failures);
        Assert.Equal(1, disk.Commits);
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(1, reopened.GetInt("ClassicLevel_2"));
    }

    [Fact]
    public void QuittingOnADiskThatNeverWorksEndsAndSaysWhatWasLost()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        FlakyPreferenceTarget? disk = null;
        var store = PreferenceStore.Open(folder, null, Options(t => disk = new FlakyPreferenceTarget(t, () => Fault("disk full"))));
        disk!.Failing = true;
        // The log is shared with tests running in parallel, so a unique key ties the warning to
        // this test.
        string key = "lost-" + Guid.NewGuid().ToString("N");
        store.SetInt(key, 1);
        using var log = new LogCapture();

        // Must return although the disk still fails, and log the loss before it does.
        store.Dispose();

        Assert.True(disk.Failures >= 1);
        // The text in brackets is the exception's own message, and the key names what was lost.
        Assert.True(log.HasWarningContaining("could not be saved (database or disk is full); lost: " + key));
    }

    /// <summary>
    /// Shared by the tests that decide for themselves when a retry happens, through Flush or
    /// Dispose.
    /// </summary>
    private static PreferenceStoreOptions Options(Func<IPreferenceTarget, IPreferenceTarget> wrap) => new()
    {
        FirstRetryDelay = TimeSpan.FromHours(1),
        LongestRetryDelay = TimeSpan.FromHours(1),
        WrapTarget = wrap,
    };
}
