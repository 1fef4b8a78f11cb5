using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Online.Tests.LobbyOnline;

namespace Glimra.Online.Tests;

public sealed class CloudRecoveryTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const string CloudDate = "03/14/2026 18:22:05";

    private LobbyOnline Logged()
    {
        var l = new LobbyOnline(new HttpBackendTransport(server.BaseAddress));
        l.Login();
        return l;
    }

    private static string CloudRecord => Record(25, star: 1358, world: 3, lastSave: CloudDate);

    public enum Local { Lost, Unreadable, Older, Newer }

    // When the question comes: only for a profile that started over while the backend holds a save record.
    [Theory]
    [InlineData(Local.Lost, true, true)]
    [InlineData(Local.Unreadable, true, true)]
    [InlineData(Local.Lost, false, false)]
    [InlineData(Local.Older, true, false)]
    [InlineData(Local.Newer, true, false)]
    public void The_cloud_save_is_offered_only_to_a_profile_that_started_over(Local local, bool cloudHasSave, bool asked)
    {
        using var l = Logged();
        if (cloudHasSave) l.StoreInCloud(CloudRecord);
        if (local == Local.Unreadable) l.StoreOnDevice("{ this is not a save");
        if (local == Local.Older) l.StoreOnDevice(Record(10, star: 40));
        if (local == Local.Newer) l.StoreOnDevice(Record(30, star: 2000));

        l.Enter();

        var question = l.NoticeText;
        Assert.Equal(asked, question is not null && question.Contains("1,358", StringComparison.Ordinal));
        if (asked)
        {
            Assert.Contains("Ⅲ", question!, StringComparison.Ordinal);
            // The save time as the reader's language writes it (English here), not as it is stored.
            Assert.Contains("3/14/2026 6:22\u202FPM", question!, StringComparison.Ordinal);
            // Nothing is overwritten before the answer: the backend copy stands.
            Assert.Equal(CloudRecord, l.Cloud());
        }
        else if (cloudHasSave)
        {
            // Without a question the usual rule holds: only a newer device copy replaces the backend's.
            Assert.Equal(local == Local.Newer, l.Cloud() != CloudRecord);
        }
        else
        {
            // A new account simply takes the device copy (the saves' answers may cross, so any of them).
            Assert.True(l.Cloud() is { } first && SaveData.FromJson(first).save_version >= 1);
            Assert.False(UserData.CloudRecoveryPending);
        }
    }

    [Fact]
    public void Saves_made_while_the_question_waits_do_not_replace_the_cloud_save()
    {
        using var l = Logged();
        l.StoreInCloud(Record(2, star: 90, lastSave: CloudDate));
        l.Enter();
        Assert.NotNull(l.NoticeText);
        // More saves than the backend copy's version: the device copy is newer by number, yet must not win unasked.
        for (var i = 0; i < 5; i++) l.User.Save("test", true);
        l.Settle();
        Assert.True(l.User.save_version > 2);
        Assert.Equal(Record(2, star: 90, lastSave: CloudDate), l.Cloud());
    }

    [Fact]
    public void Yes_makes_the_cloud_save_the_profile_and_loads_the_lobby_again()
    {
        using var l = Logged();
        l.StoreInCloud(CloudRecord);
        l.Enter();
        l.Answer(yes: true);

        Assert.Equal(CloudRecord, l.Device);
        Assert.Equal(CloudRecord, l.Cloud());
        Assert.Contains(nameof(Orlax_Scene.SceneName.SceneLobby), l.Scenes.Loads);
        Assert.False(UserData.CloudRecoveryPending);
        l.User.Load();
        Assert.Equal(1358, l.User.star);
        Assert.Equal(3, l.User.world_level);
    }

    [Fact]
    public void No_keeps_the_cloud_save_on_the_device_and_never_asks_again()
    {
        using var l = Logged();
        l.StoreInCloud(CloudRecord);
        l.Enter();
        l.Answer(yes: false);

        Assert.False(UserData.CloudRecoveryPending);
        var kept = l.Runtime.Scenes.Active!.Root.GetComponentInChildren<Glimra.Lobby.CloudRecovery>(true)!.declinedKey;
        Assert.StartsWith(SaveKey + UserData.DeclinedCloudMarker, kept, StringComparison.Ordinal);
        Assert.Equal(CloudRecord, l.Runtime.Services.Settings.GetString(kept, ""));
        Assert.Equal(CloudRecord, l.Cloud());

        l.DismissNotices();
        l.Runtime.Scenes.Active?.Root.Destroy();
        l.Runtime.Run(1);
        l.Enter();
        Assert.DoesNotContain("1,358", l.NoticeText ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void A_question_left_unanswered_is_asked_on_the_next_start()
    {
        using var l = Logged();
        l.StoreInCloud(CloudRecord);
        l.Enter();
        Assert.NotNull(l.NoticeText);
        // The app closes with the question up: the reset profile was saved, but the mark survives.
        l.Runtime.Scenes.Active?.Root.Destroy();
        l.Notice.Close();
        l.Runtime.Run(1);
        l.Enter();
        Assert.Contains("1,358", l.NoticeText ?? "", StringComparison.Ordinal);
    }
}
