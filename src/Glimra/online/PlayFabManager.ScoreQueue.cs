using System.Text.Json.Nodes;
using Glimra.Core;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>Seconds before a score that found no server is sent again; each failure doubles it, up to <see cref="ScoreRetryMax"/>.</summary>
    public const float ScoreRetryFirst = 5f;

    public const float ScoreRetryMax = 300f;

    /// <summary>Localisation key of the notice that a game on the game's own seed (no server's at hand) is not ranked.</summary>
    public const string LocalSeedNoticeKey = "Ranking_LocalSeedGame";

    private PendingScores? _pendingScores;
    private readonly Dictionary<ulong, DateTime> _takenSeeds = [];
    private DateTime _heldExpires;
    private bool _sendingPending;
    private bool _loggingIn;
    private double _retryAt;
    private float _retryDelay = ScoreRetryFirst;
    private bool _localSeedTold;

    /// <summary>Scores of games on server seeds waiting for the server, kept in the plain store across runs.</summary>
    public PendingScores PendingScores => _pendingScores ??= new PendingScores(Plain);

    /// <summary>True while a score of the logged-in player waits to be sent (the ranking says so).</summary>
    public bool HasPendingScore => PendingScores.AnyFor(PlayFabId);

    // A game's score with its record: on a seed this manager took from the server it is queued (in the plain store)
    // and sent; the queue keeps it through a down server or a restart until it is answered or its seed lapses.
    private void QueueScore(string key, int score, byte[] record)
    {
        ulong seed;
        try
        {
            seed = GameRecordCodec.Decode(record).Seed;
        }
        catch (GameRecordException)
        {
            return;
        }
        if (!_takenSeeds.Remove(seed, out var expires))
        {
            TellLocalSeed();
            return;
        }
        PendingScores.Add(new PendingScore(PlayFabId, key, score, Convert.ToBase64String(record), expires));
        _retryAt = 0;
        SendPendingScores();
    }

    // The server refuses a score on a seed it did not issue (1254): such a game is not sent, and the player learns
    // why once a run rather than finding the score missing.
    private void TellLocalSeed()
    {
        if (_localSeedTold) return;
        _localSeedTold = true;
        OrlaxDefines.Popup(Frame.NoticePopup.TYPE.Confirm, LocalSeedNoticeKey);
    }

    private void SendPendingScores()
    {
        if (_sendingPending || !IsLogin) return;
        var queue = PendingScores;
        queue.DropLapsed(WallClock.UtcNow);
        // A login may reach another account; its scores are not this one's to send.
        while (queue.First is { } other && other.PlayFabId != PlayFabId) queue.Remove(other);
        if (queue.First is not { } next)
        {
            RequestGameSeed();
            return;
        }
        // The server checks a game's rules against the stored save: the save of the game's end goes first.
        if (_savesInFlight > 0)
        {
            _afterSaves.Enqueue(SendPendingScores);
            return;
        }
        _sendingPending = true;
        var stat = new JsonObject { ["StatisticName"] = next.Statistic, ["Value"] = next.Score, ["Record"] = next.Record };
        Client.Send("UpdatePlayerStatistics", new JsonObject { ["Statistics"] = new JsonArray(stat) }, _ =>
        {
            _sendingPending = false;
            _retryDelay = ScoreRetryFirst;
            PendingScores.Remove(next);
            Broadcast(RESPONSE_EVENT.UpdatePlayerStatistics);
            RequestGetLeaderboardAroundCurrentUser(next.Statistic, 1);
            SendPendingScores();
        }, error =>
        {
            _sendingPending = false;
            if (IsUnanswered(error))
            {
                RetryLater();
                return;
            }
            // The server answered: a refused score is not ranked and is not sent again (docs/server.md, 1250-1259).
            if (error.ErrorCode is >= 1250 and <= 1259) ScoreRefusal = error;
            PendingScores.Remove(next);
            SendPendingScores();
        });
    }

    // No server, a broken connection, a time-out or a server in trouble: the score is worth sending again.
    private static bool IsUnanswered(BackendError error) =>
        error.HttpCode == 0 || error.HttpCode >= 500 || error.HttpCode == 429;

    private void RetryLater()
    {
        _retryAt = Runtime.Clock.RealTimeSinceStartup + _retryDelay;
        _retryDelay = MathF.Min(_retryDelay * 2f, ScoreRetryMax);
    }

    // Each frame: a waiting score past its retry time is sent again, after a new login when the last one failed.
    private void RetryPendingScores()
    {
        if (_sendingPending || _loggingIn || Runtime.Clock.RealTimeSinceStartup < _retryAt) return;
        if (PendingScores.Count == 0) return;
        if (IsLogin)
        {
            SendPendingScores();
            return;
        }
        if (GameContext.Current.Ports.Transport is null) return;
        RetryLater();
        Login();
    }
}
