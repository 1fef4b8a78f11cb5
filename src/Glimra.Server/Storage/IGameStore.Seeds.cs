namespace Glimra.Server.Storage;

/// <summary>The game seeds handed out to players, each good for one score.</summary>
internal partial interface IGameStore
{
    /// <summary>
    /// Keeps <paramref name="seed"/> as issued to the player at <paramref name="now"/>, holding the items of the
    /// save stored then; of the player's unused seeds only the newest <paramref name="maxOutstanding"/> stay usable.
    /// False when the player already holds this seed (a draw that came twice).
    /// </summary>
    Task<bool> IssueSeedAsync(long playerKey, long seed, long now, SeedItems items, int maxOutstanding);

    /// <summary>
    /// Uses the player's <paramref name="seed"/> for a score: whatever it was, it cannot serve another one.
    /// Issued at or before <paramref name="lapsedAt"/> counts as lapsed.
    /// </summary>
    Task<SeedUse> UseSeedAsync(long playerKey, long seed, long lapsedAt);

    /// <summary>Adds the items of a save the player just stored to every unused seed of theirs.</summary>
    Task AddSeedItemsAsync(long playerKey, SeedItems items);

    /// <summary>Takes <paramref name="spent"/> off every unused seed of the player's (items a game just used up).</summary>
    Task RemoveSeedItemsAsync(long playerKey, SeedItems spent);

    /// <summary>Deletes seeds issued at or before <paramref name="before"/>.</summary>
    Task<int> DeleteSeedsAsync(long before);
}
