/*
 * Checks what opening a store does when its database is damaged, its folder cannot be written or
 * its file cannot be opened. Damage is moved aside under a .corrupt- name and a fresh persistent
 * store takes over; in the other two cases the store works from memory only. Each test prepares
 * the folder first, then opens the store and checks its state, and mostly the log, the notices and
 * the files left on disk too.
 */
using Microsoft.Data.Sqlite;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class PreferenceStoreRecoveryTests
{
    public static TheoryData<string> Damages => new() { "random bytes", "header then garbage", "foreign table" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsMovedAsideWithAWarningAndAFreshStoreWorks(string damage)
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        string path = folder.Combine(PreferenceStore.FileName);
        // The bytes are kept from before the open, to prove later that the file set aside was not
        // altered.
        byte[] original = Damage(path, damage);
        // Must be listening before Open, because the warning is logged while the store opens.
        using var log = new LogCapture();
        var notices = new PlayerNotices();

        using (var store = PreferenceStore.Open(folder, notices))
        {
            Assert.True(store.IsPersistent);
            Assert.True(log.HasWarningContaining(path));
            Assert.Contains(path, store.Problem);
            Assert.Empty(store.Keys);
            store.SetInt("fresh", 1);
        }

        // The pattern also matches -wal and -shm files set aside with the database, so these are
        // filtered out before exactly one file is expected.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The player is told what was lost and where the old file is, so it can be sent in or put back.
        string message = Assert.Single(notices.All).Message;
        Assert.Equal(PreferenceStore.ResetNoticeKey, notices.All[0].Key);
        Assert.Contains("settings and unlocks", message);
        Assert.Contains("reset", message);
        Assert.Contains($"'{Path.GetFileName(aside)}'", message);
        Assert.Contains($"'{folder.Path}'", message);
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(1, reopened.GetInt("fresh"));
        // The reset belongs to the run that found the damage; the next open finds a healthy file
        // and reports nothing.
        Assert.Null(reopened.Problem);
    }

    [Fact]
    public void WalAndShmFilesMoveWithTheDamagedDatabase()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        string path = folder.Combine(PreferenceStore.FileName);
        // Each file gets its own seed, so a mix-up between them would show in the contents.
        File.WriteAllBytes(path, RandomBytes(4096, 1));
        File.WriteAllBytes(path + "-wal", RandomBytes(1000, 2));
        File.WriteAllBytes(path + "-shm", RandomBytes(1000, 3));

        using (PreferenceStore.Open(folder)) { }

        string aside = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*").Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The same count and seed produce the same bytes again, so the expected contents need not
        // be kept. The -wal name must follow the new database name, or SQLite would not pair the
        // two.
        Assert.Equal(RandomBytes(1000, 2), File.ReadAllBytes(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void UnwritableFolderGivesAWorkingInMemoryStore()
    {
        using var temp = new TempFolder();
        string blocker = temp.Blocker();
        // The blocker stands in the way of both the data folder and the temp folder, so falling
        // back to temp does not help either.
        var folder = DataFolder.Resolve(Path.Combine(blocker, "data"), new DataFolderEnvironment { TempFolder = blocker });
        using var log = new LogCapture();

        using var store = PreferenceStore.Open(folder);

        Assert.False(store.IsPersistent);
        Assert.True(log.HasWarningContaining(folder.Path));
        store.SetInt("still", 3);
        store.Flush();
        // The flush has nowhere to write, yet it must neither throw nor lose the value from
        // memory.
        Assert.Equal(3, store.GetInt("still"));
    }

    [Fact]
    public void UnopenableFileGivesAnInMemoryStoreAndIsLeftAlone()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.Combine("data"));
        // A directory under the database's name cannot be opened as a file, but it is not a
        // damaged database either, so it must not be moved aside.
        Directory.CreateDirectory(folder.Combine(PreferenceStore.FileName));
        using var log = new LogCapture();
        var notices = new PlayerNotices();

        using var store = PreferenceStore.Open(folder, notices);

        Assert.False(store.IsPersistent);
        Assert.True(log.HasWarningContaining(folder.Combine(PreferenceStore.FileName)));
        Assert.Contains("cannot be saved", notices.All.Single(n => n.Key == PreferenceStore.WriteNoticeKey).Message);
        Assert.True(Directory.Exists(folder.Combine(PreferenceStore.FileName)));
        store.SetString("works", "yes");
        Assert.Equal("yes", store.GetString("works"));
    }

    /// <summary>
    /// Writes one kind of damage and returns the file's exact bytes. Random bytes fail at the
    /// SQLite header, the second kind has a valid header with garbage behind it, and the third is a
    /// sound database whose prefs table lacks the expected columns. The folder must already exist.
    /// </summary>
    private static byte[] Damage(string path, string damage)
    {
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(8192, 42));
                break;
            case "header then garbage":
                // The 16 header bytes replace the start of the block, leaving 8176 random bytes
                // after them.
                byte[] bytes = RandomBytes(8192, 7);
                "SQLite format 3\0"u8.CopyTo(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "foreign table":
                // Closed without pooling before the file is read back, so the returned bytes are
                // the finished database.
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs (something_else INTEGER)";
                    command.ExecuteNonQuery();
                }
                break;
        }
        return File.ReadAllBytes(path);
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
