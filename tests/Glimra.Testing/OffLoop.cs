using Glimra.Engine;

namespace Glimra.Testing;

/// <summary>
/// Waits for work that runs off the main loop (a thread-pool task, a socket, another process) by ticking frames until
/// its effect shows. The limit only ends a hang: a busy machine may take long, and a test decides on the effect,
/// never on how soon it came.
/// </summary>
public static class OffLoop
{
    /// <summary>Long enough for any machine; reached only when the awaited work never happens.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Ticks <paramref name="runtime"/> a frame at a time until <paramref name="done"/> holds or the limit
    /// passes; true when it holds.</summary>
    public static bool Until(Runtime runtime, Func<bool> done, double frame = 1.0 / 60)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(done);
        var until = DateTime.UtcNow + Limit;
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(2);
            runtime.Tick(frame);
        }
        return true;
    }
}
