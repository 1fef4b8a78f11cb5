/*
 * Carries one friend entry; the name may be null, tags stay JSON text.
 */
namespace Glimra.Server.Storage;

internal sealed record FriendRow(long FriendKey, string PlayerId, string? DisplayName, string TagsJson);
