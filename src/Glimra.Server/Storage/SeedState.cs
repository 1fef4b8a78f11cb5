namespace Glimra.Server.Storage;

/// <summary>What a score's seed was when the score came.</summary>
internal enum SeedState
{
    /// <summary>Issued to the player, within its lifetime, not used before: now used.</summary>
    Fresh,
    NotIssued,
    Used,
    Lapsed,
}
