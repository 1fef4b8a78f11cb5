namespace Glimra.Online;

/// <summary>One incoming friend request: the requester's backend id and display name at the time.</summary>
public sealed class PlayfabRequestAddFriendInfo
{
    public string PlayFabId = "";
    public string DisplayName = "";

    public PlayfabRequestAddFriendInfo()
    {
    }

    public PlayfabRequestAddFriendInfo(string playFabId, string displayName)
    {
        PlayFabId = playFabId;
        DisplayName = displayName;
    }
}
