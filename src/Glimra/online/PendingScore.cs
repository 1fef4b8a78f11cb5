namespace Glimra.Online;

/// <summary>A score of a game on a server seed that has not reached the server yet, kept until it does or its seed lapses.</summary>
public sealed record PendingScore(string PlayFabId, string Statistic, int Score, string Record, DateTime ExpiresUtc);
