using Glimra.Server.Storage;

namespace Glimra.Server.Ranking;

/// <summary>
/// One statistic's standings for one week, shared by every request; all access goes through its lock. Standings
/// of banned players are held aside, out of the index, so they take no position while banned.
/// </summary>
internal sealed class WeekBoard(string statistic, long week)
{
    private static readonly IReadOnlySet<long> None = new HashSet<long>();
    private readonly RankIndex _index = new();
    private readonly Dictionary<long, (int Value, long Reached)> _withheld = new();
    private readonly Lock _lock = new();
    private IReadOnlySet<long> _banned = None;

    public string Statistic { get; } = statistic;
    public long Week { get; } = week;

    public int Count
    {
        get { lock (_lock) return _index.Count; }
    }

    public void Apply(ScoreRow row)
    {
        lock (_lock) ApplyLocked(row.PlayerKey, row.Value, row.ReachedAt);
    }

    public void ApplyAll(IReadOnlyList<ScoreRow> rows)
    {
        lock (_lock)
            foreach (var row in rows) ApplyLocked(row.PlayerKey, row.Value, row.ReachedAt);
    }

    /// <summary>Makes <paramref name="banned"/> the banned players: newly banned leave the index, unbanned return.</summary>
    public void SetBanned(IReadOnlySet<long> banned)
    {
        lock (_lock)
        {
            foreach (var key in banned)
                if (!_banned.Contains(key) && _index.TryRemove(key, out var value, out var reached)) _withheld[key] = (value, reached);
            var before = _banned;
            _banned = banned;
            foreach (var key in before)
                if (!banned.Contains(key) && _withheld.Remove(key, out var s)) _index.Apply(key, s.Value, s.Reached);
        }
    }

    /// <summary>Takes the player's standing out for good (a deleted account).</summary>
    public void Remove(long player)
    {
        lock (_lock)
        {
            _index.TryRemove(player, out _, out _);
            _withheld.Remove(player);
        }
    }

    public bool IsBanned(long player)
    {
        lock (_lock) return _banned.Contains(player);
    }

    public int RankOf(long player)
    {
        lock (_lock) return _index.RankOf(player);
    }

    public bool TryGet(long player, out int value, out long reached)
    {
        lock (_lock) return _index.TryGet(player, out value, out reached);
    }

    public RankEntry[] Range(int start, int count)
    {
        lock (_lock)
        {
            var n = Math.Max(0, Math.Min(count, _index.Count - start));
            var result = new RankEntry[n];
            _index.CopyRange(start, result);
            return result;
        }
    }

    /// <summary>
    /// The page of <paramref name="count"/> entries centred on the player; a player without a standing counts as
    /// just below the last one. Returns the player's position and the page; a banned player gets no page.
    /// </summary>
    public (int Position, RankEntry[] Page) Around(long player, int count)
    {
        lock (_lock)
        {
            if (_banned.Contains(player)) return (-1, []);
            var total = _index.Count;
            var rank = _index.RankOf(player);
            var ranked = rank >= 0;
            if (!ranked) rank = total;
            var size = ranked ? total : total + 1;
            var start = Math.Max(0, Math.Min(rank - (count - 1) / 2, size - count));
            var n = Math.Min(count, size - start);
            var page = new RankEntry[n];
            var copied = _index.CopyRange(start, page);
            if (!ranked && copied < n) page[copied] = new RankEntry(player, 0, 0, rank);
            return (rank, page);
        }
    }

    private void ApplyLocked(long player, int value, long reached)
    {
        if (!_banned.Contains(player))
        {
            _index.Apply(player, value, reached);
            return;
        }
        // The same merge as the index: a higher value wins, an equal value keeps the earlier time.
        if (!_withheld.TryGetValue(player, out var held) || value > held.Value || (value == held.Value && reached < held.Reached))
            _withheld[player] = (value, reached);
    }
}
