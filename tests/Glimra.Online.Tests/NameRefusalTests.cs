/*
 * Sends name changes through the backend manager to a real server and checks what the client holds
 * afterwards: the error a refusal leaves, and the name later requests carry. Answers arrive only
 * when the harness is pumped, so each request is followed by Pump before the event bus or the
 * manager is read. A second player holds the wanted name in one test and receives a friend request
 * in the other.
 */
using static Glimra.Online.PlayFabManager;

namespace Glimra.Online.Tests;

/// <summary>What the name popup can tell the player when the backend refuses a name, and the name requests carry.</summary>
public sealed class NameRefusalTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Each use builds a new transport, so the two players do not share one.
    /// </summary>
    private HttpBackendTransport Http => new(server.BaseAddress);

    [Theory]
    [InlineData("Al\u200Bice", BackendError.InvalidDisplayName, "U+200B")]
    [InlineData("Bob\u202Eeve", BackendError.InvalidDisplayName, "U+202E")]
    [InlineData(" Spaced", BackendError.InvalidDisplayName, "spaces")]
    [InlineData("TAKEN", BackendError.NameNotAvailable, "taken")]
    [InlineData("ｔａｋｅｎ", BackendError.NameNotAvailable, "taken")]
    public void A_refused_name_leaves_its_code_and_reason_for_the_popup(string name, int code, string reason)
    {
        using var h = new OnlineHarness(Http);
        var taken = "taken" + Guid.NewGuid().ToString("N")[..6];
        var (holder, _) = h.OtherPlayer(Http, "holder-" + Guid.NewGuid().ToString("N"));
        h.Call(holder, "UpdateUserTitleDisplayName", new System.Text.Json.Nodes.JsonObject { ["DisplayName"] = taken });
        h.LoginAndPump();
        // The held name is random, so the last two rows are swapped here for its upper-case and
        // full-width forms, which must both count as taken. The other rows pass unchanged.
        var sent = name.Replace("TAKEN", taken.ToUpperInvariant()).Replace("ｔａｋｅｎ", ToFullWidth(taken));
        h.Manager.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Change_DisplayName, "", sent));
        h.Pump();
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.UpdateDisplayNameFail));
        var error = h.Manager.DisplayNameError!;
        Assert.Equal(code, error.ErrorCode);
        Assert.Contains(reason, error.ErrorMessage, StringComparison.Ordinal);

        h.Manager.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Change_DisplayName, "", "Fine" + Guid.NewGuid().ToString("N")[..6]));
        h.Pump();
        // An accepted name clears the earlier error, so the popup cannot show an outdated reason.
        Assert.Null(h.Manager.DisplayNameError);
    }

    [Fact]
    public void A_request_sent_after_a_rename_carries_the_new_name()
    {
        using var h = new OnlineHarness(Http);
        var (other, otherId) = h.OtherPlayer(Http, "target-" + Guid.NewGuid().ToString("N"));
        h.LoginAndPump();
        var name = "Renamed" + Guid.NewGuid().ToString("N")[..6];
        h.Manager.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Change_DisplayName, "", name));
        h.Pump();
        // No account read in between: the held record follows the rename.
        h.Manager.RequestSendAddFriend(otherId);
        h.Pump();
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.ResponseUpdateUserDataForFriends));
        Assert.True(PlayfabRequestAddFriendList.TryRead(h.StoredValue(other, "ALPHA_request_friend"), out var list));
        Assert.Equal((h.Manager.PlayFabId, name), (list.FriendList[0].PlayFabId, list.FriendList[0].DisplayName));
    }

    /// <summary>
    /// Shifts the printable ASCII range from ! to ~ by a fixed distance to its full-width twins, so
    /// a (U+0061) becomes U+FF41. Other characters, the space included, stay as they are.
    /// </summary>
    private static string ToFullWidth(string ascii) => string.Concat(ascii.Select(c => c is >= '!' and <= '~' ? (char)(c - '!' + '！') : c));
}
