namespace Glimra.Server.Storage;

/// <summary>Everything the backend keeps. SQLite and PostgreSQL implement it with the same SQL where they can.</summary>
internal partial interface IGameStore : IAsyncDisposable
{
    /// <summary>Raised for score rows written by any server process sharing this database (PostgreSQL only).</summary>
    event Action<ScoreRow>? RemoteScoreChanged;

    /// <summary>Raised when remote notifications may have been missed, so in-memory rankings must be reloaded.</summary>
    event Action? RemoteResync;

    /// <summary>Raised when another server process changed a player's display name (PostgreSQL only).</summary>
    event Action<long>? RemoteNameChanged;

    Task InitializeAsync(CancellationToken ct);

    /// <summary>Finds (or creates) the account of a login and opens a session for it in the same transaction.</summary>
    Task<(PlayerAccount? Account, bool Created)> LoginAsync(string kind, string loginId, bool create, long now,
        string ticketHash, long expiresAt);
    Task<LinkOutcome> LinkLoginAsync(long playerKey, string kind, string loginId, bool force);
    Task<PlayerAccount?> GetAccountAsync(long playerKey);
    Task<PlayerAccount?> FindByPlayerIdAsync(string playerId);
    Task<PlayerAccount?> FindByDisplayNameAsync(string nameKey);
    Task<IReadOnlyDictionary<long, PlayerAccount>> GetAccountsAsync(IReadOnlyCollection<long> playerKeys);
    Task<bool> SetDisplayNameAsync(long playerKey, string name, string nameKey);

    Task<(long PlayerKey, long ExpiresAt)?> FindSessionAsync(string ticketHash);

    Task<DataWriteOutcome> UpdateUserDataAsync(long playerKey, IReadOnlyDictionary<string, string> data,
        IReadOnlyCollection<string> remove, bool isPublic, long now, int maxKeys);
    /// <summary>Writes what <paramref name="decide"/> makes of the stored value (null when absent) as a public value,
    /// when it answers <see cref="DataWriteOutcome.Written"/>; the read and the write are one transaction.</summary>
    Task<DataWriteOutcome> UpdateUserDataIfAsync(long playerKey, string key,
        Func<string?, (DataWriteOutcome Outcome, string? Value)> decide, long now, int maxKeys);
    Task<IReadOnlyList<UserDataEntry>> GetUserDataAsync(long playerKey, bool includePrivate);

    /// <summary>Keeps the week's maximum; a new maximum keeps <paramref name="record"/> (base64 of its game) beside it.</summary>
    Task<ScoreRow> SubmitMaxAsync(string statistic, long week, long playerKey, int value, long now, string? record = null);

    /// <summary>The record of the game behind a player's maximum of the week, when it came with one.</summary>
    Task<(int Value, string Record)?> GetRecordAsync(string statistic, long week, long playerKey);
    Task<IReadOnlyList<ScoreRow>> LoadWeekAsync(string statistic, long week);

    Task<FriendAddOutcome> AddFriendAsync(long playerKey, long friendKey, long now, int maxFriends);
    Task<bool> RemoveFriendAsync(long playerKey, long friendKey);
    Task<IReadOnlyList<FriendRow>> GetFriendsAsync(long playerKey);
    Task<bool> SetFriendTagsAsync(long playerKey, long friendKey, string tagsJson);

    Task<IReadOnlyDictionary<string, string>> GetTitleDataAsync(IReadOnlyCollection<string>? keys);
    Task SetTitleDataAsync(string key, string? value);
    Task SeedTitleDataAsync(IReadOnlyDictionary<string, string> defaults);
    Task<long> AddNewsAsync(string title, string body, long now);
    Task<IReadOnlyList<NewsItem>> GetNewsAsync(int count);

    Task<bool> CreateCouponAsync(string code, string itemId, int maxUses);
    Task<(CouponOutcome Outcome, string? ItemId)> RedeemCouponAsync(string code, long playerKey, long now);

    Task<(bool Accepted, int Remaining)> AddReportAsync(long reporter, long reportee, string comment, long now,
        long dayStart, int maxPerDay);
    Task<IReadOnlyList<ReportRow>> GetReportsAsync(int count);

    /// <summary>Stores the event unless the player already wrote <paramref name="maxInWindow"/> since <paramref name="windowStart"/>.</summary>
    Task<bool> WriteEventAsync(long playerKey, string name, string body, long now, long windowStart, int maxInWindow);

    /// <summary>Unlocks once; null when the player already holds <paramref name="maxAchievements"/> others.</summary>
    Task<bool?> UnlockAchievementAsync(long playerKey, string name, long now, int maxAchievements);
    Task<IReadOnlyList<(string Name, long UnlockedAt)>> GetAchievementsAsync(long playerKey);
    Task<int> ResetAchievementsAsync(long playerKey);

    /// <summary>Deletes sessions expired at <paramref name="now"/> and title events older than <paramref name="eventsBefore"/>.</summary>
    Task DeleteExpiredAsync(long now, long eventsBefore);

    Task SetPartnerAsync(CpiPartner partner);
    Task<bool> RemovePartnerAsync(string package);
    Task<IReadOnlyList<CpiPartner>> GetPartnersAsync();
    Task<bool> RecordInstallAsync(string companyId, string myPackage, string user, string package, long now);
}
