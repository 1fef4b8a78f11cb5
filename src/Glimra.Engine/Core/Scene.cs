namespace Glimra.Engine;

/// <summary>A loaded scene: a name and the root node its builder filled.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
        Root = new Node(name) { IsRoot = true };
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>Root of the scene's tree; destroyed when another scene replaces this one.</summary>
    public Node Root { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;
}
