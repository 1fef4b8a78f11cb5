using Glimra.Engine;

namespace Glimra.Game;

/// <summary>One generated pair of notes: the left kind and the right kind.</summary>
public sealed class ItemSeed
{
    public enum TYPE
    {
        STAR = 0,
        FEVER = 1,
        CLOUD = 2,
        POISON = 3,
        TIME_BONUS = 4,
        DOUBLE_STAR = 5,
    }

    public TYPE type1;
    public TYPE type2;

    public ItemSeed()
    {
    }

    public ItemSeed(TYPE left, TYPE right)
    {
        type1 = left;
        type2 = right;
    }

    public static bool IsGood(TYPE type) => type is TYPE.STAR or TYPE.FEVER or TYPE.TIME_BONUS or TYPE.DOUBLE_STAR;

    // The draw order is part of the game's behaviour: a replay with the same seed must give the same board,
    // so a draw happens only where its flag allows it.
    public static void Fill(ItemSeed seed, GameRandom random, bool isFever, bool item_double_star, bool item_time_bonus)
    {
        if (isFever)
        {
            seed.type1 = item_double_star && random.Below(15) == 0 ? TYPE.DOUBLE_STAR : TYPE.FEVER;
            seed.type2 = item_double_star && random.Below(15) == 0 ? TYPE.DOUBLE_STAR : TYPE.FEVER;
            return;
        }
        var goodLeft = random.Below(2) == 0;
        TYPE good;
        if (item_time_bonus && random.Below(15) == 0) good = TYPE.TIME_BONUS;
        else if (item_double_star && random.Below(15) == 0) good = TYPE.DOUBLE_STAR;
        else good = TYPE.STAR;
        var bad = random.Below(10) == 0 ? TYPE.POISON : TYPE.CLOUD;
        seed.type1 = goodLeft ? good : bad;
        seed.type2 = goodLeft ? bad : good;
    }
}
