namespace Travanta.Engine.Storage;

/// <summary>How long the store waits on a busy file and how it retries; tests shorten these.</summary>
internal sealed class PreferenceStoreOptions
{
    public static readonly PreferenceStoreOptions Default = new();

    /// <summary>SQLite waits in whole seconds; at start a locked file must not hold up the first frame for long.</summary>
    public int OpenBusySeconds { get; init; } = 1;

    public int WriteBusySeconds { get; init; } = 1;

    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromMilliseconds(250);

    public TimeSpan LongestRetryDelay { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>The longest a flush or the quit waits for the disk; a commit in progress plus one more attempt fit.</summary>
    public TimeSpan FlushWait { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Wraps the database the writer commits to; tests put a failing disk in between.</summary>
    public Func<IPreferenceTarget, IPreferenceTarget>? WrapTarget { get; init; }
}
