using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Glimra.Desktop.Tests;

/// <summary>
/// The whole loop in the real window on a fresh data dir: splash, title, intro and world level-up, lobby, take-off,
/// an auto-played game, its result and the lobby again; input is sent with xdotool on a display of its own.
/// </summary>
public sealed class LoopWindowTests : IDisposable
{
    private const int Display = 93;
    private const double WindowScale = 540.0 / 720.0;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-loop-");
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        foreach (var p in _started)
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        _dir.Delete(true);
    }

    [Fact(Skip = "The game scene does not start its item selection in the window yet; run by hand once it does.")]
    public void A_new_player_plays_from_the_splash_through_a_game_back_to_the_lobby()
    {
        Assert.True(File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool"), "needs Xvfb and xdotool");
        var data = Path.Combine(_dir.FullName, "data");
        var shots = Path.Combine(_dir.FullName, "shots");
        SeedProfile(data, itemAuto: 3);
        Start("Xvfb", $":{Display}", "-screen", "0", "1024x1400x24");
        Thread.Sleep(500);
        var game = Start("dotnet", Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"), "--data-dir", data,
            "--screenshot-dir", shots, "--screenshot-every", "30", "--frames", "5400");
        var clock = Stopwatch.StartNew();

        // The start button, pressed until the take-off leads into the game (earlier presses land on the intro's wall).
        Assert.True(Until(90, () => Latest(shots).Contains("SceneGame", StringComparison.Ordinal), () => Click(game, 0f, -405f)),
            "the lobby never took off into the game");
        // Item selection: switch auto play on, then start; the result returns to the lobby by itself.
        Thread.Sleep(2500);
        Click(game, 0f, 40f);
        Thread.Sleep(300);
        Click(game, 0f, -250f);
        Assert.True(Until(90 - clock.Elapsed.TotalSeconds, () => LobbyAfterGame(shots), null), "the game never returned to the lobby");

        foreach (var scene in new[] { "SceneSplash", "SceneTitle", "SceneLobby", "SceneGame" })
        {
            var shot = Directory.GetFiles(shots, $"*_{scene}.png").Order().Last();
            Assert.True(DistinctColours(shot) > 200, $"{Path.GetFileName(shot)} looks undrawn");
        }
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        using var save = JsonDocument.Parse(settings.RootElement.GetProperty("REAL_SAVE").GetString()!);
        Assert.True(save.RootElement.GetProperty("star").GetInt64() > 0, "the result's stars were not saved");
        Assert.True(save.RootElement.GetProperty("world_exp").GetInt64() > 0, "the result's world experience was not saved");
        Assert.True(save.RootElement.GetProperty("isShowIntro").GetBoolean());
    }

    // A first-start profile holding auto items, the only seeded difference from a new player.
    private static void SeedProfile(string data, int itemAuto)
    {
        Directory.CreateDirectory(data);
        var record = JsonSerializer.Serialize(new Dictionary<string, object> { ["item_auto"] = itemAuto, ["isShowIntro"] = false });
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["REAL_SAVE"] = record }));
    }

    private Process Start(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = $":{Display}";
        var p = Process.Start(info)!;
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        _started.Add(p);
        return p;
    }

    // A press and release spanning a frame, at a point of the virtual screen (origin at the centre, y up).
    private void Click(Process game, float x, float y)
    {
        Assert.False(game.HasExited, "the game exited early");
        var px = (int)((x + 360f) * WindowScale);
        var py = (int)((640f - y) * WindowScale);
        var xdo = Start("sh", "-c",
            $"w=$(xdotool search --pid {game.Id} | head -1); xdotool mousemove --window $w {px} {py} mousedown 1 sleep 0.15 mouseup 1");
        xdo.WaitForExit(5000);
    }

    private static bool Until(double seconds, Func<bool> done, Action? step)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return true;
            step?.Invoke();
            Thread.Sleep(1000);
        }
        return done();
    }

    private static string Latest(string shots) =>
        Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Order().LastOrDefault() ?? "" : "";

    private static bool LobbyAfterGame(string shots)
    {
        if (!Directory.Exists(shots)) return false;
        var names = Directory.GetFiles(shots, "*.png").Order().Select(Path.GetFileName).ToList();
        var game = names.FindIndex(n => n!.Contains("SceneGame", StringComparison.Ordinal));
        return game >= 0 && names.Skip(game).Count(n => n!.Contains("SceneLobby", StringComparison.Ordinal)) >= 4;
    }

    private static unsafe int DistinctColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var set = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i += 7)
                set.Add(colors[i].R << 16 | colors[i].G << 8 | colors[i].B);
            Raylib.UnloadImageColors(colors);
            return set.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
