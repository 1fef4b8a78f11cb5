/*
 * Plays games in several styles, turns each into play figures and prints a summary per style.
 * Scene games come from AutoGame; the others run on a bare GameCore, with a function that yields
 * the ticks until the next move and a chance of choosing the good side. Both paths end in Figures,
 * which replays the record before measuring it, and Report then sorts the results for medians and
 * extremes. Seeds derive from the game index, so each style's games have fixed seeds.
 */
using System.Globalization;
using Glimra.Core;

namespace Glimra.Game.Bench;

/// <summary>
/// What the play figures a server judges (<see cref="PlayFigures"/>) look like for the players the game and its tests
/// have: the game scene's own auto play, the paces of the test players, a person's pace with a hand's wander, and
/// two machines. The server's play bounds are set from these.
/// </summary>
internal static class FiguresBench
{
    public static void Run(int games)
    {
        var scene = new List<PlayFigures>();
        // Scene games are capped at five, however many headless games are asked for.
        for (var i = 0; i < Math.Min(games, 5); i++)
        {
            var auto = new AutoGame { GameSeconds = 60 };
            auto.Run(seed: 100 + i);
            scene.Add(Figures(auto.Record!));
        }
        Report("the game scene, auto play with continuations (60 s of game time)", scene);
        Report("test player, a move every 4 × 2…9 ticks, 88 % good (scene frame-rate tests)", Headless(games, s => Uniform(s, 8, 36, 4), 0.88));
        Report("test player, a move every 8…39 ticks, 90 % good (core tests)", Headless(games, s => Uniform(s, 8, 39, 1), 0.9));
        foreach (var pace in new[] { 3, 6, 10, 12 })
            Report($"a person's pace, {pace}/s, each gap ±20 %, a pause one move in 25 (server tests)", Headless(games, s => Person(s, pace), 0.95));
        // NextDouble stays below 1, so an accuracy of 1 never picks the wrong side.
        Report("a machine, every 17 ticks", Headless(games, _ => () => 17, 1));
        Report("a machine, every 5 ticks", Headless(games, _ => () => 5, 1));
    }

    private static List<PlayFigures> Headless(int games, Func<int, Func<int>> gaps, double accuracy)
    {
        var list = new List<PlayFigures>(games);
        for (var i = 0; i < games; i++)
        {
            var core = new GameCore((ulong)(5000 + i));
            // A large timer lets every game run its two minutes, so a pace shows over the whole of it.
            core.Begin(new GameRules { TimeMax = 4000f, FairyLevel = 9 });
            // Called once per game, so a random pace starts from its own seed; the second
            // generator decides only hits and misses.
            var gap = gaps(i);
            var random = new Random(i);
            var next = 0;
            // Ends at 120 seconds of ticks, or earlier if the game leaves the playing phase.
            while (core.Phase == GamePhase.Playing && core.Tick < 120 * GameCore.TicksPerSecond)
            {
                if (core.Tick >= next)
                {
                    var good = Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right;
                    core.Move(random.NextDouble() < accuracy ? good : good == Side.Left ? Side.Right : Side.Left);
                    // Counted from the tick of this move, before the step: a gap of 17 at tick 100
                    // puts the next move at tick 117.
                    next = core.Tick + gap();
                }
                core.Step();
            }
            core.End();
            list.Add(Figures(GameRecord.Of(core)));
        }
        return list;
    }

    private static Func<int> Uniform(int seed, int min, int max, int step)
    {
        var random = new Random(seed);
        // Next excludes its upper bound, hence the + 1. For 8, 36 and 4 it draws 2 to 9, giving
        // multiples of 4 from 8 to 36.
        return () => step * random.Next(min / step, max / step + 1);
    }

    private static Func<int> Person(int seed, double perSecond)
    {
        var random = new Random(seed);
        var mean = GameCore.TicksPerSecond / perSecond;
        // With a mean of 10 ticks, a usual gap is 8 to 12 and the one-in-25 pause is 30. The floor
        // of 1 keeps a usual gap from rounding to zero.
        return () => random.Next(25) == 0 ? (int)(mean * 3) : Math.Max(1, (int)Math.Round(mean * (0.8 + 0.4 * random.NextDouble())));
    }

    private static PlayFigures Figures(GameRecord record)
    {
        var replay = GameReplay.Run(record);
        // A record that fails its replay stops the whole bench, so no figures are reported from
        // it.
        if (!replay.Confirmed) throw new InvalidOperationException("a played game does not replay: " + replay.Reason);
        return PlayFigures.Of(record, replay);
    }

    /// <summary>
    /// Needs at least one game, since the medians and maxima index into the sorted values. For an
    /// even count the median is the upper middle one: the third of four.
    /// </summary>
    private static void Report(string name, List<PlayFigures> games)
    {
        static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var sustained = games.Select(g => g.SustainedMovesPerSecond).Order().ToArray();
        var peak = games.Select(g => g.PeakMovesPerSecond).Order().ToArray();
        // Games without a regularity value are left out, so this array can be shorter than the
        // others or empty.
        var spread = games.Where(g => g.MoveRegularity is not null).Select(g => g.MoveRegularity!.Value).Order().ToArray();
        Console.WriteLine($"{name}: {games.Count} games, moves median {games.Select(g => g.HandMoves).Order().ElementAt(games.Count / 2)}");
        Console.WriteLine($"  sustained over {PlayFigures.SustainedSeconds} s: median {F(sustained[sustained.Length / 2])}, max {F(sustained[^1])} moves/s;"
            + $" peak in one second max {peak[^1]}; spread of the gaps "
            + (spread.Length == 0 ? "none (too few moves)" : $"min {F(spread[0])}, median {F(spread[spread.Length / 2])}"));
    }
}
