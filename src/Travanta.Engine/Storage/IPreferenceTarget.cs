namespace Travanta.Engine.Storage;

/// <summary>Where the preference writer commits its batches: the database, or one that is opened once it is free.</summary>
internal interface IPreferenceTarget : IDisposable
{
    /// <summary>False while the file still has to be opened; the writer keeps trying until it is.</summary>
    bool IsReady { get; }

    /// <summary>Applies one batch in one transaction, or throws and leaves the file as it was.</summary>
    void Commit(IReadOnlyDictionary<string, PreferenceValue?> batch, bool wipeFirst);
}
