/*
 * Shows open and decided reviews of ranked games, serves a queued game's record as a download, and
 * applies an operator's decision. Keep, remove and ban all run through DecideAsync, which checks
 * that the review is open, acts, stores the decision and then updates the board in memory.
 * LoadAsync fills the lists and the lookups that PlayerName and PlayerId read.
 */
using System.Text.Json.Nodes;
using Glimra.Core;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

/// <summary>
/// The ranked games a soft play bound queued: their figures, their records to watch, and the operator's decision
/// (keep, remove the score, ban), each in the audit log.
/// </summary>
public sealed class ReviewModel : ConsolePage
{
    private const int Shown = 100;

    internal IReadOnlyList<ReviewRow> Open { get; private set; } = [];
    internal IReadOnlyList<ReviewRow> Decided { get; private set; } = [];
    internal IReadOnlyDictionary<long, PlayerAccount> Players { get; private set; } = new Dictionary<long, PlayerAccount>();
    /// <summary>
    /// Holds review ids, not player keys as Players does: the open reviews whose game is still the
    /// player's kept record for that week.
    /// </summary>
    internal IReadOnlySet<long> Standing { get; private set; } = new HashSet<long>();

    public Task OnGetAsync() => LoadAsync();

    /// <summary>The queued game's record, as the file the desktop game's <c>--watch FILE</c> plays.</summary>
    public async Task<IActionResult> OnGetRecordAsync(long id)
    {
        if (await Ctx.Store.GetReviewAsync(id) is not { } review || await Ctx.Store.GetAccountAsync(review.PlayerKey) is not { } account)
            return NotFound("No such review.");
        return RecordFile.Download(review.Record, account.PlayerId, review.Week, $"-review{id}");
    }

    public Task<IActionResult> OnPostKeepAsync(long id) => DecideAsync(id, ReviewState.Kept);

    public Task<IActionResult> OnPostRemoveAsync(long id) => DecideAsync(id, ReviewState.Removed);

    public Task<IActionResult> OnPostBanAsync(long id) => DecideAsync(id, ReviewState.Banned);

    private async Task<IActionResult> DecideAsync(long id, ReviewState state)
    {
        var review = await Ctx.Store.GetReviewAsync(id);
        var account = review is null ? null : await Ctx.Store.GetAccountAsync(review.PlayerKey);
        if (review is null || account is null) return NotFound("No such review.");
        // Catches a review decided before this request; one decided between this check and the
        // store call is caught below. Both are a 409.
        if (review.State != ReviewState.Open)
        {
            Error = $"Review {id} was already decided ({review.State} by {review.DecidedBy}).";
            Response.StatusCode = 409;
            await LoadAsync();
            return Page();
        }
        var action = state switch { ReviewState.Kept => "review keep", ReviewState.Removed => "review remove score", _ => "review ban" };
        // Filled in by the action, because the wording depends on whether the store removed a
        // score. ActAsync therefore gets an empty message, and Done is set afterwards, on success
        // only.
        var outcome = "";
        var done = await ActAsync(action, $"{account.PlayerId} score {review.Value} of the week of {Time(review.Week)} (review {id})", async () =>
        {
            // The ban comes before the decision is stored, so if it throws the review stays open
            // and can be decided again.
            if (state == ReviewState.Banned) await AdminAsync("BanPlayer", new JsonObject { ["PlayFabId"] = account.PlayerId });
            // The store's answer has three cases: null means the review was already decided, true
            // that a score was removed, false that none was.
            var removed = await Ctx.Store.DecideReviewAsync(id, state, OperatorName, Ctx.NowMs)
                ?? throw new ApiException(409, ErrorCodes.InvalidParams, "InvalidParams", $"Review {id} was already decided.");
            // The board in memory has to follow the store, but only when a score was removed;
            // otherwise a later game's standing would vanish from it.
            if (removed) Ctx.Boards.Remove(review.Statistic, review.Week, review.PlayerKey);
            outcome = state switch
            {
                ReviewState.Kept => $"Review {id}: the score stands.",
                ReviewState.Removed => removed
                    ? $"Review {id}: the score is off the board of that week."
                    : $"Review {id}: closed; the player's standing that week is a later game, left as it is.",
                _ => $"Review {id}: {account.PlayerId} is banned.",
            };
        }, "");
        if (done) Done = outcome;
        return await Then(done, LoadAsync);
    }

    private async Task LoadAsync()
    {
        Open = await Ctx.Store.GetReviewsAsync(open: true, Shown);
        Decided = await Ctx.Store.GetReviewsAsync(open: false, Shown);
        // One account load covers both lists, with each player key asked for once.
        Players = await Ctx.Store.GetAccountsAsync([.. Open.Concat(Decided).Select(r => r.PlayerKey).Distinct()]);
        // Both the value and the record must match, as another game with the same score is not the
        // one under review.
        var standing = new HashSet<long>();
        // The week's kept record is its standing's game: no whole week is loaded for a look.
        foreach (var r in Open)
            if (await Ctx.Store.GetRecordAsync(r.Statistic, r.Week, r.PlayerKey) is { } kept && kept.Value == r.Value && kept.Record == r.Record)
                standing.Add(r.Id);
        Standing = standing;
    }

    /// <summary>
    /// A key without an account shows as "(deleted)", and an account without a display name as its
    /// player id.
    /// </summary>
    internal string PlayerName(long key) => Players.GetValueOrDefault(key) is { } a ? a.DisplayName is { } n ? $"{n} ({a.PlayerId})" : a.PlayerId : "(deleted)";

    internal string? PlayerId(long key) => Players.GetValueOrDefault(key)?.PlayerId;

    internal static PlayFigures? Figures(ReviewRow r) => PlayFigures.FromJson(r.Figures);
}
