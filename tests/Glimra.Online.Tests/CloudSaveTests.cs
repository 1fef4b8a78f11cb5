/*
 * Checks how the player's save record is synchronised with the backend, against a loopback server
 * shared by the class. A typical test logs in, puts a record on the backend, hands a device copy
 * to UserData and calls Pump so that requests and their announcements complete. It then compares
 * the stored value with what the bus recorder heard. The save_version inside the record decides
 * which copy wins, except in the forced upload.
 */
using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Frame;

namespace Glimra.Online.Tests;

public sealed class CloudSaveTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const string SaveKey = "ALPHA_SAVE";
    private const string BackupKey = "ALPHA_BACKUP";

    /// <summary>
    /// Each use creates another transport to the same server.
    /// </summary>
    private HttpBackendTransport Http => new(server.BaseAddress);

    private static string Record(int version, string lastSave = "07/04/2023 9:05:41") =>
        new SaveData { save_version = version, last_save = lastSave }.ToJson();

    private static OnlineHarness LoggedIn(HttpBackendTransport http)
    {
        var h = new OnlineHarness(http);
        h.LoginAndPump();
        // Login makes announcements of its own; dropping them lets the tests count from zero.
        h.Bus.Heard.Clear();
        return h;
    }

    /// <summary>
    /// Writes through the client directly, without UserData, so the version check cannot interfere
    /// with the set-up.
    /// </summary>
    private static void StoreOnBackend(OnlineHarness h, string key, string value) =>
        h.Call(h.Manager.Client, "UpdateUserData", new JsonObject { ["Data"] = new JsonObject { [key] = value }, ["Permission"] = "Public" });

    /// <summary>
    /// With nothing stored there is no version to compare, so the device record is uploaded,
    /// announced and followed by one hiding of the loading screen.
    /// </summary>
    [Fact]
    public void A_new_account_takes_the_device_copy()
    {
        using var h = LoggedIn(Http);
        var device = Record(3);
        UserData.Instance.LastVersionSavePlayFab(device);
        h.Pump();
        Assert.Equal(device, h.StoredValue(h.Manager.Client, SaveKey));
        Assert.Equal([device], h.Bus.Payloads(PlayFabCustom.EVENT.SaveGame));
        Assert.Equal(1, h.Bus.Count(LoadingUI.EVENT.HIDE));
    }

    /// <summary>
    /// Version 41 on the backend beats 40 on the device. SaveGame is still announced, but with the
    /// backend's record, so its payload is not always what the device handed in.
    /// </summary>
    [Fact]
    public void An_older_device_copy_is_not_uploaded_and_the_backend_copy_is_announced()
    {
        using var h = LoggedIn(Http);
        var backend = Record(41, "01/02/2024 10:00:00");
        StoreOnBackend(h, SaveKey, backend);
        UserData.Instance.LastVersionSavePlayFab(Record(40));
        h.Pump();
        Assert.Equal(backend, h.StoredValue(h.Manager.Client, SaveKey));
        Assert.Equal([backend], h.Bus.Payloads(PlayFabCustom.EVENT.SaveGame));
    }

    [Fact]
    public void Equal_versions_write_nothing()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        h.LoginAndPump();
        // The time stamp differs from the device copy's while the version is the same, which shows
        // that the version alone decides.
        var backend = Record(7, "01/02/2024 10:00:00");
        StoreOnBackend(h, SaveKey, backend);
        // Taken after the login and the set-up write, so only the requests made by the check
        // itself are compared: one read and no write.
        var before = transport.Sent.Count;
        UserData.Instance.LastVersionSavePlayFab(Record(7));
        h.Pump();
        Assert.Equal(["GetUserData"], transport.Sent.Skip(before));
        Assert.Equal(backend, h.StoredValue(h.Manager.Client, SaveKey));
    }

    /// <summary>
    /// The backend holds the version just below, so the main record is uploaded in each case.
    /// Version 200 divides by 100 and is written to both keys with two announcements; 150 goes to
    /// the main key only and the backup stays null.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(100, true)]
    [InlineData(150, false)]
    [InlineData(99, false)]
    public void Every_hundredth_version_also_writes_the_backup(int version, bool backup)
    {
        using var h = LoggedIn(Http);
        StoreOnBackend(h, SaveKey, Record(version - 1));
        var device = Record(version);
        UserData.Instance.LastVersionSavePlayFab(device);
        h.Pump();
        Assert.Equal(device, h.StoredValue(h.Manager.Client, SaveKey));
        Assert.Equal(backup ? device : null, h.StoredValue(h.Manager.Client, BackupKey));
        Assert.Equal(backup ? 2 : 1, h.Bus.Count(PlayFabCustom.EVENT.SaveGame));
    }

    /// <summary>
    /// CurrentSavePlayFab skips the version comparison, so 12 replaces 90.
    /// </summary>
    [Fact]
    public void The_forced_upload_overwrites_a_higher_backend_version()
    {
        using var h = LoggedIn(Http);
        StoreOnBackend(h, SaveKey, Record(90));
        var device = Record(12);
        UserData.Instance.CurrentSavePlayFab(device);
        h.Pump();
        Assert.Equal(device, h.StoredValue(h.Manager.Client, SaveKey));
        Assert.Equal([device], h.Bus.Payloads(PlayFabCustom.EVENT.SaveGame));
    }

    /// <summary>
    /// Text that cannot be read as a save record must not stop the upload; it gives way to the
    /// device copy.
    /// </summary>
    [Fact]
    public void A_backend_copy_that_is_no_save_record_is_replaced()
    {
        using var h = LoggedIn(Http);
        StoreOnBackend(h, SaveKey, "garbage");
        var device = Record(5);
        UserData.Instance.LastVersionSavePlayFab(device);
        h.Pump();
        Assert.Equal(device, h.StoredValue(h.Manager.Client, SaveKey));
    }

    [Fact]
    public void An_explicit_load_announces_the_backend_copy_only_when_there_is_one()
    {
        using var h = LoggedIn(Http);
        // Nothing is stored yet, so LoadGame stays silent, but the loading screen must still be
        // hidden or it would stay up.
        h.Manager.RequestGetUserData(new PlayFabData(PlayFabData.KIND.User_Load, SaveKey));
        h.Pump();
        Assert.Equal(0, h.Bus.Count(PlayFabCustom.EVENT.LoadGame));
        Assert.Equal(1, h.Bus.Count(LoadingUI.EVENT.HIDE));

        var backend = Record(8);
        StoreOnBackend(h, SaveKey, backend);
        h.Manager.RequestGetUserData(new PlayFabData(PlayFabData.KIND.User_Load, SaveKey));
        h.Pump();
        Assert.Equal([backend], h.Bus.Payloads(PlayFabCustom.EVENT.LoadGame));
    }

    /// <summary>
    /// No login takes place, so both the version-checked and the forced upload must stop before
    /// reaching the transport.
    /// </summary>
    [Fact]
    public void Without_a_login_the_profile_sends_nothing()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        UserData.Instance.LastVersionSavePlayFab(Record(2));
        UserData.Instance.CurrentSavePlayFab(Record(2));
        h.Pump();
        Assert.Empty(transport.Sent);
    }

    [Fact]
    public void A_friends_save_record_is_read_with_its_caller_value()
    {
        using var h = LoggedIn(Http);
        // The random part keeps the display name unique on the server that the tests share.
        var (other, otherId) = h.OtherPlayer(Http, "shown-" + Guid.NewGuid().ToString("N"));
        var theirs = Record(33);
        h.Call(other, "UpdateUserData", new JsonObject { ["Data"] = new JsonObject { [SaveKey] = theirs }, ["Permission"] = "Public" });
        var custom = new PlayFabData(PlayFabData.KIND.Get_Friends, "PlayfabId", otherId);
        h.Manager.RequestGetUserData(custom);
        h.Pump();
        var result = Assert.IsType<GetUserDataResult>(Assert.Single(h.Bus.Payloads(PlayFabManager.RESPONSE_EVENT.GetUserDataResult)));
        // The result must carry the same object the caller passed in, so that the caller can match
        // the answer to its request.
        Assert.Same(custom, result.CustomData);
        Assert.Equal(theirs, result.Data[SaveKey].Value);
        // A friend's record uses the same key as the player's own, so it must not be announced as
        // the player's save.
        Assert.Equal(0, h.Bus.Count(PlayFabCustom.EVENT.SaveGame));
    }
}
