/*
 * Checks the device-facing services (notifications, support mail, sharing, video requests, ids,
 * screenshots, package checks, clipboard and permissions) against the recording ports of a
 * headless run. A test that needs other ports calls Restart first, because that replaces the
 * context and its runtime, and only then builds components under the persistent root. Work that
 * finishes later is observed by ticking the runtime, after which the test reads the recorded calls
 * or the answers a probe collected.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Frame;
using Glimra.Platform;
using Glimra.Testing;
using Glimra.Tests.Popups;

namespace Glimra.Tests.Platform;

public class DeviceServicesTests : FrameTestBase
{
    /// <summary>
    /// Ticks one frame before returning, so the component has gone through its start by the time a
    /// test uses it.
    /// </summary>
    private Orlax_Common StartCommon()
    {
        var common = Runtime.Scenes.PersistentRoot.CreateChild("common").AddComponent<Orlax_Common>();
        Runtime.Tick(1.0 / 60);
        return common;
    }

    [Fact]
    public void A_notification_is_scheduled_at_its_delay_and_starting_the_services_cancels_all()
    {
        // Scheduled straight on the port before the component exists, so the empty list below can
        // only come from starting it.
        Notifications.Schedule(1, "old", "left from the last run", Now);
        var common = StartCommon();
        Assert.Empty(Notifications.Scheduled);

        Orlax_Common.ScheduleLocalNotification(4, "Glimra", "Your reward is ready", 3500);
        Orlax_Common.ScheduleLocalNotification(2, "Glimra", "Ranking reward", 60);
        Assert.Equal(Now.AddSeconds(3500), Notifications.Scheduled[4].At);
        Assert.Equal("Your reward is ready", Notifications.Scheduled[4].Body);

        // Id 4 is already in use, so this replaces the entry: the count stays at 2 and the time
        // moves from 3500 to 10 seconds after Now.
        Orlax_Common.ScheduleLocalNotification(4, "Glimra", "Replaced", 10);
        Assert.Equal(2, Notifications.Scheduled.Count);
        Assert.Equal(Now.AddSeconds(10), Notifications.Scheduled[4].At);

        Orlax_Common.CancelAllLocalNotifications();
        Assert.Empty(Notifications.Scheduled);
        Assert.Same(common, Orlax_Common.Instance);
    }

    [Fact]
    public void The_support_mail_carries_title_language_version_platform_and_id()
    {
        // The mail names the platform as the rest of the game does (save record, news filter).
        Restart(ports => ports with { Platform = () => "OSXPlayer" });
        var common = StartCommon();
        common.client_version = 1.25f;
        // Set after Restart, since a backend given to the earlier context would be lost with it.
        Context.Backend = new SignedInBackend("A1B2");
        Assert.True(common.SendMail());
        var mail = Assert.Single(((RecordingMail)Runtime.Services.Mail).Mails);
        Assert.Equal("[Glimra]", mail.Subject);
        Assert.Equal("[Locale : English, Version : 1.25, OS : OSXPlayer, ID: : A1B2]", mail.Body);
        Assert.Equal(common.supportAddress, mail.To);
    }

    [Fact]
    public void Without_a_backend_the_support_mail_has_an_empty_id()
    {
        Assert.True(StartCommon().SendMail());
        var mail = Assert.Single(((RecordingMail)Runtime.Services.Mail).Mails);
        // The id part is empty but its label stays, so the body keeps the same shape as for a
        // signed-in player.
        Assert.EndsWith(", OS : LinuxPlayer, ID: : ]", mail.Body);
    }

    [Fact]
    public void Sharing_the_screen_saves_a_capture_shares_it_and_announces_completion()
    {
        var common = StartCommon();
        var done = 0;
        var probe = Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<ShareProbe>();
        probe.OnDone = () => done++;
        // The probe gets a frame of its own before the share, so that it is listening when
        // completion is announced.
        Runtime.Tick(1.0 / 60);
        common.ShareFullScreen("");
        Runtime.Run(3);
        var share = Assert.Single(((RecordingShare)Runtime.Services.Share).Shared);
        Assert.Equal("Glimra", share.Subject);
        Assert.Equal("Come and play", share.Text);
        // One capture must have been saved, and the path shared must be that capture's.
        Assert.Equal(Assert.Single(Capture.Saved), share.ImagePath);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_video_request_without_a_provider_answers_false_once()
    {
        var common = StartCommon();
        var answers = new List<bool>();
        common.PlayVideo(answers.Add);
        Assert.Equal([false], answers);
        // The request was already answered with false, so a late finish has no callback left to
        // call and the list stays at one entry.
        common.FinishVideo(true);
        Assert.Equal([false], answers);

        // A provider that returns true leaves the request open; its answer is the value later
        // passed to FinishVideo.
        Context.ShowVideoRequest = () => true;
        common.PlayVideo(answers.Add);
        common.FinishVideo(true);
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void The_device_id_is_created_once_and_the_platform_id_never_shows_the_machine_id()
    {
        var dir = Directory.CreateTempSubdirectory("glimra-mid");
        var machineId = Path.Combine(dir.FullName, "machine-id");
        // Points the machine id at a temporary file, so the test can change and delete it without
        // touching the real one.
        Restart(ports => ports with { MachineIdPath = machineId });
        try
        {
            File.WriteAllText(machineId, "0123456789abcdef0123456789abcdef\n");
            var platform = UniqueID.GetAndroidID();
            Assert.Equal(32, platform.Length);
            // The platform id is as long as the machine id, so length alone would not reveal a
            // plain copy; searching for the first half of the machine id does.
            Assert.DoesNotContain("0123456789abcdef", platform, StringComparison.Ordinal);
            Assert.Equal(platform, UniqueID.GetAndroidID());

            var id = UniqueID.GetDeviceID();
            // A new machine id changes the platform id, while the device id stays as first created
            // because it is kept in the plain settings under UniqueID.Key.
            File.WriteAllText(machineId, "fedcba9876543210fedcba9876543210\n");
            Assert.NotEqual(platform, UniqueID.GetAndroidID());
            Assert.Equal(id, UniqueID.GetDeviceID());
            Assert.Equal(id, Runtime.Services.Plain.GetString(UniqueID.Key));

            File.Delete(machineId);
            Assert.Equal("", UniqueID.GetAndroidID());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Random_codes_are_ticks_and_a_number_below_a_million()
    {
        // A code has the form ticks_number, such as 638000000000000000_42, and splits into exactly
        // two parts. Both ends of the range below are allowed.
        var parts = UniqueID.GetRandomCode().Split('_');
        Assert.Equal(2, parts.Length);
        Assert.True(long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.InRange(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0, 999999);
    }

    [Fact]
    public void Screenshots_of_no_size_capture_nothing()
    {
        var cam = Runtime.Scenes.PersistentRoot.CreateChild("cam").AddComponent<Orlax_Camera>();
        Assert.Null(cam.TakeScreenshot(0, 100));
        Assert.Null(cam.TakeScreenshot(100, -1));
        Assert.Empty(Capture.Live);
        // A valid size gives a picture, which shows that the nulls above came from the zero width
        // and the negative height.
        Assert.NotNull(cam.TakeScreenshot(720, 1280));
    }

    [Fact]
    public void A_package_check_answers_on_the_main_loop_with_the_asked_id()
    {
        Restart(ports => ports with { Packages = new FixedPackages("org.example.Installed") });
        Runtime.Scenes.PersistentRoot.CreateChild("utility").AddComponent<OrlaxAOS_Utility>();
        var probe = Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<ShareProbe>();
        // Both components need a frame before the broadcast, or the request and its answer could
        // go out with nobody listening.
        Runtime.Tick(1.0 / 60);
        EventManager.Broadcast(OrlaxAOS_Utility.EVENT.CHECK_PACKAGE, "org.example.Installed");
        Assert.True(OffLoop.Until(Runtime, () => probe.Results.Count > 0), "the package check never answered");
        Assert.Equal([("org.example.Installed", true)], probe.Results);
    }

    [Fact]
    public void Two_package_checks_in_flight_each_answer_with_the_id_they_asked_about()
    {
        Restart(ports => ports with { Packages = new FixedPackages("org.example.Installed") });
        var utility = Runtime.Scenes.PersistentRoot.CreateChild("utility").AddComponent<OrlaxAOS_Utility>();
        var probe = Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<ShareProbe>();
        Runtime.Tick(1.0 / 60);
        EventManager.Broadcast(OrlaxAOS_Utility.EVENT.CHECK_PACKAGE, "org.example.Installed");
        EventManager.Broadcast(OrlaxAOS_Utility.EVENT.CHECK_PACKAGE, "org.example.Missing");
        // The field holds only the latest id asked about, so an answer that read it on arrival
        // would report the first check under the second id.
        Assert.Equal("org.example.Missing", utility.package_id);
        Assert.True(OffLoop.Until(Runtime, () => probe.Results.Count >= 2), "a package check never answered");
        // A second row tapped before the first answer must not be paid for the first row's app.
        Assert.Equal([("org.example.Installed", true), ("org.example.Missing", false)], probe.Results.OrderBy(r => r.Id));
    }

    [Fact]
    public void Clipboard_and_permissions_follow_the_desktop()
    {
        ClipBoard.ExportString("invite A1B2");
        Assert.Equal("invite A1B2", Runtime.Services.Clipboard.GetText());
        Assert.True(OrlaxAOS_Permissions.IsPermissionGranted(OrlaxAOS_Permissions.READ_PHONE_STATE));
        var permissions = Runtime.Scenes.PersistentRoot.CreateChild("perm").AddComponent<OrlaxAOS_Permissions>();
        var answered = 0;
        permissions.ActionRequestCompleted = () => answered++;
        permissions.RequestPermission(OrlaxAOS_Permissions.WRITE_EXTERNAL_STORAGE);
        // The answer does not come from inside the call but with the next frame, so a caller may
        // still finish its own work first.
        Assert.Equal(0, answered);
        Runtime.Tick(1.0 / 60);
        Assert.Equal(1, answered);
    }

    /// <summary>
    /// A signed-in profile whose id is the only value the mail test reads; the save and statistic
    /// calls do nothing.
    /// </summary>
    private sealed class SignedInBackend(string playFabId) : IProfileBackend
    {
        public bool IsLoggedIn => true;
        public string Environment => "ALPHA";
        public string PlayFabId => playFabId;
        public int? FriendsCount => null;

        public void RequestUserSave(string key, string data) { }

        public void UpdateUserData(string key, string data) { }

        public void UpdateStatistic(string name, int value) { }
    }

    /// <summary>
    /// Knows a single installed package; every other id counts as missing and does not start.
    /// </summary>
    private sealed class FixedPackages(string installed) : IPackageLauncher
    {
        public bool IsInstalled(string packageId) => packageId == installed;

        public bool Start(string packageId) => packageId == installed;
    }
}
