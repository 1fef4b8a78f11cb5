namespace Glimra.Desktop.Tests.Window;

/// <summary>The real executable opens a registered screen named on the command line, from a given profile, and refuses a
/// screen its scene has not registered with the list of those it has.</summary>
public sealed class ScreenFlagWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-screen-flags-");

    public void Dispose() => _dir.Delete(true);

    private static string Profile => Path.Combine(AppContext.BaseDirectory, "Window", "profile-returning.json");

    [Fact]
    public void A_popup_named_on_the_command_line_opens_over_the_lobby_of_the_given_profile()
    {
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        Directory.CreateDirectory(shots.Path);
        var data = Path.Combine(_dir.FullName, "data");
        var (code, errors) = HostProcess.Run("--offline", "--data-dir", data, "--profile", Profile, "--scene", "lobby",
            "--popup", "auto_start", "--screenshot-dir", shots.Path, "--screenshot-every", "20", "--frames", "200");

        Assert.True(code == 0, errors);
        Assert.True(shots.Find(ShotFolder.With("SceneLobby", "PopupLobbyAuto")) >= 0, string.Join(" ", shots.Names()));
        // The profile became the save of the data folder: its stars are what the lobby saved back.
        Assert.Contains("\\u0022star\\u0022:1358", File.ReadAllText(Path.Combine(data, "settings.json")).Replace("\\\"", "\\u0022"));
    }

    // Every lobby menu and popup is built now; the cloud-storage value is one the lobby leaves unregistered on purpose.
    [Theory]
    [InlineData("--popup", "cloud_storage", "popups there: intro, glimra_levelup")]
    public void A_screen_the_lobby_has_not_registered_ends_the_start_with_the_ones_it_has(string flag, string name, string listed)
    {
        var (code, errors) = HostProcess.Run("--offline", "--data-dir", Path.Combine(_dir.FullName, "data"), "--profile", Profile,
            "--scene", "lobby", flag, name, "--frames", "400");

        Assert.Equal(1, code);
        Assert.Contains(listed, errors);
    }
}
