/*
 * Pins down the everyday contract of the preference store: defaults, one kind per key, deletion,
 * sorted keys, and what is on disk after a flush or a close. Tests that take onDisk run the same
 * checks against a file and against memory, so both must behave alike. Tests about saving open a
 * second store on the same folder, because reading from the first could be answered from its
 * memory.
 */
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AbsentKeysReadAsDefaults(bool onDisk)
    {
        using var temp = new TempFolder();
        using var store = onDisk ? PreferenceStore.Open(Folder(temp)) : PreferenceStore.InMemory();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        // A caller's default replaces the built-in 0 or empty string only because the key is
        // absent.
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("dflt", store.GetString("missing", "dflt"));
        Assert.False(store.HasKey("missing"));
        Assert.Equal(onDisk, store.IsPersistent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesRoundTripAndAKeyHoldsOneKind(bool onDisk)
    {
        using var temp = new TempFolder();
        using var store = onDisk ? PreferenceStore.Open(Folder(temp)) : PreferenceStore.InMemory();

        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("empty", "");
        store.SetString("name", "Zoë — 🚌 'quoted' \"too\"");
        store.SetInt("switch", 5);
        store.SetString("switch", "now text");

        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        Assert.True(store.HasKey("empty"));
        // An empty string is a stored value, so the default must not replace it.
        Assert.Equal("", store.GetString("empty", "dflt"));
        Assert.Equal("Zoë — 🚌 'quoted' \"too\"", store.GetString("name"));
        // The later SetString replaced the integer 5, so reading the key as an integer finds the
        // wrong kind and gives the default, -1.
        Assert.Equal(-1, store.GetInt("switch", -1));
        Assert.Equal("now text", store.GetString("switch"));
        Assert.Equal(PreferenceKind.String, store.KindOf("switch"));
        Assert.Equal(-1, store.GetInt("name", -1));
    }

    [Fact]
    public void ReopenedStoreSeesEverythingWrittenJustBeforeDispose()
    {
        using var temp = new TempFolder();
        var folder = Folder(temp);
        using (var store = PreferenceStore.Open(folder))
        {
            // No flush follows these writes, so Dispose alone has to get all that is still queued
            // onto the disk.
            for (int i = 0; i < 3000; i++) store.SetInt("int" + i, i * 7);
            for (int i = 0; i < 500; i++) store.SetString("text" + i, "value " + i);
            store.SetInt("switch", 1);
            store.SetString("switch", "text wins");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = PreferenceStore.Open(folder);
        for (int i = 0; i < 3000; i++) Assert.Equal(i * 7, reopened.GetInt("int" + i));
        for (int i = 0; i < 500; i++) Assert.Equal("value " + i, reopened.GetString("text" + i));
        Assert.Equal("text wins", reopened.GetString("switch"));
        Assert.Equal(0, reopened.GetInt("switch"));
        Assert.False(reopened.HasKey("gone"));
        // The 3000 integers and 500 texts plus switch make 3501. Changing kind leaves one key, not
        // two, and gone must leave none.
        Assert.Equal(3000 + 500 + 1, reopened.Keys.Count);
        Assert.Null(reopened.Problem);
    }

    [Fact]
    public void FlushedValuesAreOnDiskWhileTheStoreIsStillOpen()
    {
        // What a crash leaves behind: the first store is never closed, a second connection reads the file.
        using var temp = new TempFolder();
        var folder = Folder(temp);
        using var running = PreferenceStore.Open(folder);
        running.SetInt("level", 4);
        running.SetString("profile", "ana");
        running.Flush();

        // Opened while the first store is still running, so these values can only come from the
        // file.
        using var other = PreferenceStore.Open(folder);

        Assert.Equal(4, other.GetInt("level"));
        Assert.Equal("ana", other.GetString("profile"));
    }

    [Fact]
    public void DeleteAllClearsMemoryAndDiskButLaterWritesSurvive()
    {
        using var temp = new TempFolder();
        var folder = Folder(temp);
        using (var store = PreferenceStore.Open(folder))
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.Flush();
            store.DeleteAll();
            Assert.Empty(store.Keys);
            // Queued behind the wipe, so it has to survive; if the wipe were applied last, this
            // key would vanish too.
            store.SetInt("after", 2);
        }

        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(["after"], reopened.Keys);
        Assert.Equal(2, reopened.GetInt("after"));
    }

    [Fact]
    public void WritingAnUnchangedValueQueuesNothing()
    {
        using var temp = new TempFolder();
        using var store = PreferenceStore.Open(Folder(temp));

        store.SetInt("volume", 80);
        store.SetString("name", "bo");
        Assert.Equal(2, store.QueuedWrites);

        store.SetInt("volume", 80);
        store.SetString("name", "bo");
        store.DeleteKey("never-set");
        // Setting the value a key already holds, or deleting a key that does not exist, adds
        // nothing to the count.
        Assert.Equal(2, store.QueuedWrites);

        // Each of these two calls changes the kind, so both count although the text and the number
        // look alike: 2 + 2 = 4. The count is of writes, not of distinct keys, of which there are
        // only two.
        store.SetString("volume", "80");
        store.SetInt("volume", 80);
        Assert.Equal(4, store.QueuedWrites);
    }

    [Fact]
    public void KeysAreASortedSnapshot()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("b", 1);
        store.SetString("a", "x");
        store.SetInt("c", 2);
        // Taken before the delete, so this list must still show b afterwards while a new one does
        // not.
        var keys = store.Keys;
        store.DeleteKey("b");

        Assert.Equal(["a", "b", "c"], keys);
        Assert.Equal(["a", "c"], store.Keys);
    }

    [Fact]
    public void BadCallsDoNotThrow()
    {
        using var temp = new TempFolder();
        var store = PreferenceStore.Open(Folder(temp));
        // A null key is ignored on writing and reads as absent, whereas a null text is stored as
        // an empty string, which is why the default is not returned for it below.
        store.SetInt(null!, 1);
        store.SetString("null-text", null!);
        Assert.Equal(3, store.GetInt(null!, 3));
        Assert.False(store.HasKey(null!));
        Assert.Equal("", store.GetString("null-text", "dflt"));

        store.Dispose();
        // A second Dispose must do nothing.
        store.Dispose();
        // After closing, the store still answers from memory, and a flush returns without an
        // error.
        store.SetInt("late", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("late"));
    }

    private static DataFolder Folder(TempFolder temp) => DataFolder.Resolve(temp.Combine("data"));
}
