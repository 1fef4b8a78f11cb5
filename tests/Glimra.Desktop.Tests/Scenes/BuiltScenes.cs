using Glimra.Desktop.Art;
using Glimra.Desktop.Fonts;
using Glimra.Desktop.Rendering;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>
/// The game's scenes built headless the way the game starts them: the splash, then the persistent managers with the
/// title, then the lobby and the game, each run for a few seconds on a hand-driven clock. Labels are measured with the
/// real glyph atlas (built without a window) and broken by ICU's rules, so what wraps here wraps on screen. Every
/// picture a scene draws is measured against the size it is painted at while the scene is up.
/// </summary>
public sealed class BuiltScenes : IDisposable
{
    public const double Frame = 1.0 / 60;

    private readonly ArtRegistry _art = GameArt.CreateRegistry();
    private readonly ITextMeasurer _measurer = TextMeasurer.Current;
    private readonly ILocalizer? _localizer = Localization.Current;
    private readonly IcuLineBreaker? _breaker;

    public BuiltScenes()
    {
        var codepoints = new CodepointSet();
        codepoints.AddFolder(Path.Combine(AppContext.BaseDirectory, "assets", "CSV", "Localization"));
        Atlas = FontAtlas.Build(codepoints, upload: false);
        Large = FontAtlas.Build(CodepointSet.Headline(), upload: false, FontAtlas.LargeSize, [FontFace.DejaVu]);
        TextMeasurer.Current = new FontMeasurer(new TextDrawer(Atlas, Large));
        LineBreaker.Current = _breaker = IcuLineBreaker.TryCreate(TextWriter.Null);
        Texts = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
        Runtime = TestGame.Start(seed: 7, ports => ports with { TextLoader = new FolderTextResources(AppContext.BaseDirectory).LoadText }).Runtime;
        Localization.Current = Texts;
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load("SceneSplash");
        Runtime.RunFor(1.0, Frame);
        Collect("splash");
        Assert.True(RunUntil(() => Orlax_Scene.Instance is { isLoaded: true, currentScene: Orlax_Scene.SceneName.SceneTitle }, 10),
            "the splash never led to the title");
        Runtime.RunFor(2.0, Frame);
        Collect("title");
        Enter(Orlax_Scene.SceneName.SceneLobby);
        Collect("lobby");
        Enter(Orlax_Scene.SceneName.SceneGame);
        Collect("game");
    }

    public Runtime Runtime { get; }

    public FontAtlas Atlas { get; }

    public FontAtlas Large { get; }

    /// <summary>The game's texts in every language, current for the scenes.</summary>
    public LocalizationTable Texts { get; }

    /// <summary>Every picture drawn by a widget of a scene (the persistent managers' with each), shown or hidden.</summary>
    public List<DrawnPicture> Pictures { get; } = [];

    public void Dispose()
    {
        Runtime.Scenes.Active?.Root.Destroy();
        Runtime.Tick(Frame);
        TextMeasurer.Current = _measurer;
        LineBreaker.Current = null;
        _breaker?.Dispose();
        Localization.Current = _localizer;
        Atlas.Dispose();
        Large.Dispose();
    }

    /// <summary>Loads <paramref name="scene"/> through the scene manager and runs it for two seconds.</summary>
    public void Enter(Orlax_Scene.SceneName scene)
    {
        Orlax_Scene.Instance!.Go(scene);
        Assert.True(RunUntil(() => Orlax_Scene.Instance is { isLoaded: true } m && m.currentScene == scene, 10), $"{scene} never loaded");
        Runtime.RunFor(2.0, Frame);
    }

    private void Collect(string scene)
    {
        var widgets = new List<Widget>();
        Runtime.Scenes.Active?.Root.GetComponentsInChildren(widgets, includeInactive: true);
        Runtime.Scenes.PersistentRoot.GetComponentsInChildren(widgets, includeInactive: true);
        foreach (var w in widgets)
        {
            var name = w switch { Sprite s => s.SpriteName, Engine.Texture t => t.Path, _ => null };
            if (string.IsNullOrEmpty(name)) continue;
            var allowed = _art.Painted(name)?.MaxScale ?? float.PositiveInfinity;
            Pictures.Add(new DrawnPicture(scene, PathOf(w.Node), name, DrawnScale.Of(_art, w), allowed, DrawnScale.BorderOverflows(_art, w)));
        }
    }

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private bool RunUntil(Func<bool> done, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (done()) return true;
            Runtime.Tick(Frame);
        }
        return done();
    }
}
