/*
 * Carries one player report, naming both sides by string id, not numeric key.
 */
namespace Glimra.Server.Storage;

internal sealed record ReportRow(long Id, string ReporterId, string ReporteeId, string Comment, long Timestamp);
