/*
 * Stores friendships as one-way rows: adding a friend writes only the adding player's row, not a
 * mirrored one for the other side. Writes run through WriteAsync and report what changed; the
 * listing goes through ReadAsync and joins players for the current id and name. Adding takes the
 * player lock before its checks, so the duplicate test and the count still hold when the row is
 * inserted.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    public Task<FriendAddOutcome> AddFriendAsync(long playerKey, long friendKey, long now, int maxFriends) =>
        WriteAsync(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, playerKey);
            // Tested before the limit, so re-adding a friend on a full list answers AlreadyFriends
            // rather than TooManyFriends.
            if (await ScalarAsync(c, tx, "SELECT 1 FROM friends WHERE player_key = @p AND friend_key = @f",
                    ("@p", playerKey), ("@f", friendKey)) is not null)
                return FriendAddOutcome.AlreadyFriends;
            var count = Convert.ToInt64(await ScalarAsync(c, tx, "SELECT COUNT(*) FROM friends WHERE player_key = @p", ("@p", playerKey)));
            if (count >= maxFriends) return FriendAddOutcome.TooManyFriends;
            await ExecAsync(c, tx, "INSERT INTO friends (player_key, friend_key, tags, created_at) VALUES (@p, @f, '[]', @t)",
                ("@p", playerKey), ("@f", friendKey), ("@t", now));
            return FriendAddOutcome.Added;
        });

    public Task<bool> RemoveFriendAsync(long playerKey, long friendKey) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM friends WHERE player_key = @p AND friend_key = @f",
            ("@p", playerKey), ("@f", friendKey)) > 0);

    public async Task<IReadOnlyList<FriendRow>> GetFriendsAsync(long playerKey) =>
        await ReadAsync("""
            SELECT f.friend_key, p.player_id, p.display_name, f.tags FROM friends f JOIN players p ON p.id = f.friend_key
            WHERE f.player_key = @p ORDER BY f.created_at, f.friend_key
            """, r => new FriendRow(r.GetInt64(0), r.GetString(1), NullableString(r, 2), r.GetString(3)), ("@p", playerKey));

    /// <summary>
    /// Replaces the stored tags whole, without merging; false means there is no such friendship,
    /// and none is created.
    /// </summary>
    public Task<bool> SetFriendTagsAsync(long playerKey, long friendKey, string tagsJson) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "UPDATE friends SET tags = @g WHERE player_key = @p AND friend_key = @f",
            ("@g", tagsJson), ("@p", playerKey), ("@f", friendKey)) > 0);
}
