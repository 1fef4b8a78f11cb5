using Microsoft.AspNetCore.Http;

namespace Glimra.Server.Api;

/// <summary>One authenticated (or login) call: the server, the request body, the caller's player key and the request.</summary>
internal sealed record ClientCall(ServerContext Ctx, JsonBody Body, long Player, HttpRequest Request);
