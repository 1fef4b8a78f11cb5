using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Online;

/// <summary>
/// The game's one gateway to the backend: logs in, keeps the login state, the account record and the display
/// name, and wraps every backend operation. Answers land in <see cref="PlayFabCenter"/> and are announced on
/// the bus with <see cref="RESPONSE_EVENT"/> keys, always on the main loop.
/// </summary>
public partial class PlayFabManager : Component, IProfileBackend, ITitleBackend
{
    public enum SERVER
    {
        ALPHA = 0,
        BETA = 1,
        REAL = 2,
    }

    public enum RESPONSE_EVENT
    {
        LoginResult = 0,
        LoginPlatformResult = 1,
        GetAccountInfo = 2,
        UpdateDisplayName = 3,
        UpdateDisplayNameFail = 4,
        RedeemCouponSuccess = 5,
        RedeemCouponFail = 6,
        UpdatePlayerStatistics = 7,
        GetLeaderBoard = 8,
        GetLeaderBoardAround = 9,
        GetFriendLeaderBoard = 10,
        GetUserDataResult = 11,
        GetTitleNewsList = 12,
        GetTitleData = 13,
        GetFriendsList = 14,
        UpdateFriendsList = 15,
        ReportPlayer = 16,
        AddFriendSuccess = 17,
        AddFriendFail = 18,
        TagFriend = 19,
        ResponseSendAddFriendRemove = 20,
        ResponseUpdateUserDataForFriends = 21,
        GetContentDownloadUrl = 22,
        CloudScript = 23,
    }

    public const string CustomIdKey = "CustomID";
    public const string PlayFabIdKey = "PlayFabId";
    public const string IosPlatform = "IPhonePlayer";
    public const string AndroidPlatform = "Android";

    private static PlayFabManager? _instance
    {
        get => GameContext.Current.BackendManager;
        set => GameContext.Current.BackendManager = value;
    }

    public SERVER server = SERVER.ALPHA;
    public List<PlayFabLink>? linkList;
    public PlayFabLink? currentLink;
    public bool isInit;
    public UserAccountInfo? accountInfo;
    public string display_name = "";
    public float fps;
    public float fps_min = 100;

