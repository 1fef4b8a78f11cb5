namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>One round trip to the database on a connection of the read pool; throws when it cannot be made.</summary>
    public async Task PingAsync(CancellationToken ct)
    {
        await using var c = await OpenReadAsync().WaitAsync(ct);
        await using var cmd = Cmd(c, null, "SELECT 1");
        await cmd.ExecuteScalarAsync(ct);
    }
}
