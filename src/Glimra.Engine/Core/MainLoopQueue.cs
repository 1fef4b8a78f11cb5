using System.Collections.Concurrent;

namespace Glimra.Engine;

/// <summary>
/// Work posted from other threads (backend answers, platform completions) and run on the main loop
/// at a fixed point of the frame, so game code never runs on a worker thread.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Posts <paramref name="action"/> to run at the next drain; safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Number of actions waiting.</summary>
    public int Count => _queue.Count;

    /// <summary>Runs what was queued before the call; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
            action();
    }
}
