using System.Text.Json;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// In the real window with the embedded backend holding a promotion list: the shop's gem tab opens the free-gem list,
/// its row of an app installed on the desktop (a stand-in flatpak) pays its gems once through the reward popup, the
/// saved profile holds them, and the next tap starts the app.
/// </summary>
public sealed partial class CrossPromotionWindowTests : IDisposable
{
    private const string Garden = "org.example.Garden";
    private const string Lobby = "SceneLobby", List = "PopupCPI", Reward = "PopupRewardItem";
    private const int Gems = 42, Paid = 50;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-cpi-");
    private readonly DrivenGame _play = new(GameWindow.Limit);

    public void Dispose()
    {
        _play.Dispose();
        _dir.Delete(true);
    }

    [Fact]
    public void An_installed_promoted_app_pays_its_gems_once_and_then_starts()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        var started = Path.Combine(_dir.FullName, "started.txt");
        SeedBackend(data);
        SeedProfile(data);
        var bin = FakeTools(started);
        var game = _play.Start(bin, "--data-dir", data, "--screenshot-dir", shots.Path, "--screenshot-every", "20");

        var idle = _play.Await(shots, () => DrivenGame.Twice(shots, ShotFolder.Bare(Lobby)), "the lobby never became idle");
        // The gem counter's "+" opens the shop's gem tab; its first free-gem button the own list.
        Step(shots, () => _play.Click(game, 150f, 588f), () => shots.Find(ShotFolder.With(Lobby, "MenuShop"), idle) >= 0,
            "the gem counter's \"+\" never opened the shop");
        var shop = _play.Await(shots, () => DrivenGame.Twice(shots, ShotFolder.With(Lobby, "MenuShop")), "the shop did not stay open");
        Step(shots, () => _play.Click(game, 0f, 142f), () => shots.Find(ShotFolder.With(Lobby, List), shop) >= 0, "the free-gem button never opened the list");
        var listed = _play.Await(shots, () => DrivenGame.Twice(shots, ShotFolder.With(Lobby, List)), "the free-gem list did not stay open");
        CheckRow(shots.Settled(listed, ShotFolder.With(Lobby, List)));

        Step(shots, () => _play.Click(game, 195f, 230f), () => shots.Find(ShotFolder.With(Lobby, Reward), listed) >= 0,
            "the installed app's row never opened the reward popup");
        var rewarded = shots.Find(ShotFolder.With(Lobby, Reward), listed);
        var save = AwaitSave(data, s => s.GetProperty("gem").GetInt32() == Gems + Paid);
        Assert.Equal([Garden], save.GetProperty("cpi_list").EnumerateArray().Select(e => e.GetString()));

        // Once the reward popup has closed, the same row starts the app and pays nothing more.
        var back = _play.Await(shots, () => shots.Find(p => p[0] == Lobby && p.Contains(List) && !p.Contains(Reward), rewarded),
            "the reward popup never closed over the list");
        Step(shots, () => _play.Click(game, 195f, 230f), () => File.Exists(started) && File.ReadAllText(started).Contains(Garden),
            "the rewarded app's row never started it");
        Assert.Equal(-1, shots.Find(ShotFolder.With(Lobby, Reward), back));
        Assert.Equal(Gems + Paid, SavedRecord(data).GetProperty("gem").GetInt32());
    }

    // The first row shows its app: the tile in the app's tint left, the gold button right.
    private static void CheckRow(string png)
    {
        var (w, h, px) = ShotFolder.Read(png);
        Assert.Equal((720, 1280), (w, h));
        Assert.True(ShotFolder.Share(px, w, -220f, 230f, 40f, 40f, IsLight) > 0.3, $"{Path.GetFileName(png)}: no icon tile in the first row");
        Assert.True(ShotFolder.Share(px, w, 195f, 230f, 60f, 25f, c => c.R > 200 && c.G > 150 && c.B < 150) > 0.3,
            $"{Path.GetFileName(png)}: no get button in the first row");
    }

    // The tile is light and tinted; the dark row and window behind it are not.
    private static bool IsLight(Color c) => c.R + c.G + c.B > 360;

    private static void SeedProfile(string data)
    {
        Directory.CreateDirectory(data);
        var record = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["gem"] = Gems, ["isShowIntro"] = true, ["display_name"] = "Lumi", ["isChangeName"] = true, ["cpi_list"] = Array.Empty<string>(),
        });
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["REAL_SAVE"] = record }));
    }

    private static JsonElement SavedRecord(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return JsonDocument.Parse(settings.RootElement.GetProperty("REAL_SAVE").GetString()!).RootElement.Clone();
    }

    private JsonElement AwaitSave(string data, Func<JsonElement, bool> done)
    {
        var last = default(JsonElement);
        while (_play.InBudget)
        {
            try
            {
                last = SavedRecord(data);
                if (done(last)) return last;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Caught mid-write; read again.
            }
            Thread.Sleep(200);
        }
        Assert.Fail($"the save never held the reward: {last}; game errors: {_play.Errors}");
        return last;
    }
}
