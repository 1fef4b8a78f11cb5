namespace Glimra.Platform;

/// <summary>
/// The Game Center bridge's bus keys. The desktop has no Game Center: its store service is
/// <see cref="OrlaxAOS_GooglePlay"/>, so nothing here listens on them.
/// </summary>
public static class OrlaxIOS_GameCenter
{
    /// <summary>Bus keys of the Game Center bridge.</summary>
    public enum EVENT
    {
        Login = 0,
        ShowAchievementsUI = 1,
        ShowLeaderBoardsUI = 2,
        ShowSavedGamesUI = 3,
        LoadAchievements = 4,
        LoadAchievementsComplete = 5,
        ResetAchievements = 6,
        UpdateScore = 7,
        SaveGame = 8,
        LoadGame = 9,
        SaveGameResult = 10,
        LoadGameResult = 11,
    }
}
