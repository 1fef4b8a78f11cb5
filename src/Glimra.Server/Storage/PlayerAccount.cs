/*
 * Carries one account; CustomId is null without a custom login and in GetAccountsAsync results.
 */
namespace Glimra.Server.Storage;

internal sealed record PlayerAccount(long Key, string PlayerId, string? DisplayName, string? CustomId, long CreatedAt);
