namespace Glimra.Core;

/// <summary>Bytes that are no game record of a version this build reads, or a record beyond the bounds.</summary>
public sealed class GameRecordException(string message) : Exception(message);
