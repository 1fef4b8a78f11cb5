/*
 * Runs the SQL shared by both databases and keeps transactions, connections and command reuse out
 * of the methods built on it. A write goes through WriteAsync to the subclass's RunWriteAsync,
 * which supplies a connection and a transaction; inside, ExecAsync, ScalarAsync and QueryAsync run
 * the statements. A lone read goes through ReadAsync, which borrows a read connection for one
 * query. These three statement methods take their command from Cmd and end it with DoneAsync, and
 * the two share the idle commands held in Prepared.
 */
using System.Data.Common;
using System.Runtime.CompilerServices;

namespace Glimra.Server.Storage;

/// <summary>
/// The shared SQL of both databases. Every statement is parameterised; subclasses supply connections,
/// the write transaction discipline and the few dialect differences.
/// </summary>
internal abstract partial class SqlGameStore : IGameStore
{
    public event Action<ScoreRow>? RemoteScoreChanged;
    public event Action? RemoteResync;
    public event Action<long>? RemoteNameChanged;

    /// <summary>
    /// The Remote events are raised by subclasses through these methods. Handlers run on the
    /// calling thread before the method returns, and without a subscriber nothing happens.
    /// </summary>
    protected void OnRemoteScore(ScoreRow row) => RemoteScoreChanged?.Invoke(row);
    protected void OnRemoteResync() => RemoteResync?.Invoke();
    protected void OnRemoteName(long playerKey) => RemoteNameChanged?.Invoke(playerKey);

    public abstract Task InitializeAsync(CancellationToken ct);
    public abstract ValueTask DisposeAsync();

