using System.Collections.Concurrent;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Services;

/// <summary>
/// Hands work from other threads to the main thread: a worker posts, and the frame loop runs what was posted right
/// after input, before any behaviour updates. The only way a worker's result may reach scene objects.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    readonly ConcurrentQueue<Action> queue = new();

    MainThreadQueue() { }

    /// <summary>The queue of a host (made on first use; call on the main thread, then hand it to the worker).</summary>
    public static MainThreadQueue For(GameHost host)
    {
        var existing = host.Service<MainThreadQueue>();
        if (existing is not null) return existing;
        var queueOfHost = new MainThreadQueue();
        host.SetService(queueOfHost);
        host.Systems.Add(queueOfHost);
        return queueOfHost;
    }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    void IFrameSystem.AfterInput(GameHost host) => Drain();

    /// <summary>Run what was posted so far (work posted meanwhile waits for the next frame).</summary>
    public void Drain()
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"main-thread work failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
