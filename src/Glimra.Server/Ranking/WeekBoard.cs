using Glimra.Server.Storage;

namespace Glimra.Server.Ranking;

/// <summary>One statistic's standings for one week, shared by every request; all access goes through its lock.</summary>
internal sealed class WeekBoard(string statistic, long week)
{
    private readonly RankIndex _index = new();
    private readonly Lock _lock = new();

    public string Statistic { get; } = statistic;
    public long Week { get; } = week;

    public int Count
    {
        get { lock (_lock) return _index.Count; }
    }

    public void Apply(ScoreRow row)
    {
        lock (_lock) _index.Apply(row.PlayerKey, row.Value, row.ReachedAt);
    }

    public void ApplyAll(IReadOnlyList<ScoreRow> rows)
    {
        lock (_lock)
            foreach (var row in rows) _index.Apply(row.PlayerKey, row.Value, row.ReachedAt);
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
    /// just below the last one. Returns the player's position and the page.
    /// </summary>
    public (int Position, RankEntry[] Page) Around(long player, int count)
    {
        lock (_lock)
        {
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
}
