using System.Text.Json;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// The weekly ranking in the real window against the embedded backend, seeded with 40 ranked players through the
/// server's client commands: the menu opens from the lobby with its guide, the world list wheels to its end and
/// back, the friends tab shows the player and three friends, and the own row's claim pays and saves the gems of
/// the second rank.
/// </summary>
public sealed class RankingWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-ranking-window-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public async Task The_second_ranked_player_scrolls_both_lists_and_claims_seventy_gems()
    {
        var profile = Path.Combine(AppContext.BaseDirectory, "Window", "profile-ranking.json");
        var data = Path.Combine(_dir.FullName, "data");
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        await ScriptedPlay.RunAsync("ranking", Path.Combine(AppContext.BaseDirectory, "Window", "rank-and-claim.sh"),
            new Dictionary<string, string>
            {
                ["SERVER"] = Path.Combine(AppContext.BaseDirectory, "Glimra.Server"),
                ["PROFILE"] = profile, ["DATA"] = data, ["SHOTS"] = shots.Path, ["OUT"] = _dir.FullName,
            },
            TimeSpan.FromMinutes(6));

        using var start = JsonDocument.Parse(File.ReadAllText(profile));
        var save = SavedProfile(Path.Combine(data, "settings.json"));
        // Rank 2 lies in the 2-3 range of the shipped table: 70 gems, and the next claim waits for the cooldown.
        Assert.Equal(start.RootElement.GetProperty("gem").GetInt32() + 70, save.GetProperty("gem").GetInt32());
        Assert.True(save.GetProperty("rank_reward_remain_time").GetDouble() > 0, "the claim started no cooldown");
        Assert.Equal(2, save.GetProperty("bestrank").GetInt32());

        var top = Shot("2-world");
        var end = Shot("3-world-end");
        var back = Shot("4-world-top");
        var friends = Shot("5-friends");
        var again = Shot("6-world-again");
        var claimed = Shot("8-claimed");
        // The list window (its rows only) changes when wheeled; the tabs and the own-standing row stay put.
        Assert.True(Changed(top, end, ListWindow) > 0.2, "wheeling down did not move the world list");
        Assert.True(Changed(end, back, ListWindow) > 0.2, "wheeling up did not move the world list back");
        Assert.True(Changed(top, end, Tabs) < 0.001, "the tabs moved with the list");
        Assert.True(Changed(top, end, OwnStanding) < 0.001, "the own-standing row moved with the list");
        Assert.True(Changed(back, friends, ListWindow) > 0.2, "the friends tab showed the world list");
        // Back on the world tab, the list is where it was left (all but the countdown, which ticks on a Sunday).
        Assert.Equal(0.0, Changed(back, again, BelowCountdown));
        Assert.True(Changed(again, claimed, OwnClaim) > 0.05, "the own row's claim button did not change after the claim");
        Assert.True(Changed(again, claimed, Tabs) < 0.001, "the claim changed the tabs");
    }

    // Regions of the 720 × 1280 shot: the world list's rows, the tabs, the own-standing row under the list, the own
    // row's claim button with the list at its start, and everything below the countdown.
    private static readonly (int X0, int Y0, int X1, int Y1) ListWindow = (50, 355, 670, 905);
    private static readonly (int X0, int Y0, int X1, int Y1) Tabs = (30, 240, 690, 320);
    private static readonly (int X0, int Y0, int X1, int Y1) OwnStanding = (45, 940, 675, 1025);
    private static readonly (int X0, int Y0, int X1, int Y1) OwnClaim = (505, 465, 655, 540);
    private static readonly (int X0, int Y0, int X1, int Y1) BelowCountdown = (0, 235, 720, 1280);

    private (int Width, int Height, Color[] Pixels) Shot(string name)
    {
        var path = Path.Combine(_dir.FullName, name + ".png");
        Assert.True(File.Exists(path), $"no {name} shot");
        return Picture.Read(path);
    }

    private static double Changed((int Width, int Height, Color[] Pixels) a, (int Width, int Height, Color[] Pixels) b,
        (int X0, int Y0, int X1, int Y1) r)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0, all = 0;
        for (var y = r.Y0; y < r.Y1; y++)
        for (var x = r.X0; x < r.X1; x++)
        {
            var p = a.Pixels[y * a.Width + x];
            var q = b.Pixels[y * a.Width + x];
            all++;
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
        }
        return (double)changed / all;
    }

    private static JsonElement SavedProfile(string settings)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(settings));
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name.EndsWith("_SAVE", StringComparison.Ordinal)) return JsonDocument.Parse(p.Value.GetString()!).RootElement.Clone();
        throw new Xunit.Sdk.XunitException("no save record was written");
    }
}
