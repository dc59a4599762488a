/*
 * Covers how the data folder is chosen, created and, when unusable, replaced by one under the temp
 * folder, along with the lock that keeps a second taker out. `ChoosePath` runs against a made-up
 * environment, so the rules of each platform can be checked on any machine, while `Resolve` works
 * on real folders. Fallback and writability are asserted separately, because a preferred folder
 * can be kept even though it is read-only.
 */
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class DataFolderTests
{
    // Paths are written relative and rooted at run time so the table reads the same on every OS.
    private static readonly string root = Path.GetPathRoot(Path.GetTempPath())!;

    /// <summary>
    /// Null and empty pass through because the table uses them for "not set"; combining an empty
    /// string with the root would give the root itself, a real folder.
    /// </summary>
    private static string? Rooted(string? relative) => string.IsNullOrEmpty(relative) ? relative : Path.Combine(root, relative);

    /// <summary>
    /// After the platform come the command line override, the override variable, XDG_DATA_HOME, the
    /// home folder, the app data folder and the expected result. A blank override and an empty
    /// variable both count as absent. XDG_DATA_HOME decides only in the Linux rows; the Windows and
    /// macOS rows set it to show that it is ignored there.
    /// </summary>
    [Theory]
    [InlineData("Linux", "cli", "env", "xdg", "home", null, "cli")]
    [InlineData("Linux", null, "env", "xdg", "home", null, "env")]
    [InlineData("Linux", "  ", "env", "xdg", "home", null, "env")]
    [InlineData("Linux", null, null, "xdg", "home", null, "xdg/travanta")]
    [InlineData("Linux", null, "", "xdg", "home", null, "xdg/travanta")]
    [InlineData("Linux", null, null, null, "home", null, "home/.local/share/travanta")]
    [InlineData("Windows", null, null, "xdg", "home", "roaming", "roaming/Travanta")]
    [InlineData("Windows", null, "env", null, "home", "roaming", "env")]
    [InlineData("MacOS", null, null, "xdg", "home", null, "home/Library/Application Support/Travanta")]
    public void ChoosesOverrideThenVariableThenPlatformFolder(
        string platform, string? cli, string? env, string? xdg, string? home, string? appData, string expected)
    {
        var environment = Environment(Enum.Parse<DataFolderPlatform>(platform), Rooted(env), Rooted(xdg), Rooted(home), Rooted(appData));

        // A blank override is handed over as it stands, since rooting it would turn it into a path
        // and hide the case under test.
        string? chosen = DataFolder.ChoosePath(cli == null || cli.Trim().Length == 0 ? cli : Rooted(cli), environment, out string? problem);

        // `GetFullPath` also turns the table's forward slashes into backslashes on Windows.
        Assert.Equal(Path.GetFullPath(Rooted(expected)!), chosen);
        Assert.Null(problem);
    }

    [Fact]
    public void RelativeXdgDataHomeIsIgnoredAndRelativeOverrideIsMadeFull()
    {
        var environment = Environment(DataFolderPlatform.Linux, null, "relative/xdg", Rooted("home"), null);

        // A relative XDG_DATA_HOME is skipped in favour of the home folder, whereas a relative
        // override is accepted and resolved against the current directory.
        Assert.Equal(Path.Combine(Rooted("home")!, ".local", "share", "travanta"), DataFolder.ChoosePath(null, environment, out _));
        Assert.Equal(Path.GetFullPath("rel-data"), DataFolder.ChoosePath("rel-data", environment, out _));
    }

    [Fact]
    public void NoKnownFolderFallsBackToTempWithAProblem()
    {
        using var temp = new TempFolder();
        // No variables and an empty home leave the Linux rules nothing to choose from, so the
        // problem text has to mention the home folder.
        var environment = Environment(DataFolderPlatform.Linux, null, null, "", null, temp.Path);

        var folder = DataFolder.Resolve(null, environment);

        Assert.True(folder.IsFallback);
        Assert.True(folder.IsWritable);
        Assert.StartsWith(temp.Path, folder.Path);
        Assert.Contains("home", folder.Problem);
    }

    [Fact]
    public void CreatesTheFolderAndLeavesNoProbeFile()
    {
        using var temp = new TempFolder();
        string wanted = temp.Combine("deep", "data");

        var folder = DataFolder.Resolve(wanted, Environment(DataFolderPlatform.Linux, null, null, null, null, temp.Path));

        Assert.Equal(wanted, folder.Path);
        Assert.False(folder.IsFallback);
        Assert.True(folder.IsWritable);
        Assert.Null(folder.Problem);
        // A probe file left over from testing whether the folder takes writes would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(wanted));
        Assert.Equal(Path.Combine(wanted, "saves", "a.json"), folder.Combine("saves", "a.json"));
    }

    [Fact]
    public void UnusableFolderFallsBackToTempAndNamesTheFolderThatFailed()
    {
        using var temp = new TempFolder();
        string blocker = temp.Blocker();
        string wanted = Path.Combine(blocker, "data");
        using var log = new LogCapture();

        // The user name becomes part of the fallback folder's name, so separators and dots must
        // not survive: "a/../na" comes out as "ana", which keeps the folder directly under the
        // temp folder.
        var folder = DataFolder.Resolve(wanted, new DataFolderEnvironment { TempFolder = temp.Path, UserName = "a/../na" });

        Assert.True(folder.IsFallback);
        Assert.True(folder.IsWritable);
        Assert.True(log.HasWarningContaining(wanted));
        Assert.Equal(wanted, folder.PreferredPath);
        Assert.Equal(temp.Combine("travanta-fallback-ana"), folder.Path);
        Assert.True(Directory.Exists(folder.Path));
        // The message names the wanted folder, the file actually in the way and the folder used
        // instead, so the cause can be found from the text alone.
        Assert.Contains($"'{wanted}'", folder.Problem);
        Assert.Contains($"'{blocker}' is a file, not a folder", folder.Problem);
        Assert.Contains($"'{folder.Path}'", folder.Problem);
    }

    [Fact]
    public void WhenEvenTheTempFolderFailsItStillResolvesAndSaysNothingWillBeSaved()
    {
        using var temp = new TempFolder();
        string blocker = temp.Blocker();

        // The blocker is both the parent of the wanted folder and the temp folder, so both
        // attempts fail. The caller still gets an object back and must look at `IsWritable`.
        var folder = DataFolder.Resolve(Path.Combine(blocker, "data"), Environment(DataFolderPlatform.Linux, null, null, null, null, blocker));

        Assert.True(folder.IsFallback);
        Assert.False(folder.IsWritable);
        Assert.Contains("nothing will be saved", folder.Problem);
    }

    [Fact]
    public void AnInvalidOverridePathFallsBackInsteadOfThrowing()
    {
        using var temp = new TempFolder();

        // .NET path methods such as `GetFullPath` throw on a NUL character, so `Resolve` has to
        // turn that into a fallback. The problem names the option that sets the path.
        var folder = DataFolder.Resolve("bad\0path", Environment(DataFolderPlatform.Linux, null, null, null, null, temp.Path));

        Assert.True(folder.IsFallback);
        Assert.Contains("--data-dir", folder.Problem);
    }

    [SkippableFact]
    public void AReadOnlyFolderIsStillReadFromAndSaysNothingWillBeKept()
    {
        // The callback fills the folder while it can still be written to. A non-null `Reason`
        // skips the test.
        using var folder = new ReadOnlyFolder(path => File.WriteAllText(Path.Combine(path, "SavedGame.json"), "{}"));
        Skip.If(folder.Reason != null, folder.Reason);
        using var temp = new TempFolder();

        var data = DataFolder.Resolve(folder.Path, Environment(DataFolderPlatform.Linux, null, null, null, null, temp.Path));

        Assert.Equal(folder.Path, data.Path);
        // Being read-only does not cause a fallback: moving to the temp folder would lose sight of
        // the save already there, so only `IsWritable` turns false.
        Assert.False(data.IsFallback);
        Assert.False(data.IsWritable);
        Assert.True(File.Exists(data.Combine("SavedGame.json")));
        Assert.Contains($"cannot write to its data folder '{folder.Path}'", data.Problem);
        Assert.Contains("nothing you do in this run will be kept", data.Problem);
        // The player should read about the folder, not about the internal file used to test it.
        Assert.DoesNotContain(".write-probe", data.Problem);
        Assert.Empty(temp.FileNames());
    }

    [SkippableFact]
    public void TheSettingsInAReadOnlyFolderAreStillReadAndChangesStayInMemory()
    {
        using var folder = new ReadOnlyFolder(path =>
        {
            // The store is disposed when the callback ends, so it is closed before the folder is
            // opened again below.
            using var store = PreferenceStore.Open(DataFolder.Resolve(path));
            store.SetInt("ClassicLevel_2", 1);
            store.SetString("playername", "Asha");
        });
        Skip.If(folder.Reason != null, folder.Reason);
        using var temp = new TempFolder();
        var data = DataFolder.Resolve(folder.Path, Environment(DataFolderPlatform.Linux, null, null, null, null, temp.Path));

        using var prefs = PreferenceStore.Open(data, new Travanta.Engine.Diagnostics.PlayerNotices());
        Assert.Equal(1, prefs.GetInt("ClassicLevel_2"));
        Assert.Equal("Asha", prefs.GetString("playername"));
        prefs.SetInt("ClassicLevel_3", 1);
        // The change can be read back although the folder cannot take it; `IsPersistent` is what
        // tells the caller that it will not last.
        Assert.Equal(1, prefs.GetInt("ClassicLevel_3"));
        Assert.False(prefs.IsPersistent);
    }

    [Fact]
    public void TheFolderLockKeepsASecondTakerOutUntilTheFirstLetsGo()
    {
        using var temp = new TempFolder();

        using (var first = DataFolderLock.TryTake(temp.Path, out bool firstHeld))
        {
            // The result and the flag are read together: null means the lock was not gained, and
            // the flag says whether another holder is the reason.
            Assert.NotNull(first);
            Assert.False(firstHeld);
            Assert.Null(DataFolderLock.TryTake(temp.Path, out bool secondHeld));
            Assert.True(secondHeld);
        }

        // The lock file stays behind, as it does after a crash, and must not block the next start.
        Assert.True(File.Exists(temp.Combine(DataFolderLock.FileName)));
        // Taking the lock again succeeds because disposal released it; the mere presence of the
        // file does not count as being held.
        using var again = DataFolderLock.TryTake(temp.Path, out bool againHeld);
        Assert.NotNull(again);
        Assert.False(againHeld);
    }

    [Fact]
    public void AFolderWhereNoLockFileCanBeMadeIsNotTakenForOneInUse()
    {
        using var temp = new TempFolder();
        string blocker = temp.Blocker();

        // Null with a false flag lets a caller tell an unusable folder from one that is in use.
        Assert.Null(DataFolderLock.TryTake(Path.Combine(blocker, "data"), out bool held));
        Assert.False(held);
    }

    /// <summary>
    /// Builds a made-up machine from plain values, so results do not depend on the real one's
    /// variables. Variables other than the two listed read as unset, and a null home or app data
    /// folder becomes an empty string. The temp folder defaults to the real one, so tests that may
    /// create a fallback pass their own.
    /// </summary>
    private static DataFolderEnvironment Environment(
        DataFolderPlatform platform, string? env, string? xdg, string? home, string? appData, string? tempFolder = null) => new()
    {
        Platform = platform,
        GetVariable = name => name switch
        {
            DataFolderEnvironment.OverrideVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        },
        HomeFolder = home ?? "",
        AppDataFolder = appData ?? "",
        TempFolder = tempFolder ?? Path.GetTempPath(),
    };
}
