using System.Diagnostics;
using System.Text.Json;
using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

public sealed partial class LoopWindowTests
{
    // A first-start profile zeroed where the record's defaults would not be, holding auto and booster items (auto
    // play needs an item) and with the privacy terms accepted (a score goes to the ranking only then): the only
    // seeded differences from a new player.
    private static void SeedProfile(string data, int itemAuto, int itemBooster)
    {
        Directory.CreateDirectory(data);
        var record = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["item_auto"] = itemAuto, ["item_booster"] = itemBooster, ["isShowIntro"] = false, ["world_exp"] = 0, ["world_exp_old"] = 0,
            ["isPrivacy"] = true,
        });
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["REAL_SAVE"] = record }));
    }

    private static JsonElement SavedRecord(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return JsonDocument.Parse(settings.RootElement.GetProperty("REAL_SAVE").GetString()!).RootElement.Clone();
    }

    // The save record as the server's command-line client sees it, logged in with the game's own custom id at the
    // address the game printed; polled until the upload after the game has arrived.
    private JsonElement CloudRecord(string data, long star)
    {
        var url = BackendLine().Match(_play.Errors);
        Assert.True(url.Success, $"the game did not report its embedded backend: {_play.Errors}");
        using var plain = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "plain.json")));
        var id = (plain.RootElement.TryGetProperty("CustomID", out var custom) ? custom : plain.RootElement.GetProperty("UniqueID")).GetString()!;
        var last = "";
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < GameWindow.Limit)
        {
            var (exit, output, errors) = RunServerClient("client", "--url", url.Groups[1].Value, "--id", id, "data", "REAL_SAVE");
            last = $"exit {exit}: {output}{errors}";
            if (exit == 0 && output.TrimStart().StartsWith('{'))
            {
                var record = JsonDocument.Parse(output).RootElement.Clone();
                if (record.GetProperty("star").GetInt64() == star) return record;
            }
            Thread.Sleep(500);
        }
        Assert.Fail($"the backend never held the save with {star} stars; the client said {last}");
        return default;
    }

    // The game's own server ranks the game: played on its seed, with items its stored save held, after that save.
    private void AssertRanked(string data, long score)
    {
        var url = BackendLine().Match(_play.Errors).Groups[1].Value;
        using var plain = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "plain.json")));
        var id = (plain.RootElement.TryGetProperty("CustomID", out var custom) ? custom : plain.RootElement.GetProperty("UniqueID")).GetString()!;
        var last = "";
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < GameWindow.Limit)
        {
            var (exit, output, errors) = RunServerClient("client", "--url", url, "--id", id, "leaderboard", "--count", "10");
            last = $"exit {exit}: {output}{errors}";
            if (exit == 0 && output.Split('\n').Any(line => line.Split('\t') is [_, var value, ..] && value == score.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                return;
            Thread.Sleep(500);
        }
        Assert.Fail($"the game's own server never ranked the score {score}; the client said {last}; the game logged {_play.Errors}");
    }

    private static (int Exit, string Output, string Errors) RunServerClient(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glimra.Server.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(GameWindow.Limit))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the server's client did not finish within {GameWindow.Limit.TotalMinutes:0} minutes");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }
}
