using System.Diagnostics;
using System.Globalization;
using Glimra.Core;

namespace Glimra.Server.Bench;

internal static partial class ServerBench
{
    /// <summary>
    /// A score update as a live server takes it: the game's record decoded and replayed, its seed used up, the
    /// stored save read. Each game is played headless on a seed the server issued, before its timed submission.
    /// </summary>
    private static async Task<Latency> VerifiedUpdatesAsync(HttpClient http, ServerOptions options, string[] tickets, Random random)
    {
        var verified = new Latency("HTTP verified score update");
        // The live default, for this measure only; the mixed workload after it sends bare numbers again.
        options.RequireVerifiedScores = true;
        try
        {
            for (var i = 0; i < 1000; i++)
            {
                var ticket = tickets[random.Next(tickets.Length)];
                var issued = await CallAsync(http, "GetGameSeed", new { }, ticket);
                var game = ByHand(ulong.Parse(issued.GetProperty("Seed").GetString()!, NumberStyles.AllowHexSpecifier));
                var stat = new { StatisticName = "TopScore", Value = (int)game.FinalScore, Record = Convert.ToBase64String(GameRecordCodec.Encode(GameRecord.Of(game))) };
                var t = Stopwatch.GetTimestamp();
                await CallAsync(http, "UpdatePlayerStatistics", new { Statistics = new[] { stat } }, ticket);
                verified.Add(t);
            }
        }
        finally
        {
            options.RequireVerifiedScores = false;
        }
        return verified;
    }

    // A new profile's game by hand: the good lane every 0.15 s until the time is up.
    private static GameCore ByHand(ulong seed)
    {
        var core = new GameCore(seed);
        core.Begin(new GameRules());
        while (core.Phase == GamePhase.Playing)
        {
            if (core.Tick % 18 == 0) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
            core.Step();
        }
        core.End();
        return core;
    }
}
