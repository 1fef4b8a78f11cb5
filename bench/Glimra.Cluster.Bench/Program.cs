/*
 * Puts a constant load on a balanced cluster and measures it while faults are injected. Main logs
 * the players in, starts one endless loop of rounds per player, then runs the phases one after
 * another over that same load. The loops and the phases meet only in static fields: the current
 * tally, the flag that lets scores be sent, and the stop flag. FaultAsync stamps the end of a
 * fault, and the recovery times are counted from that stamp. Stored saves and boards are compared
 * with what the players were told only after the loops have finished, so neither side moves during
 * the check.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;

namespace Glimra.Cluster.Bench;

/// <summary>
/// Drives players through the balancer while bench/cluster/fault.sh breaks the cluster: a server killed and started
/// again, a server cut off from PostgreSQL, PostgreSQL restarted. Reports per phase the requests answered, retried
/// and lost, how long the servers took to show the same board again, and at the end whether any acknowledged save or
/// score is missing on any server; then the throughput of three servers against one.
/// </summary>
public static class Program
{
    /// <summary>
    /// Replaced at the start of each phase. The balancer's Call fetches it anew for every outcome,
    /// so a request is counted in the phase where its attempt ends, not where it began.
    /// </summary>
    private static Tally _tally = new();
    /// <summary>
    /// Read once per round by each player's loop, so a change takes effect from that player's next
    /// round.
    /// </summary>
    private static volatile bool _scores = true;
    private static volatile bool _stop;
    /// <summary>
    /// Stopwatch timestamp of the moment the phase's fault ended; 0 means that no fault has ended
    /// in this phase.
    /// </summary>
    private static long _faultEnded;

    /// <summary>
    /// Exit code 0 means no acknowledged write was found missing, 1 that at least one was, 2 that a
    /// required option is absent. Unanswered reads are reported but do not change the code.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        var named = new Dictionary<string, string>();
        // Arguments are taken as name and value pairs: a last name without a value is ignored, and
        // a repeated name keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2) named[args[i]] = args[i + 1];
        if (!named.TryGetValue("--balancer", out var balancer) || !named.TryGetValue("--servers", out var serverList) || !named.TryGetValue("--fault", out var fault))
        {
            Console.Error.WriteLine("usage: Glimra.Cluster.Bench --balancer URL --servers URL,URL,URL --fault SCRIPT [--ca PEM] [--players N] [--steady S] [--cut S] [--throughput S] [--out FILE]");
            return 2;
        }
        int Number(string name, int fallback) => named.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        var players = Number("--players", 40);
        var steady = TimeSpan.FromSeconds(Number("--steady", 8));
        var cut = TimeSpan.FromSeconds(Number("--cut", 20));
        var throughput = TimeSpan.FromSeconds(Number("--throughput", 10));
        // The trailing slash matters because relative paths such as "health/ready" replace
        // whatever follows the last slash of the base address.
        var servers = serverList.Split(',').Select(s => new Uri(s.EndsWith('/') ? s : s + "/")).ToArray();
        var report = new StringBuilder();
        void Say(string line)
        {
            Console.WriteLine(line);
            report.AppendLine(line);
        }

        // A player has one request in flight at a time, so 256 connections leave the default 40
        // players unqueued.
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 256, PooledConnectionLifetime = TimeSpan.FromSeconds(30) };
        // The balancer's certificate is the run's own: trusted as the only root, not by turning checks off.
        if (named.TryGetValue("--ca", out var ca))
            handler.SslOptions.CertificateChainPolicy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                CustomTrustStore = { X509Certificate2.CreateFromPem(File.ReadAllText(ca)) },
                RevocationMode = X509RevocationMode.NoCheck,
            };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(balancer), Timeout = TimeSpan.FromSeconds(15) };
        var call = new Call(http, () => _tally);
        // These calls go to each server past the balancer. Each outcome goes to a throwaway Tally,
        // so the bench's own checks never show up in a phase's figures.
        var direct = servers.Select(s => new Call(new HttpClient { BaseAddress = s, Timeout = TimeSpan.FromSeconds(5) }, () => new Tally())).ToArray();

        foreach (var s in servers) await WaitReadyAsync(s, TimeSpan.FromSeconds(60));
        var team = Enumerable.Range(0, players).Select(i => new ClusterPlayer($"cluster-{i:D3}")).ToArray();
        // The balancer takes a server once its checks pass: the first login waits for that.
        var waited = Stopwatch.StartNew();
        // Each LoginAsync already makes up to four attempts 250 ms apart when the failures are
        // transport errors or 5xx, so the loop adds no delay of its own.
        while (!await team[0].LoginAsync(call))
            if (waited.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException($"no login through the balancer within 30 s: {call.LastError}");
        foreach (var p in team.Skip(1))
            if (!await p.LoginAsync(call)) throw new InvalidOperationException($"{p.CustomId} could not log in through the balancer");
        // Friends form a ring: of 40 players, number 39 adds number 0, so the friend board has
        // someone else to show for each.
        for (var i = 0; i < team.Length; i++) await team[i].AddFriendAsync(call, team[(i + 1) % team.Length]);

        var load = team.Select(p => Task.Run(async () =>
        {
            while (!_stop) await p.PlayRoundAsync(call, _scores);
        })).ToArray();

        Say($"# Fault run: {servers.Length} servers, {players} players, started {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, load average {LoadAverage()}");
        Say("");
        Say("| phase | requests answered | of them after a retry | failed attempts | given up | all ready after | same board on every server after |");
        Say("|---|---|---|---|---|---|---|");
        // Each phase's figures: its requests, then from the moment its fault ended, until every server answers
        // ready and until every server shows the same board.
        async Task Phase(string name, Func<Task> during)
        {
            _tally = new Tally();
            var tally = _tally;
            // Cleared so that a phase without a fault does not measure from the previous phase's
            // end.
            _faultEnded = 0;
            await during();
            // Without a fault the clock starts when the phase's own work is done.
            var since = _faultEnded == 0 ? Stopwatch.GetTimestamp() : _faultEnded;
            foreach (var s in servers) await WaitReadyAsync(s, TimeSpan.FromSeconds(60));
            var ready = Stopwatch.GetElapsedTime(since);
            // Measured from the same moment as the ready time, so this figure includes that wait.
            var same = await ConvergeAsync(direct, team[0], since);
            // Requests still between their retries belong to this phase.
            await Task.Delay(Call.Tries * Call.RetryDelay + TimeSpan.FromSeconds(1));
            Say($"| {name} | {tally.Answered} | {tally.AfterRetry} | {tally.FailedAttempts} | {tally.GaveUp} | {ready.TotalSeconds:F2} s | {same} |");
        }
        await Phase("steady, three servers", () => Task.Delay(steady));
        await Phase("server2 killed (SIGKILL), started again 8 s later", async () =>
        {
            await FaultAsync(fault, "kill", "2");
            await Task.Delay(steady);
            // Only the step that repairs the cluster passes ends: true; the kill before it must
            // not start the recovery clock.
            await FaultAsync(fault, "start", "2", ends: true);
        });
        await Phase($"server3 cut off from PostgreSQL for {cut.TotalSeconds:0} s", async () =>
        {
            await FaultAsync(fault, "cut", "3");
            await Task.Delay(cut);
            await FaultAsync(fault, "heal", "3", ends: true);
        });
        await Phase("PostgreSQL restarted (fast shutdown)", async () =>
        {
            await Task.Delay(steady);
            await FaultAsync(fault, "pg-restart", "", ends: true);
        });

        // Throughput: the same players, first on three servers, then on one.
        _tally = new Tally();
        var three = await RateAsync(throughput);
        await FaultAsync(fault, "kill", "2");
        await FaultAsync(fault, "kill", "3");
        await Task.Delay(TimeSpan.FromSeconds(5)); // the balancer marks them down after two failed checks
        var one = await RateAsync(throughput);
        await FaultAsync(fault, "start", "2");
        await FaultAsync(fault, "start", "3");
        foreach (var s in servers) await WaitReadyAsync(s, TimeSpan.FromSeconds(60));
        await Task.Delay(TimeSpan.FromSeconds(5)); // and back in the balancer
        // Three again, so that a change of the machine's load during the run shows.
        var threeAgain = await RateAsync(throughput);

        _stop = true;
        // Rounds under way finish first, so SavedVersion and BestScore are final before they are
        // compared.
        await Task.WhenAll(load);
        var lostSaves = 0;
        var lostScores = 0;
        var unreadable = 0;
        foreach (var d in direct)
        {
            var board = await BoardAsync(d, team[0]);
            if (board is null)
            {
                unreadable++;
                continue;
            }
            var values = board.ToDictionary(e => e.Id, e => e.Value);
            foreach (var p in team)
            {
                var stored = await p.StoredVersionAsync(d);
                // -1 is a read without an answer, not a loss. A stored version above the
                // acknowledged one is fine: with 57 acknowledged and 58 stored, the last save
                // landed but its answer did not arrive.
                if (stored < 0) unreadable++;
                else if (stored < p.SavedVersion) lostSaves++;
                // Players without an acknowledged score are skipped; for the others, being absent
                // from the board counts as lost, just like a lower value.
                if (p.BestScore > 0 && (!values.TryGetValue(p.Id, out var v) || v < p.BestScore)) lostScores++;
            }
        }
        Say("");
        Say($"Acknowledged writes lost: {lostSaves} saves, {lostScores} scores (checked on each of the {servers.Length} servers: " +
            $"{team.Sum(p => p.SavedVersion)} acknowledged save versions, {team.Count(p => p.BestScore > 0)} players' best scores; {unreadable} reads unanswered).");
        // The ratio sets the mean of both three-server rates against the single server: 900 and
        // 1100 against 500 gives 2.00x. The floor of 1 avoids dividing by zero.
        Say($"Throughput, requests answered per second through the balancer: {three:F0} with three servers, {one:F0} with one, " +
            $"{threeAgain:F0} with three again ({(three + threeAgain) / 2 / Math.Max(one, 1):F2}x); load average {LoadAverage()}.");
        if (named.TryGetValue("--out", out var outFile)) await File.WriteAllTextAsync(outFile, report.ToString());
        return lostSaves + lostScores == 0 ? 0 : 1;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// Takes the difference of one running count, so _tally must not be replaced during the span.
    /// Dividing by the measured time rather than the requested span absorbs a late wake-up.
    /// </summary>
    private static async Task<double> RateAsync(TimeSpan span)
    {
        var before = _tally.Answered;
        var clock = Stopwatch.StartNew();
        await Task.Delay(span);
        return (_tally.Answered - before) / clock.Elapsed.TotalSeconds;
    }

    private static async Task FaultAsync(string script, string action, string server, bool ends = false)
    {
        var info = new ProcessStartInfo("bash") { UseShellExecute = false };
        // Empty arguments are dropped, so "pg-restart" reaches the script without a server number.
        foreach (var a in new[] { script, action, server }.Where(a => a.Length > 0)) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        await p.WaitForExitAsync();
        if (p.ExitCode != 0) throw new InvalidOperationException($"fault {action} {server} failed ({p.ExitCode})");
        // Stamped once the script has exited successfully, so the script's own running time is not
        // part of the recovery time.
        if (ends) _faultEnded = Stopwatch.GetTimestamp();
        Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} fault: {action} {server}");
    }

    private static async Task WaitReadyAsync(Uri server, TimeSpan limit)
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(3) };
        var clock = Stopwatch.StartNew();
        // The limit is checked between attempts, so a request that hangs can overrun it by its 3 s
        // timeout.
        while (clock.Elapsed < limit)
        {
            try
            {
                using var r = await http.GetAsync("health/ready");
                // An error status counts as not ready, the same as a refused connection, and is
                // polled again.
                if (r.IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // not up yet
            }
            await Task.Delay(100);
        }
        throw new TimeoutException($"{server} was not ready within {limit.TotalSeconds:0} s");
    }

    // Scores held back (saves and reads go on), the time since the fault ended until every server's board is the
    // same, then scores again.
    private static async Task<string> ConvergeAsync(Call[] servers, ClusterPlayer reader, long since)
    {
        // Rounds already begun may still send a score, so the boards can go on changing briefly;
        // the polling below rides that out.
        _scores = false;
        try
        {
            // The 60 s run from the end of the fault, so time already spent waiting for readiness
            // uses them up.
            while (Stopwatch.GetElapsedTime(since) < TimeSpan.FromSeconds(60))
            {
                var boards = await Task.WhenAll(servers.Select(s => BoardAsync(s, reader)));
                // Equal means the same players with the same values in the same order; a server
                // that did not answer makes the comparison fail and the loop try again.
                if (boards.All(b => b is not null) && boards.All(b => b!.SequenceEqual(boards[0]!))) return $"{Stopwatch.GetElapsedTime(since).TotalSeconds:F2} s";
                await Task.Delay(50);
            }
            return "not within 60 s";
        }
        finally
        {
            // Restored on a timeout or an exception too, otherwise later phases would run without
            // scores.
            _scores = true;
        }
    }

    /// <summary>
    /// Null means the server gave no usable answer, which callers keep apart from an empty board.
    /// </summary>
    private static async Task<List<(string Id, int Value)>?> BoardAsync(Call server, ClusterPlayer reader)
    {
        if (await server.PostAsync("GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 100 }, reader.Ticket) is not { } data) return null;
        return data.GetProperty("Leaderboard").EnumerateArray()
            .Select(e => (e.GetProperty("PlayFabId").GetString()!, e.GetProperty("StatValue").GetInt32())).ToList();
    }
}
