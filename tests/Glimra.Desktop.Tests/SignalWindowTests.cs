using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Glimra.Desktop.Tests;

/// <summary>Ctrl+C and SIGTERM close the real game like its window does: the closing save, the backend stopped,
/// exit code 0, quickly — with the embedded backend and offline.</summary>
[Collection("Window")]
public sealed class SignalWindowTests : IDisposable
{
    private static readonly TimeSpan Allowed = TimeSpan.FromSeconds(2);

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-signal-");

    public void Dispose() => _dir.Delete(true);

    [Theory]
    [InlineData("INT", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    [InlineData("TERM", true)]
    public void A_signal_closes_the_game_with_the_closing_save(string signal, bool offline)
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "the signal test needs xvfb-run (apt-get install xvfb)");
        var data = Path.Combine(_dir.FullName, "data");
        var timing = Path.Combine(_dir.FullName, "timing.txt");
        // The shell prints its pid and becomes the game, so the signal reaches the game itself. A test runner started
        // in the background hands its children SIGINT ignored, which the game would rightly keep: set it back.
        var game = $"exec env --default-signal=INT dotnet \"{Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll")}\" --scene lobby --data-dir \"{data}\" --timing \"{timing}\""
            + (offline ? " --offline" : "");
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1400x24", "sh", "-c", "echo $$; " + game }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = new StringBuilder();
        p.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        try
        {
            var pid = int.Parse(p.StandardOutput.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
            _ = p.StandardOutput.ReadToEndAsync();
            var started = Stopwatch.StartNew();
            // Running: the first frame is drawn and the lobby has stored the new player's profile.
            while (!(File.Exists(timing) && StoredQuitTime(data) is not null))
            {
                Assert.False(p.HasExited, $"the game exited early: {Text(errors)}");
                Assert.True(started.Elapsed.TotalSeconds < 60, $"the lobby never came up: {Text(errors)}");
                Thread.Sleep(100);
            }
            Thread.Sleep(1000);
            Assert.Equal(0, StoredQuitTime(data));
            if (!offline) Assert.Contains("game backend at", Text(errors));

            var sent = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", $"-{signal} {pid}")) kill.WaitForExit();
            var exited = p.WaitForExit(10_000);
            var took = sent.Elapsed;
            Assert.True(exited, $"the game was still running 10 s after SIG{signal}: {Text(errors)}");
            p.WaitForExit();
            Assert.True(took < Allowed, $"SIG{signal} took {took.TotalSeconds:F1} s to close the game");
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode} after SIG{signal}: {Text(errors)}");
            Assert.True(StoredQuitTime(data) > 0, "the closing save did not run");
            Assert.Contains($"SIG{signal} received", Text(errors));
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    private static string Text(StringBuilder errors)
    {
        lock (errors) return errors.ToString();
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
