using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

/// <summary>One player's lobby on the shared server with the friends menu open, and the player's own id.</summary>
internal static class FriendsLobby
{
    public const string RequestKey = "ALPHA_request_friend";

    /// <summary>Logs <paramref name="customId"/> in (named <paramref name="name"/> unless null, with a cloud save
    /// record), enters the lobby and opens the friends menu.</summary>
    public static LobbyOnline Open(IBackendTransport transport, string customId, string? name, Action<LobbyOnline>? beforeMenu = null)
    {
        var l = new LobbyOnline(transport, customId);
        l.Login();
        if (name != null)
        {
            l.Harness.Call(l.Manager.Client, "UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = name });
            l.Manager.RequestGetAccountInfo();
            l.Harness.Pump();
        }
        var record = new SaveData { save_version = 3, display_name = name, fairyLevel = 42, pet1Level = 3, world_level = 4, bestscore = 98765, bestcombo = 321, isShowIntro = true }.ToJson();
        l.StoreInCloud(record);
        l.StoreOnDevice(record);
        l.Enter();
        l.Settle(1.5);
        l.DismissNotices();
        l.User.isPrivacy = true;
        beforeMenu?.Invoke(l);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.FRIENDS);
        l.Settle(1.0);
        return l;
    }

    public static MenuFriends Menu(LobbyOnline l) => (MenuFriends)l.Lobby.menuFriends!;

    public static List<FriendItem> FriendRows(LobbyOnline l) =>
        Menu(l).myfriend!.m_ListView.m_listItem.Where(r => r.go.ActiveSelf).Select(r => r.go.GetComponent<FriendItem>()!).ToList();

    public static List<RequestFriendItem> RequestRows(LobbyOnline l) =>
        Menu(l).request_friend!.m_ListView.m_listItem.Where(r => r.go.ActiveSelf).Select(r => r.go.GetComponent<RequestFriendItem>()!).ToList();

    public static void ShowRequests(LobbyOnline l)
    {
        l.Tap(Menu(l).tg_request_friend!);
        l.Settle();
    }

    public static void ShowFriends(LobbyOnline l)
    {
        l.Tap(Menu(l).tg_myfriend!);
        l.Settle();
    }

    /// <summary>Types <paramref name="id"/> into the add popup and presses its add button.</summary>
    public static PopupAddFriend Add(LobbyOnline l, string id)
    {
        l.Tap(Menu(l).myfriend!.btn_addfriend!);
        var popup = (PopupAddFriend)l.Lobby.popupAddFriend!;
        Assert.True(popup.isActive, "the add popup should be open");
        popup.input_name!.Text = id;
        popup.ClickAdd();
        l.Settle();
        return popup;
    }

    /// <summary>The friend ids the backend holds for the player of <paramref name="client"/>.</summary>
    public static List<string> BackendFriends(LobbyOnline l, BackendClient client) =>
        l.Harness.Call(client, "GetFriendsList", []).GetProperty("Friends").EnumerateArray()
            .Select(f => f.GetProperty("FriendPlayFabId").GetString()!).ToList();

    /// <summary>The requester ids in the player's stored request list (empty when there is none).</summary>
    public static List<string> BackendRequests(LobbyOnline l, BackendClient client, string? playFabId = null)
    {
        var text = l.Harness.StoredValue(client, RequestKey, playFabId);
        if (text == null) return [];
        Assert.True(PlayfabRequestAddFriendList.TryRead(text, out var list));
        return list.FriendList.Select(f => f.PlayFabId).ToList();
    }

    public static string Text(OrlaxDefines.CSV key) => OrlaxDefines.GetLocalization(key);
}
