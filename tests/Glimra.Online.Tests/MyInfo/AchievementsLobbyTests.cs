/*
 * Plays one long achievement scenario in a headless lobby that talks to a real server. The
 * counting transport wraps the HTTP one, so the test can tell which operations left the client and
 * how often. The phases depend on each other: a check while signed out, sign-in through the Awards
 * button, a repeated check, then an award earned with the screen closed. The unlock count taken
 * after sign-in is the baseline for the last two phases.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Platform;
using static Glimra.Platform.Orlax_Common;

namespace Glimra.Online.Tests;

/// <summary>The lobby with the store bridge on the backend account: its checks unlock, its Awards button signs in
/// and shows the screen with what the backend holds.</summary>
public sealed class AchievementsLobbyTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Fact]
    public void A_signed_out_player_taps_awards_signs_in_and_sees_the_unlocks_of_the_lobby_check()
    {
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        using var l = new LobbyOnline(transport);
        var bridgeNode = new Node("OrlaxAOS_GooglePlay");
        // Enter loads a scene, so the bridge node is kept across scene loads; for the same reason
        // the finally block destroys it by hand.
        l.Runtime.Scenes.DontDestroyOnLoad(bridgeNode);
        bridgeNode.AddComponent<OrlaxAOS_GooglePlay>();
        try
        {
            // World level 3 is why the growth 3 award is expected below and growth 4 is not.
            l.StoreOnDevice(LobbyOnline.Record(5, world: 3));
            l.Enter();
            l.DismissNotices();
            Assert.False(IsPlatformLogin());
            // No sign-in: the check sends nothing.
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
            l.Settle();
            Assert.DoesNotContain("UnlockAchievement", transport.Sent);

            l.Tap((Widget)l.Lobby.menuLobby!.btn_achievement!.Target!);
            l.Settle();
            l.DismissNotices();
            Assert.True(IsPlatformLogin());
            var popup = (PopupAchievements)l.Lobby.GetPopup(LobbyManager.POPUP_LIST.ACHIEVEMENTS)!;
            Assert.True(popup.isActive, "the Awards button should show the achievements screen");

            ACHIEVEMENT_KIND[] worldThree =
                [ACHIEVEMENT_KIND.achievement_start_of_glimra, ACHIEVEMENT_KIND.achievement_the_first_glimra_growth, ACHIEVEMENT_KIND.achievement_glimra_growth_3];
            var shown = popup.rows.Where(r => r.IsUnlocked).Select(r => r.Kind).ToList();
            // Superset takes the expected subset first: the screen may show more unlocks than
            // these three, but not fewer.
            Assert.Superset(worldThree.ToHashSet(), shown.ToHashSet());
            Assert.DoesNotContain(ACHIEVEMENT_KIND.achievement_glimra_growth_4, shown);
            Assert.Equal(shown.Count, popup.UnlockedCount);

            // A later check sends nothing already unlocked.
            var sent = transport.Sent.Count(op => op == "UnlockAchievement");
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
            l.Settle();
            Assert.Equal(sent, transport.Sent.Count(op => op == "UnlockAchievement"));

            // Earned during play with the screen closed: one notice names it, and the screen shows it next time.
            l.Lobby.ClosePopup(popup);
            l.User.bestcombo = 100;
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
            // Only 0.2 seconds run here instead of the default 0.5, and the notice must still be
            // up at the end.
            l.Settle(0.2);
            var notice = l.Lobby.popupFastNotice!;
            Assert.True(notice.isActive, "an unlock during play should be announced");
            Assert.Equal("Achievement unlocked!\n100 Combo", notice.lb_msg.PlainText);
            // One request above the baseline: the new award was sent and the older ones were not
            // sent again.
            Assert.Equal(sent + 1, transport.Sent.Count(op => op == "UnlockAchievement"));
            l.Lobby.OpenPopup(LobbyManager.POPUP_LIST.ACHIEVEMENTS);
            l.Settle();
            Assert.Contains(popup.rows, r => r.Kind == ACHIEVEMENT_KIND.achievement_100_combo && r.IsUnlocked);
        }
        finally
        {
            bridgeNode.Destroy();
        }
    }
}
