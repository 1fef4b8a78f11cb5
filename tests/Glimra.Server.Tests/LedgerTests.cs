using Glimra.Core;
using Glimra.Server.Saves;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;

namespace Glimra.Server.Tests;

/// <summary>The server keeps what it saw each player earn in verified games, beside what their save claims.</summary>
public sealed class LedgerTests
{
    // (the save's members, the stars its progress cost at least with those on hand, the world experience it took)
    public static TheoryData<string, long, long> Claims() => new()
    {
        { """{}""", 0, 0 },
        { """{"fairyLevel":3,"star":7}""", 50 + 103 + 7, 0 },
        { """{"pet1Level":2,"pet4Level":1}""", 200, 0 },
        { """{"fairyLevel":1,"artifactList":[{"kind":"A01","level":1}]}""", 30_000 - 3_000, 0 },
        // A gem artifact pays stars back; no claim goes below nothing.
        { """{"star":5000,"artifactList":[{"kind":"A04","level":1}]}""", 0, 0 },
        { """{"world_level":3,"world_exp":42}""", 0, 170_000 + 42 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_saves_claim_is_its_progress_at_the_tables_least_cost(string save, long stars, long exp)
    {
        var facts = SaveFacts.Read(save);
        Assert.Equal((stars, exp), (ProgressCost.Stars(facts), ProgressCost.Exp(facts)));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Every_verified_game_adds_its_stars_and_its_continuations_gems(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var store = server.Handle.Context.Store;
        var player = await server.LoginAsync("player");
        await player.StoreSaveAsync(new { fairyLevel = 3, gem = 10 });
        var first = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 20, paidContinues: 2);
        (await player.SubmitAsync(Games.Score(first), Games.Text(first))).EnsureOk();
        var second = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 25);
        (await player.SubmitAsync(Games.Score(second), Games.Text(second))).EnsureOk();
        // Refused games and bare numbers earn nothing the server saw.
        var forged = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 30);
        (await player.SubmitAsync(Games.Score(forged) + 1, Games.Text(forged))).EnsureError(400, 1252);

        // The credit is written after the answer.
        await server.Handle.Context.Background.DrainAsync();
        var ledger = await store.GetLedgerAsync((await store.FindByPlayerIdAsync(player.Id))!.Key);

        Assert.NotNull(ledger);
        Assert.Equal((2L, (long)Games.Score(first) + Games.Score(second), 1L + 2L), (ledger.Games, ledger.Stars, ledger.PaidGems));
        // A new account opens with nothing: its save claims only what it earned.
        Assert.Equal((0L, 0L), (ledger.OpeningStars, ledger.OpeningExp));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task An_account_from_before_the_ledger_opens_with_what_its_save_claimed_less_its_first_game(Backend backend)
    {
        // The console's sign-in lasts by the server's clock: it runs from now.
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.RequireVerifiedScores = true;
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
        });
        var ctx = server.Handle.Context;
        var player = await server.LoginAsync("veteran");
        await StoredRows.ExecAsync(server, "UPDATE schema_meta SET value = '99999999999999' WHERE meta_key = 'ledger_since'");
        var game = Games.ByHand(await player.SeedAsync(), Games.HandRules, gap: 20);
        var claim = new { fairyLevel = 3, star = 1_000_000L + Games.Score(game), world_level = 2, world_exp = 5_000 + Games.Score(game) };
        await player.StoreSaveAsync(claim);
        (await player.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();

        await ctx.Background.DrainAsync();
        var ledger = (await ctx.Store.GetLedgerAsync((await ctx.Store.FindByPlayerIdAsync(player.Id))!.Key))!;

        Assert.Equal((50L + 103 + 1_000_000, 20_000L + 5_000, 1L), (ledger.OpeningStars, ledger.OpeningExp, ledger.Games));

        var secret = await OperatorNames.CreateAsync(ctx, "mira", OperatorSecrets.Full);
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("mira", secret)).Dispose();
        using var page = await browser.GetAsync("/console/players/" + player.Id);
        var html = await page.Content.ReadAsStringAsync();
        Assert.Contains("<table id=\"ledger\">", html);
        Assert.Contains($"<td class=\"num\">{Games.Score(game)}</td>", html);
    }
}
