/*
 * Checks how many gems a redeemed code pays, both for codes in the client's title data and for
 * codes the server knows. Opened leaves a signed-in lobby with the coupon popup up, Redeem enters
 * a code and waits for the answers, and Paid compares the gem balance before and after. Server
 * coupons are first made through the admin API, with a random part in the code because the tests
 * share one server.
 */
using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

public sealed class CouponTests(AdminLoopbackServer server) : IClassFixture<AdminLoopbackServer>
{
    /// <summary>
    /// Zero is a valid amount, so coupon0 gives 0, while null means the item is no gem coupon at
    /// all. The upper limit is inclusive: 1000 pays, 1001 does not.
    /// </summary>
    [Theory]
    [InlineData("coupon100", 100)]
    [InlineData("coupon1000", 1000)]
    [InlineData("coupon0", 0)]
    [InlineData("coupon1001", null)]
    [InlineData("coupon5000", null)]
    [InlineData("couponabc", null)]
    [InlineData("coupon10x", null)]
    [InlineData("coupon-5", null)]
    [InlineData("coupon", null)]
    [InlineData("gem100", null)]
    public void Backend_items_pay_gems_only_as_coupon_and_a_number_up_to_1000(string itemId, int? gems) =>
        Assert.Equal(gems, PopupCoupon.BackendGems(itemId));

    private LobbyOnline Opened()
    {
        var l = new LobbyOnline(new HttpBackendTransport(server.BaseAddress));
        l.Login();
        l.StoreOnDevice(LobbyOnline.Record(5));
        l.Enter();
        l.DismissNotices();
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.COUPON);
        return l;
    }

    private static void Redeem(LobbyOnline l, string code)
    {
        l.Lobby.Popups.Get<PopupCoupon>(LobbyManager.POPUP_LIST.COUPON)!.Redeem(code);
        l.Settle();
    }

    // The reward popup pays what it shows.
    private static int Paid(LobbyOnline l, Action redeem)
    {
        // Taking the difference keeps gems already in the profile out of the result. The action
        // has to settle before it returns, or a payment still on its way would be missed.
        var before = l.User.gem;
        redeem();
        return l.User.gem - before;
    }

    [Fact]
    public void A_title_data_coupon_is_found_in_any_case_and_pays_once_per_profile()
    {
        using var l = Opened();
        ServerData.coupon = new Dictionary<string, int> { ["SPRING26"] = 50 };
        Assert.Equal(50, Paid(l, () => Redeem(l, "spring26")));
        Assert.Equal(["SPRING26"], l.User.use_coupon);

        // Typed again it goes to the backend, which does not know it.
        Assert.Equal(0, Paid(l, () => Redeem(l, "Spring26")));
        Assert.Equal(Localization.Get(OrlaxDefines.CSV.Game_Coupon_NotFind1.ToString()), l.NoticeText);
        Assert.Equal(["SPRING26"], l.User.use_coupon);
    }

    [Fact]
    public void An_operators_coupon_pays_its_gems_and_then_is_used()
    {
        var code = "GLOW" + Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        server.Admin("CreateCoupon", new JsonObject { ["Code"] = code, ["Gems"] = 100 });
        using var l = Opened();
        Assert.Equal(100, Paid(l, () => Redeem(l, code.ToLowerInvariant())));
        // The same code fails the second time with the NotFind2 text, which differs from the
        // NotFind1 text for an unknown code.
        Assert.Equal(0, Paid(l, () => Redeem(l, code)));
        Assert.Equal(Localization.Get(OrlaxDefines.CSV.Game_Coupon_NotFind2.ToString()), l.NoticeText);
    }

    [Fact]
    public void A_backend_item_of_another_form_pays_nothing_and_leaves_the_popup_open()
    {
        var code = "ODD" + Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        // The prefix is right but 5000 is over the limit of 1000, so BackendGems gives null and
        // the balance must not move.
        server.Admin("CreateCoupon", new JsonObject { ["Code"] = code, ["ItemId"] = "coupon5000" });
        using var l = Opened();
        Assert.Equal(0, Paid(l, () => Redeem(l, code)));
        Assert.True(l.Lobby.popupCoupon!.isActive);
    }
}
