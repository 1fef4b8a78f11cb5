using System.Collections.Concurrent;
using System.Diagnostics;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// The players named by the title data "BanList", as player keys, for leaving them out of the rankings. Reloaded
/// at once after an edit through this server and otherwise when a ranking read finds it older than the refresh
/// interval, so edits by the command-line admin or another server arrive within that interval.
/// </summary>
internal sealed class BanList(IGameStore store, TimeSpan refresh)
{
    private static readonly IReadOnlySet<long> None = new HashSet<long>();
    private readonly SemaphoreSlim _loading = new(1, 1);
    private readonly ConcurrentDictionary<string, long> _keyOf = new(StringComparer.Ordinal);
    private IReadOnlySet<long> _banned = None;
    private long _loadedAt; // 0 until the first load
    private int _refreshing;

    /// <summary>The banned players now.</summary>
    public IReadOnlySet<long> Current => Volatile.Read(ref _banned);

    /// <summary>Raised with the new set whenever it changes.</summary>
    public event Action<IReadOnlySet<long>>? Changed;

    public async Task ReloadAsync()
    {
        await _loading.WaitAsync();
        try
        {
            Volatile.Write(ref _loadedAt, Stopwatch.GetTimestamp());
            var keys = new HashSet<long>();
            foreach (var id in await TitleDefaults.ReadBanListAsync(store))
            {
                if (!_keyOf.TryGetValue(id, out var key))
                {
                    // Unknown ids are remembered too (as 0, no player's key): player ids are never reused.
                    key = (await store.FindByPlayerIdAsync(id))?.Key ?? 0;
                    _keyOf[id] = key;
                }
                if (key != 0) keys.Add(key);
            }
            if (keys.SetEquals(Current)) return;
            Volatile.Write(ref _banned, keys);
            Changed?.Invoke(keys);
        }
        finally
        {
            _loading.Release();
        }
    }

    /// <summary>Starts a reload in the background when the set is older than the refresh interval.</summary>
    public void ReloadIfStale()
    {
        var at = Volatile.Read(ref _loadedAt);
        if (at != 0 && Stopwatch.GetElapsedTime(at) < refresh) return;
        if (Interlocked.Exchange(ref _refreshing, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try
            {
                await ReloadAsync();
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
            {
                // The database is unreachable for now: keep the set and try again at the next read.
            }
            finally
            {
                Volatile.Write(ref _refreshing, 0);
            }
        });
    }
}
