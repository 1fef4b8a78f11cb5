using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Platform;

/// <summary>
/// The store game-service bridge: turns its bus keys into sign-in and achievement calls and the answers back
/// into bus keys. On the desktop the service is the game's own backend: signing in is the backend login and
/// the player is connected while logged in. The first instance becomes <see cref="Instance"/>.
/// </summary>
public sealed partial class OrlaxAOS_GooglePlay : Component
{
    /// <summary>Bus keys of the store game service.</summary>
    public enum EVENT
    {
        Login = 0,
        ShowAchievementsUI = 1,
        LoadAchievements = 2,
        LoadAchievementsComplete = 3,
        ResetAchievements = 4,
    }

    private readonly Dictionary<Orlax_Common.ACHIEVEMENT_KIND, string> _ids = [];
    private readonly HashSet<string> _unlocked = [];

    // Unlocks sent and not answered yet: a second check meanwhile sends nothing more.
    private readonly HashSet<string> _sending = [];

    private bool _connecting;

    /// <summary>The bridge in use, or null.</summary>
    public static OrlaxAOS_GooglePlay? Instance
    {
        get => GameContext.Current.GooglePlayInstance is { IsDestroyed: false } live ? live : null;
        private set => GameContext.Current.GooglePlayInstance = value;
    }

    /// <summary>Raised on the main loop when an achievement is unlocked by this run (not when it was already).</summary>
    public event Action<Orlax_Common.ACHIEVEMENT_KIND>? Unlocked;

    /// <summary>Whether the player is signed in to the service.</summary>
    public bool IsConnected => Service?.IsSignedIn == true;

    /// <summary>Whether the list of unlocked achievements has been read since the last sign-in.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The in-game achievements screen the desktop shows for <see cref="EVENT.ShowAchievementsUI"/>;
    /// registered by the scene that has one.</summary>
    public static Action? ShowScreen
    {
        get => GameContext.Current.AchievementsScreen;
        set => GameContext.Current.AchievementsScreen = value;
    }

    private static IAchievementBackend? Service => GameContext.Current.AchievementBackend;

    /// <summary>The store's id of an achievement.</summary>
    public static string AchievementId(Orlax_Common.ACHIEVEMENT_KIND kind) => kind.ToString();

    /// <summary>Whether the achievement is known to be unlocked.</summary>
    public bool IsUnlocked(Orlax_Common.ACHIEVEMENT_KIND kind) => _ids.TryGetValue(kind, out var id) && _unlocked.Contains(id);

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance != null && Instance != this) return;
        Instance = this;
        foreach (var kind in Enum.GetValues<Orlax_Common.ACHIEVEMENT_KIND>()) _ids[kind] = AchievementId(kind);
        EventManager.AddListener(this, EVENT.Login, Login);
        EventManager.AddListener(this, EVENT.ShowAchievementsUI, ShowAchievementsUI);
        EventManager.AddListener(this, EVENT.LoadAchievements, LoadAchievements);
        EventManager.AddListener(this, EVENT.ResetAchievements, ResetAchievements);
        EventManager.AddListener<Orlax_Common.ACHIEVEMENT_KIND>(this, Orlax_Common.EVENT.UpdateAchievements, UpdateAchievements);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (GameContext.Current.GooglePlayInstance == this) Instance = null;
    }
}
