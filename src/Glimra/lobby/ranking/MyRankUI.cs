/*
 * Fills the player's fixed row from a leaderboard entry and keeps the entry, so SetRank can redraw
 * the row when the rank comes separately.
 */
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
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
        var c = CultureInfo.InvariantCulture;
        // A score of 0 or less shows a dash, even when a rank was set.
        if (entry.StatValue <= 0)
        {
            if (lb_rank != null) lb_rank.Text = "-";
            if (lb_score != null) lb_score.Text = "0";
            return;
        }
        if (lb_rank != null) lb_rank.Text = (rank != -1 ? rank : entry.Position + 1).ToString(c);
        if (lb_score != null) lb_score.Text = entry.StatValue.ToString(c);
    }

    public void SetRank(int n)
    {
        rank = n;
        if (_entry != null) UpdateUI(_entry);
    }
}
