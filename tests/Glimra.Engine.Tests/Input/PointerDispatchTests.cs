/*
 * Checks which widget a pointer position hits and which events a press and its release raise.
 * Tests either ask WidgetAt directly or play Down, Move, Up and Tap through the fixture, gathering
 * events in counters or logs. A hit is decided by panel depth before widget depth and limited by
 * panel clips. A press then holds on to its target until the release, wherever the pointer has
 * gone by then.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Input;

public class PointerDispatchTests
{
    [Fact]
    public void Topmost_target_wins_and_non_targets_are_ignored()
    {
        var f = new WidgetFixture();
        var under = f.Add<TouchArea>("under", default, 200, 200, depth: 1);
        var over = f.Add<TouchArea>("over", default, 100, 100, depth: 2);
        var decoration = f.Add<Sprite>("decoration", default, 300, 300, depth: 9);
        // The panel's depth 3 outranks its widget's own -50: at (80, 0) inTop must beat under,
        // which has depth 1 in a lower panel.
        var topPanel = f.AddPanel("top", depth: 3);
        var inTopPanel = f.Add<TouchArea>("inTop", new Vector2(80, 0), 40, 40, parent: topPanel.Node, depth: -50);

        Assert.False(decoration.RaycastTarget);
        Assert.Same(over, f.Runtime.Input.WidgetAt(Vector2.Zero));
        // Over reaches 50 from the centre and under 100, so (60, 60) misses the first and hits the
        // second.
        Assert.Same(under, f.Runtime.Input.WidgetAt(new Vector2(60, 60)));
        Assert.Same(inTopPanel, f.Runtime.Input.WidgetAt(new Vector2(80, 0)));
        // Only the decoration stretches this far, and a sprite that is no raycast target counts as
        // nothing.
        Assert.Null(f.Runtime.Input.WidgetAt(new Vector2(150, 150)));
    }

    [Fact]
    public void Clipped_widgets_are_not_hit_outside_their_panel()
    {
        var f = new WidgetFixture();
        var behind = f.Add<TouchArea>("behind", default, 400, 400);
        var panel = f.AddPanel("clip", depth: 1, clip: new Vector2(100, 100));
        // The outer clip spans x -50 to 50 and the inner one, moved by 40, spans -10 to 90, so the
        // row can be hit only from -10 to 50. At -30 the inner clip cuts it off, at 60 the outer
        // one does.
        var inner = f.AddPanel("inner", depth: 1, parent: panel.Node, clip: new Vector2(100, 100), position: new Vector2(40, 0));
        var row = f.Add<TouchArea>("row", default, 300, 300, parent: inner.Node);

        Assert.Same(row, f.Runtime.Input.WidgetAt(new Vector2(20, 0)));
        Assert.Same(behind, f.Runtime.Input.WidgetAt(new Vector2(-30, 0)));
        Assert.Same(behind, f.Runtime.Input.WidgetAt(new Vector2(60, 0)));
    }

    [Fact]
    public void Set_touch_false_blocks_every_pointer_event_and_leaves_nothing_pressed()
    {
        var f = new WidgetFixture();
        var area = f.Add<TouchArea>("area", default);
        var presses = 0;
        var releases = 0;
        area.OnPress += () => presses++;
        area.OnRelease += () => releases++;

        f.Runtime.Input.SetTouch(false);
        f.Tap(0, 0);
        Assert.Equal(0, presses);

        f.Runtime.Input.SetTouch(true);
        f.Down(0, 0);
        Assert.True(area.IsPressed);
        // Blocking in the middle of a press drops the target at once: the later Up raises no
        // release, yet the area must not stay pressed.
        f.Runtime.Input.SetTouch(false);
        f.Up(0, 0);

        Assert.Equal((1, 0), (presses, releases));
        Assert.False(area.IsPressed);
        Assert.Null(f.Runtime.Input.PressTarget);
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(200, 0, false)]
    public void Button_clicks_only_when_released_over_itself(float upX, float upY, bool clicked)
    {
        var f = new WidgetFixture();
        var button = f.Add<Button>("btn", default);
        var log = new List<string>();
        button.OnPress += () => log.Add("press");
        button.OnRelease += () => log.Add("release");
        button.OnClick += () => log.Add("click");

        f.Down(0, 0);
        f.Move(upX, upY);
        f.Up(upX, upY);

        // Release comes before click, and it is raised even when the pointer has left the button.
        Assert.Equal(clicked ? ["press", "release", "click"] : ["press", "release"], log);
    }

    [Fact]
    public void Release_goes_to_the_press_target_not_to_what_is_under_the_pointer()
    {
        var f = new WidgetFixture();
        var a = f.Add<Button>("a", new Vector2(-100, 0));
        var b = f.Add<Button>("b", new Vector2(100, 0));
        var log = new List<string>();
        a.OnRelease += () => log.Add("a up");
        b.OnRelease += () => log.Add("b up");
        b.OnClick += () => log.Add("b click");

        f.Down(-100, 0);
        // Button b never saw the press, so it gets neither a release nor a click although the
        // pointer ends on it.
        f.Up(100, 0);

        Assert.Equal(["a up"], log);
    }

    [Fact]
    public void Disabled_button_raises_nothing_but_still_blocks_what_is_behind()
    {
        var f = new WidgetFixture();
        var behind = f.Add<TouchArea>("behind", default, 300, 300);
        var button = f.Add<Button>("btn", default, depth: 1);
        button.IsEnabled = false;
        // Both widgets share this counter, so zero shows that the disabled button swallowed the
        // tap instead of letting it through.
        var events = 0;
        button.OnClick += () => events++;
        behind.OnClick += () => events++;

        f.Tap(0, 0);

        Assert.Equal(0, events);
        Assert.Equal(ButtonState.Disabled, button.State);
    }

    [Fact]
    public void Press_scale_applies_while_held_and_is_restored()
    {
        var f = new WidgetFixture();
        var button = f.Add<Button>("btn", default);
        button.PressScale = 0.9f;

        // The scale is set on the node itself, so the release has to put it back to 1.
        f.Down(0, 0);
        Assert.Equal(0.9f, button.Node.LocalScale.X, 5);
        f.Up(0, 0);
        Assert.Equal(1f, button.Node.LocalScale.X, 5);
    }

    [Fact]
    public void Wall_catches_presses_anywhere_on_screen()
    {
        var f = new WidgetFixture();
        var area = f.Add<TouchArea>("area", new Vector2(300, -600));
        var popup = f.Root.CreateChild("popup");
        // The offset is the point of the test: the wall must cover the screen wherever its node
        // stands.
        popup.LocalPosition = new Vector3(50, 80, 0);
        var wall = popup.AddComponent<Wall>();
        wall.Depth = 10;
        var clicks = 0;
        area.OnClick += () => clicks++;

        f.Tap(300, -600);

        Assert.Equal(0, clicks);
        Assert.Same(wall, f.Runtime.Input.WidgetAt(new Vector2(-355, 645)));
        var item = DrawList.Build(f.Runtime).Items.Single(i => i.Widget == wall);
        // The wall's local bounds have to cancel the node's offset; otherwise this corner would be
        // out by 50 and 80.
        Assert.Equal(new Vector2(-370, -650), Vector2.Transform(wall.LocalMin, item.World));
    }

    [Fact]
    public void Widget_under_pointer_follows_the_last_pointer_position()
    {
        var f = new WidgetFixture();
        var area = f.Add<TouchArea>("area", new Vector2(200, 200));
        // A move without a press, and without a tick, is enough to update the widget under the
        // pointer.
        f.Move(200, 200);
        Assert.Same(area, f.Runtime.Input.WidgetUnderPointer);
        f.Move(0, 0);
        Assert.Null(f.Runtime.Input.WidgetUnderPointer);
    }
}
