using System.Text.Json.Nodes;
using Glimra.Server.Api;
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole;

/// <summary>A player's data as one JSON document, and the deletion of an account with everything it left.</summary>
internal static class PlayerPrivacy
{
    public static async Task<JsonObject> ExportAsync(ServerContext ctx, PlayerAccount account)
    {
        var data = await ctx.Store.ExportPlayerAsync(account.Key);
        return new JsonObject
        {
            ["playFabId"] = account.PlayerId,
            ["exportedAt"] = ApiIo.Iso(ctx.NowMs),
            ["data"] = data,
        };
    }

    /// <summary>Deletes the account; in memory it leaves the rankings, the sessions, the name cache and the ban list.</summary>
    public static async Task<bool> DeleteAsync(ServerContext ctx, PlayerAccount account)
    {
        if (!await ctx.Store.DeletePlayerAsync(account.Key, account.PlayerId)) return false;
        ctx.Sessions.ForgetPlayer(account.Key);
        ctx.Boards.Remove(account.Key);
        ctx.Directory.Forget(account.Key);
        if ((await TitleDefaults.ReadBanListAsync(ctx.Store)).Contains(account.PlayerId))
            await AdminApi.SetBannedAsync(ctx, account.PlayerId, false);
        return true;
    }
}
