/*
 * Checks how navigation keys move the focus and the scroll position of a list together. List
 * builds the view and its rows, and Press sends one key per frame, so each key starts from the
 * focus and position the last one left.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Input;

// A 300-unit window over ten 100-unit rows (scroll range 0…700), with a button above the list.
public class KeyNavigatorScrollTests
{
    private static (WidgetFixture F, ScrollView View, Button[] Rows) List()
    {
        var f = new WidgetFixture();
        f.Add<Button>("above", new Vector2(0, 400), 200, 80);
        var panel = f.AddPanel("list", 1, clip: new Vector2(400, 300));
        var view = panel.Node.AddComponent<ScrollView>();
        view.ContentSize = new Vector2(400, 1000);
        var rows = new Button[10];
        // Row i is centred at 100 - 100 * i, so rows 0 to 2 fill the window at the start and the
        // rest lie below it.
        for (var i = 0; i < rows.Length; i++)
            rows[i] = f.Add<Button>("row" + i, new Vector2(0, 100 - 100 * i), 380, 90, parent: panel.Node);
        return (f, view, rows);
    }

    private static void Press(WidgetFixture f, Key key)
    {
        f.Runtime.Input.PushKey(key, true);
        f.Runtime.Input.PushKey(key, false);
        f.Runtime.Tick(1.0 / 60);
    }

    [Theory]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, 3, 95f)]
    [InlineData(new[] { Key.End }, 9, 700f)]
    [InlineData(new[] { Key.End, Key.Home }, 0, 0f)]
    [InlineData(new[] { Key.PageDown }, 3, 300f)]
    [InlineData(new[] { Key.PageDown, Key.PageDown, Key.PageDown }, 7, 700f)]
    [InlineData(new[] { Key.End, Key.PageUp }, 6, 400f)]
    public void The_keys_scroll_the_list_and_keep_the_focus_on_a_row_in_view(Key[] keys, int row, float position)
    {
        var (f, view, rows) = List();
        // Focuses the first row directly, so the count of key presses starts from row 0.
        f.Runtime.Input.Navigator.Focus(rows[0]);
        foreach (var k in keys) Press(f, k);
        Assert.Equal(rows[row].Node.Name, f.Runtime.Input.Navigator.Focused?.Node.Name);
        // Three Downs reach row 3, whose lower edge is at -245 while the window ends at -150, so
        // the list scrolls just 95. A page is 300: the third PageDown stops at 700 instead of 900,
        // where row 7 is the first in view. PageUp from 700 gives 400, and the focus moves from
        // row 9 to row 6, the last in view.
        Assert.Equal(position, view.Position.Y, 1);
    }

    [Fact]
    public void Page_keys_scroll_the_list_on_screen_when_the_focus_is_elsewhere()
    {
        var (f, view, _) = List();
        // With nothing focused yet, Tab picks the button above the list, which is outside the
        // scroll view.
        Press(f, Key.Tab);
        Assert.Equal("above", f.Runtime.Input.Navigator.Focused?.Node.Name);
        Press(f, Key.PageDown);
        Assert.Equal(300f, view.Position.Y, 1);
        // The list scrolls by a page, but the focus stays put because it was not on a row that
        // went out of view.
        Assert.Equal("above", f.Runtime.Input.Navigator.Focused?.Node.Name);
    }
}
