using System.Collections.Concurrent;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Services;

/// <summary>Holds service callbacks until the test delivers them, between two frames, as a worker thread would.</summary>
public sealed class ManualServiceWorker : IServiceWorker
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Pending => queue.Count;

    public void Post(Action work) => queue.Enqueue(work);

    public int Deliver()
    {
        int n = 0;
        while (queue.TryDequeue(out var work))
        {
            work();
            n++;
        }
        return n;
    }
}
