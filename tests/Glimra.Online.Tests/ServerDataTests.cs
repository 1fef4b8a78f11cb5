/*
 * Checks how texts from the backend's title data become the static settings in ServerData and
 * OrlaxDefines. Some tests call a single setter, others pass a whole dictionary to ApplyTitleData
 * and read the outcome it returns. Most first set a known value, so that a rejected text can be
 * told from an accepted one. Because the settings are static, the constructor starts a new game
 * context before each test.
 */
using Glimra.Data;
using Glimra.Testing;
using static Glimra.Online.OrlaxVideo;

namespace Glimra.Online.Tests;

public sealed class ServerDataTests
{
    /// <summary>
    /// The tests count on this start: one needs an empty video list, another a ban list that is
    /// still null.
    /// </summary>
    public ServerDataTests() => TestGame.Start();

    [Fact]
    public void The_default_video_order_fills_only_an_empty_list()
    {
        ServerData.InitVideo();
        Assert.Equal([KIND.UnityAds, KIND.AppLovin, KIND.AdColony], ServerData.video);
        ServerData.video = [KIND.AdColony];
        ServerData.InitVideo();
        Assert.Equal([KIND.AdColony], ServerData.video);
    }

    /// <summary>
    /// Numbers follow the enum, with 0 for UnityAds, 1 for AppLovin and 2 for AdColony, and may be
    /// mixed with names. In the last five rows the text is unusable, so the expected value is
    /// simply the list set beforehand.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":["AdColony","UnityAds"]}""", new[] { KIND.AdColony, KIND.UnityAds })]
    [InlineData("""{"kind":[2,1,0]}""", new[] { KIND.AdColony, KIND.AppLovin, KIND.UnityAds })]
    [InlineData("""{"kind":[1,"AdColony"]}""", new[] { KIND.AppLovin, KIND.AdColony })]
    [InlineData("""{"kind":[7]}""", new[] { KIND.UnityAds })]
    [InlineData("""{"kind":["Nobody"]}""", new[] { KIND.UnityAds })]
    [InlineData("""{"kind":"AdColony"}""", new[] { KIND.UnityAds })]
    [InlineData("not json", new[] { KIND.UnityAds })]
    [InlineData("", new[] { KIND.UnityAds })]
    public void Video_providers_read_as_names_or_numbers(string text, KIND[] expected)
    {
        ServerData.video = [KIND.UnityAds];
        ServerData.SetVideo(text);
        Assert.Equal(expected, ServerData.video);
    }

    [Theory]
    [InlineData("""{"SPRING":50,"WINTER":5}""", 2)]
    [InlineData("""{"SPRING":"many"}""", 1)]
    [InlineData("[]", 1)]
    [InlineData("", 1)]
    public void The_coupon_table_is_replaced_only_by_a_readable_text(string text, int count)
    {
        // The table starts with one entry, so a count of 2 can come only from the new text.
        ServerData.coupon = new() { ["OLD"] = 1 };
        ServerData.SetCoupon(text);
        Assert.Equal(count, ServerData.coupon.Count);
        if (count == 2) Assert.Equal(50, ServerData.coupon["SPRING"]);
    }

    [Fact]
    public void Title_data_is_applied_key_by_key_and_a_bad_value_does_not_stop_the_rest()
    {
        var data = new Dictionary<string, string>
        {
            ["Video"] = "broken",
            ["Coupon"] = """{"FAIRY":100}""",
            ["Version"] = "1.3",
            ["BanList"] = """{"playFabIds":["BAD1","ME"]}""",
        };
        ServerData.video = [KIND.AppLovin];
        var outcome = ServerData.ApplyTitleData(data, 1.25f, "ME", isIos: false);
        Assert.Equal([KIND.AppLovin], ServerData.video);
        Assert.True(OrlaxDefines.isActiveCoupon);
        Assert.Equal(100, ServerData.coupon["FAIRY"]);
        Assert.Equal(1.3f, ServerData.version);
        // The title's version 1.3 is above the running 1.25, which calls for an update.
        Assert.True(outcome.NeedsUpdate);
        Assert.True(outcome.IsBanned);
    }

    [Fact]
    public void Absent_keys_leave_their_settings()
    {
        ServerData.version = 2f;
        var outcome = ServerData.ApplyTitleData(new Dictionary<string, string>(), 1f, "ME", isIos: false);
        Assert.False(OrlaxDefines.isActiveCoupon);
        Assert.Equal(2f, ServerData.version);
        // The held version 2 is above the running 1, yet no update is called for, because the data
        // has no Version key.
        Assert.False(outcome.NeedsUpdate);
        Assert.Null(ServerData.ban_list);
    }

    /// <summary>
    /// Coupons are hidden when the review version equals the running 1.25 on iOS. With 1.2, or off
    /// iOS, they stay active. The unreadable Version leaves 0, which asks for no update.
    /// </summary>
    [Theory]
    [InlineData(true, "1.25", false)]
    [InlineData(true, "1.2", true)]
    [InlineData(false, "1.25", true)]
    public void The_ios_review_version_hides_coupons_only_on_ios(bool isIos, string review, bool active)
    {
        var data = new Dictionary<string, string> { ["Coupon"] = "{}", ["AppleReviewVersion"] = review, ["Version"] = "abc" };
        var outcome = ServerData.ApplyTitleData(data, 1.25f, "ME", isIos);
        Assert.Equal(active, OrlaxDefines.isActiveCoupon);
        Assert.Equal(0f, ServerData.version);
        Assert.False(outcome.NeedsUpdate);
    }

    [Fact]
    public void An_unreadable_ban_list_keeps_the_held_one()
    {
        ServerData.SetBanList("""{"playFabIds":["A"]}""");
        // A number among the ids makes the whole text unreadable, so the list is not partly
        // replaced.
        ServerData.SetBanList("""{"playFabIds":[1]}""");
        Assert.Equal(["A"], ServerData.ban_list!.playFabIds);
    }
}
