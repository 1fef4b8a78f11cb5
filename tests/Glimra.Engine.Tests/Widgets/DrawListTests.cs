/*
 * Checks what DrawList.Build makes of a widget tree: the drawing order, which widgets are left
 * out, and the alpha, transform and clip each item carries. Each test places panels and sprites
 * through a WidgetFixture, builds the list from its runtime and inspects the items. The last test
 * builds repeatedly and measures memory instead of content.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Widgets;

public class DrawListTests
{
    private static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++) names.Add(list[i].Widget.Node.Name);
        return names;
    }

    /// <summary>
    /// Panel depth outranks widget depth: l_top at 100 in the panel of depth 1 still comes before
    /// h_a at 0 in the panel of depth 5. The sprite without a panel comes first despite its depth
    /// of 50, and h_a precedes h_b because it was created first.
    /// </summary>
    [Fact]
    public void Orders_by_panel_depth_then_widget_depth_then_tree_order()
    {
        var f = new WidgetFixture();
        var high = f.AddPanel("high", depth: 5);
        var low = f.AddPanel("low", depth: 1);
        f.Add<Sprite>("h_top", default, parent: high.Node, depth: 3);
        f.Add<Sprite>("h_a", default, parent: high.Node, depth: 0);
        f.Add<Sprite>("h_b", default, parent: high.Node, depth: 0);
        f.Add<Sprite>("l_top", default, parent: low.Node, depth: 100);
        f.Add<Sprite>("l_bottom", default, parent: low.Node, depth: -1);
        f.Add<Sprite>("loose", default, depth: 50);

        var list = DrawList.Build(f.Runtime);

        Assert.Equal(["loose", "l_bottom", "l_top", "h_a", "h_b", "h_top"], Names(list));
    }

    [Fact]
    public void Skips_inactive_nodes_and_disabled_widgets_and_carries_transform_and_alpha()
    {
        var f = new WidgetFixture();
        var panel = f.AddPanel("p", 0);
        panel.Alpha = 0.5f;
        panel.Node.Alpha = 0.8f;
        var shown = f.Add<Sprite>("shown", new Vector2(10, 20), parent: panel.Node);
        shown.Alpha = 0.5f;
        f.Add<Sprite>("hidden", default, parent: panel.Node).Node.SetActive(false);
        f.Add<Sprite>("off", default, parent: panel.Node).Enabled = false;
        // The panel moves after its children were placed, so the sprite's world position must come
        // out as 10 + 100 = 110 across.
        panel.Node.LocalPosition = new Vector3(100, 0, 0);

        var list = DrawList.Build(f.Runtime);

        var item = Assert.Single(list.Items);
        Assert.Same(shown, item.Widget);
        Assert.Equal(0.5f * 0.8f * 0.5f, item.Alpha, 5);
        Assert.Equal(shown.FinalAlpha, item.Alpha, 5);
        Assert.Equal(new Vector2(110, 20), Vector2.Transform(Vector2.Zero, item.World));
    }

    /// <summary>
    /// The outer clip spans -100 to 100 on both axes. The inner one, centred on (100, 50), spans 0
    /// to 200 by -50 to 150, which leaves 0 to 100 by -50 to 100 in world units.
    /// </summary>
    [Fact]
    public void Nested_clips_intersect()
    {
        var f = new WidgetFixture();
        var outer = f.AddPanel("outer", 0, clip: new Vector2(200, 200));
        var inner = f.AddPanel("inner", 0, parent: outer.Node, clip: new Vector2(200, 200), position: new Vector2(100, 50));
        f.Add<Sprite>("s", default, parent: inner.Node);

        var item = Assert.Single(DrawList.Build(f.Runtime).Items);

        Assert.True(item.Clipped);
        Assert.Equal(new Vector2(0, -50), item.ClipMin);
        Assert.Equal(new Vector2(100, 100), item.ClipMax);
    }

    [Fact]
    public void Rebuilding_a_warm_list_allocates_nothing()
    {
        var f = new WidgetFixture();
        var panel = f.AddPanel("p", 0, clip: new Vector2(300, 300));
        for (var i = 0; i < 50; i++) f.Add<Sprite>($"s{i}", new Vector2(i, i), parent: panel.Node, depth: i % 7);
        // Two builds come first so that one-time allocations fall outside the measurement.
        DrawList.Build(f.Runtime);
        DrawList.Build(f.Runtime);

        // The counter covers this thread alone, so garbage made elsewhere does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) DrawList.Build(f.Runtime);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
