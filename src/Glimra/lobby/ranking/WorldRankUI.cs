/*
 * Supplies the world board to the list logic of RankListUI and keeps the player's own row in step
 * with it. The base class rebuilds the list between BeforeBuild, which drops the old own entry,
 * and AfterBuild, which calls ShowOwnStanding.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The world top 100 and, under it, the player's own standing.</summary>
public sealed class WorldRankUI : RankListUI
{
    public const string RankGuideKey = "RankGuide";

    public MyRankUI? myRankUI;
    public PlayerLeaderboardEntry? my_entry;

    protected override RankItem.KIND Kind => RankItem.KIND.WORLD;

    protected override List<PlayerLeaderboardEntry>? Entries => PlayFabCenter.topScoreList;

    protected override void ClearUpdateFlag() => PlayFabCenter.topScore_update = false;

    protected override void BeforeBuild() => my_entry = null;

    protected override void AfterBuild() => ShowOwnStanding();

    /// <summary>Fills the own-standing row and brings the own row of the list into view.</summary>
    public void ShowOwnStanding()
    {
        if (PlayFabCenter.currentScoreList is not { } mine)
        {
            // Without an own score yet, this asks for it and leaves; the row, the focus and the
            // first-visit guide all wait for a later call.
            if (PlayFabManager.HasInstance) PlayFabManager.Instance.RequestGetLeaderboardAroundCurrentUser("TopScore", 1);
            return;
        }
        if (mine.Count > 0)
        {
            myRankUI?.UpdateUI(mine[0]);
            var id = PlayFabManager.HasInstance ? PlayFabManager.Instance.PlayFabId : "";
            my_entry = id.Length == 0 ? null : PlayFabCenter.topScoreList?.Find(e => e.PlayFabId == id);
            if (my_entry != null)
            {
                // Position counts from 0, so 0 shows as rank 1. The rank is taken from the world
                // list, so the row agrees with the list above it.
                myRankUI?.SetRank(my_entry.Position + 1);
                // Rebuild sets OnUpdateItem, so null means the list has not been laid out and
                // cannot take a focus.
                if (m_ListView.OnUpdateItem != null) m_ListView.SetFocus(my_entry.Position);
            }
        }
        var store = Runtime.Services.Plain;
        if (store.GetInt(RankGuideKey, 0) == 0)
        {
            store.SetInt(RankGuideKey, 1);
            store.Flush();
            EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.GUIDE_RANKING);
        }
    }
}
