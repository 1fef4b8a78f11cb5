/*
 * Tests how the server ties a ranked "TopScore" to the random seeds it issues. A table of seed
 * cases runs through one theory, which prepares the seed, plays a game on it and checks both the
 * answer and the leaderboard. Further tests cover the form and uniqueness of seeds, the mode
 * without verified scores and the deletion of old seeds. Tests that depend on time set a manual
 * clock before the server starts and advance it by hand.
 */
using Glimra.Core;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>A "TopScore" ranks only a game played on a seed this server issued to the player, once, within its lifetime.</summary>
public sealed class GameSeedTests
{
    /// <summary>
    /// Must equal the lifetime the server gives its seeds; the test of GetGameSeed compares the
    /// two.
    /// </summary>
    private static readonly TimeSpan Lifetime = TimeSpan.FromHours(24);

    /// <summary>
    /// Names what happens to the player's seed between its issue and the submission that is judged.
    /// </summary>
    public enum SeedCase
    {
        OwnSeed,
        LocalSeed,
        ForeignSeed,
        ReusedAfterRanked,
        ReusedAfterRefused,
        LapsedByTime,
        JustInTime,
        LapsedByNewerSeeds,
        SecondNewestOfTwo,
    }

    /// <summary>
    /// Code 0 means the score ranks. A seed not issued to this player gives 1254, one already used
    /// 1255 and one that has lapsed 1256.
    /// </summary>
    public static TheoryData<SeedCase, int> Cases() => new()
    {
        { SeedCase.OwnSeed, 0 },
        { SeedCase.LocalSeed, 1254 },
        { SeedCase.ForeignSeed, 1254 },
        { SeedCase.ReusedAfterRanked, 1255 },
        { SeedCase.ReusedAfterRefused, 1255 },
        { SeedCase.LapsedByTime, 1256 },
        { SeedCase.JustInTime, 0 },
        { SeedCase.LapsedByNewerSeeds, 1256 },
        { SeedCase.SecondNewestOfTwo, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_score_ranks_only_on_a_fresh_seed_of_its_own(SeedCase seedCase, int code)
    {
        // A clock moved by hand lets the lifetime cases pass a whole day without waiting, and stop
        // one second short of it.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 10, 8, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            o.Clock = clock;
            o.RequireVerifiedScores = true;
            // The session outlives the seed here, so the seed's own lifetime answers.
            o.SessionLifetime = 2 * Lifetime;
        });
        var player = await server.LoginAsync("player");
        var other = await server.LoginAsync("other");
        await player.StoreSaveAsync(new { fairyLevel = 3 });
        var seed = await player.SeedAsync();
        switch (seedCase)
        {
            // Flipping some bits always gives a different number, so this is no longer the seed
            // the player was issued.
            case SeedCase.LocalSeed: seed ^= 0x5DEECE66DUL; break;
            case SeedCase.ForeignSeed: seed = await other.SeedAsync(); break;
            case SeedCase.ReusedAfterRanked:
                (await player.SubmitAsync(Games.Score(Games.ByHand(seed)), Games.Text(Games.ByHand(seed)))).EnsureOk();
                break;
            // A score one point above what the record replays to is refused with 1252, yet the
            // seed is spent: the honest submission that follows gets 1255.
            case SeedCase.ReusedAfterRefused:
                (await player.SubmitAsync(Games.Score(Games.ByHand(seed)) + 1, Games.Text(Games.ByHand(seed)))).EnsureError(400, 1252);
                break;
            // Advancing by exactly 24 hours already lapses the seed, while one second less, as in
            // the next case, still ranks.
            case SeedCase.LapsedByTime: clock.Advance(Lifetime); break;
            case SeedCase.JustInTime: clock.Advance(Lifetime - TimeSpan.FromSeconds(1)); break;
            // Two newer seeds make this one the oldest of three, and it lapses without any time
            // passing. With only one newer seed, as in the last case, it still ranks, so a player
            // has two live seeds at most.
            case SeedCase.LapsedByNewerSeeds:
                await player.SeedAsync();
                await player.SeedAsync();
                break;
            case SeedCase.SecondNewestOfTwo: await player.SeedAsync(); break;
        }
        // Built only after the switch, because some cases have replaced the seed by then.
        var game = Games.ByHand(seed, gap: 40);

        var answer = await player.SubmitAsync(Games.Score(game), Games.Text(game));

        if (code == 0)
        {
            answer.EnsureOk();
            Assert.Contains(await player.BoardAsync("GetLeaderboard"), e => e.Id == player.Id && e.Value == Games.Score(game));
            return;
        }
        answer.EnsureError(400, code);
        var board = await player.BoardAsync("GetLeaderboard");
        // A seed that served a score before keeps that score; nothing of the refused one ranks.
        Assert.True(board.Count == 0 || (seedCase == SeedCase.ReusedAfterRanked && board.Single().Value == Games.Score(Games.ByHand(seed))));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Seeds_are_random_per_call_and_player_and_each_serves_one_game(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var alice = await server.LoginAsync("alice");
        var bob = await server.LoginAsync("bob");
        await alice.StoreSaveAsync(new { fairyLevel = 3 });
        var answer = await alice.OkAsync("GetGameSeed");
        var issued = DateTimeOffset.Parse(answer.GetProperty("IssuedAt").GetString()!);
        // The server states both times itself, so the lifetime is checked without a manual clock.
        Assert.Equal(Lifetime, DateTimeOffset.Parse(answer.GetProperty("ExpiresAt").GetString()!) - issued);
        // Sixteen hex digits carry the full 64 bits, with leading zeros kept.
        Assert.Matches("^[0-9A-F]{16}$", answer.GetProperty("Seed").GetString()!);
        // The set drops duplicates, so a count of four means no seed was repeated, neither between
        // calls nor between players.
        var seeds = new HashSet<ulong> { await alice.SeedAsync(), await alice.SeedAsync(), await bob.SeedAsync(), await bob.SeedAsync() };
        Assert.Equal(4, seeds.Count);

        // Both games are played before either is submitted, which works because the two newest
        // seeds stay live. Afterwards alice's repeat gets 1255, while bob, sending a game she has
        // already used, gets 1254: a seed of another player is reported as such even when it is
        // spent.
        var first = await alice.PlayAsync();
        var second = await alice.PlayAsync(gap: 30);
        (await alice.SubmitAsync(Games.Score(first), Games.Text(first))).EnsureOk();
        (await alice.SubmitAsync(Games.Score(second), Games.Text(second))).EnsureOk();
        (await alice.SubmitAsync(Games.Score(first), Games.Text(first))).EnsureError(400, 1255);
        (await bob.SubmitAsync(Games.Score(second), Games.Text(second))).EnsureError(400, 1254);

        // Only the better of the two games appears, and neither refused submission adds a row for
        // bob.
        Assert.Equal([(alice.Id, Math.Max(Games.Score(first), Games.Score(second)), 0)], await alice.BoardAsync("GetLeaderboard"));
    }

    [Fact]
    public async Task Without_verified_scores_a_record_on_any_seed_is_replayed_and_ranks()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.RequireVerifiedScores = false);
        var player = await server.LoginAsync("trying-out");
        // The seed was not issued by the server, and the player has stored no save to back the
        // fairy level of 9; with verification off, the record is accepted even so.
        var game = Games.ByHand(77, new GameRules { FairyLevel = 9 });

        (await player.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
    }

    [Fact]
    public async Task Housekeeping_deletes_seeds_a_day_past_their_lifetime()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 10, 8, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.Clock = clock);
        var player = await server.LoginAsync("player");
        await player.SeedAsync();
        // Now 47 hours after issue: the seed lapsed 23 hours ago, but its row must outlive this
        // housekeeping run.
        clock.Advance(Lifetime + TimeSpan.FromHours(23));
        await server.Handle.Context.HousekeepAsync();
        Assert.Equal(1L, await StoredRows.CountAsync(server, "game_seeds"));

        // Exactly 48 hours after issue, a full day past the lifetime, the next run removes the
        // row.
        clock.Advance(TimeSpan.FromHours(1));
        await server.Handle.Context.HousekeepAsync();

        Assert.Equal(0L, await StoredRows.CountAsync(server, "game_seeds"));
    }
}
