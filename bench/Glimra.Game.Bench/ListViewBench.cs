using System.Diagnostics;
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game.Bench;

/// <summary>
/// The recycling list view on its own, at the ranking menu's size (a 640 × 562 window over 96-unit rows and
/// 100 entries): the time of one scroll step with its row refills, and the bytes a scroll allocates once
/// the pool is built.
/// </summary>
internal static class ListViewBench
{
    private const int Items = 100;
    private const int Frames = 20_000;

    public static void Run()
    {
        var runtime = new Runtime(seed: 1);
        runtime.Scenes.Register("list", _ => { });
        var scene = runtime.Scenes.Load("list");
        var area = scene.Root.CreateChild("area");
        var panel = area.AddComponent<Panel>();
        panel.Clip = true;
        panel.ClipSize = new Vector2(640, 562);
        var view = area.AddComponent<ScrollView>();
        var template = scene.Root.CreateChild("row");
        template.AddComponent<TouchArea>().SetSize(624, 96);
        var label = template.AddComponent<Label>();
        template.SetActive(false);
        var texts = new string[Items];
        for (var i = 0; i < Items; i++) texts[i] = "player " + i;
        var list = new CUIListView { m_scItemList = area, m_pfItem = template, m_ItemPadding = new Vector2(0, 8) };
        list.OnGetItemCount = () => Items;
        list.OnUpdateItem = (i, row) => row.GetComponent<Label>()!.Text = texts[i];
        list.Init();

        var span = list.GetContentsSize() - 562f;
        var step = 40f;
        for (var pass = 0; pass < 3; pass++)
        {
            var times = new double[Frames];
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            var travelled = 0f;
            for (var f = 0; f < Frames; f++)
            {
                // Back and forth over the whole list, as a player flicking through it.
                if (travelled + step > span || travelled + step < 0) step = -step;
                travelled += step;
                sw.Restart();
                view.MoveBy(new Vector2(0, step));
                times[f] = sw.Elapsed.TotalMicroseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (pass < 2) continue;
            Array.Sort(times);
            Console.WriteLine($"list view scroll step ({list.m_MaxItemCount} pooled rows, {Items} items): median {times[Frames / 2]:F2} us, p99 {times[Frames * 99 / 100]:F2} us, {bytes / (double)Frames:F1} bytes per step");
        }
    }
}
