/*
 * Checks the limits on what one player can store and the cleaning up of what has aged. The tests
 * call the API as players and then count rows in the database, so a refusal that still stored
 * something would show. Time comes from a manual clock that the tests advance, which makes hour
 * limits, session expiry and event retention exact without waiting. One housekeeping test runs a
 * round by hand, the other waits for the background rounds.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>What one player can make the server keep is bounded, and old sessions and events go away.</summary>
public sealed class StorageBoundTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Title_events_are_limited_per_player_and_UTC_hour(Backend backend)
    {
        // The clock starts one minute before a full hour, so advancing it by a minute reaches
        // 13:00 and a new allowance.
        await using var server = await TestServer.StartAsync(backend, o => o.Clock = new ManualClock(new DateTimeOffset(2026, 3, 11, 12, 59, 0, TimeSpan.Zero)));
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        var body = new { EventName = "level_up", Body = new { pad = new string('x', 8000) } };
        // The 130 calls run at once, so a limit that counted first and stored later without
        // guarding the gap could let more than 100 through. Exactly 30 must be refused.
        var answers = await Task.WhenAll(Enumerable.Range(0, 130).Select(_ => a.CallAsync("WriteTitleEvent", body)));
        Assert.Equal(100, answers.Count(r => r.Status == System.Net.HttpStatusCode.OK));
        Assert.All(answers.Where(r => r.Status != System.Net.HttpStatusCode.OK), r => r.EnsureError(400, 1201));
        Assert.Equal(100, await StoredRows.CountAsync(server, "title_events"));
        await b.OkAsync("WriteTitleEvent", body); // others are not affected
        server.Clock!.Advance(TimeSpan.FromMinutes(1)); // the next UTC hour
        await a.OkAsync("WriteTitleEvent", body);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_player_holds_at_most_100_achievements(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        for (var i = 0; i < 100; i++) await a.OkAsync("UnlockAchievement", new { AchievementName = "a" + i });
        (await a.CallAsync("UnlockAchievement", new { AchievementName = "one-more" })).EnsureError(400, 1000);
        // An achievement already held adds no row, so even at the limit it is answered normally,
        // only not as newly unlocked.
        Assert.False((await a.OkAsync("UnlockAchievement", new { AchievementName = "a7" })).GetProperty("NewlyUnlocked").GetBoolean());
        Assert.Equal(100, await StoredRows.CountAsync(server, "achievements"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Housekeeping_deletes_expired_sessions_and_old_events_only(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.EventRetention = TimeSpan.FromDays(30);
            o.SessionLifetime = TimeSpan.FromDays(2);
        });
        var old = await server.LoginAsync("old");
        await old.OkAsync("WriteTitleEvent", new { EventName = "ancient" });
        // After both advances the first event is 30 days and one minute old, just past retention,
        // and its session is long past two days. The second player's session and event are one day
        // and one minute old, inside both limits.
        server.Clock!.Advance(TimeSpan.FromDays(29));
        var recent = await server.LoginAsync("recent");
        await recent.OkAsync("WriteTitleEvent", new { EventName = "fresh" });
        server.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        // Expiry alone removes no row: both sessions are still stored until the round below.
        Assert.Equal(2, await StoredRows.CountAsync(server, "sessions"));

        await server.Handle.Context.HousekeepAsync();
        Assert.Equal(1, await StoredRows.CountAsync(server, "sessions"));
        Assert.Equal(1, await StoredRows.CountAsync(server, "title_events"));
        Assert.Equal(1, await StoredRows.CountAsync(server, "title_events", "name = 'fresh'"));
        (await old.CallAsync("GetAccountInfo")).EnsureError(401, 1074);
        await recent.OkAsync("GetAccountInfo");
        // Logging in again opens a new session as before.
        await server.LoginAsync("old");
        // Housekeeping took the session but not the player, so the new login finds the same
        // account and the count stays at two.
        Assert.Equal(2, await StoredRows.CountAsync(server, "players"));
    }

    [Fact]
    public async Task Housekeeping_runs_by_itself()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.HousekeepingInterval = TimeSpan.FromMilliseconds(50));
        await server.LoginAsync("a");
        // The login's session has to be expired by the clock first; the rounds themselves come
        // every 50 milliseconds of their own accord.
        server.Clock!.Advance(TimeSpan.FromDays(2));
        await Eventually.HoldsAsync(async () => await StoredRows.CountAsync(server, "sessions") == 0, "expired sessions were not deleted");
        Assert.True(server.Handle.Housekeeping.Rounds >= 1);
    }
}
