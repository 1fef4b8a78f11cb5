/*
 * Tests the plain calculation classes behind the score, the combo gauge and auto play, with no
 * scene or profile. GameResult works on its arguments alone, while ComboCounter and AutoTimer keep
 * state between calls. For the counter, OnCombo reports when the fever is due, and the caller then
 * has to call StartFever, Tick until it returns true, and StopFever.
 */
using Glimra.Game;

namespace Glimra.Tests.Game;

[Collection(PureFunctions.Name)]
public sealed class ScoreArithmeticTests
{
    /// <summary>
    /// In the second row 100 × 5 = 500, the bonus is 10 × 5 = 50, and 10% of that bonus adds 5,
    /// giving 555. Without X5 the factor passed in is ignored: 100 + 50 + 5 = 155.
    /// </summary>
    [Theory]
    // Raw 100 (level 5, twenty stars), top combo 10, X5 chosen: the bonus is not multiplied.
    [InlineData(100L, true, 5, 10, 5, 0, 0, 550L)]
    [InlineData(100L, true, 5, 10, 5, 1, 10, 555L)]
    [InlineData(100L, false, 5, 10, 5, 1, 10, 155L)]
    [InlineData(100L, true, 7, 10, 5, 0, 0, 750L)]
    // Pet4 not owned: its ability does not count even when passed.
    [InlineData(100L, false, 5, 10, 5, 0, 10, 150L)]
    // Whole part only: 15% of 33 is 4.95.
    [InlineData(0L, false, 5, 11, 3, 2, 15, 37L)]
    public void Final_score_applies_x5_then_bonus_then_pet_part(long raw, bool x5, int itemX5, int comboTop, int level, int pet4Level, int ability, long expected)
    {
        Assert.Equal(expected, GameResult.FinalScore(raw, x5, itemX5, comboTop, level, pet4Level, ability));
    }

    /// <summary>
    /// For 11 × 3 = 33 at 15%, the extra 4.95 is cut to 4, giving 37. A combo of zero gives zero
    /// whatever the percentage.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0, 50L)]
    [InlineData(10, 5, 10, 55L)]
    [InlineData(11, 3, 15, 37L)]
    [InlineData(0, 9, 50, 0L)]
    public void Result_bonus_matches_the_saved_bonus(int combo, int level, int petBonus, long expected)
    {
        Assert.Equal(expected, GameResult.Bonus(combo, level, petBonus));
    }

    [Fact]
    public void The_hundredth_good_note_starts_the_fever_and_a_bad_note_keeps_the_top_combo()
    {
        var c = new ComboCounter { feverTimeFull = 5f };
        for (var i = 0; i < 98; i++) Assert.False(c.OnCombo(true));
        Assert.False(c.OnCombo(true));
        Assert.Equal(99, c.comboFever);
        Assert.True(c.OnCombo(true));
        c.StartFever();
        // During a fever a good note still raises combo, here to 101, but comboFever stays at 100
        // and no second fever is reported.
        Assert.False(c.OnCombo(true));
        Assert.Equal(100, c.comboFever);
        Assert.False(c.OnCombo(false));
        Assert.Equal(0, c.combo);
        Assert.Equal(0, c.comboFever);
        Assert.Equal(101, c.comboTop);
    }

    [Fact]
    public void A_fever_runs_its_full_time_then_the_gauge_restarts_at_zero()
    {
        var c = new ComboCounter { feverTimeFull = 5f };
        for (var i = 0; i < 100; i++) c.OnCombo(true);
        c.StartFever();
        Assert.Equal(1f, c.Gauge);
        Assert.False(c.Tick(4.9f));
        Assert.True(c.Tick(0.1f));
        c.StopFever();
        Assert.Equal(0f, c.Gauge);
        c.OnCombo(true);
        // The combo carries on through the fever from 100 to 101. Only the fever counter starts
        // again, so the next fever needs another hundred good notes.
        Assert.Equal(101, c.combo);
        Assert.Equal(1, c.comboFever);
    }

    [Fact]
    public void Auto_moves_carry_the_overshoot_and_come_at_most_once_per_frame()
    {
        var a = new AutoTimer { auto_timer_max = 0.2f };
        var moves = 0;
        // Booster speed 3 at 60 fps: 0.05 s of game time per frame, so one move every 4 frames.
        for (var i = 0; i < 600; i++) if (a.Tick(3f / 60f)) moves++;
        // 600 frames at one move per four give 150. The margin of one allows for rounding in the
        // summed floats.
        Assert.InRange(moves, 149, 151);
        var b = new AutoTimer { auto_timer_max = 0.1f };
        var big = 0;
        // Each 0.3 s step covers three intervals of 0.1 s, but Tick returns a single bool, so ten
        // frames give ten moves and not thirty.
        for (var i = 0; i < 10; i++) if (b.Tick(0.3f)) big++;
        Assert.Equal(10, big);
    }
}
