using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Zib.Engine.Platform;

namespace Korvane.Zib.Server;

/// <summary>The game's server, and its save game. Login carries no secret, so it listens on loopback only.</summary>
public sealed class GameServer : IDisposable
{
    const int SqliteIoError = 10;
    const int SqliteFull = 13;

    readonly WebApplication web;
    readonly PlayerStore store;
    readonly Task<GameContent> reading;
    readonly TimeProvider clock;

    GameServer(WebApplication web, PlayerStore store, Task<GameContent> reading, TimeProvider clock) =>
        (this.web, this.store, this.reading, this.clock) = (web, store, reading, clock);

    /// <summary>Without a closing slash.</summary>
    public string Url => web.Urls.First();

    /// <summary>Ends once the content has been read, or fails with a <see cref="ServerStartException"/> when it cannot be.</summary>
    public Task Ready => reading;

    /// <summary>Answers once it has all it needs.</summary>
    /// <exception cref="ServerStartException">The database, the content or the port cannot be used.</exception>
    public static GameServer Start(ServerOptions options)
    {
        var server = Open(options);
        try
        {
            server.Ready.GetAwaiter().GetResult();
            return server;
        }
        catch (ServerStartException)
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Listens at once and reads the content meanwhile, which takes the longest: the calls that come before it is read wait for it.
    /// </summary>
    /// <exception cref="ServerStartException">The database or the port cannot be used.</exception>
    public static GameServer Open(ServerOptions options) => Task.Run(() => OpenAsync(options)).GetAwaiter().GetResult();

    /// <summary>Adds to a player's balances, or takes from them, outside any call: how a test sets a player up.</summary>
    internal void Adjust(string playerId, string currency, int amount)
    {
        var content = reading.GetAwaiter().GetResult();
        store.Transact(players =>
        {
            var player = players.Find(playerId) ?? throw new ArgumentException("There is no such player.", nameof(playerId));
            var wallet = new Wallet(player.Balances, content, clock.GetUtcNow().ToUnixTimeSeconds());
            if (amount >= 0)
                wallet.Add(currency, amount);
            else
                wallet.Take(currency, -amount);
            players.Save(player);
            return player;
        });
    }

    /// <summary>A player's raffle entries as kept, by the star pass's running id: how a test sees what reached the server.</summary>
    internal IReadOnlyList<(string Pass, string Email, string Country)> RaffleEntries(string playerId) =>
        store.Transact(players => players.Find(playerId) ?? throw new ArgumentException("There is no such player.", nameof(playerId)))
            .RaffleEntries.Select(entry => (entry.Key, entry.Value.Email, entry.Value.Country)).ToList();

    public void Dispose()
    {
        Task.Run(async () =>
        {
            await web.StopAsync(new CancellationToken(canceled: true));
            await web.DisposeAsync();
        }).GetAwaiter().GetResult();
        store.Dispose();
    }

    static async Task<GameServer> OpenAsync(ServerOptions options)
    {
        // The web stack takes about as long to build as the database to open and check, and neither needs the other. Nor do the
        // tables, which take longer still: they are read meanwhile too, when the folder that keeps their snapshot is already
        // there. On a first start the database makes it, and they are read once it is open.
        var building = Task.Run(() => BuildWeb(options.Port));
        var tables = PlainFile.Status(options.DataPath).Type == EntryType.Folder ? Task.Run(() => GameContent.ReadTables(options)) : null;
        PlayerStore store;
        try
        {
            store = new PlayerStore(options.DataPath, options.ReportError);
        }
        catch
        {
            await Abandon(building);
            throw;
        }
        long calendarStart;
        try
        {
            calendarStart = store.CalendarStart(options.Clock.GetUtcNow().ToUnixTimeSeconds());
        }
        catch (SqliteException error)
        {
            store.Dispose();
            await Abandon(building);
            // A full or failing disk is the disk's fault; a file or folder that the game may not write is told so; anything else,
            // such as a header that forbids writing, is the file's.
            throw error.SqliteErrorCode is SqliteFull or SqliteIoError
                ? PlayerStore.DiskRefused(options.DataPath, error)
                : PlayerStore.Unusable(PlayerStore.PathIn(options.DataPath), error);
        }
        var reading = ReadContent(options, tables, calendarStart);
        var web = await building;
        var server = new GameServer(web, store, reading, options.Clock);
        try
        {
            new ApiEndpoint(options, reading, store).MapOn(web);
            web.MapDownloads(reading);
            web.MapPublisherServices(options.Clock);
            await web.StartAsync();
            return server;
        }
        catch (IOException error)
        {
            server.Dispose();
            throw new ServerStartException($"The local server cannot start: {error.Message}", error);
        }
    }

    static async Task<GameContent> ReadContent(ServerOptions options, Task<ContentTables>? tables, long calendarStart)
    {
        try
        {
            var read = await (tables ?? Task.Run(() => GameContent.ReadTables(options)));
            return await Task.Run(() => new GameContent(options, read, calendarStart));
        }
        catch (Exception error) when (error is IOException or ContentException)
        {
            throw new ServerStartException($"The local server cannot start: {error.Message}", error);
        }
    }

    // A web stack that was built is let go of even when it is not to listen.
    static async Task Abandon(Task<WebApplication> building)
    {
        if (await building.ContinueWith(built => built.IsCompletedSuccessfully ? built.Result : null) is { } web)
            await web.DisposeAsync();
    }

    static WebApplication BuildWeb(int port)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.Limits.MaxRequestBodySize = ApiEndpoint.LargestRequest;
        });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, Embedded>();
        return builder.Build();
    }

    /// <summary>Leaves Ctrl+C and the like to whoever started the server.</summary>
    sealed class Embedded : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
