/*
 * Checks DesktopApplications against a temporary home and system data dir and against callbacks
 * that record a command instead of running it. A test first sets the scene with Entry or
 * _flatpaks, then builds its subject with Open and asks it to find or start an id. The callbacks
 * append to the shared _runs, so a test can check the answer and also which commands led to it.
 * xUnit creates the class anew for each test, so directory and lists start empty.
 */
using Glimra.Desktop.Platform;

namespace Glimra.Desktop.Tests.Platform;

/// <summary>Applications found as Flatpak ids or desktop entries of the XDG data dirs, and how each starts.</summary>
public sealed class DesktopApplicationsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-apps-");
    private readonly List<(string Program, string[] Args)> _runs = [];
    private readonly HashSet<string> _flatpaks = [];

    public void Dispose() => _dir.Delete(true);

    private string Home => Path.Combine(_dir.FullName, "home");

    private string System => Path.Combine(_dir.FullName, "system");

    /// <summary>
    /// The flatpak callbacks and the last one, for other programs, all write to _runs.
    /// XDG_DATA_DIRS carries a relative second entry next to the system dir, so the lookup has to
    /// cope with one.
    /// </summary>
    private DesktopApplications Open() => new(
        new FlatpakLauncher((p, a) =>
        {
            _runs.Add((p, a.ToArray()));
            // The id is the last argument of the flatpak info command; exit code 0 stands for a
            // known application.
            return _flatpaks.Contains(a[^1]) ? 0 : 1;
        }, (p, a) =>
        {
            _runs.Add((p, a.ToArray()));
            return true;
        }, () => true),
        name => name switch { "XDG_DATA_HOME" => Home, "XDG_DATA_DIRS" => System + ":relative/share", _ => null },
        (p, a) =>
        {
            _runs.Add((p, a.ToArray()));
            return true;
        });

    private void Entry(string root, string id, string body)
    {
        // Creates the parent dirs too, so a data dir exists only once an entry has been written to
        // it.
        var apps = Directory.CreateDirectory(Path.Combine(root, "applications"));
        File.WriteAllText(Path.Combine(apps.FullName, id + ".desktop"), body);
    }

    private const string App = "[Desktop Entry]\nType=Application\nName=Stars\nExec=stars\n";

    [Theory]
    [InlineData("home", App, true)]
    [InlineData("system", App, true)]
    [InlineData("system", "[Desktop Entry]\nType=Application\nHidden=true\n", false)]
    [InlineData("system", "[Desktop Entry]\nType=Link\nURL=https://example.com\n", false)]
    [InlineData("system", "[Other]\nType=Application\n", false)]
    [InlineData(null, null, false)]
    public void A_desktop_entry_counts_as_installed_when_it_is_a_shown_application(string? where, string? body, bool installed)
    {
        // A null place writes nothing, which covers the case where neither data dir exists.
        if (where != null) Entry(where == "home" ? Home : System, "org.example.Stars", body!);
        Assert.Equal(installed, Open().IsInstalled("org.example.Stars"));
    }

    [Fact]
    public void The_users_own_entry_decides_over_the_systems()
    {
        // The hidden entry has to end the search: falling through to the system's App entry would
        // give true.
        Entry(Home, "org.example.Stars", "[Desktop Entry]\nType=Application\nHidden=true\n");
        Entry(System, "org.example.Stars", App);
        Assert.False(Open().IsInstalled("org.example.Stars"));
    }

    [Fact]
    public void A_flatpak_starts_through_flatpak_and_a_desktop_entry_through_gtk_launch()
    {
        _flatpaks.Add("org.example.Flat");
        Entry(System, "org.example.Entry", App);
        var apps = Open();
        Assert.True(apps.Start("org.example.Flat"));
        Assert.True(apps.Start("org.example.Entry"));
        Assert.False(apps.Start("org.example.Missing"));
        // Tuples compare their arrays by reference, so the expected run is found only through
        // RunComparer.
        Assert.Contains(("flatpak", new[] { "run", "org.example.Flat" }), _runs.Select(r => (r.Program, r.Args)), new RunComparer());
        // Checks two things at once: gtk-launch ran once, so not for the missing id, and it got
        // the id as its only argument.
        Assert.Equal(["org.example.Entry"], _runs.Where(r => r.Program == "gtk-launch").Select(r => Assert.Single(r.Args)));
    }

    [Theory]
    [InlineData("--command=sh")]
    [InlineData("../../../etc/passwd")]
    [InlineData("org.example.Stars/../../x")]
    [InlineData("org.example.Stars --x")]
    public void A_malformed_id_starts_nothing_and_looks_at_no_file(string id)
    {
        Entry(System, "org.example.Stars", App);
        var apps = Open();
        Assert.False(apps.IsInstalled(id));
        Assert.False(apps.Start(id));
        Assert.Null(apps.FindEntry(id));
        // A flatpak info query would be recorded as well, so the id must be turned down before any
        // command.
        Assert.Empty(_runs);
    }

    private sealed class RunComparer : IEqualityComparer<(string, string[])>
    {
        public bool Equals((string, string[]) a, (string, string[]) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);

        /// <summary>
        /// Hashing the program alone keeps the contract, as equal runs have equal programs; an
        /// array's own hash goes by reference.
        /// </summary>
        public int GetHashCode((string, string[]) r) => r.Item1.GetHashCode(StringComparison.Ordinal);
    }
}
