using Microsoft.AspNetCore.Builder;
using SlingStack.Backend;
using SlingStack.Game.Platform;
using SlingStack.Server.Hosting;

namespace SlingStack.Game.Tests.Online;

/// <summary>
/// The real backend server on a loopback port over a SQLite file of its own, seeded with rivals like the
/// embedded one. It can die (stop answering) and come back on the same port with the same store.
/// </summary>
internal sealed class BackendServer : IAsyncDisposable
{
    public const string AdminKey = "game-tests-admin-key-0123456789";

    private readonly string folder = Directory.CreateTempSubdirectory("slingstack-game-server-").FullName;
    private WebApplication? app;

    private BackendServer()
    {
    }

    public Uri Address { get; private set; } = null!;

    /// <summary>The server's backend core, for the test's own looks into the store (null while the server is down).</summary>
    public GameBackendService? Backend { get; private set; }

    public static async Task<BackendServer> StartAsync()
    {
        var server = new BackendServer();
        await server.OpenAsync("http://127.0.0.1:0");
        return server;
    }

    /// <summary>A connection of the game to this server, with a quick health check.</summary>
    public OnlineBackend Connect(string dataFolder) =>
        OnlineBackend.ForServer(Address, dataFolder, healthInterval: TimeSpan.FromMilliseconds(200), callTimeLimit: TimeSpan.FromSeconds(4));

    /// <summary>The server goes away: nothing answers on its port.</summary>
    public async Task StopAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
            app = null;
        }

        if (Backend is not null)
        {
            await Backend.DisposeAsync();
            Backend = null;
        }
    }

    /// <summary>The server comes back on the same address with the same store.</summary>
    public Task RestartAsync() => OpenAsync(Address.GetLeftPart(UriPartial.Authority));

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task OpenAsync(string urls)
    {
        Backend = await BackendFactory.OpenAsync(new BackendOptions
        {
            Store = "sqlite:" + Path.Combine(folder, "backend.db"),
            SeedRivals = OnlineBackend.EmbeddedRivals,
        });
        var settings = new ServerSettings { Urls = urls, AdminKey = AdminKey, RequestsPerMinute = 0, LoginsPerMinute = 0 };
        app = ServerHost.Build(settings, Backend, Backend);
        await app.StartAsync();
        Address = ServerHost.BoundAddress(app);
    }
}
