using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>
/// Controller of the lobby scene: loads the profile, starts the lobby (intro, world level-up check,
/// music, auto start), keeps the profile's clocks running, applies title data and owns the lobby's
/// menus (one shown at a time) and popups (a stack), opened on bus requests from anywhere in the lobby.
/// </summary>
public sealed partial class LobbyManager : Component
{
    public enum MENU_LIST
    {
        NONE = 0,
        LOBBY = 1,
        PET = 2,
        FRIENDS = 3,
        ARTIFACT = 4,
        SHOP = 5,
        SHOP_GEM = 6,
        LEVELUP = 7,
        LEVELUP_REACT = 8,
        LEVELUP_RESULT = 9,
        RANKING = 10,
    }

    public enum POPUP_LIST
    {
        BLANK = 0,
        INTRO = 1,
        OPTION = 2,
        LANGUAGE = 3,
        CLOUD_STORAGE = 4,
        AUTO_START = 5,
        LUCKY_PICK = 6,
        LUCKY_PICK_GET = 7,
        MY_INFO = 8,
        FRIENDS_INFO = 9,
        NAME_CHANGE = 10,
        ADD_FRIEND = 11,
        TAG_FRIEND = 12,
        COUPON = 13,
        REWARD_ITEM = 14,
        FAST_NOTICE = 15,
        LOBBY_START = 16,
        GUIDE_RANKING = 17,
        GLIMRA_LEVELUP = 18,
        PRIVACY = 19,
        CPI = 20,
    }

    public enum EVENT
    {
        POPUP_OPEN = 0,
        POPUP_CLOSE = 1,
        POPUP_LAST_CLOSE = 2,
        MENU_OPEN = 3,
        MENU_BACK = 4,
        LOBBY_OPEN = 5,
        LOBBY_START = 6,
        TAG_FRIEND = 7,
        POPUP_LUCKY_PICK = 8,
        POPUP_REWARD_ITEM = 9,
        POPUP_FAST_NOTICE = 10,
        POPUP_FRIENDS_INFO = 11,
        POPUP_PRIVACY = 12,
        POPUP_CPI = 13,
        RECOMING_TIME = 14,
        MENU_BACKSPACE = 15,
        UPDATE_ACHIEVEMENT = 16,
    }

    public const string WorldTextureFormat = "Images/World/GLIMRA_{0}";

    private readonly PopupStack _popups = new();
    private bool _firstFrameDone;

    static LobbyManager() => PopupStack.RegisterCloseEvent(EVENT.POPUP_CLOSE);

    /// <summary>The lobby controller of the running lobby scene, or null.</summary>
    public static LobbyManager? Instance { get => GameContext.Current.LobbyInstance; private set => GameContext.Current.LobbyInstance = value; }

    public IReadOnlyList<PopupBase> OpenPopupList => _popups.OpenPopupList;

    public MenuLobby? menuLobby;
    public MenuBase? menuPet;
    public MenuBase? menuArtifact;
    public MenuBase? menuShop;
    public MenuBase? menuLevelUp;
    public MenuBase? menuLevelUpReact;
    public MenuBase? menuLevelUpResult;
    public MenuBase? menuRanking;
    public MenuBase? menuFriends;

    public PopupBase? popupBlank;
    public PopupIntro? popupIntro;
    public PopupBase? popupOption;
    public PopupBase? popupLanguage;
    public PopupLobbyAuto? popupLobbyAuto;
    public PopupBase? popupLuckyPick;
    public PopupBase? popupMyInfo;
    public PopupBase? popupFriendsInfo;
    public PopupBase? popupNameChange;
    public PopupBase? popupAddFriend;
    public PopupBase? popupTagFriend;
    public PopupBase? popupCoupon;
    public PopupRewardItem? popupRewardItem;
    public PopupFastNotice? popupFastNotice;
    public PopupLobbyStart? popupLobbyStart;
    public PopupBase? popupGuideRanking;
    public PopupGlimraLevelUp? popupGlimraLevelUp;
    public PopupBase? popupPrivacy;
    public PopupBase? popupCPI;

    public Engine.Texture? tex_world;

    public MENU_LIST currentMenu { get; private set; } = MENU_LIST.NONE;

