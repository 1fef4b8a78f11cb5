using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// A view object: a named transform in the scene tree carrying components. Virtual screen units,
/// origin at the screen centre, y up. Only nodes under a scene root (or the persistent root) are live.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates a detached node; it becomes live once placed under a scene root.</summary>
    public Node(string name = "Node") => Name = name;

    /// <summary>The node's name (used by pools to tell templates apart).</summary>
    public string Name { get; set; }

    /// <summary>Parent node, or null for a root or a detached node.</summary>
    public Node? Parent { get; private set; }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True for the root node of a scene (and of the persistent root).</summary>
    public bool IsRoot { get; internal set; }

    /// <summary>Set once <see cref="Destroy"/> ran.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and all its parents are active and it hangs under a root.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Sets the node's own active flag, enabling or disabling its components and its subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Adds <paramref name="child"/> as the last child, keeping its local transform.</summary>
    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Creates a child node named <paramref name="name"/>.</summary>
    public Node CreateChild(string name) => AddChild(new Node(name));

    /// <summary>Creates a child node named <paramref name="name"/> at the local position (x, y).</summary>
    public Node CreateChild(string name, float x, float y) => AddChild(new Node(name) { LocalPosition = new Vector3(x, y, 0f) });

    /// <summary>Moves this node under <paramref name="parent"/> (null detaches it). With
    /// <paramref name="worldPositionStays"/> the world position is kept instead of the local one.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Node '{Name}' cannot be placed under its own child.");
        var world = worldPositionStays ? Position : default;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays) Position = world;
        RefreshActive();
    }

    /// <summary>Index among the parent's children, or -1.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>First direct child with the given name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; it wakes when the node is live.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("Component is already attached to a node.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Current?.Register(component);
        if (_activeInHierarchy) component.Activate();
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this node or below (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsDetachedActive()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this node and below to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    private bool IsDetachedActive() => _activeSelf && Parent == null && !IsRoot;

    /// <summary>Destroys this node, its subtree and all their components (OnDisable, then OnDestroy).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Destroy();
        for (var i = 0; i < _components.Count; i++) _components[i].DestroyComponent();
        IsDestroyed = true;
        _activeInHierarchy = false;
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void RefreshActive()
    {
        var now = !IsDestroyed && _activeSelf && (Parent?._activeInHierarchy ?? IsRoot);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Parents wake before children, and children go to sleep before their parents.
        if (now)
        {
            for (var i = 0; i < _components.Count; i++) _components[i].Activate();
            for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
        else
        {
            for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
            for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";

    internal void InsertChildAt(Node child, int index)
    {
        child.SetParent(this);
        _children.Remove(child);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
    }

    /// <summary>Moves this node to position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index) => Parent?.InsertChildAt(this, index);

    internal static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
