using System.Diagnostics;
using Glimra.Game.Bench;

// "bus" measures the message bus alone instead: dotnet run -c Release --project bench/Glimra.Game.Bench -- bus
if (args is ["bus"])
{
    BusBench.Run();
    return;
}

// A whole auto-played game of three minutes of game time, headless on a hand-driven clock.
const int Runs = 5;

var times = new List<double>();
for (var r = 0; r < Runs + 1; r++)
{
    var game = new AutoGame();
    var start = Stopwatch.GetTimestamp();
    game.Run(seed: 100 + r);
    var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
    // The first run pays for JIT; it is reported but not counted. Every run is a fresh game context and loads its tables (1-3 ms).
    if (r > 0) times.Add(elapsed);
    Console.WriteLine($"run {r}: {elapsed * 1000:N0} ms for {game.Frames:N0} frames, {game.PlayedGameSeconds:N1} s of game time, "
        + $"{game.Rebirths} continuations, final score {game.FinalScore:N0}{(r == 0 ? " (warm-up)" : "")}");
}
times.Sort();
Console.WriteLine($"auto-played game: median {times[times.Count / 2] * 1000:N0} ms, best {times[0] * 1000:N0} ms over {Runs} runs");
