namespace Glimra.Server.Api;

/// <summary>One authenticated (or login) call: the server, the request body and the caller's player key.</summary>
internal sealed record ClientCall(ServerContext Ctx, JsonBody Body, long Player);
