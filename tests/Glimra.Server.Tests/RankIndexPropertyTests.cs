/*
 * Compares the in-memory ranking of a week's scores with a slow but plain count over the same
 * rows. Two tests drive a board directly with random updates, removals and bans, and keep a
 * dictionary beside it as the model of what it should hold. The third goes through a real store
 * with concurrent writers, then opens the store again and rebuilds the board from it. All of them
 * end in AssertMatches, which checks every row's rank and the page around it.
 */
using Glimra.Server.Api;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>Replays random score sequences and checks the index against brute-force counts over the stored rows.</summary>
public sealed class RankIndexPropertyTests
{
    private const string Stat = "TopScore";
    private const long Week = 1_773_014_400_000; // a Monday

    [Theory]
    [InlineData(1, 40, 400, 10)]
    [InlineData(2, 300, 3000, 1000)]
    [InlineData(3, 1000, 5000, 5)] // few distinct scores: ties everywhere
    public void The_index_agrees_with_a_brute_force_ranking(int seed, int players, int updates, int maxScore)
    {
        // A fixed seed makes a failing sequence repeatable.
        var random = new Random(seed);
        var board = new WeekBoard(Stat, Week);
        // The model: each player's best row, kept by the same rule the board has to follow.
        var rows = new Dictionary<long, (int Value, long Reached)>();
        for (var step = 0; step < updates; step++)
        {
            var player = random.Next(1, players + 1);
            var value = random.Next(0, maxScore);
            long reached = random.Next(0, 50); // times collide on purpose
            board.Apply(new ScoreRow(Stat, Week, player, value, reached));
            // A higher value wins, and an equal value wins if it was reached earlier. After (5, at
            // 20), a row (5, at 10) replaces it while (9, at 40) would beat both; (4, at 1)
            // changes nothing.
            if (!rows.TryGetValue(player, out var old) || value > old.Value || (value == old.Value && reached < old.Reached))
                rows[player] = (value, reached);
            // The comparison counts all rows for each row, so it runs at every 499th step and not
            // at each one. Step 0 is included, which checks a board of one row.
            if (step % 499 == 0) AssertMatches(board, rows.Select(r => new ScoreRow(Stat, Week, r.Key, r.Value.Value, r.Value.Reached)).ToList(), random);
        }
        // Checks the final state, which the loop's interval will usually miss.
        AssertMatches(board, rows.Select(r => new ScoreRow(Stat, Week, r.Key, r.Value.Value, r.Value.Reached)).ToList(), random);
    }

