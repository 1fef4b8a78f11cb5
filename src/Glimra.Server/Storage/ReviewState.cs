namespace Glimra.Server.Storage;

/// <summary>Where a queued game stands; the numbers are stored.</summary>
internal enum ReviewState
{
    Open = 0,
    /// <summary>An operator saw it and let the score stand.</summary>
    Kept = 1,
    /// <summary>The score was taken off the week's board.</summary>
    Removed = 2,
    /// <summary>The player was banned.</summary>
    Banned = 3,
}
