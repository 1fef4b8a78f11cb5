/*
 * Signs players in, links custom ids, and reads or changes account details. Login issues a session
 * ticket and stores its hash with the login, while the other handlers work on the player the call
 * carries. Outcomes of the store that refuse a request are turned into ApiExceptions here.
 */
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

internal static partial class ClientApi
{
    private static async Task<object> LoginAsync(ClientCall call, string kind, string field)
    {
        var id = call.Body.RequiredString(field, Limits.MaxLoginIdLength);
        var create = call.Body.OptionalBool("CreateAccount", false);
        // Issued before the account is known, because the store takes the hash and expiry in the
        // same call as the login. If no account comes back, the ticket is neither remembered nor
        // sent.
        var (ticket, hash, expires) = call.Ctx.Sessions.Issue();
        var (account, created) = await call.Ctx.Store.LoginAsync(kind, id, create, call.Ctx.NowMs, hash, expires);
        if (account is null) throw NotFound("with this " + field + " (send CreateAccount: true to create one)");
        call.Ctx.Sessions.Remember(ticket, (account.Key, expires));
        return new { PlayFabId = account.PlayerId, SessionTicket = ticket, NewlyCreated = created };
    }

    private static async Task<object> LinkCustomIdAsync(ClientCall call)
    {
        var id = call.Body.RequiredString("CustomId", Limits.MaxLoginIdLength);
        var force = call.Body.OptionalBool("ForceLink", false);
        // Only a claim by another account is refused; any other outcome answers with the empty
        // success.
        if (await call.Ctx.Store.LinkLoginAsync(call.Player, "custom", id, force) == LinkOutcome.ClaimedByOther)
            throw new ApiException(400, ErrorCodes.LinkedIdClaimed, "LinkedIdentifierAlreadyClaimed",
                "this custom id belongs to another account (send ForceLink: true to move it)");
        return Empty;
    }

    private static async Task<object> GetAccountInfoAsync(ClientCall call)
    {
        var a = await call.Ctx.Store.GetAccountAsync(call.Player) ?? throw NotFound("for this session");
        return new
        {
            AccountInfo = new
            {
                PlayFabId = a.PlayerId,
                Created = ApiIo.Iso(a.CreatedAt),
                CustomIdInfo = a.CustomId is null ? null : new { CustomId = a.CustomId },
                TitleInfo = new { DisplayName = a.DisplayName },
            },
        };
    }

    private static async Task<object> UpdateDisplayNameAsync(ClientCall call)
    {
        // Any length reaches the name rules, so every name that is no name answers 1059.
        var name = DisplayNames.Check(call.Body.RequiredString("DisplayName", Limits.MaxBodyBytes));
        bool set;
        try
        {
            // A taken name shows up either as false or as a NameTakenException, and both end in
            // the same refusal.
            set = await call.Ctx.Store.SetDisplayNameAsync(call.Player, name, NameKey(name));
        }
        catch (NameTakenException)
        {
            set = false;
        }
        if (!set) throw new ApiException(400, ErrorCodes.NameNotAvailable, "NameNotAvailable", "display name is taken");
        // Done only after the name is stored, so a refused change leaves the directory as it was.
        call.Ctx.Directory.Forget(call.Player);
        return new { DisplayName = name };
    }

    internal static string NameKey(string name) => DisplayNames.Key(name);
}
