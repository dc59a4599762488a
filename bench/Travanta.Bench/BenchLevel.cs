/*
 * Builds a GameHost on a uniquely named temp folder, starts the requested Classic level through
 * DirectLevelStart and steps frames until the game manager reports its description or play phase,
 * so a caller's own timing begins after that. Dispose shuts the host down before deleting the
 * folder.
 */
using Travanta.Engine.Core;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Bench;

/// <summary>A Classic level started headless on a throwaway data folder, for the benchmarks that time its frames.</summary>
public sealed class BenchLevel : IDisposable
{
    private readonly string folder;

    public BenchLevel(int level, string name)
    {
        folder = Path.Combine(Path.GetTempPath(), $"travanta-bench-{name}-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false, MemoryOverrideMb = 6144 });
        GameScenes.Register(Host);
        GameStart.EnsureProfileLoaded();
        DirectLevelStart.Start(Host, GameModes.Classic, level);
        // Caps the wait at 600 frames, ten simulated seconds; the Host comparison keeps an
        // instance belonging to another host from ending it early.
        int guard = 0;
        do Host.Frame(1f / 60f);
        while (!(GameManagerU.instance is { } c && c.Host == Host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
        Controller = GameManagerU.instance!;
    }

    public GameHost Host { get; }

    public GameManagerU Controller { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
