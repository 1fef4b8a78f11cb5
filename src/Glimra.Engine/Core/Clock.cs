namespace Glimra.Engine;

/// <summary>
/// The engine's frame clock. The host (or a test) advances it once per frame with the unscaled frame
/// duration; everything that moves reads it, so a hand-driven clock replays minutes of play in milliseconds.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the host lets through, so a stall does not become a jump.</summary>
    public const double MaxFrameSeconds = 0.1;

    /// <summary>Engine time scale; 0 freezes scaled time. Set to 10 by the fast level-up.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Unscaled duration of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled duration of the current frame (<see cref="UnscaledDeltaTime"/> × <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start; unaffected by the time scale.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames advanced so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts a new frame of <paramref name="unscaledSeconds"/> (negative values count as 0).</summary>
    public void Advance(double unscaledSeconds)
    {
        if (unscaledSeconds < 0 || double.IsNaN(unscaledSeconds)) unscaledSeconds = 0;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        RealTimeSinceStartup += unscaledSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
