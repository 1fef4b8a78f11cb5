/*
 * Checks that tweens carry a value from its start to its end, on nodes, widgets and a plain float.
 * Apart from the ease endpoints, which are read straight from Easing, a test builds a
 * TweenFixture, starts a tween, advances time with Frames and reads the value back. The durations
 * count on a default frame of 1/60 s, so 0.3 s is 18 frames. Start supplies the tween, a reader
 * and the expected end for the theory that runs over Kinds.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Tweens;

public class TweenValueTests
{
    public static TheoryData<string> Kinds => ["move", "localMove", "scale", "rotate", "localRotate", "fade", "widgetFade", "widgetColor", "float"];

    // Starts the named tween towards an awkward end value and returns a reader of the tweened value
    // (as a vector, so one assertion fits all kinds) plus the exact value expected at the end.
    private static (Tween, Func<Vector4>, Vector4) Start(TweenFixture f, string kind, float duration)
    {
        var n = f.Node;
        // The parent is moved, turned and scaled so that world and local values differ: a world
        // target written straight into LocalPosition would end up elsewhere.
        f.Parent.LocalPosition = new Vector3(10, 20, 0);
        f.Parent.LocalRotation = 30f;
        f.Parent.LocalScale = new Vector3(2f);
        var box = f.Box;
        var value = 0f;
        // World rotation is read as the local value plus the parent's 30, so the rotate case has
        // to leave LocalRotation at -75.5. The widgetFade reader adds the red channel, which must
        // be 1 at the end while alpha is 0.1.
        return kind switch
        {
            "move" => (n.DOMove(new Vector3(123.4f, -56.7f, 0), duration), () => new(n.Position, 0), new(123.4f, -56.7f, 0, 0)),
            "localMove" => (n.DOLocalMove(new Vector3(0.1f, 1200.3f, 2), duration), () => new(n.LocalPosition, 0), new(0.1f, 1200.3f, 2, 0)),
            "scale" => (n.DOScale(1.37f, duration), () => new(n.LocalScale, 0), new(1.37f, 1.37f, 1.37f, 0)),
            "rotate" => (n.DORotate(-45.5f, duration), () => new(n.LocalRotation + 30f, 0, 0, 0), new(-45.5f, 0, 0, 0)),
            "localRotate" => (n.DOLocalRotate(361.1f, duration), () => new(n.LocalRotation, 0, 0, 0), new(361.1f, 0, 0, 0)),
            "fade" => (n.DOFade(0.3f, duration), () => new(n.Alpha, 0, 0, 0), new(0.3f, 0, 0, 0)),
            "widgetFade" => (box.DOFade(0.1f, duration), () => new(box.Color.A, box.Color.R, 0, 0), new(0.1f, 1f, 0, 0)),
            "widgetColor" => (box.DOColor(new Color(0.2f, 0.4f, 0.6f, 0.8f), duration),
                () => new(box.Color.R, box.Color.G, box.Color.B, box.Color.A), new(0.2f, 0.4f, 0.6f, 0.8f)),
            "float" => (f.Runtime.Tweens.To(3f, 77.7f, duration, v => value = v), () => new(value, 0, 0, 0), new(77.7f, 0, 0, 0)),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reaches_the_exact_end_value_when_its_duration_has_played(string kind)
    {
        var f = new TweenFixture();
        var (tween, read, end) = Start(f, kind, 0.3f);
        // After 17 of the 18 frames the tween must still be short of its end; the next frame
        // finishes it.
        f.Frames(17);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, read());
        f.Frames(1);
        Assert.False(tween.IsActive);
        // World position passes through the parent's transform and world rotation has 30 added
        // back, so both get a rounding tolerance. The other kinds must match exactly.
        if (kind == "move") Assert.True(Vector4.Distance(end, read()) < 1e-3f, $"{read()}");
        else if (kind == "rotate") Assert.Equal(end.X, read().X, 4);
        else Assert.Equal(end, read());
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        var f = new TweenFixture();
        var t = f.Node.DOLocalMove(new Vector3(100, 0, 0), 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);
        f.Frames(3);
        Assert.Equal(Vector3.Zero, f.Node.LocalPosition);
        // Moved halfway through the six-frame delay. Half of the 0.2 s tween then gives 50 + 0.5 ×
        // (100 − 50) = 75, whereas a start read at creation would give 50.
        f.Node.LocalPosition = new Vector3(50, 0, 0);
        f.Frames(3);
        Assert.True(t.IsPlaying);
        Assert.Equal(50f, f.Node.LocalPosition.X, 3);
        f.Frames(6);
        Assert.Equal(75f, f.Node.LocalPosition.X, 3);
        f.Frames(6);
        Assert.Equal(100f, f.Node.LocalPosition.X);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.2928932)]
    [InlineData(Ease.OutSine, 0.7071068)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.OutBack, 1.0876975)]
    [InlineData(Ease.InBack, -0.0876975)]
    [InlineData(Ease.OutElastic, 1.015625)]
    [InlineData(Ease.OutBounce, 0.765625)]
    public void Ease_shapes_the_midpoint(Ease ease, double expected)
    {
        var f = new TweenFixture();
        // NaN makes the comparison fail if the setter is never called.
        var value = float.NaN;
        f.Runtime.Tweens.To(0f, 1f, 1f, v => value = v).SetEase(ease);
        // Ten steps of 0.05 s reach half of the 1 s duration, so InQuad gives 0.5² = 0.25 and
        // OutCubic gives 1 − 0.5³ = 0.875.
        f.Frames(10, 0.05f);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Just before the end the curve must already be near 1, which catches an ease that
            // gets there only by a jump at t = 1.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        }
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_on_the_next_frame()
    {
        var f = new TweenFixture();
        var done = 0;
        f.Node.DOScale(3f, 0f).OnComplete(() => done++);
        f.Frames(1);
        Assert.Equal(new Vector3(3f), f.Node.LocalScale);
        Assert.Equal(1, done);
    }
}
