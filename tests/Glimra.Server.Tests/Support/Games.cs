using Glimra.Core;

namespace Glimra.Server.Tests.Support;

/// <summary>Games played headless with the game's own core, as records a client would send.</summary>
public static class Games
{
    /// <summary>The rules of a game by hand unless a test gives others: a fairy at level 3, nothing else.</summary>
    public static readonly GameRules HandRules = new() { FairyLevel = 3 };

    /// <summary>
    /// A game by hand: a move on the good lane every <paramref name="gap"/> ticks until the time is up, then
    /// <paramref name="paidContinues"/> times a paid continuation and on to the next time-up.
    /// </summary>
    public static GameCore ByHand(ulong seed, GameRules? rules = null, int gap = 18, int paidContinues = 0)
    {
        var core = new GameCore(seed);
        core.Begin(rules ?? HandRules);
        do
        {
            while (core.Phase == GamePhase.Playing)
            {
                if (core.Tick % gap == 0 && !core.Booster) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
                core.Step();
            }
        }
        while (paidContinues-- > 0 && core.Continue(paid: true));
        core.End();
        return core;
    }

    public static readonly GameRules AutoRules = new() { IsAuto = true, SpeedAuto = 1.2f, FairyLevel = 2 };

    /// <summary>A game left to the auto item from start to end.</summary>
    public static GameCore Auto(ulong seed)
    {
        var core = new GameCore(seed);
        core.Begin(AutoRules);
        while (core.Phase == GamePhase.Playing) core.Step();
        core.End();
        return core;
    }

    /// <summary>
    /// A game by hand whose moves come <paramref name="gap"/>() ticks apart on the good lane, ended after
    /// <paramref name="seconds"/> of play unless the time runs out first: a person's or a machine's, as the gaps are.
    /// </summary>
    public static GameCore Timed(ulong seed, Func<int> gap, int seconds, GameRules? rules = null)
    {
        var core = new GameCore(seed);
        core.Begin(rules ?? HandRules);
        var next = 0;
        while (core.Phase == GamePhase.Playing && core.Tick < seconds * GameCore.TicksPerSecond)
        {
            if (core.Tick >= next)
            {
                core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
                next = core.Tick + gap();
            }
            core.Step();
        }
        core.End();
        return core;
    }

    /// <summary>
    /// A person's gaps between moves: about <paramref name="perSecond"/> a second, each gap a reaction time that
    /// wanders by a fifth either way, now and then a pause to look.
    /// </summary>
    public static Func<int> Person(int seed, double perSecond)
    {
        var random = new Random(seed);
        var mean = GameCore.TicksPerSecond / perSecond;
        return () => random.Next(25) == 0
            ? (int)(mean * 3)
            : Math.Max(1, (int)Math.Round(mean * (0.8 + 0.4 * random.NextDouble())));
    }

    public static string Text(GameRecord record) => Convert.ToBase64String(GameRecordCodec.Encode(record));

    public static string Text(GameCore core) => Text(GameRecord.Of(core));

    public static int Score(GameCore core) => (int)core.FinalScore;
}
