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
        ScreenTour.Visit(_runtime, () => _seen.Collect(_runtime));

        var unpainted = _seen.Art.Where(n => !Art.Value.Has(n)).Order().ToList();
        Assert.True(unpainted.Count == 0, "no art is painted for: " + string.Join(", ", unpainted));
        var untranslated = _seen.Keys.Where(k => !TranslatedEverywhere(k)).Order().ToList();
        Assert.True(untranslated.Count == 0, "not in every language: " + string.Join(", ", untranslated));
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

    public void Dispose()
    {
        ScreenTour.End(_runtime);
        Localization.Current = null;
    }
}
