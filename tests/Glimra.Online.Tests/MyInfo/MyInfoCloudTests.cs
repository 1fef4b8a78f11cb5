/*
 * Tests the cloud save part of the my-info popup: its save, load, login and copy buttons and the
 * texts it shows. Opened prepares a device copy and, if wanted, a backend copy, enters the lobby
 * and opens the popup; each test then taps a real button and reads the notice. The two copies are
 * compared afterwards as whole JSON strings, which shows which one replaced the other.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using static Glimra.Online.Tests.LobbyOnline;

namespace Glimra.Online.Tests;

public sealed class MyInfoCloudTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const string CloudDate = "02/01/2026 10:00:00";

    /// <summary>
    /// The backend copy's save version against the device's: Older is 3 against 20, Newer is 50
    /// against 20, and Same is 40 on both sides. None stores nothing beforehand.
    /// </summary>
    public enum Cloud { None, Older, Newer, Same }

    /// <summary>
    /// What a tap leads to: a plain notice that changes neither copy, or a question whose yes
    /// copies the save in the named direction.
    /// </summary>
    public enum Outcome { LoginFirst, Nothing, AlreadyLatest, CloudToDevice, DeviceToCloud }

    /// <summary>
    /// The order matters. Login comes before anything is stored on the backend, and both copies are
    /// in place before the lobby is entered, because entering may already save to the backend.
    /// cloudRecord stays empty for None.
    /// </summary>
    private LobbyOnline Opened(bool login, Cloud cloud, out string cloudRecord)
    {
        var l = new LobbyOnline(new HttpBackendTransport(server.BaseAddress));
        if (login) l.Login();
        cloudRecord = "";
        if (login && cloud != Cloud.None)
        {
            cloudRecord = Record(cloud == Cloud.Newer ? 50 : 3, star: 777, lastSave: CloudDate);
            l.StoreInCloud(cloudRecord);
        }
        l.StoreOnDevice(Record(cloud == Cloud.Same ? 40 : 20, star: 5, lastSave: cloud == Cloud.Same ? CloudDate : "01/01/2026 08:00:00"));
        if (cloud == Cloud.Same)
        {
            // Both hold the very same record.
            cloudRecord = l.Device;
            // The text is read back from the device rather than built again, so the two copies
            // match character for character.
            l.StoreInCloud(cloudRecord);
        }
        l.Enter();
        // Notices from entering the lobby are answered first; otherwise a test could mistake one
        // of them for the result of its own tap.
        l.DismissNotices();
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.MY_INFO);
        l.Settle();
        return l;
    }

    private static PopupMyInfo Popup(LobbyOnline l) => l.Lobby.Popups.Get<PopupMyInfo>(LobbyManager.POPUP_LIST.MY_INFO)!;

    // The save and load buttons: who may, what is asked, and which copy ends where.
    [Theory]
    [InlineData(false, Cloud.None, true, Outcome.LoginFirst)]
    [InlineData(false, Cloud.None, false, Outcome.LoginFirst)]
    [InlineData(true, Cloud.Newer, false, Outcome.CloudToDevice)]
    [InlineData(true, Cloud.Newer, true, Outcome.DeviceToCloud)]
    [InlineData(true, Cloud.Same, false, Outcome.AlreadyLatest)]
    [InlineData(true, Cloud.Older, true, Outcome.DeviceToCloud)]
    public void Cloud_buttons(bool login, Cloud cloud, bool save, Outcome outcome)
    {
        using var l = Opened(login, cloud, out var cloudRecord);
        var popup = Popup(l);
        if (login) Assert.NotEqual("", popup.CloudSaveTime);
        // Taken after the lobby has run, since entering it may have saved the profile again.
        var device = l.Device;
        l.Tap((save ? popup.btn_save_game : popup.btn_load_game)!);
        l.Settle();
        switch (outcome)
        {
            case Outcome.LoginFirst:
                Assert.Equal(Localization.Get("Game_Myinfo_LoginFirst"), l.NoticeText);
                break;
            case Outcome.AlreadyLatest:
                Assert.Equal(Localization.Get("Game_Myinfo_Already_LastData"), l.NoticeText);
                l.Answer(yes: true);
                Assert.Equal(device, l.Device);
                break;
            case Outcome.CloudToDevice:
                Assert.Equal(Localization.Get("Base_CloudSave_LoadConfirm"), l.NoticeText);
                l.Answer(yes: true);
                // Both sides equal the stored record exactly, so loading must not save the profile
                // again or raise its version on the way.
                Assert.Equal(cloudRecord, l.Device);
                Assert.Equal(cloudRecord, l.Cloud());
                Assert.Contains(nameof(Orlax_Scene.SceneName.SceneLobby), l.Scenes.Loads);
                break;
            case Outcome.DeviceToCloud:
                Assert.Equal(Localization.Get("Base_CloudSave_SaveConfirm"), l.NoticeText);
                l.Answer(yes: true);
                // The save's answer brings up a second notice in place of the question, so the
                // screens need time to receive it before the text is read.
                l.Settle();
                // The explicit save overwrites the backend copy whatever its version.
                Assert.Equal(l.Device, l.Cloud());
                Assert.Equal(Localization.Get("Base_CloudSave_Complete"), l.NoticeText);
                Assert.False(popup.isTrySave);
                break;
        }
    }

    [Fact]
    public void A_newer_cloud_copy_shows_its_save_time_and_is_not_overwritten()
    {
        using var l = Opened(login: true, Cloud.Newer, out var cloudRecord);
        // Version 50 on the backend beats 20 on the device, so entering the lobby and opening the
        // popup must leave the backend copy alone.
        Assert.Equal(CloudDate, Popup(l).CloudSaveTime);
        Assert.Equal(cloudRecord, l.Cloud());
    }

    [Fact]
    public void The_info_shows_the_identity_and_copies_the_game_id()
    {
        using var l = Opened(login: true, Cloud.None, out _);
        var popup = Popup(l);
        Assert.Equal("Game ID: " + l.Manager.PlayFabId, popup.lb_playfab_id!.Text);
        // The custom id logs the account in: it is never shown.
        Assert.False(string.IsNullOrEmpty(l.Manager.CustomId));
        Assert.DoesNotContain(l.Manager.CustomId, popup.lb_platform_id!.Text, StringComparison.Ordinal);
        Assert.False(popup.btn_login!.Node.ActiveSelf);
        l.Tap(popup.btn_copy_id!);
        // The clipboard gets the bare id, without the "Game ID: " label shown on screen.
        Assert.Equal(l.Manager.PlayFabId, l.Runtime.Services.Clipboard.GetText());
        Assert.Equal(Localization.Get("Game_Clipboard_Copy"), l.NoticeText);
    }

    [Fact]
    public void Signing_in_from_the_popup_shows_the_id_and_learns_the_cloud_save_time()
    {
        using var l = Opened(login: false, Cloud.None, out _);
        var popup = Popup(l);
        Assert.True(popup.btn_login!.Node.ActiveSelf);
        Assert.False(popup.lb_playfab_id!.Node.ActiveSelf);
        l.Tap(popup.btn_login);
        l.Settle();
        Assert.True(l.Manager.IsLogin);
        Assert.False(popup.btn_login.Node.ActiveSelf);
        Assert.Equal("Game ID: " + l.Manager.PlayFabId, popup.lb_playfab_id.Text);
        // The test put no save on the backend, so the time learned after signing in is that of the
        // device's own profile.
        Assert.Equal(l.User.last_save, popup.CloudSaveTime);
    }

    [Fact]
    public void Statistics_show_a_dash_for_no_rank()
    {
        using var l = Opened(login: false, Cloud.None, out _);
        // A best rank of 0 means no rank. The rank line then shows a dash for both values, while
        // the score line keeps its grouped score, 18,250, and has a dash only for the rank.
        l.User.bestrank = 0;
        l.User.bestscore = 18250;
        var lines = PopupMyInfo.Detail(l.User).Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("[E58548]-[-]", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[E58548]18,250[-]", lines[2], StringComparison.Ordinal);
    }
}
