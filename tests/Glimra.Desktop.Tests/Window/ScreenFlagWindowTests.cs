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
        var settings = Path.Combine(data, "settings.json");
        using var game = new GameWindow("--offline", "--data-dir", data, "--profile", Profile, "--scene", "lobby",
            "--popup", "auto_start", "--screenshot-dir", shots.Path, "--screenshot-every", "20");
        game.WaitFor(() => shots.Find(ShotFolder.With("SceneLobby", "PopupLobbyAuto")) >= 0, "the auto-start popup never opened over the lobby");
        var (code, errors) = game.Close();

        Assert.True(code == 0, errors);
        // The profile became the save of the data folder: its stars are what the lobby saved back.
        Assert.Contains("\\u0022star\\u0022:1358", File.ReadAllText(settings).Replace("\\\"", "\\u0022"));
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
