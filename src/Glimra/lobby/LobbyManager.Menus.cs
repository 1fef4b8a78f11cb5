using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    /// <summary>Shows exactly the view of <paramref name="menu"/> and opens it unless it is already current.</summary>
    public void OpenMenu(MENU_LIST menu)
    {
        if (IsPlayerBan()) return;
        ShowMenuView(menu);
        if (menu == currentMenu) return;

        OrlaxDefines.backspaceMenu = true;
        switch (menu)
        {
            case MENU_LIST.LOBBY:
                menuLobby?.Open();
                lastMenu = MENU_LIST.LOBBY;
                OrlaxDefines.backspaceMenu = false;
                break;
            case MENU_LIST.PET:
                menuPet?.Open();
                lastMenu = MENU_LIST.PET;
                break;
            case MENU_LIST.FRIENDS:
                menuFriends?.Open();
                lastMenu = MENU_LIST.FRIENDS;
                break;
            case MENU_LIST.ARTIFACT:
                menuArtifact?.Open();
                lastMenu = MENU_LIST.ARTIFACT;
                break;
            case MENU_LIST.SHOP:
            case MENU_LIST.SHOP_GEM:
                menuShop?.Open();
                (menuShop as IMenuTabs)?.OpenTab(menu == MENU_LIST.SHOP_GEM ? 1 : 0);
                break;
            case MENU_LIST.LEVELUP:
                menuLevelUp?.Open();
                break;
            case MENU_LIST.LEVELUP_REACT:
                menuLevelUpReact?.Open();
                OrlaxDefines.backspaceMenu = false;
                break;
            case MENU_LIST.LEVELUP_RESULT:
                menuLevelUpResult?.Open();
                break;
            case MENU_LIST.RANKING:
                menuRanking?.Open();
                lastMenu = MENU_LIST.RANKING;
                break;
        }
        currentMenu = menu;
    }

    private MenuBase? MenuOf(MENU_LIST menu) => menu switch
    {
        MENU_LIST.LOBBY => menuLobby,
        MENU_LIST.PET => menuPet,
        MENU_LIST.FRIENDS => menuFriends,
        MENU_LIST.ARTIFACT => menuArtifact,
        MENU_LIST.SHOP or MENU_LIST.SHOP_GEM => menuShop,
        MENU_LIST.LEVELUP => menuLevelUp,
        MENU_LIST.LEVELUP_REACT => menuLevelUpReact,
        MENU_LIST.LEVELUP_RESULT => menuLevelUpResult,
        MENU_LIST.RANKING => menuRanking,
        _ => null,
    };

    private void ShowMenuView(MENU_LIST menu)
    {
        var shown = MenuOf(menu);
        foreach (var m in new[] { menuLobby, menuPet, menuFriends, menuArtifact, menuShop, menuLevelUp, menuLevelUpReact, menuLevelUpResult, menuRanking })
        {
            if (m != null && m != shown) m.Node.SetActive(false);
        }
        shown?.Node.SetActive(true);
    }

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
    }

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
