namespace Glimra.Core;

/// <summary>When a countdown of game time has run out at the end of a tick.</summary>
internal static class TickEnd
{
    /// <summary>
    /// What may be left of a countdown when it counts as run out. With whole ticks, half a step, and at most half a
    /// tick at speed 1: the countdown ends on the tick nearest its duration, whatever float rounding piled up on the
    /// way (0.6 s and 8 s are not sums of float 1/120ths). Without, nothing: the first tick at or below zero, as
    /// version 1 records ran.
    /// </summary>
    public static float Slack(bool wholeTicks, float gameDelta) =>
        wholeTicks ? MathF.Min(gameDelta, GameCore.TickSeconds) * 0.5f : 0f;
}
