/*
 * Fills the friends menu and its popups with long sample texts and checks the visible labels in
 * each language. The list's row templates are switched on and filled directly, so no real friends
 * or requests are needed. Check hands each label to LaidOut.CheckInFrame, which finds the frame
 * and measures inside the content, so a popup still in motion doesn't disturb the result. The rows
 * are hidden again before the popups open, and faults are gathered and asserted once at the end.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Online;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The friends menu's tabs and rows and its three popups, measured with the real glyphs: every text stays
/// inside its tab, row, panel or window in every language.</summary>
[Collection(ScenesCollection.Name)]
public sealed class FriendsTextTests(BuiltScenes scenes)
{
    private const float Inset = 6f;

    [Fact]
    public void Every_friends_text_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var menu = (MenuFriends)lobby.menuFriends!;
        var friendRow = menu.myfriend!.m_ListView.m_pfItem!;
        var requestRow = menu.request_friend!.m_ListView.m_pfItem!;
        // Long values for the info popup: a nine-digit score, a four-digit combo, 360000.5 of play
        // time and a full date with time. The name is empty, so the nameless case is covered too.
        var record = new SaveData { display_name = "", locale = "ChineseTraditional", fairyLevel = 120, bestrank = 12, bestscore = 123456789, bestcombo = 9999, play_time = 360000.5, last_save = "12/25/2026 23:59:59" };
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                lobby.OpenMenu(LobbyManager.MENU_LIST.FRIENDS);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Assert.True(menu.Node.ActiveSelf, "the friends menu did not open");
                // Both tabs at once, and the longest texts a row shows: the nameless player, a long tag and an id.
                menu.request_friend.Node.SetActive(true);
                friendRow.SetActive(true);
                requestRow.SetActive(true);
                // The rows are filled after they are switched on and before the tick, so that the
                // texts measured are the sample ones in the current language.
                friendRow.GetComponent<FriendItem>()!.UpdateUI(new FriendInfo { TitleDisplayName = "", Tags = ["Abcdefghijklmnopqrst"] });
                requestRow.GetComponent<RequestFriendItem>()!.UpdateUI(new PlayfabRequestAddFriendInfo("F0F1F2F3F4F5F6F7", ""));
                menu.myfriend.lb_friend_hp!.Text = FriendsRules.BonusText(scenes.Texts.Get(nameof(OrlaxDefines.CSV.Game_Friends_Effect)), 100);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Check(faults, language + " menu", menu.Node);
                // Templates and the second tab go back to hidden, so the popups and the next
                // language start from the same menu state.
                friendRow.SetActive(false);
                requestRow.SetActive(false);
                menu.request_friend.Node.SetActive(false);

                foreach (var id in new[] { LobbyManager.POPUP_LIST.ADD_FRIEND, LobbyManager.POPUP_LIST.TAG_FRIEND, LobbyManager.POPUP_LIST.FRIENDS_INFO })
                {
                    lobby.OpenPopup(id);
                    var popup = lobby.GetPopup(id)!;
                    // The record is set once the popup is open and before the ticks, so the labels
                    // are measured with its values.
                    if (popup is PopupFriendsInfo info) info.SetUser(record);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                    Assert.True(popup.isActive, id + " did not open");
                    Check(faults, $"{language} {id}", popup.Node);
                    lobby.ClosePopup(popup);
                    scenes.Runtime.Tick(BuiltScenes.Frame);
                }
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(List<string> faults, string where, Node node)
    {
        var labels = new List<Label>();
        node.GetComponentsInChildren(labels);
        // Hidden and empty labels are skipped. CheckInFrame also returns without a fault when it
        // finds no button, "bg" or "window" above a label, so a new text needs one of these to be
        // covered.
        foreach (var label in labels)
            if (label.Node.ActiveInHierarchy && label.PlainText.Length > 0) LaidOut.CheckInFrame(faults, where, label, Inset);
    }
}
