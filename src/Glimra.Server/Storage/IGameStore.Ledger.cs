namespace Glimra.Server.Storage;

/// <summary>What the server saw a player earn, and what it granted them itself.</summary>
internal partial interface IGameStore
{
    /// <summary>The gems of every coupon the player redeemed (items "coupon{N}", as the game grants them).</summary>
    Task<long> GetCouponGemsAsync(long playerKey);

    /// <summary>
    /// Adds one verified game to the player's ledger, and queues it for review with <paramref name="review"/> in the
    /// same transaction (returning the review's id). The first game opens the ledger: an account older than the ledger
    /// opens with <paramref name="openingStars"/> and <paramref name="openingExp"/> (what its save claimed then), a newer one with none.
    /// </summary>
    Task<long?> CreditGameAsync(long playerKey, long now, long openingStars, long openingExp, long stars, long paidGems, ReviewRow? review);

    Task<LedgerRow?> GetLedgerAsync(long playerKey);

    /// <summary>Marks when the ledger began, once per database: accounts created before it open with what their save claims.</summary>
    Task BeginLedgerAsync(long now);
}
