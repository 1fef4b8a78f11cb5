/*
 * Starts the lobby through the real scene manager to check the touch thresholds it sets and how
 * the back key treats the auto-start popup. EnterLobby saves an edited profile before the lobby
 * scene loads, and the tests then read the runtime's input, popups and played sounds.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Tests.Popups;

using Glimra.Flow;

namespace Glimra.Tests.Lobby;

public sealed class LobbyBackKeyTests : FrameTestBase
{
    // The scene manager starts first (it sets the save key), then the stored profile, then the lobby.
    private LobbyManager EnterLobby(Action<UserData> edit)
    {
        CSVData.LoadDataAll();
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(6);
        edit(UserData.Instance);
        UserData.Instance.Save("test", true);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        Runtime.RunFor(1.0, 1.0 / 60);
        return LobbyManager.Instance!;
    }

    [Fact]
    public void The_lobby_sets_its_touch_thresholds_on_the_scene_manager()
    {
        EnterLobby(u => u.isShowIntro = true);
        Assert.Equal((40f, 40f), (Runtime.Input.ClickThreshold, Runtime.Input.DragThreshold));
    }

    [Fact]
    public void The_back_key_closes_the_auto_start_without_asking_to_quit()
    {
        // The switch and one auto item are both stored, and the popup then opens by itself during
        // the wait below.
        var lobby = EnterLobby(u => { u.isShowIntro = true; u.isToggleAuto = true; u.item_auto = 1; });
        Runtime.RunFor(2.2, 1.0 / 60);
        Assert.Contains(lobby.popupLobbyAuto!, lobby.OpenPopupList);

        PressBack();
        Runtime.RunFor(0.2, 1.0 / 60);

        Assert.Empty(lobby.OpenPopupList);
        // The popup uses up the key press, so no notice follows.
        Assert.False(NoticePopup.IsShowing);
        Assert.Contains(Audio.Played, p => p.Name == nameof(OrlaxDefines.SFX_NAME.Button));
    }

}
