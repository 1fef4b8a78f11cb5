using System.Text.Json;

namespace Glimra.Core;

/// <summary>
/// How a replayed game was played, for judging whether a person played it: how many moves by hand and how
/// fast (the most in any one second and in any <see cref="SustainedSeconds"/> seconds), how even the time between
/// them was, the top combo and the continuations. Auto play's and the booster's moves are the core's own and not in
/// the record, so they count for none of these.
/// </summary>
public sealed record PlayFigures
{
    /// <summary>The stretch of play a sustained rate is taken over.</summary>
    public const int SustainedSeconds = 10;

    /// <summary>Gaps between moves (each at most a second) needed before their evenness says anything.</summary>
    public const int MinRegularGaps = 100;

    public int HandMoves { get; init; }
    public double PlaySeconds { get; init; }

    /// <summary>The most moves by hand in any one second of play.</summary>
    public int PeakMovesPerSecond { get; init; }

    /// <summary>The most moves by hand in any <see cref="SustainedSeconds"/> seconds of play, per second.</summary>
    public double SustainedMovesPerSecond { get; init; }

    /// <summary>
    /// The spread of the time between one move and the next (standard deviation over mean, of the gaps of at most a
    /// second): a person's hand wanders, a timer's does not. Null with fewer than <see cref="MinRegularGaps"/> gaps.
    /// </summary>
    public double? MoveRegularity { get; init; }

    public int ComboTop { get; init; }
    public int PaidContinues { get; init; }
    public int FreeContinues { get; init; }
    public bool AutoPlay { get; init; }
    public long FinalScore { get; init; }

    public static PlayFigures Of(GameRecord record, ReplayResult replay)
    {
        // A decoded record holds an array: read it without the list's interface calls.
        ReadOnlySpan<GameInput> inputs = record.Inputs as GameInput[] ?? [.. record.Inputs];
        int moves = 0, paid = 0, free = 0, peak = 0, sustained = 0, gaps = 0;
        // The two windows: their first input, and the moves from there to the one at hand.
        int one = 0, ten = 0, inOne = 0, inTen = 0, lastMove = -1;
        double mean = 0, spread = 0;
        var auto = record.Rules.IsAuto || record.Rules.IsBooster;
        for (var i = 0; i < inputs.Length; i++)
        {
            var input = inputs[i];
            switch (input.Kind)
            {
                case InputKind.ContinuePaid: paid++; continue;
                case InputKind.ContinueFree: free++; continue;
                case InputKind.MoveLeft or InputKind.MoveRight: break;
                default: continue;
            }
            moves++;
            inOne++;
            inTen++;
            for (; inputs[one].Tick <= input.Tick - GameCore.TicksPerSecond; one++) if (IsMove(inputs[one].Kind)) inOne--;
            for (; inputs[ten].Tick <= input.Tick - SustainedSeconds * GameCore.TicksPerSecond; ten++) if (IsMove(inputs[ten].Kind)) inTen--;
            peak = Math.Max(peak, inOne);
            sustained = Math.Max(sustained, inTen);
            if (lastMove >= 0 && input.Tick - lastMove <= GameCore.TicksPerSecond)
            {
                // Welford's running mean and sum of squares.
                var gap = input.Tick - lastMove;
                gaps++;
                var delta = gap - mean;
                mean += delta / gaps;
                spread += delta * (gap - mean);
            }
            lastMove = input.Tick;
        }
        return new PlayFigures
        {
            HandMoves = moves,
            PlaySeconds = (double)replay.Ticks / GameCore.TicksPerSecond,
            PeakMovesPerSecond = peak,
            SustainedMovesPerSecond = (double)sustained / SustainedSeconds,
            MoveRegularity = gaps >= MinRegularGaps && mean > 0 ? Math.Sqrt(spread / gaps) / mean : null,
            ComboTop = replay.ComboTop,
            PaidContinues = paid,
            FreeContinues = free,
            AutoPlay = auto,
            FinalScore = replay.FinalScore,
        };
    }

    private static bool IsMove(InputKind kind) => kind is InputKind.MoveLeft or InputKind.MoveRight;

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>Figures stored by <see cref="ToJson"/>; null for a text that does not read as them.</summary>
    public static PlayFigures? FromJson(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<PlayFigures>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
