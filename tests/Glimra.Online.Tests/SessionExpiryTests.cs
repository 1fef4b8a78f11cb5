/*
 * Checks that the client renews an expired session by itself, and that it does so only for the
 * same account. A real server runs on a HandClock, so a test can let a session expire by advancing
 * the clock 25 hours instead of waiting. The next request then finds the session expired, the
 * client logs in again and the request is repeated. Results are read from the event recorder, the
 * counted operations and the values the backend has stored.
 */
using System.Text.Json.Nodes;
using Glimra.Server;
using static Glimra.Online.PlayFabManager;

namespace Glimra.Online.Tests;

/// <summary>A game left running past its session's life logs in again by itself and goes on saving and scoring.</summary>
public sealed class SessionExpiryTests : IAsyncLifetime
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "glimra-expiry-" + Guid.NewGuid().ToString("N"));
    private readonly HandClock _clock = new(new DateTimeOffset(2026, 3, 11, 12, 0, 0, TimeSpan.Zero));
    private ServerHandle? _server;

    /// <summary>
    /// Reads the server's address, so it can be used only after InitializeAsync has run.
    /// </summary>
    private HttpBackendTransport Http => new(_server!.BaseAddress);

    public async Task InitializeAsync() => _server = await GlimraServer.StartAsync(new ServerOptions
    {
        Port = 0,
        DataDir = _dir,
        Clock = _clock,
        LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        // The client's bare scores; the server's record check has its own tests.
        RequireVerifiedScores = false,
    });

    public async Task DisposeAsync()
    {
        // The server is stopped first, so that it no longer uses the directory when it is deleted.
        await _server!.StopAsync();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_game_running_for_two_days_still_saves_and_submits_scores()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        h.LoginAndPump();
        var id = h.Manager.PlayFabId;
        for (var day = 1; day <= 2; day++)
        {
            // Longer than a session lives, so the day's first request, the save, meets an expired
            // session. The score that follows uses the renewed one, which is why Relogins equals
            // the day.
            _clock.Advance(TimeSpan.FromHours(25));
            h.Bus.Heard.Clear();
            h.Manager.RequestUpdateUserData(OrlaxKey(h, "SAVE"), "{\"save_version\":" + day + "}");
            h.Pump();
            Assert.Equal(1, h.Bus.Count(PlayFabCustom.EVENT.SaveGame));
            h.Manager.RequestUpdatePlayerStatistics("TopScore", 1000 * day);
            h.Pump();
            Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.UpdatePlayerStatistics));
            Assert.Equal(0, h.Bus.Count(RESPONSE_EVENT.LoginResult)); // quietly: screens see no new login
            Assert.Equal(day, h.Manager.Client.Relogins);
            // Another player reads the save by player id, which shows what the backend holds
            // rather than what the manager remembers.
            var (reader, _) = h.OtherPlayer(Http, "reader-" + day);
            Assert.Equal("{\"save_version\":" + day + "}", h.StoredValue(reader, OrlaxKey(h, "SAVE"), id));
        }
        Assert.Equal(id, h.Manager.PlayFabId);
        Assert.True(h.Manager.IsLogin);
    }

    [Fact]
    public void Requests_that_find_the_session_expired_together_share_one_login()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        h.LoginAndPump();
        _clock.Advance(TimeSpan.FromHours(25));
        // The prefix matches any kind of login, and the first login is subtracted below.
        var before = transport.Sent.Count(o => o.StartsWith("LoginWith", StringComparison.Ordinal));
        // Six requests are sent before a frame runs, so they all carry the expired session. Each
        // must still be answered, at the cost of one login.
        for (var i = 0; i < 5; i++) h.Manager.RequestGetFriendsList();
        h.Manager.RequestGetLeaderboard("TopScore", 0, 10);
        h.Pump();
        Assert.Equal(5, h.Bus.Count(RESPONSE_EVENT.GetFriendsList));
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.GetLeaderBoard));
        Assert.Equal(1, transport.Sent.Count(o => o.StartsWith("LoginWith", StringComparison.Ordinal)) - before);
    }

    [Fact]
    public void A_login_that_now_reaches_another_account_is_not_used()
    {
        using var h = new OnlineHarness(Http, customId: "moved-" + Guid.NewGuid().ToString("N"));
        h.LoginAndPump();
        var customId = h.Manager.CustomId;
        _clock.Advance(TimeSpan.FromHours(25));
        // Meanwhile another account took the custom id over.
        var (other, otherId) = h.OtherPlayer(Http, "taker-" + Guid.NewGuid().ToString("N"));
        // ForceLink takes the custom id away from the player's account, so logging in with it now
        // leads to the other account.
        h.Call(other, "LinkCustomID", new JsonObject { ["CustomId"] = customId, ["ForceLink"] = true });
        h.Bus.Heard.Clear();
        h.Manager.RequestUpdateUserData(OrlaxKey(h, "SAVE"), "{\"save_version\":9}");
        h.Pump();
        Assert.Equal(0, h.Bus.Count(PlayFabCustom.EVENT.SaveGame));
        Assert.Equal(1, h.Bus.Count(Glimra.Frame.LoadingUI.EVENT.HIDE)); // the request's own failure
        // Had the new login been accepted, the save would have been written into the other
        // player's data.
        Assert.Null(h.StoredValue(other, OrlaxKey(h, "SAVE"), otherId));
    }

    private static string OrlaxKey(OnlineHarness h, string key) => h.Manager.GetKey(key);

    /// <summary>
    /// Time stands still until Advance is called. The ticks are read and changed with Interlocked
    /// because the server's threads read the clock while the test thread moves it.
    /// </summary>
    private sealed class HandClock(DateTimeOffset start) : TimeProvider
    {
        private long _ticks = start.UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
    }
}
