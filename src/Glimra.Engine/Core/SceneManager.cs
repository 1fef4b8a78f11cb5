namespace Glimra.Engine;

/// <summary>
/// Scenes built from code by registered builders. Loading a scene destroys the previous one (its
/// components become destroyed); nodes moved to <see cref="PersistentRoot"/> survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = [];

    internal SceneManager()
    {
        PersistentRoot = new Node("Persistent") { IsRoot = true };
        PersistentRoot.RefreshActive();
    }

    /// <summary>Root of the nodes kept across scene loads.</summary>
    public Node PersistentRoot { get; }

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene is built and live.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers the builder that fills a scene of this name.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>True when a builder exists for <paramref name="name"/>.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Names of every registered scene.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Keeps <paramref name="node"/> (moved to the persistent root) across scene loads.</summary>
    public void DontDestroyOnLoad(Node node) => node.SetParent(PersistentRoot, worldPositionStays: true);

    /// <summary>Replaces the active scene now. Throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public Scene Load(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new KeyNotFoundException($"Scene '{name}' is not built.");
        if (Active != null)
        {
            Active.IsLoaded = false;
            Active.Root.Destroy();
        }
        var scene = new Scene(name);
        Active = scene;
        // Built while inactive, so every component wakes with its scene complete.
        scene.Root.SetActive(false);
        builder(scene);
        scene.Root.SetActive(true);
        scene.Root.RefreshActive();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Starts loading a scene; it is built at the start of the next frame's updates.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new KeyNotFoundException($"Scene '{name}' is not built.");
        var op = new SceneLoadOperation(name) { Progress = 0.5f };
        _pending.Add(op);
        return op;
    }

    /// <summary>Roots whose trees are live: the persistent root, then the active scene.</summary>
    public void GetRoots(List<Node> into)
    {
        into.Add(PersistentRoot);
        if (Active != null) into.Add(Active.Root);
    }

    internal void CompletePending()
    {
        if (_pending.Count == 0) return;
        var op = _pending[0];
        _pending.RemoveAt(0);
        op.Complete(Load(op.SceneName));
    }
}
