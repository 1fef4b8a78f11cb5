using System.Collections.Concurrent;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// Player ids and display names for leaderboard pages, cached so rank reads need no database round trip. Ids never
/// change; a name change drops the entry here and, through the store's notifications, in every other server.
/// </summary>
internal sealed class PlayerDirectory
{
    private const int MaxCached = 2_000_000;
    private readonly IGameStore _store;
    private readonly ConcurrentDictionary<long, PlayerAccount> _cache = new();
    private int _cached; // kept apart: the dictionary's own Count takes every lock

    public PlayerDirectory(IGameStore store)
    {
        _store = store;
        store.RemoteNameChanged += Forget;
    }

    private long _forgets;

    public void Forget(long playerKey)
    {
        Interlocked.Increment(ref _forgets);
        if (_cache.TryRemove(playerKey, out _)) Interlocked.Decrement(ref _cached);
    }

    public async Task<IReadOnlyDictionary<long, PlayerAccount>> GetAsync(IReadOnlyList<RankEntry> page)
    {
        var result = new Dictionary<long, PlayerAccount>(page.Count);
        List<long>? missing = null;
        foreach (var e in page)
        {
            if (_cache.TryGetValue(e.PlayerKey, out var a)) result[e.PlayerKey] = a;
            else (missing ??= []).Add(e.PlayerKey);
        }
        if (missing is null) return result;
        if (Volatile.Read(ref _cached) > MaxCached)
        {
            _cache.Clear();
            Volatile.Write(ref _cached, 0);
        }
        var forgets = Interlocked.Read(ref _forgets);
        var fetched = await _store.GetAccountsAsync(missing);
        // A name changed while we read: the rows may predate it, so answer with them but do not keep them.
        var keep = Interlocked.Read(ref _forgets) == forgets;
        foreach (var (key, account) in fetched)
        {
            result[key] = account;
            if (keep && _cache.TryAdd(key, account)) Interlocked.Increment(ref _cached);
        }
        return result;
    }
}
