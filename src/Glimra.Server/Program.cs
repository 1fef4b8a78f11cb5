/*
 * Runs an admin, health or client command and exits with its code, or else starts the server from
 * layered settings and waits for shutdown.
 */
using Glimra.Server;
using Glimra.Server.Cli;
using Microsoft.Extensions.Configuration;

// Only the first argument selects a command, case-sensitively; the command receives the rest.
if (args.Length > 0 && args[0] == "admin") return await AdminCommand.RunAsync(args[1..], Console.Out, Console.Error);
if (args.Length > 0 && args[0] == "health") return await HealthCommand.RunAsync(args[1..], Console.Out, Console.Error);
if (args.Length > 0 && args[0] == "client") return await ClientCommand.RunAsync(args[1..], Console.Out, Console.Error);

ServerHandle server;
ServerOptions options;
try
{
    // Later sources override earlier ones: a command-line switch beats an environment variable,
    // which beats appsettings.json.
    var config = new ConfigurationBuilder()
        .AddJsonFile("appsettings.json", optional: true)
        .AddEnvironmentVariables()
        .AddCommandLine(args, CliOptions.Switches)
        .Build();
    options = ServerOptions.FromConfiguration(config);
    server = await GlimraServer.StartAsync(options);
}
catch (ServerStartException e)
{
    // One line saying what to fix, not a stack trace.
    Console.Error.WriteLine("Glimra server: " + e.Message);
    return 1;
}
// Disposes the server on leaving, whether the wait below ends or throws.
await using var running = server;
Console.WriteLine($"Glimra server listening on {server.BaseAddress} ({(options.PostgresConnectionString is null
    ? "SQLite in " + Path.GetFullPath(options.DataDir) : "PostgreSQL")}; admin API {(options.AdminKey is null ? "disabled" : "enabled")})");
await server.WaitForShutdownAsync();
return 0;
