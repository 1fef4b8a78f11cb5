/*
 * Exercises ScrollView with the mouse wheel: distance per notch, limits at the edges, smooth
 * motion, and which view receives a turn. Make builds the list, Turn pushes one wheel event at a
 * pointer position and ticks a frame, and later ticks let the glide finish. Negative notches
 * scroll towards the far edge, which means a positive Y when vertical and a negative X when
 * horizontal.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Widgets;

// The 400 × 400 window over 1000 units of content (scroll range 0…600) with the default 120-unit notch.
public class ScrollViewWheelTests
{
    private static (WidgetFixture F, ScrollView View) Make(ScrollMovement movement)
    {
        var f = new WidgetFixture();
        var panel = f.AddPanel("list", 1, clip: new Vector2(400, 400));
        var view = panel.Node.AddComponent<ScrollView>();
        view.Movement = movement;
        var vertical = movement == ScrollMovement.Vertical;
        view.ContentSize = vertical ? new Vector2(400, 1000) : new Vector2(1000, 400);
        f.Add<Button>("row", vertical ? new Vector2(0, -300) : new Vector2(300, 0), vertical ? 400 : 1000, vertical ? 1000 : 400, parent: panel.Node);
        return (f, view);
    }

    private static float Along(ScrollView v) => v.Movement == ScrollMovement.Vertical ? v.Position.Y : v.Position.X;

    private static void Turn(WidgetFixture f, float notches, float x = 0f, float y = 0f)
    {
        f.Runtime.Input.PushWheel(new Vector2(x, y), notches);
        f.Runtime.Tick(1.0 / 60);
    }

    // Turns in a row, each given a frame; the content must come to rest at the end without passing an edge.
    public static TheoryData<ScrollMovement, float[], float> Turns => new()
    {
        { ScrollMovement.Vertical, [-1f], 120f },
        { ScrollMovement.Vertical, [-1f, -1f, -1f], 360f },
        { ScrollMovement.Vertical, [-2f, 1f], 120f },
        { ScrollMovement.Vertical, [1f], 0f },            // already at the start
        { ScrollMovement.Vertical, [-10f], 600f },        // stops at the end
        { ScrollMovement.Vertical, [-10f, -1f, 2f], 360f },
        { ScrollMovement.Vertical, [-0.5f], 60f },        // a touchpad's part notch
        { ScrollMovement.Horizontal, [-1f], -120f },
        { ScrollMovement.Horizontal, [-10f], -600f },
        { ScrollMovement.Horizontal, [-3f, 4f], 0f },
    };

    /// <summary>
    /// Turns arrive a frame apart, while the content is still gliding, so they must add to the
    /// target and not to the current position: three single notches give 360. The target is held
    /// inside the range after each turn: -10, -1, 2 stops at 600 and then goes back 240 to 360,
    /// where a plain sum of nine notches would give 600.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void The_wheel_moves_whole_notches_and_never_past_an_edge(ScrollMovement movement, float[] turns, float rest)
    {
        var (f, view) = Make(movement);
        var furthest = 0f;
        foreach (var t in turns) Turn(f, t);
        for (var i = 0; i < 120; i++)
        {
            f.Runtime.Tick(1.0 / 60);
            furthest = MathF.Max(furthest, MathF.Abs(Along(view)));
        }

        Assert.Equal(rest, Along(view), 1);
        // The small allowance is for float rounding and not for an overshoot.
        Assert.InRange(furthest, 0f, 600.01f);
        Assert.False(view.IsMoving);
        Assert.Equal(0f, movement == ScrollMovement.Vertical ? view.Position.X : view.Position.Y);
    }

    [Fact]
    public void The_wheel_glides_rather_than_jumps()
    {
        var (f, view) = Make(ScrollMovement.Vertical);
        Turn(f, -1f);
        // One frame after a single notch the content must have started but not yet covered the 120
        // units.
        Assert.InRange(view.Position.Y, 1f, 119f);
    }

    [Fact]
    public void The_wheel_is_ignored_while_the_content_is_dragged()
    {
        var (f, view) = Make(ScrollMovement.Vertical);
        // A press that has not moved is enough to hold the wheel off. The two seconds after the
        // release show that the turn was dropped and not saved for later.
        f.Down(0, 0);
        Turn(f, -3f);
        f.Up(0, 0);
        f.Runtime.RunFor(2);
        Assert.Equal(0f, view.Position.Y);
    }

    [Fact]
    public void Only_the_scroll_view_under_the_pointer_takes_the_wheel()
    {
        var (f, view) = Make(ScrollMovement.Vertical);
        var popup = f.AddPanel("popup", 5);                               // a panel drawn above the list
        f.Add<Button>("close", new Vector2(0, 0), 100, 100, parent: popup.Node);
        f.Add<Button>("beside", new Vector2(0, 500), 100, 100);          // a widget outside it

        // The popup's button covers -50 to 50 around the origin, so it takes this turn away from
        // the row beneath it.
        Turn(f, -1f, 0, 0);
        Turn(f, -1f, 0, 500);
        // The row's own rectangle reaches down to -800, but the window clips it at -200, so this
        // point must not count as being over the list.
        Turn(f, -1f, 0, -700);                                            // nothing at all
        f.Runtime.RunFor(2);
        Assert.Equal(0f, view.Position.Y);

        // This point is inside the window and clear of the popup's button. The popup's panel alone
        // does not block the wheel, so one notch scrolls 120.
        Turn(f, -1f, 150, 150);
        f.Runtime.RunFor(2);
        Assert.Equal(120f, view.Position.Y, 1);
    }

    [Fact]
    public void Content_that_fits_the_window_does_not_move()
    {
        var (f, view) = Make(ScrollMovement.Vertical);
        view.ContentSize = new Vector2(400, 150);
        // Two notches would be 240 units, but 150 units of content in a 400-unit window leave no
        // range to scroll.
        Turn(f, -2f);
        f.Runtime.RunFor(2);
        Assert.Equal(0f, view.Position.Y);
    }

    /// <summary>
    /// SetTouch governs the wheel as well as presses, and the turn must leave no motion behind.
    /// </summary>
    [Fact]
    public void Blocked_touch_blocks_the_wheel()
    {
        var (f, view) = Make(ScrollMovement.Vertical);
        f.Runtime.Input.SetTouch(false);
        Turn(f, -1f);
        f.Runtime.RunFor(2);
        Assert.Equal(0f, view.Position.Y);
    }
}
