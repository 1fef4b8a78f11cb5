namespace Glimra.Server.Storage;

/// <summary>
/// What the server saw a player earn: since when (ms), what their save claimed then (the opening, for accounts older
/// than the ledger), and the verified games since, with their stars (each game's final score, which is also its
/// world experience) and the gems their paid continuations spent.
/// </summary>
internal sealed record LedgerRow(long PlayerKey, long OpenedAt, long OpeningStars, long OpeningExp, long Games, long Stars, long PaidGems);
