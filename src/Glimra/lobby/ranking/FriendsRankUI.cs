/*
 * Feeds the shared RankListUI with the friends board: entries come from
 * PlayFabCenter.friendsScoreList, and friendsScore_update is the flag lowered for it.
 */
using Glimra.Engine;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The player and the player's backend friends.</summary>
public sealed class FriendsRankUI : RankListUI
{
    public Button? btn_invite;

    protected override RankItem.KIND Kind => RankItem.KIND.FRIENDS;

    protected override List<PlayerLeaderboardEntry>? Entries => PlayFabCenter.friendsScoreList;

    protected override void ClearUpdateFlag() => PlayFabCenter.friendsScore_update = false;
}
