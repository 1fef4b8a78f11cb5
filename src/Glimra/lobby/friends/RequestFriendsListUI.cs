/*
 * Shows the received friend requests as a scrolling list with a count and a placeholder for the
 * empty state. Awake subscribes to the events that announce changed data; UpdateUI writes the
 * count at once and leaves the rows to the Rebuild coroutine. The callbacks read
 * PlayFabCenter.requestFriendsList when they run, so no copy is kept here.
 */
using System.Collections;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The requests tab: the friend requests received, held in the own user data.</summary>
public sealed class RequestFriendsListUI : Component
{
    public enum EVENT
    {
        UPDATE = 0,
    }

    public Node? go_preview;
    public Label? lb_friend_count;
    public ScrollView? sv;
    public CUIListView m_ListView = new();

    protected override void Awake()
    {
        go_preview?.SetActive(true);
        EventManager.AddListener(this, EVENT.UPDATE, UpdateUI);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.ResponseUpdateUserDataForFriends, UpdateUI);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.ResponseSendAddFriendRemove, () =>
        {
            EventManager.Broadcast(LoadingUI.EVENT.HIDE);
            UpdateUI();
        });
    }

    /// <summary>The count and, when a request list is held, the list.</summary>
    public void UpdateUI()
    {
        // Zero is written first, so a missing list leaves the count at zero instead of an older
        // number.
        if (lb_friend_count != null) lb_friend_count.Text = FriendsRules.CountText(0);
        if (PlayFabCenter.requestFriendsList is not { } list) return;
        Redraw();
        if (lb_friend_count != null) lb_friend_count.Text = FriendsRules.CountText(list.FriendList.Count);
    }

    private void Redraw()
    {
        if (Node.ActiveInHierarchy) StartCoroutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        // The tab can be hidden during these two frames, hence the second check of
        // ActiveInHierarchy before the list is laid out.
        yield return null;
        yield return null;
        if (Node.ActiveInHierarchy)
        {
            m_ListView.OnGetItemCount = () => PlayFabCenter.requestFriendsList?.FriendList.Count ?? 0;
            m_ListView.OnUpdateItem = Fill;
            m_ListView.Init();
            sv?.ResetPosition();
        }
        go_preview?.SetActive((PlayFabCenter.requestFriendsList?.FriendList.Count ?? 0) == 0);
    }

    private static void Fill(int index, Node row)
    {
        // The list can shrink or become null after the rows were laid out; a row past its end is
        // left as it is.
        if (PlayFabCenter.requestFriendsList is not { } list || index >= list.FriendList.Count) return;
        row.GetComponent<RequestFriendItem>()?.UpdateUI(list.FriendList[index]);
    }
}
