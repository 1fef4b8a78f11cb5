using System.Collections;
using System.Reflection;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Frame;
using Glimra.Flow;
using Glimra.Game;
using Glimra.Testing;

namespace Glimra.Game.Bench;

/// <summary>
/// Game after game through the real scene manager, headless: the lobby's auto start, the take-off, the game with
/// auto play, the result and back, as a player with auto items and no gems (no continuations) plays them. After
/// each ten games it reports what is still held: the managed heap after a full collection, the captured pictures
/// not released (popup backdrops and shares, the window's textures), live nodes and components, tweens, and the
/// bus's listeners. All of them should stay flat after the first few: the run fails (exit code 1) when the heap
/// after the last game is larger than after game five by more than the collector's own wobble.
/// </summary>
internal static class MemoryBench
{
    private const double Frame = 1.0 / 60;

    // Game five is past the first-use costs (JIT, pools, the glyph and text caches); what grows after it is held.
    private const int Baseline = 5;

    // The heap after a full collection wanders by about 30 KiB from game to game with nothing held; one finished
    // game kept alive is about 240 KiB, so 45 of them (or 3 KiB kept per game) are far past this.
    private const long Wobble = 128 * 1024;

    public static int Run(int games)
    {
        var capture = new RecordingScreenCapture();
        var runtime = new Runtime(new EngineServices { Audio = new SilentAudio(), Capture = capture }, seed: 11);
        // Silent audio rather than the recording double, which would hold every sound played.
        GameContext.Start(runtime, TestGame.Ports(runtime.Services));
        // A returning player who always starts with auto play, so the loop needs no input.
        var record = new SaveData();
        record.CopyFrom(UserData.Instance);
        record.isShowIntro = true;
        record.world_exp = 100;
        record.item_auto = 1_000_000;
        record.gem = 0;
        record.isHighQuality = true;
        runtime.Services.Settings.SetString(OrlaxDefines.SaveKey, record.ToJson());
        GameScenes.Register(runtime);
        runtime.Scenes.Load(GameScenes.Boot(runtime, "lobby"));
        runtime.Run(5, Frame);
        // Remembered for the run, not saved: the lobby and the result go on by themselves while it is on.
        UserData.Instance.isToggleAuto = true;

        Console.WriteLine("games  managed heap  captures  nodes  components  tweens  bus listeners  frames");
        var played = 0;
        long frames = 0;
        var inGame = false;
        long baseline = 0, last = 0;
        Report(0, runtime, capture, frames);
        while (played < games)
        {
            runtime.Tick(Frame);
            frames++;
            var game = runtime.Scenes.Active?.Name == SceneGameBuilder.SceneName;
            if (inGame && !game)
            {
                played++;
                if (played == Baseline) baseline = Report(played, runtime, capture, frames);
                if (played % 10 == 0 || played == games) last = Report(played, runtime, capture, frames);
            }
            inGame = game;
            if (frames > 2_000_000) throw new InvalidOperationException($"stuck after {played} games in {runtime.Scenes.Active?.Name}");
        }
        if (games <= Baseline || last <= baseline + Wobble) return 0;
        Console.Error.WriteLine($"FAIL: the heap grew from {baseline / 1048576.0:N2} MiB after game {Baseline} "
            + $"to {last / 1048576.0:N2} MiB after game {games}: something a finished game registered is still held");
        return 1;
    }

    private static long Report(int games, Runtime runtime, RecordingScreenCapture capture, long frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var nodes = CountNodes(runtime.Scenes.PersistentRoot) + (runtime.Scenes.Active is { } s ? CountNodes(s.Root) : 0);
        Console.WriteLine($"{games,5}  {heap / 1048576.0,9:N2} MiB  {capture.Live.Count,8}  {nodes,5}  {runtime.ComponentCount,10}  "
            + $"{runtime.Tweens.Count,6}  {BusListeners(),13}  {frames,6}");
        return heap;
    }

    private static int CountNodes(Node node)
    {
        var n = 1;
        foreach (var child in node.Children) n += CountNodes(child);
        return n;
    }

    // The bus keeps no count of its own; its two maps are read as they are (-1 if their shape has changed).
    private static int BusListeners()
    {
        var n = 0;
        foreach (var name in new[] { "m_EnumListener", "m_StringListener" })
        {
            if (typeof(EventManager).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) is not IDictionary map) return -1;
            foreach (var list in map.Values) n += ((ICollection)list!).Count;
        }
        return n;
    }
}
