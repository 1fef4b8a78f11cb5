namespace Glimra.Server.Tests.Support;

/// <summary>
/// Browser tests run on their own, after the others: a starting Chromium takes every core for a moment, which would
/// make the timing-sensitive tests beside it (the slow-request log) see slow requests that are not the server's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BrowserCollection
{
    public const string Name = "Browser";
}
