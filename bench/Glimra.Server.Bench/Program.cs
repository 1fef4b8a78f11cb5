/*
 * Reads the command line and runs one benchmark mode. The modes are tested in a fixed order,
 * --cluster, --reads, --versus, and each returns when done, so the first one present decides and
 * the plain run at the end is reached only without them. That run measures Redis first and hands
 * its latency, null when Redis is not installed, to the server measurements as their reference.
 */
using Glimra.Server.Bench;

// usage: dotnet run -c Release --project bench/Glimra.Server.Bench -- [--players N] [--backend sqlite|postgres|both] [--seconds S]
//        [--quiet-log true] [--versus OTHER/Glimra.Server.dll [--versus-quiet-log true]]
//        --cluster CORE1,CORE2 [--clients N] [--versus OTHER/Glimra.Server.dll]   (score writes through one and two servers, PostgreSQL)
//        --reads CORE [--versus OTHER/Glimra.Server.dll]   (around-player reads against Redis, all on one core, SQLite)
var named = new Dictionary<string, string>();
// Arguments are taken in pairs, so switches need a value too (--quiet-log true). A last name
// without a value is dropped, and a repeated name keeps its last value.
for (var i = 0; i + 1 < args.Length; i += 2) named[args[i]] = args[i + 1];
var players = int.Parse(named.GetValueOrDefault("--players", "1000000"), System.Globalization.CultureInfo.InvariantCulture);
var seconds = int.Parse(named.GetValueOrDefault("--seconds", "10"), System.Globalization.CultureInfo.InvariantCulture);
var backend = named.GetValueOrDefault("--backend", "both");
var quietLog = named.GetValueOrDefault("--quiet-log", "false") == "true";
var postgres = Environment.GetEnvironmentVariable("GLIMRA_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("GLIMRA_TEST_POSTGRES");

Console.WriteLine($"Glimra server benchmark: {players:N0} players, {Environment.ProcessorCount} cores");
if (named.TryGetValue("--cluster", out var cores))
{
    if (postgres is null) Console.WriteLine("--cluster needs PostgreSQL (set GLIMRA_BENCH_POSTGRES or source .ci/server-deps.sh)");
    else await ClusterBench.RunAsync(postgres, players, seconds, named.GetValueOrDefault("--versus"), cores.Split(','),
        int.Parse(named.GetValueOrDefault("--clients", "64"), System.Globalization.CultureInfo.InvariantCulture));
    return;
}
if (named.TryGetValue("--reads", out var core))
{
    await ReadsBench.RunAsync(players, seconds, named.GetValueOrDefault("--versus"), core);
    return;
}
if (named.TryGetValue("--versus", out var other))
{
    var otherQuiet = named.GetValueOrDefault("--versus-quiet-log", "false") == "true";
    if (backend is "sqlite" or "both") await VersusBench.RunAsync("SQLite", null, players, seconds, other, otherQuiet);
    // The "or" belongs to the pattern, so the null test holds for "postgres" and "both" alike;
    // without a connection string this comparison is left out silently.
    if (backend is "postgres" or "both" && postgres is not null) await VersusBench.RunAsync("PostgreSQL", postgres, players, seconds, other, otherQuiet);
    return;
}
var redis = await RedisBench.RunAsync(players);
if (backend is "sqlite" or "both") await ServerBench.RunAsync("SQLite", null, players, seconds, redis, quietLog);
if (backend is "postgres" or "both")
{
    if (postgres is null) Console.WriteLine("PostgreSQL: skipped (set GLIMRA_BENCH_POSTGRES or source .ci/server-deps.sh)");
    else await ServerBench.RunAsync("PostgreSQL", postgres, players, seconds, redis, quietLog);
}
