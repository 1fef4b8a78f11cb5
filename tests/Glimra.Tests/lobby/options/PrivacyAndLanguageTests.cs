/*
 * Drives the lobby's privacy and language popups through taps and checks what each leaves behind.
 * The privacy tests go through AskPrivacy, which broadcasts the request for a given menu and hands
 * back the open popup; they then compare the lobby's current menu, the reloaded consent flag or
 * the addresses recorded by the URL opener. The language test holds on to the labels found before
 * the first choice and checks those same objects after each change.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby.Options;

public sealed class PrivacyAndLanguageTests : OptionsFixture
{
    private sealed class OnlineMenu : MenuBase;

    /// <summary>
    /// Registers an OnlineMenu for each of the two menus the lobby lacks, so that accepting has
    /// something to open. A second call in the same test finds them present and skips the
    /// registration. The popup is fetched only after two frames, and must be active by then.
    /// </summary>
    private PopupPrivacy AskPrivacy(LobbyManager lobby, MENU_LIST menu)
    {
        foreach (var id in new[] { MENU_LIST.FRIENDS, MENU_LIST.RANKING })
            if (lobby.Menus.Get(id) == null) lobby.Menus.Register(id, lobby.Node.Parent!.CreateChild($"menu{id}").AddComponent<OnlineMenu>(), isLastMenu: true);
        EventManager.Broadcast(EVENT.POPUP_PRIVACY, menu);
        Runtime.Run(2, Frame);
        var popup = (PopupPrivacy)lobby.GetPopup(POPUP_LIST.PRIVACY)!;
        Assert.True(popup.isActive);
        return popup;
    }

    [Theory]
    [InlineData(MENU_LIST.RANKING)]
    [InlineData(MENU_LIST.FRIENDS)]
    public void AcceptingStoresTheConsentAndOpensTheMenuItWasGiven(MENU_LIST menu)
    {
        var lobby = EnterLobby();
        Tap(AskPrivacy(lobby, menu).btn_ok!);
        Runtime.Run(2, Frame);
        Assert.Equal(menu, lobby.currentMenu);
        // Load comes before the check so that the flag is judged as it reads back, not as the tap
        // left it in memory.
        UserData.Instance.Load();
        Assert.True(UserData.Instance.isPrivacy);
    }

    [Fact]
    public void CancelAndCloseOpenNothingAndLeaveTheConsentUngiven()
    {
        var lobby = EnterLobby();
        var popup = AskPrivacy(lobby, MENU_LIST.RANKING);
        Tap(popup.btn_cancel!);
        Runtime.Run(2, Frame);
        Assert.False(popup.isActive);
        // Asking again for the other menu covers the second way out, and needs the popup to open
        // anew after a cancel.
        popup = AskPrivacy(lobby, MENU_LIST.FRIENDS);
        Tap(popup.btn_close!);
        Runtime.Run(2, Frame);
        Assert.Equal(MENU_LIST.LOBBY, lobby.currentMenu);
        UserData.Instance.Load();
        Assert.False(UserData.Instance.isPrivacy);
    }

    // The terms are the operator's page ("PrivacyURL"); offline, with no server to name or serve one, nothing opens.
    [Theory]
    [InlineData("https://terms.example.org/glimra", "https://terms.example.org/glimra")]
    [InlineData(null, null)]
    public void TheTermsOpenAsTheServerNamesThem(string? titleData, string? opened)
    {
        var lobby = EnterLobby();
        // With null no title data is applied, so the expected list is empty. The whole list is
        // compared, so a second opening would fail as well.
        if (titleData != null)
            Online.ServerData.ApplyTitleData(new Dictionary<string, string> { [Online.ServerData.PrivacyUrlKey] = titleData }, 1f, "", false);
        Tap(AskPrivacy(lobby, MENU_LIST.RANKING).btn_detail!);
        Assert.Equal(opened is null ? [] : [opened], ((Engine.Testing.RecordingUrlOpener)Runtime.Services.Urls).Opened);
    }

    [Fact]
    public void ChoosingALanguageRedrawsTheLobbyOneFrameLaterWithOneLocalize()
    {
        EnterLobby();
        var localized = 0;
        var probe = Runtime.Scenes.Active!.Root.CreateChild("probe").AddComponent<Label>();
        EventManager.AddListener(probe, GlobalOption.Event.Localize, () => { localized++; });
        var labels = new List<Label>();
        Runtime.Scenes.Active!.Root.GetComponentsInChildren(labels);
        // Labels without a key have no table text to be compared with, so they are left out.
        var bound = labels.Where(l => !string.IsNullOrEmpty(l.Key)).ToList();
        Assert.Contains(bound, l => l.Key == "Lobby_Menu_LevelUp");
        var language = Open<PopupLanguage>(POPUP_LIST.LANGUAGE);
        Tap(language.btn_languages[(int)GlobalOption.Language.Japanese]!);
        // No frames are run between the tap and these checks, so the redraw must be complete when
        // Tap returns.
        Assert.Equal(1, localized);
        Assert.False(language.isActive);
        Assert.Equal("Japanese", Runtime.Services.Settings.GetString(GlobalOption.LocaleKey));
        Assert.Equal("レベルアップ", bound.First(l => l.Key == "Lobby_Menu_LevelUp").Text);
        Assert.All(bound, l => Assert.Equal(Localization.Get(l.Key!), l.Text));

        language = Open<PopupLanguage>(POPUP_LIST.LANGUAGE);
        // The language in use stands out; the others do not.
        Assert.Equal([PopupLanguage.CurrentFace], language.btn_languages
            .Where((_, i) => i == (int)GlobalOption.Language.Japanese).Select(b => ((Sprite)b!.Target!).SpriteName));
        // Together with the check above, exactly one match means that no button but the Japanese
        // one has this face.
        Assert.Single(language.btn_languages, b => ((Sprite)b!.Target!).SpriteName == PopupLanguage.CurrentFace);
        Tap(language.btn_languages[(int)GlobalOption.Language.Thai]!);
        // The counter is not reset, so 2 means one Localize for each of the two choices.
        Assert.Equal(2, localized);
        Assert.Equal("เลเวลอัป", bound.First(l => l.Key == "Lobby_Menu_LevelUp").Text);
    }
}
