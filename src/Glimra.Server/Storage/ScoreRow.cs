namespace Glimra.Server.Storage;

/// <summary>A player's standing in one week: the best value and when it was first reached (ms since epoch).</summary>
internal readonly record struct ScoreRow(string Statistic, long Week, long PlayerKey, int Value, long ReachedAt);