    public MENU_LIST lastMenu { get; private set; } = MENU_LIST.LOBBY;

    /// <summary>The app's own version number, compared with the title data's "Version".</summary>
    public float client_version = 1.0f;

    protected override void Awake()
    {
        Instance = this;
        Runtime.Clock.TimeScale = 1f;
        Defines.timeScale = 1f;
        Orlax_Scene.Instance?.SetTouchThresholds(40f, 40f);
        RegisterListeners();
        _popups.Clear();
        lastMenu = MENU_LIST.LOBBY;
        foreach (var p in new PopupBase?[] { popupLanguage, popupNameChange, popupCoupon, popupRewardItem, popupCPI })
            if (p != null) p.isOverlap = true;

        // The title scene loads the tables; a lobby started directly (the host's --scene lobby) loads them here.
        if (!CSVData.IsLoaded) CSVData.LoadDataAll();
        var user = UserData.Instance;
        user.Load();
        user.isNoBanner = true;
        user.Save(UserData.SavePoint.Empty, true);
        Runtime.TargetFrameRate = user.isHighQuality ? 60 : 40;
        EnterOnline();
        SetWorld();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void RegisterListeners()
    {
        EventManager.AddListener<POPUP_LIST>(EVENT.POPUP_OPEN, OpenPopup);
        EventManager.AddListener<PopupBase>(EVENT.POPUP_CLOSE, ClosePopup);
        EventManager.AddListener(EVENT.POPUP_LAST_CLOSE, CloseLastPopup);
        EventManager.AddListener<MENU_LIST>(EVENT.MENU_OPEN, OpenMenu);
        EventManager.AddListener(EVENT.MENU_BACK, BackMenu);
        EventManager.AddListener(EVENT.LOBBY_OPEN, OpenLobbyMenu);
        EventManager.AddListener(EVENT.LOBBY_START, StartLobby);
        EventManager.AddListener<PopupRewardItem.KIND, int, string>(EVENT.POPUP_REWARD_ITEM, OpenRewardItem);
        EventManager.AddListener<string>(EVENT.POPUP_FAST_NOTICE, OpenFastNotice);
        EventManager.AddListener<string>(EVENT.TAG_FRIEND, OpenTagFriend);
        EventManager.AddListener(EVENT.UPDATE_ACHIEVEMENT, UpdateAchievementAll);
        EventManager.AddListener(Orlax_Scene.AskQuitEvent, AskQuit);
        EventManager.AddListener(Orlax_Scene.CancelQuitEvent, CancelNotifications);
        RegisterOnlineListeners();
    }

    /// <summary>Shows the world picture of the current world level.</summary>
    public void SetWorld()
    {
        if (tex_world != null) tex_world.Path = WorldTexture(UserData.Instance.world_level);
    }

    public static string WorldTexture(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, WorldTextureFormat, level);

    protected override void Update()
    {
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            FirstFrame();
        }
        UserData.Instance.AdvanceTime(Runtime.Clock.UnscaledDeltaTime);
        TestBackKey();
    }

    private void FirstFrame()
    {
        var user = UserData.Instance;
        EventManager.Broadcast(WorldLevelEffect.EVENT.CHANGE_LEVEL, user.world_level);
        if (!user.isShowIntro)
        {
            OpenMenu(MENU_LIST.NONE);
            OpenPopup(POPUP_LIST.INTRO);
            PlayMusic();
            return;
        }
        StartCoroutine(IE_Entry());
    }

    private System.Collections.IEnumerator IE_Entry()
    {
        OrlaxDefines.SetTouch(false);
        yield return new WaitForSeconds(1f);
        OrlaxDefines.SetTouch(true);
        var user = UserData.Instance;
        var next = CSVData.GetWorldBase(user.world_level).NextExp;
        if (user.world_exp < next)
        {
            StartLobby();
        }
        else if (user.world_level >= WorldLevelUI.GetMaxLevel() && user.world_exp_old == next)
        {
            // At the last level with the cap already shown the bar has nothing to count: the experience is
            // capped and the lobby starts, instead of a popup that would celebrate nothing again.
            user.world_exp = next;
            user.world_exp_old = next;
            StartLobby();
        }
        else
        {
            OpenPopup(POPUP_LIST.GLIMRA_LEVELUP);
        }
    }
}
