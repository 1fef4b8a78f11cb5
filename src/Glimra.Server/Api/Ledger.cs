using Glimra.Core;
using Glimra.Server.Saves;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// Keeps, per player, what the server saw them earn: every verified game's stars and world experience (its final
/// score, from the replay) and the gems its continuations spent. An account older than the ledger opens it with
/// what its save claimed at its first verified game, less that game.
/// </summary>
internal static class Ledger
{
    /// <summary>
    /// Credits the game, and queues it for review in the same write when <paramref name="review"/> says so. Only a
    /// review holds up the answer: the credit alone is written after it, so that a verified score costs no commit
    /// more than it did before the ledger.
    /// </summary>
    public static async Task CreditAsync(ClientCall call, SaveFacts save, PlayFigures figures, ReviewRow? review)
    {
        var (ctx, player, now, stars) = (call.Ctx, call.Player, call.Ctx.NowMs, figures.FinalScore);
        Task<long?> Credit() => ctx.Store.CreditGameAsync(player, now, Math.Max(0, ProgressCost.Stars(save) - stars),
            Math.Max(0, ProgressCost.Exp(save) - stars), stars, PaidGems(figures.PaidContinues), review);
        if (review is null)
        {
            ctx.Background.Start(Credit);
            return;
        }
        if (await Credit() is { } queued) ScoreReview.Queued(call, review, queued);
    }

    /// <summary>What <paramref name="continues"/> paid continuations of one game cost: 1, 2, 4, … gems.</summary>
    public static long PaidGems(int continues)
    {
        long price = RuleEffects.FirstContinuePrice, total = 0;
        for (var i = 0; i < continues && total < int.MaxValue; i++)
        {
            total += price;
            price = RuleEffects.NextContinuePrice(price);
        }
        return total;
    }
}
