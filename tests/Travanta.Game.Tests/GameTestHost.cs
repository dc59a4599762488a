using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests;

/// <summary>A headless host bound as the game's platform, on a temporary data folder; its game session starts clean.</summary>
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
        // Tests run side by side: only what this test's own code logs is collected.
        logCapture = Log.AddFlowSink((level, line) => { lock (Lines) Lines.Add((level, line)); });
    }

    public GameHost Host { get; }

    public string Folder { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Frame(Step);
    }

    public void Dispose()
    {
        // A save still queued must land (or fail) while this test's folder and log still exist.
        EG_SaveLoad.Flush();
        logCapture.Dispose();
        GamePlatform.Unbind(Host);
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
