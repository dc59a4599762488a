namespace Travanta.Game.Platform;

/// <summary>
/// Delivers a service's events at once, on the thread that raised them. A scripted run at a fixed step uses it: a
/// real worker thread answers in wall-clock time, which a run racing through simulated seconds would outpace on a
/// busy machine. The handlers still only set flags that the next frame acts on.
/// </summary>
public sealed class InlineServiceWorker : IServiceWorker
{
    public static readonly InlineServiceWorker Instance = new();

    private InlineServiceWorker() { }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        work();
    }
}
