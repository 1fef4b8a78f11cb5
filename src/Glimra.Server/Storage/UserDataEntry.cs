/*
 * Carries one key's value, public flag and update time, compared by value.
 */
namespace Glimra.Server.Storage;

internal sealed record UserDataEntry(string Key, string Value, bool IsPublic, long UpdatedAt);
