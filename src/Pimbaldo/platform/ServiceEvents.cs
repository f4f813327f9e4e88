using System.Collections.Concurrent;

namespace Pimbaldo.Platform;

/// <summary>
/// What the services have to say to the game, in the order they said it. A service may speak
/// from any thread; the world delivers the queue on the game's thread at the start of a frame,
/// never in the middle of one.
/// </summary>
public sealed class ServiceEvents
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues <paramref name="action"/> for the start of the next frame.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>A handler that queues <paramref name="action"/> instead of running it where it is raised.</summary>
    public Action Deferred(Action action) => () => Post(action);

    public Action<T> Deferred<T>(Action<T> action) => v => Post(() => action(v));

    public Action<T1, T2> Deferred<T1, T2>(Action<T1, T2> action) => (a, b) => Post(() => action(a, b));

    public int Pending => queue.Count;

    /// <summary>
    /// Runs what was queued before the call, in order. What those events queue in turn waits
    /// for the next frame, so a chatty service cannot hold a frame back.
    /// </summary>
    internal void Deliver()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            action();
        }
    }
}
