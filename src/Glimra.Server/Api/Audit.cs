using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>Writes the audit log: one entry for each change, by whichever door it came.</summary>
internal static class Audit
{
    public static Task WriteAsync(ServerContext ctx, Actor who, string action, string detail) =>
        ctx.Store.AddAuditAsync(new AuditEntry(ctx.NowMs, who.Name, action, detail));

    /// <summary>An entry about a player: the detail names them by id; <paramref name="personal"/> (a name, a custom id)
    /// is deleted with their account.</summary>
    public static Task WriteAsync(ServerContext ctx, Actor who, string action, string detail, PlayerAccount player, string? personal) =>
        ctx.Store.AddAuditAsync(new AuditEntry(ctx.NowMs, who.Name, action, detail) { PlayerKey = player.Key, Personal = personal });

    /// <summary>A value as a before or after of the log: quoted, or "(none)".</summary>
    public static string Value(string? value) => value is null ? "(none)" : $"'{value}'";
}
