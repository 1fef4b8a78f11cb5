/*
 * Drives GameTimer directly, without a scene. AddTime changes the time left and counts refills,
 * Tick drains it by elapsed game time, and ChangeStatus switches between normal, poison and fever,
 * which decide whether refills and drain apply. Both AddTime and Tick return a bool that turns
 * true when the time ends.
 */
using Glimra.Game;

namespace Glimra.Tests.Game;

[Collection(PureFunctions.Name)]
public sealed class GameTimerTests
{
    /// <summary>
    /// SetTimeMax also sets the time, to half the capacity, so the default timer starts at 10 of 20
    /// and its poison lasts 3 seconds.
    /// </summary>
    private static GameTimer Timer(float max = 20f)
    {
        var t = new GameTimer { time_poison_max = 3f };
        t.SetTimeMax(max);
        return t;
    }

    [Theory]
    [InlineData(20f, 10f)]
    [InlineData(30f, 15f)]
    public void A_capacity_change_resets_the_time_to_half(float max, float expected)
    {
        Assert.Equal(expected, Timer(max).time);
    }

    [Fact]
    public void Poison_blocks_refills_but_they_still_count()
    {
        var t = Timer();
        t.ChangeStatus(TimerUI.STATUS.POISON);
        for (var i = 0; i < 30; i++) Assert.False(t.AddTime(0.5f));
        Assert.Equal(10f, t.time);
        Assert.Equal(30, t.count);
        Assert.Equal(1.5f, t.time_balance);
        // Poison holds back only refills. A negative amount still goes through, 10 - 1 = 9.
        Assert.False(t.AddTime(-1f));
        Assert.Equal(9f, t.time);
    }

    [Fact]
    public void Poison_wears_off_after_its_duration_of_game_time()
    {
        var t = Timer();
        t.ChangeStatus(TimerUI.STATUS.POISON);
        t.Tick(2.9f);
        Assert.Equal(TimerUI.STATUS.POISON, t.status);
        t.Tick(0.1f);
        Assert.Equal(TimerUI.STATUS.NORMAL, t.status);
    }

    [Fact]
    public void Fever_start_clears_poison_stops_the_drain_and_keeps_refills()
    {
        var t = Timer();
        t.ChangeStatus(TimerUI.STATUS.POISON);
        t.ChangeStatus(TimerUI.STATUS.FEVER);
        Assert.False(t.Tick(5f));
        Assert.Equal(10f, t.time);
        t.AddTime(0.5f);
        Assert.Equal(10.5f, t.time);
    }

    [Theory]
    [InlineData(29, 1f)]
    [InlineData(30, 1.5f)]
    [InlineData(59, 1.5f)]
    [InlineData(60, 2f)]
    public void Every_thirty_refills_speed_the_drain_up_by_half(int refills, float balance)
    {
        var t = Timer();
        // Refills of 0.01 keep the time far from the cap: 60 of them give about 10.6 of 20, so
        // clamping cannot distort the drain measured below.
        for (var i = 0; i < refills; i++) t.AddTime(0.01f);
        Assert.Equal(balance, t.time_balance);
        var before = t.time;
        t.Tick(1f);
        Assert.Equal(before - balance, t.time, 4);
    }

    [Fact]
    public void Time_ends_below_zero_not_at_zero_and_clamps_at_both_ends()
    {
        var t = Timer(2f);
        // A capacity of 2 starts at 1, so this lands on exactly 0 and the game goes on. Only the
        // next drain, which would pass below 0, reports the end.
        Assert.False(t.AddTime(-1f));
        Assert.Equal(0f, t.time);
        Assert.True(t.Tick(0.01f));
        Assert.Equal(0f, t.time);
        t.AddTime(1000f);
        Assert.Equal(2f, t.time);
    }
}
