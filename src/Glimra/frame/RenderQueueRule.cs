using Glimra.Engine;

namespace Glimra.Frame;

internal static class RenderQueueRule
{
    /// <summary>The target widget's depth, else the depth of the nearest panel on or above the target, else null.</summary>
    public static int? BaseQueue(Node target, Widget? widget)
    {
        if (widget != null && !widget.IsDestroyed) return widget.Depth;
        for (var n = target; n != null; n = n.Parent)
            if (n.GetComponent<Panel>() is { } panel) return panel.Depth;
        return null;
    }

    public static void Apply(List<Widget> renderers, Widget? targetWidget, int queue)
    {
        foreach (var w in renderers)
            if (w != targetWidget && !w.IsDestroyed) w.Depth = queue;
    }
}
