namespace Glimra.Core;

/// <summary>How a new pair of notes is drawn, and which of a bottom pair a perfect player takes.</summary>
public static class Pairs
{
    public static bool IsGood(NoteKind kind) => kind is NoteKind.Star or NoteKind.Fever or NoteKind.TimeBonus or NoteKind.DoubleStar;

    // The draw order is part of the game's behaviour: a replay with the same seed must give the same board,
    // so a draw happens only where its flag allows it.
    public static (NoteKind Left, NoteKind Right) Draw<TDraws>(TDraws random, bool isFever, bool doubleStar, bool timeBonus)
        where TDraws : IDraws
    {
        if (isFever)
        {
            var l = doubleStar && random.Below(15) == 0 ? NoteKind.DoubleStar : NoteKind.Fever;
            var r = doubleStar && random.Below(15) == 0 ? NoteKind.DoubleStar : NoteKind.Fever;
            return (l, r);
        }
        var goodLeft = random.Below(2) == 0;
        NoteKind good;
        if (timeBonus && random.Below(15) == 0) good = NoteKind.TimeBonus;
        else if (doubleStar && random.Below(15) == 0) good = NoteKind.DoubleStar;
        else good = NoteKind.Star;
        var bad = random.Below(10) == 0 ? NoteKind.Poison : NoteKind.Cloud;
        return goodLeft ? (good, bad) : (bad, good);
    }

    /// <summary>The lane auto play and the guide take; a pair of fever notes is a coin toss.</summary>
    public static Side SuccessSide<TDraws>(NoteKind left, NoteKind right, TDraws random) where TDraws : IDraws
    {
        if (left == NoteKind.TimeBonus) return Side.Left;
        if (right == NoteKind.TimeBonus) return Side.Right;
        if (left == NoteKind.DoubleStar) return Side.Left;
        if (right == NoteKind.DoubleStar) return Side.Right;
        if (left == NoteKind.Fever) return random.Below(2) == 0 ? Side.Left : Side.Right;
        if (left == NoteKind.Star) return Side.Left;
        return Side.Right;
    }
}
