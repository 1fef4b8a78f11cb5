namespace Glimra.Server.Storage;

/// <summary>The game seeds handed out to players, each good for one score.</summary>
internal partial interface IGameStore
{
    /// <summary>
    /// Keeps <paramref name="seed"/> as issued to the player at <paramref name="now"/>, holding the items and the
    /// gems of the save stored then; of the player's unused seeds only the newest <paramref name="maxOutstanding"/> stay usable.
    /// False when the player already holds this seed (a draw that came twice).
    /// </summary>
    Task<bool> IssueSeedAsync(long playerKey, long seed, long now, SeedItems items, int gems, int maxOutstanding);

    /// <summary>
    /// Uses the player's <paramref name="seed"/> for a score: whatever it was, it cannot serve another one.
    /// Issued at or before <paramref name="lapsedAt"/> counts as lapsed.
    /// </summary>
    Task<SeedUse> UseSeedAsync(long playerKey, long seed, long lapsedAt);

    /// <summary>
    /// Adds the items of a save the player just stored to every unused seed of theirs, and raises each seed's gems
    /// to the save's where the save holds more (a seed keeps the most any save since its issue held).
    /// </summary>
    Task AddSeedItemsAsync(long playerKey, SeedItems items, int gems);

    /// <summary>
    /// Takes <paramref name="spent"/> off every unused seed of the player's (items a game just used up), and with
    /// <paramref name="gemsLeft"/> lowers their gems to what is left after a game's paid continuations.
    /// </summary>
    Task RemoveSeedItemsAsync(long playerKey, SeedItems spent, int? gemsLeft);

    /// <summary>Deletes seeds issued at or before <paramref name="before"/>.</summary>
    Task<int> DeleteSeedsAsync(long before);
}
