using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Korvane.Zib.Server;

/// <summary>The game's server, and its save game. Login carries no secret, so it listens on loopback only.</summary>
public sealed class GameServer : IDisposable
{
    readonly WebApplication web;
    readonly PlayerStore store;

    GameServer(WebApplication web, PlayerStore store) => (this.web, this.store) = (web, store);

    /// <summary>Without a closing slash.</summary>
    public string Url => web.Urls.First();

    /// <exception cref="ServerStartException">The database, the content or the port cannot be used.</exception>
    public static GameServer Start(ServerOptions options) => Task.Run(() => StartAsync(options)).GetAwaiter().GetResult();

    public void Dispose()
    {
        Task.Run(async () =>
        {
            await web.StopAsync(new CancellationToken(canceled: true));
            await web.DisposeAsync();
        }).GetAwaiter().GetResult();
        store.Dispose();
    }

    static async Task<GameServer> StartAsync(ServerOptions options)
    {
        var reading = Task.Run(() => new GameContent(options));
        var store = new PlayerStore(options.DataPath);
        var web = BuildWeb(options.Port);
        var server = new GameServer(web, store);
        try
        {
            var content = await reading;
            new ApiEndpoint(options, content, store).MapOn(web);
            web.MapDownloads(content);
            web.MapPublisherServices(options.Clock);
            await web.StartAsync();
            return server;
        }
        catch (Exception error) when (error is IOException or ContentException)
        {
            server.Dispose();
            throw new ServerStartException($"The local server cannot start: {error.Message}", error);
        }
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
