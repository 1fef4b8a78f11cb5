using System.Text.Json;
using System.Text.RegularExpressions;
using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

/// <summary>
/// The whole loop in the real window on a fresh data dir with the embedded backend: splash, title, intro and world
/// level-up, lobby, take-off, an auto-played game, its result and the lobby again; then the saved profile and the
/// backend's copy of it, read with the server's command-line client while the game still runs.
/// </summary>
public sealed partial class LoopWindowTests : IDisposable
{
    private const string Lobby = "SceneLobby", Game = "SceneGame", NameChange = "PopupNameChange";
    private const float AutoRow = 40f, BoosterRow = -110f;
    private static readonly Func<string[], bool> InLobby = p => p[0] == Lobby;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-loop-");
    // A quiet machine runs the loop in about 70 s; the limit only ends a hang.
    private readonly DrivenGame _play = new(GameWindow.Limit);

    public void Dispose()
    {
        _play.Dispose();
        _dir.Delete(true);
    }

    [Fact]
    public void A_new_player_plays_from_the_splash_through_a_game_back_to_the_lobby_and_the_backend_holds_the_save()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        SeedProfile(data, itemAuto: 3, itemBooster: 1);
        // No backend flag: the game starts its embedded backend, as for a player with no set-up.
        var game = _play.Start(null, "--data-dir", data, "--screenshot-dir", shots.Path, "--screenshot-every", "10");

        // Splash, title, the first start's intro and world level-up; signed in to the backend, the new player is then
        // offered a name over the lobby. Declining it leaves the lobby waiting for its start button.
        var named = _play.Await(shots, () => AfterAll(shots, Lobby, "PopupIntro", "PopupGlimraLevelUp", ShotFolder.With(Lobby, NameChange)),
            "a signed-in new player was not offered a name after the intro and the world level-up");
        Step(shots, () => _play.Click(game, -130f, -150f), () => shots.Find(ShotFolder.Bare(Lobby), named) >= 0,
            "the name offer's close button never uncovered the lobby");
        var idle = shots.Find(ShotFolder.Bare(Lobby), named);
        // The take-off is short: on a busy machine the game may already show when a shot comes.
        Step(shots, () => _play.Click(game, 0f, -405f),
            () => shots.Find(p => p.Contains("PopupLobbyStart") || p[0] == Game, idle) >= 0, "the start button never led to the take-off");

        // A first game opens with the guide; its close button leads to the item selection.
        _play.Await(shots, () => DrivenGame.Twice(shots, ShotFolder.With(Game, "PopupGameGuide")), "the first game did not open with its guide");
        Step(shots, () => _play.Click(game, 276f, 346f), () => shots.Find(ShotFolder.With(Game, "PopupItemSelect")) >= 0,
            "closing the guide never led to the item selection");

        // Item selection: auto play and the booster start on (each checked on screen), then OK. The booster's
        // triple speed up to a combo of 100 keeps the test short.
        var select = _play.Await(shots, () => DrivenGame.Twice(shots, ShotFolder.With(Game, "PopupItemSelect")), "the item selection never opened");
        Step(shots, () => _play.Click(game, 0f, AutoRow), () => Checked(shots, AutoRow), "the auto-play toggle never showed as on");
        Step(shots, () => _play.Click(game, 0f, BoosterRow), () => Checked(shots, BoosterRow), "the booster toggle never showed as on");
        Step(shots, () => _play.Click(game, 0f, -250f), () => shots.Find(ShotFolder.Bare(Game), select) >= 0, "OK never started the game");

        var result = _play.Await(shots, () => shots.Find(ShotFolder.With(Game, "PopupGameResult")), "the auto-played game never ended in its result");
        // Any lobby shot counts: with auto play on, the auto-start popup opens a second after the lobby does.
        var back = _play.Await(shots, () => shots.Count(InLobby, result) >= 2 ? shots.Find(InLobby, result) : -1,
            "the result never returned to the lobby");

