/*
 * Subscribes a fixed set of components to two enum keys, then times four kinds of step in several
 * passes: two broadcasts to those listeners, and two pairs of subscribe and remove under a
 * separate string key. Each pair removes what it added, so the listener lists are the same size
 * for every step.
 */
using System.Diagnostics;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game.Bench;

/// <summary>
/// The message bus on its own: what a subscription and a broadcast cost in time and in allocated bytes,
/// with listeners that are methods of components and lambdas written in them.
/// </summary>
internal static class BusBench
{
    private enum Key { Tick, Score }

    /// <summary>
    /// The printed labels spell out 16, so they have to change together with this number.
    /// </summary>
    private const int Listeners = 16;
    private const int Broadcasts = 1_000_000;
    private const int Subscriptions = 200_000;

    public static void Run()
    {
        // Created ahead of the nodes and subscriptions and not passed to any of them.
        _ = new Runtime(seed: 1);
        var owners = new Owner[Listeners];
        for (var i = 0; i < owners.Length; i++)
        {
            owners[i] = new Node("owner" + i).AddComponent(new Owner());
            EventManager.AddListener(owners[i], Key.Tick, owners[i].OnTick);
            EventManager.AddListener<int>(owners[i], Key.Score, owners[i].OnScore);
        }
        for (var pass = 0; pass < 4; pass++)
        {
            // The first passes let the JIT settle on its final code; the last is reported.
            var report = pass == 3;
            // Static lambdas capture nothing, so their delegate adds no allocation per step.
            Measure("broadcast, no argument, 16 listeners", Broadcasts, report, static () => EventManager.Broadcast(Key.Tick));
            Measure("broadcast, one argument, 16 listeners", Broadcasts, report, static () => EventManager.Broadcast(Key.Score, 7));
            var owner = owners[0];
            Measure("subscribe and remove a method", Subscriptions, report, () =>
            {
                // Converting the method makes a new delegate each step, which counts in the
                // reported bytes; the same one is kept for the removal.
                Action a = owner.OnOther;
                EventManager.AddListener(owner, "bench", a);
                EventManager.RemoveListener("bench", a);
            });
            Measure("subscribe and remove a capturing lambda", Subscriptions, report, () =>
            {
                // Declared inside the step, so that each call allocates a new closure as well as a
                // delegate.
                var local = pass;
                Action a = () => owner.Count += local;
                EventManager.AddListener(owner, "bench", a);
                EventManager.RemoveListener("bench", a);
            });
        }
        // With every broadcast reaching all listeners this is 16 × 1,000,000 × (1 + 7) × 4 =
        // 512,000,000. Nothing is broadcast under "bench", so those handlers leave the sum alone.
        Console.WriteLine($"listener calls: {owners.Sum(o => o.Count):N0}");
    }

    private static void Measure(string name, int count, bool report, Action step)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        // The time per step includes the call through the delegate.
        for (var i = 0; i < count; i++) step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (report)
            Console.WriteLine($"{name}: {elapsed.TotalNanoseconds / count:N0} ns, {(double)bytes / count:N1} bytes each");
    }

    private sealed class Owner : Component
    {
        public long Count;

        public void OnTick() => Count++;

        public void OnScore(int score) => Count += score;

        public void OnOther() => Count--;
    }
}
