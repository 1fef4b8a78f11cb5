namespace Glimra.Platform;

/// <summary>
/// Where the cross-promotion's partner list comes from: on the desktop, the list service of the game's own
/// backend. Answers arrive on the main loop.
/// </summary>
public interface IPromotionBackend
{
    /// <summary>The list service's address, ending in "GetList.php?"; null when the backend has none.</summary>
    string? ListServiceUrl { get; }

    /// <summary>The player's backend id; empty when never logged in.</summary>
    string PlayerId { get; }

    /// <summary>Reads <paramref name="url"/> (an address under <see cref="ListServiceUrl"/>); <paramref name="answered"/>
    /// learns the answer's text once it is done, or null when the request failed.</summary>
    void Get(string url, Action<string?> answered);
}
