namespace Glimra.Server.Storage;

/// <summary>One operator action: when (ms since epoch), who, what and on what.</summary>
internal sealed record AuditEntry(long Timestamp, string Operator, string Action, string Detail);
