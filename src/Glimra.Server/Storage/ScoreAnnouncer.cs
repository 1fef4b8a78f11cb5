using Npgsql;

namespace Glimra.Server.Storage;

/// <summary>
/// Sends the NOTIFY of committed score writes to the other servers on the database, batched, after the writes'
/// own commits. A NOTIFY inside a write's transaction holds PostgreSQL's notification queue lock until that
/// commit is on disk, which lines up every notifying commit of every server; here one short transaction carries a
/// whole batch, and its commit need not wait for the disk (notifications do not outlive a restart anyway).
/// What could not be announced (a lost connection, a server stopped between a commit and its batch) is made up
/// for by a <see cref="Resync"/> notice, on which the others reload their weeks: one goes out whenever a batch
/// failed and once when a server starts.
/// </summary>
internal sealed class ScoreAnnouncer : IAsyncDisposable
{
    /// <summary>The payload that asks every listener to reload its weeks (no score payload reads so).</summary>
    public const string Resync = "resync";

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(500);
    private readonly string _connectionString;
    private readonly string _channel;
    private readonly Lock _gate = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private List<string> _queued = [];
    private TaskCompletionSource _queuedSent = NewBatch();
    private NpgsqlConnection? _connection;
    private bool _owesResync;
    private bool _closed;
    private Task? _loop;

    public ScoreAnnouncer(string connectionString, string channel, bool resyncAtStart)
    {
        _owesResync = resyncAtStart;
        // Its own connection outside the pool: the session setting below must not reach other work.
        _connectionString = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, Enlist = false }.ToString();
        _channel = channel;
    }

    /// <summary>The backend process of the connection the batches go out on (0 before the first), so that
    /// this server's listener can pass over its own writes.</summary>
    public int ProcessId { get; private set; }

    public void Start()
    {
        _loop = Task.Run(LoopAsync, CancellationToken.None);
        if (_owesResync) _wake.Release();
    }

    /// <summary>Queues a committed write's payload; completes once the batch holding it was sent (or, when that
    /// failed, once a resync notice is owed for it). After the last batch at a stop nothing goes out any more: the
    /// next server to start sends the resync.</summary>
    public Task AnnounceAsync(string payload)
    {
        Task sent;
        bool first;
        lock (_gate)
        {
            if (_closed) return Task.CompletedTask;
            _queued.Add(payload);
            first = _queued.Count == 1;
            sent = _queuedSent.Task;
        }
        if (first) _wake.Release();
        return sent;
    }

    private async Task LoopAsync()
    {
        while (true)
        {
            try
            {
                if (_owesResync) await _wake.WaitAsync(RetryDelay, _stop.Token);
                else await _wake.WaitAsync(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            await SendQueuedAsync();
        }
        await SendQueuedAsync(last: true);
    }

    private async Task SendQueuedAsync(bool last = false)
    {
        List<string> batch;
        TaskCompletionSource done;
        lock (_gate)
        {
            _closed = last;
            batch = _queued;
            done = _queuedSent;
            _queued = [];
            _queuedSent = NewBatch();
        }
        if (_owesResync) batch.Insert(0, Resync);
        if (batch.Count > 0)
        {
            try
            {
                if (_connection is null)
                {
                    var c = new NpgsqlConnection(_connectionString);
                    try
                    {
                        await c.OpenAsync();
                        await using (var set = new NpgsqlCommand("SET synchronous_commit = off", c)) await set.ExecuteNonQueryAsync();
                    }
                    catch
                    {
                        await c.DisposeAsync();
                        throw;
                    }
                    _connection = c;
                    ProcessId = c.ProcessID;
                }
                await using var cmd = new NpgsqlCommand("SELECT pg_notify(@ch, x) FROM unnest(@payloads) AS x", _connection);
                cmd.Parameters.AddWithValue("ch", _channel);
                cmd.Parameters.AddWithValue("payloads", batch.ToArray());
                await cmd.ExecuteNonQueryAsync();
                _owesResync = false;
            }
            catch (Exception)
            {
                // The writes are committed; the others hear of them through the resync this leaves owed.
                _owesResync = true;
                if (_connection is not null) await _connection.DisposeAsync();
                _connection = null;
            }
        }
        done.TrySetResult();
    }

    private static TaskCompletionSource NewBatch() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Sends what is still queued, then closes.</summary>
    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        if (_loop is not null) await _loop;
        if (_connection is not null) await _connection.DisposeAsync();
        _stop.Dispose();
        _wake.Dispose();
    }
}
