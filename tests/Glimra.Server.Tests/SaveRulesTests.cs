/*
 * Checks that a game's score ranks when the player's stored saves can account for the rules, items
 * and gems the game used. A test stores a save, draws a seed, builds a game on that seed with
 * Games.ByHand and submits its score and text. Refusals carry 1257 for rules, 1258 for items and
 * 1259 for paid continuations. The order of the calls is what is being tested: a save counts for a
 * game according to whether it was stored before or after that game's seed, and what one game
 * spent is not there for the next.
 */
using Glimra.Core;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>A game's rules and items must be ones the player's stored save gives; an honest game's always are.</summary>
public sealed class SaveRulesTests
{
    /// <summary>
    /// These rules ask for more than a new profile gives: they are refused with 1257 when no save
    /// is stored, and rank with the defaults of Save below.
    /// </summary>
    private static readonly GameRules Hand = Games.HandRules;
    private static readonly object[] NoArtifacts = [];

    /// <summary>
    /// Builds the save as an object whose member names become the JSON names. The artifacts are
    /// equipped by turns, starting with the first: for "A01", "A04" the A01 is equipped and the A04
    /// is not, which is how the table gets an unequipped A04.
    /// </summary>
    private static object Save(int fairy = 3, int pet1 = 0, int pet4 = 0, int x5 = 0, int auto = 0, int booster = 0, int gems = 0,
        params string[] owned) => new
    {
        gem = gems,
        fairyLevel = fairy,
        pet1Level = pet1,
        pet4Level = pet4,
        item_x5 = x5,
        item_auto = auto,
        item_booster = booster,
        // Owned artifacts count equipped or not.
        artifactList = owned.Length == 0 ? NoArtifacts : owned.Select((k, i) => (object)new { kind = k, level = 1, isEquip = i % 2 == 0 }).ToArray(),
    };

    // (the stored save, or none; the game's rules; the answer's error code, 0 for ranked)
    private static readonly Dictionary<string, (object? Save, GameRules Rules, int Code)> Cases = new()
    {
        ["plain game"] = (Save(), Hand, 0),
        ["save newer than the game"] = (Save(fairy: 5, pet4: 3), Hand with { Pet4Level = 2, Pet4Ability = 7 }, 0),
        ["no save: a new profile's game"] = (null, new GameRules(), 0),
        ["no save: a raised fairy"] = (null, Hand, 1257),
        ["fairy above the save"] = (Save(fairy: 3), Hand with { FairyLevel = 4 }, 1257),
        ["Pet4 level above the save"] = (Save(pet4: 1), Hand with { Pet4Level = 2, Pet4Ability = 7 }, 1257),
        ["Pet4 percentage not its level's"] = (Save(pet4: 2), Hand with { Pet4Level = 2, Pet4Ability = 50 }, 1257),
        ["Pet4 percentage without the pet"] = (Save(), Hand with { Pet4Ability = 5 }, 1257),
        ["double stars with A04 unequipped"] = (Save(owned: ["A01", "A04"]), Hand with { DoubleStarNotes = true }, 0),
        ["double stars without A04"] = (Save(owned: ["A05"]), Hand with { DoubleStarNotes = true }, 1257),
        ["time bonus without A05"] = (Save(), Hand with { TimeBonusNotes = true }, 1257),
        ["free continuation without A07"] = (Save(owned: ["A01"]), Hand with { FreeRebirth = true }, 1257),
        ["free continuation with A07"] = (Save(owned: ["A07"]), Hand with { FreeRebirth = true }, 0),
        ["short cloud with A03"] = (Save(owned: ["A03"]), Hand with { CloudTimeMax = 0.3f }, 0),
        ["short cloud without A03"] = (Save(), Hand with { CloudTimeMax = 0.3f }, 1257),
        ["no cloud at all"] = (Save(owned: ["A03"]), Hand with { CloudTimeMax = 0.01f }, 1257),
        ["X7 without A08"] = (Save(x5: 1), Hand with { IsX5 = true, ItemX5 = 7 }, 1257),
        ["long fever without A06"] = (Save(), Hand with { FeverTimeMax = 8f }, 1257),
        ["fast auto without A09"] = (Save(), Hand with { AutoTimeMax = 0.1f }, 1257),
        ["short poison"] = (Save(), Hand with { PoisonMax = 1f }, 1257),
        ["timer of A01 and Pet1 at 50"] = (Save(pet1: 50, owned: ["A01"]), Hand with { TimeMax = 20f + 50 / 100f * 20f + 10f }, 0),
        ["timer above the save's"] = (Save(pet1: 50), Hand with { TimeMax = 31f }, 1257),
        ["heal of a hundred friends"] = (Save(), Hand with { TimeHeal = 0.5f + 0.5f / 100f * 100 }, 0),
        ["heal above any friends'"] = (Save(), Hand with { TimeHeal = 1.5f }, 1257),
        ["auto speed without Pet3"] = (Save(auto: 1), Hand with { IsAuto = true, SpeedAuto = 1.5f }, 1257),
        ["X5 the save held"] = (Save(x5: 1), Hand with { IsX5 = true }, 0),
        ["X5 the save did not hold"] = (Save(), Hand with { IsX5 = true }, 1258),
        ["auto the save did not hold"] = (Save(x5: 2), Hand with { IsAuto = true }, 1258),
        ["booster the save did not hold"] = (Save(auto: 1), Hand with { IsBooster = true }, 1258),
        ["booster the save held"] = (Save(booster: 1), Hand with { IsBooster = true }, 0),
    };

