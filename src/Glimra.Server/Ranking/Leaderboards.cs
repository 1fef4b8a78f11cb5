using System.Collections.Concurrent;
using Glimra.Server.Api;
using Glimra.Server.Storage;

namespace Glimra.Server.Ranking;

/// <summary>
/// The in-memory rankings, one <see cref="WeekBoard"/> per statistic and week, loaded from the database on first use.
/// The database stays the source of truth: every standing merges (max value, earliest time), so rows from the
/// database, local writes and other processes' notifications can arrive in any order.
/// </summary>
internal sealed class Leaderboards
{
    private readonly IGameStore _store;
    private readonly BanList _bans;
    private readonly ConcurrentDictionary<(string, long), Lazy<Task<WeekBoard>>> _boards = new();

    public Leaderboards(IGameStore store, BanList bans)
    {
        _store = store;
        _bans = bans;
        store.RemoteScoreChanged += Apply;
        store.RemoteResync += () => _ = ResyncAsync();
        bans.Changed += banned =>
        {
            foreach (var lazy in _boards.Values)
                if (lazy.IsValueCreated && lazy.Value.IsCompletedSuccessfully) lazy.Value.Result.SetBanned(banned);
        };
    }

    public Task<WeekBoard> GetAsync(string statistic, long week)
    {
        var lazy = _boards.GetOrAdd((statistic, week), key => new Lazy<Task<WeekBoard>>(() => LoadAsync(key.Item1, key.Item2)));
        var task = lazy.Value;
        if (task.IsFaulted) _boards.TryRemove(new KeyValuePair<(string, long), Lazy<Task<WeekBoard>>>((statistic, week), lazy));
        Evict(statistic, week);
        return task;
    }

    public void Apply(ScoreRow row)
    {
        if (!_boards.TryGetValue((row.Statistic, row.Week), out var lazy)) return;
        var task = lazy.Value;
        // Applied before the writer's answer goes out, so the writer's next read sees its own score.
        if (task.IsCompletedSuccessfully) task.Result.Apply(row);
        else _ = task.ContinueWith(t => t.Result.Apply(row), TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Takes a deleted account out of every week held in memory.</summary>
    public void Remove(long player)
    {
        foreach (var lazy in _boards.Values)
            if (lazy.IsValueCreated && lazy.Value.IsCompletedSuccessfully) lazy.Value.Result.Remove(player);
    }

    /// <summary>Takes one player's standing of one week out of memory (an operator removed it).</summary>
    public void Remove(string statistic, long week, long player)
    {
        if (_boards.TryGetValue((statistic, week), out var lazy) && lazy.IsValueCreated && lazy.Value.IsCompletedSuccessfully)
            lazy.Value.Result.Remove(player);
    }

    private async Task<WeekBoard> LoadAsync(string statistic, long week)
    {
        var board = new WeekBoard(statistic, week);
        board.SetBanned(_bans.Current);
        board.ApplyAll(await _store.LoadWeekAsync(statistic, week));
        // A change of the ban list while the week loaded reached only the boards already there.
        board.SetBanned(_bans.Current);
        return board;
    }

    private async Task ResyncAsync()
    {
        foreach (var ((statistic, week), lazy) in _boards)
        {
            if (!lazy.IsValueCreated) continue;
            var board = await lazy.Value;
            board.ApplyAll(await _store.LoadWeekAsync(statistic, week));
        }
    }

    // Only the current and the previous week stay in memory.
    private void Evict(string statistic, long week)
    {
        const long weekMs = 7L * 86_400_000;
        foreach (var key in _boards.Keys)
            if (key.Item1 == statistic && key.Item2 < week - weekMs) _boards.TryRemove(key, out _);
    }
}
