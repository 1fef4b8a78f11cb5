using Glimra.Desktop.Tests.Window;
using System.Text.Json;
using Raylib_cs;

namespace Glimra.Desktop.Tests;

/// <summary>
/// Starts the real executable straight into a game under Xvfb and plays it with the keyboard through
/// xdotool: the guide is closed with the back key, arrows take notes, the pause quits, and the saved
/// profile and the screen show what happened.
/// </summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-game-window-");

    public void Dispose() => _dir.Delete(true);

    // Press and release must span a frame, or the polling misses the key.
    private const string Script = """
        set -e
        mkdir -p "$OUT/shots"
        "$GAME" --scene game --offline --data-dir "$DATA" --screenshot-dir "$OUT/shots" --screenshot-every 10 > "$OUT/game.log" 2>&1 &
        pid=$!
        trap 'kill $pid 2>/dev/null || true' EXIT
        key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep 0.05; }
        # Each step waits for its screen (the host's shots are named by the open popups), not for a fixed time.
        seen() { ls "$OUT/shots" 2>/dev/null | grep -q -- "$1"; }
        until_seen() { for _ in $(seq 1 600); do seen "$1" && return 0; sleep 0.1; done; echo "never saw $1" >&2; exit 4; }
        until_seen PopupGameGuide
        sleep 1
        key Escape
        sleep 1
        import -window root "$OUT/before.png"
        for i in $(seq 1 30); do key Left; key Right; done
        import -window root "$OUT/after.png"
        key Escape
        until_seen PopupPause
        sleep 0.5
        xdotool mousemove 360 562; sleep 0.2; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1
        sleep 2.5
        import -window root "$OUT/result.png"
        """;

    [Fact]
    public async Task Arrow_keys_take_notes_in_a_game_started_directly_and_the_result_is_saved()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var script = Path.Combine(_dir.FullName, "play.sh");
        File.WriteAllText(script, Script);
        await ScriptedPlay.RunAsync("game", script, new Dictionary<string, string> { ["DATA"] = data, ["OUT"] = _dir.FullName },
            GameWindow.Limit);

        var save = SavedProfile(Path.Combine(data, "settings.json"));
        Assert.True(save.GetProperty("star").GetInt64() > 0, "no star was taken");
        Assert.True(save.GetProperty("bestcombo").GetInt32() > 0, "no combo was made");

        var before = Picture.Read(Path.Combine(_dir.FullName, "before.png")).Pixels;
        var after = Picture.Read(Path.Combine(_dir.FullName, "after.png")).Pixels;
        Assert.True(ChangedShare(before, after) > 0.02, "the screen did not change while playing");
    }

    private static JsonElement SavedProfile(string settings)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(settings));
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name.EndsWith("_SAVE", StringComparison.Ordinal)) return JsonDocument.Parse(p.Value.GetString()!).RootElement.Clone();
        throw new Xunit.Sdk.XunitException("no save record was written");
    }

    private static double ChangedShare(Color[] a, Color[] b)
    {
        var changed = 0;
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 30) changed++;
        return (double)changed / a.Length;
    }

}
