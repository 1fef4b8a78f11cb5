using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The variant of <see cref="RenderQueueModifier"/> that looks the target widget up every frame after the
/// other updates, and moves only the widgets below it that were active on its first frame.
/// </summary>
public sealed class RenderQueueTest : Component
{
    public Node? target;
    public RenderQueueModifier.renderType type = RenderQueueModifier.renderType.front;

    private readonly List<Widget> _renderers = [];
    private bool _collected;
    private int? _lastQueue;

    /// <summary>The depth given to the effects last, or null before the first update.</summary>
    public int? LastQueue => _lastQueue;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!_collected)
        {
            _collected = true;
            Node.GetComponentsInChildren(_renderers);
            _renderers.RemoveAll(static w => !w.IsActiveAndEnabled);
        }
        if (target == null) return;
        var widget = target.GetComponentInChildren<Widget>();
        if (RenderQueueRule.BaseQueue(target, widget) is not { } queue) return;
        queue += type == RenderQueueModifier.renderType.front ? 1 : -1;
        if (queue == _lastQueue) return;
        _lastQueue = queue;
        RenderQueueRule.Apply(_renderers, widget, queue);
    }
}
