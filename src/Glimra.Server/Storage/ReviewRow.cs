namespace Glimra.Server.Storage;

/// <summary>
/// A ranked game put before the operators: whose, which week and score, its record and play figures (JSON), why
/// it was queued, and once decided what was decided, by whom and when (ms since epoch).
/// </summary>
internal sealed record ReviewRow(long Id, long PlayerKey, string Statistic, long Week, int Value, string Record, string Figures,
    string Reason, long CreatedAt, ReviewState State, string? DecidedBy, long? DecidedAt);
