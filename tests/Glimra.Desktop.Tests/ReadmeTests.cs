/*
 * Cuts the first sh block out of the README's Play section and runs it with sh in a temporary
 * folder whose bin directory comes first on PATH. The stubs there append their calls to one log,
 * so the stubs must exist before the shell starts, and the run is judged by its exit code and by
 * the log's order and content. The other test only searches the text of the same section.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Glimra.Desktop.Tests;

/// <summary>The README's set-up command, run as written by a shell against stand-ins for apt-get, sudo and id:
/// as root it must not need sudo (a fresh Debian has none), as a user it must use it, and both update the
/// package lists before installing.</summary>
public sealed partial class ReadmeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so a case starts with an empty folder and
    /// log.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-readme-");

    public void Dispose() => _dir.Delete(true);

    internal static string Readme()
    {
        // Climbs from the test binaries towards the drive root; README.md counts only beside
        // Glimra.slnx, so one in a nested folder is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Glimra.slnx"))) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("README.md of the solution not found above " + AppContext.BaseDirectory);
    }

    // The first shell block of the "Play" section, without the line that starts the game.
    private static string SetUp()
    {
        // The limit of 2 cuts at the first match only. Deeper "###" headings stay in the section,
        // and a README without the heading fails here on index 1.
        var play = Readme().Split("\n## Play", 2)[1].Split("\n## ", 2)[0];
        var block = ShellBlock().Match(play);
        Assert.True(block.Success, "the Play section has no sh block");
        var lines = block.Groups[1].Value.Split('\n').Where(l => !l.TrimStart().StartsWith("dotnet run", StringComparison.Ordinal));
        return string.Join('\n', lines);
    }

    private void Stub(string name, string body)
    {
        var path = Path.Combine(_dir.FullName, "bin", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // Without the execute bit the shell would not run the stub.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1000, true)]
    public void The_set_up_command_works_as_written_for_root_and_for_a_user(int uid, bool viaSudo)
    {
        var log = Path.Combine(_dir.FullName, "calls.log");
        Stub("id", $"""[ "$1" = "-u" ] && echo {uid} || echo "uid={uid}" """);
        Stub("apt-get", $"""echo "apt-get $*" >> "{log}" """);
        // Root on a fresh Debian has no sudo at all; a user has one that runs the command.
        if (viaSudo) Stub("sudo", $"""echo "sudo $1" >> "{log}"; "$@" """);
        else Stub("sudo", $"""echo "sudo: command not found" >&2; echo "sudo (missing)" >> "{log}"; exit 127""");
        var script = Path.Combine(_dir.FullName, "setup.sh");
        // With set -e the first failing command ends the script, so its status becomes the exit
        // code checked below.
        File.WriteAllText(script, "set -e\n" + SetUp() + "\n");

        var info = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(script);
        info.Environment["PATH"] = Path.Combine(_dir.FullName, "bin") + ":/usr/bin:/bin";
        info.Environment["HOME"] = _dir.FullName;
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        // The log exists only once a stub has written to it.
        var calls = File.Exists(log) ? File.ReadAllLines(log) : [];
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors}; calls: {string.Join(" | ", calls)}");
        var apt = calls.Where(c => c.StartsWith("apt-get", StringComparison.Ordinal)).ToList();
        Assert.True(apt.Count >= 2, string.Join(" | ", calls));
        Assert.Equal("apt-get update", apt[0]);
        Assert.StartsWith("apt-get install -y ", apt[1]);
        foreach (var package in new[] { "fonts-dejavu-core", "fonts-wqy-microhei", "fonts-tlwg-loma-ttf" }) Assert.Contains(package, apt[1]);
        // The sudo stub logs its first argument and then runs the command, so a user's two apt-get
        // calls leave two "sudo apt-get" lines, while root must leave none.
        Assert.Equal(viaSudo ? apt.Count : 0, calls.Count(c => c == "sudo apt-get"));
        // Catches a sudo call by root even where the script swallows its exit code 127.
        Assert.DoesNotContain("sudo (missing)", calls);
    }

    [Fact]
    public void The_play_section_says_what_a_machine_without_a_sound_card_needs()
    {
        var play = Readme().Split("\n## Play", 2)[1].Split("\n## ", 2)[0];
        Assert.Contains("sound card", play);
        Assert.Contains("~/.asoundrc", play);
        Assert.Contains("pcm.!default { type null }", play);
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy group stops at the first closing
    /// fence.
    /// </summary>
    [GeneratedRegex(@"```sh\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ShellBlock();
}
