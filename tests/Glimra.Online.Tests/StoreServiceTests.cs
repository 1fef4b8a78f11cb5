/*
 * Drives the store bridge component against a loopback server and checks which backend operations
 * go out, which events come back and which achievements it holds. A test stacks a transport, an
 * OnlineHarness and a BridgeProbe, then calls Login or broadcasts on EventManager, and pumps the
 * harness before it asserts, because answers take effect during the pump. The event bus and the
 * login state read through Orlax_Common are static and so shared between tests. For that reason
 * the probe is declared after its harness: using declarations dispose in reverse, so the bridge
 * goes first.
 */
using System.Text.Json.Nodes;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;
using static Glimra.Platform.Orlax_Common;

namespace Glimra.Online.Tests;

/// <summary>The store game-service bridge on the desktop: the backend login is its sign-in and the backend keeps its achievements.</summary>
public sealed class StoreServiceTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Fact]
    public void Sign_in_logs_in_once_runs_the_pending_action_once_and_a_second_login_reports_again()
    {
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        using var h = new OnlineHarness(transport);
        using var probe = new BridgeProbe(h);
        var (bridge, heard) = (probe.Bridge, probe.Heard);
        // A static flag, so a login left over from another test would fail here instead of making
        // the later check pass by itself.
        Assert.False(IsPlatformLogin());

        var runs = 0;
        bridge.Login(() => runs++);
        h.Pump();
        Assert.True(IsPlatformLogin());
        Assert.Equal(1, runs);
        // The action is cleared once run, which is why the second login below leaves runs at 1.
        Assert.Null(LoginAction);
        Assert.True(bridge.IsLoaded);
        Assert.Equal([EVENT.LOGIN_SUCCESS.ToString(), OrlaxAOS_GooglePlay.EVENT.LoadAchievementsComplete.ToString()], heard);

        // Asks for a login again while signed in: LOGIN_SUCCESS is heard a second time, yet
        // LoginWithCustomID has still gone out once.
        EventManager.Broadcast(OrlaxAOS_GooglePlay.EVENT.Login);
        h.Pump();
        Assert.Equal(1, transport.Sent.Count(op => op == "LoginWithCustomID"));
        Assert.Equal(2, heard.Count(k => k == nameof(EVENT.LOGIN_SUCCESS)));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Unlocks_reach_the_backend_once_and_are_dropped_while_signed_out()
    {
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        using var h = new OnlineHarness(transport);
        using var probe = new BridgeProbe(h);
        var bridge = probe.Bridge;
        var toasts = new List<ACHIEVEMENT_KIND>();
        bridge.Unlocked += toasts.Add;

        // Dropped, not queued: had this unlock been kept for later, the count after login would be
        // 4 instead of 3.
        EventManager.Broadcast(EVENT.UpdateAchievements, ACHIEVEMENT_KIND.achievement_100_combo);
        h.Pump();
        Assert.DoesNotContain("UnlockAchievement", transport.Sent);

        h.LoginAndPump();
        ACHIEVEMENT_KIND[] worldThree =
            [ACHIEVEMENT_KIND.achievement_start_of_glimra, ACHIEVEMENT_KIND.achievement_the_first_glimra_growth, ACHIEVEMENT_KIND.achievement_glimra_growth_3];
        // Six broadcasts go out before the pump and must end as three requests, so a repeat is
        // held back even when the first answer has not been handled yet.
        for (var check = 0; check < 2; check++)
            foreach (var kind in worldThree) EventManager.Broadcast(EVENT.UpdateAchievements, kind);
        h.Pump();
        Assert.Equal(3, transport.Sent.Count(op => op == "UnlockAchievement"));
        Assert.Equal(worldThree.Order(), toasts.Order());
        Assert.All(worldThree, k => Assert.True(bridge.IsUnlocked(k)));

        var stored = h.Call(h.Manager.Client, "GetAchievements", []).GetProperty("Achievements");
        Assert.Equal(worldThree.Select(OrlaxAOS_GooglePlay.AchievementId).Order(),
            stored.EnumerateArray().Select(a => a.GetProperty("Name").GetString()!).Order());
    }

    [Fact]
    public void A_second_run_loads_what_the_backend_holds_and_does_not_toast_it_again()
    {
        // The server is shared by the tests of this class, so a fresh id keeps their accounts
        // apart, while both runs here reach the same one.
        var id = "store-" + Guid.NewGuid().ToString("N");
        // The block disposes the first bridge before the second is made, otherwise both would hear
        // the same broadcasts.
        using (var first = new OnlineHarness(new HttpBackendTransport(server.BaseAddress), customId: id))
        {
            using var firstProbe = new BridgeProbe(first);
            first.LoginAndPump();
            EventManager.Broadcast(EVENT.UpdateAchievements, ACHIEVEMENT_KIND.achievement_play_1_hour);
            first.Pump();
        }
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        using var again = new OnlineHarness(transport, customId: id);
        using var probe = new BridgeProbe(again);
        var bridge = probe.Bridge;
        var toasts = 0;
        bridge.Unlocked += _ => toasts++;
        // The test makes no login call in this run, so the load event by itself has to end with
        // the stored achievements in the bridge.
        EventManager.Broadcast(OrlaxAOS_GooglePlay.EVENT.LoadAchievements);
        again.Pump();
        Assert.True(bridge.IsUnlocked(ACHIEVEMENT_KIND.achievement_play_1_hour));
        EventManager.Broadcast(EVENT.UpdateAchievements, ACHIEVEMENT_KIND.achievement_play_1_hour);
        again.Pump();
        Assert.DoesNotContain("UnlockAchievement", transport.Sent);
        Assert.Equal(0, toasts);

        // After a reset the same unlock counts as new, which moves toasts from 0 to 1.
        EventManager.Broadcast(OrlaxAOS_GooglePlay.EVENT.ResetAchievements);
        again.Pump();
        Assert.False(bridge.IsUnlocked(ACHIEVEMENT_KIND.achievement_play_1_hour));
        EventManager.Broadcast(EVENT.UpdateAchievements, ACHIEVEMENT_KIND.achievement_play_1_hour);
        again.Pump();
        Assert.Equal(1, toasts);
    }

    [Fact]
    public void A_failed_sign_in_answers_login_fail_and_keeps_the_pending_action_unrun()
    {
        // The transport gives no answer, so the 200 ms time-out is what makes the login fail.
        using var h = new OnlineHarness(new SilentTransport(), timeout: TimeSpan.FromMilliseconds(200));
        using var probe = new BridgeProbe(h);
        var (bridge, heard) = (probe.Bridge, probe.Heard);
        var runs = 0;
        bridge.Login(() => runs++);
        h.Pump();
        Assert.Equal([nameof(EVENT.LOGIN_FAIL)], heard);
        Assert.Equal(0, runs);
        Assert.False(IsPlatformLogin());
    }

    // The bus outlives a harness: each test's bridge leaves it when the test ends.
    private sealed class BridgeProbe : IDisposable
    {
        public BridgeProbe(OnlineHarness h)
        {
            var node = new Node("OrlaxAOS_GooglePlay");
            h.Runtime.Scenes.DontDestroyOnLoad(node);
            Bridge = node.AddComponent<OrlaxAOS_GooglePlay>();
            EventManager.AddListener(Bridge, EVENT.LOGIN_SUCCESS, () => Heard.Add(nameof(EVENT.LOGIN_SUCCESS)));
            EventManager.AddListener(Bridge, EVENT.LOGIN_FAIL, () => Heard.Add(nameof(EVENT.LOGIN_FAIL)));
            EventManager.AddListener(Bridge, OrlaxAOS_GooglePlay.EVENT.LoadAchievementsComplete,
                () => Heard.Add(nameof(OrlaxAOS_GooglePlay.EVENT.LoadAchievementsComplete)));
        }

        public OrlaxAOS_GooglePlay Bridge { get; }

        /// <summary>
        /// Holds bare member names in order of arrival, so a test can compare the whole sequence as
        /// well as count one event.
        /// </summary>
        public List<string> Heard { get; } = [];

        public void Dispose() => Bridge.Node.Destroy();
    }
}
