/*
 * Drives the option popup by taps and checks where each choice ends up. Music and sound go to the
 * device store, vibration, quality and notifications to the saved profile, and the developer panel
 * keeps its state across scenes. EnterLobby comes first in each test, with the environment or
 * profile it needs, then Open shows the popup. Effects are read from the runtime's audio,
 * notifications, clock and recorded links.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby.Options;

public sealed class OptionPopupTests : OptionsFixture
{
    [Fact]
    public void MusicAndSoundSwitchesAreStoredAndMusicComesBackAtThePopupVolume()
    {
        EnterLobby();
        var popup = Open<PopupOption>(POPUP_LIST.OPTION);
        Assert.True(popup.btn_music!.Value);
        Tap(popup.btn_music);
        Assert.Equal(0, OrlaxDefines.isBGM);
        Assert.Equal(0f, Audio.GetVolume("BGM"));
        // The popup is still open, so music returns at the popup's volume, not at whatever level
        // the lobby plays it.
        Tap(popup.btn_music);
        Assert.Equal(1, OrlaxDefines.isBGM);
        Assert.Equal(PopupOption.PopupMusicVolume, Audio.GetVolume("BGM"), 3);

        Tap(popup.btn_sfx!);
        // The store is read below with a default of 1, so a 0 there can only come from a value
        // that was written.
        Assert.Equal(0, OrlaxDefines.isSFX);
        Assert.Equal(0f, Audio.GetVolume("SFX"));
        // The switches live in the device store: a new run reads them back.
        Assert.Equal(0, Runtime.Services.Settings.GetInt("SFX", 1));
    }

    [Fact]
    public void ProfileSwitchesAreSavedAndNotificationsOffCancelsThePendingOnesAtOnce()
    {
        EnterLobby();
        // One notification is pending beforehand, so the empty list after the tap shows that
        // switching off cancels it and does not merely stop new ones.
        Notifications.Schedule(7, "t", "b", Now.AddHours(2));
        var popup = Open<PopupOption>(POPUP_LIST.OPTION);
        Tap(popup.btn_vibration!);
        Tap(popup.btn_quality!);
        Assert.Equal(40, Runtime.TargetFrameRate);
        Tap(popup.btn_notification!);
        Assert.Empty(Notifications.Scheduled);

        var saved = UserData.Instance;
        // Loads the stored profile over the same instance, so the three flags compared next are
        // the saved ones and not just those the taps left in memory.
        saved.Load();
        Assert.Equal((false, false, false), (saved.isVibration, saved.isHighQuality, saved.isNotification));
    }

    [Fact]
    public void OpeningTheOptionsSetsTheSwitchesFromTheStoreWithoutSavingOrPlaying()
    {
        EnterLobby(profile: u => u.isVibration = false);
        // Changed after the lobby is entered and before the popup opens, so the switch has to be
        // set from the current value at opening.
        OrlaxDefines.isBGM = 0;
        var played = Audio.Played.Count;
        var popup = Open<PopupOption>(POPUP_LIST.OPTION);
        Assert.Equal((false, true, false), (popup.btn_music!.Value, popup.btn_sfx!.Value, popup.btn_vibration!.Value));
        // Placing the switches must not act like a tap: no sound is played, and music stays off
        // instead of being toggled and stored.
        Assert.Equal(played, Audio.Played.Count);
        Assert.Equal(0, OrlaxDefines.isBGM);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("REAL", false)]
    [InlineData("BETA", false)]
    [InlineData("ALPHA", true)]
    public void ResetAndTheDeveloperTapsBelongToAlphaOnly(string? environment, bool alpha)
    {
        EnterLobby(environment);
        var popup = Open<PopupOption>(POPUP_LIST.OPTION);
        Assert.Equal(alpha, popup.btn_reset!.Node.ActiveSelf);
        var admin = Admin();
        // One tap short of the limit the panel must still be hidden; the next tap opens it, in
        // ALPHA alone.
        for (var i = 0; i < PopupOption.AdminTaps - 1; i++) Tap(popup.btn_version!);
        Assert.False(admin.root!.ActiveSelf);
        Tap(popup.btn_version!);
        // Outside ALPHA the taps are not even counted, so the counter stays at 0.
        Assert.Equal(alpha ? PopupOption.AdminTaps : 0, popup.admin_count);
        Assert.Equal(alpha, admin.root.ActiveSelf);
    }

    [Fact]
    public void TheDeveloperPanelShowsAgainInTheNextSceneWithTheChosenSpeed()
    {
        EnterLobby("ALPHA");
        var popup = Open<PopupOption>(POPUP_LIST.OPTION);
        for (var i = 0; i < PopupOption.AdminTaps; i++) Tap(popup.btn_version!);
        var admin = Admin();
        Tap(admin.tg_5X!);
        Assert.Equal(5f, Runtime.Clock.TimeScale);
        var stars = UserData.Instance.star;
        Tap(admin.btn_1000!);
        Assert.Equal(stars + AdminUI.StarGrant, UserData.Instance.star);

        ReenterLobby();
        var again = Admin();
        // The second lobby builds a new panel, so its visibility and the chosen speed have to be
        // kept outside the component.
        Assert.NotSame(admin, again);
        Assert.True(again.root!.ActiveSelf);
        Assert.Equal((false, false, true, false), (again.tg_1X!.Value, again.tg_3X!.Value, again.tg_5X!.Value, again.tg_10X!.Value));
        // What the panel shows is what runs: the lobby's entry resets the engine's speed, the panel sets its own again.
        Assert.Equal(5f, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void CommunityButtonFollowsTheLanguageAndLinksOpenThroughTheUrlPort()
    {
        EnterLobby();
        var popup = Open<PopupOption>(POPUP_LIST.OPTION);
        Assert.False(popup.btn_navercafe!.Node.ActiveSelf);
        GlobalOption.Instance!.selectLanguage = GlobalOption.Language.Korean;
        // The popup stays open while the language changes, so the button has to follow within
        // these frames without reopening.
        Runtime.Run(2, Frame);
        Assert.True(popup.btn_navercafe.Node.ActiveSelf);
        Tap(popup.btn_navercafe);
        // The news page is the operator's ("NewsURL" of the title data).
        Online.ServerData.ApplyTitleData(new Dictionary<string, string> { [Online.ServerData.NewsUrlKey] = "https://news.example.org/" }, 1f, "", false);
        Tap(popup.btn_facebook!);
        // The recorder lists addresses in the order they were tapped. The second is the one from
        // the title data, which therefore has to be applied before its button is tapped.
        Assert.Equal([OrlaxDefines.navercafeURL, "https://news.example.org/"], ((Engine.Testing.RecordingUrlOpener)Runtime.Services.Urls).Opened);
    }

    /// <summary>
    /// Searches the active scene anew on each call, so it must be called again after ReenterLobby.
    /// Inactive nodes are included so that a hidden panel is found too.
    /// </summary>
    private AdminUI Admin() => Runtime.Scenes.Active!.Root.GetComponentInChildren<AdminUI>(includeInactive: true)!;
}
