using Glimra.Core;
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

    public static bool IsGood(TYPE type) => Pairs.IsGood((NoteKind)type);

    /// <summary>Draws a pair the way the game core does, from <paramref name="random"/>.</summary>
    public static void Fill(ItemSeed seed, GameRandom random, bool isFever, bool item_double_star, bool item_time_bonus)
    {
        var (left, right) = Pairs.Draw(new EngineDraws(random), isFever, item_double_star, item_time_bonus);
        seed.type1 = (TYPE)left;
        seed.type2 = (TYPE)right;
    }
}
