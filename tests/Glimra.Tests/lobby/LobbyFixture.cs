using Glimra.Data;
using Glimra.Frame;
using Glimra.Engine;
using Glimra.Lobby;
using Glimra.Testing;

namespace Glimra.Tests.Lobby;

/// <summary>A headless lobby on a hand-driven clock in a run from the test context factory, with a fresh profile
/// and a scene manager that records scene changes.</summary>
internal sealed class LobbyFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameContext Context { get; }
    public Runtime Runtime => Context.Runtime;
    public RecordingSceneManager Scenes { get; } = new();
    public LobbyManager Manager { get; private set; } = null!;

    public LobbyFixture(Func<GamePorts, GamePorts>? ports = null)
    {
        Context = TestGame.Start(seed: 7, ports);
        CSVData.LoadDataAll();
        Context.OrlaxSceneManager = Scenes;
        Runtime.Scenes.Register(SceneLobbyBuilder.SceneName, SceneLobbyBuilder.Build);
    }

    public UserData User => UserData.Instance;

    /// <summary>Stores <paramref name="edit"/>ed profile as the saved record, so the lobby loads it.</summary>
    public void Stored(Action<UserData> edit)
    {
        edit(User);
        User.Save("test", true);
    }

    public LobbyManager Enter()
    {
        Runtime.Scenes.Load(SceneLobbyBuilder.SceneName);
        Manager = LobbyManager.Instance!;
        return Manager;
    }

    public void Run(double seconds) => Runtime.RunFor(seconds, Frame);

    public void Dispose()
    {
        // The bus is process-wide: the lobby must be gone so the next test's broadcasts do not reach it.
        Runtime.Scenes.Active?.Root.Destroy();
        Runtime.Run(1, Frame);
    }
}

internal sealed class RecordingSceneManager : IOrlaxSceneManager
{
    public List<string> Loads { get; } = [];
    public bool Touch { get; private set; } = true;

    public void Go(string sceneName) => Loads.Add(sceneName);

    public void SetTouch(bool active) => Touch = active;
}
