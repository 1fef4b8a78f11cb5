namespace Glimra.Tests.Lobby.Ranking;

// Pooled rows are refilled as they scroll past an edge; once each row has shown its texts, a frame of scrolling
// (the pointer's drag, the glide, the refills, the layout, the lobby behind the menu) makes no garbage.
public sealed class ScrollingAllocationTests
{
    private const int WarmUpPasses = 2;
    private const int MeasuredPasses = 3;

    public static TheoryData<string> Lists => ["world ranking", "friends ranking", "friends menu"];

    [Theory]
    [MemberData(nameof(Lists))]
    public void Scrolling_a_hundred_rows_up_and_down_allocates_nothing_after_the_first_passes(string which)
    {
        using var f = new ScrollingListsFixture();
        var list = which switch
        {
            "world ranking" => f.OpenRanking(friendsTab: false),
            "friends ranking" => f.OpenRanking(friendsTab: true),
            _ => f.OpenFriends(),
        };
        Assert.Equal(100, list.Rows);
        for (var i = 0; i < WarmUpPasses; i++) f.Pass(list);

        var faults = new List<string>();
        var measured = 0;
        for (var pass = 0; pass < MeasuredPasses; pass++)
        {
            var frames = f.Pass(list);
            measured += frames;
            for (var i = 0; i < frames; i++)
                if (f.Bytes[i] != 0) faults.Add($"pass {pass + 1}, frame {i}: {f.Bytes[i]} bytes");
        }
        Assert.True(measured > 2000, $"only {measured} frames were measured");
        Assert.True(faults.Count == 0, $"{faults.Count} of {measured} frames allocated:\n" + string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void The_ranking_menu_at_rest_allocates_nothing_while_its_countdown_shows_days()
    {
        using var f = new ScrollingListsFixture();
        f.OpenRanking(friendsTab: false);
        f.Rest(60);
        var bytes = f.Rest(90);
        Assert.True(bytes == 0, $"{bytes} bytes over 90 s at rest");
        Assert.EndsWith("[FFA300]3 days[-]", f.Ranking.lb_remain_time!.Text);
    }
}
