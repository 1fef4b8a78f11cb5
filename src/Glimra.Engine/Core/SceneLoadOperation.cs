namespace Glimra.Engine;

/// <summary>An asynchronous scene load; the scene is built on a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    /// <summary>Name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 while waiting, 1 once the scene is built.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is built and active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Called when the load completes.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
