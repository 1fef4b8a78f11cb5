using Glimra.Engine;
using Glimra.Frame;
using Glimra.Tests.Popups;

using Glimra.Flow;

namespace Glimra.Tests.Scenes;

public class SceneTitleTests : FrameTestBase
{
    private int _lobbyLoads;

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
        Glimra.Online.ServerData.video = [];
        var title = StartTitle();
        Assert.True(title.root.ActiveSelf);
        Assert.Equal("TITLE", Audio.CurrentMusic);
        // The default rewarded-video order is ready before any title data arrives.
        Assert.NotEmpty(Glimra.Online.ServerData.video);

        Runtime.RunFor(2.2, 0.05);
        Assert.Equal(1, backend.Logins);
        Assert.True(LoadingUI.isActive);

        backend.Answer();
        backend.Answer();
        EventManager.Broadcast(LoadingUI.EVENT.DELAY_HIDE);
        Assert.Equal(1, backend.FirstDataRequests);
        Assert.True(title.IsHandingOver);

        Runtime.RunFor(2.5, 0.05);
        Assert.Equal(1, _lobbyLoads);
        Assert.Equal("SceneLobby", Runtime.Scenes.Active!.Name);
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
        Assert.Equal(0, _lobbyLoads);

        Runtime.RunFor(3.0, 0.1);
        Assert.Equal(1, _lobbyLoads);
        Assert.Equal(0, backend.FirstDataRequests);
    }

    [Fact]
    public void Without_a_backend_client_the_title_goes_on_offline_after_its_fades()
    {
        var title = StartTitle();
        Assert.Equal(0f, title.icon_title.Alpha);
        Runtime.RunFor(1.1, 0.05);
        Assert.True(title.icon_title.Alpha > 0.95f);
        Assert.False(title.IsHandingOver);
        Runtime.RunFor(1.0, 0.05);
        Assert.True(title.IsHandingOver);
        Runtime.RunFor(2.5, 0.05);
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

        public void Answer()
        {
            IsLoggedIn = true;
            LoginAnswered?.Invoke();
        }
    }
}
