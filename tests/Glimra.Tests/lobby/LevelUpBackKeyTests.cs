/*
 * Runs the level-up flow through the real scene manager, from the start scene into the lobby, to
 * check the back key and screen sharing. EnterLobby prepares a saved level 2 profile with plenty
 * of stars, and RunUntil ticks frames until a given menu is current. The static MenuLevelUp.isAuto
 * decides whether attempts start and repeat by themselves.
 */
using Glimra.Data;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Tests.Popups;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby;

/// <summary>The device back key and sharing in the level-up flow, with the scene manager and the platform services running.</summary>
public sealed class LevelUpBackKeyTests : FrameTestBase
{
    /// <summary>
    /// The start scene runs first, and the profile is edited and saved before the lobby scene is
    /// loaded.
    /// </summary>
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
        // The wait is capped at 1800 frames, or 30 seconds, and the assertion turns a timeout into
        // a failure.
        for (var i = 0; i < 60 * 30 && lobby.currentMenu != menu; i++) Runtime.Tick(1.0 / 60);
        Assert.Equal(menu, lobby.currentMenu);
    }

    [Fact]
    public void The_back_key_waits_out_the_suspense_and_ends_auto_on_the_result()
    {
        var lobby = EnterLobby();
        // Auto is switched on before the menu opens, so the attempt starts without a tap.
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
        // Three more seconds in the lobby show that auto does not start another attempt.
        Runtime.RunFor(3, 1.0 / 60);
        Assert.Equal(MENU_LIST.LOBBY, lobby.currentMenu);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_shares_a_capture_unless_auto_runs(bool auto)
    {
        var lobby = EnterLobby();
        lobby.OpenMenu(MENU_LIST.LEVELUP);
        ((MenuLevelUp)lobby.menuLevelUp!).TryLevelUp();
        RunUntil(lobby, MENU_LIST.LEVELUP_RESULT);
        // Auto is set only once the result is showing, so the attempt itself is the same in both
        // cases.
        MenuLevelUp.isAuto = auto;
        var common = Glimra.Platform.Orlax_Common.Instance!;
        var before = common.LastSharedPath;

        ((MenuLevelUpResult)lobby.menuLevelUpResult!).ShareScreen();
        Runtime.RunFor(0.2, 1.0 / 60);

        // A share must leave a new path that is not null, and under auto the earlier path must
        // stay.
        Assert.Equal(!auto, common.LastSharedPath != before && common.LastSharedPath != null);
    }
}
