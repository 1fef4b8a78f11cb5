namespace Glimra.Online;

/// <summary>A stored game to watch: whose it is, what it scored, and its record (the bytes the server keeps).</summary>
public sealed record WatchedGame(string PlayerName, int Score, byte[] Record);
