namespace Glimra.Server.Storage;

/// <summary>
/// The seed a score was played on, the items (<see cref="SeedItems"/>) some save the player stored from the
/// seed's issue on held, and the most gems one of those saves held.
/// </summary>
internal readonly record struct SeedUse(SeedState State, int Items, int Gems);
