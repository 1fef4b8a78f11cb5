using System.Globalization;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The arithmetic of a companion's level-up attempt, apart from the menus that show it.</summary>
public static class LevelUpRules
{
    public const string RatioColor = "A18FCD";
    public const string TopUpColor = "E58548";

    /// <summary>Experience plus chance reaching 100 makes the attempt certain.</summary>
    public static bool IsCertain(float exp, float chance) => exp + chance >= 100f;

    /// <summary>An attempt succeeds when it is certain or the roll (0 … 100) is at most the chance.</summary>
    public static bool IsSuccess(float exp, float chance, float roll) => IsCertain(exp, chance) || roll <= chance;

    /// <summary>A failed attempt keeps its chance as experience, within 0 … 100.</summary>
    public static float ExpAfterFail(float exp, float chance) => Math.Clamp(exp + chance, 0f, 100f);

    /// <summary>The chance label; a certain attempt shows the top-up to 100, except at level 1, which never does.</summary>
    public static string ChanceLabel(string ratioText, int level, float exp, float chance)
    {
        var shown = ReaderFormat.Percent(chance);
        var separator = ReaderFormat.LabelSeparator;
        if (IsCertain(exp, chance) && level > 1)
        {
            var topUp = ReaderFormat.SignedPercent(100f - chance);
            return string.Format(CultureInfo.InvariantCulture, "[{0}]{1}{2}{3}[-][{4}]({5})[-]", RatioColor, ratioText, separator, shown, TopUpColor, topUp);
        }
        return string.Format(CultureInfo.InvariantCulture, "[{0}]{1}{2}{3}[-]", RatioColor, ratioText, separator, shown);
    }

    /// <summary>The plain chance label of the result menu.</summary>
    public static string PlainChanceLabel(string ratioText, float chance) =>
        ratioText + ReaderFormat.LabelSeparator + ReaderFormat.Percent(chance);

    /// <summary>True when the stars cover the price of one attempt.</summary>
    public static bool CanAfford(long stars, int price) => stars >= price;
}
