using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.Filters;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Microsoft.Extensions.DependencyInjection;

namespace Glimra.Server.WebConsole;

/// <summary>
/// What every console page shares: the server, the signed-in operator, their role (a read-only operator may look
/// but not change), the audit log and the outcome line of the last action.
/// </summary>
public abstract class ConsolePage : PageModel
{
    internal ServerContext Ctx => HttpContext.RequestServices.GetRequiredService<ServerContext>();

    public string OperatorName => User.Identity?.Name ?? "?";

    public bool CanChange => User.IsFull();

    /// <summary>The outcome of the action before the redirect that follows it, so a reload does not post it again.</summary>
    [TempData] public string? Done { get; set; }

    private string? _message;

    public string? Message
    {
        get => _message ?? Done;
        protected set => _message = value;
    }

    public string? Error { get; protected set; }

    /// <summary>Whether this page's forms change the game (signing in and out do not).</summary>
    protected virtual bool ChangesGame => true;

    /// <summary>Handlers of a changing page that only look (a preview, a check), open to read-only operators too.</summary>
    protected virtual bool OnlyLooks(string? handler) => false;

    public override async Task OnPageHandlerExecutionAsync(PageHandlerExecutingContext context, PageHandlerExecutionDelegate next)
    {
        if (ChangesGame && HttpMethods.IsPost(context.HttpContext.Request.Method) && !CanChange
            && !OnlyLooks(context.HandlerMethod?.Name))
        {
            context.Result = new ContentResult
            {
                StatusCode = StatusCodes.Status403Forbidden,
                Content = "A read-only operator cannot change anything.",
                ContentType = "text/plain; charset=utf-8",
            };
            return;
        }
        await next();
    }

    /// <summary>The signed-in operator, as the audit log names them.</summary>
    internal Actor Who => Actor.Operator(OperatorName);

    internal Task AuditAsync(string action, string detail) => Audit.WriteAsync(Ctx, Who, action, detail);

    /// <summary>
    /// Runs one operator action: on success it is audited (unless <paramref name="action"/> is null: an admin operation
    /// audits itself) and <paramref name="done"/> kept for the page the caller redirects to (<see cref="Then"/>); a
    /// refusal is shown instead, with the action's status.
    /// </summary>
    internal async Task<bool> ActAsync(string? action, string detail, Func<Task> op, string done)
    {
        try
        {
            await op();
        }
        catch (ApiException e)
        {
            Error = e.Message;
            Response.StatusCode = e.Status;
            return false;
        }
        if (action is not null) await AuditAsync(action, detail);
        Done = done;
        return true;
    }

    /// <summary>After an action: a redirect to the page (or <paramref name="to"/>) when it was done, else the page with its error.</summary>
    internal async Task<IActionResult> Then(bool done, Func<Task> reload, string? to = null)
    {
        if (done) return Redirect(to ?? Request.Path.ToString());
        await reload();
        return Page();
    }

    /// <summary>The admin API's own operation, so console and API cannot drift apart; it writes the audit entry.</summary>
    internal Task<object> AdminAsync(string operation, JsonObject body) =>
        AdminApi.RunAsync(Ctx, Who, operation, JsonSerializer.SerializeToElement(body));

    /// <summary>An action that is one admin operation (<see cref="ActAsync"/>, audited by the operation).</summary>
    internal Task<bool> AdminActAsync(string operation, JsonObject body, string done) =>
        ActAsync(null, "", () => AdminAsync(operation, body), done);

    public static string Time(long ms) =>
        DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", System.Globalization.CultureInfo.InvariantCulture);
}
