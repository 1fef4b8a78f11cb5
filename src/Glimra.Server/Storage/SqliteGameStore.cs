using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Glimra.Server.Storage;

/// <summary>
/// SQLite in WAL mode with synchronous=FULL. One writer connection takes queued writes in batches and commits each
/// batch once (group commit), every write inside its own savepoint, so a failing write undoes only itself and every
/// acknowledged write is on disk.
/// </summary>
internal sealed class SqliteGameStore : SqlGameStore
{
    private readonly string _connectionString;
    private readonly Channel<PendingWrite> _writes = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private const int MaxIdleReaders = 32;
    private readonly System.Collections.Concurrent.ConcurrentBag<SqliteConnection> _idleReaders = [];
    private int _idleReaderCount;
    private SqliteConnection? _writer;
    private Task? _writerLoop;

    public SqliteGameStore(string path) => _connectionString = ConnectionString(path);

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Cache = SqliteCacheMode.Private,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    /// <summary>True when SQLite says the file is not a database or is corrupt (not for a busy or missing file).</summary>
    public static bool IsDamaged(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteNotADatabase or SqliteCorrupt;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Moves a damaged database and its -wal and -shm files aside as &lt;file&gt;.corrupt-&lt;stamp&gt;, never
    /// deleting them, so a fresh one can start at <paramref name="path"/>; returns where the file went.</summary>
    public static string SetAside(string path, DateTimeOffset now)
    {
        // A pooled connection would still reach the moved file.
        using (var pooled = new SqliteConnection(ConnectionString(path))) SqliteConnection.ClearPool(pooled);
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        // Kept beside it under matching names, so the pair still opens together; a stale log must not meet a new file.
        foreach (var companion in new[] { "-wal", "-shm" })
            if (File.Exists(path + companion)) File.Move(path + companion, target + companion);
        return target;
    }

    protected override string ForUpdate => "";

    public override async Task InitializeAsync(CancellationToken ct)
    {
        _writer = new SqliteConnection(_connectionString);
        await _writer.OpenAsync(ct);
        KeepStatements(_writer);
        await ExecAsync(_writer, null, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=30000;");
        await ExecAsync(_writer, null, SchemaSql("INTEGER PRIMARY KEY AUTOINCREMENT", "INTEGER"));
        await ExecAsync(_writer, null, ReviewSchemaSql("INTEGER PRIMARY KEY AUTOINCREMENT", "INTEGER"));
        await ExecAsync(_writer, null, LedgerSchemaSql("INTEGER"));
        await UpgradeNameKeysAsync(_writer);
        await UpgradeConsoleAsync(_writer, "INTEGER");
        await AddMissingColumnsAsync(_writer, "INTEGER");
        await UpgradeIndexesAsync(_writer);
        _writerLoop = Task.Run(WriterLoopAsync, CancellationToken.None);
    }

    // Read connections stay open between reads, so that their prepared statements do too.
    protected override async Task<DbConnection> OpenReadAsync()
    {
        if (_idleReaders.TryTake(out var idle))
        {
            Interlocked.Decrement(ref _idleReaderCount);
            return idle;
        }
        var c = new SqliteConnection(_connectionString);
        await c.OpenAsync();
        KeepStatements(c);
        return c;
    }

    protected override async ValueTask CloseReadAsync(DbConnection c)
    {
        if (Interlocked.Increment(ref _idleReaderCount) <= MaxIdleReaders)
        {
            _idleReaders.Add((SqliteConnection)c);
            return;
        }
        Interlocked.Decrement(ref _idleReaderCount);
        await c.DisposeAsync();
    }

    protected override Task LockPlayerAsync(DbConnection c, DbTransaction tx, long playerKey) => Task.CompletedTask;

    protected override async Task<T> RunWriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> op)
    {
        var pending = new PendingWrite(async (c, tx) => await op(c, tx));
        if (!_writes.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqliteGameStore));
        return (T)(await pending.Done.Task)!;
    }

    private async Task WriterLoopAsync()
    {
        var batch = new List<PendingWrite>(256);
        var results = new List<(object? Value, Exception? Error)>(256);
        while (await _writes.Reader.WaitToReadAsync())
        {
            batch.Clear();
            results.Clear();
            while (batch.Count < 256 && _writes.Reader.TryRead(out var w)) batch.Add(w);
            try
            {
                await using (var tx = await _writer!.BeginTransactionAsync())
                {
                    for (var i = 0; i < batch.Count; i++)
                    {
                        await tx.SaveAsync("w");
                        try
                        {
                            results.Add((await batch[i].Op(_writer, tx), null));
                            await tx.ReleaseAsync("w");
                        }
                        catch (Exception ex)
                        {
                            await tx.RollbackAsync("w");
                            await tx.ReleaseAsync("w");
                            results.Add((null, ex));
                        }
                    }
                    await tx.CommitAsync();
                }
                for (var i = 0; i < batch.Count; i++)
                {
                    if (results[i].Error is { } error) batch[i].Done.TrySetException(error);
                    else batch[i].Done.TrySetResult(results[i].Value);
                }
            }
            catch (Exception ex)
            {
                foreach (var w in batch) w.Done.TrySetException(ex);
            }
        }
    }

    public override async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        if (_writerLoop is not null) await _writerLoop;
        while (_idleReaders.TryTake(out var idle)) await idle.DisposeAsync();
        if (_writer is { State: System.Data.ConnectionState.Open })
        {
            try
            {
                await ExecAsync(_writer, null, "PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException)
            {
                // Readers still open; the next start checkpoints instead.
            }
        }
        if (_writer is not null) await _writer.DisposeAsync();
    }

    private sealed class PendingWrite(Func<DbConnection, DbTransaction, Task<object?>> op)
    {
        public Func<DbConnection, DbTransaction, Task<object?>> Op { get; } = op;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