    /// <summary>
    /// The theory passes names, and the test looks the rest up in Cases. Names must differ: the
    /// table is filled through its indexer, where a repeated name would silently replace the
    /// earlier case.
    /// </summary>
    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    /// <summary>
    /// Two limits from the table, worked out: Pet1 at 50 with A01 gives a timer of 20 + 50 / 100 *
    /// 20 + 10 = 40, which ranks, while 31 without A01 is refused. A hundred friends give a heal of
    /// 0.5 + 0.5 = 1.0, which ranks, while 1.5 is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task A_game_ranks_only_with_rules_its_save_gives(string name)
    {
        var (save, rules, code) = Cases[name];
        // With verified scores required, the submitted game itself is checked and not just its
        // number.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("player");
        // A case without a save stores nothing at all, so the server has to judge the player as a
        // new profile.
        if (save != null) await player.StoreSaveAsync(save);
        var game = Games.ByHand(await player.SeedAsync(), rules, gap: 30);

        // Score and text come from the same game and agree, which leaves the rules and items as
        // the reason for a refusal.
        var answer = await player.SubmitAsync(Games.Score(game), Games.Text(game));

        if (code == 0) answer.EnsureOk();
        else answer.EnsureError(400, code);
        // A refusal must also leave the board empty; the error code alone would not show that
        // nothing was stored.
        Assert.Equal(code == 0 ? 1 : 0, (await player.BoardAsync("GetLeaderboard")).Count);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_items_of_a_game_count_from_the_saves_stored_since_its_seed(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("player");
        var x5 = Hand with { IsX5 = true };

        // The honest order: the item on hand before the seed, the game's end save (item spent) before the score.
        await player.StoreSaveAsync(Save(x5: 1));
        // The seed is drawn while the latest save holds one X5. The save of 0 that follows does
        // not take it away from this game.
        var first = Games.ByHand(await player.SeedAsync(), x5, gap: 30);
        await player.StoreSaveAsync(Save(x5: 0));
        (await player.SubmitAsync(Games.Score(first), Games.Text(first))).EnsureOk();

        // Bought after the seed came: the save the game stores as it begins holds it.
        var seed = await player.SeedAsync();
        // At the seed the latest save held 0, so the item can come from this save alone, although
        // a save of 0 replaces it before the score arrives.
        await player.StoreSaveAsync(Save(x5: 1));
        await player.StoreSaveAsync(Save(x5: 0));
        var second = Games.ByHand(seed, x5, gap: 20);
        (await player.SubmitAsync(Games.Score(second), Games.Text(second))).EnsureOk();

        // Spent before this seed came, and none since: the game could not have had it.
        var third = Games.ByHand(await player.SeedAsync(), x5, gap: 15);
        (await player.SubmitAsync(Games.Score(third), Games.Text(third))).EnsureError(400, 1258);

        // The next game's seed comes as a game begins, before its item is spent; the one item serves that game only.
        await player.StoreSaveAsync(Save(x5: 1));
        // Both this seed and the next are drawn while the save shows one X5, so either game taken
        // alone could claim it.
        var fourth = Games.ByHand(await player.SeedAsync(), x5, gap: 25);
        var next = await player.SeedAsync();
        // Stored after both seeds and still showing the item, this save must not make it count a
        // second time.
        await player.StoreSaveAsync(Save(x5: 1));
        await player.StoreSaveAsync(Save(x5: 0));
        (await player.SubmitAsync(Games.Score(fourth), Games.Text(fourth))).EnsureOk();
        // The fourth game has used the one X5, which leaves 1 - 1 = 0 for this game.
        var fifth = Games.ByHand(next, x5, gap: 35);
        (await player.SubmitAsync(Games.Score(fifth), Games.Text(fifth))).EnsureError(400, 1258);

        // Two on hand: the next game has the second.
        await player.StoreSaveAsync(Save(x5: 2));
        var sixth = Games.ByHand(await player.SeedAsync(), x5, gap: 25);
        // Drawn while the save still shows two; the sixth game takes one of them, and 2 - 1 = 1 is
        // left for the seventh.
        next = await player.SeedAsync();
        await player.StoreSaveAsync(Save(x5: 1));
        (await player.SubmitAsync(Games.Score(sixth), Games.Text(sixth))).EnsureOk();
        var seventh = Games.ByHand(next, x5, gap: 35);
        (await player.SubmitAsync(Games.Score(seventh), Games.Text(seventh))).EnsureOk();
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Paid_continuations_count_against_the_most_gems_a_save_since_the_seed_held(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("player");

        // The honest order: 3 gems on hand pay two continuations (1 + 2); the end save holds none left.
        await player.StoreSaveAsync(Save(gems: 3));
        var two = Games.ByHand(await player.SeedAsync(), Hand, gap: 30, paidContinues: 2);
        // Makes sure the built game really holds two continuations; otherwise it could rank
        // without having any gems to account for.
        Assert.Equal(2, two.Continues);
        await player.StoreSaveAsync(Save(gems: 0));
        (await player.SubmitAsync(Games.Score(two), Games.Text(two))).EnsureOk();

        // Three cost 1 + 2 + 4 = 7 gems, one more than any save since the seed held.
        await player.StoreSaveAsync(Save(gems: 6));
        var three = Games.ByHand(await player.SeedAsync(), Hand, gap: 25, paidContinues: 3);
        (await player.SubmitAsync(Games.Score(three), Games.Text(three))).EnsureError(400, 1259);

        // The next game's seed was out while a game paid: the gems spent do not pay that game's continuation too.
        await player.StoreSaveAsync(Save(gems: 3));
        var first = Games.ByHand(await player.SeedAsync(), Hand, gap: 20, paidContinues: 2);
        // This seed also sees 3 gems on hand, the same ones the first game pays with.
        var next = await player.SeedAsync();
        await player.StoreSaveAsync(Save(gems: 0));
        (await player.SubmitAsync(Games.Score(first), Games.Text(first))).EnsureOk();
        // One continuation costs 1 gem, but the first game used 1 + 2 = 3 of the 3 held, so
        // nothing is left to pay it.
        var second = Games.ByHand(next, Hand, gap: 35, paidContinues: 1);
        (await player.SubmitAsync(Games.Score(second), Games.Text(second))).EnsureError(400, 1259);

        // Gems bought since (a later save holds them) pay again.
        await player.StoreSaveAsync(Save(gems: 1));
        // The cost starts again at 1 in each game, so a single new gem covers this one.
        var bought = Games.ByHand(await player.SeedAsync(), Hand, gap: 40, paidContinues: 1);
        (await player.SubmitAsync(Games.Score(bought), Games.Text(bought))).EnsureOk();
    }

    [Fact]
    public async Task A_save_that_does_not_read_counts_as_a_new_profile()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.RequireVerifiedScores = true);
        var player = await server.LoginAsync("player");
        // The server accepts the unreadable text when it is stored; the effect shows later, when a
        // game is judged against it.
        await player.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{not json" } });
        // Two games on the same unreadable save: one with raised rules, refused as if there were
        // no save, and one with a new profile's rules, which still ranks.
        var raised = Games.ByHand(await player.SeedAsync(), Hand, gap: 30);
        var plain = Games.ByHand(await player.SeedAsync(), new GameRules(), gap: 30);

        (await player.SubmitAsync(Games.Score(raised), Games.Text(raised))).EnsureError(400, 1257);
        (await player.SubmitAsync(Games.Score(plain), Games.Text(plain))).EnsureOk();
    }
}
