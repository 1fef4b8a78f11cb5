/*
 * Manages the player's friends through backend requests and announces the results as
 * RESPONSE_EVENT broadcasts. PlayFabCenter.friendsList holds the list; an answer to
 * RequestGetFriendsList replaces it whole and sorts it before the event goes out. Removing a
 * friend or setting a tag reads the list again instead of editing the held one. Adding only
 * announces success, so the new friend shows up after the next list request.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimra.Online;

public partial class PlayFabManager
{
    public void RequestAddFriend(string playfabId)
    {
        if (!IsLogin) return;
        Client.Send("AddFriend", new JsonObject { ["FriendPlayFabId"] = playfabId }, ResponseAddFriend, ErrorAddFriend);
    }

    public void RequestAddFriendForDisplayName(string FriendTitleDisplayName)
    {
        if (!IsLogin) return;
        Client.Send("AddFriend", new JsonObject { ["FriendTitleDisplayName"] = FriendTitleDisplayName }, ResponseAddFriend, ErrorAddFriend);
    }

    public void RequestRemoveFriend(string playfabId)
    {
        if (!IsLogin) return;
        Client.Send("RemoveFriend", new JsonObject { ["FriendPlayFabId"] = playfabId }, _ => RequestGetFriendsList(), ErrorGeneric);
    }

    public void RequestGetFriendsList()
    {
        if (!IsLogin)
        {
            HideLoading();
            return;
        }
        Client.Send("GetFriendsList", [], answer =>
        {
            // ReadFriends builds a new list from the answer, so references to the earlier list are
            // not updated.
            PlayFabCenter.friendsList = ReadFriends(answer);
            PlayFabCenter.SortFriendsList();
            Broadcast(RESPONSE_EVENT.GetFriendsList);
        }, ErrorGeneric);
    }

    /// <summary>Replaces that friend's tags with the one <paramref name="tag"/>.</summary>
    public void RequestSetFriendTags(string playfabId, string tag)
    {
        if (!IsLogin) return;
        var body = new JsonObject { ["FriendPlayFabId"] = playfabId, ["Tags"] = new JsonArray(tag) };
        // A failure announces TagFriend as well, so that event marks the end of the request, not
        // its success; only success adds UpdateFriendsList.
        Client.Send("SetFriendTags", body, _ =>
        {
            // This only sends the request: the held list has the new tags once GetFriendsList is
            // announced, not yet at the two events below.
            RequestGetFriendsList();
            Broadcast(RESPONSE_EVENT.TagFriend);
            Broadcast(RESPONSE_EVENT.UpdateFriendsList);
        }, _ => Broadcast(RESPONSE_EVENT.TagFriend));
    }

    private void ResponseAddFriend(JsonElement answer) => Broadcast(RESPONSE_EVENT.AddFriendSuccess);

    /// <summary>
    /// The listener gets the backend's error code, to tell why the friend was not added.
    /// </summary>
    private void ErrorAddFriend(BackendError error) => Broadcast(RESPONSE_EVENT.AddFriendFail, error.ErrorCode);

    private static List<FriendInfo>? ReadFriends(JsonElement answer)
    {
        if (!JsonRead.TryGet(answer, "Friends", JsonValueKind.Array, out var rows)) return null;
        var list = new List<FriendInfo>(rows.GetArrayLength());
        foreach (var row in rows.EnumerateArray())
        {
            // Rows that are not objects are skipped, so the list can be shorter than the capacity
            // reserved for it.
            if (row.ValueKind != JsonValueKind.Object) continue;
            var friend = new FriendInfo
            {
                FriendPlayFabId = JsonRead.String(row, "FriendPlayFabId"),
                TitleDisplayName = JsonRead.String(row, "TitleDisplayName"),
            };
            if (JsonRead.TryGet(row, "Tags", JsonValueKind.Array, out var tags))
                foreach (var t in tags.EnumerateArray())
                    if (t.ValueKind == JsonValueKind.String) friend.Tags.Add(t.GetString()!);
            list.Add(friend);
        }
        return list;
    }
}
