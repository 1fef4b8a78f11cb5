using Glimra.Server;

namespace Glimra.Online.Tests;

/// <summary>
/// A game on the server's seed whose score finds the server stopped: it waits in the plain store and reaches the
/// ranking once the server is back, in the same run (retried) or after the game is started again.
/// </summary>
public sealed class OfflineScoreTests : IAsyncLifetime
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "glimra-offline-score-" + Guid.NewGuid().ToString("N"));
    private ServerHandle? _server;
    private int _port;

    private Task<ServerHandle> Start(int port) =>
        GlimraServer.StartAsync(new ServerOptions
        {
            Address = "127.0.0.1",
            Port = port,
            DataDir = _dir,
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            PlayerRequestsPerSecond = 1000,
            PlayerRequestBurst = 1000,
        });

    public async Task InitializeAsync()
    {
        _server = await Start(0);
        _port = _server.BaseAddress.Port;
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.StopAsync();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // Left to the system's temp cleaning.
        }
    }

    private async Task Stop()
    {
        await _server!.StopAsync();
        _server = null;
    }

    private async Task Restart() => _server = await Start(_port);

    // Logged in on the server's seed, the profile's save stored (the server checks the game's items against it),
    // then the server stops and the game is played to its end.
    private async Task<(LobbyOnline Lobby, long Score, string CustomId)> PlayWhileStopped()
    {
        var customId = "offline-" + Guid.NewGuid().ToString("N");
        var l = new LobbyOnline(new HttpBackendTransport(_server!.BaseAddress), customId);
        VerifiedGameTests.Profile(l.User);
        l.Login();
        Assert.NotNull(l.Manager.HeldGameSeed);
        l.User.Save("Test", false);
        l.Harness.Pump();
        await Stop();

        var gm = VerifiedGameTests.Play(l);

        Assert.True(gm.FinalScore > 0);
        Assert.Equal(1, l.Manager.PendingScores.Count);
        Assert.True(l.Manager.HasPendingScore);
        Assert.Contains(((int)gm.FinalScore).ToString(System.Globalization.CultureInfo.InvariantCulture),
            l.Runtime.Services.Plain.GetString(PendingScores.StoreKey));
        return (l, gm.FinalScore, customId);
    }

    [Fact]
    public async Task A_score_made_while_the_server_is_stopped_is_retried_and_ranks_when_it_is_back()
    {
        var (l, score, _) = await PlayWhileStopped();
        using (l)
        {
            // Retries while the server stays down keep the score.
            l.Runtime.RunFor(PlayFabManager.ScoreRetryFirst * 4, 1f / 60f);
            l.Harness.Pump();
            Assert.Equal(1, l.Manager.PendingScores.Count);

            await Restart();
            l.Runtime.RunFor(PlayFabManager.ScoreRetryMax + 1, 1f / 10f);
            l.Harness.Pump();

            Assert.Null(l.Manager.ScoreRefusal);
            Assert.Equal(0, l.Manager.PendingScores.Count);
            Assert.False(l.Runtime.Services.Plain.HasKey(PendingScores.StoreKey));
            Assert.Equal((int)score, VerifiedGameTests.Ranked(l, l.Manager.PlayFabId));
            // The next game's seed is asked for once the waiting score is in.
            Assert.NotNull(l.Manager.HeldGameSeed);
        }
    }

    [Fact]
    public async Task A_score_that_waited_over_a_restart_of_the_game_ranks_after_its_login()
    {
        var (first, score, customId) = await PlayWhileStopped();
        var queued = first.Runtime.Services.Plain.GetString(PendingScores.StoreKey);
        first.Dispose();
        await Restart();

        // The game again, on the same data folder's plain store.
        using var l = new LobbyOnline(new HttpBackendTransport(_server!.BaseAddress), customId);
        l.Runtime.Services.Plain.SetString(PendingScores.StoreKey, queued);
        l.Login();
        l.Harness.Pump();

        Assert.Null(l.Manager.ScoreRefusal);
        Assert.Equal(0, l.Manager.PendingScores.Count);
        Assert.Equal((int)score, VerifiedGameTests.Ranked(l, l.Manager.PlayFabId));
        Assert.NotNull(l.Manager.HeldGameSeed);
    }
}
