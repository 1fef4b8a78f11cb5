using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The ranking menu, a ranking row and the reward guide, measured with the real glyphs: every text stays
/// inside its tab, panel or window in every language.</summary>
[Collection(ScenesCollection.Name)]
public sealed class RankingTextTests(BuiltScenes scenes)
{
    private const float Inset = 6f;

    [Fact]
    public void Every_ranking_text_fits_in_every_language()
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        var menu = (MenuRanking)lobby.menuRanking!;
        var guide = lobby.popupGuideRanking!;
        var row = menu.worldRankUI!.m_ListView.m_pfItem!;
        var item = row.GetComponent<RankItem>()!;
        var mine = menu.worldRankUI!.myRankUI!;
        var faults = new List<string>();
        try
        {
            foreach (var language in scenes.Texts.Languages)
            {
                scenes.Texts.SetLanguage(language);
                lobby.OpenMenu(LobbyManager.MENU_LIST.RANKING);
                lobby.OpenPopup(LobbyManager.POPUP_LIST.GUIDE_RANKING);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                scenes.Runtime.Tick(BuiltScenes.Frame);
                Assert.True(menu.Node.ActiveSelf && guide.isActive, "the ranking screens did not open");
                // The longest texts a row shows: the nameless player and the refresh notice in the cooldown box.
                row.SetActive(true);
                item.reward_cooltime!.SetActive(true);
                item.lb_cooltime!.Text = scenes.Texts.Get(nameof(OrlaxDefines.CSV.Game_Ranking_Refresh));
                item.lb_display_name!.Text = scenes.Texts.Get(nameof(OrlaxDefines.CSV.Game_Myinfo_NoName));
                // The own standing among a million players.
                mine.body!.SetActive(true);
                mine.lb_rank!.Text = "1000000";
                scenes.Runtime.Tick(BuiltScenes.Frame);
                var labels = new List<Label>();
                menu.Node.GetComponentsInChildren(labels);
                guide.Node.GetComponentsInChildren(labels);
                foreach (var label in labels)
                    if (label.Node.ActiveInHierarchy && label.PlainText.Length > 0) LaidOut.CheckInFrame(faults, $"{language}", label, Inset);
                row.SetActive(false);
                mine.body.SetActive(false);
                lobby.ClosePopup(guide);
                scenes.Runtime.Tick(BuiltScenes.Frame);
            }
        }
        finally
        {
            scenes.Texts.SetLanguage(LocalizationTable.FallbackLanguage);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
