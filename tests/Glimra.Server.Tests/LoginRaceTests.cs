/*
 * Races sixteen requests for the same unused login id and checks that one account gets it. The
 * first test races logins that create the account, the second races existing accounts that link
 * the id to themselves. Both check the answers first and then count table rows, which would reveal
 * a duplicate that the answers do not show.
 */
using System.Net;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>Simultaneous first uses of one new id: one account, never a duplicate-key 500.</summary>
public sealed class LoginRaceTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Sixteen_parallel_first_logins_with_one_new_id_get_one_account(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 32 }) { BaseAddress = server.Handle.BaseAddress };
        var api = new ApiClient(http);
        for (var round = 0; round < 5; round++)
        {
            // Holds all sixteen back until they are ready. Without RunContinuationsAsynchronously,
            // SetResult would run the waiters one after another on this thread, which weakens the
            // race.
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // ToList starts the tasks at once; a bare Select is lazy and would start them only in
            // WhenAll, after the gate is open.
            var racing = Enumerable.Range(0, 16).Select(async _ =>
            {
                await gate.Task;
                return await api.PostAsync("Client/LoginWithCustomID", new { CustomId = "racer-" + round, CreateAccount = true });
            }).ToList();
            gate.SetResult();
            var logins = await Task.WhenAll(racing);
            Assert.All(logins, a => Assert.True(a.Status == HttpStatusCode.OK, a.Json.ToString()));
            Assert.Single(logins.Select(a => a.Data.GetProperty("PlayFabId").GetString()).Distinct());
            // All sixteen succeed with the same id, but only the one that made the account may
            // report it as new.
            Assert.Single(logins, a => a.Data.GetProperty("NewlyCreated").GetBoolean());
        }
        Assert.Equal(5, await StoredRows.CountAsync(server, "players"));
        Assert.Equal(5, await StoredRows.CountAsync(server, "logins"));
        // Every login gets its own session: 5 rounds of 16 make 80, against 5 accounts.
        Assert.Equal(80, await StoredRows.CountAsync(server, "sessions"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Parallel_links_of_one_new_id_give_it_to_one_account(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => server.LoginAsync("linker-" + i)));
        // Task.Run starts the calls from pool threads, so they do not wait for each other's
        // synchronous first part.
        var answers = await Task.WhenAll(players.Select(p => Task.Run(() => p.CallAsync("LinkCustomID", new { CustomId = "shared-id" }))));
        Assert.Single(answers, a => a.Status == HttpStatusCode.OK);
        // The fifteen losers must get the proper "already linked" style of refusal, a 400 with
        // code 1012, and not a server error.
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.OK), a => a.EnsureError(400, 1012));
        Assert.Equal(1, await StoredRows.CountAsync(server, "logins", "login_id = 'shared-id'"));
    }
}
