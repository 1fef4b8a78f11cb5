namespace Glimra.Server.Api;

/// <summary>A leaderboard page as the game reads it; typed so that the hottest answer skips reflection.</summary>
internal sealed record LeaderboardAnswer(LeaderboardRow[] Leaderboard, string WeekStart);
