using System.Net;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Glimra.Server.WebConsole;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Glimra.Server;

/// <summary>Starts the game backend in this process: the standalone server and the game's embedded default both use it.</summary>
public static class GlimraServer
{
    /// <summary>Name of the SQLite file in the data directory.</summary>
    public const string SqliteFileName = "glimra.db";

    /// <summary>
    /// Opens the storage, seeds default title data, and serves until the handle is stopped. Settings it cannot
    /// work with, an unusable data directory or database and an address it cannot listen on are a
    /// <see cref="ServerStartException"/> whose message says so in one line.
    /// </summary>
    public static async Task<ServerHandle> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        if (options.AdminKey is { } key && key.Length < ServerOptions.MinAdminKeyLength)
            throw new ServerStartException($"the admin key must be at least {ServerOptions.MinAdminKeyLength} characters long " +
                $"(the one configured has {key.Length}); set a longer one or none, which turns the admin API off");
        var (store, damaged) = await OpenOrReplaceStoreAsync(options, ct);
        try
        {
            var context = new ServerContext(options, store);
            await context.Bans.ReloadAsync();
            // The current week's ranking is built before the first request, not by it.
            await context.Boards.GetAsync(ClientApi.TopScore, Ranking.WeekClock.WeekStart(context.NowMs));
            var builder = WebApplication.CreateSlimBuilder();
            builder.Logging.ClearProviders();
            builder.Logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ";
                o.UseUtcTimestamp = true;
            });
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.Logging.AddFilter("Glimra", options.LogLevel);
            builder.WebHost.UseKestrel(k =>
            {
                k.AddServerHeader = false;
                // Our own reader enforces the published body limit with a JSON answer and reads the rest of a refused
                // body up to MaxDrainBytes; this is only a backstop.
                k.Limits.MaxRequestBodySize = Limits.MaxDrainBytes + Limits.MaxBodyBytes;
                if (options.Address == "localhost") k.ListenLocalhost(options.Port);
                else if (IPAddress.TryParse(options.Address, out var ip)) k.Listen(ip, options.Port);
                else throw new ServerStartException($"the address '{options.Address}' is no IP address (nor 'localhost')");
            });
            builder.Services.AddSingleton(context);
            if (options.AdminKey is not null) builder.Services.AddWebConsole(options);
            if (!options.StopOnSignals) builder.Services.AddSingleton<IHostLifetime, CallerLifetime>();
            var app = builder.Build();
            context.ScoreLog = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Glimra.Server.Scores");
            app.UseMiddleware<RequestLog>();
            if (options.AdminKey is not null) app.UseWebConsole();
            else app.MapDisabledConsole();
            app.MapClientApi();
            app.MapAdminApi();
            app.MapCpiApi();
            app.MapContent();
            app.MapPublicPages();
            if (context.Metrics is { } metrics) app.MapGet(ServerMetrics.Path, metrics.WriteAsync);
            app.MapFallback((HttpContext http) => ApiIo.WriteErrorAsync(http,
                new ApiException(404, ErrorCodes.UnknownOperation, "UnknownOperation", $"no endpoint at '{http.Request.Path}'")));
            try
            {
                await app.StartAsync(ct);
            }
            catch (IOException e)
            {
                await app.DisposeAsync();
                throw new ServerStartException($"cannot listen on {options.Address}:{options.Port}: {e.Message}", e);
            }
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
                .Addresses.First();
            context.BaseAddress = new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/') + "/");
            var housekeeping = new Housekeeping(context, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Glimra.Server.Housekeeping"));
            return new ServerHandle(app, store, context, housekeeping) { DamagedDatabase = damaged };
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    private static async Task<(SqlGameStore Store, DamagedDatabase? Damaged)> OpenOrReplaceStoreAsync(ServerOptions options, CancellationToken ct)
    {
        try
        {
            return (await OpenStoreAsync(options, ct), null);
        }
        // Opening reports a database it cannot use as a start failure; a damaged file underneath is set aside here.
        catch (ServerStartException e) when (options.SetAsideDamagedDatabase && options.PostgresConnectionString is null
            && e.InnerException is SqliteException inner && SqliteGameStore.IsDamaged(inner))
        {
            var path = Path.GetFullPath(Path.Combine(options.DataDir, SqliteFileName));
            var keptAs = SqliteGameStore.SetAside(path, options.Clock.GetLocalNow());
            return (await OpenStoreAsync(options, ct), new DamagedDatabase(path, keptAs, inner.Message));
        }
    }

    internal static async Task<SqlGameStore> OpenStoreAsync(ServerOptions options, CancellationToken ct)
    {
        SqlGameStore store;
        if (options.PostgresConnectionString is { } cs)
        {
            try
            {
                store = new PostgresGameStore(cs);
            }
            catch (ArgumentException e)
            {
                throw new ServerStartException("the PostgreSQL connection string does not read: " + e.Message, e);
            }
        }
        else
        {
            try
            {
                Directory.CreateDirectory(options.DataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw DataDirUnusable(options, e);
            }
            store = new SqliteGameStore(Path.Combine(options.DataDir, SqliteFileName));
        }
        try
        {
            await store.InitializeAsync(ct);
            await store.SeedTitleDataAsync(TitleDefaults.Values);
            return store;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            await store.DisposeAsync();
            throw DataDirUnusable(options, e);
        }
        catch (Exception e) when (e is NpgsqlException or System.Net.Sockets.SocketException)
        {
            await store.DisposeAsync();
            throw new ServerStartException("cannot use the PostgreSQL database: " + e.Message, e);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    private static ServerStartException DataDirUnusable(ServerOptions options, Exception e) =>
        new($"cannot use the data directory '{Path.GetFullPath(options.DataDir)}' (it must be writable): {e.Message}", e);
}
