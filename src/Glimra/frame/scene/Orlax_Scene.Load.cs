using System.Collections;
using Glimra.Engine;

namespace Glimra.Frame;

public sealed partial class Orlax_Scene
{
    /// <summary>Resource folders loaded right after each scene load so their first use does not stall.</summary>
    public static readonly string[] WarmUpFolders = ["Animations", "Particles"];

    /// <summary>Name of the warm-up object left in each loaded scene.</summary>
    public const string PreloadName = "preload";

    private IEnumerator LoadScene(SceneName scene)
    {
        var name = scene.ToString();
        if (!Runtime.Scenes.IsRegistered(name))
        {
            ReportMissingScene(name);
            yield break;
        }
        EventManager.Broadcast(LoadingUI.EVENT.ACTIVE);
        dummy_camera?.SetActive(true);
        isLoaded = false;
        var load = Runtime.Scenes.LoadAsync(name);
        asyncScene = load;
        while (!load.IsDone) yield return null;
        if (asyncScene == load) asyncScene = null;
        // The scene left behind is destroyed; its listeners must not hold it in memory.
        EventManager.RemoveDeadListeners();
        GC.Collect();
        WarmUp();
        currentScene = scene;
        ScreenFlags.backspacePopup = false;
        isLoaded = true;
        yield return WaitForEndOfFrame.Instance;
        yield return null;
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        EventManager.Broadcast(SceneLoadedEvent);
        dummy_camera?.SetActive(false);
    }

    private void WarmUp()
    {
        if (Runtime.Scenes.Active is not { } active) return;
        var preload = active.Root.CreateChild(PreloadName);
        var resources = Runtime.Services.Resources;
        foreach (var folder in WarmUpFolders)
            foreach (var path in resources.List(folder)) resources.LoadText(path);
        preload.SetActive(false);
    }

    /// <summary>Localisation key of the notice about a scene that is not built yet ({0}: the scene's name).</summary>
    public const string SceneMissingKey = "Frame_SceneMissing";

    private static void ReportMissingScene(string name)
    {
        // A scene not built yet is reported to the player instead of ending the app.
        if (NoticePopup.Instance is not { } notice) return;
        // Whoever asked for the scene may have raised the overlay; the notice must be answerable at once.
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        notice.Open(NoticePopup.TYPE.Confirm, SceneMissingText(name));
    }

    /// <summary>The notice text naming <paramref name="name"/>; a translation with a broken placeholder still names it.</summary>
    internal static string SceneMissingText(string name)
    {
        var format = Localization.Get(SceneMissingKey);
        try
        {
            return format.Contains("{0}", StringComparison.Ordinal)
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name)
                : format + " " + name;
        }
        catch (FormatException)
        {
            return format + " " + name;
        }
    }
}
