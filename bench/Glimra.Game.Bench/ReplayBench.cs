using System.Diagnostics;
using Glimra.Core;

namespace Glimra.Game.Bench;

/// <summary>
/// What a server pays to check a score: decoding and replaying the record and taking its play figures of a three-minute game by hand (a move
/// every 0.15 s), on one thread, next to the same length of game run through the game scene headless. Reports time
/// and bytes allocated per replay, games verified per second, and how many times faster than real time each runs.
/// </summary>
internal static class ReplayBench
{
    private const int GameTicks = GameCore.TicksPerSecond * 180;

    public static void Run(int games)
    {
        var records = new byte[games][];
        for (var i = 0; i < games; i++) records[i] = GameRecordCodec.Encode(GameRecord.Of(PlayByHand((ulong)(1000 + i))));
        var scores = new long[games];
        var rounds = WarmUp(records);
        Console.WriteLine($"warm-up: {rounds} rounds of {WarmUpRound} replays (at least 4, until a round was no faster than the best before)");

        var times = new double[games];
        var bytes = new long[games];
        var all = Stopwatch.StartNew();
        for (var i = 0; i < games; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var record = GameRecordCodec.Decode(records[i]);
            var result = GameReplay.Run(record);
            // The server judges the play too, on every score with a record.
            _ = PlayFigures.Of(record, result);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!result.Confirmed) throw new InvalidOperationException($"record {i} refused: {result.Reason}");
            scores[i] = result.FinalScore;
        }
        all.Stop();
        Array.Sort(times);
        Array.Sort(bytes);
        var perSecond = games / all.Elapsed.TotalSeconds;
        Console.WriteLine($"replay of a 3-minute game by hand ({records.Average(r => r.Length):N0} bytes of record on average), {games} games on one thread:");
        Console.WriteLine($"  per game median {times[games / 2]:N3} ms, p99 {times[(int)(games * 0.99)]:N3} ms, max {times[^1]:N3} ms; "
            + $"{perSecond:N0} games/s; {180_000 / times[games / 2]:N0}x real time");
        Console.WriteLine($"  allocated per game median {bytes[games / 2] / 1024.0:N1} KiB, max {bytes[^1] / 1024.0:N1} KiB");

        var scene = new AutoGame { GameSeconds = 180 };
        var sceneStart = Stopwatch.GetTimestamp();
        scene.Run(seed: 7);
        var sceneMs = Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;
        Console.WriteLine($"the same length of game through the game scene headless (auto play, {scene.PlayedGameSeconds:N0} s of game time, first run): "
            + $"{sceneMs:N0} ms, {scene.PlayedGameSeconds * 1000 / sceneMs:N0}x real time; the replay is {sceneMs / times[games / 2]:N0}x cheaper");
    }

    private const int WarmUpRound = 50;

    // Tier-1 code comes once no new method was compiled for a while (100 ms, ten times that on a single core, as
    // under taskset) and from a background compiler that on one core runs only while this thread waits: rounds of
    // replays with a pause longer than that after each, until the rounds stop getting faster.
    private static int WarmUp(byte[][] records)
    {
        var best = double.MaxValue;
        for (var round = 1; ; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < WarmUpRound; i++) GameReplay.Run(GameRecordCodec.Decode(records[i % records.Length]));
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if ((round >= 4 && ms > best * 0.97) || round == 60) return round;
            best = Math.Min(best, ms);
            Thread.Sleep(1500);
        }
    }

    // A game that lasts its three minutes: a large timer, and a move every 18 ticks on the good lane, one in ten wrong.
    private static GameCore PlayByHand(ulong seed)
    {
        var core = new GameCore(seed);
        core.Begin(new GameRules { TimeMax = 4000f, DoubleStarNotes = true, TimeBonusNotes = true, FairyLevel = 9 });
        var random = new Random((int)seed);
        while (core.Phase == GamePhase.Playing && core.Tick < GameTicks)
        {
            if (core.Tick % 18 == 0 && !core.Booster)
            {
                var good = Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right;
                core.Move(random.Next(10) == 0 ? (good == Side.Left ? Side.Right : Side.Left) : good);
            }
            core.Step();
        }
        core.End();
        return core;
    }
}
