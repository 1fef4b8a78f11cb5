namespace Glimra.Server.Storage;

/// <summary>The operators' console sessions, kept server-side so that signing out, removal and a role change end them.</summary>
internal partial interface IGameStore
{
    Task AddConsoleSessionAsync(string keyHash, ConsoleSession session);

    /// <summary>The session of <paramref name="keyHash"/> unless it expired by <paramref name="now"/>, with the operator now
    /// stored under its operator's name (null when there is none).</summary>
    Task<(ConsoleSession Session, OperatorRow? Operator)?> FindConsoleSessionAsync(string keyHash, long now);

    Task<bool> RemoveConsoleSessionAsync(string keyHash);

    Task SetConsoleSessionExpiryAsync(string keyHash, long expiresAt);

    /// <summary>Ends every session of the operator; answers how many there were.</summary>
    Task<int> RemoveConsoleSessionsOfAsync(string operatorName);

    Task<IReadOnlyList<ConsoleSession>> GetConsoleSessionsAsync(long now);

    Task DeleteExpiredConsoleSessionsAsync(long now);
}
