using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The friends menu: the own friends and the friend requests received, one tab each.</summary>
public sealed class MenuFriends : MenuBase
{
    public Button? btn_back;
    public MyFriendsListUI? myfriend;
    public RequestFriendsListUI? request_friend;
    public Toggle? tg_myfriend;
    public Toggle? tg_request_friend;

    private bool _bound;
    private bool _started;

    /// <summary>Subscribes to the backend's answers and registers the request count the alarm dot reads; the
    /// builder calls it when the menu is made, so the dot lights while the menu was never opened.</summary>
    public void Listen()
    {
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.GetFriendsList, OnFriendsList);
        EventManager.AddListener<GetUserDataResult>(this, PlayFabManager.RESPONSE_EVENT.GetUserDataResult, OnUserData);
        // A friend added (an accepted request, one sent) changes the own list: fetched again, shown as it arrives.
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.AddFriendSuccess, RefreshFriends);
        GameContext.Current.FriendRequestCount = RequestCount;
        // A list fetched before the lobby (the title's) already counts for the friend bonus.
        if (PlayFabCenter.friendsList != null) UserData.Instance.GetFriendsCount();
    }

    private static int RequestCount() => PlayFabCenter.requestFriendsList?.FriendList.Count ?? 0;

    protected override void OnDestroy()
    {
        if (GameContext.Current.FriendRequestCount == RequestCount) GameContext.Current.FriendRequestCount = null;
    }

    public override void Open()
    {
        base.Open();
        Bind();
        if (!_started)
        {
            _started = true;
            if (tg_myfriend != null) tg_myfriend.Value = true;
            UpdateToggle();
        }
        if (LobbyManager.IsBackendLoggedIn())
        {
            EventManager.Broadcast(LoadingUI.EVENT.SHOW);
            PlayFabManager.Instance.RequestGetFriendsList();
        }
        // The own read refreshes the held requests (and, offline, only hides the overlay).
        if (PlayFabManager.HasInstance) PlayFabManager.Instance.RequestGetUserData(null);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (btn_back != null) btn_back.OnClick += ClickBack;
        if (tg_myfriend != null) tg_myfriend.OnClick += ClickToggle;
        if (tg_request_friend != null) tg_request_friend.OnClick += ClickToggle;
    }

    private void ClickToggle()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        UpdateToggle();
        // A tab shows what is held at once and what the backend holds now as soon as it arrives.
        if (!LobbyManager.IsBackendLoggedIn()) return;
        if (tg_request_friend?.Value == true) PlayFabManager.Instance.RequestGetUserData(null);
        else RefreshFriends();
    }

    private void RefreshFriends()
    {
        if (Node.ActiveInHierarchy && LobbyManager.IsBackendLoggedIn()) PlayFabManager.Instance.RequestGetFriendsList();
    }

    /// <summary>Shows the tab whose toggle is on and refreshes it.</summary>
    public void UpdateToggle()
    {
        var mine = tg_myfriend?.Value ?? false;
        var requests = tg_request_friend?.Value ?? false;
        myfriend?.Node.SetActive(mine);
        request_friend?.Node.SetActive(requests);
        if (mine) myfriend?.Redraw();
        else if (requests) request_friend?.UpdateUI();
    }

    private void OnFriendsList()
    {
        // Every arrival recounts the friends, so the next game's heal follows the list.
        UserData.Instance.GetFriendsCount();
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        if (_started) UpdateToggle();
    }

    private void OnUserData(GetUserDataResult result)
    {
        // An own read (no caller value) refreshed the requests: the alarm dot follows them.
        if (result.CustomData is null) EventManager.Broadcast(AlarmUI.EVENT.UPDATE);
        if (_started) UpdateToggle();
    }

    private void ClickBack()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LOBBY);
    }
}
