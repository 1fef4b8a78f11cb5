namespace Glimra.Server.Storage;

/// <summary>One operator action: when (ms since epoch), who, what and on what.</summary>
internal sealed record AuditEntry(long Timestamp, string Operator, string Action, string Detail)
{
    /// <summary>The player the entry is about, whose deletion takes <see cref="Personal"/> along.</summary>
    public long? PlayerKey { get; init; }

    /// <summary>What the entry says of a player beyond their id (a name, a custom id): kept only while the account is.</summary>
    public string? Personal { get; init; }

    /// <summary>The detail as the audit log shows it.</summary>
    public string Shown => Personal is { } p ? $"{Detail} {p}" : Detail;
}
