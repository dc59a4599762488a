/*
 * Wraps a GameHost so that tests advance it by hand: Frames and RealSeconds feed it the constant
 * Step, which keeps results independent of the wall clock. Dispose deletes the folder only if the
 * constructor picked it; a folder passed in by the caller stays.
 */
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests;

/// <summary>A headless host on a temporary data folder, stepped at a fixed 60 Hz.</summary>
public sealed class TestHost : IDisposable
{
    public const float Step = 1f / 60f;

    public TestHost(bool persistentPreferences = false, string? dataFolder = null)
    {
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "travanta-test-" + Guid.NewGuid().ToString("N"));
        OwnsFolder = dataFolder == null;
        Host = new GameHost(new HostOptions
        {
            DataFolder = Folder,
            ThrowOnComponentException = true,
            PersistentPreferences = persistentPreferences,
        });
    }

    public GameHost Host { get; }

    public string Folder { get; }

    private bool OwnsFolder { get; }

    /// <summary>
    /// RealSeconds rounds up to whole frames but takes off 1e-4 first, so float error can't add
    /// one: 0.5 s gives 30.
    /// </summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Frame(Step);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RealSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsFolder && Directory.Exists(Folder))
        {
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }
}
