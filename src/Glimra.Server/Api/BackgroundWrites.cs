using Microsoft.Extensions.Logging;

namespace Glimra.Server.Api;

/// <summary>
/// Writes an answer need not wait for (a verified game's ledger credit): started at once, their failures logged,
/// and waited for before the storage closes.
/// </summary>
internal sealed class BackgroundWrites(Func<ILogger> log)
{
    private readonly Lock _gate = new();
    private readonly HashSet<Task> _running = [];

    public void Start(Func<Task> write)
    {
        var task = RunAsync(write);
        lock (_gate) _running.Add(task);
        // Registered after the add, so a write done already is taken out all the same.
        _ = task.ContinueWith(t =>
        {
            lock (_gate) _running.Remove(t);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Completes when every write started so far is done.</summary>
    public Task DrainAsync()
    {
        Task[] all;
        lock (_gate) all = [.. _running];
        return Task.WhenAll(all);
    }

    private async Task RunAsync(Func<Task> write)
    {
        try
        {
            await write();
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or ObjectDisposedException or IOException)
        {
            log().LogError(e, "a background write failed");
        }
    }
}
