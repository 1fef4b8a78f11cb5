namespace Glimra.Server;

/// <summary>The server cannot start with these settings or this data directory; the message says why in one line.</summary>
public sealed class ServerStartException : Exception
{
    public ServerStartException(string message) : base(message) { }

    public ServerStartException(string message, Exception inner) : base(message, inner) { }
}
