using System.Collections.Concurrent;

namespace Curbside.Platform;

/// <summary>Work posted from any thread (outside services) and run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly ErrorReporter errors;

    internal MainThreadDispatcher(ErrorReporter errors) => this.errors = errors;

    public void Post(Action action) => queue.Enqueue(action);

    public int PendingCount => queue.Count;

    internal void Drain()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { errors.Report(ex, a.Target as EngineObject, "service event"); }
        }
    }
}
