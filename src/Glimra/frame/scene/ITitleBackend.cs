namespace Glimra.Frame;

/// <summary>
/// What the title scene needs from the game backend client: the login and the first data requests.
/// The backend client registers itself as <see cref="GameContext.TitleBackend"/>; without one the title hands over to the
/// lobby as soon as its fades are done, and the game runs offline.
/// </summary>
public interface ITitleBackend
{
    /// <summary>True once a backend login succeeded.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Starts the login; its answer (success or failure) raises <see cref="LoginAnswered"/>.</summary>
    void Login();

    /// <summary>Requests the player's user data, their own "TopScore" ranking entry and the friends list.</summary>
    void RequestFirstData();

    /// <summary>Raised on the main loop when a login answer (account or platform login) arrives.</summary>
    event Action? LoginAnswered;
}
