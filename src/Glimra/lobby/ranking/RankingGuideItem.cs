using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>One line of the ranking guide: a rank range and its gems, from the reward table row of its kind.</summary>
public sealed class RankingGuideItem : Component
{
    public enum KIND
    {
        REWARD_1 = 0,
        REWARD_2 = 1,
        REWARD_3 = 2,
        REWARD_4 = 3,
        REWARD_5 = 4,
        REWARD_6 = 5,
    }

    public Label? lb_rank;
    public Label? lb_reward;
    public KIND kind;

    protected override void Start() => Fill(CSVData.WorldRankingRewardList);

    /// <summary>Fills the line from the row whose index is the kind + 1; a missing row leaves it as it was.</summary>
    public void Fill(IReadOnlyList<WorldRankingRewardBase> table)
    {
        var index = (int)kind + 1;
        WorldRankingRewardBase? row = null;
        foreach (var r in table)
            if (r.index == index) { row = r; break; }
        if (row == null) return;
        if (lb_rank != null)
            lb_rank.Text = row.rank_range1 == row.rank_range2
                ? ReaderFormat.Count(row.rank_range1)
                : ReaderFormat.Count(row.rank_range1) + " ~ " + ReaderFormat.Count(row.rank_range2);
        if (lb_reward != null) lb_reward.Text = ReaderFormat.Count(row.reward_count);
    }
}
