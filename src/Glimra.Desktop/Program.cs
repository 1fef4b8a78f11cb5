/*
 * Runs the first mode that claims the arguments (help, sound export, icon export), and only
 * otherwise parses the options and runs the desktop host, whose result becomes the exit code.
 */
namespace Glimra.Desktop;

/// <summary>Entry point: parse the flags, run the window.</summary>
public static class Program
{
    /// <summary>Runs the game; exit code 2 for bad flags, 1 for a start-up failure.</summary>
    public static int Main(string[] args)
    {
        if (HostOptions.WantsHelp(args))
        {
            Console.Out.WriteLine(HostOptions.Help);
            return 0;
        }
        if (Audio.SoundExport.TryRun(args, Console.Out, Console.Error, out var exported)) return exported;
        if (Art.IconExport.TryRun(args, Console.Out, Console.Error, out var painted)) return painted;
        HostOptions options;
        try
        {
            // The variable arrives as null when unset.
            options = HostOptions.Parse(args, Environment.GetEnvironmentVariable("GLIMRA_BACKEND_URL"));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Glimra: {e.Message}\n{HostOptions.Usage}");
            return 2;
        }
        // Kept apart from the parsing try, so an ArgumentException thrown while running is not
        // reported as a bad flag with exit code 2.
        try
        {
            return new DesktopHost(options).Run();
        }
        catch (HostException e)
        {
            Console.Error.WriteLine($"Glimra: {e.Message}");
            return 1;
        }
    }
}
