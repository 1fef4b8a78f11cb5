/*
 * Runs a shell script that plays one offline game, then judges the play only from what it left on
 * disk. The script writes two screenshots around the key presses and waits for the settings file
 * to hold a star count; the test afterwards reads the saved record and compares the two pictures.
 * Script and test share the temporary directory, passed as OUT, and the game's data directory
 * inside it, passed as DATA, so file names must match on both sides.
 */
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
        shots="$OUT/shots"
        mkdir -p "$shots"
        "$GAME" --scene game --offline --data-dir "$DATA" --screenshot-dir "$shots" --screenshot-every 10 > "$OUT/game.log" 2>&1 &
        pid=$!
        trap 'kill $pid 2>/dev/null || true; wait $pid 2>/dev/null || true' EXIT
        key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep 0.05; }
        # Each step waits for its screen (the host's shots are named by the open popups), not for a fixed time.
        latest() { ls "$shots" 2>/dev/null | tail -n 1; }
        count() { ls "$shots" 2>/dev/null | wc -l; }
        seen() { ls "$shots" 2>/dev/null | grep -q -- "$1"; }
        until_seen() { for _ in $(seq 1 1800); do seen "$1" && return 0; kill -0 $pid || break; sleep 0.1; done; echo "never saw $1" >&2; exit 4; }
        # INPUT... is repeated until the condition named by $1 holds, again only once five shots came without it.
        until_done() {
            local done=$1; shift
            for _ in $(seq 1 10); do
                "$@"
                local want=$(( $(count) + 5 ))
                for _ in $(seq 1 1800); do $done && return 0; [ "$(count)" -ge "$want" ] && break; kill -0 $pid || exit 5; sleep 0.1; done
            done
            $done || { echo "$done never held" >&2; exit 4; }
        }
        playing() { latest | grep -q '_SceneGame\.png$'; }
        paused() { latest | grep -q PopupPause; }
        left_pause() { seen PopupPause && ! paused; }
        until_seen PopupGameGuide
        until_done playing key Escape
        import -window root "$OUT/before.png"
        for i in $(seq 1 30); do key Left; key Right; done
        import -window root "$OUT/after.png"
        until_done paused key Escape
        quit() { xdotool mousemove 360 562; sleep 0.2; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; }
        until_done left_pause quit
        # The result is saved once the record holds the stars taken (its quotes are written \u0022 in the settings).
        for _ in $(seq 1 1800); do grep -Eq 'star\\u0022:[1-9]' "$DATA/settings.json" 2>/dev/null && break; kill -0 $pid || break; sleep 0.1; done
        import -window root "$OUT/result.png"
        """;

    [Fact]
    public async Task Arrow_keys_take_notes_in_a_game_started_directly_and_the_result_is_saved()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var script = Path.Combine(_dir.FullName, "play.sh");
        File.WriteAllText(script, Script);
        // Must finish before anything below is read: the pictures and the settings file exist only
        // once the script has run.
        await ScriptedPlay.RunAsync("game", script, new Dictionary<string, string> { ["DATA"] = data, ["OUT"] = _dir.FullName },
            GameWindow.Limit);

        // Stars and combo come from the saved record, so this covers both taking notes with the
        // arrows and saving the result on quitting.
        var save = SavedProfile(Path.Combine(data, "settings.json"));
        Assert.True(save.GetProperty("star").GetInt64() > 0, "no star was taken");
        Assert.True(save.GetProperty("bestcombo").GetInt32() > 0, "no combo was made");

        var before = Picture.Read(Path.Combine(_dir.FullName, "before.png")).Pixels;
        var after = Picture.Read(Path.Combine(_dir.FullName, "after.png")).Pixels;
        // Both pictures are taken before the pause opens, with 30 Left and Right pairs between
        // them, so the change comes from play and not from a popup. More than 2% of the pixels
        // must differ.
        Assert.True(ChangedShare(before, after) > 0.02, "the screen did not change while playing");
    }

    /// <summary>
    /// The settings are a JSON object in which the record is a string holding JSON of its own,
    /// hence two parses. The first property whose name ends in _SAVE is taken, and the test fails
    /// if there is none.
    /// </summary>
    private static JsonElement SavedProfile(string settings)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(settings));
        // Clone detaches the element from its document, so it can be returned and read by the
        // caller.
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name.EndsWith("_SAVE", StringComparison.Ordinal)) return JsonDocument.Parse(p.Value.GetString()!).RootElement.Clone();
        throw new Xunit.Sdk.XunitException("no save record was written");
    }

    /// <summary>
    /// Share of pixels, 0 to 1, that differ visibly. Both arrays must come from pictures of the
    /// same size, since pixels are compared by index.
    /// </summary>
    private static double ChangedShare(Color[] a, Color[] b)
    {
        var changed = 0;
        // The three channel differences are summed and alpha is left out. A grey going from 10 to
        // 20 in each channel sums to 30 and does not count; one step more in any channel does.
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 30) changed++;
        return (double)changed / a.Length;
    }

}
