namespace Glimra.Server;

/// <summary>The published limits (docs/server.md lists the same table).</summary>
internal static class Limits
{
    public const int MaxBodyBytes = 256 * 1024;
    public const int MaxDrainBytes = 8 * 1024 * 1024; // the most of a refused body read to its end
    public const int MaxLoginIdLength = 100;
    public const int MinDisplayName = 3;
    public const int MaxDisplayName = 25;
    public const int MaxDataKeyLength = 64;
    public const int MaxDataValueBytes = 64 * 1024;
    public const int MaxDataKeys = 100;
    public const int MaxTopPage = 100;
    public const int MaxAroundPage = 100;
    public const int MaxFriendsPage = 100;
    public const int MaxFriends = 100;
    public const int MaxTags = 10;
    public const int MaxTagLength = 32;
    public const int MaxNewsCount = 100;
    public const int MaxTitleKeys = 100;
    public const int MaxStatisticsPerCall = 10;
    public const int MaxCouponCodeLength = 64;
    public const int MaxReportsPerDay = 5;
    public const int MaxCommentLength = 1000;
    public const int MaxEventNameLength = 64;
    public const int MaxEventBodyBytes = 8 * 1024;
    public const int MaxAchievementNameLength = 64;
    public const int MaxContentKeyLength = 200;
    public const int MaxNewsTitleLength = 4096;
    public const int MaxNewsBodyLength = 64 * 1024;
    public const int MinScore = 1;
    public const int MaxScore = 2_000_000_000; // the game's own cap of a score

    /// <summary>The positions of the week's ranking whose best games anyone may watch.</summary>
    public const int WatchableTop = 100;
    public const int MaxFriendRequests = 100;
    public const int MaxEventsPerHour = 100;
    public const int MaxAchievements = 100;

    /// <summary>
    /// Unused game seeds a player holds at most: the one the game keeps ready and the one of the game being played.
    /// Fetching another lapses the oldest.
    /// </summary>
    public const int MaxOutstandingSeeds = 2;
}
