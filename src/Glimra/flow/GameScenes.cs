using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Flow;

/// <summary>Registers every scene builder by its scene name, and starts the app.</summary>
public static class GameScenes
{
    /// <summary>Registers the game's scenes with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register("SceneSplash", SceneSplashBuilder.Build);
        runtime.Scenes.Register(SceneSplash.StartSceneName, SceneManagerBuilder.Build);
        runtime.Scenes.Register(nameof(Orlax_Scene.SceneName.SceneTitle), SceneTitleBuilder.Build);
        runtime.Scenes.Register(SceneLobbyBuilder.SceneName, SceneLobbyBuilder.Build);
        runtime.Scenes.Register(Game.SceneGameBuilder.SceneName, Game.SceneGameBuilder.Build);
    }

    /// <summary>
    /// The scene to load first for a requested start: none means the splash; "title", "lobby" or "game"
    /// (or their scene names) start the persistent managers with that content scene, skipping the splash.
    /// Any other name is returned as given (development scenes such as the gallery).
    /// </summary>
    public static string Boot(Runtime runtime, string? requested)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (string.IsNullOrEmpty(requested) || requested.Equals("splash", StringComparison.OrdinalIgnoreCase))
            return "SceneSplash";
        var content = requested.ToLowerInvariant() switch
        {
            "title" or "scenetitle" => Orlax_Scene.SceneName.SceneTitle,
            "lobby" or "scenelobby" => Orlax_Scene.SceneName.SceneLobby,
            "game" or "scenegame" => Orlax_Scene.SceneName.SceneGame,
            _ => Orlax_Scene.SceneName.None,
        };
        if (content == Orlax_Scene.SceneName.None) return requested;
        GameContext.Current.StartScene = content;
        return SceneSplash.StartSceneName;
    }
}
