/*
 * Drives a pooled, scrollable list and checks its pool against plain grid arithmetic. Make builds
 * a scene with a clipped panel and an inactive row template, connects the callbacks and runs Init,
 * so a test starts with the first rows already filled. Tests then move the list through MoveBy,
 * Wheel or SetFocus, ticking the engine where the movement takes time. The results are read from
 * _filled, which records the reported indexes, and from the pooled rows, whose positions
 * Consistent compares with their indexes.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

// A list over a clipping window; rows are 70 × 70 touch boxes with a 10-unit gap unless a case says otherwise.
public sealed class CUIListViewTests
{
    private readonly Runtime _runtime = TestGame.Start().Runtime;
    /// <summary>
    /// Indexes in the order OnUpdateItem reported them. A test clears the list between phases so
    /// that fills from Init don't count towards the next phase.
    /// </summary>
    private readonly List<int> _filled = [];
    /// <summary>
    /// The item count callback reads this field on each call, so a test can change the data size
    /// and call Init again without connecting anything anew.
    /// </summary>
    private int _count;

    private CUIListView Make(ScrollMovement movement, Vector2 view, Vector2 row, int count, Vector2? gap = null)
    {
        CUIListView list = new();
        _count = count;
        _runtime.Scenes.Register("list", s =>
        {
            var area = s.Root.CreateChild("area");
            var panel = area.AddComponent<Panel>();
            panel.Clip = true;
            panel.ClipSize = view;
            area.AddComponent<ScrollView>().Movement = movement;
            var template = s.Root.CreateChild("template");
            template.AddComponent<TouchArea>().SetSize(row.X, row.Y);
            // Shown counts nodes by ActiveSelf, so the visible rows have to be switched on
            // although their template is off.
            template.SetActive(false);
            list.m_scItemList = area;
            list.m_pfItem = template;
            list.m_ItemPadding = gap ?? new Vector2(10f, 10f);
        });
        _runtime.Scenes.Load("list");
        // Both callbacks must be set before Init, which asks for the count and fills the first
        // rows at once.
        list.OnGetItemCount = () => _count;
        list.OnUpdateItem = (i, _) => _filled.Add(i);
        list.Init();
        return list;
    }

    /// <summary>
    /// Rows the data doesn't reach may stay in the pool switched off, so this can be less than
    /// m_listItem.Count.
    /// </summary>
    private static int Shown(CUIListView l) => l.m_listItem.Count(i => i.go.ActiveSelf);

    /// <summary>
    /// Second case: 400 / (70 + 10) = 5 lines fit, plus 2 spare makes 7 rows; 240 / 80 = 3 columns;
    /// the pool is 7 × 3 = 21. Horizontal lists add the spare lines to the columns instead.
    /// </summary>
    public static TheoryData<ScrollMovement, float, float, float, float, int, int, int, int> Pools => new()
    {
        // movement, view w, h, row w, h (gap 10 included below), items -> rows, columns, pool
        { ScrollMovement.Vertical, 80, 400, 70, 70, 100, 7, 1, 7 },
        { ScrollMovement.Vertical, 240, 400, 70, 70, 100, 7, 3, 21 },
        { ScrollMovement.Vertical, 80, 440, 70, 70, 100, 8, 1, 8 },   // 5.5 rows round to 6 (even)
        { ScrollMovement.Vertical, 80, 360, 70, 70, 100, 6, 1, 6 },   // 4.5 rows round to 4 (even)
        { ScrollMovement.Horizontal, 400, 80, 70, 70, 100, 1, 7, 7 },
        { ScrollMovement.Horizontal, 400, 240, 70, 70, 100, 3, 7, 21 },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_pool_holds_the_rows_that_fit_plus_two_spare_lines(ScrollMovement m, float w, float h, float rw, float rh, int items, int rows, int columns, int pool)
    {
        var list = Make(m, new Vector2(w, h), new Vector2(rw, rh), items);
        Assert.Equal((rows, columns, pool), (list.m_rowCount, list.m_columnCount, list.m_MaxItemCount));
        Assert.Equal(pool, list.m_listItem.Count);
        // Sequence equality also proves the order: each pooled row is filled once, from index 0
        // upwards.
        Assert.Equal(Enumerable.Range(0, pool), _filled);
        Assert.True(list.m_ScrollView!.Enabled);
    }

    /// <summary>
    /// A 400 × 400 window takes 400 / 80 = 5 items across, so 3 or 4 items lie in a single line and
    /// nothing overflows.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Vertical, 3, 3)]
    [InlineData(ScrollMovement.Vertical, 0, 0)]
    [InlineData(ScrollMovement.Horizontal, 4, 4)]
    public void A_short_list_hides_the_spare_rows_and_does_not_scroll(ScrollMovement m, int items, int shown)
    {
        var list = Make(m, new Vector2(400, 400), new Vector2(70, 70), items, gap: new Vector2(10, 10));
        Assert.Equal(shown, Shown(list));
        Assert.False(list.m_ScrollView!.Enabled);
        // The fill callback must not run for hidden rows; with 0 items it is not called at all.
        Assert.Equal(Enumerable.Range(0, items), _filled);
    }

    [Fact]
    public void Init_on_new_data_rebuilds_the_pool_from_the_start()
    {
        var list = Make(ScrollMovement.Vertical, new Vector2(80, 400), new Vector2(70, 70), 3);
        // The nodes are copied out before the second Init, because the list's own collection is
        // rebuilt by it.
        var old = list.m_listItem.Select(i => i.go).ToList();
        _count = 100;
        _filled.Clear();
        list.Init();
        Assert.All(old, n => Assert.True(n.IsDestroyed));
        Assert.Equal(7, Shown(list));
        Assert.True(list.m_ScrollView!.Enabled);
        Assert.Equal(Enumerable.Range(0, 7), _filled);
    }

    [Theory]
    [InlineData(ScrollMovement.Vertical, 1)]
    [InlineData(ScrollMovement.Vertical, 3)]
    [InlineData(ScrollMovement.Horizontal, 1)]
    public void Scrolling_to_the_end_and_back_fills_each_index_as_it_enters_and_stays_in_the_data(ScrollMovement m, int lines)
    {
        var view = m == ScrollMovement.Vertical ? new Vector2(80 * lines, 400) : new Vector2(400, 80 * lines);
        var list = Make(m, view, new Vector2(70, 70), 100);
        var axis = m == ScrollMovement.Vertical ? new Vector2(0, 7) : new Vector2(-7, 0);
        var sv = list.m_ScrollView!;
        // The steps cover at least 133 units more than the contents, so the scroll pushes beyond
        // the end. A step of 7 is far shorter than an 80-unit line, so lines enter one at a time.
        var steps = (int)(list.GetContentsSize() / 7f) + 20;
        for (var i = 0; i < steps; i++) sv.MoveBy(axis);
        Assert.All(_filled, i => Assert.InRange(i, 0, 99));
        // Sorted, the fills of Init and of the way down give 0 to 99 exactly once each: nothing is
        // skipped and nothing is filled twice.
        Assert.Equal(Enumerable.Range(0, 100), _filled.Order());
        Assert.Contains(list.m_listItem, r => r.m_Index == 99 && r.go.ActiveSelf);
        Consistent(list);

        _filled.Clear();
        for (var i = 0; i < steps; i++) sv.MoveBy(-axis);
        Assert.All(_filled, i => Assert.InRange(i, 0, 99));
        // On the way back only uniqueness is checked, since rows still pooled at the end need no
        // new fill and their indexes may be absent.
        Assert.Equal(_filled.Count, _filled.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, list.m_MaxItemCount), list.m_listItem.Select(r => r.m_Index));
        Consistent(list);
    }

    [Theory]
    [InlineData(ScrollMovement.Vertical)]
    [InlineData(ScrollMovement.Horizontal)]
    public void The_wheel_moves_a_row_a_notch_and_stops_at_the_contents_ends(ScrollMovement m)
    {
        var list = Make(m, m == ScrollMovement.Vertical ? new Vector2(80, 400) : new Vector2(400, 80), new Vector2(70, 70), 100);
        var sv = list.m_ScrollView!;
        var c = list.m_Panel!.ClipOffset;
        // A vertical list runs towards negative Y, so its offset is negated and both directions
        // can be compared as positive distances.
        float Along(Vector2 v) => m == ScrollMovement.Vertical ? -v.Y : v.X;   // towards the list's end
        void Settle() { for (var i = 0; i < 120; i++) _runtime.Tick(1f / 60f); }

        sv.Wheel(-1f);
        Settle();
        // One notch is one row with its gap: 70 + 10 = 80.
        Assert.Equal(80f, Along(list.m_Panel.ClipOffset - c), 0.1f);

        // 40 turns of 3 notches ask for 120 × 80 = 9600 units, more than the 100 rows × 80 = 8000,
        // so the contents' end must stop the movement.
        for (var i = 0; i < 40; i++) { sv.Wheel(-3f); _runtime.Tick(1f / 60f); }
        Settle();
        // The far edge of the last row meets the window's far edge, as SetFocus ends.
        var s = list.GetContentsSize();
        // The distance from the window's far edge at the start, 200 from its centre c, to the far
        // edge of the contents. Vertical contents end at m_InitBound - s, horizontal ones at
        // m_InitBound + s.
        var end = m == ScrollMovement.Vertical ? c.Y - 200f - (list.m_InitBound - s) : list.m_InitBound + s - (c.X + 200f);
        Assert.Equal(end, Along(list.m_Panel.ClipOffset - c), 0.1f);
        Assert.Contains(list.m_listItem, r => r.m_Index == 99 && r.go.ActiveSelf);
        Consistent(list);

        for (var i = 0; i < 40; i++) { sv.Wheel(3f); _runtime.Tick(1f / 60f); }
        Settle();
        var (min, max) = sv.ContentBounds;
        // Scrolling back ends where the near edges meet, which need not be the offset Init left.
        // The expected value therefore comes from ContentBounds and not from zero.
        var start = m == ScrollMovement.Vertical ? -(max.Y - (c.Y + 200f)) : min.X - (c.X - 200f);
        Assert.Equal(start, Along(list.m_Panel.ClipOffset - c), 0.1f);
        Assert.Equal(Enumerable.Range(0, list.m_MaxItemCount), list.m_listItem.Select(r => r.m_Index));
        Assert.All(_filled, i => Assert.InRange(i, 0, 99));
    }

    // Each pooled row sits in the grid cell of its index.
    private static void Consistent(CUIListView l)
    {
        foreach (var item in l.m_listItem)
        {
            int row, column;
            // Horizontal lists fill a column before moving right, vertical ones a row before
            // moving down. With 3 columns, index 7 is row 7 / 3 = 2, column 7 % 3 = 1: one cell
            // right and two cells down from m_InitPosition.
            if (l.m_bHorizontal) (column, row) = (item.m_Index / l.m_rowCount, item.m_Index % l.m_rowCount);
            else (row, column) = (item.m_Index / l.m_columnCount, item.m_Index % l.m_columnCount);
            var expected = new Vector3(l.m_InitPosition.X + l.m_TotalItemSize.X * column, l.m_InitPosition.Y - l.m_TotalItemSize.Y * row, 0);
            Assert.True(Vector3.Distance(expected, item.go.LocalPosition) < 0.01f, $"row {item.m_Index} at {item.go.LocalPosition}, expected {expected}");
        }
    }

    [Theory]
    [InlineData(ScrollMovement.Vertical, 99)]
    [InlineData(ScrollMovement.Horizontal, 99)]
    [InlineData(ScrollMovement.Vertical, 0)]
    [InlineData(ScrollMovement.Vertical, 40)]
    public void SetFocus_brings_the_row_into_view_and_never_past_the_contents_end(ScrollMovement m, int index)
    {
        var list = Make(m, m == ScrollMovement.Vertical ? new Vector2(80, 400) : new Vector2(400, 80), new Vector2(70, 70), 100);
        list.SetFocus(index);
        for (var i = 0; i < 600; i++) _runtime.Tick(1f / 60f);
        var panel = list.m_Panel!;
        var s = list.GetContentsSize();
        // Single also fails if two pooled rows claim the same index.
        var row = list.m_listItem.Single(r => r.m_Index == index).go.LocalPosition;
        var c = panel.ClipOffset;
        if (m == ScrollMovement.Vertical)
        {
            // The clip offset is the window's centre, so 200 either way is half of its 400-unit
            // length.
            Assert.InRange(row.Y - c.Y, -200f, 200f);
            if (index == 99) Assert.Equal(list.m_InitBound - s, c.Y - 200f, 0.2f);
            Assert.True(c.Y + 200f <= 200.2f);
        }
        else
        {
            Assert.InRange(row.X - c.X, -200f, 200f);
            // No index check is needed here, because the only horizontal case is the last row.
            Assert.Equal(list.m_InitBound + s, c.X + 200f, 0.2f);
        }
        Assert.False(list.m_ScrollView!.IsMoving);
        Consistent(list);
    }

    [Fact]
    public void SetFocus_outside_the_data_does_nothing_and_a_missing_template_leaves_the_list_empty()
    {
        var list = Make(ScrollMovement.Vertical, new Vector2(400, 400), new Vector2(70, 70), 10);
        // Ten items have indexes 0 to 9, so 10 is the first one outside.
        list.SetFocus(10);
        Assert.False(list.m_ScrollView!.IsMoving);
        // The list already holds rows from the first Init, so an empty pool shows that the old
        // rows are dropped even when no new ones can be made.
        list.m_pfItem = null;
        list.Init();
        Assert.Empty(list.m_listItem);
    }

    [Fact]
    public void The_scroll_bar_follows_from_the_start_to_the_end_and_hides_when_the_content_fits()
    {
        var list = Make(ScrollMovement.Vertical, new Vector2(80, 400), new Vector2(70, 70), 100);
        var bar = new Node("bar").AddComponent<CUIScrollBar>();
        list.m_Scrollbar = bar;
        // The bar is attached after Init has run, so its first values have to be requested by
        // hand.
        list.UpdateScrollBars();
        Assert.Equal(0f, bar.value, 0.01f);
        // The bar's size is the visible share, here roughly 400 / 8000 = 0.05.
        Assert.Equal(400f / list.GetContentsSize(), bar.barSize, 0.02f);
        list.SetFocus(99);
        for (var i = 0; i < 600; i++) _runtime.Tick(1f / 60f);
        Assert.Equal(1f, bar.value, 0.01f);
        Assert.True(bar.Node.ActiveSelf);

        // Two rows need about 160 of the 400 units, so the bar has nothing to show.
        _count = 2;
        list.Init();
        Assert.False(bar.Node.ActiveSelf);
    }
}
