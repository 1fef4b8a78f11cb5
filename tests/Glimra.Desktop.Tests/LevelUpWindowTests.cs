/*
 * Drives the level-up menu through a shell script and checks only what the game has saved
 * afterwards. The test writes the script into a temporary folder, has it run with the profile,
 * data and output paths as variables, then reads the save record out of settings.json. Since each
 * attempt is a matter of chance, the save is not compared with one result: ThreeAttempts walks the
 * success and failure branches from the start state, priced by the game's own CSV table, and the
 * save must match one of the ends.
 */
using System.Globalization;
using System.Text.Json;
using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

/// <summary>
/// Starts the real executable on the level-up menu with a profile holding stars for three attempts, switches auto on
/// with a click and lets the attempts run: the saved level, experience and stars must be those of one of the ways
/// three attempts can go.
/// </summary>
public sealed class LevelUpWindowTests : IDisposable
{
    /// <summary>
    /// Holds the script and the game's data, and the screenshots too unless GLIMRA_SHOTS names
    /// another folder; it is deleted with its contents after the test.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-levelup-window-");

    public void Dispose() => _dir.Delete(true);

    // The Auto switch sits at virtual (510, 910) of 720 × 1280, on a 540 × 960 window.
    private const string Script = """
        set -e
        mkdir -p "$OUT/shots"
        "$GAME" --scene lobby --menu levelup --offline --profile "$PROFILE" --data-dir "$DATA" --size 540x960 \
            --screenshot-dir "$OUT/shots" --screenshot-every 15 > "$OUT/game.log" 2>&1 &
        pid=$!
        trap 'kill $pid 2>/dev/null || true; wait $pid 2>/dev/null || true' EXIT
        latest() { ls "$OUT/shots" | tail -n 1; }
        count() { ls "$OUT/shots" | wc -l; }
        seen() { ls "$OUT/shots" 2>/dev/null | grep -q -- "$1"; }
        # Shots come every 15 frames: waits count them, not seconds, so a slow machine waits as long in game time.
        shots_after() { local want=$(( $(count) + $1 )); for _ in $(seq 1 1800); do [ "$(count)" -ge "$want" ] && return 0; kill -0 $pid || exit 5; sleep 0.1; done; exit 4; }
        for _ in $(seq 1 1200); do seen MenuLevelUp && break; sleep 0.1; done
        seen MenuLevelUp || { echo "the level-up menu never opened" >&2; exit 4; }
        # The lobby holds touches for its first second of game time, which 75 frames always cover.
        shots_after 5
        import -window root "$OUT/levelup.png"
        # Auto on starts an attempt at once; a click lost on a busy machine is made again once five shots came without
        # one (a second click on a switch already on would turn it off).
        for _ in $(seq 1 10); do
            xdotool mousemove 382 682; sleep 0.2; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1
            want=$(( $(count) + 5 ))
            for _ in $(seq 1 1800); do seen MenuLevelUpReact && break 2; [ "$(count)" -ge "$want" ] && break; sleep 0.1; done
        done
        seen MenuLevelUpReact || { echo "auto never started an attempt" >&2; exit 5; }
        shots_after 2
        import -window root "$OUT/react.png"
        # Done once ten shots in a row (150 frames) show no attempt: auto moves on from a result at once while stars last.
        calm=0 last=""
        for _ in $(seq 1 6000); do
            now=$(latest)
            if [ "$now" != "$last" ]; then
                case "$now" in *_MenuLevelUpReact.png) calm=0 ;; *) calm=$((calm + 1)) ;; esac
                last=$now
            fi
            [ $calm -ge 10 ] && break
            kill -0 $pid || exit 5
            sleep 0.1
        done
        [ $calm -ge 10 ] || { echo "the attempts never came to an end" >&2; exit 4; }
        import -window root "$OUT/result.png"
        """;

    [Fact]
    public async Task Auto_runs_attempts_while_the_stars_last_and_each_is_saved()
    {
        // Passed to the game as its data folder and read back below, so both uses must name the
        // same path.
        var data = Path.Combine(_dir.FullName, "data");
        var script = Path.Combine(_dir.FullName, "levelup.sh");
        File.WriteAllText(script, Script);
        // GLIMRA_SHOTS puts the pictures and the game's log outside the temporary folder, where
        // they outlive Dispose.
        await ScriptedPlay.RunAsync("level-up", script, new Dictionary<string, string>
        {
            ["PROFILE"] = Path.Combine(AppContext.BaseDirectory, "Window", "profile-levelup.json"),
            ["DATA"] = data,
            ["OUT"] = Environment.GetEnvironmentVariable("GLIMRA_SHOTS") ?? _dir.FullName,
        }, GameWindow.Limit);

        var save = SavedProfile(Path.Combine(data, "settings.json"));
        var (level, exp, star) = (save.GetProperty("fairyLevel").GetInt32(), save.GetProperty("fairyExp").GetSingle(), save.GetProperty("star").GetInt64());
        // Level 20, no experience and 5700 stars must agree with the profile file passed above, or
        // the calculated ends start from the wrong place.
        var ways = ThreeAttempts(FairyTable(), 20, 0f, 5700);
        // Level and stars must match exactly; experience is a sum of floats, so it may differ by
        // less than 0.01.
        Assert.True(ways.Any(w => w.Level == level && Math.Abs(w.Exp - exp) < 0.01f && w.Star == star),
            $"saved level {level}, experience {exp}, stars {star}; three attempts end in one of: {string.Join(", ", ways)}");
    }

    // Every outcome of three attempts from the start: a certain attempt has no failure.
    private static List<(int Level, float Exp, long Star)> ThreeAttempts(Dictionary<int, (int Price, float Chance)> table, int level, float exp, long star)
    {
        var ends = new List<(int, float, long)>();
        void Go(int n, int l, float e, long s)
        {
            // The end is recorded before the table is read, so from level 20 only the rows for 20,
            // 21 and 22 are needed even when three successes reach 23.
            if (n == 0) { ends.Add((l, e, s)); return; }
            var (price, chance) = table[l];
            // Success raises the level, clears the experience and costs the price of the level
            // left behind.
            Go(n - 1, l + 1, 0f, s - price);
            // Failure costs the same but keeps the level and adds the chance to the experience,
            // which counts towards the next attempt. With a chance of 40, failures lead to 40 and
            // then 80; the third attempt stands at 120, so only success is followed.
            if (e + chance < 100f) Go(n - 1, l, Math.Min(e + chance, 100f), s - price);
        }
        Go(3, level, exp, star);
        return ends;
    }

    private static Dictionary<int, (int, float)> FairyTable()
    {
        // The first line is the header. Fields are split at plain commas, so a quoted comma would
        // shift the columns.
        var rows = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", "CSV", "Table", "Fairy Table - Fairy.csv")).Skip(1);
        // Keyed by level in column 0, with the price from column 1 and the chance from column 5; a
        // repeated level throws.
        return rows.Select(r => r.Split(',')).ToDictionary(c => int.Parse(c[0], CultureInfo.InvariantCulture),
            c => (int.Parse(c[1], CultureInfo.InvariantCulture), float.Parse(c[5], CultureInfo.InvariantCulture)));
    }

    private static JsonElement SavedProfile(string settings)
    {
        // The record is a JSON string inside the settings JSON, hence the second parse. Clone
        // detaches the element from its document.
        using var doc = JsonDocument.Parse(File.ReadAllText(settings));
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name.EndsWith("_SAVE", StringComparison.Ordinal)) return JsonDocument.Parse(p.Value.GetString()!).RootElement.Clone();
        throw new Xunit.Sdk.XunitException("no save record was written");
    }
}
