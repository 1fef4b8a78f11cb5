/*
 * Holds the server to its rules for display names: which characters and lengths are refused, which
 * names count as the same, and how older stored keys are updated. Names are set through the API
 * and then checked in the players table, where display_name is the name as shown and name_key the
 * form compared for uniqueness. Error 1059 refuses the name itself, and 1058 one that another
 * account holds. The last test edits rows by hand and restarts the server, since the key update
 * happens on start.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>A display name shows every character it holds, and two names that look the same are one name.</summary>
public sealed class DisplayNameTests
{
    // Each refused character, inside an otherwise good name.
    public static readonly (string Why, string Character)[] Hidden =
    [
        ("zero width space", "\u200B"), ("zero width non-joiner", "\u200C"), ("zero width joiner", "\u200D"),
        ("right-to-left override", "\u202E"), ("left-to-right isolate", "\u2066"), ("right-to-left isolate", "\u2067"),
        ("first strong isolate", "\u2068"), ("pop directional isolate", "\u2069"), ("byte order mark", "\uFEFF"),
        ("soft hyphen", "\u00AD"), ("combining grapheme joiner", "\u034F"), ("left-to-right mark", "\u200E"),
        ("arabic letter mark", "\u061C"), ("variation selector", "\uFE0F"), ("tag character", "\U000E0041"),
        ("hangul filler", "\u3164"), ("unassigned code point", "\u0378"), ("noncharacter", "\U0003FFFE"),
        ("line separator", "\u2028"), ("bell", "\u0007"), ("newline", "\n"),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task Names_holding_invisible_or_direction_characters_are_refused_and_not_stored(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        await a.SetNameAsync("Alice");
        // Failures are collected, so one run lists every character that got through and not just
        // the first.
        var wrong = new List<string>();
        foreach (var (why, c) in Hidden)
        {
            // The character sits in the middle of the name, where trimming the ends could not
            // remove it.
            var answer = await a.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "Al" + c + "ice" });
            // ConvertToUtf32 joins a surrogate pair into one code point, and X4 pads to at least
            // four digits: U+00AD, but U+E0041. The error message has to contain this text.
            var code = $"U+{char.ConvertToUtf32(c, 0):X4}";
            if (answer.ErrorCode != 1059 || !answer.Json.GetProperty("errorMessage").GetString()!.Contains(code, StringComparison.Ordinal))
                wrong.Add($"{why}: {(int)answer.Status} {answer.Json}");
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        Assert.Equal(1, await StoredRows.CountAsync(server, "players", "display_name = 'Alice'"));
        // Together with the count above, this shows that no refused name was stored in any form.
        // Rows without a name match neither condition.
        Assert.Equal(0, await StoredRows.CountAsync(server, "players", "display_name <> 'Alice'"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Names_are_stored_in_NFC_and_unique_by_their_NFKC_form_without_case(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        // The "e" and the combining accent U+0301 are joined into the single letter "é", in the
        // answer as well as in the table.
        Assert.Equal("Zoé", (await a.SetNameAsync("Zoe\u0301")).GetProperty("DisplayName").GetString());
        Assert.Equal(1, await StoredRows.CountAsync(server, "players", "display_name = 'Zoé'"));
        // Three ways to the same key: other case, a separate accent, and full-width letters that
        // NFKC maps to plain ones.
        foreach (var same in new[] { "ZOÉ", "zoe\u0301", "Ｚｏé" })
            (await b.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = same })).EnsureError(400, 1058);
        await b.SetNameAsync("ＢＯＢ");
        foreach (var same in new[] { "Bob", "bob", "ｂｏｂ" })
            (await a.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = same })).EnsureError(400, 1058);
        // NFKC splits the single ligature character into two letters, so this name has the same
        // key as "FFOO".
        await a.SetNameAsync("ﬀoo");
        (await b.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "FFOO" })).EnsureError(400, 1058);
        // Finding a player by name follows the same rule.
        var c = await server.LoginAsync("c");
        await c.OkAsync("AddFriend", new { FriendTitleDisplayName = "bob" });
        Assert.Equal(b.Id, (await c.OkAsync("GetFriendsList")).GetProperty("Friends")[0].GetProperty("FriendPlayFabId").GetString());
        // Names that merely look alike in some fonts stay apart: Cyrillic "е" is another letter.
        await c.SetNameAsync("Alicе");
        // Must succeed although c has just taken the Cyrillic look-alike: normalization does not
        // turn one alphabet's letters into another's.
        await b.SetNameAsync("Alice");
    }

    [Theory]
    [InlineData(26)]
    [InlineData(1001)]
    [InlineData(100_000)]
    public async Task A_name_of_any_length_over_the_limit_answers_1059(int length)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        // Even 100,000 characters must get the name error 1059, so no other size check may answer
        // first.
        var a = await server.LoginAsync("a");
        (await a.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = new string('x', length) })).EnsureError(400, 1059);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Stored_names_get_the_new_keys_once_and_the_older_account_keeps_a_shared_one(Backend backend)
    {
        // Not "await using": RestartAsync returns a new server that replaces this variable, and a
        // using variable cannot be reassigned. The finally block disposes whichever server is
        // current.
        var server = await TestServer.StartAsync(backend);
        try
        {
            var older = await server.LoginAsync("older");
            var newer = await server.LoginAsync("newer");
            await older.SetNameAsync("ＢＯＢ");
            // As a server of before stored them: keys by upper case alone, so both names were taken.
            await StoredRows.ExecAsync(server, "DELETE FROM schema_meta");
            await StoredRows.ExecAsync(server, "UPDATE players SET name_key = 'ＢＯＢ' WHERE display_name = 'ＢＯＢ'");
            // The full-width key and the plain 'BOB' differ as text, so both rows fit the table,
            // though under the NFKC rule they are one name.
            await StoredRows.ExecAsync(server, $"UPDATE players SET display_name = 'Bob', name_key = 'BOB' WHERE player_id = '{newer.Id}'");
            server = await server.RestartAsync();
            var finder = await server.LoginAsync("finder");
            await finder.OkAsync("AddFriend", new { FriendTitleDisplayName = "bob" });
            Assert.Equal(older.Id, (await finder.OkAsync("GetFriendsList")).GetProperty("Friends")[0].GetProperty("FriendPlayFabId").GetString());
            (await finder.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "BoB" })).EnsureError(400, 1058);
            // The newer account keeps "Bob" as its shown name but has no key, so a search by name
            // finds the older one.
            Assert.Equal(1, await StoredRows.CountAsync(server, "players", "name_key IS NULL AND display_name = 'Bob'"));
            // Once: a later start leaves the keys alone.
            await StoredRows.ExecAsync(server, $"UPDATE players SET name_key = 'KEPT' WHERE player_id = '{newer.Id}'");
            server = await server.RestartAsync();
            // A second key update would have replaced this made-up value, so finding it again
            // proves that the later start skipped the work.
            Assert.Equal(1, await StoredRows.CountAsync(server, "players", "name_key = 'KEPT'"));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
