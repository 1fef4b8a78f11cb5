using Glimra.Engine;
using Glimra.Lobby;

namespace Glimra;

/// <summary>Registers every scene builder by its scene name.</summary>
public static class GameScenes
{
    /// <summary>Registers the game's scenes with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneLobbyBuilder.SceneName, SceneLobbyBuilder.Build);
    }
}
