namespace Glimra.Game;

/// <summary>The end-of-game arithmetic shared by the save and the result count-up, so both give one number.</summary>
public static class GameResult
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
    public static long FinalScore(long totalScore, bool isX5, int item_X5, int comboTop, int fairyLevel, int pet4Level, int pet4Ability)
    {
        var s = totalScore;
        if (isX5) s *= item_X5;
        long bonus = (long)comboTop * fairyLevel;
        s += bonus;
        if (pet4Level > 0) s += PetPart(pet4Ability, bonus);
        return s;
    }

    /// <summary>The final score of a game played with <paramref name="settings"/>.</summary>
    public static long FinalScore(GameSettings settings, long totalScore, int comboTop) =>
        FinalScore(totalScore, settings.IsX5, settings.ItemX5, comboTop, settings.FairyLevel, settings.Pet4Level, settings.Pet4Ability);
}
