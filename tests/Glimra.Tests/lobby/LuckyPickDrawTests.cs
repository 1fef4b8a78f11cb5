/*
 * Checks the weighted draw behind the lucky pick, first with fixed draw positions, then with a
 * seeded random source, and last on the shipped table. Total adds up the weights above zero, Pick
 * maps a position below that total to a row's Index, and MakeSeed joins the two with a random
 * number. Row looks a drawn index up again. A null result means that there is nothing to draw or
 * to find.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class LuckyPickDrawTests
{
    /// <summary>
    /// Index counts from 1 while the array counts from 0, so the third weight belongs to index 3.
    /// Called without arguments it gives an empty table.
    /// </summary>
    private static List<LuckyPickBase> Table(params int[] chances) =>
        [.. chances.Select((c, i) => new LuckyPickBase { Index = i + 1, Chance = c, RewardKind = "GEM", RewardCount = 10 * (i + 1) })];

    /// <summary>
    /// With weights 0, 2, 0, 3, 0, positions 0 and 1 fall to index 2 and positions 2 to 4 to index
    /// 4. In the last case -5 counts as nothing, so position 0 already belongs to index 2.
    /// </summary>
    [Theory]
    // weights, draw position, index drawn
    [InlineData(new[] { 1, 1, 1, 1, 96 }, 0, 1)]
    [InlineData(new[] { 1, 1, 1, 1, 96 }, 3, 4)]
    [InlineData(new[] { 1, 1, 1, 1, 96 }, 4, 5)]
    [InlineData(new[] { 1, 1, 1, 1, 96 }, 99, 5)]
    [InlineData(new[] { 0, 2, 0, 3, 0 }, 0, 2)]
    [InlineData(new[] { 0, 2, 0, 3, 0 }, 1, 2)]
    [InlineData(new[] { 0, 2, 0, 3, 0 }, 2, 4)]
    [InlineData(new[] { 0, 2, 0, 3, 0 }, 4, 4)]
    [InlineData(new[] { -5, 2, 3 }, 0, 2)]
    public void The_draw_position_walks_the_weights_in_table_order(int[] chances, int r, int expected)
    {
        Assert.Equal(expected, LuckyPickDraw.Pick(Table(chances), r));
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 96 }, 100)]
    [InlineData(new[] { 0, 2, 0, 3, 0 }, 5)]
    // A negative weight takes nothing from the others: every position of the total stays drawable.
    [InlineData(new[] { -5, 2, 3 }, 5)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new int[0], 0)]
    public void The_total_counts_only_drawable_weights_and_nothing_past_it_is_drawn(int[] chances, int total)
    {
        var rows = Table(chances);
        Assert.Equal(total, LuckyPickDraw.Total(rows));
        // Positions run from 0 to total - 1, so the total itself is the first one outside. With a
        // total of 0 no position is valid, which is why the last check is skipped.
        Assert.Null(LuckyPickDraw.Pick(rows, total));
        Assert.Null(LuckyPickDraw.Pick(rows, -1));
        if (total > 0) Assert.NotNull(LuckyPickDraw.Pick(rows, total - 1));
    }

    [Fact]
    public void A_table_with_nothing_to_draw_gives_no_outcome()
    {
        // Rows without a positive weight and a table without rows must both end in null, not in an
        // exception or a default index.
        Assert.Null(LuckyPickDraw.MakeSeed(Table(0, 0, -1), new GameRandom(1)));
        Assert.Null(LuckyPickDraw.MakeSeed(Table(), new GameRandom(1)));
    }

    [Fact]
    public void Many_draws_follow_the_weights_and_never_give_a_weight_of_zero()
    {
        // Fixed seed: the same 20,000 draws every run. Bounds are about four standard deviations wide.
        var rows = Table(1, 1, 1, 1, 96, 0);
        // One generator serves the whole loop; creating it inside with the same seed would repeat
        // the first draw 20,000 times.
        var random = new GameRandom(20261225);
        // Seven slots let the indexes 1 to 6 be used directly, without subtracting one.
        var counts = new int[7];
        const int n = 20_000;
        for (var i = 0; i < n; i++) counts[LuckyPickDraw.MakeSeed(rows, random)!.Value]++;

        // The weights add up to 100, so index 5 is expected 19,200 times and each of the indexes 1
        // to 4 about 200 times.
        Assert.InRange(counts[5], (int)(n * 0.955), (int)(n * 0.965));
        for (var index = 1; index <= 4; index++) Assert.InRange(counts[index], 140, 260);
        Assert.Equal(0, counts[6]);
    }

    [Fact]
    public void The_shipped_table_has_five_positions_and_every_one_can_be_drawn()
    {
        using var f = new LobbyFixture();
        var rows = CSVData.LuckyPickList;
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.Index));
        Assert.All(rows, r => Assert.True(r.Chance > 0 && r.RewardCount > 0));
        // Walks each position from 0 to total - 1. Distinct keeps the order of first appearance,
        // so this proves that each row is reachable and that rows are met in table order.
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(0, LuckyPickDraw.Total(rows)).Select(r => LuckyPickDraw.Pick(rows, r)!.Value).Distinct());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, null)]
    [InlineData(6, null)]
    public void A_position_row_is_found_only_among_the_five_positions(int index, int? found)
    {
        // The table has six rows on purpose: index 6 exists in it, so its null comes from the
        // limit passed to Row and not from a missing row.
        var rows = Table(1, 1, 1, 1, 1, 1);
        Assert.Equal(found, LuckyPickDraw.Row(rows, index, LuckyBoxUI.Positions)?.Index);
    }
}
