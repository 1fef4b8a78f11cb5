using Glimra.Core;

namespace Glimra.Game;

/// <summary>The end-of-game arithmetic shared by the save and the result count-up, so both give one number.</summary>
public static class GameResult
{
    /// <summary>The combo bonus with the pet part: combo × level, plus the whole part of pet% of it, in float.</summary>
    public static long Bonus(int comboTop, int fairyLevel, int petBonus) => ScoreMath.Bonus(comboTop, fairyLevel, petBonus);

    public static long PetPart(int ability, long bonus) => ScoreMath.PetPart(ability, bonus);

    /// <summary>The final score of a game: raw score (times X5 when chosen), plus the combo bonus, plus the pet part.</summary>
    public static long FinalScore(long totalScore, bool isX5, int item_X5, int comboTop, int fairyLevel, int pet4Level, int pet4Ability) =>
        ScoreMath.FinalScore(totalScore, isX5, item_X5, comboTop, fairyLevel, pet4Level, pet4Ability);

    /// <summary>The final score of a game played with <paramref name="settings"/>.</summary>
    public static long FinalScore(GameSettings settings, long totalScore, int comboTop) =>
        ScoreMath.FinalScore(settings.ToRules(), totalScore, comboTop);
}
