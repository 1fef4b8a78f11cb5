/*
 * Checks what the server accepts from a player's save before it lets a game rank. The table of
 * cases runs against SaveBounds alone; the server tests store a save, fetch a seed, play a game by
 * hand on it and submit the score. Storing a save succeeds even when its claims are impossible,
 * and the refusal comes when a score is submitted. The codes tell the reasons apart: 1260 for a
 * save beyond the tables, 1262 for gems that cannot be explained, and 1258 for a game using what
 * the player did not honestly hold.
 */
using System.Text.Json;
using Glimra.Core;
using Glimra.Server.Saves;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>A save may claim only what the game's tables allow; one that claims more is kept but vouches for no game.</summary>
public sealed class SaveBoundsTests
{
    // (the save's JSON, whether it stays within the tables)
    private static readonly Dictionary<string, (string Save, bool Within)> Cases = new()
    {
        ["a new profile's save"] = ("""{"fairyLevel":1,"world_level":1,"world_exp":1,"gem":0,"star":0,"artifactList":[]}""", true),
        ["every level at its table's top"] = ("""
            {"fairyLevel":100,"pet1Level":50,"pet2Level":50,"pet3Level":50,"pet4Level":50,"world_level":6,
             "fairyExp":100,"pet1Exp":0,"world_exp":10000000,"item_x5":40,"item_10x":3,"gem":2000000000,"star":900000000000}
            """, true),
        ["a pet announced but not out yet"] = ("""{"pet4Level":-1}""", true),
        ["all ten artifacts, one by number"] = ("""
            {"artifactList":[{"kind":"A01","level":1,"isEquip":true},{"kind":"A02","level":1},{"kind":"A03","level":1},
             {"kind":"A04","level":1},{"kind":"A05","level":1},{"kind":"A06","level":1},{"kind":"A07","level":1},
             {"kind":"A08","level":1},{"kind":"A09","level":1},{"kind":9,"level":1,"isEquip":false}]}
            """, true),
        ["an artifact without its level"] = ("""{"artifactList":[{"kind":"A04"}]}""", true),
        ["members the game writes as null"] = ("""{"fairyLevel":null,"artifactList":null}""", true),
        ["no JSON object claims nothing"] = ("[1,2]", true),
        ["fairy level 101"] = ("""{"fairyLevel":101}""", false),
        ["fairy level 100,000"] = ("""{"fairyLevel":100000}""", false),
        ["fairy level 0"] = ("""{"fairyLevel":0}""", false),
        ["fairy level as text"] = ("""{"fairyLevel":"100"}""", false),
        ["fairy level with a fraction"] = ("""{"fairyLevel":3.5}""", false),
        ["Pet2 level 51"] = ("""{"pet2Level":51}""", false),
        ["Pet3 level -2"] = ("""{"pet3Level":-2}""", false),
        ["world level 7"] = ("""{"world_level":7}""", false),
        ["negative world experience"] = ("""{"world_exp":-5}""", false),
        ["growth bar past full"] = ("""{"pet1Exp":100.5}""", false),
        ["negative gems"] = ("""{"gem":-1}""", false),
        ["gems past an int"] = ("""{"gem":2147483648}""", false),
        ["negative boosters"] = ("""{"item_booster":-3}""", false),
        ["artifact A11"] = ("""{"artifactList":[{"kind":"A11","level":1}]}""", false),
        ["artifact number 10"] = ("""{"artifactList":[{"kind":10,"level":1}]}""", false),
        ["an artifact held twice"] = ("""{"artifactList":[{"kind":"A08","level":1},{"kind":"A08","level":1}]}""", false),
        ["an artifact at level 2"] = ("""{"artifactList":[{"kind":"A01","level":2}]}""", false),
    };

