/*
 * Runs the friends tab from the list held in PlayFabCenter.friendsList; it keeps no copy of its
 * own. Redraw starts a coroutine that binds the list view to that data and then refreshes the
 * count, bonus and placeholder. A successful add only requests the list again: when it arrives,
 * MenuFriends calls Redraw if this tab is the chosen one.
 */
using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The friends tab: the backend friends list, its count, the friend bonus, adding and inviting.</summary>
public sealed class MyFriendsListUI : Component
{
    public Button? btn_addfriend;
    public Button? btn_invite;
    public Node? go_preview;
    public ScrollView? sv;
    public Label? lb_friend_count;
    public Label? lb_friend_hp;
    public CUIListView m_ListView = new();

    protected override void Awake()
    {
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.AddFriendSuccess, OnAddFriendSuccess);
        // A refused add changes no list, so only the overlay has to go; PopupAddFriend tells the
        // player why.
        EventManager.AddListener<int>(this, PlayFabManager.RESPONSE_EVENT.AddFriendFail, _ => EventManager.Broadcast(LoadingUI.EVENT.HIDE));
        EventManager.AddListener(this, GlobalOption.Event.Localize, UpdateTexts);
        if (btn_addfriend != null) btn_addfriend.OnClick += ClickAddFriend;
        if (btn_invite != null) btn_invite.OnClick += () => Invite.Share();
    }

    protected override void Start() => UpdateTexts();

    /// <summary>Rebinds the list to the held friends once the view has settled.</summary>
    public void Redraw()
    {
        if (Node.ActiveInHierarchy) StartCoroutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        yield return null;
        yield return null;
        // The tab may have been switched off during the two frames waited.
        if (!Node.ActiveInHierarchy) yield break;
        // Both callbacks are set before Init, and the count is read from the held list at each
        // call, so a replaced list is picked up.
        m_ListView.OnGetItemCount = () => PlayFabCenter.friendsList?.Count ?? 0;
        m_ListView.OnUpdateItem = Fill;
        m_ListView.Init();
        sv?.ResetPosition();
        UpdateTexts();
    }

    private static void Fill(int index, Node row)
    {
        // The list can be replaced or shrink after it was counted; a row past its end is left as
        // it is.
        if (PlayFabCenter.friendsList is not { } list || index >= list.Count) return;
        row.GetComponent<FriendItem>()?.UpdateUI(list[index]);
    }

    /// <summary>The placeholder, the count and the bonus.</summary>
    public void UpdateTexts()
    {
        // A list not fetched yet counts as 0, so it shows the placeholder just as an empty one
        // does. With 3 friends the texts read "3/100" and the caption followed by "+3%".
        var count = PlayFabCenter.friendsList?.Count ?? 0;
        go_preview?.SetActive(count == 0);
        if (lb_friend_count != null) lb_friend_count.Text = FriendsRules.CountText(count);
        if (lb_friend_hp != null)
            lb_friend_hp.Text = FriendsRules.BonusText(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Friends_Effect), count);
    }

    private static void ClickAddFriend()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.ADD_FRIEND);
    }

    private static void OnAddFriendSuccess()
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (LobbyManager.IsBackendLoggedIn()) PlayFabManager.Instance.RequestGetFriendsList();
    }
}
