namespace Glimra.Core;

/// <summary>Plays a <see cref="GameRecord"/> again, without a view, and says what it scored or why it cannot count.</summary>
public static class GameReplay
{
    /// <summary>
    /// Moves by hand in any one second of play above this are a machine's: a fast player's two-finger drumming
    /// stays below twenty a second.
    /// </summary>
    public const int MaxHandMovesPerSecond = 30;

    public static ReplayResult Run(GameRecord record)
    {
        var core = new GameCore(record.Seed);
        core.Begin(record.Rules);
        var inputs = record.Inputs;
        var window = 0;
        for (var i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input.Kind is InputKind.MoveLeft or InputKind.MoveRight)
            {
                // Moves in the second before this one, this one included.
                while (window < i && (inputs[window].Tick <= input.Tick - GameCore.TicksPerSecond || !IsMove(inputs[window].Kind))) window++;
                if (CountMoves(inputs, window, i) > MaxHandMovesPerSecond)
                    return Refuse(ReplayRefusal.InhumanMoves, core, $"more than {MaxHandMovesPerSecond} moves in the second before tick {input.Tick}");
            }
            while (core.Tick < input.Tick && core.Phase == GamePhase.Playing) core.Step();
            if (core.Tick != input.Tick || !core.Apply(input.Kind))
                return Refuse(ReplayRefusal.ImpossibleInput, core, $"input {i} ({input.Kind}) cannot land at tick {input.Tick}");
        }
        if (core.Phase != GamePhase.Over) return Refuse(ReplayRefusal.Unfinished, core, "the record ends before the game does");
        return new ReplayResult(ReplayRefusal.None, core.FinalScore, core.Combo.ComboTop, core.Tick, "");
    }

    private static bool IsMove(InputKind kind) => kind is InputKind.MoveLeft or InputKind.MoveRight;

    private static int CountMoves(IReadOnlyList<GameInput> inputs, int from, int to)
    {
        var n = 0;
        for (var k = from; k <= to; k++) if (IsMove(inputs[k].Kind)) n++;
        return n;
    }

    private static ReplayResult Refuse(ReplayRefusal refusal, GameCore core, string reason) =>
        new(refusal, core.FinalScore, core.Combo.ComboTop, core.Tick, reason);
}
