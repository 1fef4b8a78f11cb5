using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Tests.Popups;
using static Glimra.Lobby.LobbyManager;

using Glimra.Flow;

namespace Glimra.Tests.Lobby;

/// <summary>The lobby's opening, closing and back-key rules as they follow from each screen's registration.</summary>
public sealed class ScreenRegistryTests : FrameTestBase
{
    private LobbyManager EnterLobby()
    {
        CSVData.LoadDataAll();
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(6);
        UserData.Instance.isShowIntro = true;
        // Enough stars that the level-up menus run an attempt when opened.
        UserData.Instance.star = 1_000_000;
        UserData.Instance.Save("test", true);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        Runtime.RunFor(2.5, 1.0 / 60);
        return LobbyManager.Instance!;
    }

    private static MenuBase AddMenu(LobbyManager lobby, MENU_LIST id, bool isLastMenu, bool backKey = true, int? tab = null, MenuBase? shared = null)
    {
        // A menu the lobby builds already is taken as registered: the rules under test follow from that registration.
        if (lobby.Menus.Get(id) is { } built) return built.View;
        var menu = shared ?? lobby.Node.Parent!.CreateChild($"menu{id}").AddComponent<TestMenu>();
        return lobby.Menus.Register(id, menu, isLastMenu, backKey, tab);
    }

    // A popup the lobby builds already is taken as registered, as long as its overlap rule is the one under test.
    private static PopupBase AddPopup(LobbyManager lobby, POPUP_LIST id, bool overlap)
    {
        if (lobby.Popups.Get(id) is { } built)
        {
            Assert.Equal(overlap, built.isOverlap);
            return built;
        }
        return lobby.Popups.Register(id, lobby.Node.Parent!.CreateChild($"popup{id}").AddComponent<PopupBase>(), overlap);
    }

    // The registrations the lobby's menus make: top-level menus are remembered, the shop and level-up return.
    // A menu the lobby builds itself keeps its own registration, which is then the one tested.
    private static void AddLobbyMenus(LobbyManager lobby)
    {
        void Add(MENU_LIST id, bool isLastMenu, bool backKey = true)
        {
            if (!lobby.Menus.Has(id)) AddMenu(lobby, id, isLastMenu, backKey);
        }
        Add(MENU_LIST.PET, isLastMenu: true);
        Add(MENU_LIST.ARTIFACT, isLastMenu: true);
        if (!lobby.Menus.Has(MENU_LIST.SHOP))
        {
            var shop = AddMenu(lobby, MENU_LIST.SHOP, isLastMenu: false, tab: 0);
            AddMenu(lobby, MENU_LIST.SHOP_GEM, isLastMenu: false, tab: 1, shared: shop);
        }
        Add(MENU_LIST.LEVELUP, isLastMenu: false);
        Add(MENU_LIST.LEVELUP_REACT, isLastMenu: false, backKey: false);
    }

    [Theory]
    // Menus opened in order, then the menu each back press leads to ("-" when the press changes nothing).
    [InlineData("PET", "LOBBY")]
    [InlineData("SHOP", "LOBBY")]
    [InlineData("PET SHOP", "PET LOBBY")]
    [InlineData("ARTIFACT LEVELUP", "ARTIFACT LOBBY")]
    [InlineData("PET SHOP_GEM", "PET LOBBY")]
    [InlineData("LEVELUP LEVELUP_REACT", "-")]
    [InlineData("LOBBY", "-")]
    [InlineData("PET ARTIFACT", "LOBBY")]
    public void The_back_key_follows_the_registered_last_menu_rule(string opened, string afterBacks)
    {
        var lobby = EnterLobby();
        AddLobbyMenus(lobby);
        foreach (var menu in opened.Split(' ')) lobby.OpenMenu(Enum.Parse<MENU_LIST>(menu));
        var expected = opened.Split(' ')[^1];

        foreach (var next in afterBacks.Split(' '))
        {
            PressBack();
            if (next != "-") expected = next;
            Assert.Equal(expected, lobby.currentMenu.ToString());
            Assert.True(lobby.Menus.Get(lobby.currentMenu)!.View.Node.ActiveSelf, "the current menu is shown");
        }
        // A menu that keeps the back key to itself leaves it to the scene manager's quit question; while the
        // level-up's suspense runs the key does nothing at all.
        Assert.Equal(afterBacks.Contains('-') && !OrlaxDefines.isEffect, NoticePopup.IsShowing);
    }