    /// <summary>Runs <paramref name="op"/> in its own transaction: either all its statements commit or none do.</summary>
    protected async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> op)
    {
        var start = Timing is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            // An op that wants its writes undone but still has an answer throws
            // RollbackException<T>: RunWriteAsync undoes the work and rethrows, and the answer
            // becomes the result below. The type must match this call, so a RollbackException<int>
            // inside a WriteAsync<bool> is not caught here and goes on to the caller.
            return await RunWriteAsync(op);
        }
        catch (RollbackException<T> rollback)
        {
            return rollback.Outcome;
        }
        finally
        {
            // Being in a finally, this times rolled-back and failed writes as well. With no
            // listener, ?. skips the call and its arguments.
            Timing?.Invoke(true, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    /// <summary>Told how long each write transaction and each read took (write?, seconds), for the metrics.</summary>
    public Action<bool, double>? Timing { get; set; }

    /// <summary>Commits the whole of <paramref name="op"/> or, when it throws, nothing of it, and rethrows.</summary>
    protected abstract Task<T> RunWriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> op);

    protected abstract Task<DbConnection> OpenReadAsync();

    /// <summary>Gives back a connection of <see cref="OpenReadAsync"/> that no statement uses any more.</summary>
    protected virtual ValueTask CloseReadAsync(DbConnection c) => c.DisposeAsync();

    /// <summary>Serialises writers that check-then-write on one player's rows (counts, request lists).</summary>
    protected abstract Task LockPlayerAsync(DbConnection c, DbTransaction tx, long playerKey);

    /// <summary>Tells other server processes of a committed change of a score; done when they will hear of it.</summary>
    protected virtual Task AnnounceScoreAsync(ScoreRow row) => Task.CompletedTask;

    /// <summary>
    /// Runs inside the transaction that changes the name, as in DeletePlayerAsync, so what an
    /// override writes on tx commits or fails with that change.
    /// </summary>
    protected virtual Task AfterNameWriteAsync(DbConnection c, DbTransaction tx, long playerKey) => Task.CompletedTask;

    /// <summary>
    /// Joined straight onto a WHERE condition, as in DecideReviewAsync, so it is either empty or
    /// starts with a space; otherwise it would run into the parameter name before it.
    /// </summary>
    protected abstract string ForUpdate { get; }

    /// <summary>
    /// The id argument is the whole definition of an id column, so it has to bring the key and the
    /// numbering with it. IF NOT EXISTS allows repeated runs, but a column added here does not
    /// reach a table that already exists; AddMissingColumnsAsync is for that. operators has no
    /// op_id here because UpgradeConsoleAsync adds it, even on a new database. stats_rank puts the
    /// earlier of two equal values first: 900 reached at 10 comes before 900 reached at 20.
    /// </summary>
    protected static string SchemaSql(string id, string integer) => $"""
        CREATE TABLE IF NOT EXISTS players (id {id}, player_id TEXT NOT NULL UNIQUE, display_name TEXT,
            name_key TEXT UNIQUE, created_at {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS logins (kind TEXT NOT NULL, login_id TEXT NOT NULL, player_key {integer} NOT NULL,
            PRIMARY KEY (kind, login_id));
        CREATE INDEX IF NOT EXISTS logins_player ON logins (player_key, kind);
        CREATE TABLE IF NOT EXISTS sessions (ticket_hash TEXT PRIMARY KEY, player_key {integer} NOT NULL,
            expires_at {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_expiry ON sessions (expires_at);
        CREATE TABLE IF NOT EXISTS user_data (player_key {integer} NOT NULL, data_key TEXT NOT NULL, value TEXT NOT NULL,
            is_public {integer} NOT NULL, updated_at {integer} NOT NULL, PRIMARY KEY (player_key, data_key));
        CREATE TABLE IF NOT EXISTS stats (statistic TEXT NOT NULL, week {integer} NOT NULL, player_key {integer} NOT NULL,
            value {integer} NOT NULL, reached_at {integer} NOT NULL, PRIMARY KEY (statistic, week, player_key));
        CREATE INDEX IF NOT EXISTS stats_rank ON stats (statistic, week, value DESC, reached_at, player_key);
        CREATE TABLE IF NOT EXISTS game_records (statistic TEXT NOT NULL, week {integer} NOT NULL,
            player_key {integer} NOT NULL, value {integer} NOT NULL, record TEXT NOT NULL, PRIMARY KEY (statistic, week, player_key));
        CREATE TABLE IF NOT EXISTS game_seeds (id {id}, player_key {integer} NOT NULL, seed {integer} NOT NULL,
            issued_at {integer} NOT NULL, state {integer} NOT NULL, items {integer} NOT NULL, gems {integer} NOT NULL DEFAULT 0,
            UNIQUE (player_key, seed));
        CREATE INDEX IF NOT EXISTS game_seeds_age ON game_seeds (issued_at);
        CREATE TABLE IF NOT EXISTS friends (player_key {integer} NOT NULL, friend_key {integer} NOT NULL,
            tags TEXT NOT NULL, created_at {integer} NOT NULL, PRIMARY KEY (player_key, friend_key));
        CREATE TABLE IF NOT EXISTS title_data (data_key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS news (id {id}, title TEXT NOT NULL, body TEXT NOT NULL, ts {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS coupons (code TEXT PRIMARY KEY, item_id TEXT NOT NULL, max_uses {integer} NOT NULL,
            uses {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS coupon_redemptions (code TEXT NOT NULL, player_key {integer} NOT NULL,
            ts {integer} NOT NULL, PRIMARY KEY (code, player_key));
        CREATE TABLE IF NOT EXISTS reports (id {id}, reporter_key {integer} NOT NULL, reportee_key {integer} NOT NULL,
            comment TEXT NOT NULL, ts {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS reports_reporter ON reports (reporter_key, ts);
        CREATE TABLE IF NOT EXISTS title_events (id {id}, player_key {integer} NOT NULL, name TEXT NOT NULL,
            body TEXT NOT NULL, ts {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS title_events_player ON title_events (player_key, ts);
        CREATE INDEX IF NOT EXISTS title_events_age ON title_events (ts);
        CREATE TABLE IF NOT EXISTS achievements (player_key {integer} NOT NULL, name TEXT NOT NULL,
            unlocked_at {integer} NOT NULL, PRIMARY KEY (player_key, name));
        CREATE TABLE IF NOT EXISTS cpi_partners (package TEXT PRIMARY KEY, app_name TEXT NOT NULL, icon TEXT NOT NULL,
            featured TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS schema_meta (meta_key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS cpi_installs (company_id TEXT NOT NULL, my_package TEXT NOT NULL,
            user_id TEXT NOT NULL, package TEXT NOT NULL, ts {integer} NOT NULL,
            PRIMARY KEY (company_id, my_package, user_id, package));
        CREATE TABLE IF NOT EXISTS audit_log (id {id}, ts {integer} NOT NULL, operator TEXT NOT NULL, action TEXT NOT NULL,
            detail TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS player_days (player_key {integer} NOT NULL, day {integer} NOT NULL,
            PRIMARY KEY (day, player_key));
        CREATE TABLE IF NOT EXISTS operators (name TEXT PRIMARY KEY, role TEXT NOT NULL, secret_hash TEXT NOT NULL,
            created_at {integer} NOT NULL);
        """;

    // Connections that keep their statements prepared between calls; SQLite's commands otherwise parse their
    // text again each time. A connection here is used by one caller at a time.
    private static readonly ConditionalWeakTable<DbConnection, Dictionary<string, Stack<DbCommand>>> Prepared = new();

    /// <summary>Makes <paramref name="c"/> keep the commands run on it, prepared, for the next call of the same SQL.</summary>
    protected static void KeepStatements(DbConnection c) => Prepared.AddOrUpdate(c, new Dictionary<string, Stack<DbCommand>>(StringComparer.Ordinal));

    protected static DbCommand Cmd(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] ps)
    {
        DbCommand? cmd = null;
        // A command is off the stack while in use, so a second one of the same SQL started
        // meanwhile finds the stack empty and gets its own; both are stacked afterwards. The SQL
        // text must match exactly, and a connection without KeepStatements gets a new command each
        // time.
        if (Prepared.TryGetValue(c, out var kept) && kept.TryGetValue(sql, out var free)) free.TryPop(out cmd);
        if (cmd is null)
        {
            cmd = c.CreateCommand();
            cmd.CommandText = sql;
        }
        cmd.Transaction = tx;
        foreach (var (name, value) in ps)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET takes DBNull for SQL NULL; a plain null would count as a value that was not
            // set.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>Ends a command of <see cref="Cmd"/>: kept for its SQL on a connection that keeps statements, else disposed.</summary>
    protected static async ValueTask DoneAsync(DbConnection c, DbCommand cmd)
    {
        if (Prepared.TryGetValue(c, out var kept))
        {
            // An idle command should not hold on to a finished transaction. Cmd adds parameters
            // without removing old ones, so any left here would pile up on the next call.
            cmd.Transaction = null;
            cmd.Parameters.Clear();
            if (!kept.TryGetValue(cmd.CommandText, out var free)) kept[cmd.CommandText] = free = new Stack<DbCommand>(1);
            free.Push(cmd);
            return;
        }
        await cmd.DisposeAsync();
    }

    protected static async Task<int> ExecAsync(DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] ps)
    {
        var cmd = Cmd(c, tx, sql, ps);
        try
        {
            return await cmd.ExecuteNonQueryAsync();
        }
        finally
        {
            await DoneAsync(c, cmd);
        }
    }

    protected static async Task<object?> ScalarAsync(DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] ps)
    {
        var cmd = Cmd(c, tx, sql, ps);
        try
        {
            var v = await cmd.ExecuteScalarAsync();
            // No row and a NULL value both come out as null, so a test for existence must select
            // something that is not NULL, as DeletePlayerAsync does with SELECT 1.
            return v is DBNull ? null : v;
        }
        finally
        {
            await DoneAsync(c, cmd);
        }
    }

    /// <summary>
    /// Reads all rows into memory before returning, so a caller may run more statements on c while
    /// walking the list, as UpgradeConsoleAsync does. The map function sees the current row only
    /// and must take its values then, not keep the reader.
    /// </summary>
    protected static async Task<List<T>> QueryAsync<T>(DbConnection c, DbTransaction? tx, string sql,
        Func<DbDataReader, T> map, params (string, object?)[] ps)
    {
        var cmd = Cmd(c, tx, sql, ps);
        try
        {
            // The reader is disposed on leaving the try, before DoneAsync in the finally stores
            // the command; a command with an open reader could not be reused.
            await using var r = await cmd.ExecuteReaderAsync();
            var list = new List<T>();
            while (await r.ReadAsync()) list.Add(map(r));
            return list;
        }
        finally
        {
            await DoneAsync(c, cmd);
        }
    }

    protected async Task<List<T>> ReadAsync<T>(string sql, Func<DbDataReader, T> map, params (string, object?)[] ps)
    {
        // The clock starts before OpenReadAsync, so time spent waiting for a connection counts as
        // part of the read.
        var start = Timing is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var c = await OpenReadAsync();
            try
            {
                return await QueryAsync(c, null, sql, map, ps);
            }
            finally
            {
                // QueryAsync has ended its command by now, even when it threw, so the connection
                // goes back with no statement in use.
                await CloseReadAsync(c);
            }
        }
        finally
        {
            Timing?.Invoke(false, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    protected static string? NullableString(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);

    /// <summary>Builds "(@p0, @p1, …)" and its parameters for an IN list; the values never enter the SQL text.</summary>
    protected static (string Sql, (string, object?)[] Params) InList(string prefix, IReadOnlyCollection<long> values)
    {
        var ps = new (string, object?)[values.Count];
        var names = new string[values.Count];
        var i = 0;
        foreach (var v in values)
        {
            names[i] = "@" + prefix + i;
            ps[i] = (names[i], v);
            i++;
        }
        return ("(" + string.Join(", ", names) + ")", ps);
    }
}
