/*
 * Exercises ScrollView through simulated pointer input: dragging, flinging, edge resistance,
 * springing and the choice between a scroll and a click. Make builds the list, Drag or single
 * pointer calls move it, and further ticks let the motion settle before the position is checked.
 * Vertical scrolling towards the far edge raises Position.Y, while horizontal scrolling lowers
 * Position.X, so the horizontal far edge is at -600.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Widgets;

// A 400 × 400 window over 1000 units of content: the scroll range is 0…600 along the axis.
public class ScrollViewTests
{
    private static (WidgetFixture F, ScrollView View, Button Row) Make(ScrollMovement movement)
    {
        var f = new WidgetFixture();
        var panel = f.AddPanel("list", 1, clip: new Vector2(400, 400));
        var view = panel.Node.AddComponent<ScrollView>();
        view.Movement = movement;
        view.ContentSize = movement == ScrollMovement.Vertical ? new Vector2(400, 1000) : new Vector2(1000, 400);
        // The row starts flush with the window's leading edge: centred on -300 and 1000 tall it
        // spans -800 to 200, and the window's top is at 200. It fills the content, so presses at
        // the origin land on it.
        var center = movement == ScrollMovement.Vertical ? new Vector2(0, -300) : new Vector2(300, 0);
        var size = movement == ScrollMovement.Vertical ? new Vector2(400, 1000) : new Vector2(1000, 400);
        var row = f.Add<Button>("row", center, size.X, size.Y, parent: panel.Node);
        return (f, view, row);
    }

    /// <summary>
    /// Each pointer call ticks one frame, so the step is also the speed per frame. The release
    /// happens at the last position, after the given number of moves.
    /// </summary>
    private static void Drag(WidgetFixture f, Vector2 step, int frames)
    {
        var p = Vector2.Zero;
        f.Down(0, 0);
        for (var i = 0; i < frames; i++)
        {
            p += step;
            f.Move(p.X, p.Y);
        }
        f.Up(p.X, p.Y);
    }

    /// <summary>
    /// Both thresholds are 40: a travel of 30 leaves the content still and clicks the row, while 60
    /// scrolls and gives no click.
    /// </summary>
    [Theory]
    [InlineData(30f, false, true)]
    [InlineData(60f, true, false)]
    public void A_press_moves_the_content_and_stops_clicking_only_past_the_thresholds(float travel, bool moved, bool clicked)
    {
        var (f, view, row) = Make(ScrollMovement.Vertical);
        f.Runtime.Input.DragThreshold = 40f;
        f.Runtime.Input.ClickThreshold = 40f;
        var clicks = 0;
        row.OnClick += () => clicks++;
        f.Down(0, 0);
        for (var y = 10f; y <= travel; y += 10f) f.Move(0, y);
        // Read before the release, so that momentum or a spring cannot affect it.
        var held = view.Position.Y;
        f.Up(0, travel);
        Assert.Equal(moved, held > 0f);
        Assert.Equal(clicked, clicks == 1);
    }

    private static float Along(ScrollView v) => v.Movement == ScrollMovement.Vertical ? v.Position.Y : v.Position.X;

    [Theory]
    [InlineData(ScrollMovement.Vertical, 0f, 100f, 600f)]
    [InlineData(ScrollMovement.Horizontal, -100f, 0f, -600f)]
    public void A_hard_fling_overshoots_and_springs_back_to_the_far_edge(ScrollMovement movement, float dx, float dy, float edge)
    {
        var (f, view, _) = Make(movement);
        // The pointer covers 300 units in three frames, so the release still leaves 300 to the
        // edge and enough speed to pass it.
        Drag(f, new Vector2(dx, dy), 3);
        var furthest = 0f;
        for (var i = 0; i < 180; i++)
        {
            f.Runtime.Tick(1.0 / 60);
            // Magnitudes are compared because the horizontal case runs towards negative values.
            if (MathF.Abs(Along(view)) > MathF.Abs(furthest)) furthest = Along(view);
        }

        Assert.True(MathF.Abs(furthest) > MathF.Abs(edge));
        Assert.Equal(edge, Along(view), 2);
        Assert.False(view.IsMoving);
    }

    [Fact]
    public void A_gentle_fling_glides_on_and_stops_inside()
    {
        var (f, view, _) = Make(ScrollMovement.Vertical);
        Drag(f, new Vector2(0, 10), 3);
        var released = view.Position.Y;
        f.Runtime.RunFor(3);

        // The drag covers only 30 units, so the content must glide at least one unit further by
        // itself and come to rest before the edge at 600.
        Assert.InRange(view.Position.Y, released + 1, 600);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(0f, view.Position.X);
    }

    [Fact]
    public void Dragging_past_the_start_resists_and_springs_back_after_release()
    {
        var (f, view, _) = Make(ScrollMovement.Vertical);
        f.Down(0, 0);
        for (var y = -20; y >= -100; y -= 20) f.Move(0, y);
        // The pointer has gone 100 units the wrong way, but the content may follow by no more than
        // 60.
        Assert.InRange(view.Position.Y, -60f, -1f);

        f.Up(0, -100);
        f.Runtime.RunFor(2);

        Assert.Equal(0f, view.Position.Y, 2);
    }

    [Fact]
    public void Holding_still_before_release_leaves_no_momentum()
    {
        var (f, view, _) = Make(ScrollMovement.Vertical);
        f.Down(0, 0);
        f.Move(0, 50);
        f.Move(0, 100);
        // The pointer stays down without moving while these frames pass, so the speed of the two
        // moves must have died away by the release.
        f.Runtime.Run(20);
        f.Up(0, 100);
        f.Runtime.RunFor(2);

        Assert.Equal(100f, view.Position.Y, 1);
    }

    /// <summary>
    /// The panel's node is what moves, so its clip has to be shifted the opposite way for the world
    /// rectangle to stay the same. That shift is announced once per move.
    /// </summary>
    [Fact]
    public void Content_moves_under_a_window_that_stays_put()
    {
        var (f, view, _) = Make(ScrollMovement.Vertical);
        var moved = 0;
        view.Panel.ClipMoved += _ => moved++;
        var before = view.Panel.WorldClipRect;

        view.MoveBy(new Vector2(0, 120));

        Assert.Equal(new Vector3(0, 120, 0), view.Node.LocalPosition);
        Assert.Equal(before, view.Panel.WorldClipRect);
        Assert.Equal(1, moved);
    }

    // A target outside the content is reached, then the content springs back inside.
    [Theory]
    [InlineData(250f, 250f)]
    [InlineData(600f, 600f)]
    [InlineData(-40f, 0f)]
    public void Spring_to_reaches_its_target_and_reports_it(float target, float rest)
    {
        var (f, view, _) = Make(ScrollMovement.Vertical);
        var finished = 0;
        view.OnSpringFinished += () => finished++;

        view.SpringTo(new Vector2(0, target));
        f.Runtime.Run(2);
        // After two frames the content must be under way but not there yet, at least one unit from
        // both the start and the target.
        Assert.InRange(view.Position.Y, MathF.Min(0, target) + 1, MathF.Max(0, target) - 1);
        f.Runtime.RunFor(3);

        Assert.Equal(rest, view.Position.Y, 2);
        // For the target of -40 the return to 0 must not raise a second report.
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Both cases spread their travel over three moves and use the input's default thresholds.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(60f, false)]
    public void A_row_clicks_after_a_tap_but_not_after_a_drag(float travel, bool clicked)
    {
        var (f, _, row) = Make(ScrollMovement.Vertical);
        var clicks = 0;
        row.OnClick += () => clicks++;

        Drag(f, new Vector2(0, travel / 3), 3);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Content_shorter_than_the_window_stays_at_the_top()
    {
        var (f, view, _) = Make(ScrollMovement.Vertical);
        // Only ContentSize shrinks and the row keeps its 1000 units, so the limits must come from
        // ContentSize rather than from the widgets.
        view.ContentSize = new Vector2(400, 150);
        Assert.False(view.ContentExceedsView);

        Drag(f, new Vector2(0, 40), 3);
        f.Runtime.RunFor(2);

        Assert.Equal(0f, view.Position.Y, 2);
    }
}
