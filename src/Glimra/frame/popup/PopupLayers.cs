using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Keeps the open popups of a stack drawn in the order they opened: widgets draw by panel depth before widget depth,
/// so popups that share a panel would interleave (the lower popup's labels over the newer one's window). Each popup
/// gets a panel of its own, and the newer of two open popups is lifted above every panel of the older, its lists
/// with it. Only the newest popup with a wall draws it, so what lies below is dimmed once, however tall the stack.
/// </summary>
public sealed class PopupLayers : Component
{
    private readonly Dictionary<Panel, int> _homeDepth = [];
    private readonly List<Panel> _panels = [];
    private readonly List<Wall> _walls = [];

    /// <summary>Gives <paramref name="popup"/> a panel of its own at the depth its widgets were drawn at, so that it can be
    /// lifted alone; a popup that has one already keeps it.</summary>
    public static void Prepare(PopupBase popup)
    {
        var node = popup.Node;
        if (node.GetComponent<PopupLayers>() != null) return;
        if (node.GetComponent<Panel>() == null) node.AddComponent<Panel>().Depth = InheritedDepth(node);
        node.AddComponent<PopupLayers>();
    }

    /// <summary>Lays the shown popups of <paramref name="open"/> (oldest first) each above the one before, and lets only
    /// the newest walled one draw its wall. Popups that were never prepared are left as they are.</summary>
    public static void Restack(IReadOnlyList<PopupBase> open)
    {
        var floor = int.MinValue;
        var topWall = -1;
        for (var i = 0; i < open.Count; i++)
        {
            if (!open[i].isActive || open[i].Node.GetComponent<PopupLayers>() is not { } layers) continue;
            floor = layers.Lift(floor);
            if (layers.Walls().Count > 0) topWall = i;
        }
        for (var i = 0; i < open.Count; i++)
        {
            if (!open[i].isActive || open[i].Node.GetComponent<PopupLayers>() is not { } layers) continue;
            foreach (var wall in layers.Walls()) wall.Drawn = i == topWall;
        }
    }

    // Shifts every panel of the popup by one amount, so that its lowest panel lies above floor; answers its highest.
    private int Lift(int floor)
    {
        _panels.Clear();
        Node.GetComponentsInChildren(_panels, includeInactive: true);
        var home = int.MaxValue;
        foreach (var panel in _panels)
        {
            if (!_homeDepth.TryGetValue(panel, out var depth)) _homeDepth[panel] = depth = panel.Depth;
            home = Math.Min(home, depth);
        }
        var shift = floor == int.MinValue ? 0 : Math.Max(0, floor + 1 - home);
        var top = int.MinValue;
        foreach (var panel in _panels)
        {
            panel.Depth = _homeDepth[panel] + shift;
            top = Math.Max(top, panel.Depth);
        }
        return top;
    }

    private List<Wall> Walls()
    {
        _walls.Clear();
        Node.GetComponentsInChildren(_walls, includeInactive: true);
        return _walls;
    }

    private static int InheritedDepth(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.GetComponent<Panel>() is { } panel) return panel.Depth;
        return 0;
    }
}
