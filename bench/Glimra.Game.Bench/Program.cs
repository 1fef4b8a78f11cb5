/*
 * Picks one benchmark by the first argument, "game" when there is none, and hands it the numbers
 * that follow, or defaults where they are left out. The exit code is 0 after a run, 2 for an
 * unknown mode, and whatever MemoryBench.Run returns for "memory".
 */
using Glimra.Game.Bench;

// dotnet run --project bench/Glimra.Game.Bench -c Release [-- game [RUNS [SEED]] | memory [GAMES] | bus | listview | replay [GAMES] | figures [GAMES]]
var mode = args.Length > 0 ? args[0] : "game";
switch (mode)
{
    case "game":
        GameBench.Run(args.Length > 1 ? int.Parse(args[1]) : 5, args.Length > 2 ? int.Parse(args[2]) : 100);
        break;
    case "memory":
        return MemoryBench.Run(args.Length > 1 ? int.Parse(args[1]) : 50);
    case "bus":
        BusBench.Run();
        break;
    case "listview":
        ListViewBench.Run();
        break;
    case "replay":
        ReplayBench.Run(args.Length > 1 ? int.Parse(args[1]) : 1000);
        break;
    case "figures":
        FiguresBench.Run(args.Length > 1 ? int.Parse(args[1]) : 200);
        break;
    default:
        Console.Error.WriteLine("modes: game [RUNS [SEED]], memory [GAMES], bus, listview, replay [GAMES], figures [GAMES]");
        return 2;
}
return 0;
