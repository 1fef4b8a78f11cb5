namespace Glimra.Core;

/// <summary>The end-of-game arithmetic, shared by the save, the result count-up and the server's replay.</summary>
public static class ScoreMath
{
    /// <summary>The combo bonus with the pet part: combo × level, plus the whole part of pet% of it, in float.</summary>
    public static long Bonus(int comboTop, int fairyLevel, int petBonus)
    {
        long bonus = (long)comboTop * fairyLevel;
        return bonus + PetPart(petBonus, bonus);
    }

    // Single precision on purpose: the stored stars of earlier games were computed this way.
    public static long PetPart(int ability, long bonus) => (long)(ability / 100f * bonus);

    /// <summary>The final score of a game: raw score (times X5 when chosen), plus the combo bonus, plus the pet part.</summary>
    public static long FinalScore(long totalScore, bool isX5, int itemX5, int comboTop, int fairyLevel, int pet4Level, int pet4Ability)
    {
        var s = totalScore;
        if (isX5) s *= itemX5;
        long bonus = (long)comboTop * fairyLevel;
        s += bonus;
        if (pet4Level > 0) s += PetPart(pet4Ability, bonus);
        return s;
    }

    public static long FinalScore(GameRules rules, long totalScore, int comboTop) =>
        FinalScore(totalScore, rules.IsX5, rules.ItemX5, comboTop, rules.FairyLevel, rules.Pet4Level, rules.Pet4Ability);
}
