/*
 * Takes a typed player id, asks the backend to add that player and, once this succeeds, sends the
 * friend request. ClickAdd stores the id in _pending before calling the backend, and OnAdded or
 * OnRefused clears it. The add events are shared with other screens, so both handlers ignore an
 * answer while _pending is null.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>Adds a friend by backend player id and sends that player a friend request.</summary>
public sealed class PopupAddFriend : PopupBase
{
    public const string HintKey = "Friends_Add_Placeholder";

    // The backend's code for two players who are friends already.
    public const int AlreadyFriendsCode = 1183;

    public Button? btn_close;
    public Button? btn_add;
    public InputField? input_name;

    // The id of the add this popup sent, until its answer: adds started elsewhere (accepting) are not its own.
    private string? _pending;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.AddFriendSuccess, OnAdded);
        EventManager.AddListener<int>(this, PlayFabManager.RESPONSE_EVENT.AddFriendFail, OnRefused);
        if (btn_add != null) btn_add.OnClick += ClickAdd;
        if (input_name != null)
        {
            input_name.MaxLength = 40;
            input_name.OnSubmit += _ => ClickAdd();
        }
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
    }

    public override void Open()
    {
        base.Open();
        // Forgets an add from an earlier opening, so its late answer cannot close the popup now
        // being filled in.
        _pending = null;
        if (input_name == null) return;
        input_name.DefaultText = OrlaxDefines.GetLocalization(HintKey);
        input_name.Text = "";
        input_name.Focus();
    }

    public void ClickAdd()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        // Without a fetched friends list the cap cannot be checked, so nothing is sent.
        if (PlayFabCenter.friendsList is not { } friends) return;
        if (FriendsRules.IsFull(friends))
        {
            OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_Friends_Full.ToString());
            return;
        }
        // Surrounding spaces, as a pasted id may have, are cut; an input of spaces alone becomes
        // empty and is not sent.
        var id = input_name?.Text.Trim() ?? "";
        if (id.Length == 0 || !LobbyManager.IsBackendLoggedIn()) return;
        // Set before the request, so the answer finds it however soon it comes.
        _pending = id;
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        PlayFabManager.Instance.RequestAddFriend(id);
    }

    private void OnAdded()
    {
        if (_pending is not { } id) return;
        _pending = null;
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        // Sent only after the add succeeded, so a refused id gets no request.
        PlayFabManager.Instance.RequestSendAddFriend(id);
        if (isActive) ClosePopup();
    }

    /// <summary>
    /// Code 1183 gives the "already friends" notice and any other code the "not found" one. The
    /// popup is not closed here, so the player can correct the id.
    /// </summary>
    private void OnRefused(int errorCode)
    {
        if (_pending == null) return;
        _pending = null;
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        var key = errorCode == AlreadyFriendsCode ? OrlaxDefines.CSV.Game_AddFriends_Already : OrlaxDefines.CSV.Game_Friends_NotFind;
        OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, key.ToString());
    }
}
