/*
 * Plays synthetic games with a chosen spacing between moves and checks how the server judges them:
 * ranked, queued for an operator, or refused. The unit tests turn a game into a record, replay it,
 * derive play figures and hold those against the bounds, all without a server. The server tests
 * then submit such games over the API and follow them onto the leaderboard, into the review queue
 * and through the web console. Gaps are counted in ticks, 120 to the second, so a gap of 17 is
 * about 7 moves a second.
 */
using System.Net;
using Glimra.Core;
using Glimra.Server.Play;
using Glimra.Server.Storage;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;
using Microsoft.Extensions.Configuration;

namespace Glimra.Server.Tests;

/// <summary>
/// A game a person could not have played is refused; one a person hardly plays ranks and waits for an operator; a
/// person's game, fast or slow, ranks untouched.
/// </summary>
public sealed class PlayBoundsTests
{
    /// <summary>
    /// Queued means past the soft bound but not the hard one; such a game still ranks while it
    /// waits for a decision.
    /// </summary>
    public enum Verdict { Ranks, Queued, Refused }

    // (the game's moves, how long it lasts in seconds, what the default bounds make of it)
    private static readonly Dictionary<string, (Func<Func<int>> Gaps, int Seconds, Verdict Verdict)> Cases = new()
    {
        ["a slow person"] = (() => Games.Person(1, 3), 60, Verdict.Ranks),
        ["a steady person"] = (() => Games.Person(2, 6), 120, Verdict.Ranks),
        ["a fast person"] = (() => Games.Person(3, 10), 60, Verdict.Ranks),
        ["a short burst near the one-second limit"] = (() => Games.Person(4, 25), 4, Verdict.Ranks),
        ["a bot at 7 moves a second, every gap alike"] = (() => () => 17, 60, Verdict.Queued),
        ["a bot at 15 moves a second with a person's wander"] = (() => Games.Person(5, 15), 60, Verdict.Queued),
        ["a bot at 24 moves a second"] = (() => Games.Person(6, 24), 30, Verdict.Refused),
        ["a bot at 30 moves a second, every gap alike"] = (() => () => 4, 30, Verdict.Refused),
    };

