/*
 * Tests the running lights alone, without popup or engine, by calling Advance with a chosen frame
 * time. Each call reports nothing, a step, or the result once the lights rest on the outcome.
 * Setting SetTouch stands for pressing stop: from then on the interval time_max grows with each
 * step up to the slow pace, and only then may the lights stop. Spin records one whole run, and the
 * theory checks it for many stop moments and frame times.
 */
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class LuckySpinTests
{
    /// <summary>
    /// Steps includes the final one, so its last entry matches StoppedAt and Rest.
    /// </summary>
    private sealed record Run(List<(double At, int Position)> Steps, double StoppedAt, int Rest, float IntervalAtStop);

    /// <summary>Runs the lights at a fixed frame time, pressing stop at <paramref name="stopAt"/> seconds.</summary>
    private static Run Spin(int outcome, double stopAt, float frame)
    {
        var spin = LuckySpin.Start(5);
        var steps = new List<(double, int)>();
        var t = 0.0;
        var interval = -1f;
        // The bound makes lights that never stop end in the exception below instead of hanging the
        // test run.
        for (var i = 0; i < 100_000; i++)
        {
            t += frame;
            // Stop is set before Advance in the same frame, so a stopAt of 0 is already in force
            // for the first frame.
            if (!spin.SetTouch && t >= stopAt)
            {
                spin.SetTouch = true;
            }
            var step = spin.Advance(frame, outcome);
            if (step == LuckySpinStep.None) continue;
            steps.Add((t, spin.select_num));
            if (step == LuckySpinStep.Result)
            {
                interval = spin.time_max;
                return new Run(steps, t, spin.select_num, interval);
            }
        }
        throw new InvalidOperationException("the lights never stopped");
    }

    public static TheoryData<int, double, float> Stops()
    {
        var data = new TheoryData<int, double, float>();
        // Three outcomes, four stop moments and three frame times give 36 cases; the long 0.1 s
        // frame is as long as a whole starting interval.
        foreach (var outcome in new[] { 1, 3, 5 })
        foreach (var stop in new[] { 0.0, 0.35, 1.0, 2.77 })
        foreach (var frame in new[] { 1f / 60f, 1f / 40f, 0.1f })
            data.Add(outcome, stop, frame);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Whenever_stop_is_pressed_the_lights_rest_on_the_outcome_after_slowing_to_three_tenths(int outcome, double stopAt, float frame)
    {
        var run = Spin(outcome, stopAt, frame);
        Assert.Equal(outcome, run.Rest);
        Assert.True(run.IntervalAtStop >= LuckySpin.SlowInterval);
        // The lights go round in order, one position per step.
        for (var i = 1; i < run.Steps.Count; i++)
            Assert.Equal(run.Steps[i - 1].Position % 5 + 1, run.Steps[i].Position);
        // Before stop: a step every 0.1 s (up to one frame late); the stop adds a frame's time per step.
        var before = run.Steps.Where(s => s.At <= stopAt).Select(s => s.At).ToList();
        for (var i = 1; i < before.Count; i++) Assert.InRange(before[i] - before[i - 1], 0.1 - 1e-4, 0.1 + frame + 1e-4);
        var after = run.Steps.Where(s => s.At > stopAt).ToList();
        // At 1/60 s the interval needs (0.3 - 0.1) × 60 = 12 steps, at 1/40 s it needs 8 and at
        // 0.1 s only 2. Subtracting 1e-3 stops a rounding error such as 12.00001 from being
        // rounded up to 13.
        var slowSteps = (int)Math.Ceiling((LuckySpin.SlowInterval - LuckySpin.StartInterval) / frame - 1e-3);
        Assert.True(after.Count >= slowSteps, $"{after.Count} steps after stop, {slowSteps} needed to slow down");
    }

    [Fact]
    public void At_sixty_frames_a_second_the_slow_down_takes_twelve_steps_then_holds_the_slow_pace()
    {
        const float frame = 1f / 60f;
        var spin = LuckySpin.Start(5);
        // A first step at 0.1 s.
        var frames = 0;
        while (spin.Advance(frame, outcome: 2) == LuckySpinStep.None) frames++;
        Assert.Equal(2, spin.select_num);
        // The call that made the step ended the loop uncounted, hence the + 1. Six frames make 0.1
        // s, but float rounding may push the step to the seventh.
        Assert.InRange(frames + 1, 6, 7);
        spin.SetTouch = true;
        var intervals = new List<float>();
        for (var step = 0; step < 12; step++)
        {
            // No position is numbered 99, so the lights can never come to rest and the pace can be
            // watched for as long as needed.
            while (spin.Advance(frame, outcome: 99) == LuckySpinStep.None) { }
            intervals.Add(spin.time_max);
        }
        Assert.Equal(0.1f + 12 * frame, intervals[^1], 3);
        Assert.True(intervals.SequenceEqual(intervals.Order()));
        // From here the interval no longer grows: the lights go on at the slow pace until the outcome.
        while (spin.Advance(frame, outcome: 99) == LuckySpinStep.None) { }
        // Exact equality is meant here: the interval must be held, not merely grow more slowly.
        Assert.Equal(intervals[^1], spin.time_max);
    }
}
