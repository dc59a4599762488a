/*
 * Checks that a preference store outlasts another program's lock on its database, whether the lock
 * comes while the store is running or before it opens. Lock opens a second connection and leaves
 * an exclusive transaction unfinished; the tests set values against that lock, and two of them
 * release it and flush again. ReadFromDisk asks the file over its own connection, so a value held
 * only in the store's memory cannot pass for a saved one.
 */
using Microsoft.Data.Sqlite;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

/// <summary>Another program holding prefs.db with BEGIN EXCLUSIVE, played by a second SQLite connection.</summary>
public class PreferenceStoreLockTests
{
    private static readonly PreferenceStoreOptions Quick = new()
    {
        OpenBusySeconds = 1,
        WriteBusySeconds = 1,
        // Retries come from the flushes below, so each step of the test is one known attempt.
        FirstRetryDelay = TimeSpan.FromHours(1),
        LongestRetryDelay = TimeSpan.FromHours(1),
    };

    [Fact]
    public void AWriteDuringAnotherProgramsLockReachesTheDiskOnceTheLockIsGone()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        var notices = new PlayerNotices();
        using var store = PreferenceStore.Open(folder, notices, Quick);
        store.SetInt("ClassicLevel_1", 1);
        store.Flush();

        using (var other = Lock(folder, "wal", exclusiveLocking: false))
        {
            store.SetInt("ClassicLevel_2", 1);
            // Has to return although the write cannot succeed; the value stays queued for the
            // flush after the lock is gone.
            store.Flush();

            Assert.False(store.IsCommitted);
            Assert.Contains("in use by another program", notices.All.Single(n => n.Key == PreferenceStore.WriteNoticeKey).Message);
        }

        store.Flush();

        Assert.True(store.IsCommitted);
        Assert.False(notices.Has(PreferenceStore.WriteNoticeKey));
        Assert.Equal(1, ReadFromDisk(folder, "ClassicLevel_2"));
    }

    /// <summary>
    /// Both cases shut out readers as well as writers. In delete mode BEGIN EXCLUSIVE does so by
    /// itself; in WAL mode it would still let others read, so that case adds locking_mode =
    /// EXCLUSIVE.
    /// </summary>
    [Theory]
    [InlineData("delete", false)]
    [InlineData("wal", true)]
    public void AFileLockedAtStartIsStillReadAndWrittenOnceFree(string journal, bool exclusiveLocking)
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        using (var first = PreferenceStore.Open(folder))
        {
            first.SetInt("ClassicLevel_2", 1);
            first.SetString("profile", "ana");
        }
        var notices = new PlayerNotices();
        // Held without a using block, because the lock has to be committed and closed in the
        // middle of the test, before the last flush.
        var other = Lock(folder, journal, exclusiveLocking);

        using var store = PreferenceStore.Open(folder, notices, Quick);

        Assert.True(store.IsPersistent);
        Assert.Equal(1, store.GetInt("ClassicLevel_2"));
        Assert.Equal("ana", store.GetString("profile"));
        Assert.Contains("in use by another program", notices.All.Single(n => n.Key == PreferenceStore.WriteNoticeKey).Message);
        store.SetInt("ClassicLevel_3", 1);
        Assert.False(store.IsCommitted);

        // The other program's own change lands too: it fills in what this run never touched, and loses where it did.
        Execute(other, "COMMIT");
        other.Dispose();
        store.Flush();

        Assert.True(store.IsCommitted);
        Assert.Equal(1, store.GetInt("theirs"));
        // The other program committed 5 for this key and this run set 1, so 1 must win.
        Assert.Equal(1, store.GetInt("ClassicLevel_3"));
        Assert.False(notices.Has(PreferenceStore.WriteNoticeKey));
        Assert.Equal(1, ReadFromDisk(folder, "ClassicLevel_3"));
        Assert.Equal(1, ReadFromDisk(folder, "ClassicLevel_2"));
    }

    [Fact]
    public void AFileLockedAtStartAndNeverFreedStillClosesAndKeepsWhatItHad()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        using (var first = PreferenceStore.Open(folder)) first.SetInt("ClassicLevel_2", 1);
        using (Lock(folder, "delete", exclusiveLocking: false))
        {
            var store = PreferenceStore.Open(folder, new PlayerNotices(), new PreferenceStoreOptions { FlushWait = TimeSpan.FromMilliseconds(100) });
            store.SetInt("ClassicLevel_3", 1);
            // Closes while the lock is still held, so Dispose must give up on ClassicLevel_3 and
            // return.
            store.Dispose();
        }

        // The other connection closed without COMMIT, so SQLite rolled its inserts back and the
        // file holds what the first store saved.
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(1, reopened.GetInt("ClassicLevel_2"));
    }

    // Holds the file the way another program would: a write transaction begun and never finished until disposed.
    private static SqliteConnection Lock(DataFolder folder, string journal, bool exclusiveLocking)
    {
        // Without pooling, Dispose really closes the file and drops the lock; a pooled connection
        // could keep the handle open.
        var connection = new SqliteConnection($"Data Source={folder.Combine(PreferenceStore.FileName)};Pooling=False");
        connection.Open();
        // Comes before BEGIN, since SQLite cannot switch into or out of WAL inside a transaction.
        Execute(connection, $"PRAGMA journal_mode = {journal}");
        if (exclusiveLocking) Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
        Execute(connection, "BEGIN EXCLUSIVE");
        Execute(connection, "INSERT INTO prefs (key, kind, int_value) VALUES ('theirs', 'int', 1), ('ClassicLevel_3', 'int', 5)");
        return connection;
    }

    private static int? ReadFromDisk(DataFolder folder, string key)
    {
        using var connection = new SqliteConnection($"Data Source={folder.Combine(PreferenceStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long. A missing row gives null and a NULL column gives DBNull,
        // and both end up as null here.
        return command.ExecuteScalar() is long value ? (int)value : null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteScalar();
    }
}
