using Glimra.Testing;

namespace Glimra.Tests.Lobby.Ranking;

// Pooled rows are refilled as they scroll past an edge; once each row has shown its texts, a frame of scrolling
// (the pointer's drag, the glide, the refills, the layout, the lobby behind the menu) makes no garbage.
public sealed class ScrollingAllocationTests
{
    public static TheoryData<string> Lists => new(ScrollingLists.Lists);

    [Theory]
    [MemberData(nameof(Lists))]
    public void Scrolling_a_hundred_rows_up_and_down_allocates_nothing_after_the_first_passes(string which)
    {
        using var f = new ScrollingLists();
        var list = f.Open(which);
        Assert.Equal(100, list.Rows);
        var (frames, faults) = f.SteadyPasses(list, warmUp: 2, measured: 3);
        Assert.True(frames > 2000, $"only {frames} frames were measured");
        Assert.True(faults.Count == 0, $"{faults.Count} of {frames} frames allocated:\n" + string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void The_ranking_menu_at_rest_allocates_nothing_while_its_countdown_shows_days()
    {
        using var f = new ScrollingLists();
        f.OpenRanking(friendsTab: false);
        f.Rest(60);
        var bytes = f.Rest(90);
        Assert.True(bytes == 0, $"{bytes} bytes over 90 s at rest");
        Assert.EndsWith("[FFA300]3 days[-]", f.Ranking.lb_remain_time!.Text);
    }
}
