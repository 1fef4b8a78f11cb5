using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Frame;
using Glimra.Platform;
using Glimra.Tests.Data;

namespace Glimra.Tests.Popups;

/// <summary>
/// A headless runtime with the frame's process-wide state reset; every tree built here is destroyed
/// afterwards so its bus listeners are pruned before the next test.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class FrameTestBase : IDisposable
{
    private readonly Func<DateTime> _savedNow = WallClock.Now;

    protected FrameTestBase()
    {
        ResetStatics();
        Runtime = new Runtime(seed: 3);
        Now = new DateTime(2024, 3, 1, 12, 0, 0);
        WallClock.Now = () => Now;
        var table = new LocalizationTable();
        table.LoadCsv("Key,English\nGame_Quit,Quit the game?\nGame_Title,Glimra\nBase_YES,Yes\nBase_NO,No\nBase_OK,OK\nGame_ShareText,Come and play\nFrame_SceneMissing,{0} is not available yet.\n");
        Localization.Current = table;
    }

    protected Runtime Runtime { get; }

    protected DateTime Now { get; set; }

    protected RecordingAudio Audio => (RecordingAudio)Runtime.Services.Audio;

    protected RecordingScreenCapture Capture => (RecordingScreenCapture)Runtime.Services.Capture;

    protected RecordingNotifications Notifications => (RecordingNotifications)Runtime.Services.Notifications;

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
        ResetStatics();
        WallClock.Now = _savedNow;
        Localization.Current = null;
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        Orlax_Scene.ResetStatics();
        NoticePopup.ResetStatics();
        LoadingUI.ResetStatics();
        Orlax_Common.ResetStatics();
        Orlax_Camera.ResetStatics();
        OrlaxAOS_Permissions.ResetStatics();
        SceneTitle.Backend = null;
        OrlaxDefines.backspacePopup = false;
        OrlaxDefines.backspaceMenu = false;
        OrlaxDefines.isEffect = false;
        OrlaxDefines.OrlaxSceneManager = null;
        OrlaxDefines.Notices = null;
        UserData.ResetInstanceForTests();
    }
}
