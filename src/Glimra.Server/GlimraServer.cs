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
        var certificate = options.HttpsCertificate is null ? null : HttpsCertificates.Load(options);
        (string Host, int Port)? metricsEndpoint = options.MetricsUrl is null ? null : MetricsListener.Endpoint(options.MetricsUrl);
        var (store, damaged) = await OpenOrReplaceStoreAsync(options, ct);
        try
        {
            var context = new ServerContext(options, store);
            await context.Bans.ReloadAsync();
            // The current week's ranking is built before the first request, not by it.
            await context.Boards.GetAsync(ClientApi.TopScore, Ranking.WeekClock.WeekStart(context.NowMs));
            // The host's own configuration files are read once: nothing here follows their changes, and following
            // them meant an inotify watch on every folder under the working directory.
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = ["--hostBuilder:reloadConfigOnChange=false"] });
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
                Listen(k, options.Address, options.Port, null);
                if (certificate is not null) Listen(k, options.Address, options.HttpsPort, l => l.UseHttps(certificate));
            });
            builder.Services.AddSingleton(context);
            builder.Services.AddGlimraHealthChecks();
            if (options.AdminKey is not null) builder.Services.AddWebConsole(options);
            if (!options.StopOnSignals) builder.Services.AddSingleton<IHostLifetime, CallerLifetime>();
            var app = builder.Build();
            app.UseTrustedProxies(options);
            context.ScoreLog = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Glimra.Server.Scores");
            app.UseMiddleware<RequestLog>();
            if (options.AdminKey is not null) app.UseWebConsole();
            else app.MapDisabledConsole();
            app.MapClientApi();
            app.MapAdminApi();
            app.MapCpiApi();
            app.MapContent();
            app.MapHealth();
            app.MapPublicPages();
            if (context.Metrics is { } metrics && metricsEndpoint is null) app.MapGet(ServerMetrics.Path, metrics.WriteAsync);
            app.MapFallback((HttpContext http) => ApiIo.WriteErrorAsync(http,
                new ApiException(404, ErrorCodes.UnknownOperation, "UnknownOperation", $"no endpoint at '{http.Request.Path}'")));
            try
            {
                await app.StartAsync(ct);
            }
            catch (IOException e)
            {
                await app.DisposeAsync();
                throw new ServerStartException($"cannot listen on {options.Address}:{options.Port}" +
                    (certificate is null ? "" : $" and {options.HttpsPort} (HTTPS)") + $": {e.Message}", e);
            }
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
            context.BaseAddress = Reachable(addresses.First(a => a.StartsWith("http:", StringComparison.Ordinal)));
            WebApplication? metricsApp = null;
            if (metricsEndpoint is { } endpoint)
            {
                try
                {
                    metricsApp = await MetricsListener.StartAsync(endpoint, context.Metrics!, ct);
                }
                catch
                {
                    await app.StopAsync(CancellationToken.None);
                    await app.DisposeAsync();
                    throw;
                }
            }
            context.PublicBase = options.PublicBaseUrl ?? context.BaseAddress;
            // Every address names no server to a client: only this machine's loopback is sure to reach it.
            if (options.PublicBaseUrl is null && IPAddress.TryParse(options.Address, out var listen) && (listen.Equals(IPAddress.Any) || listen.Equals(IPAddress.IPv6Any)))
            {
                context.PublicBase = new UriBuilder(context.BaseAddress) { Host = "127.0.0.1" }.Uri;
                app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Glimra.Server").LogWarning(
                    "listening on every address without Glimra:PublicBaseUrl (GLIMRA_PUBLIC_BASE_URL): content addresses name {Address}, which only this machine reaches",
                    context.PublicBase);
            }
            var housekeeping = new Housekeeping(context, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Glimra.Server.Housekeeping"));
            return new ServerHandle(app, store, context, housekeeping, metricsApp)
            {
                DamagedDatabase = damaged,
                HttpsAddress = certificate is null ? null : Reachable(addresses.First(a => a.StartsWith("https:", StringComparison.Ordinal))),
                MetricsAddress = metricsApp is null ? null : Reachable(MetricsListener.Address(metricsApp)),
            };
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    internal static void Listen(Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions k, string address, int port,
        Action<Microsoft.AspNetCore.Server.Kestrel.Core.ListenOptions>? configure)
    {
        configure ??= _ => { };
        if (address == "localhost") k.ListenLocalhost(port, configure);
        else if (IPAddress.TryParse(address, out var ip)) k.Listen(ip, port, configure);
        else throw new ServerStartException($"the address '{address}' is no IP address (nor 'localhost')");
    }

    /// <summary>A listening address as a client reaches it: the IPv6 wildcard becomes loopback.</summary>
    internal static Uri Reachable(string address) =>
        new(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/') + "/");

    /// <summary>
    /// Damaged is null after a normal open. It is filled only when the file was moved aside, so the
    /// caller can report it.
    /// </summary>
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
            // The file has to be moved before the second open, which then creates a fresh database
            // at the same path. If that open fails too, its error goes to the caller; there is no
            // third try.
            var keptAs = SqliteGameStore.SetAside(path, options.Clock.GetLocalNow());
            return (await OpenStoreAsync(options, ct), new DamagedDatabase(path, keptAs, inner.Message));
        }
    }

    /// <summary>Opens the configured store; <paramref name="serving"/> is false for the command-line admin, which
    /// writes no scores, so that its start asks no other server to reload its weeks.</summary>
    internal static async Task<SqlGameStore> OpenStoreAsync(ServerOptions options, CancellationToken ct, bool serving = true)
    {
        SqlGameStore store;
        if (options.PostgresConnectionString is { } cs)
        {
            try
            {
                store = new PostgresGameStore(cs, serving);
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
            await store.BeginLedgerAsync(options.Clock.GetUtcNow().ToUnixTimeMilliseconds());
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

    /// <summary>
    /// Shows the full path, so a relative setting reveals which directory was really meant.
    /// </summary>
    private static ServerStartException DataDirUnusable(ServerOptions options, Exception e) =>
        new($"cannot use the data directory '{Path.GetFullPath(options.DataDir)}' (it must be writable): {e.Message}", e);
}
