/*
 * Brings a test to a running lobby and gives it the means to open popups and tap widgets there.
 * EnterLobby loads the data, runs the start scene, prepares and saves the profile, and then hands
 * over to ReenterLobby, which makes the scene change and lets it finish. Open and Tap work on the
 * lobby that is active, so they come after one of these two.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Tests.Popups;

namespace Glimra.Tests.Lobby.Options;

/// <summary>The lobby entered through the real scene flow (so the language option runs), in a backend
/// environment of the test's choice, with taps on widgets by their place on the screen.</summary>
public abstract class OptionsFixture : FrameTestBase
{
    protected const double Frame = 1.0 / 60;

    protected LobbyManager EnterLobby(string? environment = null, Action<UserData>? profile = null)
    {
        // Set before the first scene loads, so the whole run sees the same environment.
        if (environment != null) Context.Backend = new EnvironmentBackend(environment);
        CSVData.LoadDataAll();
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(6);
        UserData.Instance.isShowIntro = true;
        // The test's changes go in after the start scene has run and before the save, so both the
        // profile in memory and the stored one carry them into the lobby.
        profile?.Invoke(UserData.Instance);
        UserData.Instance.Save("test", true);
        return ReenterLobby();
    }

    protected LobbyManager ReenterLobby()
    {
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        // 2.5 seconds at 60 frames a second is 150 frames, which leaves the scene change time to
        // complete before Instance is read.
        Runtime.RunFor(2.5, Frame);
        return LobbyManager.Instance!;
    }

    protected T Open<T>(LobbyManager.POPUP_LIST id) where T : PopupBase
    {
        // Opened by the same event the game uses; the popup is fetched only after two frames and
        // must be active by then.
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, id);
        Runtime.Run(2, Frame);
        var popup = (T)LobbyManager.Instance!.GetPopup(id)!;
        Assert.True(popup.isActive);
        return popup;
    }

    protected void Tap(Widget widget)
    {
        // The tap lands on the node's own origin, so the widget must be visible and uncovered at
        // that point. Down and up fall in separate frames.
        var at = widget.Node.LocalToWorld(Vector2.Zero);
        Runtime.Input.PushPointer(PointerEventKind.Down, at);
        Runtime.Tick(Frame);
        Runtime.Input.PushPointer(PointerEventKind.Up, at);
        Runtime.Tick(Frame);
    }

    /// <summary>A backend that only names its environment; never logged in.</summary>
    private sealed class EnvironmentBackend(string environment) : IProfileBackend
    {
        public bool IsLoggedIn => false;
        public string Environment => environment;
        public string PlayFabId => "";
        public int? FriendsCount => null;
        public void RequestUserSave(string key, string data) { }
        public void UpdateUserData(string key, string data) { }
        public void UpdateStatistic(string name, int value) { }
    }
}