        CheckDrawn(shots, result, back);
        var save = SavedRecord(data);
        var star = save.GetProperty("star").GetInt64();
        Assert.True(star > 0, "the result's stars were not saved");
        // A first game on a zeroed profile: its score is the stars held, the best score and the world experience.
        Assert.Equal(star, save.GetProperty("bestscore").GetInt64());
        Assert.Equal(star, save.GetProperty("world_exp").GetInt64());
        Assert.True(save.GetProperty("isShowIntro").GetBoolean(), "the intro was not recorded as shown");

        var cloud = CloudRecord(data, star);
        Assert.Equal(star, cloud.GetProperty("world_exp").GetInt64());
        Assert.Equal(star, cloud.GetProperty("bestscore").GetInt64());
        AssertRanked(data, star);
        Assert.DoesNotContain("no art is painted", _play.Errors);
    }

    // Every screen of the loop, at a shot past its fade-in, is drawn rather than flat or black.
    private static void CheckDrawn(ShotFolder shots, int result, int back)
    {
        var screens = new (string Name, Func<string[], bool> Match, int From)[]
        {
            ("splash", ShotFolder.Bare("SceneSplash"), 0),
            ("title", ShotFolder.Bare("SceneTitle"), 0),
            ("intro", ShotFolder.With(Lobby, "PopupIntro"), 0),
            ("world level-up", ShotFolder.With(Lobby, "PopupGlimraLevelUp"), 0),
            ("name offer", ShotFolder.With(Lobby, NameChange), 0),
            ("lobby", ShotFolder.Bare(Lobby), 0),
            ("take-off", ShotFolder.With(Lobby, "PopupLobbyStart"), 0),
            ("guide", ShotFolder.With(Game, "PopupGameGuide"), 0),
            ("item selection", ShotFolder.With(Game, "PopupItemSelect"), 0),
            ("game", ShotFolder.Bare(Game), 0),
            ("result", ShotFolder.With(Game, "PopupGameResult"), result),
            ("lobby after the game", InLobby, back),
        };
        // On a busy machine a frame covers more game time, so a screen's first run of shots may be all fade: the shot
        // past the fade-in is tried first, then every later one of the screen.
        foreach (var (name, match, from) in screens)
        {
            var first = shots.Find(match, from);
            Assert.True(first >= 0, $"no shot of the {name}");
            var settled = shots.Settled(first, match);
            var candidates = new[] { settled }.Concat(shots.Names().Skip(first).Where(n => match(ShotFolder.Parts(n)))
                .Select(n => Path.Combine(shots.Path, n)).Where(n => n != settled));
            Assert.True(candidates.Any(png =>
            {
                var (w, h, px) = ShotFolder.Read(png);
                Assert.Equal((720, 1280), (w, h));
                return ShotFolder.DistinctColours(px) > 150;
            }), $"{Path.GetFileName(settled)} ({name}) and every later shot of it look undrawn");
        }
    }

    // Shots come every 10 frames, so that the short take-off is caught: six of them without the effect before an
    // input is made again.
    private void Step(ShotFolder shots, Action input, Func<bool> done, string failure) =>
        _play.Step(shots, input, done, failure, shotsBeforeRetry: 6);

    // The check mark (gold, right of an item-selection row) in the latest shot.
    private static bool Checked(ShotFolder shots, float row)
    {
        var names = shots.Names();
        if (names.Count == 0 || !ShotFolder.Parts(names[^1]).Contains("PopupItemSelect")) return false;
        var (w, _, px) = ShotFolder.Read(Path.Combine(shots.Path, names[^1]));
        return ShotFolder.Share(px, w, 200f, row, 24f, 24f, c => c.R > 200 && c.G > 140 && c.B < 140) > 0.08;
    }

    // Index of the first shot matching <then> after both popups named have been seen, or -1.
    private static int AfterAll(ShotFolder shots, string scene, string popup1, string popup2, Func<string[], bool> then)
    {
        var a = shots.Find(ShotFolder.With(scene, popup1));
        var b = a < 0 ? -1 : shots.Find(ShotFolder.With(scene, popup2), a);
        return b < 0 ? -1 : shots.Find(then, b);
    }

    [GeneratedRegex(@"game backend at (http://127\.0\.0\.1:\d+/)")]
    private static partial Regex BackendLine();
}
