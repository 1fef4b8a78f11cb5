/*
 * Turns one text row of a table into a typed roulette entry: the numbers are parsed as the row is
 * read, while the reward kind stays text until it is asked for.
 */
namespace Glimra.Data;

/// <summary>One roulette position of the lucky pick.</summary>
public sealed class LuckyPickBase
{
    public enum KIND
    {
        GEM = 0,
        STAR = 1,
        ITEM_X5 = 2,
        ITEM_AUTO = 3,
        ITEM_10X = 4,
    }

    public int Index;
    public int Chance;
    public string RewardKind = "";
    public int RewardCount;

    /// <summary>
    /// Parses RewardKind anew on each call, so a changed field shows in the next result.
    /// </summary>
    public KIND GetKind() => CSVData.ParseEnum<KIND>(RewardKind, nameof(RewardKind));

    public LuckyPickBase Clone() => (LuckyPickBase)MemberwiseClone();

    internal static LuckyPickBase FromRow(Dictionary<string, string> row)
    {
        return new LuckyPickBase
        {
            Index = CSVData.ObjectToInt(row.Cell("Index")),
            Chance = CSVData.ObjectToInt(row.Cell("Chance")),
            RewardKind = row.Cell("RewardKind"),
            RewardCount = CSVData.ObjectToInt(row.Cell("RewardCount")),
        };
    }
}
