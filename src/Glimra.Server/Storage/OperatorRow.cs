namespace Glimra.Server.Storage;

/// <summary>A named console operator; <see cref="SecretHash"/> is the PBKDF2 form of their secret, never the secret.</summary>
internal sealed record OperatorRow(string Name, string Role, string SecretHash, long CreatedAt);
