using System.Net;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Glimra.Server;

/// <summary>Starts the game backend in this process: the standalone server and the game's embedded default both use it.</summary>
public static class GlimraServer
{
    /// <summary>Name of the SQLite file in the data directory.</summary>
    public const string SqliteFileName = "glimra.db";

    /// <summary>Opens the storage, seeds default title data, and serves until the handle is stopped.</summary>
    public static async Task<ServerHandle> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        var (store, damaged) = await OpenOrReplaceStoreAsync(options, ct);
        try
        {
            var context = new ServerContext(options, store);
            // The current week's ranking is built before the first request, not by it.
            await context.Boards.GetAsync(Api.ClientApi.TopScore, Ranking.WeekClock.WeekStart(context.NowMs));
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
                // Our own reader enforces the published body limit with a JSON answer; this is only a backstop.
                k.Limits.MaxRequestBodySize = 4 * Limits.MaxBodyBytes;
                if (options.Address == "localhost") k.ListenLocalhost(options.Port);
                else k.Listen(IPAddress.Parse(options.Address), options.Port);
            });
            builder.Services.AddSingleton(context);
            if (!options.StopOnSignals) builder.Services.AddSingleton<IHostLifetime, CallerLifetime>();
            var app = builder.Build();
            app.UseMiddleware<RequestLog>();
            app.MapClientApi();
            app.MapAdminApi();
            app.MapCpiApi();
            app.MapContent();
            app.MapFallback((HttpContext http) => ApiIo.WriteErrorAsync(http,
                new ApiException(404, ErrorCodes.UnknownOperation, "UnknownOperation", $"no endpoint at '{http.Request.Path}'")));
            await app.StartAsync(ct);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
                .Addresses.First();
            context.BaseAddress = new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/') + "/");
            return new ServerHandle(app, store, context) { DamagedDatabase = damaged };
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
        catch (SqliteException e) when (options.SetAsideDamagedDatabase && options.PostgresConnectionString is null && SqliteGameStore.IsDamaged(e))
        {
            var path = Path.GetFullPath(Path.Combine(options.DataDir, SqliteFileName));
            var keptAs = SqliteGameStore.SetAside(path, options.Clock.GetLocalNow());
            return (await OpenStoreAsync(options, ct), new DamagedDatabase(path, keptAs, e.Message));
        }
    }

    internal static async Task<SqlGameStore> OpenStoreAsync(ServerOptions options, CancellationToken ct)
    {
        SqlGameStore store;
        if (options.PostgresConnectionString is { } cs) store = new PostgresGameStore(cs);
        else
        {
            Directory.CreateDirectory(options.DataDir);
            store = new SqliteGameStore(Path.Combine(options.DataDir, SqliteFileName));
        }
        try
        {
            await store.InitializeAsync(ct);
            await store.SeedTitleDataAsync(TitleDefaults.Values);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }
}
