using System.Numerics;
using Glimra.Engine;
using Glimra.Lobby;

namespace Glimra.Ranking.Bench;

/// <summary>
/// The managed bytes the game's own frame (no renderer) allocates in the ranking menu: at rest, and while the
/// shown list scrolls a step every frame over its 100 rows and back, once its pool is built. With
/// GLIMRA_BENCH_PARTS=1 it also finds which part of the lobby allocates at rest (<see cref="Parts"/>).
/// </summary>
internal static class HeadlessScroll
{
    private const int Frames = 6000;

    public static void Run(Runtime runtime, RankListUI list, string name)
    {
        var sv = list.sv!;
        for (var i = 0; i < 120; i++) runtime.Tick(1.0 / 60);
        var rest = Measure(runtime, () => { }, 600);
        var span = list.m_ListView.GetContentsSize() - list.m_ListView.m_Panel!.ClipSize.Y;
        var travelled = 0f;
        var step = 23f;
        void Step()
        {
            if (travelled + step > span || travelled + step < 0) step = -step;
            travelled += step;
            sv.MoveBy(new Vector2(0, step));
        }
        // The first passes over the rows make each text they show once (rows, number and text caches); the steady
        // figure starts after two full passes down and back.
        var pass = (int)MathF.Ceiling(2 * span / MathF.Abs(step));
        var first = Measure(runtime, Step, 0, pass);
        var steady = Measure(runtime, Step, 2 * pass);
        Console.WriteLine($"  {name} list, game frame without the renderer ({Frames} frames each): at rest {rest:F1} bytes/frame; " +
            $"scrolling, first pass down and back {first:F1} bytes/frame, then {steady:F1} bytes/frame");
    }

    private static double Measure(Runtime runtime, Action beforeFrame, int warmUp, int frames = Frames)
    {
        for (var i = 0; i < warmUp; i++) { beforeFrame(); runtime.Tick(1.0 / 60); }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) { beforeFrame(); runtime.Tick(1.0 / 60); }
        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
    }

    /// <summary>Bytes per idle frame with parts of the scene switched off in turn, following the part that allocates
    /// (finding who allocates).</summary>
    public static void Parts(Runtime runtime)
    {
        var node = runtime.Scenes.Active!.Root;
        var whole = Measure(runtime, () => { }, 600);
        Console.WriteLine($"    whole scene: {whole:F1}");
        for (var depth = 0; depth < 12; depth++)
        {
            Node? worst = null;
            var best = whole;
            foreach (var child in node.Children.ToList())
            {
                if (!child.ActiveSelf) continue;
                child.SetActive(false);
                var without = Measure(runtime, () => { }, 600);
                child.SetActive(true);
                if (without < best) (best, worst) = (without, child);
            }
            if (worst == null)
            {
                foreach (var c in node.Components)
                {
                    if (!c.Enabled) continue;
                    c.Enabled = false;
                    Console.WriteLine($"    {node.Name} without its {c.GetType().Name}: {Measure(runtime, () => { }, 600):F1}");
                    c.Enabled = true;
                }
                return;
            }
            Console.WriteLine($"    without {worst.Name}: {best:F1}");
            node = worst;
        }
    }
}
