/*
 * Tests how the backend manager logs in: which login operation it picks, what it sends afterwards,
 * what it stores and how it fails. An OnlineHarness wraps each manager with its runtime and an
 * event bus that counts broadcasts. Login only starts the request; pumping or ticking the main
 * loop delivers the answer, so the assertions come after that. Real-server tests share one
 * loopback server and use fresh ids, while the failure tests swap in a null, silent, blocking or
 * unreachable transport.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Frame;
using Glimra.Testing;
using static Glimra.Online.PlayFabManager;

namespace Glimra.Online.Tests;

public sealed class LoginTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Fact]
    public void First_login_creates_the_account_and_a_second_login_sends_nothing()
    {
        // The wrapper lists operation names in the order they are sent, which lets the test prove
        // that the second login sends nothing.
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        using var h = new OnlineHarness(transport, customId: "first-" + Guid.NewGuid().ToString("N"));
        h.LoginAndPump();

        // After the login, the account and the next game's seed are asked for at once (in either order).
        Assert.Equal("LoginWithCustomID", transport.Sent[0]);
        Assert.Equal(["GetAccountInfo", "GetGameSeed"], transport.Sent.Skip(1).Order());
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginResult));
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.GetAccountInfo));
        // The login also announces the display name once. The new account has none, so the
        // payload's kind is None and display_name stays empty.
        Assert.Equal(PlayFabData.KIND.None, Assert.IsType<PlayFabData>(Assert.Single(h.Bus.Payloads(RESPONSE_EVENT.UpdateDisplayName))).Kind);
        Assert.False(string.IsNullOrEmpty(h.Manager.PlayFabId));
        Assert.Equal(h.Manager.PlayFabId, h.Runtime.Services.Plain.GetString(PlayFabIdKey));
        Assert.Equal(h.Manager.PlayFabId, h.Manager.accountInfo!.PlayFabId);
        Assert.True(h.Manager.IsSameCustomId());
        Assert.Equal("", h.Manager.display_name);
        // Every answer came on the test's own thread, the one that ticks the main loop.
        Assert.Equal([Environment.CurrentManagedThreadId], h.Bus.Threads);

        h.Manager.Login();
        // Checked before pumping, so a request that was started and quickly answered could not
        // slip by.
        Assert.Equal(0, h.Manager.Client.InFlight);
        h.Pump();
        // Still the three from the first login: the login itself, the account info and the game
        // seed.
        Assert.Equal(3, transport.Sent.Count);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginResult));
    }

    [Fact]
    public void A_later_start_with_the_same_custom_id_reaches_the_same_account()
    {
        // The fresh id makes the first run create the account; the second harness starts only
        // after the first is disposed and must find it by custom id alone.
        var id = "again-" + Guid.NewGuid().ToString("N");
        string first;
        using (var h = new OnlineHarness(new HttpBackendTransport(server.BaseAddress), customId: id))
        {
            h.LoginAndPump();
            first = h.Manager.PlayFabId;
        }
        using var again = new OnlineHarness(new HttpBackendTransport(server.BaseAddress), customId: id);
        again.LoginAndPump();
        Assert.Equal(first, again.Manager.PlayFabId);
    }

    /// <summary>
    /// A platform login needs a non-ALPHA environment, a store player id and a platform with a
    /// store. REAL on Android with an id uses the device login, but dropping the id, or moving to
    /// LinuxPlayer or ALPHA, falls back to the custom id.
    /// </summary>
    [Theory]
    [InlineData(SERVER.ALPHA, "IPhonePlayer", true, "LoginWithCustomID")]
    [InlineData(SERVER.ALPHA, "Android", true, "LoginWithCustomID")]
    [InlineData(SERVER.REAL, "Android", false, "LoginWithCustomID")]
    [InlineData(SERVER.REAL, "LinuxPlayer", true, "LoginWithCustomID")]
    [InlineData(SERVER.REAL, "Android", true, "LoginWithAndroidDeviceID")]
    [InlineData(SERVER.BETA, "IPhonePlayer", true, "LoginWithGameCenter")]
    public void The_login_kind_follows_environment_platform_and_store_player(SERVER env, string platform, bool storePlayer, string expected)
    {
        var transport = new CountingTransport(new HttpBackendTransport(server.BaseAddress));
        using var h = new OnlineHarness(transport, env, platform: platform);
        var storeId = "store-" + Guid.NewGuid().ToString("N");
        // Both id sources are set, whatever the platform, so the manager's own platform check
        // decides which login is used.
        if (storePlayer)
        {
            h.Context.GameCenterId = () => storeId;
            h.Context.GooglePlayId = () => storeId;
        }
        h.Manager.Login();
        h.Pump();
        // Only the first operation is compared, since a successful login sends further requests of
        // its own.
        Assert.Equal(expected, transport.Sent[0]);
        Assert.True(h.Manager.IsLogin);
    }

    [Fact]
    public void A_game_center_login_links_the_player_id_as_custom_id_for_later_custom_logins()
    {
        var transport = new HttpBackendTransport(server.BaseAddress);
        string playFabId;
        using (var h = new OnlineHarness(transport, SERVER.REAL, platform: "IPhonePlayer"))
        {
            var gameCenter = "gc-" + Guid.NewGuid().ToString("N");
            h.Context.GameCenterId = () => gameCenter;
            h.Manager.Login();
            h.Pump();
            // A platform login reports through its own event, so a listener waiting only for
            // LoginResult would hear nothing.
            Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginPlatformResult));
            Assert.Equal(0, h.Bus.Count(RESPONSE_EVENT.LoginResult));
            playFabId = h.Manager.PlayFabId;
            // The player id itself becomes the stored custom id, which is what the later custom
            // login uses.
            Assert.Equal(playFabId, h.Runtime.Services.Plain.GetString(CustomIdKey));
            Assert.True(h.Manager.IsLoginPlatform);
        }
        // ALPHA forces a custom login, so reaching the same account proves that the backend holds
        // the link, not just the device.
        using var later = new OnlineHarness(transport, SERVER.ALPHA, customId: playFabId);
        later.LoginAndPump();
        Assert.Equal(playFabId, later.Manager.PlayFabId);
    }

    [Fact]
    public void An_unreachable_server_fails_the_login_at_once()
    {
        int port;
        // Port 0 lets the system pick a free port. The listener is closed at the end of the block,
        // so nothing accepts connections there when the login tries.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        // A time-out no test outlives: a failure can only come from the refused connection, not from waiting.
        using var h = new OnlineHarness(new HttpBackendTransport(new Uri($"http://127.0.0.1:{port}/")), timeout: TimeSpan.FromHours(1));
        h.Manager.Login();
        h.Pump();
        Assert.False(h.Manager.IsLogin);
        // A failed login raises the same event as a successful one; listeners have to look at
        // IsLogin to tell them apart.
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginResult));
        Assert.Equal("", h.Manager.PlayFabId);
    }

    [Fact]
    public void Offline_the_login_fails_at_the_next_frame_and_guarded_operations_act_as_not_logged_in()
    {
        using var h = new OnlineHarness(null);
        h.Manager.Login();
        // A single frame is enough, because with no transport there is no answer to pump for.
        h.Runtime.Tick(1.0 / 60);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginResult));
        Assert.False(h.Manager.IsLogin);

        h.Manager.RequestGetUserData(null);
        h.Manager.RequestGetFriendsList();
        // Each of the two requests above must hide the loading overlay even though nothing is
        // sent, or a screen that showed it would stay covered.
        Assert.Equal(2, h.Bus.Count(LoadingUI.EVENT.HIDE));
        h.Manager.RequestGetTitleNews(100);
        h.Manager.RequestGetLeaderboardAroundCurrentUser("TopScore", 1);
        h.Manager.RequestUpdatePlayerStatistics("TopScore", 10);
        Assert.Equal(0, h.Manager.Client.InFlight);
    }

    [Fact]
    public void A_request_without_an_answer_fails_after_the_client_time_out_as_a_generic_failure()
    {
        var silent = new SilentTransport();
        using var h = new OnlineHarness(silent, timeout: TimeSpan.FromMilliseconds(300));
        h.Manager.Login();
        h.Pump();
        Assert.False(h.Manager.IsLogin);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginResult));

        // A cloud script call is sent even after the failed login, so it reaches the time-out too
        // and is seen to fail by hiding the overlay.
        h.Manager.RequestCloudScript("currentTime");
        h.Pump();
        Assert.Equal(1, h.Bus.Count(LoadingUI.EVENT.HIDE));
        // One login and one script call; neither is sent again after its time-out.
        Assert.Equal(2, silent.Sent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_transport_that_blocks_or_never_ends_holds_no_frame_and_the_login_still_fails_on_time(bool blocks)
    {
        using var blocking = new BlockingTransport();
        IBackendTransport transport = blocks ? blocking : new DeafTransport();
        using var h = new OnlineHarness(transport, timeout: TimeSpan.FromMilliseconds(300));
        // Login runs on a worker thread so that a transport blocking its caller fails the test at
        // the limit below instead of hanging the whole run.
        var login = Task.Run(h.Manager.Login);
        // A login call that does not return is a main loop held by the transport.
        await login.WaitAsync(OffLoop.Limit);
        // Neither transport ever answers (the blocking one only once disposed): a failure is the client's time-out.
        Assert.True(OffLoop.Until(h.Runtime, () => h.Bus.Count(RESPONSE_EVENT.LoginResult) > 0), "the login never failed");
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.LoginResult));
        Assert.False(h.Manager.IsLogin);
    }

    [Fact]
    public void The_default_client_time_out_outlasts_the_loading_overlay() =>
        Assert.True(BackendClient.DefaultTimeout > TimeSpan.FromSeconds(10));

    /// <summary>
    /// A key is the environment's name, an underscore and the plain key. The static SaveKey follows
    /// the same environment, so the harness must be built before it is read.
    /// </summary>
    [Fact]
    public void Keys_carry_the_environment_name()
    {
        using var h = new OnlineHarness(null, SERVER.BETA);
        Assert.Equal("BETA_SAVE", h.Manager.GetKey("SAVE"));
        Assert.Equal("BETA_request_friend", h.Manager.request_friend_key);
        Assert.Equal("BETA_SAVE", OrlaxDefines.SaveKey);
    }

    [Fact]
    public void A_refusal_arrives_with_the_backends_error_code()
    {
        var transport = new HttpBackendTransport(server.BaseAddress);
        using var h = new OnlineHarness(transport);
        h.LoginAndPump();
        // Set only by the failure callback, which runs during the pump. An unexpected success
        // leaves it null and fails the test.
        BackendError? error = null;
        h.Manager.Client.Send("NoSuchOperation", new JsonObject(), _ => { }, e => error = e);
        h.Pump();
        Assert.NotNull(error);
        Assert.Equal(1010, error!.ErrorCode);
    }
}
