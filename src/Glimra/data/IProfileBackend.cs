namespace Glimra.Data;

/// <summary>
/// What the profile, the save and the shared texts need from the backend manager. The backend
/// client implements it and registers itself as <see cref="GameContext.Backend"/>; with none set, or while not
/// logged in, every backend copy and score upload is skipped.
/// </summary>
public interface IProfileBackend
{
    bool IsLoggedIn { get; }

    /// <summary>The selected backend environment: "ALPHA", "BETA" or "REAL".</summary>
    string Environment { get; }

    /// <summary>The player's backend account id, empty before the first login.</summary>
    string PlayFabId { get; }

    /// <summary>Entries of the fetched friends list, or null when none has been fetched.</summary>
    int? FriendsCount { get; }

    /// <summary>Reads the player's own user data, marked as a save of <paramref name="data"/> under <paramref name="key"/>.</summary>
    void RequestUserSave(string key, string data);

    /// <summary>Writes <paramref name="data"/> under <paramref name="key"/> in the player's data.</summary>
    void UpdateUserData(string key, string data);

    void UpdateStatistic(string name, int value);

    /// <summary>The server's seed for a game starting now, or null when none is at hand (the game draws its own).</summary>
    ulong? TakeGameSeed() => null;

    /// <summary>Submits <paramref name="value"/> with the record of the game that scored it, which the server replays.</summary>
    void UpdateStatistic(string name, int value, byte[] record) => UpdateStatistic(name, value);
}
