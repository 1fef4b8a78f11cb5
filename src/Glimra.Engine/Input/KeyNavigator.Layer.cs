using System.Numerics;

namespace Glimra.Engine;

public sealed partial class KeyNavigator
{
    // Centres this close in height read as one row.
    private const float RowTolerance = 24f;
    private readonly List<(TouchArea Control, Vector2 Centre, int Row)> _order = [];

    private void Collect()
    {
        _controls.Clear();
        var runtime = Runtime.Current;
        if (runtime == null) return;
        _list.Rebuild(runtime);
        _order.Clear();
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i].Widget is not TouchArea c || !IsFocusable(c) || !IsReachable(c, _list)) continue;
            _order.Add((c, Centre(c), 0));
        }
        _order.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        var row = 0;
        var rowTop = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            var e = _order[i];
            if (rowTop - e.Centre.Y > RowTolerance)
            {
                row++;
                rowTop = e.Centre.Y;
            }
            _order[i] = e with { Row = row };
        }
        _order.Sort(static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X));
        foreach (var e in _order) _controls.Add(e.Control);
    }

    private static bool IsFocusable(TouchArea c) => c is Button or Toggle or InputField && c.IsActiveAndEnabled && c.IsEnabled;

    // What a pointer could press: the control's centre hits it (or something of its own). A row of a scrolling list
    // counts while the list itself is uncovered, even when it lies outside the window: focusing it scrolls it in.
    private static bool IsReachable(TouchArea c, DrawList list)
    {
        if (!c.IsActiveAndEnabled || c.Node.WorldAlpha <= 0.01f) return false;
        var centre = Centre(c);
        var scroll = ScrollOf(c);
        if (scroll != null)
        {
            var (min, max) = scroll.Panel.WorldClipRect;
            var inside = Vector2.Clamp(centre, min + Vector2.One, max - Vector2.One);
            if (inside != centre) return list.HitTest(inside) is not { } over || Within(over, scroll.Node);
        }
        return Within(list.HitTest(centre), c.Node);
    }

    private static bool Within(Widget? hit, Node ancestor)
    {
        for (var n = hit?.Node; n != null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    private static ScrollView? ScrollOf(Widget w)
    {
        for (var n = w.Node; n != null; n = n.Parent)
            if (n.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } s && n.GetComponent<Panel>() is { Clip: true }) return s;
        return null;
    }

    // The list a page key scrolls: the focused control's, else the topmost uncovered one that is longer than its window.
    private ScrollView? PageTarget()
    {
        if (Focused != null && ScrollOf(Focused) is { ContentExceedsView: true } own) return own;
        var runtime = Runtime.Current;
        if (runtime == null) return null;
        _list.Rebuild(runtime);
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            if (ScrollOf(_list[i].Widget) is not { ContentExceedsView: true } s) continue;
            var (min, max) = s.Panel.WorldClipRect;
            if (Within(_list.HitTest((min + max) / 2), s.Node)) return s;
        }
        return null;
    }

    private void Page(int pages)
    {
        var scroll = PageTarget();
        if (scroll == null) return;
        var before = Focused is { } f ? Centre(f) : Vector2.Zero;
        ScrollWindow(scroll, pages, 1f);
        if (Focused == null || !ReferenceEquals(ScrollOf(Focused), scroll)) return;
        // The focus stays in the list: its first or last row, or the row now where the focus was.
        Collect();
        TouchArea? pick = null;
        var best = float.MaxValue;
        foreach (var c in _controls)
        {
            if (!ReferenceEquals(ScrollOf(c), scroll) || !Within(_list.HitTest(Centre(c)), c.Node)) continue;
            if (pages == int.MinValue) { pick = c; break; }
            var d = pages == int.MaxValue ? -Order(c) : Vector2.DistanceSquared(Centre(c), before);
            if (d < best) { best = d; pick = c; }
        }
        if (pick != null) Focus(pick);
    }

    private float Order(TouchArea c) => _controls.IndexOf(c);

    private void ScrollStep(Vector2 direction)
    {
        var scroll = PageTarget();
        if (scroll == null) return;
        var vertical = scroll.Movement == ScrollMovement.Vertical;
        if (vertical != (direction.X == 0f)) return;
        var forward = vertical ? direction.Y < 0f : direction.X > 0f;
        ScrollWindow(scroll, forward ? 1 : -1, 0.25f);
    }

    // Moves the window by whole windows (a share of one), or to the start (int.MinValue) or end (int.MaxValue),
    // never past the content's ends.
    private static void ScrollWindow(ScrollView scroll, int pages, float share)
    {
        var panel = scroll.Panel;
        var vertical = scroll.Movement == ScrollMovement.Vertical;
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var length = Vector2.Dot(panel.ClipSize, axis);
        var (cMin, cMax) = scroll.ContentBounds;
        var lo = Vector2.Dot(cMin, axis) + length / 2;
        var hi = Vector2.Dot(cMax, axis) - length / 2;
        if (lo > hi) return;
        var current = Vector2.Dot(panel.ClipOffset, axis);
        // Onwards is down a vertical list (y falls) and right along a horizontal one.
        var onwards = vertical ? -1f : 1f;
        var start = vertical ? hi : lo;
        var end = vertical ? lo : hi;
        var target = pages switch
        {
            int.MinValue => start,
            int.MaxValue => end,
            _ => current + onwards * pages * length * share,
        };
        target = Math.Clamp(target, lo, hi);
        scroll.StopMoving();
        scroll.MoveBy(axis * (current - target));
    }

    // Scrolls the control's list just enough to show the whole control.
    private static void Reveal(TouchArea c)
    {
        var scroll = ScrollOf(c);
        if (scroll == null || !scroll.ContentExceedsView) return;
        var panel = scroll.Panel;
        var axis = scroll.Movement == ScrollMovement.Vertical ? Vector2.UnitY : Vector2.UnitX;
        var min = c.LocalMin;
        var a = Vector2.Dot(panel.Node.WorldToLocal(c.Node.LocalToWorld(min)), axis);
        var b = Vector2.Dot(panel.Node.WorldToLocal(c.Node.LocalToWorld(min + new Vector2(c.Width, c.Height))), axis);
        var (low, high) = (MathF.Min(a, b), MathF.Max(a, b));
        var centre = Vector2.Dot(panel.ClipOffset, axis);
        var half = Vector2.Dot(panel.ClipSize, axis) / 2;
        var shift = high > centre + half ? high - (centre + half) : low < centre - half ? low - (centre - half) : 0f;
        if (shift == 0f) return;
        scroll.StopMoving();
        scroll.MoveBy(-axis * shift);
        scroll.RestrictWithinBounds(instant: true);
    }
}
