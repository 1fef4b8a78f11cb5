/*
 * Plays a scripted session in the real window, then judges it by what it left in one temporary
 * folder: the saved settings, the periodic shots and three named screenshots. ScriptedPlay fails
 * the test itself on a timeout or a non-zero exit, so the checks below read only the files of a
 * finished run. SavedProfile supplies the numbers to compare with the starting profile, and
 * ChangedShare tells how far two screenshots differ.
 */
using System.Text.Json;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// A new player's way to the lucky pick in the real window: a game to a new best score, the gift box in the lobby,
/// the sponsor card watched to its end, the lights stopped, the gems paid and saved.
/// </summary>
public sealed class LuckyPickWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-luckypick-window-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public async Task A_new_best_score_opens_the_gift_box_and_a_watched_card_pays_the_first_picks_gems()
    {
        var profile = Path.Combine(AppContext.BaseDirectory, "Window", "profile-newplayer.json");
        var data = Path.Combine(_dir.FullName, "data");
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        await ScriptedPlay.RunAsync("lucky pick", Path.Combine(AppContext.BaseDirectory, "Window", "play-luckypick.sh"),
            new Dictionary<string, string> { ["PROFILE"] = profile, ["DATA"] = data, ["SHOTS"] = shots.Path, ["OUT"] = _dir.FullName },
            TimeSpan.FromMinutes(8));

        using var start = JsonDocument.Parse(File.ReadAllText(profile));
        // The starting profile must hold no best score, or the positive one checked in the save
        // would not prove that this game made it.
        Assert.Equal(0, start.RootElement.GetProperty("bestscore").GetInt64());
        var save = SavedProfile(Path.Combine(data, "settings.json"));
        Assert.True(save.GetProperty("bestscore").GetInt64() > 0, "the game made no best score");
        // A new profile's first pick is the fifth position, 3 gems in the shipped table.
        Assert.Equal(start.RootElement.GetProperty("gem").GetInt32() + 3, save.GetProperty("gem").GetInt32());
        Assert.False(save.GetProperty("isLuckyTime").GetBoolean());
        Assert.InRange(save.GetProperty("lucky_seed").GetInt32(), 1, 5);

        Assert.True(shots.Find(ShotFolder.With("SceneLobby", "PopupLuckyPick")) >= 0, "the lucky pick never opened");
        Assert.True(shots.Find(ShotFolder.With("SceneLobby", "PopupRewardItem")) >= 0, "the gems were not shown in the reward popup");
        var popup = Picture.Read(Path.Combine(_dir.FullName, "3-popup.png")).Pixels;
        var card = Picture.Read(Path.Combine(_dir.FullName, "4-card.png")).Pixels;
        var lights = Picture.Read(Path.Combine(_dir.FullName, "5-lights.png")).Pixels;
        Assert.True(ChangedShare(popup, card) > 0.3, "the sponsor card did not cover the screen");
        Assert.True(ChangedShare(popup, lights) > 0.002, "no light runs over the positions");
    }

    /// <summary>
    /// The save is JSON held as a string inside the settings JSON, so it takes a second parse;
    /// Clone frees the returned element from its document's lifetime.
    /// </summary>
    private static JsonElement SavedProfile(string settings)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(settings));
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name.EndsWith("_SAVE", StringComparison.Ordinal)) return JsonDocument.Parse(p.Value.GetString()!).RootElement.Clone();
        throw new Xunit.Sdk.XunitException("no save record was written");
    }

    /// <summary>
    /// A pixel counts as changed when its three channel differences sum to more than 30: 10 + 10 +
    /// 10 does not count, 10 + 10 + 11 does. The second array must be at least as long as the
    /// first.
    /// </summary>
    private static double ChangedShare(Color[] a, Color[] b)
    {
        var changed = 0;
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 30) changed++;
        return (double)changed / a.Length;
    }
}
