/*
 * Runs the operators' commands from one table of handlers, reached over HTTP or from inside the
 * process. An HTTP call goes through HandleAsync, which checks in this order that a key is
 * configured, the client address has tries left, the key matches, the operation exists and the
 * method is POST, and only then reads the body. RunAsync enters the same table without those
 * checks, so its caller decides who may use it. A handler that changes something validates its
 * fields, writes to the store and then adds the audit entry; a refusal travels as an ApiException.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Glimra.Server.Api;

/// <summary>
/// Operators' API: POST /Admin/{operation} with the key of the configuration in X-Admin-Key. Without a configured
/// key (the embedded server) every admin call is refused. The console and the command line run the same operations,
/// and every operation that changes something writes its audit entry here, under whoever called it.
/// </summary>
internal static class AdminApi
{
    public const string KeyHeader = "X-Admin-Key";

    internal static bool IsOperation(string name) => Operations.ContainsKey(name);

    /// <summary>
    /// Names are compared ordinally, so "banplayer" finds nothing. A handler returns the object
    /// that becomes the answer's data. The two Get entries ignore the actor because they change
    /// nothing and leave no audit entry; a new entry that writes must call Audit itself, as nothing
    /// around the table does.
    /// </summary>
    private static readonly Dictionary<string, Func<ServerContext, Actor, JsonBody, Task<object>>> Operations = new(StringComparer.Ordinal)
    {
        ["SetTitleData"] = SetTitleDataAsync,
        ["GetTitleData"] = async (ctx, _, _) => new { Data = await ctx.Store.GetTitleDataAsync(null) },
        ["AddNews"] = AddNewsAsync,
        ["CreateCoupon"] = CreateCouponAsync,
        ["BanPlayer"] = (ctx, who, b) => SetBanAsync(ctx, who, b, true),
        ["UnbanPlayer"] = (ctx, who, b) => SetBanAsync(ctx, who, b, false),
        ["GetReports"] = async (ctx, _, b) => new { Reports = await ctx.Store.GetReportsAsync(b.OptionalInt("Count", 100, 1, 1000)) },
        ["SetPartner"] = SetPartnerAsync,
        ["RemovePartner"] = RemovePartnerAsync,
    };

    public static IEndpointRouteBuilder MapAdminApi(this IEndpointRouteBuilder app)
    {
        // Mapped for any HTTP method, so a GET also reaches HandleAsync and gets its refusal in
        // the API's own error envelope.
        app.Map("/Admin/{operation}", HandleAsync);
        return app;
    }

    /// <summary>
    /// Only an ApiException becomes an error envelope here; any other exception leaves the method.
    /// </summary>
    private static async Task HandleAsync(HttpContext http, string operation, ServerContext ctx)
    {
        try
        {
            if (ctx.Options.AdminKey is null)
                throw new ApiException(404, ErrorCodes.AdminDisabled, "AdminDisabled", "the admin API is disabled: no admin key is configured");
            // Wrong keys are counted per client address, and an address out of tries is not even compared. The try is
            // taken before the comparison (and given back for the right key), so that concurrent guesses cannot share one.
            var address = ClientAddress.Of(http);
            if (!ctx.AdminLimiter.TryTake(address, out var retryAfter)) throw ClientApi.RateLimited(http, retryAfter);
            // A missing header converts to a null string, which KeyMatches refuses.
            if (!KeyMatches(http.Request.Headers[KeyHeader], ctx.Options.AdminKey))
                throw new ApiException(401, ErrorCodes.AdminKeyInvalid, "AdminKeyInvalid", $"missing or wrong {KeyHeader}");
            // Given back before the operation is looked up, so an unknown name or a malformed body
            // sent with the right key costs no try.
            ctx.AdminLimiter.Return(address);
            if (!Operations.TryGetValue(operation, out var op))
                throw new ApiException(404, ErrorCodes.UnknownOperation, "UnknownOperation", $"unknown admin operation '{operation}'");
            if (!HttpMethods.IsPost(http.Request.Method))
            {
                // HTTP requires a 405 answer to name the permitted methods in Allow.
                http.Response.Headers.Allow = "POST";
                throw new ApiException(405, ErrorCodes.MethodNotAllowed, "MethodNotAllowed", $"'{operation}' takes POST");
            }
            // The document has to stay open until the operation is done, because JsonBody wraps
            // its root element and a JsonElement cannot be read once its document is disposed.
            using var body = await ApiIo.ReadBodyAsync(http);
            await ApiIo.WriteOkAsync(http, await op(ctx, Actor.AdminKey(http), new JsonBody(body.RootElement)));
        }
        catch (ApiException e)
        {
            await ApiIo.WriteErrorAsync(http, e);
        }
    }

    /// <summary>Runs an admin operation for <paramref name="who"/>; the console and the command-line admin use this.</summary>
    public static Task<object> RunAsync(ServerContext ctx, Actor who, string operation, JsonElement body) =>
        Operations.TryGetValue(operation, out var op)
            ? op(ctx, who, new JsonBody(body))
            : throw ApiException.Invalid($"unknown admin operation '{operation}'");

    /// <summary>
    /// Both keys are hashed so that the compared spans are 32 bytes each: FixedTimeEquals returns
    /// at once when lengths differ, and comparing the raw keys would show the length of the
    /// expected one in the timing.
    /// </summary>
    internal static bool KeyMatches(string? given, string expected) =>
        given is not null && CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));

    private static async Task<object> SetTitleDataAsync(ServerContext ctx, Actor who, JsonBody b)
    {
        var key = b.RequiredString("Key", 256);
        var value = b.OptionalString("Value", Limits.MaxDataValueBytes);
        // Read before the write, which replaces it. A key that holds nothing gives null, so
        // setting it to "x" is logged as "key: (none) → 'x'".
        var before = (await ctx.Store.GetTitleDataAsync([key])).GetValueOrDefault(key);
        await ctx.Store.SetTitleDataAsync(key, value);
        // The ban set in memory is built from this entry, so a direct edit must reload it just as
        // a ban does; without this it would apply only after the refresh interval.
        if (key == "BanList") await ctx.Bans.ReloadAsync();
        await Audit.WriteAsync(ctx, who, "set title data", $"{key}: {Audit.Value(before)} → {Audit.Value(value)}");
        return new { };
    }

    private static async Task<object> AddNewsAsync(ServerContext ctx, Actor who, JsonBody b)
    {
        var title = b.RequiredString("Title", Limits.MaxNewsTitleLength);
        var body = b.OptionalString("Body", Limits.MaxNewsBodyLength) ?? "";
        var id = await ctx.Store.AddNewsAsync(title, body, ctx.NowMs);
        // Formatted once for both the log and the answer: id 12 is logged as "#12" and returned as
        // the string "12".
        var newsId = id.ToString(CultureInfo.InvariantCulture);
        await Audit.WriteAsync(ctx, who, "post news", $"#{newsId} {title} {body}");
        return new { NewsId = newsId };
    }

    private static async Task<object> CreateCouponAsync(ServerContext ctx, Actor who, JsonBody b)
    {
        // Upper-cased before it is stored, so "spring" and "SPRING" name the same coupon.
        var code = b.RequiredString("Code", Limits.MaxCouponCodeLength).ToUpperInvariant();
        var item = b.OptionalString("ItemId", 64);
        // An absent 'Gems' becomes null, which lets the next check tell it from a given number.
        var gems = b.Has("Gems") ? b.OptionalInt("Gems", 0, 1, 1000) : (int?)null;
        // Equal sides mean both or neither were given. With only an ItemId the test is false ==
        // true, which passes.
        if ((item is null) == (gems is null)) throw ApiException.Invalid("give exactly one of 'Gems' and 'ItemId'");
        var uses = b.OptionalInt("MaxUses", 1, 1, 1_000_000);
        // With no item, gems has a value, as the check above has ensured; 50 gems become the item
        // id "coupon50".
        var itemId = item ?? "coupon" + gems!.Value.ToString(CultureInfo.InvariantCulture);
        // A false result throws before the audit entry, so the log lists only coupons that were
        // created.
        if (!await ctx.Store.CreateCouponAsync(code, itemId, uses)) throw ApiException.Invalid($"coupon '{code}' already exists");
        await Audit.WriteAsync(ctx, who, "create coupon", string.Create(CultureInfo.InvariantCulture, $"{code} item={itemId} uses={uses}"));
        return new { Code = code, ItemId = itemId, MaxUses = uses };
    }

    /// <summary>
    /// Serves both BanPlayer and UnbanPlayer. Repeating either is no error: it is logged with the
    /// same state on both sides, such as "banned → banned".
    /// </summary>
    private static async Task<object> SetBanAsync(ServerContext ctx, Actor who, JsonBody b, bool banned)
    {
        var id = b.RequiredString("PlayFabId", 64);
        if (await ctx.Store.FindByPlayerIdAsync(id) is not { } account) throw ApiException.Invalid($"no player '{id}'");
        // Must be read before SetBannedAsync, which reloads the set. The set holds player keys,
        // not the ids that operators send, hence the account lookup first.
        var was = ctx.Bans.Current.Contains(account.Key);
        var list = await SetBannedAsync(ctx, id, banned);
        // The display name goes in as the personal part and stays out of the detail, so that it
        // can be deleted with the account while the entry keeps the id.
        await Audit.WriteAsync(ctx, who, banned ? "ban" : "unban", $"{id}: {(was ? "banned" : "not banned")} → {(banned ? "banned" : "not banned")}",
            account, account.DisplayName is { } name ? $"('{name}')" : null);
        return new { BanList = list };
    }

    /// <summary>Puts the id on the "BanList" title data or takes it off, and applies the list at once.</summary>
    internal static async Task<List<string>> SetBannedAsync(ServerContext ctx, string id, bool banned)
    {
        var ids = await TitleDefaults.ReadBanListAsync(ctx.Store);
        // Removing first keeps a repeated ban from listing the id twice: banning A on [A, B] gives
        // [B, A], and unbanning A gives [B].
        ids.Remove(id);
        if (banned) ids.Add(id);
        var value = new JsonObject { ["playFabIds"] = new JsonArray(ids.Select(i => (JsonNode)JsonValue.Create(i)!).ToArray()) };
        await ctx.Store.SetTitleDataAsync("BanList", value.ToJsonString());
        // Has to follow the write, because the reload reads the list back from the store.
        await ctx.Bans.ReloadAsync();
        return ids;
    }

    private static async Task<object> SetPartnerAsync(ServerContext ctx, Actor who, JsonBody b)
    {
        var partner = new CpiPartner(b.RequiredString("Package", 256), b.RequiredString("AppName", 256),
            b.OptionalString("Icon", 2048) ?? "", b.OptionalString("Featured", 256) ?? "");
        // The package name identifies a partner, so an existing entry under it is the "before" of
        // the log, and null means that this one is new.
        var before = (await ctx.Store.GetPartnersAsync()).FirstOrDefault(p => p.Package == partner.Package);
        await ctx.Store.SetPartnerAsync(partner);
        await Audit.WriteAsync(ctx, who, "set partner", $"{partner.Package}: {Shown(before)} → {Shown(partner)}");
        return new { };
    }

    private static async Task<object> RemovePartnerAsync(ServerContext ctx, Actor who, JsonBody b)
    {
        var package = b.RequiredString("Package", 256);
        var before = (await ctx.Store.GetPartnersAsync()).FirstOrDefault(p => p.Package == package);
        var removed = await ctx.Store.RemovePartnerAsync(package);
        // Removing an unknown package is no error: the answer says Removed = false and nothing is
        // logged.
        if (removed) await Audit.WriteAsync(ctx, who, "remove partner", $"{package}: {Shown(before)} → (none)");
        return new { Removed = removed };
    }

    private static string Shown(CpiPartner? p) =>
        p is null ? "(none)" : $"'{p.AppName}' icon={Audit.Value(p.Icon)} featured={Audit.Value(p.Featured)}";
}
