/*
 * Checks that Replay restarts an existing tween object, whether finished, running or killed,
 * keeping its ease, delay and callback. Tweens to an end value take a new end and duration, while
 * punches and value tweens take only a duration. The tests also watch the runtime's list, where a
 * replayed tween must appear once, and the memory used by repeated replays.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Tweens;

public class TweenReplayTests
{
    [Fact]
    public void A_finished_tween_replays_from_where_the_target_is_with_its_settings_and_callback()
    {
        var f = new TweenFixture();
        var done = 0;
        var t = f.Node.DOLocalMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        f.Frames(40);
        Assert.Equal(new Vector3(10, 0, 0), f.Node.LocalPosition);
        Assert.False(t.IsActive);

        // Replay returns the same tween, so calls can be chained and a held reference stays valid.
        Assert.Same(t, t.Replay(new Vector3(10, 20, 0), 1f));
        Assert.True(t.IsActive);
        // Linear from where it is, (10, 0), to (10, 20) over 1 s.
        f.Frames(30);
        Assert.InRange(f.Node.LocalPosition.Y, 9.5f, 10.5f);
        f.Frames(40);
        Assert.Equal(new Vector3(10, 20, 0), f.Node.LocalPosition);
        Assert.Equal(2, done);
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void Replaying_a_running_or_killed_tween_restarts_it_once_in_the_list()
    {
        var f = new TweenFixture();
        var t = f.Node.DOFade(0f, 1f).SetEase(Ease.Linear);
        f.Frames(31);
        // The fade is still running here, so adding it again without care would put it in the list
        // twice.
        t.Replay(1f, 0.5f);
        f.Frames(1);
        Assert.Equal(1, f.Runtime.Tweens.Count);
        f.Frames(40);
        Assert.Equal(1f, f.Node.Alpha);

        t.Replay(0f, 1f);
        f.Frames(3);
        t.Kill();
        // The frames after Kill let the list drop the tween, so the next replay has to enter it
        // again.
        f.Frames(2);
        Assert.Equal(0, f.Runtime.Tweens.Count);
        t.Replay(0.25f, 0.1f);
        f.Frames(20);
        Assert.Equal(0.25f, f.Node.Alpha);
    }

    [Fact]
    public void A_delayed_punch_replays_with_its_delay_and_swings_and_settles_where_it_started()
    {
        var f = new TweenFixture();
        var t = f.Node.DOPunchRotation(10f, 0.3f, 20f, 1f).SetDelay(0.1f);
        f.Frames(40);
        Assert.Equal(0f, f.Node.LocalRotation);
        t.Replay(0.3f);
        // The delay lasts 6 frames, so after 5 the replayed punch must still be at rest.
        f.Frames(5);
        Assert.Equal(0f, f.Node.LocalRotation);
        var peak = 0f;
        // Delay and swing take 24 frames together; these 20 follow the first 5 and cover the whole
        // swing.
        for (var i = 0; i < 20; i++)
        {
            f.Frames(1);
            peak = MathF.Max(peak, MathF.Abs(f.Node.LocalRotation));
        }
        Assert.InRange(peak, 5f, 10f);
        f.Frames(10);
        Assert.Equal(0f, f.Node.LocalRotation);
    }

    [Fact]
    public void Replaying_value_tweens_again_and_again_allocates_nothing()
    {
        var f = new TweenFixture();
        var value = 0f;
        var move = f.Node.DOLocalMove(Vector3.One, 0.05f);
        var count = f.Runtime.Tweens.To(0f, 1f, 0.05f, v => value = v);
        // Lets both tweens finish once before measuring, so first-run allocations are not counted.
        f.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            move.Replay(new Vector3(i, 0, 0), 0.05f);
            count.Replay(0.05f);
            // A play of 0.05 s takes 3 frames, so 4 finish both tweens before the next replay.
            f.Frames(4);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1f, value);
        Assert.Equal(new Vector3(199, 0, 0), f.Node.LocalPosition);
    }
}
