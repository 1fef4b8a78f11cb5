namespace Glimra.Server.Storage;

/// <summary>A signed-in console session: whose (operator name and id, the role it was opened with), from where, until when.</summary>
internal sealed record ConsoleSession(string Operator, string OperatorId, string Role, string Address, long CreatedAt, long ExpiresAt);
