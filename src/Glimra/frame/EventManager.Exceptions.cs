namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>Raised while adding or removing a listener.</summary>
    public sealed class ListenerException(string message) : Exception(message);

    /// <summary>Raised while broadcasting.</summary>
    public sealed class BroadcastException(string message) : Exception(message);
}
