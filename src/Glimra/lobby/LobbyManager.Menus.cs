using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    /// <summary>Shows exactly the view of <paramref name="menu"/> and opens it unless it is already current;
    /// a menu that is not registered is answered with a notice and the lobby stays as it is.</summary>
    public void OpenMenu(MENU_LIST menu)
    {
        if (IsPlayerBan()) return;
        if (!Menus.Has(menu))
        {
            ReportMissingScreen();
            return;
        }
        var screen = Menus.Get(menu);
        ShowMenuView(screen?.View);
        if (menu == currentMenu) return;

        OrlaxDefines.backspaceMenu = true;
        if (screen != null)
        {
            screen.View.Open();
            if (screen.Tab is { } tab) (screen.View as IMenuTabs)?.OpenTab(tab);
            if (screen.IsLastMenu) lastMenu = menu;
            if (!screen.BackKey) OrlaxDefines.backspaceMenu = false;
        }
        currentMenu = menu;
    }

    private MenuBase? Menu(MENU_LIST menu) => Menus.Get(menu)?.View;

    private void ShowMenuView(MenuBase? shown)
    {
        foreach (var m in Menus.Views)
        {
            if (m != shown) m.Node.SetActive(false);
        }
        shown?.Node.SetActive(true);
    }

    /// <summary>Localisation key of the notice about a menu or popup that is not built yet.</summary>
    public const string ScreenMissingKey = "Lobby_ScreenMissing";

    public static void ReportMissingScreen() => NoticePopup.Instance?.Open(NoticePopup.TYPE.Confirm, ScreenMissingKey);

    private void BackMenu()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.MenuButton);
        OpenMenu(lastMenu);
    }

    private void OpenLobbyMenu() => OpenMenu(MENU_LIST.LOBBY);

    /// <summary>Music of the current world level, left alone when it already plays.</summary>
    public static void PlayMusic()
    {
        var (id, pitch) = MusicOf(UserData.Instance.world_level);
        if (OrlaxDefines.music_data.sound_name == id) return;
        OrlaxDefines.PlayMusic(id, pitch);
        OrlaxDefines.SetVolumeMusic(OrlaxDefines.isBGM);
    }

    public static (string id, float pitch) MusicOf(int worldLevel) => worldLevel switch
    {
        1 => ("GLIMRA1", -1f),
        2 => ("GLIMRA2", 0f),
        3 => ("GLIMRA3", -2f),
        4 => ("GLIMRA4", 0f),
        5 => ("GLIMRA5", -2f),
        6 => ("GLIMRA6", 0f),
        _ => ("GLIMRA1", 0f),
    };

    /// <summary>Opens the main menu, arms the intro flag and, one second later, the auto start or the news.</summary>
    public void StartLobby()
    {
        PlayMusic();
        OpenMenu(MENU_LIST.LOBBY);
        ShowIntro();
        StartCoroutine(IE_DelayStart());
        OpenRequested();
    }

    // A screen asked for on the command line opens over the running lobby, once.
    private void OpenRequested()
    {
        if (ScreenRequest.Take(SceneLobbyBuilder.SceneName) is not { } request) return;
        if (request.IsPopup)
        {
            if (request.ResolveAll(Popups.Ids) is { } chain) StartCoroutine(IE_OpenChain(chain));
        }
        else if (request.Resolve(Menus.Ids) is { } menu)
        {
            OpenMenu(menu);
        }
    }

    // Each popup of a chain opens once the one before has settled, as a player's tap would find it.
    private System.Collections.IEnumerator IE_OpenChain(List<POPUP_LIST> chain)
    {
        for (var i = 0; i < chain.Count; i++)
        {
            if (i > 0) yield return new WaitForSeconds(ChainStep);
            OpenPopup(chain[i]);
            ShowSample(chain[i]);
        }
    }

    private const float ChainStep = 0.5f;

    private System.Collections.IEnumerator IE_DelayStart()
    {
        OrlaxDefines.SetTouch(false);
        yield return new WaitForSeconds(1f);
        OrlaxDefines.SetTouch(true);
        if (IsAuto())
        {
            OpenPopup(POPUP_LIST.AUTO_START);
        }
        else
        {
            UserData.Instance.isToggleAuto = false;
            ShowTitleNews();
        }
    }

    private void ShowIntro()
    {
        var user = UserData.Instance;
        if (user.isShowIntro) return;
        user.isToggleAuto = false;
        user.isToggleBooster = false;
        user.isToggleX5 = false;
        user.isShowIntro = true;
        user.Save(UserData.SavePoint.IntroComplete, true);
        if (IsPlatformLoggedIn()) OpenPopup(POPUP_LIST.NAME_CHANGE);
    }

    public static bool IsAuto()
    {
        var user = UserData.Instance;
        return user.isToggleAuto && user.item_auto > 0;
    }
}
