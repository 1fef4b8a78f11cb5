/*
 * Checks how running tweens are completed, killed, tied to their targets and driven by the clock.
 * The tests start tweens on the fixture's node, box or parent, or directly on Runtime.Tweens, then
 * step frames of 1/60 s and look at values, callbacks and IsActive. Counters and lists filled by
 * OnComplete show whether a tween ended with its callback, and how often.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Tweens;

public class TweenControlTests
{
    [Fact]
    public void Complete_jumps_to_the_end_and_fires_the_callback_once_even_during_the_delay()
    {
        var f = new TweenFixture();
        var done = 0;
        var t = f.Node.DOLocalMove(new Vector3(5, 6, 0), 1f).SetDelay(0.5f).OnComplete(() => done++);
        // Two frames are well inside the 0.5 s delay, so the tween has not begun to move.
        f.Frames(2);
        t.Complete();
        t.Complete();
        // Two seconds outlast delay and duration together, so a completed tween that was still
        // running would fire again here.
        f.Frames(120);
        Assert.Equal(new Vector3(5, 6, 0), f.Node.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Natural_end_fires_the_callback_once()
    {
        var f = new TweenFixture();
        var done = 0;
        f.Node.DOFade(0f, 0.1f).OnComplete(() => done++);
        f.Frames(60);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_callback()
    {
        var f = new TweenFixture();
        var done = 0;
        var t = f.Node.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        f.Frames(30);
        t.Kill();
        var at = f.Node.LocalPosition;
        f.Frames(60);
        Assert.Equal(at, f.Node.LocalPosition);
        // Halfway through a linear second, the node is near 50 of 100.
        Assert.InRange(at.X, 49f, 51f);
        Assert.Equal(0, done);
        Assert.False(t.IsActive);
        // Killed tweens also leave the runtime's list, not just stop moving.
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void DOKill_kills_only_the_tweens_of_that_target()
    {
        var f = new TweenFixture();
        var done = new List<string>();
        f.Node.DOScale(2f, 0.5f).OnComplete(() => done.Add("scale"));
        f.Node.DOFade(0f, 0.5f).OnComplete(() => done.Add("fade"));
        f.Box.DOFade(0f, 0.5f).OnComplete(() => done.Add("box"));
        f.Parent.DOLocalRotate(90f, 0.5f).OnComplete(() => done.Add("parent"));
        f.Runtime.Tweens.To(0f, 1f, 0.5f, _ => { }).OnComplete(() => done.Add("value"));
        // The value tween has no target, yet killing by null must not match it.
        Assert.Equal(0, f.Runtime.Tweens.Kill(null!));
        // The box sits on this node but is a target of its own, so only the scale and fade tweens
        // count.
        Assert.Equal(2, f.Node.DOKill());
        Assert.Equal(1, f.Box.DOKill(complete: true));
        // Completing on kill runs the callback at once, before any frame; the node's two tweens
        // were killed without theirs.
        Assert.Equal(["box"], done);
        Assert.Equal(0f, f.Box.Alpha);
        f.Frames(60);
        Assert.Equal(["box", "parent", "value"], done);
        Assert.Equal(Vector3.One, f.Node.LocalScale);
        Assert.False(f.Runtime.Tweens.IsTweening(f.Node));
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        var f = new TweenFixture();
        var done = 0;
        var onNode = f.Node.DOLocalMove(Vector3.One, 0.5f).OnComplete(() => done++);
        var onWidget = f.Box.DOColor(Color.Black, 0.5f).OnComplete(() => done++);
        var counter = 0f;
        // SetTarget ties a plain value tween to the box, so it ends along with it.
        var owned = f.Runtime.Tweens.To(0f, 1f, 0.5f, v => counter = v).SetTarget(f.Box).OnComplete(() => done++);
        f.Frames(5);
        // Destroying the node takes its box along, which ends the tweens on both.
        f.Node.Destroy();
        f.Frames(60);
        // Completing a tween whose target is gone must neither revive it nor run the callback.
        onNode.Complete();
        Assert.False(onNode.IsActive || onWidget.IsActive || owned.IsActive);
        Assert.Equal(0, done);
        Assert.True(counter < 1f);
    }

    [Fact]
    public void Unscaled_tween_ignores_a_frozen_clock_and_scaled_one_waits()
    {
        var f = new TweenFixture();
        f.Runtime.Clock.TimeScale = 0f;
        // SetUpdate(true) makes the tween run on unscaled time, so 30 frames finish its 0.5 s
        // although the clock stands still.
        var unscaled = f.Node.DOLocalMove(new Vector3(10, 0, 0), 0.5f).SetUpdate(true);
        var scaled = f.Parent.DOLocalMove(new Vector3(10, 0, 0), 0.5f);
        f.Frames(30);
        Assert.False(unscaled.IsActive);
        Assert.Equal(10f, f.Node.LocalPosition.X);
        Assert.True(scaled.IsActive);
        Assert.Equal(0f, f.Parent.LocalPosition.X);
    }

    [Fact]
    public void Global_time_scale_two_halves_the_duration_for_both_kinds_of_time()
    {
        var f = new TweenFixture();
        f.Runtime.Tweens.TimeScale = 2f;
        var scaled = f.Node.DOScale(2f, 0.3f);
        var unscaled = f.Parent.DOScale(2f, 0.3f).SetUpdate(true);
        // At double speed 0.3 s takes 0.15 s, or 9 frames: still active after 8, done after one
        // more.
        f.Frames(8);
        Assert.True(scaled.IsActive && unscaled.IsActive);
        f.Frames(1);
        Assert.False(scaled.IsActive || unscaled.IsActive);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_frame()
    {
        var f = new TweenFixture();
        Tween? t = null;
        f.Runtime.Tweens.To(0f, 1f, 0.1f, _ => { }).OnComplete(() => t = f.Node.DOLocalMove(new Vector3(60, 0, 0), 1f).SetEase(Ease.Linear));
        // The 0.1 s tween ends on the sixth frame and its callback starts the move, which must not
        // advance in that same frame. One frame later it has covered 60 / 60 = 1 unit.
        f.Frames(6);
        Assert.NotNull(t);
        Assert.Equal(0f, f.Node.LocalPosition.X);
        f.Frames(1);
        Assert.Equal(1f, f.Node.LocalPosition.X, 3);
    }
}
