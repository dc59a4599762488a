namespace Travanta.Game.Platform;

/// <summary>Result of the analytics service's dependency check; only <see cref="Available"/> (0) lets it configure.</summary>
public enum AnalyticsDependencyStatus
{
    Available = 0,
    /// <summary>Collection is switched off in the settings.</summary>
    UnavailableDisabled = 1,
    /// <summary>The data folder is missing.</summary>
    UnavailableMissing = 2,
    /// <summary>The event log cannot be written.</summary>
    UnavailablePermission = 3,
    UnavailableOther = 4,
}
