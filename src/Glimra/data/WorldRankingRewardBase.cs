/*
 * Turns one text row of the world-ranking reward table into a typed record: FromRow looks up each
 * cell by column name and converts it through CSVData.
 */
namespace Glimra.Data;

/// <summary>The gems paid for a range of world-ranking positions.</summary>
public sealed class WorldRankingRewardBase
{
    public enum KIND
    {
        GEM = 0,
    }

    public int index;
    /// <summary>
    /// Read from the column "Rank1", so renaming that header means changing FromRow too.
    /// </summary>
    public int rank_range1;
    public int rank_range2;
    public KIND reward_kind;
    public int reward_count;

    internal static WorldRankingRewardBase FromRow(Dictionary<string, string> row)
    {
        return new WorldRankingRewardBase
        {
            index = CSVData.ObjectToInt(row.Cell("Index")),
            rank_range1 = CSVData.ObjectToInt(row.Cell("Rank1")),
            rank_range2 = CSVData.ObjectToInt(row.Cell("Rank2")),
            reward_kind = CSVData.ParseEnum<KIND>(row.Cell("RewardKind"), "RewardKind"),
            reward_count = CSVData.ObjectToInt(row.Cell("RewardCount")),
        };
    }
}
