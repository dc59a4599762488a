using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

/// <summary>A disk that fails commits on demand (full, locked, broken) in front of the real database.</summary>
internal sealed class FlakyPreferenceTarget(IPreferenceTarget inner, Func<Exception> failure) : IPreferenceTarget
{
    private readonly object gate = new();
    private int failuresLeft;
    private bool failing;

    /// <summary>Fails the next <paramref name="count"/> commits, then works.</summary>
    public void FailNext(int count)
    {
        lock (gate) failuresLeft = count;
    }

    /// <summary>Fails every commit until set back to false.</summary>
    public bool Failing
    {
        get { lock (gate) return failing; }
        set { lock (gate) failing = value; }
    }

    public int Failures { get; private set; }

    public int Commits { get; private set; }

    public bool IsReady => inner.IsReady;

    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> batch, bool wipeFirst)
    {
        lock (gate)
        {
            if (failing || failuresLeft > 0)
            {
                failuresLeft = Math.Max(0, failuresLeft - 1);
                Failures++;
                throw failure();
            }
        }
        inner.Commit(batch, wipeFirst);
        lock (gate) Commits++;
    }

    public void Dispose() => inner.Dispose();
}
