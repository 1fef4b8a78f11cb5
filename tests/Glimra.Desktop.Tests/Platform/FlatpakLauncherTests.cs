/*
 * Checks FlatpakLauncher with callbacks in place of real processes: one stands for commands whose
 * exit code matters, one for starting an application, one for whether flatpak is present. Open
 * wires them up, and both command callbacks record into _calls. The tests compare that list with
 * the expected command line, or require it to be empty.
 */
using Glimra.Desktop.Platform;

namespace Glimra.Desktop.Tests.Platform;

public sealed class FlatpakLauncherTests
{
    private readonly List<(string Program, string[] Args)> _calls = [];

    /// <summary>
    /// The defaults describe a machine with flatpak where each info query succeeds; a test changes
    /// only the part it is about.
    /// </summary>
    private FlatpakLauncher Open(bool hasFlatpak = true, int infoExit = 0) => new(
        (p, a) =>
        {
            _calls.Add((p, a.ToArray()));
            return infoExit;
        },
        (p, a) =>
        {
            _calls.Add((p, a.ToArray()));
            return true;
        },
        () => hasFlatpak);

    [Theory]
    [InlineData("org.example.Stars", true)]
    [InlineData("com.orlax.glimra_two", true)]
    [InlineData("io.github.some-one.App", true)]
    [InlineData("com.example", false)]
    [InlineData("--command=sh", false)]
    [InlineData("-v.a.b", false)]
    [InlineData("org.example.App --verbose", false)]
    [InlineData("org.example.App\n", false)]
    [InlineData("org..App", false)]
    [InlineData("", false)]
    public void Only_well_formed_application_ids_reach_flatpak(string id, bool valid)
    {
        Assert.Equal(valid, FlatpakLauncher.IsApplicationId(id));
        // The answer is not looked at here, only whether the query got as far as running a
        // command.
        Open().IsInstalled(id);
        Assert.Equal(valid, _calls.Count == 1);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_application_is_installed_when_flatpak_info_knows_it(int exit, bool installed)
    {
        Assert.Equal(installed, Open(infoExit: exit).IsInstalled("org.example.Stars"));
        AssertCall("flatpak", ["info", "--show-ref", "org.example.Stars"], Assert.Single(_calls));
    }

    [Fact]
    public void Starting_runs_the_application_through_flatpak()
    {
        Assert.True(Open().Start("org.example.Stars"));
        // Info queries land in the same list, so a single call also shows that Start runs no query
        // first.
        AssertCall("flatpak", ["run", "org.example.Stars"], Assert.Single(_calls));
    }

    [Fact]
    public void Without_flatpak_nothing_is_installed_and_nothing_starts()
    {
        var launcher = Open(hasFlatpak: false);
        Assert.False(launcher.IsInstalled("org.example.Stars"));
        Assert.False(launcher.Start("org.example.Stars"));
        Assert.Empty(_calls);
    }

    private static void AssertCall(string program, string[] args, (string Program, string[] Args) call)
    {
        Assert.Equal(program, call.Program);
        Assert.Equal(args, call.Args);
    }
}
