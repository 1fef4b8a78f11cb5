using Glimra.Server.Tests.Support;
using Npgsql;

namespace Glimra.Server.Tests;

/// <summary>
/// Servers sharing one PostgreSQL database hear of each other's score writes after the writes commit, in batches;
/// what a batch could not carry reaches them as a reload of the week.
/// </summary>
public sealed class ScoreAnnouncementTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Theory, OnPostgres]
    public async Task Concurrent_writes_through_one_server_all_reach_the_other(Backend backend)
    {
        Assert.Equal(Backend.Postgres, backend);
        await using var pair = await Pair.StartAsync();
        var reader = await pair.ReaderAsync();
        var writers = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => new ApiClient(pair.First.Http).LoginAsync("c" + i)));
        // Several rounds at once per player, so that batches hold raises of the same player as well as others'.
        await Task.WhenAll(writers.SelectMany((w, i) => Enumerable.Range(1, 5).Select(round => w.ScoreAsync(1000 * round + i))));

        var expected = writers.Select((w, i) => (w.Id, 5000 + i)).OrderBy(e => e.Id, StringComparer.Ordinal).ToList();
        await Until(async () =>
        {
            var seen = (await reader.BoardAsync("GetLeaderboard", 100)).Where(e => e.Id != reader.Id)
                .Select(e => (e.Id, e.Value)).OrderBy(e => e.Id, StringComparer.Ordinal).ToList();
            return seen.SequenceEqual(expected);
        }, "the second server does not show every player's last raise");
    }

    public enum Gap { StoppedBeforeAnnouncing, ListenerLost, AnnouncementLost }

    [Theory, OnPostgres]
    public async Task A_write_no_notification_told_of_reaches_the_other_server_through_a_reload(Backend backend)
    {
        Assert.Equal(Backend.Postgres, backend);
        foreach (var gap in Enum.GetValues<Gap>())
        {
            await using var pair = await Pair.StartAsync();
            var reader = await pair.ReaderAsync();
            var ghost = await new ApiClient(pair.First.Http).LoginAsync("ghost");
            ServerProcess? third = null;
            switch (gap)
            {
                case Gap.StoppedBeforeAnnouncing:
                    // As a server stopped between its commit and its batch leaves it: the next server to start
                    // asks every other to reload.
                    await StoreUnannouncedAsync(pair.Database, ghost.Id, 777_777);
                    Assert.DoesNotContain(await reader.BoardAsync("GetLeaderboard", 10), e => e.Id == ghost.Id);
                    third = await ServerProcess.StartAsync(pair.Dir + "-3", pair.Database);
                    break;
                case Gap.ListenerLost:
                    await StoreUnannouncedAsync(pair.Database, ghost.Id, 777_777);
                    await TerminateAsync(pair.Database, "LISTEN %");
                    break;
                case Gap.AnnouncementLost:
                    // The announcing connections die; the write after that commits, and its batch fails.
                    await TerminateAsync(pair.Database, "SELECT pg_notify%");
                    await ghost.ScoreAsync(777_777);
                    break;
            }
            await using (third)
            {
                await Until(async () => (await reader.BoardAsync("GetLeaderboard", 1)) is [var top] && top.Id == ghost.Id && top.Value == 777_777,
                    $"{gap}: the second server never showed the write");
            }
        }
    }

    private static async Task StoreUnannouncedAsync(string database, string playerId, int value)
    {
        await using var c = new NpgsqlConnection(database);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("""
            INSERT INTO stats (statistic, week, player_key, value, reached_at)
            SELECT s.statistic, s.week, p.id, @v, s.reached_at FROM stats s, players p WHERE p.player_id = @id LIMIT 1
            """, c);
        cmd.Parameters.AddWithValue("v", (long)value);
        cmd.Parameters.AddWithValue("id", playerId);
        Assert.Equal(1, await cmd.ExecuteNonQueryAsync());
    }

    private static async Task TerminateAsync(string database, string queryLike)
    {
        await using var c = new NpgsqlConnection(database);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("""
            SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity
            WHERE datname = current_database() AND pid <> pg_backend_pid() AND query LIKE @q
            """, c);
        cmd.Parameters.AddWithValue("q", queryLike);
        Assert.True((long)(await cmd.ExecuteScalarAsync())! > 0, "no connection ran " + queryLike);
    }

    private static async Task Until(Func<Task<bool>> done, string failure)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!await done())
        {
            Assert.True(DateTime.UtcNow < deadline, failure);
            await Task.Delay(20);
        }
    }

    /// <summary>Two server processes on one fresh database; the second holds the week in memory.</summary>
    private sealed class Pair : IAsyncDisposable
    {
        private Pair(string database, string dir, ServerProcess first, ServerProcess second)
        {
            Database = database;
            Dir = dir;
            First = first;
            Second = second;
        }

        public string Database { get; }
        public string Dir { get; }
        public ServerProcess First { get; }
        public ServerProcess Second { get; }

        public static async Task<Pair> StartAsync()
        {
            var database = await Postgres.CreateDatabaseAsync();
            var dir = Path.Combine(Path.GetTempPath(), "glimra-announce-" + Guid.NewGuid().ToString("N"));
            var first = await ServerProcess.StartAsync(dir + "-1", database);
            var second = await ServerProcess.StartAsync(dir + "-2", database);
            return new Pair(database, dir, first, second);
        }

        /// <summary>A player of the second server with a score, so that its week is loaded and the week has a row.</summary>
        public async Task<Player> ReaderAsync()
        {
            var reader = await new ApiClient(Second.Http).LoginAsync("reader");
            await reader.ScoreAsync(1);
            return reader;
        }

        public async ValueTask DisposeAsync()
        {
            await First.DisposeAsync();
            await Second.DisposeAsync();
            await Postgres.DropDatabaseAsync(Database);
            foreach (var d in new[] { Dir + "-1", Dir + "-2", Dir + "-3" })
                if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }
}
