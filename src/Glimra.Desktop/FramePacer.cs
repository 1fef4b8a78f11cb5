namespace Glimra.Desktop;

/// <summary>
/// Paces frames to a rate on a fixed grid of deadlines: a late frame is followed by shorter waits until the
/// grid is caught up, so the average holds the rate whenever the machine can; a frame more than one period
/// behind restarts the grid instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    private double _next = double.NaN;

    /// <summary>Frames per second aimed at; 0 or less means no pacing.</summary>
    public int Rate { get; set; }

    /// <summary>Seconds to wait at time <paramref name="now"/> (seconds) once a frame is done; the first frame
    /// anchors the grid.</summary>
    public double WaitFor(double now)
    {
        if (Rate <= 0) return 0;
        var period = 1.0 / Rate;
        if (double.IsNaN(_next)) _next = now;
        else
        {
            _next += period;
            if (now > _next + period) _next = now;
        }
        return Math.Max(0, _next - now);
    }
}