    [Fact]
    public void Exactly_the_current_menu_is_shown_and_tabs_open_on_their_registered_tab()
    {
        var lobby = EnterLobby();
        AddLobbyMenus(lobby);
        lobby.OpenMenu(MENU_LIST.SHOP_GEM);
        Runtime.Run(3, 1.0 / 60);
        var shop = (MenuShop)lobby.menuShop!;
        Assert.Equal(MenuShop.TAB.GEM, shop.currentTab);
        Assert.All(lobby.Menus.Views, v => Assert.Equal(v == shop, v.Node.ActiveSelf));

        // Already current: neither reopened nor moved to another tab.
        shop.tg_item!.Value = true;
        lobby.OpenMenu(MENU_LIST.SHOP_GEM);
        Runtime.Run(3, 1.0 / 60);
        Assert.Equal(MenuShop.TAB.ITEM, shop.currentTab);
    }

    // Every menu of the list is built now; a value no builder registers stands for one that is not built yet.
    [Theory]
    [InlineData((MENU_LIST)99)]
    public void An_unregistered_menu_says_so_and_leaves_the_lobby_as_it_was(MENU_LIST menu)
    {
        var lobby = EnterLobby();
        lobby.OpenMenu(menu);

        Assert.Equal(MENU_LIST.LOBBY, lobby.currentMenu);
        Assert.True(lobby.menuLobby!.Node.ActiveSelf);
        Assert.True(NoticePopup.IsShowing);
        Assert.Equal(Localization.Get(ScreenMissingKey), NoticePopup.Instance!.lb_text.Text);
    }

    [Fact]
    public void An_unregistered_popup_says_so_and_a_value_without_a_popup_is_ignored()
    {
        var lobby = EnterLobby();
        lobby.OpenPopup(POPUP_LIST.CLOUD_STORAGE);
        Assert.False(NoticePopup.IsShowing);
        foreach (var popup in new[] { (POPUP_LIST)99, (POPUP_LIST)(-1) })
        {
            lobby.OpenPopup(popup);
            Assert.True(NoticePopup.IsShowing);
            Assert.Empty(lobby.OpenPopupList);
        }
    }

    [Fact]
    public void Overlap_popups_stay_beside_others_and_the_back_key_closes_the_newest_first()
    {
        var lobby = EnterLobby();
        var option = AddPopup(lobby, POPUP_LIST.OPTION, overlap: false);
        var language = AddPopup(lobby, POPUP_LIST.LANGUAGE, overlap: true);
        var myInfo = AddPopup(lobby, POPUP_LIST.FRIENDS_INFO, overlap: false);

        lobby.OpenPopup(POPUP_LIST.OPTION);
        lobby.OpenPopup(POPUP_LIST.LANGUAGE);
        Assert.True(option.isActive && language.isActive);

        lobby.OpenPopup(POPUP_LIST.FRIENDS_INFO);
        // A plain popup hides the other plain ones (still listed) but not the overlap one.
        Assert.Equal([false, true, true], new[] { option.isActive, language.isActive, myInfo.isActive });
        Assert.Equal([option, language, myInfo], lobby.OpenPopupList);

        PressBack();
        Assert.Equal([option, language], lobby.OpenPopupList);
        PressBack();
        PressBack();
        Assert.Empty(lobby.OpenPopupList);
        Assert.False(OrlaxDefines.backspacePopup);
    }

    [Fact]
    public void Only_the_main_menu_shows_while_the_lobby_starts()
    {
        CSVData.LoadDataAll();
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(6);
        UserData.Instance.isShowIntro = true;
        UserData.Instance.Save("test", true);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        Runtime.RunFor(0.3, 1.0 / 60);

        var lobby = LobbyManager.Instance!;
        // Before the entry second is over no menu has been opened; the others must not cover the main one.
        Assert.Equal(MENU_LIST.NONE, lobby.currentMenu);
        Assert.All(lobby.Menus.Views, v => Assert.Equal(v == lobby.menuLobby, v.Node.ActiveInHierarchy));
    }

    [Fact]
    public void A_screen_is_registered_once()
    {
        var lobby = EnterLobby();
        Assert.Throws<InvalidOperationException>(() => lobby.Popups.Register(POPUP_LIST.INTRO, lobby.popupIntro!));
        Assert.Throws<InvalidOperationException>(() => lobby.Menus.Register(MENU_LIST.LOBBY, lobby.menuLobby!, isLastMenu: true));
    }

    private sealed class TestMenu : MenuBase, IMenuTabs
    {
        public List<int> Tabs { get; } = [];
        public int Opens { get; private set; }

        public override void Open()
        {
            base.Open();
            Opens++;
        }

        public void OpenTab(int tab) => Tabs.Add(tab);
    }
}
