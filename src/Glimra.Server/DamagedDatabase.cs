namespace Glimra.Server;

/// <summary>A database file that could not be used and was moved aside.</summary>
/// <param name="Path">Where it was, and where the fresh database now is.</param>
/// <param name="KeptAs">Where it was moved, untouched.</param>
/// <param name="Reason">What SQLite said about it.</param>
public sealed record DamagedDatabase(string Path, string KeptAs, string Reason);
