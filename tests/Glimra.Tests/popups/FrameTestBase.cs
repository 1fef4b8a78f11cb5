using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Popups;

/// <summary>
/// A headless run from the test context factory with a fixed wall clock and a few texts; every tree built here
/// is destroyed afterwards so its bus listeners are pruned before the next test.
/// </summary>
public abstract class FrameTestBase : IDisposable
{
    protected FrameTestBase()
    {
        Start(null);
        Now = new DateTime(2024, 3, 1, 12, 0, 0);
    }

    protected GameContext Context { get; private set; } = null!;

    protected Runtime Runtime => Context.Runtime;

    protected DateTime Now { get; set; }

    protected RecordingAudio Audio => (RecordingAudio)Runtime.Services.Audio;

    protected RecordingScreenCapture Capture => (RecordingScreenCapture)Runtime.Services.Capture;

    protected RecordingNotifications Notifications => (RecordingNotifications)Runtime.Services.Notifications;

    /// <summary>Starts the run again with some ports swapped, before the test builds anything.</summary>
    protected void Restart(Func<GamePorts, GamePorts> ports) => Start(ports);

    /// <summary>Loads a scene of one node under which <paramref name="build"/> puts its content.</summary>
    protected Engine.Scene LoadScene(string name, Action<Node> build)
    {
        Runtime.Scenes.Register(name, s => build(s.Root));
        return Runtime.Scenes.Load(name);
    }

    /// <summary>A notice window under the persistent root.</summary>
    protected NoticePopup BuildNotice(bool blur = false)
    {
        var notice = NoticePopupBuilder.Build(Runtime.Scenes.PersistentRoot);
        notice.is_blur = blur;
        return notice;
    }

    /// <summary>Presses and releases the back key within the next frame.</summary>
    protected void PressBack()
    {
        Runtime.Input.PushKey(Key.Escape, true);
        Runtime.Input.PushKey(Key.Escape, false);
        Runtime.Tick(1.0 / 60);
    }

    public void Dispose()
    {
        var persistent = Runtime.Scenes.PersistentRoot;
        for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        Runtime.Scenes.Active?.Root.Destroy();
        GC.SuppressFinalize(this);
    }

    private void Start(Func<GamePorts, GamePorts>? ports)
    {
        Context = TestGame.Start(seed: 3, ports);
        Runtime.Services.WallClock = () => Now;
        var table = new LocalizationTable();
        table.LoadCsv("Key,English\nGame_Quit,Quit the game?\nGame_Title,Glimra\nBase_YES,Yes\nBase_NO,No\nBase_OK,OK\nGame_ShareText,Come and play\nFrame_SceneMissing,{0} is not available yet.\n");
        Localization.Current = table;
    }
}
