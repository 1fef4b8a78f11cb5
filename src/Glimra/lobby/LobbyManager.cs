/*
 * Brings the lobby up in stages: Awake wires the bus, loads the profile and contacts the backend,
 * Start scales the text, and the first Update chooses between the intro, the level-up popup and
 * StartLobby. Later work arrives as EventManager requests, which RegisterListeners maps to methods
 * such as OpenMenu and OpenPopup. Screens are found by id in the two registries, so a screen must
 * be registered before a request names it. The current menu, the last menu and the popup stack are
 * shared state, and the back key handling reads them to decide what to close or reopen.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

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

    /// <summary>
    /// Ids of the popup registry. OpenPopup answers an unregistered id with a notice, except for
    /// the two values that OpensNoPopup lists.
    /// </summary>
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
        GAME_KEYS = 21,
        ACHIEVEMENTS = 22,
    }

    /// <summary>
    /// The type arguments in RegisterListeners show what each request carries. RECOMING_TIME and
    /// MENU_BACKSPACE go the other way: the controller broadcasts them, the first with the time
    /// elapsed since the last sync.
    /// </summary>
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

    /// <summary>
    /// A static constructor runs once per process, before the first instance exists, so a reloaded
    /// lobby does not register the close event again.
    /// </summary>
    static LobbyManager() => PopupStack.RegisterCloseEvent(EVENT.POPUP_CLOSE);

    /// <summary>The lobby controller of the running lobby scene, or null.</summary>
    public static LobbyManager? Instance { get => GameContext.Current.LobbyInstance; private set => GameContext.Current.LobbyInstance = value; }

    public IReadOnlyList<PopupBase> OpenPopupList => _popups.OpenPopupList;

    /// <summary>The lobby's menus, registered by the scene builder.</summary>
    public MenuRegistry Menus { get; } = new();

    /// <summary>The lobby's popups, registered by the scene builder.</summary>
    public PopupRegistry<POPUP_LIST> Popups { get; } = new();

    /// <summary>
    /// The menu properties look the view up on each read instead of caching it, and are null while
    /// that menu is not registered.
    /// </summary>
    public MenuLobby? menuLobby => Menu(MENU_LIST.LOBBY) as MenuLobby;
    public MenuBase? menuPet => Menu(MENU_LIST.PET);
    public MenuBase? menuArtifact => Menu(MENU_LIST.ARTIFACT);
    public MenuBase? menuShop => Menu(MENU_LIST.SHOP);
    public MenuBase? menuLevelUp => Menu(MENU_LIST.LEVELUP);
    public MenuBase? menuLevelUpReact => Menu(MENU_LIST.LEVELUP_REACT);
    public MenuBase? menuLevelUpResult => Menu(MENU_LIST.LEVELUP_RESULT);
    public MenuBase? menuRanking => Menu(MENU_LIST.RANKING);
    public MenuBase? menuFriends => Menu(MENU_LIST.FRIENDS);

    /// <summary>
    /// Popups typed as PopupBase get their data through an IPopupArgument cast or a base method;
    /// the specifically typed ones expose members of their own, such as OnReward and SetNotice.
    /// </summary>
    public PopupBase? popupBlank => Popups.Get(POPUP_LIST.BLANK);
    public PopupIntro? popupIntro => Popups.Get<PopupIntro>(POPUP_LIST.INTRO);
    public PopupBase? popupOption => Popups.Get(POPUP_LIST.OPTION);
    public PopupBase? popupLanguage => Popups.Get(POPUP_LIST.LANGUAGE);
    public PopupLobbyAuto? popupLobbyAuto => Popups.Get<PopupLobbyAuto>(POPUP_LIST.AUTO_START);
    public PopupBase? popupLuckyPick => Popups.Get(POPUP_LIST.LUCKY_PICK);
    public PopupBase? popupMyInfo => Popups.Get(POPUP_LIST.MY_INFO);
    public PopupBase? popupFriendsInfo => Popups.Get(POPUP_LIST.FRIENDS_INFO);
    public PopupBase? popupNameChange => Popups.Get(POPUP_LIST.NAME_CHANGE);
    public PopupBase? popupAddFriend => Popups.Get(POPUP_LIST.ADD_FRIEND);
    public PopupBase? popupTagFriend => Popups.Get(POPUP_LIST.TAG_FRIEND);
    public PopupBase? popupCoupon => Popups.Get(POPUP_LIST.COUPON);
    public PopupRewardItem? popupRewardItem => Popups.Get<PopupRewardItem>(POPUP_LIST.REWARD_ITEM);
    public PopupFastNotice? popupFastNotice => Popups.Get<PopupFastNotice>(POPUP_LIST.FAST_NOTICE);
    public PopupLobbyStart? popupLobbyStart => Popups.Get<PopupLobbyStart>(POPUP_LIST.LOBBY_START);
    public PopupBase? popupGuideRanking => Popups.Get(POPUP_LIST.GUIDE_RANKING);
    public PopupGlimraLevelUp? popupGlimraLevelUp => Popups.Get<PopupGlimraLevelUp>(POPUP_LIST.GLIMRA_LEVELUP);
    public PopupBase? popupPrivacy => Popups.Get(POPUP_LIST.PRIVACY);
    public PopupBase? popupCPI => Popups.Get(POPUP_LIST.CPI);

    public Engine.Texture? tex_world;

    /// <summary>
    /// OpenMenu updates this after the new view has opened. Asking for the menu that is already
    /// current shows its view again but does not call Open on it.
    /// </summary>
    public MENU_LIST currentMenu { get; private set; } = MENU_LIST.NONE;

    /// <summary>
    /// Where MENU_BACK and the back key return to. OpenMenu changes it for screens registered with
    /// IsLastMenu; when the current menu is itself the last one, the back key goes to LOBBY
    /// instead.
    /// </summary>
    public MENU_LIST lastMenu { get; private set; } = MENU_LIST.LOBBY;

    /// <summary>The app's own version number, compared with the title data's "Version".</summary>
    public float client_version = 1.0f;

    protected override void Awake()
    {
        Instance = this;
        // Both time scales are reset so that the lobby runs at normal speed whatever the previous
        // scene left behind.
        Runtime.Clock.TimeScale = 1f;
        Defines.timeScale = 1f;
        Orlax_Scene.Instance?.SetTouchThresholds(40f, 40f);
        // Listeners go in before EnterOnline sends its requests, so that the answers find a
        // receiver.
        RegisterListeners();
        _popups.Clear();
        lastMenu = MENU_LIST.LOBBY;

        // The title scene loads the tables; a lobby started directly (the host's --scene lobby) loads them here.
        if (!CSVData.IsLoaded) CSVData.LoadDataAll();
        var user = UserData.Instance;
        // The profile must be loaded before the steps below, because the frame rate, the online
        // entry and the world picture read it.
        user.Load();
        user.isNoBanner = true;
        user.Save(UserData.SavePoint.Empty, true);
        Runtime.TargetFrameRate = user.isHighQuality ? 60 : 40;
        EnterOnline();
        SetWorld();
    }

    // Every screen is built by now: the lobby's text takes the player's interface scale.
    protected override void Start() => ApplyTextScale();

    /// <summary>Draws the lobby's text at the stored interface scale.</summary>
    public void ApplyTextScale()
    {
        // Climbs to the topmost node, so that text outside this component's own branch is scaled
        // too.
        var root = Node;
        while (root.Parent != null) root = root.Parent;
        LobbyTextScale.Apply(root, ComfortSettings.Current.TextScale);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a lobby that has already taken
        // over in its Awake is not wiped out by the old one's destruction.
        if (Instance == this) Instance = null;
    }

    private void RegisterListeners()
    {
        EventManager.AddListener<POPUP_LIST>(this, EVENT.POPUP_OPEN, OpenPopup);
        EventManager.AddListener<PopupBase>(this, EVENT.POPUP_CLOSE, ClosePopup);
        EventManager.AddListener(this, EVENT.POPUP_LAST_CLOSE, CloseLastPopup);
        EventManager.AddListener<MENU_LIST>(this, EVENT.MENU_OPEN, OpenMenu);
        EventManager.AddListener(this, EVENT.MENU_BACK, BackMenu);
        EventManager.AddListener(this, EVENT.LOBBY_OPEN, OpenLobbyMenu);
        EventManager.AddListener(this, EVENT.LOBBY_START, StartLobby);
        EventManager.AddListener<PopupRewardItem.KIND, int, string>(this, EVENT.POPUP_REWARD_ITEM, OpenRewardItem);
        EventManager.AddListener<string>(this, EVENT.POPUP_FAST_NOTICE, OpenFastNotice);
        EventManager.AddListener<LuckyPickBase>(this, EVENT.POPUP_LUCKY_PICK, OpenLuckyPick);
        EventManager.AddListener<string>(this, EVENT.TAG_FRIEND, OpenTagFriend);
        EventManager.AddListener<SaveData>(this, EVENT.POPUP_FRIENDS_INFO, OpenFriendsInfo);
        EventManager.AddListener<MENU_LIST>(this, EVENT.POPUP_PRIVACY, OpenPrivacy);
        EventManager.AddListener<Orlax_CPI.KIND>(this, EVENT.POPUP_CPI, OpenCPI);
        EventManager.AddListener(this, EVENT.UPDATE_ACHIEVEMENT, UpdateAchievementAll);
        EventManager.AddListener(this, Orlax_Scene.AskQuitEvent, AskQuit);
        EventManager.AddListener(this, Orlax_Scene.CancelQuitEvent, CancelNotifications);
        RegisterOnlineListeners();
    }

    /// <summary>Shows the world picture of the current world level.</summary>
    public void SetWorld()
    {
        // Does nothing until the builder has assigned the texture. Level 3 gives the path
        // "Images/World/GLIMRA_3".
        if (tex_world != null) tex_world.Path = WorldTexture(UserData.Instance.world_level);
    }

    public static string WorldTexture(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, WorldTextureFormat, level);

    protected override void Update()
    {
        // Entry waits for the first Update because it opens screens, and these are built by the
        // time Start runs.
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            FirstFrame();
        }
        // Unscaled time keeps the profile's clocks independent of TimeScale.
        UserData.Instance.AdvanceTime(Runtime.Clock.UnscaledDeltaTime);
        TestBackKey();
    }

    private void FirstFrame()
    {
        var user = UserData.Instance;
        EventManager.Broadcast(WorldLevelEffect.EVENT.CHANGE_LEVEL, user.world_level);
        // StartLobby sets isShowIntro through ShowIntro, so a player who leaves before that point
        // gets the intro again. This path does not start the lobby itself; that is left to a
        // LOBBY_START request.
        if (!user.isShowIntro)
        {
            // currentMenu is still NONE here, so this call marks no menu as current.
            OpenMenu(MENU_LIST.NONE);
            OpenPopup(POPUP_LIST.INTRO);
            PlayMusic();
            return;
        }
        StartCoroutine(IE_Entry());
    }

    private System.Collections.IEnumerator IE_Entry()
    {
        // Touch is locked for the one-second entry, so no button can open a screen before the
        // choice below is made.
        OrlaxDefines.SetTouch(false);
        yield return new WaitForSeconds(1f);
        OrlaxDefines.SetTouch(true);
        var user = UserData.Instance;
        // Three outcomes, taking NextExp as 100: experience 80 starts the lobby; 130 at the last
        // level with world_exp_old at 100 is cut to 100 and starts it; 130 in other cases opens
        // the level-up popup.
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
            // The lobby is not started in this branch, so StartLobby still has to be reached
            // through LOBBY_START or a direct call.
            OpenPopup(POPUP_LIST.GLIMRA_LEVELUP);
        }
    }
}
