/*
 * Sends the backend manager's player requests to a loopback server and checks both what it stores
 * and what it announces. A test builds an OnlineHarness, logs in, sends requests and pumps frames
 * until the answers have been handled. It then reads the manager, the static PlayFabCenter and the
 * events the recorder heard. One server serves the whole class, so device ids and claimed names
 * carry a random part. Tests that compare an exact event list clear the recorder after the login.
 */
using System.Text.Json.Nodes;
using Glimra.Frame;
using static Glimra.Online.PlayFabManager;

namespace Glimra.Online.Tests;

public sealed class PlayerDataTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private HttpBackendTransport Http => new(server.BaseAddress);

    /// <summary>
    /// A name of 25 UTF-16 units passes whole; a longer one keeps 22 units and gains three dots.
    /// With 21 letters before the two-unit character, a cut at 22 would fall inside it, so it is
    /// dropped and 24 units remain. With 20 letters before it, the character ends exactly at 22 and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("ab", null)]
    [InlineData("abc", "abc")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrstuvwxy")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuv...")]
    // The cut never splits a character made of two UTF-16 units, which would reach the backend as U+FFFD.
    [InlineData("ABCDEFGHIJKLMNOPQRSTU\U0001F600XYZ0123", "ABCDEFGHIJKLMNOPQRSTU...")]
    [InlineData("ABCDEFGHIJKLMNOPQRST\U0001F600UVWXYZ0", "ABCDEFGHIJKLMNOPQRST\U0001F600...")]
    public void Display_names_below_three_are_not_sent_and_long_ones_are_cut(string name, string? sent)
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        h.LoginAndPump();
        // Counted after the login, because the login sends operations of its own through the same
        // transport.
        var before = transport.Sent.Count;
        var custom = new PlayFabData(PlayFabData.KIND.Buy_DisplayName, "", name);
        h.Manager.RequestUpdateUserTitleDisplayName(custom);
        h.Pump();
        if (sent is null)
        {
            Assert.Equal(before, transport.Sent.Count);
            // The event is announced although nothing was sent, so a listener waiting for the
            // answer still gets one.
            Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.UpdateDisplayName));
            return;
        }
        Assert.Equal(sent, h.Manager.display_name);
        Assert.Same(custom, h.Bus.Payloads(RESPONSE_EVENT.UpdateDisplayName)[^1]);
        // display_name is the manager's own copy; fetching the account info shows that the backend
        // holds the same name.
        h.Manager.RequestGetAccountInfo();
        h.Pump();
        Assert.Equal(sent, h.Manager.accountInfo!.TitleInfo!.DisplayName);
    }

    /// <summary>
    /// The first player takes a name and leaves, then a second asks for it in capitals. The refusal
    /// shows that the backend compares names without regard to case. The name has 13 characters, so
    /// it is not cut.
    /// </summary>
    [Fact]
    public void A_refused_display_name_hides_the_overlay_then_announces_the_failure()
    {
        var first = new OnlineHarness(Http);
        first.LoginAndPump();
        var name = "Taken" + Guid.NewGuid().ToString("N")[..8];
        first.Manager.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Buy_DisplayName, "", name));
        first.Pump();
        // Disposed before the second harness starts, so that the first manager's listeners are off
        // the bus when events are recorded.
        first.Dispose();

        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        h.Bus.Heard.Clear();
        h.Manager.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Buy_DisplayName, "", name.ToUpperInvariant()));
        h.Pump();
        // Comparing the whole sequence also checks the order. The cast to Enum gives the two
        // different enum types a common element type.
        Assert.Equal([(Enum)LoadingUI.EVENT.HIDE, RESPONSE_EVENT.UpdateDisplayNameFail], h.Bus.Heard.Select(x => x.Key));
        Assert.Equal("", h.Manager.display_name);
    }

    [Fact]
    public void A_score_submission_chains_the_players_own_standing()
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        h.Bus.Heard.Clear();
        h.Manager.RequestUpdatePlayerStatistics("TopScore", 4321);
        // One pump covers both requests: the standing is requested while the first answer is
        // handled, and Pump returns only when nothing is in flight or queued.
        h.Pump();
        Assert.Equal([(Enum)RESPONSE_EVENT.UpdatePlayerStatistics, RESPONSE_EVENT.GetLeaderBoardAround], h.Bus.Heard.Select(x => x.Key));
        Assert.Equal(4321, PlayFabCenter.currentScore);
        Assert.True(PlayFabCenter.currentScore_update);
        var own = Assert.Single(PlayFabCenter.currentScoreList!);
        Assert.Equal(h.Manager.PlayFabId, own.PlayFabId);

        h.Manager.RequestGetLeaderboard("TopScore", 0, 100);
        h.Manager.RequestGetFriendLeaderboard("TopScore", 0, 100);
        h.Pump();
        Assert.True(PlayFabCenter.topScore_update);
        Assert.Contains(PlayFabCenter.topScoreList!, e => e.PlayFabId == h.Manager.PlayFabId && e.StatValue == 4321);
        Assert.True(PlayFabCenter.friendsScore_update);
        // The player has no friends here, so the friends' board holds the player's own row alone.
        Assert.Equal(h.Manager.PlayFabId, Assert.Single(PlayFabCenter.friendsScoreList!).PlayFabId);
    }

    [Fact]
    public void A_leaderboard_answer_without_a_list_changes_nothing_but_a_friends_answer_always_announces()
    {
        // The two rewriters are nested, one operation each, and both give a successful answer
        // whose data has no leaderboard in it.
        var transport = new RewritingTransport(Http, "GetLeaderboard", _ => """{"code":200,"status":"OK","data":{}}""");
        using var h = new OnlineHarness(new RewritingTransport(transport, "GetFriendLeaderboard", _ => """{"code":200,"status":"OK","data":{}}"""));
        h.LoginAndPump();
        // One list instance marks both fields. The world list must still be this very object
        // afterwards, while the friends' list is overwritten with null, flagged as updated and
        // announced.
        var held = new List<PlayerLeaderboardEntry>();
        PlayFabCenter.topScoreList = held;
        PlayFabCenter.friendsScoreList = held;
        h.Manager.RequestGetLeaderboard("TopScore", 0, 100);
        h.Manager.RequestGetFriendLeaderboard("TopScore", 0, 100);
        h.Pump();
        Assert.Same(held, PlayFabCenter.topScoreList);
        Assert.False(PlayFabCenter.topScore_update);
        Assert.Equal(0, h.Bus.Count(RESPONSE_EVENT.GetLeaderBoard));
        Assert.Null(PlayFabCenter.friendsScoreList);
        Assert.True(PlayFabCenter.friendsScore_update);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.GetFriendLeaderBoard));
    }

    [Fact]
    public void The_backend_clock_is_stored_and_announced()
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        h.Manager.RequestCloudScript("currentTime");
        h.Pump();
        // The stored time is in seconds with a fraction, hence the division by 1000. A minute
        // either way allows for the time the request takes.
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Assert.InRange(PlayFabCenter.currentTime, now - 60, now + 60);
        // The payload is a boxed tuple, and unboxing needs exactly the type (string, object); the
        // result inside it is then cast to text.
        var (name, result) = ((string, object))Assert.Single(h.Bus.Payloads(RESPONSE_EVENT.CloudScript))!;
        Assert.Equal("currentTime", name);
        Assert.Contains("currentTime", (string)result);
    }

    /// <summary>
    /// Three results that give no number: a bare string, a currentTime that is text, and an object
    /// without the key. The stored time stays at 1234.5, yet the script's answer is still announced
    /// once.
    /// </summary>
    [Theory]
    [InlineData("\"not a time\"")]
    [InlineData("{\"currentTime\":\"soon\"}")]
    [InlineData("{}")]
    public void A_current_time_result_that_does_not_read_changes_nothing(string functionResult)
    {
        var body = """{"code":200,"status":"OK","data":{"FunctionName":"currentTime","FunctionResult":""" + functionResult + "}}";
        using var h = new OnlineHarness(new RewritingTransport(Http, "ExecuteCloudScript", _ => body));
        h.LoginAndPump();
        PlayFabCenter.currentTime = 1234.5;
        h.Manager.RequestCloudScript("currentTime");
        h.Pump();
        Assert.Equal(1234.5, PlayFabCenter.currentTime);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.CloudScript));
    }

    [Fact]
    public void Title_data_and_news_are_stored()
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        h.Manager.RequestGetTitleData(null);
        h.Manager.RequestGetTitleNews(100);
        h.Pump();
        // The recorder was not cleared after the login, so a count of one also shows that the
        // login announces no title data itself.
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.GetTitleData));
        Assert.Contains("Video", PlayFabCenter.titleDataList!.Keys);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.GetTitleNewsList));
        Assert.NotNull(PlayFabCenter.titleNewsList);
    }

    [Fact]
    public void A_coupon_the_backend_does_not_know_hides_the_overlay_and_fails_with_its_code()
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        h.Bus.Heard.Clear();
        h.Manager.RequestRedeemCoupon("NOSUCHCOUPON");
        h.Pump();
        Assert.Equal([(Enum)LoadingUI.EVENT.HIDE, RESPONSE_EVENT.RedeemCouponFail], h.Bus.Heard.Select(x => x.Key));
        // The code arrives as text here, whereas the failed friend request below carries its code
        // as an int.
        Assert.Equal("1016", h.Bus.Payloads(RESPONSE_EVENT.RedeemCouponFail)[0]);
    }

    [Fact]
    public void Friends_are_added_tagged_listed_and_removed()
    {
        using var h = new OnlineHarness(Http);
        // The other player needs an account before it can be added, and gets one through a
        // separate client with its own session.
        var (_, otherId) = h.OtherPlayer(Http, "friend-" + Guid.NewGuid().ToString("N"));
        h.LoginAndPump();
        h.Manager.RequestAddFriend(otherId);
        h.Pump();
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.AddFriendSuccess));
        // Adding the same player again is refused, which brings the failure event with code 1183.
        h.Manager.RequestAddFriend(otherId);
        h.Pump();
        Assert.Equal(1183, h.Bus.Payloads(RESPONSE_EVENT.AddFriendFail)[0]);

        h.Manager.RequestSetFriendTags(otherId, "best");
        h.Pump();
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.TagFriend));
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.UpdateFriendsList));
        Assert.Equal(["best"], Assert.Single(PlayFabCenter.friendsList!).Tags);
        Assert.Equal(1, ((Glimra.Data.IProfileBackend)h.Manager).FriendsCount);

        h.Manager.RequestRemoveFriend(otherId);
        h.Pump();
        // The test requests no new list after the removal; the manager brings friendsList up to
        // date by itself within the pump.
        Assert.Empty(PlayFabCenter.friendsList!);
    }
}
