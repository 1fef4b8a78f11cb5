/*
 * Holds one player's line of a LeaderboardAnswer; DisplayName may be null.
 */
namespace Glimra.Server.Api;

internal sealed record LeaderboardRow(string PlayFabId, string? DisplayName, int StatValue, int Position);
