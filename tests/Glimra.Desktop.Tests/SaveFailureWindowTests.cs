using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

/// <summary>The real game on a data folder it cannot write: the player gets the notice, stderr says what failed,
/// and closing retries the save and says how that went.</summary>
public sealed class SaveFailureWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-save-window-");

    public void Dispose() => _dir.Delete(true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_cannot_be_written_is_told_and_retried_on_closing(bool writableAtClose)
    {
        var data = Path.Combine(_dir.FullName, "data");
        var settings = Path.Combine(data, "settings.json");
        // A directory where the temp file goes makes every write of the settings fail, as a full disk does.
        Directory.CreateDirectory(settings + ".tmp");
        var shot = Path.Combine(_dir.FullName, "notice.png");
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        using var game = new GameWindow("--scene", "lobby", "--offline", "--data-dir", data, "--screenshot", shot,
            "--screenshot-dir", shots.Path, "--screenshot-every", "20");
        game.WaitForError($"the save to {settings} failed");
        // The lobby has run a while: the profile it made is in memory, its save failed.
        game.WaitFor(() => DrivenGame.Twice(shots, p => p[0] == "SceneLobby") >= 0, "the lobby never ran");
        // The folder is freed (or not) while the game runs, before the closing save.
        if (writableAtClose) Directory.Delete(settings + ".tmp");
        var (exit, errors) = game.Close();
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Contains($"the save to {settings} failed", errors);
        if (writableAtClose)
        {
            // A save of the lobby after the folder was freed, or else the closing one, writes what failed.
            Assert.True(errors.Contains("succeeded again", StringComparison.Ordinal)
                || errors.Contains("that failed earlier was written on closing", StringComparison.Ordinal), errors);
            Assert.Contains("quit_time", File.ReadAllText(settings));
        }
        else
        {
            Assert.Contains($"retrying the save to {settings} before closing", errors);
            Assert.Contains("failed again on closing", errors);
            Assert.False(File.Exists(settings));
        }
        Assert.True(File.Exists(shot), "no screenshot");
    }
}
