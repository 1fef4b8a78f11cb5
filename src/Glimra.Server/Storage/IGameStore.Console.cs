namespace Glimra.Server.Storage;

/// <summary>What the operators' console reads and writes beyond the game's own operations.</summary>
internal partial interface IGameStore
{
    Task AddAuditAsync(AuditEntry entry);
    Task<IReadOnlyList<AuditEntry>> GetAuditAsync(int count);

    Task<PlayerCounts> CountPlayersAsync(long today);

    /// <summary>Accounts created per hour from <paramref name="since"/> on (hour start in ms, count).</summary>
    Task<IReadOnlyList<(long Hour, long Count)>> CountNewPlayersByHourAsync(long since);

    /// <summary>Accounts whose player id or custom id is <paramref name="text"/>, or whose name key starts with <paramref name="nameKey"/>.</summary>
    Task<IReadOnlyList<PlayerAccount>> SearchPlayersAsync(string text, string nameKey, int count);
    Task<IReadOnlyList<ScoreRow>> GetPlayerScoresAsync(long playerKey);
    Task<bool> ClearDisplayNameAsync(long playerKey);

    Task<IReadOnlyList<CouponRow>> GetCouponsAsync();

    /// <summary>Ends a coupon's redemptions by setting its uses left to none; false when there is no such coupon.</summary>
    Task<bool> DisableCouponAsync(string code);

    /// <summary>Everything stored of the player, one JSON array of rows per kind, for a privacy request.</summary>
    Task<System.Text.Json.Nodes.JsonObject> ExportPlayerAsync(long playerKey);

    /// <summary>Deletes the account and everything it left, its entries in other players' friend and request lists too.</summary>
    Task<bool> DeletePlayerAsync(long playerKey, string playerId);

    Task<bool> AddOperatorAsync(OperatorRow row);
    Task<OperatorRow?> FindOperatorAsync(string name);
    Task<IReadOnlyList<OperatorRow>> GetOperatorsAsync();
    Task<bool> RemoveOperatorAsync(string name);
}
