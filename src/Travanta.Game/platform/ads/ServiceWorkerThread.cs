using System.Collections.Concurrent;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>
/// One background thread that runs posted work in order, as a mobile ad or analytics service calls back on its own
/// thread. The game's handlers only set flags there; the main thread acts on them in the next frame.
/// </summary>
public sealed class ServiceWorkerThread : IServiceWorker, IDisposable
{
    private static readonly Lazy<ServiceWorkerThread> shared = new(() => new ServiceWorkerThread("Travanta services"));
    private readonly BlockingCollection<(Action Work, ExecutionContext? Context)> queue = new();
    private readonly Thread thread;

    public ServiceWorkerThread(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        // Each piece of work runs in the context of the code that posted it (its game, its log), never the creator's.
        using (ExecutionContext.SuppressFlow()) thread.Start();
    }

    /// <summary>The process's one service thread.</summary>
    public static ServiceWorkerThread Shared => shared.Value;

    public int ManagedThreadId => thread.ManagedThreadId;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        try
        {
            queue.Add((work, ExecutionContext.Capture()));
        }
        catch (InvalidOperationException)
        {
            // Shut down: late callbacks are dropped, as a service stops calling back once the app closes.
        }
    }

    public void Dispose() => queue.CompleteAdding();

    private void Run()
    {
        foreach (var (work, context) in queue.GetConsumingEnumerable())
        {
            try
            {
                if (context == null) work();
                else ExecutionContext.Run(context, static state => ((Action)state!)(), work);
            }
            catch (Exception ex)
            {
                Log.Warning($"A platform service callback failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