    /// <summary>The one manager; reading it when there is none makes a persistent "PlayFabManager" object
    /// with a fresh manager (ALPHA, no links).</summary>
    public static PlayFabManager Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false } live) return live;
            var node = new Node("PlayFabManager");
            Runtime.Current!.Scenes.DontDestroyOnLoad(node);
            return node.AddComponent<PlayFabManager>();
        }
    }

    /// <summary>True when a manager is the instance (reading <see cref="Instance"/> would not make one).</summary>
    public static bool HasInstance => _instance is { IsDestroyed: false };

    /// <summary>Makes the configured manager on a persistent object; the host calls it before the title scene.</summary>
    public static PlayFabManager Create(SERVER server, IEnumerable<PlayFabLink>? links)
    {
        var node = new Node("PlayFabManager");
        var manager = new PlayFabManager { server = server, linkList = links?.ToList() };
        node.AddComponent(manager);
        Runtime.Current!.Scenes.DontDestroyOnLoad(node);
        return manager;
    }

    /// <summary>True after a successful login; false at start and after a failed custom-id or device-id login.</summary>
    public bool IsLogin { get; private set; }

    /// <summary>The requests' transport and session; made by <see cref="Init"/>.</summary>
    public BackendClient Client { get; private set; } = new(null);

    /// <summary>Custom id of the custom-id login, kept in the plain store; the device id until replaced.</summary>
    public string CustomId
    {
        get => Plain.GetString(CustomIdKey, GameContext.Current.Ports.DeviceUniqueId());
        set
        {
            Plain.SetString(CustomIdKey, value);
            Plain.Flush();
        }
    }

    /// <summary>Backend player id of the last successful login, empty before the first.</summary>
    public string PlayFabId
    {
        get => Plain.GetString(PlayFabIdKey, "");
        set
        {
            Plain.SetString(PlayFabIdKey, value);
            Plain.Flush();
        }
    }

    /// <summary>The Game Center local player's id, or empty (the store game-service bridge sets the source).</summary>
    public string GameCenterId => GameContext.Current.GameCenterId?.Invoke() ?? "";

    /// <summary>The signed-in Google Play Games player's id, or empty.</summary>
    public string GooglePlayId => GameContext.Current.GooglePlayId?.Invoke() ?? "";

    public string request_friend_key => GetKey("request_friend");

    public bool IsLoginPlatform
    {
        get
        {
            if (server == SERVER.ALPHA) return IsSameCustomId();
            return OrlaxDefines.PlatformName switch
            {
                IosPlatform => GameCenterId.Length > 0,
                AndroidPlatform => GooglePlayId.Length > 0,
                _ => IsSameCustomId(),
            };
        }
    }

    bool IProfileBackend.IsLoggedIn => IsLogin;

    bool ITitleBackend.IsLoggedIn => IsLogin;

    /// <summary>Raised on the main loop with every login answer, after its announcement on the bus.</summary>
    public event Action? LoginAnswered;

    string IProfileBackend.Environment => server.ToString();

    int? IProfileBackend.FriendsCount => PlayFabCenter.friendsList?.Count;

    private static IKeyValueStore Plain => Runtime.Current!.Services.Plain;

    public string GetKey(string key) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", server, key);

    public bool IsSameCustomId() =>
        accountInfo?.CustomIdInfo is { } custom && custom.CustomId.Length > 0 && custom.CustomId == CustomId;

    protected override void Awake()
    {
        if (HasInstance) return;
        _instance = this;
        if (Node.Parent is null || Node.Parent.IsRoot) Runtime.Scenes.DontDestroyOnLoad(Node);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        var context = GameContext.Current;
        if (ReferenceEquals(context.Backend, this)) context.Backend = null;
        if (ReferenceEquals(context.TitleBackend, this)) context.TitleBackend = null;
        if (ReferenceEquals(context.AchievementBackend, this)) context.AchievementBackend = null;
        if (ReferenceEquals(context.PromotionBackend, this)) context.PromotionBackend = null;
    }

    /// <summary>Runs once: picks the link of the configured environment and prepares the backend client.</summary>
    public virtual void Init()
    {
        if (isInit) return;
        isInit = true;
        var context = GameContext.Current;
        Client = new BackendClient(context.Ports.Transport) { Timeout = context.Ports.BackendTimeout };
        context.Backend = this;
        context.TitleBackend = this;
        context.AchievementBackend = this;
        context.PromotionBackend = this;
        if (Node.GetComponent<PlayFabCustom>() is null) Node.AddComponent<PlayFabCustom>();
        CreateDiagnosticLabel();
        if (linkList is null) return;
        currentLink = linkList.Find(l => l.server == server);
        if (currentLink is not null) Client.TitleId = currentLink.titleId;
    }

    /// <summary>Logs in once: the store game service's player off ALPHA where there is one, else the custom id.</summary>
    public void Login()
    {
        if (IsLogin) return;
        if (server != SERVER.ALPHA)
        {
            var platform = OrlaxDefines.PlatformName;
            if (platform == IosPlatform && GameCenterId.Length > 0)
            {
                RequestLoginWithGameCenter(GameCenterId, true);
                return;
            }
            if (platform == AndroidPlatform && GooglePlayId.Length > 0)
            {
                // The Google Play id travels in the device-id slot, so one account reaches one backend account everywhere.
                RequestLoginWithAndroidDeviceID(GooglePlayId, true);
                return;
            }
        }
        RequestLoginWithCustom(CustomId, true);
    }

    /// <summary>The title scene's first requests after a login: own user data, own "TopScore" entry, friends.</summary>
    public void RequestFirstData()
    {
        RequestGetUserData(null);
        RequestGetLeaderboardAroundCurrentUser(OrlaxDefines.TopScore, 1);
        RequestGetFriendsList();
    }

    void IProfileBackend.RequestUserSave(string key, string data) =>
        RequestGetUserData(new PlayFabData(PlayFabData.KIND.User_Save, key, data));

    void IProfileBackend.UpdateUserData(string key, string data) => RequestUpdateUserData(key, data);

    void IProfileBackend.UpdateStatistic(string name, int value) => RequestUpdatePlayerStatistics(name, value);

    void IProfileBackend.UpdateStatistic(string name, int value, byte[] record) => RequestUpdatePlayerStatistics(name, value, record);

    private static void HideLoading() => EventManager.Broadcast(LoadingUI.EVENT.HIDE);

    private static void Broadcast(RESPONSE_EVENT key) => EventManager.Broadcast(key);

    private static void Broadcast<T>(RESPONSE_EVENT key, T arg) => EventManager.Broadcast(key, arg);

    private static void Broadcast<T1, T2>(RESPONSE_EVENT key, T1 arg1, T2 arg2) => EventManager.Broadcast(key, arg1, arg2);
}
