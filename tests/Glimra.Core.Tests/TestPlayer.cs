using Glimra.Core;

namespace Glimra.Core.Tests;

/// <summary>
/// Plays a headless game the way a person might: a move every few ticks, mostly on the good lane, a few paid
/// continuations, then the end. Everything it does is drawn from its own seed, so a game is reproducible.
/// </summary>
public sealed class TestPlayer(int seed, double accuracy = 0.9, int minGap = 8, int maxGap = 40, int continues = 1)
{
    private readonly Random _random = new(seed);

    public GameCore Play(GameCore core)
    {
        var next = _random.Next(minGap, maxGap);
        var left = continues;
        while (core.Phase != GamePhase.Over && core.Tick < GameRecordCodec.MaxTicks)
        {
            if (core.Phase == GamePhase.TimeUp)
            {
                if (core.Rules.FreeRebirth && core.Apply(InputKind.ContinueFree)) continue;
                if (left-- > 0) core.Apply(InputKind.ContinuePaid);
                else core.Apply(InputKind.End);
                continue;
            }
            if (core.Tick >= next && !core.Booster)
            {
                core.Move(Choose(core));
                next = core.Tick + _random.Next(minGap, maxGap);
            }
            core.Step();
        }
        return core;
    }

    private Side Choose(GameCore core)
    {
        var good = Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right;
        if (_random.NextDouble() < accuracy) return good;
        return good == Side.Left ? Side.Right : Side.Left;
    }
}
