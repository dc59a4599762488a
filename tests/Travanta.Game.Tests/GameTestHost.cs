using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests;

/// <summary>A headless host bound as the game's platform, on a temporary data folder, with a fresh run's statics.</summary>
public sealed class GameTestHost : IDisposable
{
    public const float Step = 1f / 60f;
    private readonly IDisposable logCapture;

    public GameTestHost(string? folder = null, int? memoryMb = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "travanta-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new GameHost(new HostOptions { DataFolder = Folder, ThrowOnComponentException = true, MemoryOverrideMb = memoryMb });
        GamePlatform.Bind(Host);
        GameManager.ResetForNewRun();
        ForgetLiveScreens();
        SaveData.Instance = new SaveData();
        logCapture = Log.AddSink((level, line) => { lock (Lines) Lines.Add((level, line)); });
    }

    public GameHost Host { get; }

    public string Folder { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Frame(Step);
    }

    // A disposed host does not destroy its objects, so the screens' "live instance" statics would still point into
    // an earlier test's host; each test starts and ends without them.
    private static void ForgetLiveScreens()
    {
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelection1.instance = null;
        GameManagerU.instance = null;
        adsManager.Instance = null;
    }

    public void Dispose()
    {
        // A save still queued must land (or fail) while this test's folder and log still exist.
        EG_SaveLoad.Flush();
        ForgetLiveScreens();
        logCapture.Dispose();
        GamePlatform.Unbind(Host);
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