    // Deleted accounts and bans take nodes out of the middle of the tree; their nodes are used again.
    [Theory]
    [InlineData(4, 200, 4000, 1000)]
    [InlineData(5, 60, 3000, 4)]
    public void The_index_agrees_with_a_brute_force_ranking_through_removals_and_bans(int seed, int players, int updates, int maxScore)
    {
        var random = new Random(seed);
        var board = new WeekBoard(Stat, Week);
        var rows = new Dictionary<long, (int Value, long Reached)>();
        var banned = new HashSet<long>();
        for (var step = 0; step < updates; step++)
        {
            var player = random.Next(1, players + 1);
            // One step in ten removes a player, one changes the bans, and the other eight submit a
            // score.
            switch (random.Next(10))
            {
                case 0:
                    // The player may have no row yet; removing one that is absent must leave the
                    // board as it was.
                    board.Remove(player);
                    rows.Remove(player);
                    break;
                case 1:
                    // Each earlier ban stays with a chance of two in three and the current player
                    // is added, so bans are lifted as well as set. SetBanned takes the whole new
                    // set.
                    banned = [.. banned.Where(_ => random.Next(3) > 0).Append(player)];
                    board.SetBanned(banned);
                    break;
                default:
                    var value = random.Next(0, maxScore);
                    long reached = random.Next(0, 50);
                    // A banned player's score is applied too. The model keeps the row, so once the
                    // ban is lifted the board must show the best score, including what came in
                    // meanwhile.
                    board.Apply(new ScoreRow(Stat, Week, player, value, reached));
                    if (!rows.TryGetValue(player, out var old) || value > old.Value || (value == old.Value && reached < old.Reached))
                        rows[player] = (value, reached);
                    break;
            }
            // Banned players are filtered out of the expected rows but stay in the model. The
            // second condition makes sure the last step is checked.
            if (step % 397 == 0 || step == updates - 1)
                AssertMatches(board, rows.Where(r => !banned.Contains(r.Key)).Select(r => new ScoreRow(Stat, Week, r.Key, r.Value.Value, r.Value.Reached)).ToList(), random);
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Rankings_from_stored_scores_match_and_survive_a_rebuild(Backend backend)
    {
        // Stays null on SQLite, which tells the cleanup that there is no database to drop.
        string? database = null;
        var dir = Path.Combine(Path.GetTempPath(), "glimra-prop-" + Guid.NewGuid().ToString("N"));
        var options = new ServerOptions { DataDir = dir };
        if (backend == Backend.Postgres) options.PostgresConnectionString = database = await Postgres.CreateDatabaseAsync();
        try
        {
            var random = new Random(7);
            await using (var store = await GlimraServer.OpenStoreAsync(options, CancellationToken.None))
            {
                var keys = new List<long>();
                for (var i = 0; i < 120; i++) keys.Add((await store.LoginAsync("custom", "p" + i, true, 0, "h" + i, 1)).Account!.Key);
                var boards = new Leaderboards(store, new BanList(store, TimeSpan.FromSeconds(5)));
                // Fetched while the week is still empty, so everything it holds later must have
                // come through Apply.
                var board = await boards.GetAsync(Stat, Week);
                var now = 1000L;
                // Eight workers make 1,200 submissions for 120 players, so the same player is
                // often written by several at once.
                await Task.WhenAll(Enumerable.Range(0, 8).Select(async worker =>
                {
                    // Each worker has its own generator, because Random is not safe to share
                    // between threads.
                    var r = new Random(worker);
                    for (var i = 0; i < 150; i++)
                    {
                        // Dividing the counter by 3 gives three submissions in a row the same
                        // time: 1002, 1003 and 1004 all become 334. With 60 possible values this
                        // makes full ties likely, which the player key must settle.
                        var row = await store.SubmitMaxAsync(Stat, Week, keys[r.Next(keys.Count)], r.Next(0, 60), Interlocked.Increment(ref now) / 3);
                        // Rows can reach the board in another order than the store wrote them, and
                        // the result must be the same.
                        boards.Apply(row);
                    }
                }));
                AssertMatches(board, await store.LoadWeekAsync(Stat, Week), random);
            }
            await using (var reopened = await GlimraServer.OpenStoreAsync(options, CancellationToken.None))
            {
                // A new Leaderboards object has seen no updates, so its board can come from
                // nothing but the stored rows.
                var rebuilt = await new Leaderboards(reopened, new BanList(reopened, TimeSpan.FromSeconds(5))).GetAsync(Stat, Week);
                AssertMatches(rebuilt, await reopened.LoadWeekAsync(Stat, Week), random);
            }
        }
        finally
        {
            // Both stores are disposed by now, so nothing holds the database or the directory
            // open.
            if (database is not null) await Postgres.DropDatabaseAsync(database);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Expects the stored rows to be the ones that should be visible, with bans and removals
    /// already taken out.
    /// </summary>
    private static void AssertMatches(WeekBoard board, IReadOnlyList<ScoreRow> stored, Random random)
    {
        Assert.Equal(stored.Count, board.Count);
        // Brute force: a row's rank is the number of rows ranked strictly above it.
        var ranked = stored
            .Select(o => (Row: o, Rank: stored.Count(x => RankIndex.CompareStanding(x.Value, x.ReachedAt, x.PlayerKey, o.Value, o.ReachedAt, o.PlayerKey) < 0)))
            .OrderBy(e => e.Rank)
            .ToList();
        // Ranks must run from 0 without gap or repeat, which holds as long as the comparison never
        // calls two different players equal.
        Assert.Equal(Enumerable.Range(0, ranked.Count), ranked.Select(e => e.Rank));
        foreach (var (row, rank) in ranked)
        {
            Assert.Equal(rank, board.RankOf(row.PlayerKey));
            var count = random.Next(1, 101);
            var (position, page) = board.Around(row.PlayerKey, count);
            Assert.Equal(rank, position);
            // Centres the page on the row and then shifts it to stay on the board. With 40 rows
            // and a count of 10, rank 20 starts at 16, rank 38 at 30 and rank 2 at 0. A count
            // larger than the board gives a negative start, which becomes 0 and shows the whole
            // board.
            var start = Math.Max(0, Math.Min(rank - (count - 1) / 2, stored.Count - count));
            var expected = ranked.Skip(start).Take(count).Select(e => (e.Row.PlayerKey, e.Row.Value, e.Rank));
            Assert.Equal(expected, page.Select(e => (e.PlayerKey, e.Value, e.Position)));
            Assert.Contains(page, e => e.PlayerKey == row.PlayerKey);
        }
    }
}
