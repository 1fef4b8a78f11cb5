using Glimra.Data;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>Every scene built headless and every registered screen opened in turn: the splash and title, each lobby
/// menu and popup, and each popup of a game; <c>atEach</c> runs with each one up.</summary>
internal static class ScreenTour
{
    /// <summary>A fresh runtime with the shipped tables and data, its settings and <paramref name="texts"/> in
    /// <paramref name="language"/>, the game's scenes registered.</summary>
    public static Runtime StartIn(LocalizationTable texts, string language, int seed)
    {
        var runtime = TestGame.Start(seed, ports => ports with { TextLoader = new FolderTextResources(AppContext.BaseDirectory).LoadText }).Runtime;
        runtime.Services.Settings.SetString(GlobalOption.LocaleKey, language);
        Localization.Current = texts;
        texts.SetLanguage(language);
        CSVData.LoadDataAll();
        GameScenes.Register(runtime);
        return runtime;
    }

    public static int Visit(Runtime runtime, Action atEach)
    {
        var screens = 0;
        void Seen()
        {
            screens++;
            atEach();
        }
        void RunFor(double seconds) => runtime.RunFor(seconds, 1.0 / 60);

        runtime.Scenes.Load(SceneSplash.StartSceneName);
        RunFor(1.0);
        Assert.NotNull(Orlax_Scene.Instance);
        Seen();

        var user = UserData.Instance;
        user.isShowIntro = true;
        user.item_auto = user.item_x5 = user.item_booster = 1;
        user.Save("guard", true);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        RunFor(3.0);
        var lobby = LobbyManager.Instance!;
        foreach (var menu in lobby.Menus.Ids)
        {
            lobby.OpenMenu(menu);
            RunFor(0.6);
            Seen();
        }
        lobby.OpenMenu(LobbyManager.MENU_LIST.LOBBY);
        foreach (var popup in lobby.Popups.Ids)
        {
            if (popup == LobbyManager.POPUP_LIST.LOBBY_START) continue;
            lobby.OpenPopup(popup);
            RunFor(0.6);
            Seen();
            lobby.CloseLastPopup();
        }
        Assert.True(screens >= 1 + lobby.Menus.Ids.Count + lobby.Popups.Ids.Count - 1);

        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneGame);
        RunFor(2.0);
        var game = runtime.Scenes.Active!.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
        foreach (var popup in game.Popups.Ids)
        {
            game.OpenPopup(popup);
            RunFor(0.6);
            Seen();
        }
        return screens;
    }

    /// <summary>Takes down what the tour built.</summary>
    public static void End(Runtime runtime)
    {
        runtime.Scenes.Active?.Root.Destroy();
        var persistent = runtime.Scenes.PersistentRoot;
        for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        runtime.Run(1);
    }
}
