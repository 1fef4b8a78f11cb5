using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;

namespace Glimra.Tests.Data;

/// <summary>
/// A headless runtime with in-memory stores, a fixed wall clock and recording doubles for the scene
/// manager and the backend; every process-wide value it touches is put back afterwards.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class DataTestBase : IDisposable
{
    private readonly Func<DateTime> _savedNow = WallClock.Now;
    private readonly Func<string> _savedLanguage = OrlaxDefines.SystemLanguage;
    private readonly Func<string> _savedPlatform = OrlaxDefines.Platform;
    private readonly Func<string, string?> _savedLoader = CSVReader.TextLoader;

    protected DataTestBase()
    {
        Runtime = new Runtime(seed: 7);
        Now = new DateTime(2023, 7, 4, 9, 5, 41);
        WallClock.Now = () => Now;
        OrlaxDefines.SystemLanguage = () => "Korean";
        OrlaxDefines.Platform = () => "LinuxPlayer";
        OrlaxDefines.OrlaxSceneManager = Scenes;
        OrlaxDefines.Backend = null;
        UserData.ResetInstanceForTests();
        CSVData.ResetForTests();
    }

    protected Runtime Runtime { get; }

    protected DateTime Now { get; set; }

    protected FakeSceneManager Scenes { get; } = new();

    protected MemoryKeyValueStore Settings => (MemoryKeyValueStore)Runtime.Services.Settings;

    protected MemoryKeyValueStore Plain => (MemoryKeyValueStore)Runtime.Services.Plain;

    protected RecordingNotifications Notifications => (RecordingNotifications)Runtime.Services.Notifications;

    protected static void LoadShippedTables()
    {
        CSVReader.TextLoader = AssetFiles.Load;
        CSVData.LoadDataAll();
    }

    protected static void LoadShippedTexts(string language = "English")
    {
        var table = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
        table.SetLanguage(language);
        Localization.Current = table;
    }

    public void Dispose()
    {
        WallClock.Now = _savedNow;
        OrlaxDefines.SystemLanguage = _savedLanguage;
        OrlaxDefines.Platform = _savedPlatform;
        CSVReader.TextLoader = _savedLoader;
        OrlaxDefines.OrlaxSceneManager = null;
        OrlaxDefines.Backend = null;
        OrlaxDefines.Notices = null;
        OrlaxDefines.isActiveCoupon = false;
        OrlaxDefines.music_data = new Glimra.Frame.SoundPlayData();
        Glimra.Frame.EventManager.RemoveListener(GlobalOption.Event.Localize);
        Defines.gameTime = 1f;
        Localization.Current = null;
        UserData.ResetInstanceForTests();
        CSVData.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected sealed class FakeSceneManager : IOrlaxSceneManager
    {
        public List<string> Loaded { get; } = [];
        public List<bool> Touch { get; } = [];

        public void Go(string sceneName) => Loaded.Add(sceneName);

        public void SetTouch(bool active) => Touch.Add(active);
    }

    protected sealed class FakeBackend : IProfileBackend
    {
        public bool IsLoggedIn { get; set; } = true;
        public string Environment { get; set; } = "ALPHA";
        public string PlayFabId { get; set; } = "P1A2B3";
        public int? FriendsCount { get; set; }
        public List<(string Key, string Data)> SaveRequests { get; } = [];
        public List<(string Key, string Data)> Writes { get; } = [];
        public List<(string Name, int Value)> Statistics { get; } = [];

        public void RequestUserSave(string key, string data) => SaveRequests.Add((key, data));

        public void UpdateUserData(string key, string data) => Writes.Add((key, data));

        public void UpdateStatistic(string name, int value) => Statistics.Add((name, value));
    }
}
