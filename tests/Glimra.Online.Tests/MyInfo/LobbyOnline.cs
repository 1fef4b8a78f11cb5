using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

/// <summary>The lobby scene of a headless run whose backend manager talks to a real server: the notice window,
/// the localisation tables and a scene manager that records scene changes.</summary>
internal sealed class LobbyOnline : IDisposable
{
    public const string SaveKey = "ALPHA_SAVE";

    public LobbyOnline(IBackendTransport transport, string? customId = null)
    {
        Harness = new OnlineHarness(transport, customId: customId);
        Runtime.Scenes.Register(SceneLobbyBuilder.SceneName, SceneLobbyBuilder.Build);
        Context.OrlaxSceneManager = Scenes;
        CSVData.LoadDataAll();
        Localization.Current = LocalizationTable.FromResources(Runtime.Services.Resources);
        Notice = NoticePopupBuilder.Build(Runtime.Scenes.PersistentRoot);
    }

    public OnlineHarness Harness { get; }
    public GameContext Context => Harness.Context;
    public Runtime Runtime => Harness.Runtime;
    public PlayFabManager Manager => Harness.Manager;
    public SceneRecorder Scenes { get; } = new();
    public NoticePopup Notice { get; }
    public UserData User => UserData.Instance;
    public LobbyManager Lobby => LobbyManager.Instance!;

    public static string Record(int version, long star = 0, int world = 1, string lastSave = "07/04/2023 9:05:41") =>
        new SaveData { save_version = version, star = star, world_level = world, last_save = lastSave, isShowIntro = true }.ToJson();

    public void Login() => Harness.LoginAndPump();

    /// <summary>Loads the lobby and runs it until the backend's answers are in.</summary>
    public void Enter()
    {
        Runtime.Scenes.Load(SceneLobbyBuilder.SceneName);
        Settle();
    }

    /// <summary>Runs frames until every backend answer arrived and the screens had time to react.</summary>
    public void Settle(double seconds = 0.5)
    {
        Harness.Pump();
        Runtime.RunFor(seconds, 1f / 60f);
        Harness.Pump();
    }

    public string? Cloud(string key = SaveKey) => Harness.StoredValue(Manager.Client, key);

    public void StoreInCloud(string value, string key = SaveKey) =>
        Harness.Call(Manager.Client, "UpdateUserData", new JsonObject { ["Data"] = new JsonObject { [key] = value }, ["Permission"] = "Public" });

    public string Device => Runtime.Services.Settings.GetString(SaveKey, "");

    public void StoreOnDevice(string text)
    {
        Runtime.Services.Settings.SetString(SaveKey, text);
        Runtime.Services.Settings.Flush();
    }

    /// <summary>The text of the notice showing, or null.</summary>
    public string? NoticeText => NoticePopup.IsShowing ? Notice.lb_text.Text : null;

    public void Answer(bool yes)
    {
        Assert.True(NoticePopup.IsShowing, "a notice should be showing");
        Notice.ClickButton(yes ? Notice.buttonYes : Notice.buttonNo);
        Runtime.RunFor(0.5, 1f / 60f);
        Harness.Pump();
    }

    /// <summary>Presses and releases the pointer on the widget's centre, as a player's tap.</summary>
    public void Tap(Widget widget)
    {
        var at = widget.Node.LocalToWorld(System.Numerics.Vector2.Zero);
        Runtime.Input.PushPointer(PointerEventKind.Down, at);
        Runtime.Tick(1.0 / 60);
        Runtime.Input.PushPointer(PointerEventKind.Up, at);
        Runtime.Tick(1.0 / 60);
    }

    public void DismissNotices()
    {
        for (var i = 0; i < 10 && NoticePopup.IsShowing; i++) Answer(true);
    }

    public void Dispose()
    {
        Runtime.Scenes.Active?.Root.Destroy();
        Runtime.Run(1, 1f / 60f);
        Notice.Node.Destroy();
        Harness.Dispose();
    }
}

internal sealed class SceneRecorder : IOrlaxSceneManager
{
    public List<string> Loads { get; } = [];

    public void Go(string sceneName) => Loads.Add(sceneName);

    public void SetTouch(bool active)
    {
    }
}
