/*
 * Checks the names of sprites, textures and text keys, which are plain strings in the scenes,
 * against the art registry and the text tables. The test goes from the start scene to the lobby,
 * its menus and popups, and then to the game and its popups, calling SceneNames.Collect at each
 * stop. The names pile up in _seen and are judged only at the end, so one failure lists all the
 * unknown names together.
 */
using Glimra.Data;
using Glimra.Desktop.Art;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;
using Glimra.Testing;

using Glimra.Flow;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>
/// Where the game names art and texts by string: every scene is built headless, every registered screen opened,
/// and each sprite, texture and bound text key seen on the way must be painted by the art registry and translated
/// into every language of the tables.
/// </summary>
[Collection(GuardCollection.Name)]
public sealed class SceneGuardTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the registry is built once, when the first name is looked up.
    /// </summary>
    private static readonly Lazy<ArtRegistry> Art = new(GameArt.CreateRegistry);
    private readonly Runtime _runtime;
    private readonly LocalizationTable _texts = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
    private readonly SceneNames _seen = new();

    public SceneGuardTests()
    {
        _runtime = TestGame.Start(seed: 11, ports => ports with { TextLoader = new FolderTextResources(AppContext.BaseDirectory).LoadText }).Runtime;
        Localization.Current = _texts;
        CSVData.LoadDataAll();
        GameScenes.Register(_runtime);
    }

    [Fact]
    public void Every_scene_and_screen_names_only_painted_art_and_translated_texts()
    {
        _runtime.Scenes.Load(SceneSplash.StartSceneName);
        RunFor(1.0);
        Assert.NotNull(Orlax_Scene.Instance);
        _seen.Collect(_runtime);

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
            // Must come while the screen is open, since Collect sees only the nodes that exist at
            // that moment.
            _seen.Collect(_runtime);
        }
        lobby.OpenMenu(LobbyManager.MENU_LIST.LOBBY);
        foreach (var popup in lobby.Popups.Ids)
        {
            if (popup == LobbyManager.POPUP_LIST.LOBBY_START) continue;
            lobby.OpenPopup(popup);
            RunFor(0.6);
            _seen.Collect(_runtime);
            lobby.CloseLastPopup();
        }
        // The 1 taken off is LOBBY_START, which the loop skips. The collect on the start scene has
        // already counted one, so a full run lies one above this bound.
        Assert.True(_seen.Screens >= lobby.Menus.Ids.Count + lobby.Popups.Ids.Count - 1);

        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneGame);
        RunFor(2.0);
        var game = _runtime.Scenes.Active!.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
        // These popups are not closed in between; leftovers do no harm, as the names go into sets.
        foreach (var popup in game.Popups.Ids)
        {
            game.OpenPopup(popup);
            RunFor(0.6);
            _seen.Collect(_runtime);
        }

        var unpainted = _seen.Art.Where(n => !Art.Value.Has(n)).Order().ToList();
        Assert.True(unpainted.Count == 0, "no art is painted for: " + string.Join(", ", unpainted));
        var untranslated = _seen.Keys.Where(k => !TranslatedEverywhere(k)).Order().ToList();
        Assert.True(untranslated.Count == 0, "not in every language: " + string.Join(", ", untranslated));
        // Two names known to be in the lobby must have been seen, since empty sets would pass both
        // checks above.
        Assert.Contains("lobby_btn_start", _seen.Art);
        Assert.Contains("Lobby_Start", _seen.Keys);
    }

    /// <summary>
    /// A key passes only if it is in the tables and has a text in each of their languages; an empty
    /// or blank text counts as missing.
    /// </summary>
    private bool TranslatedEverywhere(string key)
    {
        if (!_texts.Has(key)) return false;
        foreach (var language in _texts.Languages)
            if (!_texts.TryGet(key, language, out var text) || string.IsNullOrWhiteSpace(text)) return false;
        return true;
    }

    private void RunFor(double seconds) => _runtime.RunFor(seconds, 1.0 / 60);

    /// <summary>
    /// Destroys the persistent children from the last to the first so that the indexes stay valid,
    /// runs one frame, and clears the static localization for the next test.
    /// </summary>
    public void Dispose()
    {
        _runtime.Scenes.Active?.Root.Destroy();
        var persistent = _runtime.Scenes.PersistentRoot;
        for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        _runtime.Run(1);
        Localization.Current = null;
    }
}
