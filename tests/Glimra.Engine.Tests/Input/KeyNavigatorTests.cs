/*
 * Checks moving the focus and pressing controls by keyboard, gamepad and pointer, on widgets laid
 * out by WidgetFixture. Key events are queued on the runtime's input and handled when a frame
 * runs, after which the tests read the navigator's Focused control and Visible flag. The world's y
 * axis points up, so a larger y is a higher row. Focus can also be set directly, suspended by an
 * owner, taken over by a popup or lost with a destroyed node, and each of these is covered against
 * the same navigator.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Input;

public class KeyNavigatorTests
{
    // Two rows of two and a wide one under them:
    //   a  b
    //   c  d
    //    e
    private static (WidgetFixture F, Dictionary<string, Button> B) Grid()
    {
        // The buttons are added out of order, b before a, and a sits 10 units higher than b. A
        // result of a, b, c, d, e therefore comes from position, and a small height difference
        // still counts as one row.
        var f = new WidgetFixture();
        var b = new Dictionary<string, Button>
        {
            ["b"] = f.Add<Button>("b", new Vector2(150, 300), 200, 100),
            ["a"] = f.Add<Button>("a", new Vector2(-150, 310), 200, 100),
            ["c"] = f.Add<Button>("c", new Vector2(-150, 100), 200, 100),
            ["d"] = f.Add<Button>("d", new Vector2(150, 100), 200, 100),
            ["e"] = f.Add<Button>("e", new Vector2(0, -150), 500, 100),
        };
        return (f, b);
    }

    /// <summary>
    /// Sends down and up for every key and then runs a single frame, so several keys given together
    /// are handled in order within that frame.
    /// </summary>
    private static void Press(WidgetFixture f, params Key[] keys)
    {
        foreach (var k in keys)
        {
            f.Runtime.Input.PushKey(k, true);
            f.Runtime.Input.PushKey(k, false);
        }
        f.Runtime.Tick(1.0 / 60);
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? FocusName(WidgetFixture f) => f.Runtime.Input.Navigator.Focused?.Node.Name;

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_wraps_both_ways()
    {
        var (f, _) = Grid();
        var seen = new List<string?>();
        // Six tabs over five controls: the sixth wraps from e back to a, and BackTab from a then
        // wraps to e.
        for (var i = 0; i < 6; i++)
        {
            Press(f, Key.Tab);
            seen.Add(FocusName(f));
        }
        Assert.Equal(["a", "b", "c", "d", "e", "a"], seen);
        Press(f, Key.BackTab);
        Assert.Equal("e", FocusName(f));
        Assert.True(f.Runtime.Input.Navigator.Visible);
    }

    /// <summary>
    /// From e, both c and d lie above at the same distance, 150 units to either side, and c is
    /// chosen. From a going up, or e going down, there is nothing that way and the focus stays put
    /// instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Down, "d")]
    [InlineData("d", Key.Left, "c")]
    [InlineData("c", Key.Down, "e")]
    [InlineData("e", Key.Up, "c")]
    [InlineData("a", Key.PadRight, "b")]
    [InlineData("b", Key.PadLeft, "a")]
    [InlineData("a", Key.Up, "a")]
    [InlineData("e", Key.Down, "e")]
    public void Arrows_and_the_pad_move_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var (f, b) = Grid();
        f.Runtime.Input.Navigator.Focus(b[from]);
        Press(f, key);
        Assert.Equal(to, FocusName(f));
    }

    [Fact]
    public void Enter_and_Space_click_the_focused_control_once_each_but_the_first_key_only_shows_the_focus()
    {
        var (f, b) = Grid();
        var clicks = 0;
        b["a"].OnClick += () => clicks++;
        Press(f, Key.Enter);
        // Nothing had the focus yet, so the first Enter puts it on a and is used up by that; the
        // click count stays at 0.
        Assert.Equal(("a", 0), (FocusName(f), clicks));
        Press(f, Key.Enter);
        Press(f, Key.Space);
        Assert.Equal(2, clicks);
        // The release was handled as well, so the button isn't left held down.
        Assert.False(b["a"].IsPressed);
    }

    [Fact]
    public void Disabled_controls_are_skipped_and_blocked_touch_presses_nothing()
    {
        var (f, b) = Grid();
        b["b"].IsEnabled = false;
        var clicks = 0;
        b["c"].OnClick += () => clicks++;
        // Two tabs in one frame go to a and then, past the disabled b, to c.
        Press(f, Key.Tab, Key.Tab);
        Assert.Equal("c", FocusName(f));
        // With touch blocked the focus stays on c, but Enter doesn't click it. The key is dropped,
        // not saved up: after unblocking, one Enter makes exactly one click.
        f.Runtime.Input.SetTouch(false);
        Press(f, Key.Enter);
        Assert.Equal(0, clicks);
        f.Runtime.Input.SetTouch(true);
        Press(f, Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_from_the_keys()
    {
        var f = new WidgetFixture();
        var t = f.Add<Toggle>("t", Vector2.Zero);
        // Tab gives the toggle the focus, so the Space after it in the same frame already flips
        // it.
        Press(f, Key.Tab, Key.Space);
        Assert.True(t.Value);
        Press(f, Key.Enter);
        Assert.False(t.Value);
    }

    [Fact]
    public void A_popup_over_the_screen_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var (f, b) = Grid();
        var popup = f.AddPanel("popup", 5);
        // The full-screen touch area covers the grid, which is what leaves only ok within reach;
        // ok lies one depth above it, so it isn't covered itself.
        f.Add<TouchArea>("blocker", Vector2.Zero, 720, 1280, parent: popup.Node);
        var ok = f.Add<Button>("ok", new Vector2(0, 0), 200, 80, parent: popup.Node, depth: 1);
        popup.Node.SetActive(false);
        f.Runtime.Input.Navigator.Focus(b["d"]);
        popup.Node.SetActive(true);
        // No key is pressed: the frame alone moves the focus into the popup, and later back to the
        // remembered d.
        f.Runtime.Tick(1.0 / 60);
        Assert.Equal("ok", FocusName(f));
        Assert.Equal([ok], f.Runtime.Input.Navigator.Reachable());
        Press(f, Key.Down);
        Assert.Equal("ok", FocusName(f));
        popup.Node.SetActive(false);
        f.Runtime.Tick(1.0 / 60);
        Assert.Equal("d", FocusName(f));
    }

    [Fact]
    public void A_suspending_owner_keeps_the_keys_while_it_says_so()
    {
        var (f, b) = Grid();
        var playing = true;
        // The navigator asks the callback again whenever it matters, so flipping playing is enough
        // to suspend or resume.
        f.Runtime.Input.Navigator.Suspend(b["e"], () => playing);
        Press(f, Key.Tab, Key.Right);
        Assert.Null(FocusName(f));
        playing = false;
        Press(f, Key.Tab);
        // The focus lands on a, the first control, so the keys sent during the suspension were
        // ignored and not kept for later.
        Assert.Equal("a", FocusName(f));
        Assert.True(f.Runtime.Input.Navigator.Visible);
        playing = true;
        // Read without a frame in between: Visible follows the callback at once.
        Assert.False(f.Runtime.Input.Navigator.Visible);
    }

    [Fact]
    public void A_destroyed_owner_is_let_go_and_a_destroyed_focus_dropped_without_a_navigation_key()
    {
        // A game played by mouse or auto play never sends a navigation key; its board must not outlive it.
        var f = new WidgetFixture();
        var owner = Leave(f);
        // This frame, with no key in it, is what lets the navigator drop its references to the
        // destroyed owner and focus.
        f.Runtime.Tick(1.0 / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(owner.IsAlive);
        Assert.Null(f.Runtime.Input.Navigator.Focused);
    }

    // Built out of line so no local of the test keeps the board reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Leave(WidgetFixture f)
    {
        var board = f.Root.CreateChild("board");
        var owner = board.CreateChild("game").AddComponent<Panel>();
        f.Add<Button>("first", new Vector2(0, 200), 200, 80, board);
        f.Add<Button>("second", new Vector2(0, 0), 200, 80, board);
        // The callback returns false, so the owner is registered yet the tabs below still move the
        // focus. Both the owner and the focused button are then held when the board is destroyed.
        f.Runtime.Input.Navigator.Suspend(owner, () => false);
        Press(f, Key.Tab, Key.Tab);
        Assert.Equal("second", FocusName(f));
        board.Destroy();
        return new WeakReference(owner);
    }

    [Fact]
    public void A_text_field_reached_by_tab_takes_typing_and_arrows_until_tab_leaves_it()
    {
        var f = new WidgetFixture();
        var field = f.Add<InputField>("field", new Vector2(0, 200), 300, 60);
        var ok = f.Add<Button>("ok", new Vector2(0, 0), 200, 80);
        Press(f, Key.Tab);
        Assert.True(field.IsFocused);
        f.Runtime.Input.PushText('h');
        f.Runtime.Input.PushText('i');
        // Left moves the caret from 2 to 1 and not the focus. Space is only a key event here;
        // characters arrive through PushText, so the text stays "hi".
        Press(f, Key.Left, Key.Space);
        Assert.Equal(("hi", 1), (field.Text, field.CaretIndex));
        Assert.Equal("field", FocusName(f));
        Press(f, Key.Tab);
        Assert.False(field.IsFocused);
        Assert.Same(ok, f.Runtime.Input.Navigator.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_moves_it_to_what_it_pressed()
    {
        var (f, _) = Grid();
        Press(f, Key.Tab);
        // Taps the centre of c. The focus moves there unseen, so Right goes on from c to d.
        f.Tap(-150, 100);
        Assert.False(f.Runtime.Input.Navigator.Visible);
        Press(f, Key.Right);
        Assert.Equal("d", FocusName(f));
    }
}
