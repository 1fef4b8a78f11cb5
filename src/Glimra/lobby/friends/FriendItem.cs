/*
 * Shows one friend in a row of the friends list and turns its buttons into events and backend
 * requests. MyFriendsListUI calls UpdateUI with the friend for the row, which binds the handlers
 * if needed, keeps the friend and writes the texts. The click handlers work on whichever friend is
 * held at that moment and do nothing while there is none. Info requests go through FriendRecord,
 * whose answer comes back by event.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>One friend: name and tag, with tag, remove and info buttons.</summary>
public sealed class FriendItem : Component
{
    public Label? lb_display_name;
    public Label? lb_tag;
    public Button? btn_tag;
    public Button? btn_remove;
    public Button? btn_information;
    public FriendInfo? friend;

    public const float TaggedNameY = 16f;

    private bool _bound;

    protected override void Awake() => Bind();

    // Rows copied from the template are filled before their first frame: buttons and listeners are bound once either way.
    private void Bind()
    {
        // Both Awake and UpdateUI come here; without the flag a second pass would add the handlers
        // again and one click would act twice.
        if (_bound) return;
        _bound = true;
        EventManager.AddListener<GetUserDataResult>(this, PlayFabManager.RESPONSE_EVENT.GetUserDataResult, OnUserData);
        EventManager.AddListener(this, GlobalOption.Event.Localize, ShowTexts);
        if (btn_tag != null) btn_tag.OnClick += ClickTag;
        if (btn_remove != null) btn_remove.OnClick += ClickRemove;
        if (btn_information != null) btn_information.OnClick += ClickInformation;
    }

    public void UpdateUI(FriendInfo? info)
    {
        if (info == null) return;
        Bind();
        friend = info;
        ShowTexts();
    }

    private void ShowTexts()
    {
        // A language change can arrive before the row has been given a friend.
        if (friend == null) return;
        var tag = friend.Tags.Count > 0 ? friend.Tags[0] : "";
        if (lb_tag != null) lb_tag.Text = tag;
        if (lb_display_name == null) return;
        lb_display_name.Text = FriendsRules.ShownName(friend.TitleDisplayName);
        // A name without a tag sits in the middle of the row, a tagged one above its tag.
        var at = lb_display_name.Node.LocalPosition;
        lb_display_name.Node.LocalPosition = at with { Y = tag.Length > 0 ? TaggedNameY : 0f };
    }

    public void ClickTag()
    {
        if (friend == null) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.TAG_FRIEND, friend.FriendPlayFabId);
    }

    public void ClickRemove()
    {
        if (friend == null) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        // The id is copied now because the row may hold another friend by the time the player
        // answers Yes.
        var id = friend.FriendPlayFabId;
        var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Game_Friends_Remove_Popup.ToString());
        if (info == null) return;
        info.YesFunction = _ =>
        {
            // Checked on the answer, not on the click, since the login can change while the
            // question is open.
            if (!LobbyManager.IsBackendLoggedIn()) return;
            EventManager.Broadcast(LoadingUI.EVENT.SHOW);
            PlayFabManager.Instance.RequestRemoveFriend(id);
        };
    }

    public void ClickInformation()
    {
        if (friend != null) FriendRecord.Request(friend.FriendPlayFabId);
    }

    /// <summary>
    /// The event reaches each bound row; Answer opens the popup only for a visible row whose friend
    /// id matches the one asked for.
    /// </summary>
    private void OnUserData(GetUserDataResult result) => FriendRecord.Answer(result, Node.ActiveInHierarchy, friend?.FriendPlayFabId);
}
