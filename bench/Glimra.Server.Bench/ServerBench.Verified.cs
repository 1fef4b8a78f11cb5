using System.Diagnostics;
using System.Globalization;
using Glimra.Core;

namespace Glimra.Server.Bench;

internal static partial class ServerBench
{
    private const int VerifiedGames = 1000;
    private const int VerifiedWarmUp = 300;

    // Gems for the paid continuations that stretch a game by hand to three minutes (each costs twice the last).
    private const int ContinueGems = (1 << 22) - 1;

    /// <summary>
    /// A score update as a live server takes it: the game's record decoded and replayed, its seed used up, the
    /// stored save read. Each game is a three-minute game by hand on a seed the server issued, played before its
    /// timed submission. Half of them raise their player's weekly maximum (players new this week), so that the
    /// record is stored and the other servers are told; the other half stay below their player's maximum. The
    /// first games are not timed, so that the replay runs past the JIT's first tiers.
    /// </summary>
    private static async Task<Latency[]> VerifiedUpdatesAsync(HttpClient http, ServerOptions options, string[] tickets, Random random)
    {
        var gameLength = 0L;
        var recordBytes = 0L;
        var raising = new Latency("HTTP verified update, new maximum");
        var below = new Latency("HTTP verified update, below the maximum");
        // The live default, for this measure only; the mixed workload after it sends bare numbers again.
        options.RequireVerifiedScores = true;
        try
        {
            var fresh = new string[(VerifiedGames + VerifiedWarmUp) / 2 + 1];
            await Parallel.ForAsync(0, fresh.Length, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
            {
                var data = await CallAsync(http, "LoginWithCustomID", new { CustomId = "verified-" + i, CreateAccount = true }, null);
                fresh[i] = data.GetProperty("SessionTicket").GetString()!;
            });
            for (var i = 0; i < VerifiedGames + VerifiedWarmUp; i++)
            {
                var raises = i % 2 == 0;
                // A new player's first game is its maximum; a stored player's maximum is out of a hand game's reach.
                var ticket = raises ? fresh[i / 2] : tickets[random.Next(tickets.Length)];
                await CallAsync(http, "UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{\"gem\":" + ContinueGems + "}" }, Permission = "Public" }, ticket);
                var issued = await CallAsync(http, "GetGameSeed", new { }, ticket);
                var game = ThreeMinutesByHand(ulong.Parse(issued.GetProperty("Seed").GetString()!, NumberStyles.AllowHexSpecifier));
                var record = GameRecordCodec.Encode(GameRecord.Of(game));
                var stat = new { StatisticName = "TopScore", Value = (int)game.FinalScore, Record = Convert.ToBase64String(record) };
                var t = Stopwatch.GetTimestamp();
                await CallAsync(http, "UpdatePlayerStatistics", new { Statistics = new[] { stat } }, ticket);
                if (i < VerifiedWarmUp) continue;
                (raises ? raising : below).Add(t);
                gameLength += game.Tick;
                recordBytes += record.Length;
            }
        }
        finally
        {
            options.RequireVerifiedScores = false;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  verified games: {(double)gameLength / VerifiedGames / GameCore.TicksPerSecond:0} s of play and a {recordBytes / VerifiedGames:N0} B record on average, after {VerifiedWarmUp} untimed"));
        return [raising, below];
    }

    // A new profile's game by hand: the good lane every 0.1 s; at each time-up a paid continuation until three
    // minutes are played.
    private static GameCore ThreeMinutesByHand(ulong seed)
    {
        var core = new GameCore(seed);
        core.Begin(new GameRules());
        do
        {
            while (core.Phase == GamePhase.Playing)
            {
                if (core.Tick % 12 == 0 && !core.Booster) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
                core.Step();
            }
        }
        while (core.Tick < 180 * GameCore.TicksPerSecond && core.Continue(paid: true));
        core.End();
        return core;
    }
}
