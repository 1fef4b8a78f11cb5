/*
 * Runs the title scene from its load to the lobby's and checks when, and how often, it hands over.
 * StartTitle registers a lobby that only counts its loads, and FakeBackend answers a login only
 * when a test tells it to. Each test then advances simulated time in small steps, so the sums of
 * the RunFor calls are what place the login, the time-out, the hold and the lobby load.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Tests.Popups;

using Glimra.Flow;

namespace Glimra.Tests.Scenes;

public class SceneTitleTests : FrameTestBase
{
    private int _lobbyLoads;

    /// <summary>
    /// Tests that want a backend must set Context.TitleBackend before calling this, since the title
    /// starts running here. The four frames let the scene come up before its component is looked
    /// up.
    /// </summary>
    private SceneTitle StartTitle()
    {
        GameScenes.Register(Runtime);
        Runtime.Scenes.Register("SceneLobby", s =>
        {
            _lobbyLoads++;
            s.Root.CreateChild("lobby");
        });
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(4);
        return Runtime.Scenes.Active!.Root.FindChild("SceneTitle")!.GetComponent<SceneTitle>()!;
    }

    [Fact]
    public void Two_login_answers_and_a_time_out_lead_to_one_lobby_load()
    {
        var backend = new FakeBackend();
        Context.TitleBackend = backend;
        // Emptied first, so the check below proves that starting the title fills it again.
        Glimra.Online.ServerData.video = [];
        var title = StartTitle();
        Assert.True(title.root.ActiveSelf);
        Assert.Equal("TITLE", Audio.CurrentMusic);
        // The default rewarded-video order is ready before any title data arrives.
        Assert.NotEmpty(Glimra.Online.ServerData.video);

        Runtime.RunFor(2.2, 0.05);
        Assert.Equal(1, backend.Logins);
        Assert.True(LoadingUI.isActive);

        // Three triggers arrive in a row: two answers and the overlay's time-out. Only the first
        // may request data and begin the hand-over.
        backend.Answer();
        backend.Answer();
        EventManager.Broadcast(LoadingUI.EVENT.DELAY_HIDE);
        Assert.Equal(1, backend.FirstDataRequests);
        Assert.True(title.IsHandingOver);

        // An answer as soon as the title is in still leaves the whole title standing for its hold.
        Runtime.RunFor(SceneTitle.HoldSeconds - 0.5, 0.05);
        Assert.Equal(0, _lobbyLoads);
        Runtime.RunFor(1.5, 0.05);
        Assert.Equal(1, _lobbyLoads);
        Assert.Equal("SceneLobby", Runtime.Scenes.Active!.Name);
        // One more second would reveal a second load queued by the repeated triggers.
        Runtime.RunFor(1, 0.05);
        Assert.Equal(1, _lobbyLoads);
    }

    [Fact]
    public void Without_an_answer_the_overlay_time_out_hands_over_to_the_lobby()
    {
        var backend = new FakeBackend();
        Context.TitleBackend = backend;
        StartTitle();
        Runtime.RunFor(2.2, 0.05);
        Runtime.RunFor(9.5, 0.1);
        // At 2.2 + 9.5 = 11.7 s the time-out has not yet led to the lobby; by 14.7 s it has,
        // without any first-data request.
        Assert.Equal(0, _lobbyLoads);

        Runtime.RunFor(3.0, 0.1);
        Assert.Equal(1, _lobbyLoads);
        Assert.Equal(0, backend.FirstDataRequests);
    }

    [Theory]
    [InlineData(LoadingUI.EVENT.HIDE)]
    [InlineData(LoadingUI.EVENT.ACTIVE)]
    public void Other_answers_hiding_or_reshowing_the_overlay_do_not_hold_the_title_past_its_time_out(LoadingUI.EVENT other)
    {
        var backend = new FakeBackend();
        Context.TitleBackend = backend;
        var title = StartTitle();
        Runtime.RunFor(2.2, 0.05);
        Assert.Equal(1, backend.Logins);
        Runtime.RunFor(5.0, 0.1);
        // Some other request failing (the overlay hides) or starting (it shows again, from 0).
        EventManager.Broadcast(other);
        // The broadcast comes at 7.2 s. At 11.7 s the title still waits and at 12.3 s it has moved
        // on, which fits 10 s from a login at about 2 s. Had the broadcast restarted the wait, it
        // would last until about 17 s.
        Runtime.RunFor(4.5, 0.1);
        Assert.False(title.IsHandingOver);
        Runtime.RunFor(0.6, 0.1);
        Assert.True(title.IsHandingOver, "the title did not go on 10 s after the login started");
        Runtime.RunFor(2.5, 0.05);
        Assert.Equal(1, _lobbyLoads);
        Runtime.RunFor(10, 0.1);
        Assert.Equal(1, _lobbyLoads);
    }

    [Fact]
    public void The_start_sign_says_connecting_while_the_login_waits_and_loading_once_the_title_goes_on()
    {
        var backend = new FakeBackend();
        Context.TitleBackend = backend;
        var title = StartTitle();
        var seen = new HashSet<string?>();
        // Sixty ticks of 0.05 s cover 3 s, past the login. Keys are collected only while the sign
        // is visible, so the set must hold the connecting key alone.
        for (var i = 0; i < 60; i++)
        {
            Runtime.Tick(0.05);
            if (title.btn_start.ActiveInHierarchy) seen.Add(title.lb_start!.Key);
        }
        Assert.Equal([SceneTitle.ConnectingKey], seen);
        backend.Answer();
        Assert.Equal(SceneTitle.LoadingKey, title.lb_start!.Key);
    }

    [Fact]
    public void Without_a_backend_the_start_sign_says_loading()
    {
        var title = StartTitle();
        Runtime.RunFor(1.5, 0.05);
        Assert.True(title.btn_start.ActiveInHierarchy);
        Assert.Equal(SceneTitle.LoadingKey, title.lb_start!.Key);
    }

    [Fact]
    public void Without_a_backend_client_the_title_goes_on_offline_after_its_fades()
    {
        var title = StartTitle();
        Assert.Equal(0f, title.icon_title.Alpha);
        // The icon has faded in by 1.1 s, yet the hand-over begins only by 2.1 s. The hold then
        // runs its full length before the lobby loads.
        Runtime.RunFor(1.1, 0.05);
        Assert.True(title.icon_title.Alpha > 0.95f);
        Assert.False(title.IsHandingOver);
        Runtime.RunFor(1.0, 0.05);
        Assert.True(title.IsHandingOver);
        Runtime.RunFor(SceneTitle.HoldSeconds, 0.05);
        Assert.Equal(0, _lobbyLoads);
        Runtime.RunFor(1.5, 0.05);
        Assert.Equal(1, _lobbyLoads);
    }

    private sealed class FakeBackend : ITitleBackend
    {
        public int Logins { get; private set; }

        public int FirstDataRequests { get; private set; }

        public bool IsLoggedIn { get; private set; }

        public event Action? LoginAnswered;

        public void Login() => Logins++;

        public void RequestFirstData() => FirstDataRequests++;

        /// <summary>
        /// IsLoggedIn is set before the event is raised, so a handler that reads it sees true.
        /// Calling this twice raises the event twice.
        /// </summary>
        public void Answer()
        {
            IsLoggedIn = true;
            LoginAnswered?.Invoke();
        }
    }
}
