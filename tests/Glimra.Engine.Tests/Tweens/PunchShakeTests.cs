/*
 * Checks punch and shake tweens, which swing a node's position, scale or rotation around its
 * starting value and must leave it exactly there. Kinds supplies names to the theories and Start
 * turns a name into a tween lasting 0.5 s, or 30 fixture frames. Read takes a snapshot of the
 * transform for comparison before and after.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Tweens;

public class PunchShakeTests
{
    public static TheoryData<string> Kinds => ["punchPosition", "punchScale", "punchRotation", "shakeScale", "shakeRotation"];

    private static Tween Start(Node n, string kind) => kind switch
    {
        "punchPosition" => n.DOPunchPosition(new Vector3(30, 10, 0), 0.5f),
        "punchScale" => n.DOPunchScale(new Vector3(0.3f), 0.5f, 6, 0.5f),
        "punchRotation" => n.DOPunchRotation(25f, 0.5f),
        "shakeScale" => n.DOShakeScale(0.5f, 0.4f),
        "shakeRotation" => n.DOShakeRotation(0.5f, 20f, 12, 45),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Takes all three values whatever the kind, so a tween that disturbs a property it should not
    /// touch fails as well.
    /// </summary>
    private static (Vector3, Vector3, float) Read(Node n) => (n.LocalPosition, n.LocalScale, n.LocalRotation);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Oscillates_and_ends_exactly_at_the_start(string kind)
    {
        var f = new TweenFixture();
        var n = f.Node;
        // Uneven starting values make rounding errors visible: adding and subtracting offsets
        // could miss them by a tiny amount, and the final comparison has no tolerance.
        n.LocalPosition = new Vector3(13.3f, -7.1f, 0);
        n.LocalScale = new Vector3(0.7f, 1.3f, 1);
        n.LocalRotation = 11.1f;
        var start = Read(n);
        var t = Start(n, kind);
        var moved = 0;
        for (var i = 0; i < 29; i++)
        {
            f.Frames(1);
            if (Read(n) != start) moved++;
        }
        // A swing may pass through the start on some frames, so not all 29 have to differ.
        Assert.True(moved > 20, $"moved on {moved} frames");
        Assert.True(t.IsActive);
        f.Frames(1);
        Assert.False(t.IsActive);
        Assert.Equal(start, Read(n));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Complete_returns_to_the_start(string kind)
    {
        var f = new TweenFixture();
        f.Node.LocalRotation = 5f;
        var start = Read(f.Node);
        var t = Start(f.Node, kind);
        // Seven of 30 frames leave the tween in mid-swing when it is completed.
        f.Frames(7);
        t.Complete();
        Assert.Equal(start, Read(f.Node));
    }

    [Fact]
    public void Punch_first_swing_reaches_towards_the_punch_and_elasticity_zero_never_swings_back()
    {
        var f = new TweenFixture();
        f.Node.DOPunchPosition(new Vector3(40, 0, 0), 1f, 5, 0f).SetEase(Ease.Linear);
        var max = 0f;
        var min = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            max = Math.Max(max, f.Node.LocalPosition.X);
            min = Math.Min(min, f.Node.LocalPosition.X);
        }
        // The peak may fall between two frames or be damped a little, so the range allows somewhat
        // less than the full 40.
        Assert.InRange(max, 34f, 40f);
        // min starts at 0 and can only fall, so exactly 0 means no frame went behind the start.
        Assert.Equal(0f, min);
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_replays_the_same_with_the_same_seed()
    {
        // A new fixture per call restarts the random sequence from the seed; sharing one would
        // make the second trace continue from the first.
        static List<float> Trace(int seed)
        {
            var f = new TweenFixture(seed);
            f.Node.DOShakeRotation(0.5f, 20f);
            var trace = new List<float>();
            for (var i = 0; i < 30; i++)
            {
                f.Frames(1);
                trace.Add(f.Node.LocalRotation);
            }
            return trace;
        }
        var a = Trace(3);
        Assert.Equal(a, Trace(3));
        Assert.NotEqual(a, Trace(4));
        Assert.All(a, r => Assert.InRange(r, -20f, 20f));
        // Together with the next check, this rules out a shake that stays within its strength only
        // by hardly moving or by leaning to one side.
        Assert.Contains(a, r => r > 5f);
        Assert.Contains(a, r => r < -5f);
    }
}
