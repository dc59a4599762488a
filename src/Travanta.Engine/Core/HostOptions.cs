namespace Travanta.Engine.Core;

/// <summary>How a <see cref="GameHost"/> is set up: headless tests and the desktop program differ only here.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for saves, preferences, logs and screenshots. Null means the platform default.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A data folder the program has already resolved (and locked); when set, <see cref="DataFolder"/> is not looked at.</summary>
    public Storage.DataFolder? ResolvedData { get; init; }

    /// <summary>Seed of <see cref="GameHost.Random"/>; the same seed replays the same run.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Tests set this so a failing component hook fails the test instead of being logged.</summary>
    public bool ThrowOnComponentException { get; init; }

    /// <summary>True when no window, no drawing and no audio device exist.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Open the preference store on disk (false keeps it in memory, for tests that need no files).</summary>
    public bool PersistentPreferences { get; init; } = true;

    /// <summary>
    /// Background work settles at once: a scene prepared in the background is waited for at the next frame boundary,
    /// and the game delivers its services' events without a worker thread, instead of taking however many frames the
    /// machine needs. A fixed-step scripted run then plays the same on a busy machine as on a quiet one.
    /// </summary>
    public bool BackgroundWorkAtOnce { get; init; }

    /// <summary>Overrides the total system memory in MB that <see cref="Device.DeviceInfo"/> reports.</summary>
    public int? MemoryOverrideMb { get; init; }
}
