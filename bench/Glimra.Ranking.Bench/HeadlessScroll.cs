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
        var rest = Measure(runtime, () => { });
        var span = list.m_ListView.GetContentsSize() - list.m_ListView.m_Panel!.ClipSize.Y;
        var travelled = 0f;
        var step = 23f;
        var scroll = Measure(runtime, () =>
        {
            if (travelled + step > span || travelled + step < 0) step = -step;
            travelled += step;
            sv.MoveBy(new Vector2(0, step));
        });
        Console.WriteLine($"  {name} list, game frame without the renderer ({Frames} frames each): at rest {rest:F1} bytes/frame, scrolling {scroll:F1} bytes/frame");
    }

    private static double Measure(Runtime runtime, Action beforeFrame)
    {
        for (var i = 0; i < 600; i++) { beforeFrame(); runtime.Tick(1.0 / 60); }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) { beforeFrame(); runtime.Tick(1.0 / 60); }
        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames;
    }

    /// <summary>Bytes per idle frame with parts of the scene switched off in turn, following the part that allocates
    /// (finding who allocates).</summary>
    public static void Parts(Runtime runtime)
    {
        var node = runtime.Scenes.Active!.Root;
        var whole = Measure(runtime, () => { });
        Console.WriteLine($"    whole scene: {whole:F1}");
        for (var depth = 0; depth < 12; depth++)
        {
            Node? worst = null;
            var best = whole;
            foreach (var child in node.Children.ToList())
            {
                if (!child.ActiveSelf) continue;
                child.SetActive(false);
                var without = Measure(runtime, () => { });
                child.SetActive(true);
                if (without < best) (best, worst) = (without, child);
            }
            if (worst == null)
            {
                foreach (var c in node.Components)
                {
                    if (!c.Enabled) continue;
                    c.Enabled = false;
                    Console.WriteLine($"    {node.Name} without its {c.GetType().Name}: {Measure(runtime, () => { }):F1}");
                    c.Enabled = true;
                }
                return;
            }
            Console.WriteLine($"    without {worst.Name}: {best:F1}");
            node = worst;
        }
    }
}
