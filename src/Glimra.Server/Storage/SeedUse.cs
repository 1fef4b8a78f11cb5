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

/// <summary>
/// The seed a score was played on, and the items (<see cref="SeedItems"/>) some save the player stored from the
/// seed's issue on held.
/// </summary>
internal readonly record struct SeedUse(SeedState State, int Items);
