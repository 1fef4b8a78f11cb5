/*
 * Carries one stored news item under its numeric id, compared by value.
 */
namespace Glimra.Server.Storage;

internal sealed record NewsItem(long Id, string Title, string Body, long Timestamp);
