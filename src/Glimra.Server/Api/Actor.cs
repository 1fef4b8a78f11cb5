using Microsoft.AspNetCore.Http;

namespace Glimra.Server.Api;

/// <summary>
/// Who made a change, as the audit log names them: a console operator by name, the admin API's key with the client
/// address it came from, or the command line with the system user who ran it. Operator names cannot contain spaces or
/// parentheses, so none passes for one of the other two.
/// </summary>
internal readonly record struct Actor(string Name)
{
    public static Actor Operator(string name) => new(name);

    public static Actor AdminKey(HttpContext http) => new($"admin key ({http.Connection.RemoteIpAddress})");

    public static Actor CommandLine() => new($"command line ({Environment.UserName})");
}
