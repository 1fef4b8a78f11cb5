/*
 * Shows one received friend request and lets the player accept it, drop it or look at the
 * requester. UpdateUI gives the row its request, and the click handlers do nothing without one.
 * Accepting and removing both end in TakeOut, which removes the request from the backend and the
 * held list, then tells the alarm dot and the request list. Info clicks go through FriendRecord,
 * as on the friends rows.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>One friend request received: the requester's name and id, with accept, remove and info buttons.</summary>
public sealed class RequestFriendItem : Component
{
    public Label? lb_display_name;
    public Label? lb_id;
    public Button? btn_accept;
    public Button? btn_remove;
    public Button? btn_information;
    public PlayfabRequestAddFriendInfo? friend;

    private bool _bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        // UpdateUI may get here before Awake does; the flag keeps each handler from being added
        // twice.
        if (_bound) return;
        _bound = true;
        EventManager.AddListener<GetUserDataResult>(this, PlayFabManager.RESPONSE_EVENT.GetUserDataResult, OnUserData);
        if (btn_accept != null) btn_accept.OnClick += ClickAccept;
        if (btn_remove != null) btn_remove.OnClick += ClickRemove;
        if (btn_information != null) btn_information.OnClick += ClickInformation;
    }

    public void UpdateUI(PlayfabRequestAddFriendInfo? info)
    {
        if (info == null) return;
        Bind();
        friend = info;
        if (lb_id != null) lb_id.Text = info.PlayFabId;
        if (lb_display_name != null) lb_display_name.Text = FriendsRules.ShownName(info.DisplayName);
    }

    /// <summary>Adds the requester as a friend (both lists then hold each other) and takes the request out.</summary>
    public void ClickAccept()
    {
        if (friend == null || !LobbyManager.IsBackendLoggedIn()) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        // An unfetched list cannot be checked against the cap, so the request stays where it is.
        if (PlayFabCenter.friendsList == null) return;
        if (FriendsRules.IsFull(PlayFabCenter.friendsList))
        {
            OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_Friends_Full.ToString());
            return;
        }
        // The add's answer is not awaited: the request is taken out right away. PopupAddFriend
        // ignores that answer unless it has an add of its own pending.
        PlayFabManager.Instance.RequestAddFriend(friend.PlayFabId);
        TakeOut(friend.PlayFabId);
    }

    public void ClickRemove()
    {
        if (friend == null) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        TakeOut(friend.PlayFabId);
    }

    public void ClickInformation()
    {
        if (friend != null) FriendRecord.Request(friend.PlayFabId);
    }

    // The screen drops the request at once, whether or not the backend list still holds it.
    private static void TakeOut(string id)
    {
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        // When offline nothing will answer, so the overlay just shown is hidden again here.
        if (LobbyManager.IsBackendLoggedIn()) PlayFabManager.Instance.RequestSendAddFriendRemove(id);
        else EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        // Must come before the two broadcasts, because the alarm's count and the request list are
        // read from this held list. Every entry with the id goes, so a player who asked twice
        // leaves no second row.
        PlayFabCenter.requestFriendsList?.FriendList.RemoveAll(f => f.PlayFabId == id);
        EventManager.Broadcast(AlarmUI.EVENT.UPDATE);
        EventManager.Broadcast(RequestFriendsListUI.EVENT.UPDATE);
    }

    /// <summary>
    /// Each bound row hears every answer; the id comparison in Answer picks out the row that asked.
    /// </summary>
    private void OnUserData(GetUserDataResult result) => FriendRecord.Answer(result, Node.ActiveInHierarchy, friend?.PlayFabId);
}
