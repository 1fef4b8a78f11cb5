using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The player's own standing, fixed under the world list.</summary>
public sealed class MyRankUI : Component
{
    public Node? body;
    public Label? lb_rank;
    public Label? lb_display_name;
    public Label? lb_score;
    /// <summary>
    /// −1 means no rank was set; the row then shows Position + 1, so position 0 reads 1.
    /// </summary>
    public int rank = -1;

    private PlayerLeaderboardEntry? _entry;

    public void UpdateUI(PlayerLeaderboardEntry entry)
    {
        _entry = entry;
        body?.SetActive(true);
        if (lb_display_name != null) lb_display_name.Text = UserData.Instance.display_name ?? "";
        if (entry.StatValue <= 0)
        {
            if (lb_rank != null) lb_rank.Text = "-";
            if (lb_score != null) lb_score.Text = "0";
            return;
        }
        // Written as the list's rows write theirs, so the own standing reads like the row above it.
        if (lb_rank != null) lb_rank.Text = ReaderFormat.Count(rank != -1 ? rank : entry.Position + 1);
        if (lb_score != null) lb_score.Text = ReaderFormat.Count(entry.StatValue);
    }

    public void SetRank(int n)
    {
        rank = n;
        if (_entry != null) UpdateUI(_entry);
    }
}
