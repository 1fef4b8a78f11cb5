using Glimra.Data;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Tests.Popups;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby;

/// <summary>The device back key in the level-up flow, with the scene manager that owns the key running.</summary>
public sealed class LevelUpBackKeyTests : FrameTestBase
{
    private LobbyManager EnterLobby()
    {
        CSVData.LoadDataAll();
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(6);
        var user = UserData.Instance;
        (user.isShowIntro, user.fairyLevel, user.star) = (true, 2, 100_000);
        user.Save("test", true);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        Runtime.RunFor(2.5, 1.0 / 60);
        return LobbyManager.Instance!;
    }

    private void RunUntil(LobbyManager lobby, MENU_LIST menu)
    {
        for (var i = 0; i < 60 * 30 && lobby.currentMenu != menu; i++) Runtime.Tick(1.0 / 60);
        Assert.Equal(menu, lobby.currentMenu);
    }

    [Fact]
    public void The_back_key_waits_out_the_suspense_and_ends_auto_on_the_result()
    {
        var lobby = EnterLobby();
        MenuLevelUp.isAuto = true;
        lobby.OpenMenu(MENU_LIST.LEVELUP);
        RunUntil(lobby, MENU_LIST.LEVELUP_REACT);
        PressBack();
        Assert.Equal(MENU_LIST.LEVELUP_REACT, lobby.currentMenu);
        Assert.False(NoticePopup.IsShowing);

        RunUntil(lobby, MENU_LIST.LEVELUP_RESULT);
        PressBack();
        Assert.False(MenuLevelUp.isAuto);
        Assert.Equal(MENU_LIST.LOBBY, lobby.currentMenu);
        Runtime.RunFor(3, 1.0 / 60);
        Assert.Equal(MENU_LIST.LOBBY, lobby.currentMenu);
    }
}
