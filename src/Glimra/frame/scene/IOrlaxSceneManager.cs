namespace Glimra.Frame;

/// <summary>
/// The persistent scene manager as the shared shortcuts see it; it registers itself in
/// <see cref="GameContext.OrlaxSceneManager"/> when created.
/// </summary>
public interface IOrlaxSceneManager
{
    /// <summary>Starts the loading sequence of the named content scene.</summary>
    void Go(string sceneName);

    /// <summary>Enables or blocks touch and mouse input of the interface camera.</summary>
    void SetTouch(bool active);
}
