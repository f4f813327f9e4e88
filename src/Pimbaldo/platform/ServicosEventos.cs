using System.Collections.Concurrent;

namespace Pimbaldo.Platform;

/// <summary>
/// What the services have to say to the game, in the order they said it. A service may speak
/// from any thread; the world delivers the queue on the game's thread at the start of a frame,
/// never in the middle of one.
/// </summary>
public sealed class FilaEventos
{
    private readonly ConcurrentQueue<Action> fila = new();

    /// <summary>Queues <paramref name="evento"/> for the start of the next frame.</summary>
    public void Postar(Action evento) => fila.Enqueue(evento);

    /// <summary>A handler that queues <paramref name="evento"/> instead of running it where it is raised.</summary>
    public Action Adiado(Action evento) => () => Postar(evento);

    public Action<T> Adiado<T>(Action<T> evento) => v => Postar(() => evento(v));

    public Action<T1, T2> Adiado<T1, T2>(Action<T1, T2> evento) => (a, b) => Postar(() => evento(a, b));

    public int Pendentes => fila.Count;

    /// <summary>
    /// Runs what was queued before the call, in order. What those events queue in turn waits
    /// for the next frame, so a chatty service cannot hold a frame back.
    /// </summary>
    internal void Entregar()
    {
        for (var n = fila.Count; n > 0 && fila.TryDequeue(out var evento); n--)
        {
            evento();
        }
    }
}
