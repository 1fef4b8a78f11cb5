/*
 * Checks SystemdNotifications, which schedules a notification as a systemd user timer and turns to
 * a fallback when that is not possible. Open supplies a command runner that records into _calls, a
 * program lookup and a fixed clock. The two exit code fields decide whether the user's systemd
 * answers and whether it accepts a timer. Tests set them before calling Open's result, then
 * compare the commands with what the fallback holds.
 */
using Glimra.Desktop.Platform;
using Glimra.Engine.Testing;

namespace Glimra.Desktop.Tests.Platform;

public sealed class SystemdNotificationsTests
{
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0);
    private readonly List<(string Program, string[] Args)> _calls = [];
    private readonly RecordingNotifications _fallback = new();
    /// <summary>
    /// Zero, the default of both exit codes, means success, so a test sets only the failure it
    /// needs.
    /// </summary>
    private int _showEnvironmentExit;
    private int _systemdRunExit;

    private SystemdNotifications Open(bool notifySend = true) => new(
        _fallback,
        (program, args) =>
        {
            _calls.Add((program, args.ToArray()));
            // This query decides whether a user's systemd is there; a stop command falls through
            // to exit code 0.
            if (args.Contains("show-environment")) return _showEnvironmentExit;
            return program == "systemd-run" ? _systemdRunExit : 0;
        },
        program => program == "notify-send" && !notifySend ? null : "/usr/bin/" + program,
        () => Noon);

    /// <summary>
    /// Only the dollar sign changes: systemd expands variables in a command line and reads $$ as
    /// one plain dollar. Percent signs, quotes and backslashes must come through as they are.
    /// </summary>
    [Theory]
    [InlineData("Rewards are ready", "Rewards are ready")]
    [InlineData("50% more stars %h%u", "50% more stars %h%u")]
    [InlineData("$HOME and ${USER}", "$$HOME and $${USER}")]
    [InlineData("it's \"quoted\"; rm -rf ~ `x` \\ ", "it's \"quoted\"; rm -rf ~ `x` \\ ")]
    public void Texts_are_escaped_so_the_service_manager_passes_them_on_literally(string text, string expected) =>
        Assert.Equal(expected, SystemdNotifications.EscapeExecArgument(text));

    [Fact]
    public void A_notification_is_a_transient_user_timer_running_notify_send_with_its_texts_as_arguments()
    {
        // 3500 seconds are 58 minutes 20 seconds, hence 12:58:20. The body begins with a dash, so
        // the second "--" is needed to keep notify-send from reading it as an option.
        var args = SystemdNotifications.ScheduleArguments(4, "Glimra %n", "-$PATH", Noon.AddSeconds(3500), "/usr/bin/notify-send");
        Assert.Equal(
        [
            "--user", "--collect", "--quiet", "--unit=glimra-notify-4", "--on-calendar=2026-03-02 12:58:20",
            "--timer-property=AccuracySec=1s", "--", "/usr/bin/notify-send", "--app-name=Glimra", "--", "Glimra %n", "-$$PATH",
        ], args);
    }

    [Fact]
    public void Scheduling_replaces_the_timer_of_the_same_id_and_cancelling_stops_every_glimra_timer()
    {
        var n = Open();
        // Put straight into the fallback, so that CancelAll has something to clear there besides
        // the timers.
        _fallback.Schedule(9, "left", "from a run without systemd", Noon);
        n.Schedule(4, "Glimra", "The lucky box is ready", Noon.AddSeconds(3500));
        Assert.True(n.UsesSystemd);
        // The stop has to come before systemd-run, since the unit name depends only on the id and
        // would clash with a timer still loaded.
        AssertCall("systemctl", ["--user", "--quiet", "stop", "glimra-notify-4.timer"], _calls[^2]);
        Assert.Equal("systemd-run", _calls[^1].Program);
        Assert.Contains("--on-calendar=2026-03-02 12:58:20", _calls[^1].Args);
        Assert.Equal([9], _fallback.Scheduled.Keys);

        n.CancelAll();
        AssertCall("systemctl", ["--user", "--quiet", "stop", "glimra-notify-*.timer"], _calls[^1]);
        Assert.Empty(_fallback.Scheduled);
    }

    [Fact]
    public void A_time_already_past_fires_a_second_from_now()
    {
        Open().Schedule(1, "Glimra", "now", Noon.AddMinutes(-5));
        // Five minutes ago is 11:55:00, a calendar time that would never come round; one second
        // past the clock's noon still fires.
        Assert.Contains("--on-calendar=2026-03-02 12:00:01", _calls[^1].Args);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Without_a_user_systemd_or_notify_send_the_running_game_shows_them(int showEnvironmentExit, bool notifySend)
    {
        // Each row breaks one need: in the first systemd does not answer, in the second
        // notify-send is not found.
        _showEnvironmentExit = showEnvironmentExit;
        var n = Open(notifySend);
        n.Schedule(2, "Glimra", "Come back", Noon.AddHours(1));
        Assert.False(n.UsesSystemd);
        Assert.Equal([2], _fallback.Scheduled.Keys);
        n.CancelAll();
        Assert.Empty(_fallback.Scheduled);
        // The query for systemd may be recorded, so only timer commands are ruled out, not all
        // calls.
        Assert.DoesNotContain(_calls, c => c.Program == "systemd-run" || c.Args.Contains("stop"));
    }

    [Fact]
    public void A_timer_systemd_refuses_is_kept_for_the_running_game()
    {
        // The query still succeeds, so the timer is tried first and the fallback takes it only
        // after systemd-run fails.
        _systemdRunExit = 1;
        Open().Schedule(3, "Glimra", "Gift", Noon.AddHours(2));
        Assert.Equal([3], _fallback.Scheduled.Keys);
    }

    private static void AssertCall(string program, string[] args, (string Program, string[] Args) call)
    {
        Assert.Equal(program, call.Program);
        Assert.Equal(args, call.Args);
    }
}
