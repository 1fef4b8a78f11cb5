/*
 * Checks who may read and write a player's stored key-value data, and how large it may grow. Each
 * test starts a fresh server, logs players in and works through the API, once on SQLite and once
 * on PostgreSQL. Error codes are part of what is checked, and refused writes are followed by a
 * read to show that nothing of them was kept.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class UserDataTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Owners_read_everything_others_only_public_values(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        // Two separate calls, because a call's Permission covers all the keys it sends.
        await a.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{\"save_version\":3}" }, Permission = "Public" });
        await a.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["secret"] = "mine" }, Permission = "Private" });

        var own = (await a.OkAsync("GetUserData")).GetProperty("Data");
        Assert.Equal("{\"save_version\":3}", own.GetProperty("REAL_SAVE").GetProperty("Value").GetString());
        Assert.Equal("Private", own.GetProperty("secret").GetProperty("Permission").GetString());

        // The same operation as above, but with PlayFabId naming A, so B reads as a stranger.
        var seen = (await b.OkAsync("GetUserData", new { PlayFabId = a.Id })).GetProperty("Data");
        Assert.True(seen.TryGetProperty("REAL_SAVE", out _));
        // The private key is left out of the answer altogether; the call itself still succeeds.
        Assert.False(seen.TryGetProperty("secret", out _));
        (await b.CallAsync("GetUserData", new { PlayFabId = "FFFFFFFFFFFFFFFF" })).EnsureError(400, 1001);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_ticket_writes_only_its_own_player(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        // B's value is written first, so that an overwrite by A would show.
        await b.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "b's" }, Permission = "Public" });
        // A names B in every way a client could; the write still lands in A's own data.
        await a.OkAsync("UpdateUserData", new { PlayFabId = b.Id, Data = new Dictionary<string, string> { ["REAL_SAVE"] = "forged" }, Permission = "Public" });
        // Both sides are read: B's value is unchanged, and A's holds the text that was meant for
        // B.
        var bData = (await b.OkAsync("GetUserData")).GetProperty("Data");
        Assert.Equal("b's", bData.GetProperty("REAL_SAVE").GetProperty("Value").GetString());
        var aData = (await a.OkAsync("GetUserData")).GetProperty("Data");
        Assert.Equal("forged", aData.GetProperty("REAL_SAVE").GetProperty("Value").GetString());
    }

    /// <summary>
    /// Each refused write pairs a harmless entry with an offending one, so a server that stored
    /// entries one by one would leave a trace. The limits shown are a key length below 65
    /// characters, 64 KiB for a value and 100 keys for a player. At the limit, a write that removes
    /// one key and adds another is accepted, since the count stays at 100.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Limits_refuse_the_whole_write(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        await a.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["keep"] = "1" } });

        (await a.CallAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["ok"] = "x", [new string('k', 65)] = "v" } }))
            .EnsureError(400, 1145);
        (await a.CallAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["ok"] = "x", ["big"] = new string('é', 32 * 1024 + 1) } }))
            .EnsureError(400, 1146);
        // Exactly 65,536 bytes is still accepted. The refused value above has only 32,769
        // characters, but "é" takes two bytes in UTF-8, which makes 65,538: the limit counts
        // bytes, not characters.
        await a.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["max"] = new string('v', 64 * 1024) } });

        // 98 keys, k0 to k97, join "keep" and "max" to make 100.
        var many = Enumerable.Range(0, 98).ToDictionary(i => "k" + i, i => "v");
        await a.OkAsync("UpdateUserData", new { Data = many }); // 100 keys now
        (await a.CallAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["k0"] = "changed", ["one-more"] = "v" } }))
            .EnsureError(400, 1147);
        var data = (await a.OkAsync("GetUserData")).GetProperty("Data");
        Assert.Equal(100, data.EnumerateObject().Count());
        // The refused call also set k0 to "changed"; the old value shows that its valid half was
        // dropped too.
        Assert.Equal("v", data.GetProperty("k0").GetProperty("Value").GetString());
        // "ok" came with both the overlong key and the oversized value, so its absence covers
        // those two refusals.
        Assert.False(data.TryGetProperty("ok", out _));

        // Removing one makes room.
        await a.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string?> { ["k1"] = null, ["one-more"] = "v" } });
        (await a.CallAsync("UpdateUserData", new { })).EnsureError(400, 1000);
        (await a.CallAsync("UpdateUserData", new { Data = new { x = 5 } })).EnsureError(400, 1000);
    }
}
