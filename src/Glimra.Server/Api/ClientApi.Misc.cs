/*
 * Serves the client calls for title data, news, coupons, player reports, named server functions,
 * content links, title events and achievements. A typical handler reads and bounds its fields from
 * call.Body, passes them to call.Ctx.Store with the caller's key and the clock, and returns an
 * anonymous object as the answer. Refusals leave as a thrown ApiException, so a handler that
 * returns has succeeded. ExecuteCloudScriptAsync dispatches once more by function name and wraps
 * what the function returns.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

internal static partial class ClientApi
{
    private static async Task<object> GetTitleDataAsync(ClientCall call)
    {
        var keys = call.Body.OptionalStringArray("Keys", Limits.MaxTitleKeys, 256);
        return new { Data = await call.Ctx.Store.GetTitleDataAsync(keys) };
    }

    private static async Task<object> GetTitleNewsAsync(ClientCall call)
    {
        var count = call.Body.OptionalInt("Count", 10, 1, Limits.MaxNewsCount);
        var news = await call.Ctx.Store.GetNewsAsync(count);
        // The id goes out as text, formatted with the invariant culture so the server's locale
        // cannot change it.
        return new { News = news.Select(n => new { NewsId = n.Id.ToString(CultureInfo.InvariantCulture), n.Title, n.Body, Timestamp = ApiIo.Iso(n.Timestamp) }).ToArray() };
    }

    private static async Task<object> RedeemCouponAsync(ClientCall call)
    {
        // Upper-casing before the lookup makes "abc1" and "ABC1" the same coupon.
        var code = call.Body.RequiredString("CouponCode", Limits.MaxCouponCodeLength).ToUpperInvariant();
        var (outcome, item) = await call.Ctx.Store.RedeemCouponAsync(code, call.Player, call.Ctx.NowMs);
        // Any outcome but the first two falls to the last arm, so an unknown code and a used-up
        // one get the same answer.
        return outcome switch
        {
            CouponOutcome.Redeemed => new { GrantedItems = new[] { new { ItemId = item } } },
            CouponOutcome.AlreadyRedeemed => throw new ApiException(400, ErrorCodes.CouponAlreadyRedeemed, "CouponAlreadyRedeemed",
                "this player already redeemed this coupon"),
            _ => throw new ApiException(400, ErrorCodes.CouponNotFound, "CouponCodeNotFound", "unknown or used-up coupon code"),
        };
    }

    private static async Task<object> ReportPlayerAsync(ClientCall call)
    {
        var id = call.Body.RequiredString("ReporteeId", 64);
        var comment = call.Body.RequiredString("Comment", Limits.MaxCommentLength);
        var reportee = await call.Ctx.Store.FindByPlayerIdAsync(id) ?? throw NotFound($"'{id}'");
        // Compared by key after the lookup, since the request names the reportee by public id
        // while the session holds the key.
        if (reportee.Key == call.Player) throw ApiException.Invalid("a player cannot report themselves");
        // Read once, so the report's time and the UTC day it counts against agree even when the
        // call runs across midnight.
        var now = call.Ctx.NowMs;
        var (accepted, remaining) = await call.Ctx.Store.AddReportAsync(call.Player, reportee.Key, comment, now,
            WeekClock.DayStart(now), Limits.MaxReportsPerDay);
        if (!accepted)
            throw new ApiException(400, ErrorCodes.ReportLimitReached, "ReportLimitReached",
                $"at most {Limits.MaxReportsPerDay} reports per player per UTC day");
        return new { SubmissionsRemaining = remaining };
    }

    private static async Task<object> ExecuteCloudScriptAsync(ClientCall call)
    {
        var name = call.Body.RequiredString("FunctionName", 64);
        // Names match exactly, case included. Dividing by 1000.0 keeps the milliseconds as a
        // fraction: 1500 ms answers 1.5 seconds.
        object result = name switch
        {
            "currentTime" => new { currentTime = call.Ctx.NowMs / 1000.0 },
            "UpdateFriendRequests" => await UpdateFriendRequestsAsync(call),
            _ => throw new ApiException(400, ErrorCodes.FunctionNotFound, "CloudScriptNotFound", $"unknown function '{name}'"),
        };
        return new { FunctionName = name, FunctionResult = result };
    }

    /// <summary>
    /// Replaces a friend-request list, the caller's own or another player's. Another player's list
    /// changes only as FriendRequestRule.Decide allows.
    /// </summary>
    private static async Task<object> UpdateFriendRequestsAsync(ClientCall call)
    {
        var p = call.Body.OptionalObject("FunctionParameter") is { } o ? new JsonBody(o)
            : throw ApiException.Invalid("field 'FunctionParameter' is required");
        var targetId = p.RequiredString("PlayFabId", 64);
        var key = p.RequiredString("Key", Limits.MaxDataKeyLength);
        // Any length reaches the size rule, so an over-large list answers 1146 like any other user data value.
        var data = CheckDataValue(p.RequiredString("Data", Limits.MaxBodyBytes));
        // This holds for the caller's own list too, so the function cannot write user data under
        // any other key.
        if (!FriendRequestRule.IsRequestKey(key)) throw Refused("the key is not a friend-request list key");
        var target = await call.Ctx.Store.FindByPlayerIdAsync(targetId) ?? throw NotFound($"'{targetId}'");
        // The account is needed for the caller's current id and display name, which the added
        // entry must carry.
        var caller = await call.Ctx.Store.GetAccountAsync(call.Player) ?? throw NotFound("for this session");
        var own = target.Key == call.Player;
        var why = "";
        // The rule judges the value the store passes to the callback, not one read beforehand, so
        // the decision and the write belong to one store call. The callback also leaves its reason
        // in "why" for the answers below.
        var outcome = await call.Ctx.Store.UpdateUserDataIfAsync(target.Key, key, stored =>
        {
            // Owners may write any list that passed CheckDataValue, for example to remove
            // requests, which the rule would refuse.
            if (own) return (DataWriteOutcome.Written, data);
            var decision = FriendRequestRule.Decide(stored, data, caller.PlayerId, caller.DisplayName ?? "");
            why = decision.Why;
            return (decision.Outcome, decision.Value);
        }, call.Ctx.NowMs, Limits.MaxDataKeys);
        // Decide yields only Written, Refused or TooLarge; TooManyKeys and NoSuchPlayer come from
        // the store itself, and their answers do not use "why".
        return outcome switch
        {
            DataWriteOutcome.Written => new { Written = true },
            DataWriteOutcome.TooManyKeys => throw TooManyKeys(),
            DataWriteOutcome.TooLarge => throw new ApiException(400, ErrorCodes.DataLength, "DataLengthExceeded", why),
            DataWriteOutcome.NoSuchPlayer => throw NotFound($"'{targetId}'"),
            _ => throw Refused(why),
        };
    }

    private static ApiException Refused(string why) => new(400, ErrorCodes.FunctionRefused, "FunctionRefused", why);

    /// <summary>
    /// Not async, so a refusal is thrown straight from the call and not through the returned task.
    /// </summary>
    private static Task<object> GetContentDownloadUrlAsync(ClientCall call)
    {
        var key = call.Body.RequiredString("Key", Limits.MaxContentKeyLength);
        var path = ContentFiles.Resolve(call.Ctx.ContentDir, key);
        // A key that resolves to no path and a path without a file give the same answer.
        if (path is null || !File.Exists(path))
            throw new ApiException(400, ErrorCodes.ContentNotFound, "ContentKeyNotFound", $"no content '{key}'");
        // Each segment is escaped by itself so the slashes stay separators: "a b/c.png" becomes
        // "content/a%20b/c.png". The result is relative to PublicBase, whose own path must end in
        // '/' or its last segment is replaced.
        var url = new Uri(call.Ctx.PublicBase!, "content/" + string.Join('/', key.Split('/').Select(Uri.EscapeDataString)));
        return Task.FromResult<object>(new { URL = url.ToString() });
    }

    private static async Task<object> WriteTitleEventAsync(ClientCall call)
    {
        var name = call.Body.RequiredString("EventName", Limits.MaxEventNameLength);
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw ApiException.Invalid("field 'EventName' may hold only letters, digits and '_'");
        // The raw JSON text is kept as sent, spacing included, and that text is what the limit
        // measures, in UTF-8 bytes: an unescaped "é" counts as two.
        var body = call.Body.OptionalObject("Body")?.GetRawText() ?? "{}";
        if (Encoding.UTF8.GetByteCount(body) > Limits.MaxEventBodyBytes)
            throw ApiException.Invalid($"field 'Body' is larger than {Limits.MaxEventBodyBytes} bytes");
        var now = call.Ctx.NowMs;
        // The store gets the start of the UTC hour along with the limit, so the count begins anew
        // with each clock hour: events at 10:59 and 11:01 fall in different hours.
        if (!await call.Ctx.Store.WriteEventAsync(call.Player, name, body, now, WeekClock.HourStart(now), Limits.MaxEventsPerHour))
            throw new ApiException(400, ErrorCodes.EventLimitReached, "EventLimitReached",
                $"at most {Limits.MaxEventsPerHour} title events per player per UTC hour");
        return Empty;
    }

    private static async Task<object> UnlockAchievementAsync(ClientCall call)
    {
        var name = call.Body.RequiredString("AchievementName", Limits.MaxAchievementNameLength);
        if (name.Any(char.IsControl)) throw ApiException.Invalid("field 'AchievementName' holds control characters");
        // Three results come back: true for a new unlock, false when nothing was newly unlocked,
        // and null when the player's list is full, which becomes the refusal.
        var unlocked = await call.Ctx.Store.UnlockAchievementAsync(call.Player, name, call.Ctx.NowMs, Limits.MaxAchievements)
            ?? throw ApiException.Invalid($"a player holds at most {Limits.MaxAchievements} achievements");
        return new { NewlyUnlocked = unlocked };
    }

    private static async Task<object> GetAchievementsAsync(ClientCall call)
    {
        var list = await call.Ctx.Store.GetAchievementsAsync(call.Player);
        return new { Achievements = list.Select(a => new { a.Name, UnlockedAt = ApiIo.Iso(a.UnlockedAt) }).ToArray() };
    }

    private static async Task<object> ResetAchievementsAsync(ClientCall call) =>
        new { Removed = await call.Ctx.Store.ResetAchievementsAsync(call.Player) };
}
