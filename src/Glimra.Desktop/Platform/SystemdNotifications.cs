using System.Globalization;
using Glimra.Engine;

namespace Glimra.Desktop.Platform;

/// <summary>
/// Local notifications that fire even after the game has closed: each one is a transient systemd user timer
/// ("glimra-notify-{id}") that runs notify-send at its time. Without a user systemd (or notify-send) every call goes
/// to <paramref name="fallback"/>, which shows them while the game runs.
/// </summary>
/// <param name="fallback">Used when no user-level scheduler is reachable.</param>
/// <param name="run">Runs a program with an argument list and returns its exit code, or null when it could not run.</param>
/// <param name="find">The full path of a program on PATH, or null.</param>
/// <param name="now">The local wall clock.</param>
public sealed class SystemdNotifications(
    INotifications fallback,
    Func<string, IReadOnlyList<string>, int?>? run = null,
    Func<string, string?>? find = null,
    Func<DateTime>? now = null) : INotifications
{
    /// <summary>Prefix of the transient units' names.</summary>
    public const string UnitPrefix = "glimra-notify-";

    private readonly Func<string, IReadOnlyList<string>, int?> _run = run ?? RunProcess;
    private readonly Func<string, string?> _find = find ?? FindOnPath;
    private readonly Func<DateTime> _now = now ?? (() => DateTime.Now);
    private bool? _available;
    private string? _notifySend;

    /// <summary>True when a user systemd and notify-send are there (checked once).</summary>
    public bool UsesSystemd => _available ??= Probe();

    /// <inheritdoc/>
    public void Schedule(int id, string title, string body, DateTime atLocalTime)
    {
        if (!UsesSystemd)
        {
            fallback.Schedule(id, title, body, atLocalTime);
            return;
        }
        // A timer of the same name would make systemd-run refuse the new one.
        Cancel(id);
        var earliest = _now().AddSeconds(1);
        var at = atLocalTime < earliest ? earliest : atLocalTime;
        if (_run("systemd-run", ScheduleArguments(id, title, body, at, _notifySend!)) != 0)
        {
            Console.Error.WriteLine($"Glimra: notification {id} could not be scheduled with systemd; it shows while the game runs.");
            fallback.Schedule(id, title, body, atLocalTime);
        }
    }

    /// <inheritdoc/>
    public void Cancel(int id)
    {
        fallback.Cancel(id);
        if (UsesSystemd) _run("systemctl", StopArguments(UnitName(id) + ".timer"));
    }

    /// <inheritdoc/>
    public void CancelAll()
    {
        fallback.CancelAll();
        if (UsesSystemd) _run("systemctl", StopArguments(UnitPrefix + "*.timer"));
    }

    /// <summary>The unit name of notification <paramref name="id"/>.</summary>
    public static string UnitName(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The systemd-run arguments of one notification: a transient user timer at <paramref name="at"/>
    /// (local time) starting notify-send with the texts escaped, so they reach it unchanged.</summary>
    public static IReadOnlyList<string> ScheduleArguments(int id, string title, string body, DateTime at, string notifySend) =>
    [
        "--user",
        "--collect",
        "--quiet",
        "--unit=" + UnitName(id),
        "--on-calendar=" + at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        "--timer-property=AccuracySec=1s",
        "--",
        notifySend,
        "--app-name=Glimra",
        "--",
        EscapeExecArgument(title ?? ""),
        EscapeExecArgument(body ?? ""),
    ];

    /// <summary>The systemctl arguments that stop <paramref name="unitPattern"/> (a name or a glob).</summary>
    public static IReadOnlyList<string> StopArguments(string unitPattern) => ["--user", "--quiet", "stop", unitPattern];

    /// <summary>
    /// One command argument as the service manager must receive it to pass it on literally. The command travels as an
    /// argument list over the bus, so spaces, quotes and ";" need nothing, and the manager stores it with "%" already
    /// escaped (no specifiers are expanded); but it expands "$NAME" and "${NAME}" in every argument when it starts the
    /// command, so each "$" is doubled, its literal form.
    /// </summary>
    public static string EscapeExecArgument(string text) => text.Contains('$') ? text.Replace("$", "$$", StringComparison.Ordinal) : text;

    private bool Probe()
    {
        _notifySend = _find("notify-send");
        if (_notifySend == null || _find("systemd-run") == null || _find("systemctl") == null) return false;
        // Succeeds only when this user's service manager is running and reachable.
        return _run("systemctl", ["--user", "--quiet", "show-environment"]) == 0;
    }

    private static int? RunProcess(string program, IReadOnlyList<string> arguments) => ProcessRunner.Run(program, arguments)?.ExitCode;

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, program);
            if (Path.IsPathRooted(full) && File.Exists(full)) return full;
        }
        return null;
    }
}
