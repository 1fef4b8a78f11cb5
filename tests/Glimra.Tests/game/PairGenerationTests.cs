/*
 * Checks Fill, which writes the two note types of a pair into a reused ItemSeed, and NoteChoice,
 * which names the side to take. Fixed seeds make each run repeat the same draws, so the share
 * checks cannot fail by chance from one run to the next. Other tests replay the draws with
 * System.Random, which pins the number, order and limits of the random calls as well as the
 * results.
 */
using Glimra.Engine;
using Glimra.Game;
using static Glimra.Game.ItemSeed;

namespace Glimra.Tests.Game;

[Collection(PureFunctions.Name)]
public sealed class PairGenerationTests
{
    /// <summary>
    /// FEVER is left out on purpose: outside fever it would count as neither good nor allowed bad,
    /// and the pair checks would fail.
    /// </summary>
    private static readonly TYPE[] Goods = [TYPE.STAR, TYPE.TIME_BONUS, TYPE.DOUBLE_STAR];

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Outside_fever_every_pair_holds_one_good_and_one_bad_note(bool doubleStar, bool timeBonus)
    {
        var random = new GameRandom(7);
        var seed = new ItemSeed();
        // Indexed by the numeric value of TYPE, so the array must grow if the enum gets a value
        // above 5.
        var counts = new int[6];
        var goodLeft = 0;
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            Fill(seed, random, isFever: false, doubleStar, timeBonus);
            var leftGood = Goods.Contains(seed.type1);
            var rightGood = Goods.Contains(seed.type2);
            Assert.True(leftGood ^ rightGood, $"{seed.type1}/{seed.type2}");
            var bad = leftGood ? seed.type2 : seed.type1;
            Assert.True(bad is TYPE.CLOUD or TYPE.POISON);
            if (leftGood) goodLeft++;
            counts[(int)seed.type1]++;
            counts[(int)seed.type2]++;
        }
        Assert.Equal(0, counts[(int)TYPE.FEVER]);
        // At about one in fifteen, 20,000 pairs hold over a thousand such notes, so a count of
        // zero means the type is switched off.
        Assert.Equal(timeBonus, counts[(int)TYPE.TIME_BONUS] > 0);
        Assert.Equal(doubleStar, counts[(int)TYPE.DOUBLE_STAR] > 0);
        // Each pair has exactly one bad note, so the number of pairs is also the number of bad
        // notes, and one in ten of them is poison.
        Assert.InRange(counts[(int)TYPE.POISON] / (double)draws, 0.08, 0.12);
        Assert.InRange(goodLeft / (double)draws, 0.47, 0.53);
        if (doubleStar && timeBonus)
        {
            // The time bonus is drawn first, at 1/15. The double star is drawn only when that
            // misses, so its share is 14/15 × 1/15 = 14/225, about 0.062 against 0.067.
            Assert.InRange(counts[(int)TYPE.TIME_BONUS] / (double)draws, 1 / 15.0 - 0.01, 1 / 15.0 + 0.01);
            Assert.InRange(counts[(int)TYPE.DOUBLE_STAR] / (double)draws, 14 / 225.0 - 0.01, 14 / 225.0 + 0.01);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void During_fever_both_notes_are_fever_or_double_star(bool doubleStar)
    {
        var random = new GameRandom(3);
        var seed = new ItemSeed();
        var doubles = 0;
        for (var i = 0; i < 5000; i++)
        {
            // The time bonus is enabled here, yet the checks below do not accept it: fever
            // overrides that setting.
            Fill(seed, random, isFever: true, doubleStar, item_time_bonus: true);
            Assert.True(seed.type1 is TYPE.FEVER or TYPE.DOUBLE_STAR);
            Assert.True(seed.type2 is TYPE.FEVER or TYPE.DOUBLE_STAR);
            if (seed.type1 == TYPE.DOUBLE_STAR) doubles++;
        }
        Assert.Equal(doubleStar, doubles > 0);
    }

    [Fact]
    public void Draws_follow_the_fixed_order_lane_then_good_then_bad()
    {
        // Replays the same generator by hand: lane below 2, time bonus below 15, double star below 15, poison below 10.
        var random = new GameRandom(11);
        var mirror = new Random(11);
        var seed = new ItemSeed();
        for (var i = 0; i < 2000; i++)
        {
            Fill(seed, random, isFever: false, item_double_star: true, item_time_bonus: true);
            var left = mirror.Next(2) == 0;
            // The second Next(15) runs only when the first one misses. Drawing it regardless would
            // shift the sequence and break the pairs that follow.
            var good = mirror.Next(15) == 0 ? TYPE.TIME_BONUS : mirror.Next(15) == 0 ? TYPE.DOUBLE_STAR : TYPE.STAR;
            var bad = mirror.Next(10) == 0 ? TYPE.POISON : TYPE.CLOUD;
            Assert.Equal(left ? good : bad, seed.type1);
            Assert.Equal(left ? bad : good, seed.type2);
        }
    }

    [Fact]
    public void Fever_without_double_star_draws_no_random_number()
    {
        var random = new GameRandom(5);
        var seed = new ItemSeed();
        Fill(seed, random, isFever: true, item_double_star: false, item_time_bonus: true);
        // Had Fill taken a number, Below would return the second value of the sequence for seed 5
        // and not the first. Game records or replays that share a generator depend on such counts.
        Assert.Equal(new Random(5).Next(1000), random.Below(1000));
    }

    /// <summary>
    /// The rows fix a ranking: time bonus over double star, double star over fever, and good over
    /// bad. Some pairs appear in both orders, so a rule that merely favours one side fails.
    /// </summary>
    [Theory]
    [InlineData(TYPE.CLOUD, TYPE.STAR, NoteItemManager.DIRECTION.RIGHT)]
    [InlineData(TYPE.POISON, TYPE.STAR, NoteItemManager.DIRECTION.RIGHT)]
    [InlineData(TYPE.STAR, TYPE.CLOUD, NoteItemManager.DIRECTION.LEFT)]
    [InlineData(TYPE.FEVER, TYPE.DOUBLE_STAR, NoteItemManager.DIRECTION.RIGHT)]
    [InlineData(TYPE.DOUBLE_STAR, TYPE.TIME_BONUS, NoteItemManager.DIRECTION.RIGHT)]
    [InlineData(TYPE.TIME_BONUS, TYPE.DOUBLE_STAR, NoteItemManager.DIRECTION.LEFT)]
    [InlineData(TYPE.DOUBLE_STAR, TYPE.FEVER, NoteItemManager.DIRECTION.LEFT)]
    [InlineData(TYPE.CLOUD, TYPE.TIME_BONUS, NoteItemManager.DIRECTION.RIGHT)]
    public void Perfect_choice_prefers_special_notes(TYPE left, TYPE right, NoteItemManager.DIRECTION expected)
    {
        Assert.Equal(expected, NoteChoice.GetSuccessDirection(left, right, new GameRandom(1)));
    }

    [Fact]
    public void Perfect_choice_between_two_fever_notes_picks_both_sides()
    {
        var random = new GameRandom(2);
        var rights = 0;
        for (var i = 0; i < 400; i++)
            if (NoteChoice.GetSuccessDirection(TYPE.FEVER, TYPE.FEVER, random) == NoteItemManager.DIRECTION.RIGHT) rights++;
        // A fair choice gives about 200 of 400 with a standard deviation of 10, so the bounds lie
        // five deviations out and catch only a real bias.
        Assert.InRange(rights, 150, 250);
    }
}
