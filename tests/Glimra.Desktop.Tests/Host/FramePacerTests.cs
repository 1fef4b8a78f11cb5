/*
 * Checks that FramePacer.WaitFor, given the current time in seconds, returns the wait up to the
 * next point of a grid spaced one period apart, which the first call anchors. The tests pass in
 * made-up times, so nothing really sleeps.
 */
namespace Glimra.Desktop.Tests.Host;

public class FramePacerTests
{
    [Fact]
    public void Fast_frames_wait_out_the_rest_of_their_period()
    {
        var pacer = new FramePacer { Rate = 50 };
        Assert.Equal(0.0, pacer.WaitFor(0.0), 6);
        Assert.Equal(0.015, pacer.WaitFor(0.005), 6);
        Assert.Equal(0.01, pacer.WaitFor(0.03), 6);
    }

    [Fact]
    public void A_late_frame_is_made_up_by_shorter_waits_so_the_average_holds()
    {
        var pacer = new FramePacer { Rate = 50 };
        var now = 0.0;
        // Anchored at 0.005, the second frame waits until 0.025. The third ends at 0.060, past its
        // point 0.045, and waits 0; the fourth lands on 0.065; the last two wait 0.015 each and
        // end at 0.105.
        var frames = new[] { 0.005, 0.005, 0.035, 0.005, 0.005, 0.005 };
        foreach (var cost in frames)
        {
            now += cost;
            now += pacer.WaitFor(now);
        }
        // The first frame anchors the grid; the 35 ms frame is absorbed by the two after it.
        Assert.Equal(0.005 + (frames.Length - 1) * 0.02, now, 6);
    }

    [Fact]
    public void A_stall_longer_than_a_period_restarts_the_grid_instead_of_rushing()
    {
        var pacer = new FramePacer { Rate = 50 };
        pacer.WaitFor(0.0);
        // This is far past the point at 0.02, so the grid restarts at 0.5 and the next wait runs
        // to 0.52.
        Assert.Equal(0.0, pacer.WaitFor(0.5), 6);
        Assert.Equal(0.015, pacer.WaitFor(0.505), 6);
        Assert.Equal(0.0, new FramePacer { Rate = 0 }.WaitFor(1.0));
    }
}
