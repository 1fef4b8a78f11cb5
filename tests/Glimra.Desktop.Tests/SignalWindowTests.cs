using System.Text.Json;
using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

/// <summary>Ctrl+C and SIGTERM close the real game like its window does: the closing save, the backend stopped,
/// exit code 0 — with the embedded backend and offline.</summary>
public sealed class SignalWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-signal-");

    public void Dispose() => _dir.Delete(true);

    [Theory]
    [InlineData("INT", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    [InlineData("TERM", true)]
    public void A_signal_closes_the_game_with_the_closing_save(string signal, bool offline)
    {
        var data = Path.Combine(_dir.FullName, "data");
        string[] args = ["--scene", "lobby", "--data-dir", data];
        using var game = new GameWindow(offline ? [.. args, "--offline"] : args);
        // Running: the lobby has stored the new player's profile, before any closing.
        game.WaitFor(() => StoredQuitTime(data) is not null, "the lobby never stored the profile");
        Assert.Equal(0, StoredQuitTime(data));
        // Waited for, not read once: the line may still be on its way through the pipe when the profile is stored.
        if (!offline) game.WaitForError("game backend at");

        var (exit, errors) = game.Close(signal);
        Assert.True(exit == 0, $"exit code {exit} after SIG{signal}: {errors}");
        Assert.True(StoredQuitTime(data) > 0, "the closing save did not run");
        Assert.Contains($"SIG{signal} received", errors);
    }

    // The quit time of the stored save record, or null while there is none.
    private static double? StoredQuitTime(string data)
    {
        try
        {
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            if (!settings.RootElement.TryGetProperty("REAL_SAVE", out var save)) return null;
            using var record = JsonDocument.Parse(save.GetString()!);
            return record.RootElement.GetProperty("quit_time").GetDouble();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }
}
