namespace Glimra.Server.Storage;

/// <summary>
/// A named console operator; <see cref="SecretHash"/> is the PBKDF2 form of their secret, never the secret. <see cref="Id"/>
/// is made afresh for each operator, so a new one under a removed one's name is someone else to their sessions.
/// </summary>
internal sealed record OperatorRow(string Name, string Role, string SecretHash, long CreatedAt, string Id);
