namespace Glimra.Server.Storage;

/// <summary>The queue of ranked games that play bounds put before the operators.</summary>
internal partial interface IGameStore
{
    /// <summary>Queues a ranked game for review; returns its id.</summary>
    Task<long> QueueReviewAsync(ReviewRow row);

    /// <summary>The open reviews (oldest first), or the decided ones (latest decision first).</summary>
    Task<IReadOnlyList<ReviewRow>> GetReviewsAsync(bool open, int count);

    Task<ReviewRow?> GetReviewAsync(long id);

    /// <summary>
    /// Decides an open review. With <see cref="ReviewState.Removed"/> the player's standing of that week goes too
    /// (statistic and record), while it still is the queued score. Null when there is no such open review; else
    /// whether a standing was taken off.
    /// </summary>
    Task<bool?> DecideReviewAsync(long id, ReviewState state, string decidedBy, long now);
}
