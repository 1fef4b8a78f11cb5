using System.Diagnostics;

namespace Glimra.Desktop.Tests.Window;

public sealed partial class CrossPromotionWindowTests
{
    // The backend's database in the game's data dir, holding the own promotion list, written with the server's admin command.
    private static void SeedBackend(string data)
    {
        Directory.CreateDirectory(data);
        var list = $$"""{"alliance":false,"reward":0,"list":[{"app_name":"Starlit Garden","icon_url":"","package_id":"{{Garden}}","locale":["Global"],"reward":{{Paid}}}]}""";
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Glimra.Server.dll"), "admin", "--data-dir", data, "set-title-data", "CPI", list })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the admin command did not finish");
        Assert.True(p.ExitCode == 0, $"the admin command failed: {errors.Result}");
    }

    // Stand-ins on the PATH: flatpak knows the one app as installed and records what it runs; xdg-open records links.
    private string FakeTools(string started)
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir.FullName, "bin")).FullName;
        Write(Path.Combine(bin, "flatpak"), $"""
            #!/bin/sh
            case "$1" in
              info) [ "$3" = "{Garden}" ] && exit 0; exit 1 ;;
              run) echo "$2" >> "{started}"; exit 0 ;;
            esac
            exit 1
            """);
        Write(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\necho \"$1\" >> \"{started}.links\"\n");
        return bin;
    }

    private static void Write(string path, string text)
    {
        File.WriteAllText(path, text.Replace("\r", ""));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // Shots come every 20 frames here: three of them without the effect before an input is made again.
    private void Step(ShotFolder shots, Action input, Func<bool> done, string failure) =>
        _play.Step(shots, input, done, failure, shotsBeforeRetry: 3);
}
