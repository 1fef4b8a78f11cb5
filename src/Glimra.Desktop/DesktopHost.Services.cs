/*
 * Readies the services the engine runs on and the scenes it can open. ConfigureServices opens the
 * stores in the given folder, then builds text, line breaking, drawing and capture on top of the
 * screen, art and fonts, which must exist by then. The text measurer, line breaker and
 * localisation table are static, so the whole process shares them. DisposeRendering releases the
 * capture store, renderer and line breaker.
 */
using Glimra.Desktop.Fonts;
using Glimra.Desktop.Gallery;
using Glimra.Desktop.Rendering;
using Glimra.Engine;
using Glimra.Flow;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    private CaptureStore? _captures;
    private IcuLineBreaker? _lineBreaker;
    private SceneRenderer? _renderer;
    private SaveFailures? _saveFailures;

    private string ResolveDataDir()
    {
        try
        {
            // A profile given without a folder plays in a throwaway one, so the player's own save is never touched.
            if (options.ProfilePath != null && options.DataDir == null)
            {
                // Each call makes a new, uniquely named folder, so two runs of one profile share
                // no progress.
                var temp = Directory.CreateTempSubdirectory("glimra-profile-").FullName;
                Console.Error.WriteLine($"Glimra: playing the profile {options.ProfilePath} in {temp}");
                return temp;
            }
            return DataDirectory.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            throw new HostException($"the data folder cannot be used: {e.Message}");
        }
    }

    private void ConfigureServices(EngineServices services, string dataDir)
    {
        var stores = FileKeyValueStore.OpenPair(dataDir);
        _saveFailures = new SaveFailures(Console.Error, SaveFailures.ShowGameNotice);
        foreach (var store in new[] { stores.Settings, stores.Plain })
        {
            if (SaveFailures.Opened(store) is { } line) Console.Error.WriteLine(line);
            _saveFailures.Watch(store);
        }
        // Seeded before the services receive the stores, so the game's first read already finds
        // the profile under SaveKey.
        if (options.ProfilePath != null)
            ProfileSeed.Apply(stores.Settings, options.ProfilePath, SaveKey, Console.Error);
        services.Settings = stores.Settings;
        services.Plain = stores.Plain;

        var text = _text = new TextDrawer(_fonts!, _largeFonts);
        TextMeasurer.Current = new FontMeasurer(text);
        LineBreaker.Current = _lineBreaker = IcuLineBreaker.TryCreate(Console.Error);
        _captures = new CaptureStore();
        _renderer = new SceneRenderer(_screen!, _art!, text, _captures) { Plain = options.PlainRender };
        // Store and renderer need each other, so the store comes first and gets its callback here.
        // The lambda reads _runtime only when a capture is drawn, so it may still be unset now.
        _captures.Draw = target => _renderer.RenderInto(target, _runtime!);
        services.Renderer = _renderer;
        services.Capture = _captures;

        try
        {
            var table = LocalizationTable.FromResources(services.Resources);
            // An empty table leaves the current one in place.
            if (table.Count > 0) Localization.Current = table;
        }
        catch (Exception e) when (e is FormatException or FileNotFoundException or IOException)
        {
            Console.Error.WriteLine($"Glimra: the localisation tables could not be read ({e.Message}); texts show their keys.");
        }
    }

    /// <summary>
    /// Invariant formatting keeps the key the same whatever the system's culture, so an existing
    /// save is found again.
    /// </summary>
    private string SaveKey => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", options.Environment, Glimra.Data.OrlaxDefines.PREFS_NAME.SAVE);

    private void RegisterScenes(Runtime runtime)
    {
        GameScenes.Register(runtime);
        runtime.Scenes.Register(GalleryScene.Name, scene => GalleryScene.Build(scene, options.Particles));
        runtime.Scenes.Register(NoteStylesScene.Name, NoteStylesScene.Build);
    }

    /// <summary>
    /// Null checks and cleared fields let this run after a start that stopped halfway, or twice.
    /// </summary>
    private void DisposeRendering()
    {
        _captures?.Dispose();
        _captures = null;
        _renderer?.Dispose();
        _renderer = null;
        // Unhooked before its disposal, so no later layout reaches a disposed breaker.
        LineBreaker.Current = null;
        _lineBreaker?.Dispose();
        _lineBreaker = null;
    }
}
