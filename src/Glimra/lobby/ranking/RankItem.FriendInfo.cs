using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

public sealed partial class RankItem
{
    // A friends row's info button shows that player's record in the friend-info popup.
    private void BindFriendInfo()
    {
        EventManager.AddListener<GetUserDataResult>(this, PlayFabManager.RESPONSE_EVENT.GetUserDataResult, OnUserData);
        if (btn_friends_info != null) btn_friends_info.OnClick += ClickFriendsInfo;
    }

    public void ClickFriendsInfo()
    {
        if (entry is { PlayFabId.Length: > 0 } e) FriendRecord.Request(e.PlayFabId);
    }

    private void OnUserData(GetUserDataResult result) => FriendRecord.Answer(result, Node.ActiveInHierarchy, entry?.PlayFabId);
}