    /// <summary>
    /// Gives the theory the names, which also label the results; the test fetches the save and the
    /// expectation from the table.
    /// </summary>
    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_save_stays_within_the_games_tables_or_says_what_does_not(string name)
    {
        var (save, within) = Cases[name];
        // Beyond answers null for a save within the tables and something else when a claim goes
        // past them. Members that are missing or null claim nothing, and neither does JSON that is
        // no object.
        var beyond = SaveBounds.Beyond(save);
        if (within) Assert.Null(beyond);
        else Assert.NotNull(beyond);
    }

    [Fact]
    public void The_bounds_are_the_shipped_tables()
    {
        // Pins the table sizes that the cases above write out as plain numbers, such as fairy
        // level 101 or world level 7. If a table grows, this fails and points to the cases that
        // have to move with it.
        Assert.Equal(100, GameTables.FairyMaxLevel);
        Assert.Equal(6, GameTables.WorldMaxLevel);
        Assert.Equal(["A01", "A02", "A03", "A04", "A05", "A06", "A07", "A08", "A09", "A10"], GameTables.ArtifactKinds);
        // Calls MaxLevel for pets 1 to 4, each of which must end at level 50.
        Assert.Equal([50, 50, 50, 50], Enumerable.Range(1, 4).Select(PetTables.MaxLevel));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_forged_save_is_kept_but_lifts_no_record(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("forger");
        // One level just past the table's top of 100 and one far past it.
        foreach (var level in new[] { 101, 100_000 })
        {
            // A perfect game on a fresh seed, with the rules the forged save would give.
            var forged = new { fairyLevel = level, item_x5 = 1, gem = 2_000_000_000 };
            // Storing is expected to work; the save is judged when a score leans on it.
            await player.StoreSaveAsync(forged);
            // The game plays by exactly the rules the save claims, so game and save agree and the
            // level itself is what must be refused.
            var game = Games.ByHand(await player.SeedAsync(), new GameRules { FairyLevel = level, IsX5 = true }, gap: 20);

            (await player.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureError(400, 1260);

            // The player's data must come back text for text: a refused score neither corrects nor
            // deletes the save.
            var stored = (await player.OkAsync("GetUserData")).GetProperty("Data").GetProperty("REAL_SAVE").GetProperty("Value").GetString();
            Assert.Equal(JsonSerializer.Serialize(forged), stored);
        }
        // Within the tables, but with gems the game never gave; then with a coupon's more than the rewards explain.
        await player.StoreSaveAsync(new { fairyLevel = 3, gem = 2_000_000_000 });
        // Level 3 is fine here, so the code changes from 1260 to 1262: the gems are what is
        // refused now.
        var rich = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 20);
        (await player.SubmitAsync(Games.Score(rich), Games.Text(rich))).EnsureError(400, 1262);
        // None of the three refused games may have left a row on the board.
        Assert.Empty(await player.BoardAsync("GetLeaderboard"));
        (await server.Client().AdminAsync("CreateCoupon", new { Code = "GIFT", Gems = 1000 })).EnsureOk();
        (await player.CallAsync("RedeemCoupon", new { CouponCode = "GIFT" })).EnsureOk();
        // 46,000 gems is 1,000 more than the 45,000 a new account may hold according to the gem
        // cases below, and the coupon just redeemed accounts for exactly that.
        await player.StoreSaveAsync(new { fairyLevel = 3, gem = 46_000 });
        // Each attempt fetches its own seed, so this result does not depend on the seed of a
        // refused game.
        var gifted = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 20);
        (await player.SubmitAsync(Games.Score(gifted), Games.Text(gifted))).EnsureOk();
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task What_a_forged_save_claimed_while_a_seed_was_out_pays_for_nothing(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("forger");
        // An honest save is in place before the seed is given out, so the player starts with no X5
        // and no gems.
        await player.StoreSaveAsync(new { fairyLevel = 3 });
        var seed = await player.SeedAsync();
        // The forged save's X5 and gems would count for the seed out; the honest save after it holds neither.
        await player.StoreSaveAsync(new { fairyLevel = 3, fairyExp = 250, item_x5 = 5, gem = 1_000_000 });
        // The latest save is honest again when the score arrives, so the server cannot find the
        // forgery by looking at that save's bounds.
        await player.StoreSaveAsync(new { fairyLevel = 3 });
        // The game uses an X5 and three paid continues, which the forged save alone could have
        // covered.
        var game = Games.ByHand(seed, Games.HandRules with { IsX5 = true }, gap: 20, paidContinues: 3);

        (await player.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureError(400, 1258);

        // The same player's honest game ranks.
        var honest = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 20);
        (await player.SubmitAsync(Games.Score(honest), Games.Text(honest))).EnsureOk();
        // The single row is the honest game, so the refused one did not rank, and it did not keep
        // the player from ranking afterwards.
        Assert.Equal([(player.Id, Games.Score(honest), 0)], await player.BoardAsync("GetLeaderboard"));
    }

    /// <summary>
    /// Each grant raises what a save may hold. A new account may have 45,000 gems, and a coupon of
    /// 1,000 makes 46,000 pass and 47,000 fail. Owning A04, A06 and A07 lowers the limit: with them
    /// 44,000 passes and 45,000 does not.
    /// </summary>
    public enum Grant { None, Coupon, Install, Month }

    // (what the server granted or how old the account is, the gems the save holds, its gem artifacts, the answer: 0 ranks)
    public static TheoryData<Grant, int, string[], int> GemCases() => new()
    {
        { Grant.None, 0, [], 0 },
        { Grant.None, 45_000, [], 0 },
        { Grant.None, 44_000, ["A04", "A06", "A07"], 0 },
        { Grant.None, 45_000, ["A04", "A06", "A07"], 1262 },
        { Grant.None, 2_000_000_000, [], 1262 },
        { Grant.Coupon, 46_000, [], 0 },
        { Grant.Coupon, 47_000, [], 1262 },
        { Grant.Install, 100_000, [], 0 },
        { Grant.Month, 1_000_000, ["A07"], 0 },
        { Grant.Month, 2_000_000_000, [], 1262 },
    };

    [Theory]
    [MemberData(nameof(GemCases))]
    public async Task Gems_a_save_holds_must_be_ones_the_game_could_have_given(Grant grant, int gems, string[] artifacts, int code)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("player");
        switch (grant)
        {
            // The coupon is created as BIG and redeemed as big, so its code must match whatever
            // the case.
            case Grant.Coupon:
                (await server.Client().AdminAsync("CreateCoupon", new { Code = "BIG", Gems = 1000 })).EnsureOk();
                (await player.CallAsync("RedeemCoupon", new { CouponCode = "big" })).EnsureOk();
                break;
            // Publishing an offer worth 60,000 is enough to raise the limit for this player, who
            // claims nothing here; 100,000 gems then pass.
            case Grant.Install:
                (await server.Client().AdminAsync("SetTitleData", new { Key = "CPI", Value = """{"alliance":false,"reward":0,"list":[{"app_name":"A","package_id":"org.example.A","reward":60000}]}""" })).EnsureOk();
                break;
            case Grant.Month:
                // The clock is moved after the first login, so the second one finds the same
                // account 30 days old. That explains 1,000,000 gems but not 2,000,000,000.
                server.Clock!.Advance(TimeSpan.FromDays(30));
                player = await server.LoginAsync("player");
                break;
        }
        // Artifacts are given level 1, the one level the tables allow, so that a refusal can come
        // from the gems and not from the artifact list.
        await player.StoreSaveAsync(new { fairyLevel = 3, gem = gems, artifactList = artifacts.Select(k => new { kind = k, level = 1 }).ToArray() });
        var game = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 20);

        var answer = await player.SubmitAsync(Games.Score(game), Games.Text(game));

        // A code of 0 in the case stands for a score that is accepted.
        if (code == 0) answer.EnsureOk();
        else answer.EnsureError(400, code);
    }
}
