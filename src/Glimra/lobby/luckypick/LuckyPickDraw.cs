using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>
/// The draw of the next lucky pick: each row's <c>Index</c> weighted by its <c>Chance</c>, in table order.
/// Walking the weights is the same as picking element r of a list holding every index <c>Chance</c> times,
/// without building the list.
/// </summary>
public static class LuckyPickDraw
{
    /// <summary>Sum of the weights that can be drawn; a weight of 0 or below adds nothing, so a negative one
    /// cannot take chances away from the others.</summary>
    public static int Total(IReadOnlyList<LuckyPickBase> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var total = 0;
        foreach (var row in rows)
            if (row.Chance > 0) total += row.Chance;
        return total;
    }

    /// <summary>The index at draw position <paramref name="r"/> (0 ≤ r &lt; <see cref="Total"/>), or null
    /// outside that range.</summary>
    public static int? Pick(IReadOnlyList<LuckyPickBase> rows, int r)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (r < 0) return null;
        foreach (var row in rows)
        {
            if (row.Chance <= 0) continue;
            if (r < row.Chance) return row.Index;
            r -= row.Chance;
        }
        return null;
    }

    /// <summary>Draws the next outcome with <paramref name="random"/>; null when no row can be drawn.</summary>
    public static int? MakeSeed(IReadOnlyList<LuckyPickBase> rows, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var total = Total(rows);
        return total <= 0 ? null : Pick(rows, random.Below(total));
    }

    /// <summary>The row standing for roulette position <paramref name="index"/> (1 … <paramref name="positions"/>), or null.</summary>
    public static LuckyPickBase? Row(IReadOnlyList<LuckyPickBase> rows, int index, int positions)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (index < 1 || index > positions) return null;
        foreach (var row in rows)
            if (row.Index == index) return row;
        return null;
    }
}
