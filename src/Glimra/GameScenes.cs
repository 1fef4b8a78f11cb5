using Glimra.Frame;
using Glimra.Engine;

namespace Glimra;

/// <summary>Registers every scene builder by its scene name.</summary>
public static class GameScenes
{
    /// <summary>Registers the game's scenes with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register("SceneSplash", SceneSplashBuilder.Build);
        runtime.Scenes.Register(SceneSplash.StartSceneName, SceneManagerBuilder.Build);
        runtime.Scenes.Register(nameof(Orlax_Scene.SceneName.SceneTitle), SceneTitleBuilder.Build);
    }
}
