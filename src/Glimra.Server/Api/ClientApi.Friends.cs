/*
 * Keeps a player's friends list: adding, removing, listing and tagging. Requests name the friend
 * by player id, or for adding also by display name, and the handlers resolve that to an account
 * key before they touch the list. The store enforces the rules on the list itself and reports the
 * result as an outcome or a bool, which becomes the matching error here.
 */
using System.Text.Json;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

internal static partial class ClientApi
{
    private static async Task<object> AddFriendAsync(ClientCall call)
    {
        var byId = call.Body.OptionalString("FriendPlayFabId", 64);
        var byName = call.Body.OptionalString("FriendTitleDisplayName", 1000);
        // The two tests are equal when both fields are filled and when both are empty or missing,
        // so exactly one remains. That is why byName can't be null in the second branch below.
        if (string.IsNullOrEmpty(byId) == string.IsNullOrEmpty(byName))
            throw ApiException.Invalid("give exactly one of 'FriendPlayFabId' and 'FriendTitleDisplayName'");
        var friend = byId is { Length: > 0 }
            ? await call.Ctx.Store.FindByPlayerIdAsync(byId) ?? throw NotFound($"'{byId}'")
            : await call.Ctx.Store.FindByDisplayNameAsync(NameKey(byName!)) ?? throw NotFound($"named '{byName}'");
        if (friend.Key == call.Player) throw ApiException.Invalid("a player cannot befriend themselves");
        // Outcomes without a case fall through to Created, so a new kind of refusal in
        // FriendAddOutcome needs a case here.
        switch (await call.Ctx.Store.AddFriendAsync(call.Player, friend.Key, call.Ctx.NowMs, Limits.MaxFriends))
        {
            case FriendAddOutcome.AlreadyFriends:
                throw new ApiException(400, ErrorCodes.AlreadyFriends, "UsersAlreadyFriends", "already friends");
            case FriendAddOutcome.TooManyFriends:
                throw new ApiException(400, ErrorCodes.TooManyFriends, "TooManyFriends", $"a player holds at most {Limits.MaxFriends} friends");
        }
        return new { Created = true };
    }

    private static async Task<object> RemoveFriendAsync(ClientCall call)
    {
        var friend = await FriendOfAsync(call);
        // False means that the player exists but isn't on the list; an unknown id was already
        // refused by FriendOfAsync.
        if (!await call.Ctx.Store.RemoveFriendAsync(call.Player, friend.Key)) throw NotFriends();
        return Empty;
    }

    private static async Task<object> GetFriendsListAsync(ClientCall call)
    {
        // Tags are stored as JSON text, written by SetFriendTagsAsync; a stored JSON null reads as
        // an empty list.
        var friends = await call.Ctx.Store.GetFriendsAsync(call.Player);
        return new
        {
            Friends = friends.Select(f => new
            {
                FriendPlayFabId = f.PlayerId,
                TitleDisplayName = f.DisplayName,
                Tags = JsonSerializer.Deserialize<string[]>(f.TagsJson) ?? [],
            }).ToArray(),
        };
    }

    private static async Task<object> SetFriendTagsAsync(ClientCall call)
    {
        var friend = await FriendOfAsync(call);
        // A missing list is refused instead of being read as no tags, so leaving the field out
        // can't wipe them.
        var tags = call.Body.OptionalStringArray("Tags", Limits.MaxTags, Limits.MaxTagLength)
            ?? throw ApiException.Invalid("field 'Tags' is required");
        if (!await call.Ctx.Store.SetFriendTagsAsync(call.Player, friend.Key, JsonSerializer.Serialize(tags))) throw NotFriends();
        return Empty;
    }

    /// <summary>
    /// Gives the account named by FriendPlayFabId or throws; it doesn't check that the two are
    /// friends.
    /// </summary>
    private static async Task<PlayerAccount> FriendOfAsync(ClientCall call)
    {
        var id = call.Body.RequiredString("FriendPlayFabId", 64);
        return await call.Ctx.Store.FindByPlayerIdAsync(id) ?? throw NotFound($"'{id}'");
    }

    private static ApiException NotFriends() => new(400, ErrorCodes.NotFriends, "NotFriends", "that player is not in the friends list");
}
