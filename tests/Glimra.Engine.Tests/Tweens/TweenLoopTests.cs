/*
 * Checks looping tweens: restart and yoyo order, finite and endless counts, early completion and
 * time left over from a long frame. Linear starts a move from 0 to 100 lasting 0.5 s, so one play
 * is 30 frames, and also returns a function that reads the current x.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Tweens;

public class TweenLoopTests
{
    private static (TweenFixture, Tween, Func<float>) Linear(int loops, LoopType type)
    {
        var f = new TweenFixture();
        var t = f.Node.DOLocalMove(new Vector3(100, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);
        return (f, t, () => f.Node.LocalPosition.X);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_complete_once_at_the_end()
    {
        var (f, t, x) = Linear(3, LoopType.Restart);
        var done = 0;
        t.OnComplete(() => done++);
        // 45 frames are one full play and half of the second. The three plays end on frame 90, so
        // the tween is still active at 89.
        f.Frames(45);
        Assert.Equal(50f, x(), 2);
        Assert.Equal(1, t.CompletedLoops);
        f.Frames(44);
        Assert.True(t.IsActive);
        Assert.Equal(0, done);
        f.Frames(1);
        Assert.False(t.IsActive);
        Assert.Equal(100f, x());
        Assert.Equal(1, done);
    }

    [Fact]
    public void Yoyo_loops_play_back_and_an_even_count_ends_at_the_start()
    {
        var (f, t, x) = Linear(2, LoopType.Yoyo);
        f.Frames(30);
        Assert.Equal(100f, x(), 2);
        f.Frames(15);
        Assert.Equal(50f, x(), 2);
        f.Frames(15);
        Assert.False(t.IsActive);
        Assert.Equal(0f, x());
    }

    [Fact]
    public void Infinite_loops_keep_running_and_complete_ends_at_the_forward_end()
    {
        var (f, t, x) = Linear(-1, LoopType.Yoyo);
        var done = 0;
        t.OnComplete(() => done++);
        // 1245 frames are 41 full plays and a half. Play 42 runs backwards, so completing has to
        // end at 100 even from there.
        f.Frames(60 * 20 + 45);
        Assert.True(t.IsActive);
        Assert.Equal(50f, x(), 1);
        t.Complete();
        Assert.Equal(100f, x());
        Assert.Equal(1, done);
    }

    [Fact]
    public void Complete_of_an_even_yoyo_ends_at_the_start()
    {
        // An even number of yoyo plays finishes on a backward one, so completing during the first
        // play still jumps to 0.
        var (f, t, x) = Linear(4, LoopType.Yoyo);
        f.Frames(10);
        t.Complete();
        Assert.Equal(0f, x());
    }

    [Fact]
    public void A_long_frame_carries_over_into_the_next_play()
    {
        var (f, t, x) = Linear(-1, LoopType.Restart);
        // The play uses 0.5 s of the 0.6 s frame; the remaining 0.1 s is a fifth of the next play,
        // hence 20.
        f.Frames(1, 0.6f);
        Assert.Equal(20f, x(), 2);
        Assert.Equal(1, t.CompletedLoops);
    }
}
