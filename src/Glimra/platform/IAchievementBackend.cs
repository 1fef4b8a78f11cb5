namespace Glimra.Platform;

/// <summary>
/// The account service the store game-service bridge signs in to and keeps achievements with; on the desktop
/// it is the game's own backend. Every answer arrives on the main loop.
/// </summary>
public interface IAchievementBackend
{
    /// <summary>Whether the player is signed in now.</summary>
    bool IsSignedIn { get; }

    /// <summary>Signs in; <paramref name="answered"/> learns once whether the player is signed in afterwards.</summary>
    void SignIn(Action<bool> answered);

    /// <summary>The ids of the unlocked achievements, or null when the list could not be read.</summary>
    void LoadAchievements(Action<IReadOnlyCollection<string>?> answered);

    /// <summary>Unlocks one achievement; <paramref name="answered"/> learns true when this call unlocked it,
    /// false when it was unlocked already, null when the service did not answer.</summary>
    void UnlockAchievement(string id, Action<bool?> answered);

    /// <summary>Locks every achievement of the player again.</summary>
    void ResetAchievements(Action<bool> answered);
}
