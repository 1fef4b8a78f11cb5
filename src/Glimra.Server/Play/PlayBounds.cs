using System.Globalization;
using Glimra.Core;

namespace Glimra.Server.Play;

/// <summary>
/// Where play stops looking like a person's (settings, <see cref="ServerOptions"/>): past a hard bound the score is
/// refused, past a soft one it ranks and waits in the operators' review queue.
/// </summary>
internal static class PlayBounds
{
    /// <summary>Null when the game is within the hard bounds, else why not.</summary>
    public static string? PastHard(PlayFigures f, ServerOptions o) =>
        o.HardMovesPerSecond > 0 && f.SustainedMovesPerSecond > o.HardMovesPerSecond
            ? $"{Num(f.SustainedMovesPerSecond)} moves a second by hand over {PlayFigures.SustainedSeconds} s of play, above the hard bound of {Num(o.HardMovesPerSecond)}"
            : null;

    /// <summary>Null when nothing about the game calls for an operator's look, else what does.</summary>
    public static string? PastSoft(PlayFigures f, ServerOptions o)
    {
        if (o.SoftMovesPerSecond > 0 && f.SustainedMovesPerSecond > o.SoftMovesPerSecond)
            return $"{Num(f.SustainedMovesPerSecond)} moves a second by hand over {PlayFigures.SustainedSeconds} s of play, above the review bound of {Num(o.SoftMovesPerSecond)}";
        if (f.MoveRegularity is { } r && r < o.SoftMoveRegularity)
            return $"moves evenly spaced (spread {Num(r)} of the mean gap, below the review bound of {Num(o.SoftMoveRegularity)})";
        return null;
    }

    private static string Num(double n) => n.ToString("0.###", CultureInfo.InvariantCulture);
}
