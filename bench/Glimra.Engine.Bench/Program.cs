/*
 * Times the engine's scene, the hand-written loop with the same node and tween counts, and then a
 * larger engine scene. Each measurement builds its scene once, runs the warm-up frames untimed,
 * then times several equal batches on that same scene, which keeps its state between them. Both
 * functions return the frames per second of the fastest batch.
 */
using System.Diagnostics;
using Glimra.Engine.Bench;

// Headless frames on one thread: frames per second and bytes allocated per frame in steady state.
const int Warmup = 3_000;
const int Measured = 30_000;
const int Runs = 5;

var engine = Measure("2,000 nodes + 500 looping tweens", nodes: 2_000, tweens: 500, sequences: 0, emitters: 0);
var hand = MeasureHand(nodes: 2_000, tweens: 500);
// Both values are rates, so dividing hand by engine gives the ratio of times per frame: 3,000
// against 2,000 frames/s prints 1.50x.
Console.WriteLine($"engine overhead: {hand / engine:0.00}x the hand-written loop's time per frame");
Measure("... + 200 timed sequences + 20 emitters", nodes: 2_000, tweens: 500, sequences: 200, emitters: 20);

// The same work without the engine's loops (HandLoop): best of the same runs, frames per second.
static double MeasureHand(int nodes, int tweens)
{
    var loop = new HandLoop(nodes, tweens);
    for (var i = 0; i < Warmup; i++) loop.Frame(1f / 60);
    var best = double.MaxValue;
    for (var r = 0; r < Runs; r++)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Measured; i++) loop.Frame(1f / 60);
        best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }
    Console.WriteLine($"the same work by hand: {Measured / best:N0} frames/s (best of {Runs} × {Measured:N0} frames)");
    return Measured / best;
}

static double Measure(string name, int nodes, int tweens, int sequences, int emitters)
{
    var rt = BenchScene.Build(nodes, tweens, sequences, emitters);
    rt.Run(Warmup);
    var best = double.MaxValue;
    var bytesPerFrame = new List<double>();
    for (var r = 0; r < Runs; r++)
    {
        // The counter is read outside the timed span and covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        rt.Run(Measured);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        best = Math.Min(best, elapsed.TotalSeconds);
        bytesPerFrame.Add((double)allocated / Measured);
    }
    // Speed takes the best run but allocation the worst, so bytes that appear in a single batch
    // still show.
    Console.WriteLine($"{name}: {Measured / best:N0} frames/s (best of {Runs} × {Measured:N0} frames), "
        + $"{bytesPerFrame.Max():0.###} bytes/frame (worst run); live tweens {rt.Tweens.Count}, components {rt.ComponentCount}");
    return Measured / best;
}
