/*
 * Pins the arithmetic of level-up attempts and the motion of the react sweep, without building a
 * lobby. LevelUpRules is called with plain numbers for success, experience after a failure and the
 * chance label. ReactSweep is stepped by hand with fixed time steps, so its results depend only on
 * the steps given.
 */
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

[Collection(PureFunctions.Name)]
public sealed class LevelUpRulesTests
{
    /// <summary>
    /// An attempt is certain once experience and chance add up to 100: 70 + 30 wins even on a roll
    /// of 100, while 69.9 + 30 is still decided by the roll.
    /// </summary>
    [Theory]
    // experience, chance, roll → success
    [InlineData(0f, 30f, 30f, true)]       // a roll equal to the chance wins
    [InlineData(0f, 30f, 30.01f, false)]
    [InlineData(0f, 30f, 0f, true)]
    [InlineData(70f, 30f, 100f, true)]     // certain: the roll does not matter
    [InlineData(69.9f, 30f, 100f, false)]
    [InlineData(50f, 25f, 80f, false)]
    [InlineData(0f, 100f, 100f, true)]
    [InlineData(0f, 0f, 0f, true)]         // the roll's lower end is included
    [InlineData(0f, 0f, 0.001f, false)]
    public void An_attempt_succeeds_on_a_roll_at_most_the_chance_or_when_certain(float exp, float chance, float roll, bool expected) =>
        Assert.Equal(expected, LevelUpRules.IsSuccess(exp, chance, roll));

    [Theory]
    [InlineData(50f, 25f, 75f)]
    [InlineData(90f, 25f, 100f)]   // kept within 100
    [InlineData(0f, 0f, 0f)]
    public void A_failure_keeps_its_chance_as_experience(float exp, float chance, float expected) =>
        Assert.Equal(expected, LevelUpRules.ExpAfterFail(exp, chance));

    /// <summary>
    /// The top-up is what the chance lacks to 100, not the experience held: with 10 experience and
    /// 91.8% it reads +8.2%. At level 2, 69 + 30 stays below 100, so none is shown.
    /// </summary>
    [Theory]
    [InlineData(1, 70f, 30f, "[A18FCD]Chance: 30%[-]")]                        // never a top-up at level 1
    [InlineData(2, 70f, 30f, "[A18FCD]Chance: 30%[-][E58548](+70%)[-]")]
    [InlineData(2, 69f, 30f, "[A18FCD]Chance: 30%[-]")]
    [InlineData(5, 10f, 91.8f, "[A18FCD]Chance: 91.8%[-][E58548](+8.2%)[-]")]
    public void The_chance_label_shows_the_top_up_of_a_certain_attempt_above_level_1(int level, float exp, float chance, string expected) =>
        Assert.Equal(expected, LevelUpRules.ChanceLabel("Chance", level, exp, chance));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.37f)]
    public void The_react_sweep_lands_exactly_on_min_each_time_it_turns_to_rising(float min)
    {
        var sweep = new ReactSweep(min, 1f);
        var landings = 0;
        var previousDir = sweep.dir;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            var bar = sweep.Step(1f / 60f);
            Assert.InRange(bar, min, 1f);
            // A change from falling to rising marks the low turn. The bar must equal min exactly
            // on that frame, with no tolerance for overshoot.
            if (previousDir < 0 && sweep.dir > 0)
            {
                Assert.Equal(min, bar);
                landings++;
            }
            previousDir = sweep.dir;
        }
        // Guards the loop above, which would pass without checking a landing if the sweep never
        // turned.
        Assert.True(landings >= 3, $"the bar swung back {landings} times in 8 s");
    }

    [Fact]
    public void Ten_times_engine_speed_runs_the_sweep_ten_times_as_fast()
    {
        var normal = new ReactSweep(0f, 1f);
        var fast = new ReactSweep(0f, 1f);
        // Both sweeps cover 10 seconds: 600 steps of 1/60 here, 60 steps of 10/60 below.
        for (var i = 0; i < 600; i++) normal.Step(1f / 60f);
        for (var i = 0; i < 60; i++) fast.Step(10f / 60f);
        Assert.Equal(normal.speed, fast.speed, 3);
    }
}
