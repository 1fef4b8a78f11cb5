/*
 * Gives each derived test a started game context whose clock, system language, scene manager and
 * stores can be set or read back. The constructor starts the context and then hooks in the clock
 * and the scene double; tests change Now or SystemLanguage before the code that reads them runs.
 * Shipped tables and texts are not loaded by the constructor, so a test that needs them calls the
 * load helpers first.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Testing;

namespace Glimra.Tests.Data;

/// <summary>
/// A headless run from the test context factory with a fixed wall clock, a Korean system and recording
/// doubles for the scene manager and the backend.
/// </summary>
public abstract class DataTestBase : IDisposable
{
    protected DataTestBase()
    {
        // The lambda reads the property when it is called, so a test can still change
        // SystemLanguage after construction. Property initializers run before this body, so
        // "Korean" and Scenes are already set here.
        Context = TestGame.Start(seed: 7, ports => ports with { SystemLanguage = () => SystemLanguage });
        Now = new DateTime(2023, 7, 4, 9, 5, 41);
        Runtime.Services.WallClock = () => Now;
        Context.OrlaxSceneManager = Scenes;
    }

    protected GameContext Context { get; }

    protected Runtime Runtime => Context.Runtime;

    protected DateTime Now { get; set; }

    /// <summary>The device's language as the system names it.</summary>
    protected string SystemLanguage { get; set; } = "Korean";

    protected FakeSceneManager Scenes { get; } = new();

    protected MemoryKeyValueStore Settings => (MemoryKeyValueStore)Runtime.Services.Settings;

    protected MemoryKeyValueStore Plain => (MemoryKeyValueStore)Runtime.Services.Plain;

    protected RecordingNotifications Notifications => (RecordingNotifications)Runtime.Services.Notifications;

    protected static void LoadShippedTables() => CSVData.LoadDataAll();

    protected static void LoadShippedTexts(string language = "English")
    {
        // Reads from the test's output folder. Localization.Current is static, so the table set
        // here replaces the one in use before.
        var table = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
        table.SetLanguage(language);
        Localization.Current = table;
    }

    public void Dispose() => GC.SuppressFinalize(this);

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
        public List<byte[]> Records { get; } = [];

        public void RequestUserSave(string key, string data) => SaveRequests.Add((key, data));

        public void UpdateUserData(string key, string data) => Writes.Add((key, data));

        public void UpdateStatistic(string name, int value) => Statistics.Add((name, value));

        /// <summary>
        /// Logs to both lists, while the overload without a record logs only to Statistics, so
        /// equal indexes match only if every call carried a record. The array is kept by reference:
        /// later changes to it show up in Records.
        /// </summary>
        public void UpdateStatistic(string name, int value, byte[] record)
        {
            Statistics.Add((name, value));
            Records.Add(record);
        }
    }
}
