/*
 * Checks how SyncServerTime turns the gap between the stored and the backend clock into waiting
 * time for rewards. Each test stores a profile, enters the lobby and syncs once, without running
 * extra frames that could add time of their own.
 */
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class LobbyClockTests
{
    [Fact]
    public void A_backend_clock_two_hours_ahead_ripens_rewards_by_two_hours()
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.server_time = 1_000_000;
            u.reward_time = 100;
            u.total_time = 50;
            u.rank_reward_remain_time = 10_000;
        });
        var manager = f.Enter();
        var told = new List<double>();
        EventManager.AddListener<double>(null, LobbyManager.EVENT.RECOMING_TIME, told.Add);

        // The gap of 7200 seconds is added to the elapsed times, 100 to 7300 and 50 to 7250, and
        // taken from the remaining one, 10000 to 2800.
        manager.SyncServerTime(1_000_000 + 7_200);

        Assert.Equal([7_200d], told);
        Assert.Equal(7_300, f.User.reward_time, 3);
        Assert.Equal(7_250, f.User.total_time, 3);
        Assert.Equal(2_800f, f.User.rank_reward_remain_time, 1);
        Assert.Equal(1_007_200, f.User.server_time, 3);
    }

    /// <summary>
    /// A stored time of 0 takes the backend's 5000 without counting it as a gap. A backend at 8000
    /// against a stored 9000 leaves the stored time alone, so it does not move back.
    /// </summary>
    [Theory]
    [InlineData(0, 5_000, 5_000, 0)]
    [InlineData(9_000, 8_000, 9_000, 0)]
    public void A_first_sync_or_a_clock_behind_changes_no_reward_time(double stored, double backend, double expectServer, double expectGain)
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.server_time = stored;
            u.reward_time = 10;
        });
        var manager = f.Enter();

        manager.SyncServerTime(backend);

        Assert.Equal(expectServer, f.User.server_time, 3);
        Assert.Equal(10 + expectGain, f.User.reward_time, 3);
    }
}
