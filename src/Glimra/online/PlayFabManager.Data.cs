using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>Writes {key: data} into the own user data with public permission; success announces the written text.</summary>
    public void RequestUpdateUserData(string key, string data)
    {
        if (!IsLogin)
        {
            HideLoading();
            return;
        }
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(data)) return;
        var body = new JsonObject { ["Data"] = new JsonObject { [key] = data }, ["Permission"] = "Public" };
        BeginSave();
        Client.Send("UpdateUserData", body, _ =>
        {
            try
            {
                Glimra.Frame.EventManager.Broadcast(PlayFabCustom.EVENT.SaveGame, data);
            }
            finally
            {
                EndSave();
            }
        }, error =>
        {
            ErrorGeneric(error);
            EndSave();
        });
    }

    /// <summary>Reads all user data: of the player <c>custom.Data</c> for a <see cref="PlayFabData.KIND.Get_Friends"/>
    /// caller value, else the own. The answer carries <paramref name="custom"/> back.</summary>
    public void RequestGetUserData(object? custom)
    {
        if (!IsLogin)
        {
            HideLoading();
            return;
        }
        var body = new JsonObject();
        if (custom is PlayFabData { Kind: PlayFabData.KIND.Get_Friends } friend) body["PlayFabId"] = friend.Data;
        // A save's read, compare and upload go before any score sent meanwhile.
        var save = custom is PlayFabData { Kind: PlayFabData.KIND.User_Save };
        if (save) BeginSave();
        Client.Send("GetUserData", body, answer =>
        {
            try
            {
                var result = ReadUserData(answer, custom);
                if (custom is null) RefreshRequestList(result);
                Broadcast(RESPONSE_EVENT.GetUserDataResult, result);
            }
            finally
            {
                if (save) EndSave();
            }
        }, error =>
        {
            ErrorGeneric(error);
            if (save) EndSave();
        });
    }

    /// <summary>Appends the own request to player <paramref name="id"/>'s request list, unless it is there already.</summary>
    public void RequestSendAddFriend(string id)
    {
        Client.Send("GetUserData", new JsonObject { ["PlayFabId"] = id }, answer =>
        {
            var data = ReadUserData(answer, null);
            if (!ReadRequestList(data, out var list)) return;
            var own = PlayFabId;
            if (list.Contains(own)) return;
            list.FriendList.Add(new PlayfabRequestAddFriendInfo(own, accountInfo?.TitleInfo?.DisplayName ?? ""));
            RequestUpdateAddFriends(id, request_friend_key, list.ToJson());
        }, ErrorGeneric);
    }

    /// <summary>Takes the request of <paramref name="friend_id"/> out of the own list; announces the end either way.</summary>
    public void RequestSendAddFriendRemove(string friend_id)
    {
        Client.Send("GetUserData", [], answer =>
        {
            var data = ReadUserData(answer, friend_id);
            if (!ReadRequestList(data, out var list)) return;
            PlayFabCenter.requestFriendsList = list;
            PlayFabCenter.SortrequestFriendsList();
            var index = list.FriendList.FindIndex(f => f.PlayFabId == friend_id);
            if (index >= 0)
            {
                list.FriendList.RemoveAt(index);
                RequestUpdateAddFriends(PlayFabId, request_friend_key, list.ToJson());
            }
            Broadcast(RESPONSE_EVENT.ResponseSendAddFriendRemove);
        }, ErrorGeneric);
    }

    /// <summary>Runs the server function that writes a request list into player <paramref name="id"/>'s data.</summary>
    public void RequestUpdateAddFriends(string id, string key, string data)
    {
        if (!IsLogin)
        {
            HideLoading();
            return;
        }
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(data)) return;
        var body = new JsonObject
        {
            ["FunctionName"] = "UpdateFriendRequests",
            ["FunctionParameter"] = new JsonObject { ["PlayFabId"] = id, ["Key"] = key, ["Data"] = data },
        };
        Client.Send("ExecuteCloudScript", body, _ => Broadcast(RESPONSE_EVENT.ResponseUpdateUserDataForFriends), ErrorGeneric);
    }

    // An own read without caller value refreshes the held request list; an empty or unreadable value keeps it.
    private void RefreshRequestList(GetUserDataResult result)
    {
        if (!result.Data.TryGetValue(request_friend_key, out var record) || string.IsNullOrEmpty(record.Value)) return;
        if (!PlayfabRequestAddFriendList.TryRead(record.Value, out var list)) return;
        PlayFabCenter.requestFriendsList = list;
        PlayFabCenter.SortrequestFriendsList();
    }

    // Absent key: a new empty list. A value that does not read ends the operation.
    private bool ReadRequestList(GetUserDataResult data, out PlayfabRequestAddFriendList list)
    {
        if (!data.Data.TryGetValue(request_friend_key, out var record))
        {
            list = new PlayfabRequestAddFriendList();
            return true;
        }
        return PlayfabRequestAddFriendList.TryRead(record.Value, out list);
    }

    private static GetUserDataResult ReadUserData(JsonElement answer, object? custom)
    {
        var result = new GetUserDataResult { CustomData = custom };
        if (!JsonRead.TryGet(answer, "Data", JsonValueKind.Object, out var data)) return result;
        foreach (var p in data.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) continue;
            result.Data[p.Name] = new UserDataRecord
            {
                Value = JsonRead.String(p.Value, "Value"),
                LastUpdated = JsonRead.Time(p.Value, "LastUpdated"),
                Permission = JsonRead.String(p.Value, "Permission"),
            };
        }
        return result;
    }
}
