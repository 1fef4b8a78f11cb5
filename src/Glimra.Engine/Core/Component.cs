using System.Collections;

namespace Glimra.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Lifecycle: <see cref="Awake"/> the first time its node is
/// live, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes live and enabled or stops being so,
/// <see cref="Start"/> before its first <see cref="Update"/>, <see cref="OnDestroy"/> when destroyed.
/// Components of inactive nodes get no updates.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _live;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    /// <summary>True once destroyed; the message bus skips and prunes listeners of such owners.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True after <see cref="Start"/> ran.</summary>
    public bool Started { get; internal set; }

    /// <summary>Whether this component wants updates; a disabled component keeps its state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Node == null || IsDestroyed) return;
            if (value && Node.ActiveInHierarchy) Activate();
            else if (!value) Deactivate();
        }
    }

    /// <summary>True while the node is live and this component is enabled.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>The runtime this component belongs to.</summary>
    protected static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");

    /// <summary>Called once, the first time the node is live.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes live and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per frame while live and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per frame after timed sequences and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called each time the component stops being live and enabled; its timed sequences stop.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its node is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>App sent to the background (true) or back to the foreground (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>App window gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>App is being closed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence on this component; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>Stops one timed sequence of this component.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null && coroutine.Owner == this) coroutine.Stop();
    }

    /// <summary>Stops every timed sequence of this component.</summary>
    public void StopAllCoroutines() => Runtime.Current?.Coroutines.StopAll(this);

    /// <summary>Destroys only this component.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        DestroyComponent();
        Node.RemoveComponent(this);
    }

    internal void Attach(Node node) => Node = node;

    /// <summary>Called on a copy made by <see cref="Node.Clone"/> once its references into the copied tree
    /// point at the copies, before the copy is attached anywhere live; fix up anything else here.</summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.IsDestroyed = false;
        copy.Started = false;
        copy._awoken = false;
        copy._live = false;
        return copy;
    }

    internal void Activate()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (_live || !_enabled) return;
        _live = true;
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!_live) return;
        _live = false;
        Runtime.Current?.Coroutines.StopAll(this);
        OnDisable();
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        Runtime.Current?.NoteDestroyed();
        if (_awoken) OnDestroy();
    }
}
