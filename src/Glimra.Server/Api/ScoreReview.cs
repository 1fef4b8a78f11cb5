using Glimra.Core;
using Glimra.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Glimra.Server.Api;

/// <summary>Ranked games past a soft play bound wait in a queue the console's Review page works through.</summary>
internal static class ScoreReview
{
    public static ReviewRow Row(ClientCall call, ScoreRow row, string record, PlayFigures figures, string reason) =>
        new(0, call.Player, row.Statistic, row.Week, row.Value, record, figures.ToJson(), reason, row.ReachedAt, ReviewState.Open, null, null);

    public static async Task QueueAsync(ClientCall call, ReviewRow review) => Queued(call, review, await call.Ctx.Store.QueueReviewAsync(review));

    public static void Queued(ClientCall call, ReviewRow review, long id) =>
        call.Ctx.ScoreLog.LogWarning("score {Value} of player {Player} ranks and is queued for review ({Review}): {Reason}",
            review.Value, call.Player, id, review.Reason);
}
