namespace Glimra.Server;

/// <summary>Which requests get a line in the request log.</summary>
public enum RequestLogMode
{
    /// <summary>No request lines; faults of the server are still logged.</summary>
    Off,

    /// <summary>Answers with a 5xx status and requests slower than <see cref="ServerOptions.SlowRequest"/>.</summary>
    ErrorsAndSlow,

    /// <summary>Every request.</summary>
    All,
}
