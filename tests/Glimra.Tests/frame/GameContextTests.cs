/*
 * Checks how a game run is set up and kept apart from others: the ports handed to it are
 * validated, and the state behind the static game classes belongs to one run. TestGame.Start
 * builds a run and makes its context GameContext.Current. The static classes used below are then
 * expected to show that run's values, so a second Start or a bare Runtime must cut them off from
 * what was written earlier.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Online;
using Glimra.Platform;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

public sealed class GameContextTests
{
    /// <summary>
    /// Each row pairs a port name with a change that blanks that port. BackendTimeout has two rows
    /// because zero and a negative span are both refused.
    /// </summary>
    public static TheoryData<string, Func<GamePorts, GamePorts>> PortsSetToNothing => new()
    {
        { "SystemLanguage", p => p with { SystemLanguage = null! } },
        { "Platform", p => p with { Platform = null! } },
        { "TextLoader", p => p with { TextLoader = null! } },
        { "DeviceUniqueId", p => p with { DeviceUniqueId = null! } },
        { "Packages", p => p with { Packages = null! } },
        { "MachineIdPath", p => p with { MachineIdPath = null! } },
        { "BackendTimeout", p => p with { BackendTimeout = TimeSpan.Zero } },
        { "BackendTimeout", p => p with { BackendTimeout = TimeSpan.FromSeconds(-1) } },
    };

    [Theory]
    [MemberData(nameof(PortsSetToNothing))]
    public void A_port_set_to_nothing_stops_the_start_and_names_the_port(string port, Func<GamePorts, GamePorts> change)
    {
        var ports = TestGame.Ports(new EngineServices());
        // The with expression alone must throw, so the check runs while the property is being set,
        // before a game is started from the ports.
        var e = Assert.Throws<InvalidOperationException>(() => change(ports));
        // The space after the name keeps a longer port name with the same beginning from matching.
        Assert.Contains($"port {port} ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_transport_is_a_port_too_it_means_offline()
    {
        var context = TestGame.Start(ports: p => p with { Transport = null });
        // Create runs after Start, and the manager it returns must be the very object the context
        // holds as Backend.
        var manager = PlayFabManager.Create(PlayFabManager.SERVER.ALPHA, null);
        Assert.Null(context.Ports.Transport);
        Assert.Same(manager, context.Backend);
        manager.Node.Destroy();
    }

    [Fact]
    public void A_fresh_run_reaches_nothing_of_the_last_one()
    {
        var first = TestGame.Start();
        CSVData.LoadDataAll();
        // The values set from here on differ from what a new run is expected to hold, so a
        // leftover shows up below.
        first.OrlaxSceneManager = new NoScenes();
        first.ShowVideoRequest = () => true;
        first.StartScene = Orlax_Scene.SceneName.SceneGame;
        var common = first.Runtime.Scenes.PersistentRoot.CreateChild("common").AddComponent<Orlax_Common>();
        UserData.Instance.gem = 5;
        OrlaxDefines.backspacePopup = true;
        OrlaxDefines.isActiveCoupon = true;
        OrlaxDefines.music_data.sound_name = "GLIMRA3";
        GameManager.isPlaying = true;
        Defines.gameTime = 3f;
        PlayFabCenter.currentTime = 1e9;
        ServerData.video = [OrlaxVideo.KIND.AdColony];
        Assert.Same(common, Orlax_Common.Instance);

        var second = TestGame.Start();
        Assert.Same(second, GameContext.Current);
        Assert.Null(second.OrlaxSceneManager);
        Assert.Null(second.ShowVideoRequest);
        Assert.Equal(Orlax_Scene.SceneName.SceneTitle, second.StartScene);
        Assert.Null(Orlax_Common.Instance);
        Assert.False(CSVData.IsLoaded);
        Assert.Empty(CSVData.ArtifactList);
        Assert.Equal(0, UserData.Instance.gem);
        Assert.False(OrlaxDefines.backspacePopup);
        Assert.False(OrlaxDefines.isActiveCoupon);
        Assert.Equal("", OrlaxDefines.music_data.sound_name);
        Assert.False(GameManager.isPlaying);
        Assert.Equal(1f, Defines.gameTime);
        Assert.Equal(0, PlayFabCenter.currentTime);
        Assert.Empty(ServerData.video);
    }

    [Fact]
    public void A_runtime_started_without_a_context_gets_a_clear_error_not_the_last_runs_state()
    {
        TestGame.Start();
        // Constructing a Runtime is enough to detach the earlier context, though no context takes
        // its place.
        _ = new Runtime();
        var e = Assert.Throws<InvalidOperationException>(() => GameContext.Current);
        Assert.Contains("no game context", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => OrlaxDefines.backspacePopup);
    }

    private sealed class NoScenes : IOrlaxSceneManager
    {
        public void Go(string sceneName) { }

        public void SetTouch(bool active) { }
    }
}
