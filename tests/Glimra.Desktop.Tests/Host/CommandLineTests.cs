using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Glimra.Desktop.Tests.Host;

/// <summary>The executable run from a shell without a window: its help, and a start where there is no display.</summary>
public sealed partial class CommandLineTests
{
    private static (int Exit, string Out, string Errors) Run(params string[] args) => RunOn(null, args);

    // display: the DISPLAY to set, or null for none at all.
    private static (int Exit, string Out, string Errors) RunOn(string? display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within two minutes");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    private static string ReadmeFlagTable() => ReadmeTests.Readme().Split("| flag | effect |", 2)[1].Split("\n\n", 2)[0];

    [Fact]
    public void Help_lists_every_flag_of_the_readme_and_exits_0()
    {
        var (exit, output, errors) = Run("--help");

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var flags = FlagName().Matches(ReadmeFlagTable()).Select(m => m.Value).Distinct().ToList();
        Assert.True(flags.Count > 10, string.Join(", ", flags));
        foreach (var flag in flags) Assert.Contains(flag, output);
    }

    // No display at all, and one named that is not there (a stale DISPLAY over ssh): raylib would crash on either.
    [Theory]
    [InlineData(null, "no display was found")]
    [InlineData(":4711", "the display ':4711' cannot be opened")]
    public void Without_a_display_the_game_says_so_and_how_to_run_it_and_exits_1(string? display, string says)
    {
        var dataDir = Directory.CreateTempSubdirectory("glimra-nodisplay-");
        try
        {
            var (exit, _, errors) = RunOn(display, "--offline", "--data-dir", dataDir.FullName);

            Assert.True(exit == 1, $"exit {exit}: {errors}");
            Assert.Contains(says, errors);
            Assert.Contains("xvfb-run", errors);
        }
        finally
        {
            dataDir.Delete(true);
        }
    }

    [GeneratedRegex("--[a-z][a-z-]+")]
    private static partial Regex FlagName();
}
