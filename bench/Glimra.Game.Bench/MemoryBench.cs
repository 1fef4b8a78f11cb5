namespace Glimra.Game.Bench; internal static class MemoryBench { public static void Run(int games) { } }
