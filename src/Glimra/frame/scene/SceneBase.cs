using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Root component of a content scene: keeps <see cref="root"/> hidden until the scene manager announces
/// "SceneLoaded". A scene started without the manager (development) shows its content at once.
/// </summary>
public class SceneBase : Component
{
    private bool _listening;

    /// <summary>The scene's content.</summary>
    public Node root = null!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!_listening)
        {
            _listening = true;
            EventManager.AddListener(this, Orlax_Scene.SceneLoadedEvent, OnSceneLoaded);
        }
        if (Orlax_Scene.Instance == null) OnSceneLoaded();
        else root.SetActive(false);
    }

    /// <summary>The scene is in place: show its content.</summary>
    protected virtual void OnSceneLoaded() => root.SetActive(true);
}
