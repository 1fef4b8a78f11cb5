/*
 * Collects overlay and scene events in one list, in arrival order, so tests can compare both order
 * and frame. The quit entries carry no frame number and can be looked up by exact text.
 */
using System.Globalization;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Tests.Scenes;

/// <summary>Writes the frame's bus traffic of the scene flow into <see cref="Log"/> as "EVENT:frame".</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Read at each event, so a test may swap in its own list later.
    /// </summary>
    public List<string> Log { get; set; } = [];

    protected override void Awake()
    {
        EventManager.AddListener(this, LoadingUI.EVENT.HIDE, () => Add("HIDE"));
        EventManager.AddListener(this, LoadingUI.EVENT.DELAY_HIDE, () => Add("DELAY_HIDE"));
        EventManager.AddListener(this, Orlax_Scene.SceneLoadedEvent, () => Add("SceneLoaded"));
        EventManager.AddListener(this, Orlax_Scene.AskQuitEvent, () => Log.Add("AskQuit"));
        EventManager.AddListener(this, Orlax_Scene.CancelQuitEvent, () => Log.Add("CancelQuit"));
    }

    private void Add(string name) => Log.Add(string.Create(CultureInfo.InvariantCulture, $"{name}:{Runtime.Clock.FrameCount}"));
}
