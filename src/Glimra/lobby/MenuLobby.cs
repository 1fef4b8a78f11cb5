/*
 * Runs the lobby's main menu and turns its buttons into broadcasts, so it holds no reference to
 * the controller that opens menus and popups. Awake registers the listeners, binds the buttons and
 * plays the best-score effect. Start and Open both go through ShowProfile, which redraws the
 * fairy, the pets and the name from UserData. A game start may come from the button or from
 * EVENT.START; both end in StartGame, where isStart lets one launch through. The view fields have
 * to be filled before Awake runs, because Bind passes over a button that is still null.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;
using Glimra.Platform;
using Glimra.Views;

namespace Glimra.Lobby;

/// <summary>The main menu: the fairy and owned pets, name, best score and the buttons into every other menu.</summary>
public sealed class MenuLobby : MenuBase
{
    /// <summary>
    /// PopupLobbyAuto broadcasts START when its countdown ends while the popup is active; Awake
    /// routes it to StartGame, past ClickStart.
    /// </summary>
    public enum EVENT
    {
        START = 0,
    }

    public Button? btn_option;
    public Button? btn_myinfo;
    public Button? btn_pet;
    public Button? btn_artifact;
    public Button? btn_shop;
    public Button? btn_friends;
    public Button? btn_leaderboard;
    public Button? btn_achievement;
    public Button? btn_start;
    public Button? btn_levelup;
    public Button? btn_shop_item;
    public Button? go_display_name;
    public Label? lb_display_name;
    public Node? go_bestscore;
    public NumberLongUI? bestscoreN;
    public Label? lb_bestscore_text;
    public FairyUI? fairyUI;
    public PetUI? pet1;
    public PetUI? pet2;
    public PetUI? pet3;
    public PetUI? pet4;

    /// <summary>
    /// Given to Defines.HexToString for the prompt that replaces an empty name; a real name is
    /// shown without it.
    /// </summary>
    public const string NamePromptColor = "B9A3F0";

    /// <summary>A game start was requested; later presses start nothing.</summary>
    public bool isStart { get; private set; }

    protected override void Awake()
    {
        EventManager.AddListener(this, EVENT.START, StartGame);
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
        // The name can arrive while the menu is already showing. The payload is ignored, as
        // OnLocalize reads the name from the manager again.
        EventManager.AddListener<PlayFabData>(this, PlayFabManager.RESPONSE_EVENT.UpdateDisplayName, _ => OnLocalize());
        Bind(btn_pet, OrlaxDefines.SFX_NAME.MenuButton, () => OpenMenu(LobbyManager.MENU_LIST.PET));
        Bind(btn_artifact, OrlaxDefines.SFX_NAME.MenuButton, () => OpenMenu(LobbyManager.MENU_LIST.ARTIFACT));
        Bind(btn_shop, OrlaxDefines.SFX_NAME.MenuButton, () => OpenMenu(LobbyManager.MENU_LIST.SHOP));
        Bind(btn_shop_item, OrlaxDefines.SFX_NAME.MenuButton, () => OpenMenu(LobbyManager.MENU_LIST.SHOP));
        Bind(btn_friends, OrlaxDefines.SFX_NAME.MenuButton, () => OpenOnline(LobbyManager.MENU_LIST.FRIENDS));
        Bind(btn_leaderboard, OrlaxDefines.SFX_NAME.MenuButton, () => OpenOnline(LobbyManager.MENU_LIST.RANKING));
        Bind(btn_achievement, OrlaxDefines.SFX_NAME.MenuButton, ShowAchievements);
        Bind(btn_option, OrlaxDefines.SFX_NAME.Button, () => OpenPopup(LobbyManager.POPUP_LIST.OPTION));
        Bind(btn_myinfo, OrlaxDefines.SFX_NAME.Button, () => OpenPopup(LobbyManager.POPUP_LIST.MY_INFO));
        Bind(go_display_name, OrlaxDefines.SFX_NAME.Button, () => OpenPopup(LobbyManager.POPUP_LIST.MY_INFO));
        Bind(btn_levelup, OrlaxDefines.SFX_NAME.Button2, OpenLevelUp);
        Bind(btn_start, OrlaxDefines.SFX_NAME.Button2, ClickStart);
        // Run from Awake and not from ShowProfile, so returning from another menu does not go
        // through the record effect again.
        SetBestScore();
    }

    // The menu is on screen during the lobby's one-second entry, before the controller opens it.
    protected override void Start() => ShowProfile();

    /// <summary>
    /// Redraws at each opening, so levels raised in another menu show on return.
    /// </summary>
    public override void Open()
    {
        base.Open();
        ShowProfile();
    }

    private void ShowProfile()
    {
        var user = UserData.Instance;
        fairyUI?.UpdateUI(user.GetFairyBase(OrlaxDefines.FAIRY_KIND.Fairy));
        ShowPet(pet1, user.pet1Level, OrlaxDefines.FAIRY_KIND.Pet1);
        ShowPet(pet2, user.pet2Level, OrlaxDefines.FAIRY_KIND.Pet2);
        ShowPet(pet3, user.pet3Level, OrlaxDefines.FAIRY_KIND.Pet3);
        ShowPet(pet4, user.pet4Level, OrlaxDefines.FAIRY_KIND.Pet4);
        OnLocalize();
    }

    /// <summary>
    /// Level 0 means not owned and hides the pet's whole node, including the lock picture PetView
    /// builds beneath it; from level 1 the node is shown and drawn.
    /// </summary>
    private static void ShowPet(PetUI? pet, int level, OrlaxDefines.FAIRY_KIND kind)
    {
        if (pet == null) return;
        pet.Node.SetActive(level > 0);
        if (level > 0) pet.UpdateUI(kind);
    }

    public void OnLocalize()
    {
        var user = UserData.Instance;
        // Copied into UserData before the label is tested, so the record is refreshed even without
        // a label. With no PlayFabManager the name becomes empty and the prompt is shown.
        user.display_name = PlayFabManager.HasInstance ? PlayFabManager.Instance.display_name : "";
        if (lb_display_name == null) return;
        // A player without a name yet is invited to choose one rather than shown an empty plate.
        lb_display_name.Text = string.IsNullOrEmpty(user.display_name)
            ? Defines.HexToString(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Main_WriteName), NamePromptColor)
            : user.display_name;
    }

    /// <summary>
    /// Celebrates a record once. With bestscoreOld 1200 and bestscore 1500 the node punches, the
    /// sound plays and the counter gets both numbers; then bestscoreOld becomes 1500, so a second
    /// call finds them equal and stays quiet.
    /// </summary>
    public void SetBestScore()
    {
        var user = UserData.Instance;
        if (user.bestscoreOld < user.bestscore)
        {
            go_bestscore?.DOPunchScale(new System.Numerics.Vector3(0.01f, 0.01f, 0f), 0.5f, 1, 0.1f);
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.BestScore);
        }
        if (bestscoreN != null)
        {
            // The counter takes the old record and the new one, so this must come before
            // bestscoreOld is overwritten below.
            bestscoreN.holdvalue = user.bestscoreOld;
            bestscoreN.value = user.bestscore;
        }
        user.bestscoreOld = user.bestscore;
        user.Save(UserData.SavePoint.BestScore, true);
    }

    private void ClickStart()
    {
        // StartGame tests isStart again because EVENT.START reaches it without passing here.
        if (isStart) return;
        StartGame();
    }

    /// <summary>Starts the take-off once; a second request while it runs is ignored.</summary>
    public void StartGame()
    {
        if (isStart) return;
        // A score ranks only with the terms accepted: the first ranked game asks for them instead of losing its score.
        if (!UserData.Instance.isPrivacy && LobbyManager.IsBackendLoggedIn() && !GameContext.Current.PrivacyAskedAtStart)
        {
            // Set before asking, so the question comes up once: the first request returns here
            // with isStart still false, and the next one starts the game even if the terms remain
            // unaccepted. The flag lives in GameContext, not in this menu.
            GameContext.Current.PrivacyAskedAtStart = true;
            EventManager.Broadcast(LobbyManager.EVENT.POPUP_PRIVACY, PopupPrivacy.GameStart);
            return;
        }
        // Set before the broadcast, so a START raised while the popup opens is turned away.
        isStart = true;
        OpenPopup(LobbyManager.POPUP_LIST.LOBBY_START);
    }

    private static void OpenLevelUp()
    {
        // Written before the broadcast, so the menu opens on the fairy whatever kind was left in
        // this static earlier.
        MenuLevelUp.fairyKind = OrlaxDefines.FAIRY_KIND.Fairy;
        OpenMenu(LobbyManager.MENU_LIST.LEVELUP);
    }

    /// <summary>
    /// Opens an online menu only for a player who is logged in and has accepted the terms. Logged
    /// in without the terms, the privacy popup opens instead; without a login, a notice leads to
    /// MY_INFO.
    /// </summary>
    private static void OpenOnline(LobbyManager.MENU_LIST menu)
    {
        if (LobbyManager.IsBackendLoggedIn())
        {
            // The wanted menu travels with the event, and LobbyManager.OpenPrivacy hands it to the
            // popup before opening it.
            if (UserData.Instance.isPrivacy) OpenMenu(menu);
            else EventManager.Broadcast(LobbyManager.EVENT.POPUP_PRIVACY, menu);
            return;
        }
        var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_Myinfo_LoginFirst.ToString());
        if (info != null) info.YesFunction = _ => OpenPopup(LobbyManager.POPUP_LIST.MY_INFO);
    }

    // Both store bridges are asked; the one present signs in when needed and shows its achievements screen.
    private static void ShowAchievements()
    {
        EventManager.Broadcast(OrlaxAOS_GooglePlay.EVENT.ShowAchievementsUI);
        EventManager.Broadcast(OrlaxIOS_GameCenter.EVENT.ShowAchievementsUI);
    }

    private static void OpenMenu(LobbyManager.MENU_LIST menu) => EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, menu);

    private static void OpenPopup(LobbyManager.POPUP_LIST popup) => EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, popup);

    /// <summary>
    /// Adds a click handler that plays the sound before the action. A null button is skipped, and
    /// binding the same button twice would run both handlers on each click.
    /// </summary>
    private static void Bind(TouchArea? button, OrlaxDefines.SFX_NAME sound, Action action)
    {
        if (button == null) return;
        button.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(sound);
            action();
        };
    }
}
