/*
 * Exercises the health endpoints, and the command that reads them, against test servers.
 * ProbeAsync takes a single answer, and UntilAsync repeats it where a change needs time to show.
 * AdminSqlAsync works over a connection of its own, so it can close the server's database and open
 * it again while the server keeps running.
 */
using System.Net;
using System.Text.Json;
using Glimra.Server.Cli;
using Glimra.Server.Tests.Support;
using Npgsql;

namespace Glimra.Server.Tests;

/// <summary>The probes a balancer and a supervisor read: live while the process serves, ready only while the database
/// answers and this week's rank index is in memory.</summary>
public sealed class HealthTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_serving_server_is_live_and_ready_with_its_rankings_loaded(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        // One score gives the rank index the single entry that the rankings check reports below.
        await (await server.LoginAsync("ranked")).ScoreAsync(500);
        var (live, _) = await ProbeAsync(server.Http, "health/live");
        Assert.Equal(HttpStatusCode.OK, live);
        var (ready, body) = await ProbeAsync(server.Http, "health/ready");
        // Passes the body as the message, so a failure shows which check was not met.
        Assert.True(ready == HttpStatusCode.OK, body.ToString());
        var check = body.GetProperty("checks").GetProperty("ready");
        Assert.Equal("answers", check.GetProperty("database").GetString());
        Assert.Equal("1 ranked this week", check.GetProperty("rankings").GetString());
    }

    [Theory, OnPostgres]
    public async Task Ready_fails_while_the_database_refuses_connections_and_returns_when_it_takes_them_again(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var database = new NpgsqlConnectionStringBuilder(server.Options.PostgresConnectionString).Database!;
        Assert.Equal(HttpStatusCode.OK, (await ProbeAsync(server.Http, "health/ready")).Status);

        // Refusing connections affects only new ones, so the open sessions are ended as well. The
        // refusal comes first; otherwise the server's pool could reconnect between the two
        // statements.
        await AdminSqlAsync($"ALTER DATABASE {database} ALLOW_CONNECTIONS false",
            $"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{database}'");
        var (down, body) = await UntilAsync(server.Http, HttpStatusCode.ServiceUnavailable);
        Assert.True(down, "ready stayed 200 while the database refused connections");
        Assert.StartsWith("unreachable", body.GetProperty("checks").GetProperty("ready").GetProperty("database").GetString());
        // Live must not follow the database: the process still serves while ready reports 503.
        Assert.Equal(HttpStatusCode.OK, (await ProbeAsync(server.Http, "health/live")).Status);

        await AdminSqlAsync($"ALTER DATABASE {database} ALLOW_CONNECTIONS true");
        Assert.True((await UntilAsync(server.Http, HttpStatusCode.OK)).Reached, "ready did not come back with the database");
    }

    [Fact]
    public async Task The_health_command_exits_0_for_a_ready_server_and_1_for_none()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        // Read while the server runs, so the same address can be tried again after the stop, when
        // nothing answers there.
        var url = server.Handle.BaseAddress.ToString();
        var output = new StringWriter();
        Assert.Equal(0, await HealthCommand.RunAsync(["--url", url], output, TextWriter.Null));
        Assert.StartsWith("200 ", output.ToString());
        Assert.Equal(0, await HealthCommand.RunAsync(["--live", "--url", url], TextWriter.Null, TextWriter.Null));
        await server.Handle.StopAsync();
        var error = new StringWriter();
        Assert.Equal(1, await HealthCommand.RunAsync(["--url", url], TextWriter.Null, error));
        Assert.Contains("no answer", error.ToString());
        // The server is already stopped, so a probe would end in 1. Getting 2 shows that the
        // surplus argument is refused before any probe.
        Assert.Equal(2, await HealthCommand.RunAsync(["--url", url, "extra"], TextWriter.Null, TextWriter.Null));
    }

    /// <summary>
    /// Checks the media type on each answer, the 503 ones included. The element is cloned so that
    /// it does not depend on the parsed document's lifetime.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> ProbeAsync(HttpClient http, string path)
    {
        using var response = await http.GetAsync(path);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        return (response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    // Each probe is one look; a pooled connection may need one failed use before the pool notices the database is gone.
    private static async Task<(bool Reached, JsonElement Body)> UntilAsync(HttpClient http, HttpStatusCode wanted)
    {
        var body = default(JsonElement);
        // Fifty probes with 100 ms pauses give the change about five seconds plus the probes' own
        // time. On failure the last body is returned.
        for (var i = 0; i < 50; i++)
        {
            (var status, body) = await ProbeAsync(http, "health/ready");
            if (status == wanted) return (true, body);
            await Task.Delay(100);
        }
        return (false, body);
    }

    /// <summary>
    /// Runs the statements in order, each as its own command. The connection must lead to a
    /// different database from the one being closed, because PostgreSQL will not disallow
    /// connections to the current database.
    /// </summary>
    private static async Task AdminSqlAsync(params string[] statements)
    {
        await using var c = new NpgsqlConnection(Environment.GetEnvironmentVariable("GLIMRA_TEST_POSTGRES")
            ?? File.ReadAllText("/tmp/glimra-pg/connection").Trim());
        await c.OpenAsync();
        foreach (var sql in statements)
        {
            await using var cmd = new NpgsqlCommand(sql, c);
            await cmd.ExecuteNonQueryAsync();
        }
    }
}
