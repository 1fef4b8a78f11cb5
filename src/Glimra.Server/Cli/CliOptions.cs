/*
 * Turns raw arguments into named switches and positional words, and the named ones into
 * ServerOptions by way of the same configuration keys the server reads.
 */
using Microsoft.Extensions.Configuration;

namespace Glimra.Server.Cli;

/// <summary>Command-line switches shared by the server and the admin command.</summary>
internal static class CliOptions
{
    public static readonly Dictionary<string, string> Switches = new()
    {
        ["--address"] = "Glimra:Address",
        ["--port"] = "Glimra:Port",
        ["--data-dir"] = "Glimra:DataDir",
        ["--postgres"] = "Glimra:PostgreSql",
    };

    /// <summary>Splits "--name value" pairs from the positional words.</summary>
    public static (Dictionary<string, string> Named, List<string> Words) Parse(string[] args)
    {
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        var words = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // A switch takes the next argument whatever it looks like, and a repeated switch keeps
            // its last value. A "--name" at the very end has no value and counts as a word.
            if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length) named[args[i]] = args[++i];
            else words.Add(args[i]);
        }
        return (named, words);
    }

    public static ServerOptions ServerOptionsFrom(Dictionary<string, string> named)
    {
        // Only switches that were given enter the configuration; ServerOptions settles the rest.
        // Names outside the table, such as "--gems", are ignored here.
        var config = new ConfigurationBuilder()
            .AddInMemoryCollection(Switches.Where(s => named.ContainsKey(s.Key))
                .Select(s => new KeyValuePair<string, string?>(s.Value, named[s.Key])))
            .Build();
        return ServerOptions.FromConfiguration(config);
    }
}
