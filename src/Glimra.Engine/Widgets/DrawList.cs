using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// The live widgets of a runtime in drawing order: by panel depth, then widget depth, then tree order
/// (widgets of one panel stay together). Reversed, it is the hit-testing order. Lists are reused, so a
/// rebuild allocates nothing once warmed up.
/// </summary>
public sealed class DrawList
{
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every time.
    private static readonly Comparison<DrawItem> Comparer = Compare;
    private static DrawList? _shared;
    private static Runtime? _sharedRuntime;
    private readonly List<DrawItem> _items = [];
    private readonly List<Node> _roots = [];
    private int _order;
    private int _panelOrder;

    /// <summary>Number of widgets collected.</summary>
    public int Count => _items.Count;

    /// <summary>The widget at <paramref name="index"/> in drawing order.</summary>
    public DrawItem this[int index] => _items[index];

    /// <summary>All items in drawing order.</summary>
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Rebuilds the shared list of <paramref name="runtime"/> (the one the renderer iterates each frame).</summary>
    public static DrawList Build(Runtime runtime)
    {
        if (_shared == null || !ReferenceEquals(_sharedRuntime, runtime))
        {
            _shared = new DrawList();
            _sharedRuntime = runtime;
        }
        _shared.Rebuild(runtime);
        return _shared;
    }

    /// <summary>Collects the live widgets of <paramref name="runtime"/>'s roots.</summary>
    public void Rebuild(Runtime runtime)
    {
        _items.Clear();
        _roots.Clear();
        _order = 0;
        _panelOrder = 0;
        runtime.Scenes.GetRoots(_roots);
        var ctx = new Context(null, 0, -1, 1f, false, default, default);
        foreach (var root in _roots) Visit(root, Matrix3x2.Identity, 1f, ctx);
        _roots.Clear();
        _items.Sort(Comparer);
    }

    /// <summary>The topmost raycast target under the world point (respecting every clip), or null.</summary>
    public Widget? HitTest(Vector2 world)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Widget.RaycastTarget && item.ClipContains(world) && item.Widget.HitTest(world)) return item.Widget;
        }
        return null;
    }

    private void Visit(Node node, Matrix3x2 parentWorld, float parentAlpha, Context ctx)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var world = node.LocalMatrix * parentWorld;
        var alpha = parentAlpha * node.Alpha;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Panel { IsActiveAndEnabled: true } panel) continue;
            ctx = ctx.Enter(panel, _panelOrder++);
            break;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { IsActiveAndEnabled: true } widget) continue;
            _items.Add(new DrawItem(widget, ctx.Panel, world, widget.Color.A * alpha * ctx.Alpha, ctx.Clipped,
                ctx.ClipMin, ctx.ClipMax, ctx.PanelDepth, ctx.PanelOrder, widget.Depth, _order++));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], world, alpha, ctx);
    }

    private readonly record struct Context(Panel? Panel, int PanelDepth, int PanelOrder, float Alpha, bool Clipped, Vector2 ClipMin, Vector2 ClipMax)
    {
        public Context Enter(Panel panel, int order)
        {
            var clipped = Clipped;
            var min = ClipMin;
            var max = ClipMax;
            if (panel.Clip)
            {
                var (a, b) = panel.WorldClipRect;
                if (clipped)
                {
                    min = Vector2.Max(min, a);
                    max = Vector2.Max(Vector2.Min(max, b), min);
                }
                else
                {
                    min = a;
                    max = b;
                }
                clipped = true;
            }
            return new Context(panel, panel.Depth, order, Alpha * panel.Alpha, clipped, min, max);
        }
    }

    private static int Compare(DrawItem x, DrawItem y)
    {
        var c = x.PanelDepth.CompareTo(y.PanelDepth);
        if (c != 0) return c;
        c = x.PanelOrder.CompareTo(y.PanelOrder);
        if (c != 0) return c;
        c = x.Depth.CompareTo(y.Depth);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    }
}
