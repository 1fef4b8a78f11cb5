namespace Glimra.Online;

/// <summary>One leaderboard row: 0-based position, statistic value, player id and display name.</summary>
public sealed class PlayerLeaderboardEntry
{
    public int Position;
    public int StatValue;
    public string PlayFabId = "";
    public string DisplayName = "";
}
