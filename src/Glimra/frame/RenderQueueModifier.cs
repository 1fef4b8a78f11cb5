using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Keeps the widgets below this component (effects) drawn just above (<see cref="renderType.front"/>) or
/// just below (<see cref="renderType.back"/>) an interface widget: their depth becomes the target widget's
/// depth ± 1, or, when the target has no widget, the depth of the panel above the target ± 1.
/// </summary>
public sealed class RenderQueueModifier : Component
{
    /// <summary>Where the effects go relative to the target.</summary>
    public enum renderType
    {
        front = 0,
        back = 1,
    }

    public Node? target;
    public renderType type = renderType.front;

    private readonly List<Widget> _renderers = [];
    private Widget? _targetWidget;
    private int? _lastQueue;

    /// <summary>The depth given to the effects last, or null before the first update.</summary>
    public int? LastQueue => _lastQueue;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Node.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _targetWidget = target?.GetComponentInChildren<Widget>(includeInactive: true);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (target == null) return;
        if (RenderQueueRule.BaseQueue(target, _targetWidget) is not { } queue) return;
        queue += type == renderType.front ? 1 : -1;
        if (queue == _lastQueue) return;
        _lastQueue = queue;
        RenderQueueRule.Apply(_renderers, _targetWidget, queue);
    }
}
