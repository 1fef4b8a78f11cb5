/*
 * Routes each client request to its operation and turns the outcome into an answer. HandleAsync
 * looks the name up in Operations, checks the method, authenticates the caller where the entry
 * asks for it, takes a rate-limit token, reads the body and runs the operation with a ClientCall.
 * Refusals at any of these steps are thrown as ApiException and written in one place. The order
 * matters: the cheap checks come first, so a refused caller never gets its body read.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Glimra.Server.Api;

/// <summary>
/// The game's API: POST /Client/{operation} with a JSON object, one operation per game request. Every operation
/// except the logins needs the session ticket in X-Authorization and acts with that player's rights only.
/// </summary>
internal static partial class ClientApi
{
    public const string TicketHeader = "X-Authorization";

    internal static bool IsOperation(string name) => Operations.ContainsKey(name);

    /// <summary>
    /// An operation returns the data of a successful answer and throws ApiException to refuse; it
    /// does not write the response itself.
    /// </summary>
    private delegate Task<object> Operation(ClientCall call);

    /// <summary>
    /// The flag says whether a session ticket is needed; an entry with false runs with player key 0
    /// and is limited by address. Names match by exact case, so "getgameseed" is unknown. A new
    /// operation is reachable only once it is listed here.
    /// </summary>
    private static readonly Dictionary<string, (bool NeedsTicket, Operation Run)> Operations = new(StringComparer.Ordinal)
    {
        ["LoginWithCustomID"] = (false, c => LoginAsync(c, "custom", "CustomId")),
        ["LoginWithAndroidDeviceID"] = (false, c => LoginAsync(c, "device", "AndroidDeviceId")),
        ["LoginWithGameCenter"] = (false, c => LoginAsync(c, "platform", "PlayerId")),
        ["LinkCustomID"] = (true, LinkCustomIdAsync),
        ["GetAccountInfo"] = (true, GetAccountInfoAsync),
        ["UpdateUserTitleDisplayName"] = (true, UpdateDisplayNameAsync),
        ["UpdateUserData"] = (true, UpdateUserDataAsync),
        ["GetUserData"] = (true, GetUserDataAsync),
        ["UpdatePlayerStatistics"] = (true, UpdateStatisticsAsync),
        ["GetLeaderboard"] = (true, GetLeaderboardAsync),
        ["GetLeaderboardAroundPlayer"] = (true, GetLeaderboardAroundAsync),
        ["GetFriendLeaderboard"] = (true, GetFriendLeaderboardAsync),
        ["GetGameRecord"] = (true, GetGameRecordAsync),
        ["GetGameSeed"] = (true, GetGameSeedAsync),
        ["GetTitleData"] = (true, GetTitleDataAsync),
        ["GetTitleNews"] = (true, GetTitleNewsAsync),
        ["AddFriend"] = (true, AddFriendAsync),
        ["RemoveFriend"] = (true, RemoveFriendAsync),
        ["GetFriendsList"] = (true, GetFriendsListAsync),
        ["SetFriendTags"] = (true, SetFriendTagsAsync),
        ["RedeemCoupon"] = (true, RedeemCouponAsync),
        ["ReportPlayer"] = (true, ReportPlayerAsync),
        ["ExecuteCloudScript"] = (true, ExecuteCloudScriptAsync),
        ["GetContentDownloadUrl"] = (true, GetContentDownloadUrlAsync),
        ["WriteTitleEvent"] = (true, WriteTitleEventAsync),
        ["UnlockAchievement"] = (true, UnlockAchievementAsync),
        ["GetAchievements"] = (true, GetAchievementsAsync),
        ["ResetAchievements"] = (true, ResetAchievementsAsync),
    };

    public static IEndpointRouteBuilder MapClientApi(this IEndpointRouteBuilder app)
    {
        // Mapped for all methods, not just POST, so that HandleAsync can answer the others with
        // its own 405 error and the Allow header.
        app.Map("/Client/{operation}", HandleAsync);
        return app;
    }

    private static async Task HandleAsync(HttpContext http, string operation, ServerContext ctx)
    {
        try
        {
            if (!Operations.TryGetValue(operation, out var op))
                throw new ApiException(404, ErrorCodes.UnknownOperation, "UnknownOperation", $"unknown operation '{operation}'");
            if (!HttpMethods.IsPost(http.Request.Method))
            {
                http.Response.Headers.Allow = "POST";
                throw new ApiException(405, ErrorCodes.MethodNotAllowed, "MethodNotAllowed", $"'{operation}' takes POST");
            }
            // Stays 0 for the logins, which have no player yet, so they must not use call.Player
            // as a key.
            long player = 0;
            if (op.NeedsTicket)
            {
                player = await AuthenticateAsync(http, ctx);
                // Left on the request under the key RequestLog defines. It is set before the
                // limiter runs, so a rate-limited request carries its player too.
                http.Items[RequestLog.PlayerItem] = player;
                // Counted per player, not per address, so players behind one address do not use up
                // each other's tokens.
                if (!ctx.Limiter.TryTake(player, out var retryAfter)) throw RateLimited(http, retryAfter);
            }
            else if (!ctx.LoginLimiter.TryTake(ClientAddress.Of(http), out var retryAfter))
            {
                throw RateLimited(http, retryAfter);
            }
            // Disposed only when the try block is left, after the answer is written, so the
            // returned data may still refer to elements of the body.
            using var body = await ApiIo.ReadBodyAsync(http);
            var data = await op.Run(new ClientCall(ctx, new JsonBody(body.RootElement), player, http.Request));
            await ApiIo.WriteOkAsync(http, data);
        }
        catch (ApiException e)
        {
            // Only ApiException is answered here; any other exception passes on to the caller of
            // this handler.
            await ApiIo.WriteErrorAsync(http, e);
        }
    }

    // A ticket the server does not hold in memory costs a database look-up: an address whose tickets keep failing
    // is refused before that look-up, and its cheap failures are counted too.
    private static async Task<long> AuthenticateAsync(HttpContext http, ServerContext ctx)
    {
        var address = ClientAddress.Of(http);
        // With no token left, a ticket held in memory still passes; only the database look-up is
        // withheld.
        var mayLookUp = ctx.FailureLimiter.HasToken(address, out var retryAfter);
        var (player, refused) = await ctx.Sessions.ValidateAsync(http.Request.Headers[TicketHeader], mayLookUp);
        if (player is { } key) return key;
        // When refused is true, TryTake is skipped and retryAfter keeps the value from HasToken;
        // otherwise TryTake counts this failure and sets it anew. A valid ticket has returned
        // above and costs no token.
        if (refused || !ctx.FailureLimiter.TryTake(address, out retryAfter)) throw RateLimited(http, retryAfter);
        throw new ApiException(401, ErrorCodes.NotAuthenticated, "NotAuthenticated",
            $"missing, unknown or expired session ticket in {TicketHeader}");
    }

    /// <summary>
    /// Sets the Retry-After header and returns the exception without throwing it, so callers must
    /// write "throw". The header and the message carry the same number of seconds.
    /// </summary>
    internal static ApiException RateLimited(HttpContext http, int retryAfter)
    {
        http.Response.Headers.RetryAfter = retryAfter.ToString(CultureInfo.InvariantCulture);
        return new ApiException(429, ErrorCodes.RateLimited, "RateLimited", $"too many requests; retry after {retryAfter} s");
    }

    /// <summary>
    /// Answers with HTTP 400, not 404. The argument completes the sentence: "'AB12'" gives "no
    /// player 'AB12'".
    /// </summary>
    private static ApiException NotFound(string what) =>
        new(400, ErrorCodes.AccountNotFound, "AccountNotFound", $"no player {what}");

    private static object Empty => new { };
}