    /// <summary>
    /// Hands the theory just the names, since the delegates in the table make poor test arguments;
    /// the test looks the rest up by name.
    /// </summary>
    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    /// <summary>
    /// Takes the path from game to verdict without a server. The figures come from both the record
    /// and its replay, so a record that does not replay fails here with the replay's reason, before
    /// any bound is asked.
    /// </summary>
    private static (Verdict, PlayFigures) Judge(GameCore game)
    {
        var record = GameRecord.Of(game);
        var replay = GameReplay.Run(record);
        Assert.True(replay.Confirmed, replay.Reason);
        var figures = PlayFigures.Of(record, replay);
        // Untouched options, so it is the default bounds that are under test.
        var options = new ServerOptions();
        // The hard bound has to be asked first: a game at 24 moves a second is over the hard limit
        // of 20 and also over the soft limit of 12, and would come out as queued the other way
        // round.
        var verdict = PlayBounds.PastHard(figures, options) is not null ? Verdict.Refused
            : PlayBounds.PastSoft(figures, options) is not null ? Verdict.Queued : Verdict.Ranks;
        return (verdict, figures);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_default_bounds_judge_a_game_by_its_moves(string name)
    {
        // With the defaults of 20, 12 and 0.03, the bot at 15 moves a second is queued for its
        // rate. The one at 7 is well under 12 and is queued for its even gaps alone. The burst of
        // 25 a second lasts 4 seconds and must still rank, so a short peak over 20 is not enough
        // to refuse a game.
        var (gaps, seconds, expected) = Cases[name];
        // Calling gaps() builds a new gap source for this run, so no state carries over between
        // cases. The with expression copies the shared rules and leaves HandRules itself as it
        // was.
        var (verdict, figures) = Judge(Games.Timed(77, gaps(), seconds, Games.HandRules with { TimeMax = 4000f }));
        // The figures go into the message so that a failure shows which number crossed a bound.
        Assert.True(expected == verdict, $"{name}: {verdict}, figures {figures.ToJson()}");
    }

    [Fact]
    public void The_bounds_are_settings_with_defaults_and_a_bad_one_stops_the_start()
    {
        // Puts each setting under the Glimra section, in memory, so the test depends on no file or
        // environment variable.
        static ServerOptions Read(params (string, string)[] settings) => ServerOptions.FromConfiguration(
            new ConfigurationBuilder()
                .AddInMemoryCollection(settings.Select(s => new KeyValuePair<string, string?>("Glimra:" + s.Item1, s.Item2))).Build());
        var defaults = Read();
        Assert.Equal((20.0, 12.0, 0.03), (defaults.HardMovesPerSecond, defaults.SoftMovesPerSecond, defaults.SoftMoveRegularity));
        // Zero must be read as zero and not be replaced by the default of 12.
        var set = Read(("HardMovesPerSecond", "25"), ("SoftMovesPerSecond", "0"), ("SoftMoveRegularity", "0.1"));
        Assert.Equal((25.0, 0.0, 0.1), (set.HardMovesPerSecond, set.SoftMovesPerSecond, set.SoftMoveRegularity));
        // Text that is no number stops the start, and the message has to name the setting so that
        // an operator can find it.
        Assert.Contains("SoftMovesPerSecond", Assert.Throws<ServerStartException>(() => Read(("SoftMovesPerSecond", "fast"))).Message);
    }

    [Fact]
    public void A_game_left_to_auto_play_has_no_moves_to_judge()
    {
        // With no hand moves there are no gaps to measure, so the regularity is null. It must not
        // be 0.0, the figure of perfectly even gaps, which would queue the game. The long combo
        // does not count against it either.
        var (verdict, figures) = Judge(Games.Auto(5));
        Assert.Equal(Verdict.Ranks, verdict);
        Assert.Equal((0, null, true), (figures.HandMoves, figures.MoveRegularity, figures.AutoPlay));
        Assert.True(figures.ComboTop >= 100);
    }

    [Fact]
    public void The_figures_count_what_the_record_holds()
    {
        // A gap of 20 ticks gives 120 / 20 = 6 moves a second, the same at the peak as over time,
        // and gaps that are all alike give a regularity of 0.0.
        var game = Games.ByHand(9, gap: 20, paidContinues: 2);
        var (_, figures) = Judge(game);
        // Counts the left and right moves in the record directly, as a check on HandMoves that
        // does not go through PlayFigures.
        var moves = GameRecord.Of(game).Inputs.Count(i => i.Kind is InputKind.MoveLeft or InputKind.MoveRight);
        Assert.Equal((moves, 2, 0, 6, 0.0), (figures.HandMoves, figures.PaidContinues, figures.FreeContinues, figures.PeakMovesPerSecond, figures.MoveRegularity));
        Assert.Equal(6.0, figures.SustainedMovesPerSecond);
        // The figures are stored with a review as JSON, so they must come back equal.
        Assert.Equal(figures, PlayFigures.FromJson(figures.ToJson()));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_bot_past_the_hard_bound_is_refused_and_one_past_the_soft_bound_ranks_and_is_queued(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var store = server.Handle.Context.Store;
        var rules = Games.HandRules;
        var person = await server.LoginAsync("person");
        var fast = await server.LoginAsync("fast-bot");
        var even = await server.LoginAsync("even-bot");
        // The save must be in place before the games are submitted, because a game's rules are
        // held against what its player's save claims.
        foreach (var p in new[] { person, fast, even }) await p.StoreSaveAsync(new { fairyLevel = 3 });

        var honest = Games.Timed(await person.SeedAsync(), Games.Person(11, 6), 60, rules);
        (await person.SubmitAsync(Games.Score(honest), Games.Text(honest))).EnsureOk();
        // At 24 moves a second this is past the hard bound: the answer is an error, and the score
        // reaches neither the board nor the queue.
        var bot = Games.Timed(await fast.SeedAsync(), Games.Person(12, 24), 60, rules);
        (await fast.SubmitAsync(Games.Score(bot), Games.Text(bot))).EnsureError(400, 1261);
        // About 7 moves a second at perfectly even gaps. The player gets the same success as an
        // honest one; the difference shows in the review queue.
        var timer = Games.Timed(await even.SeedAsync(), () => 17, 60, rules);
        (await even.SubmitAsync(Games.Score(timer), Games.Text(timer))).EnsureOk();

        var board = await person.BoardAsync("GetLeaderboard");
        // Both sides are sorted by id, as the question is who is on the board and not in which
        // order.
        Assert.Equal(new[] { person.Id, even.Id }.Order(), board.Select(e => e.Id).Order());
        // A single open review shows that the honest game was not queued and that the refused one
        // left nothing behind.
        var queued = Assert.Single(await store.GetReviewsAsync(open: true, 10));
        Assert.Equal((Games.Score(timer), Games.Text(timer)), (queued.Value, queued.Record));
        Assert.Equal(0.0, PlayFigures.FromJson(queued.Figures)!.MoveRegularity);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_review_page_keeps_removes_and_bans_each_in_the_audit_log(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.RequireVerifiedScores = true;
            // A clock that stands still keeps the week from turning between the submissions and
            // the review page, which would bring up the "no longer the week" notice checked for
            // below.
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
        });
        var ctx = server.Handle.Context;
        var bots = new List<(Player Player, GameCore Game)>();
        foreach (var name in new[] { "kept", "removed", "banned" })
        {
            var p = await server.LoginAsync(name);
            await p.StoreSaveAsync(new { fairyLevel = 3 });
            // A gap of 15 ticks is 8 moves a second, under the soft rate of 12, so the even
            // spacing is what queues these games.
            var game = Games.Timed(await p.SeedAsync(), () => 15, 60);
            (await p.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
            bots.Add((p, game));
        }
        // Open reviews are expected in the order of submission. The rest of the test relies on it:
        // reviews[0] belongs to bots[0], and so on.
        var reviews = await ctx.Store.GetReviewsAsync(open: true, 10);
        Assert.Equal(3, reviews.Count);
        var secret = await OperatorNames.CreateAsync(ctx, "mira", OperatorSecrets.Full);
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("mira", secret)).Dispose();
        using (var page = await browser.GetAsync("/console/review"))
        {
            var html = await page.Content.ReadAsStringAsync();
            // The link is looked for in the page's source, where the ampersand is written as an
            // entity.
            foreach (var r in reviews) Assert.Contains($"/console/review?handler=Record&amp;id={r.Id}", html);
            Assert.Contains("moves evenly spaced", html);
            Assert.DoesNotContain("no longer the week", html);
        }
        // The download is the raw record: the bytes behind the Base64 text the player submitted.
        using (var file = await browser.GetAsync($"/console/review?handler=Record&id={reviews[0].Id}"))
            Assert.Equal(Convert.FromBase64String(Games.Text(bots[0].Game)), await file.Content.ReadAsByteArrayAsync());

        // Pairs the reviews with the handlers by position, so the players named kept, removed and
        // banned each meet the decision of their name.
        foreach (var (review, handler) in reviews.Zip(new[] { "Keep", "Remove", "Ban" }))
        {
            using var r = await browser.PostAsync($"/console/review?handler={handler}", [new("id", review.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
            Assert.Equal(HttpStatusCode.Redirect, r.StatusCode);
        }
        // A review is decided once. This second decision on the kept one gets a conflict, and the
        // board check below shows that its score stayed.
        using (var again = await browser.PostAsync($"/console/review?handler=Remove", [new("id", reviews[0].Id.ToString(System.Globalization.CultureInfo.InvariantCulture))]))
            Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);

        Assert.Empty(await ctx.Store.GetReviewsAsync(open: true, 10));
        // Closed reviews come back with the latest decision first, the reverse of the order in
        // which they were made.
        Assert.Equal([ReviewState.Banned, ReviewState.Removed, ReviewState.Kept], (await ctx.Store.GetReviewsAsync(open: false, 10)).Select(r => r.State));
        // Kept ranks; removed is off the board and its record gone; banned is left out while banned.
        Assert.Equal([(bots[0].Player.Id, Games.Score(bots[0].Game), 0)], await bots[0].Player.BoardAsync("GetLeaderboard"));
        Assert.Null(await ctx.Store.GetRecordAsync("TopScore", reviews[1].Week, reviews[1].PlayerKey));
        Assert.Contains(reviews[2].PlayerKey, ctx.Bans.Current);
        // Each decision is searched for by operator, action and player id, so other entries in the
        // log do not disturb the check.
        var audit = await ctx.Store.GetAuditAsync(20);
        foreach (var (action, who) in new[] { ("review keep", bots[0].Player.Id), ("review remove score", bots[1].Player.Id), ("review ban", bots[2].Player.Id) })
            Assert.Contains(audit, e => e.Operator == "mira" && e.Action == action && e.Detail.Contains(who, StringComparison.Ordinal));
    }
}
