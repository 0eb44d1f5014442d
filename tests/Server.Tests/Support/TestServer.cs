using Microsoft.AspNetCore.Builder;
using Serilog.Core;
using SlingStack.Backend;
using SlingStack.Backend.Client;
using SlingStack.Server.Hosting;

namespace SlingStack.Server.Tests.Support;

/// <summary>A real Kestrel server on a free loopback port over a fresh SQLite file, with the log captured.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string AdminKey = "test-admin-key-0123456789";

    private readonly string folder;

    private TestServer(string folder, GameBackendService backend, WebApplication app, CapturedLog log)
    {
        this.folder = folder;
        Log = log;
        Backend = backend;
        App = app;
        Address = ServerHost.BoundAddress(app);
        Http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public GameBackendService Backend { get; }

    public WebApplication App { get; }

    public Uri Address { get; }

    /// <summary>A plain client for hand-made requests.</summary>
    public HttpClient Http { get; }

    public CapturedLog Log { get; }

    public string DatabasePath => Path.Combine(folder, "backend.db");

    public static Task<TestServer> StartAsync(Func<ServerSettings, ServerSettings>? adjust = null, string? store = null, ILogEventSink? terminal = null) =>
        StartAsync(adjust, folder => new BackendOptions { Store = store ?? "sqlite:" + Path.Combine(folder, "backend.db") }, terminal);

    /// <summary>A server over a backend opened with the options made for the server's own folder; its log goes to the console unless a terminal is named.</summary>
    public static async Task<TestServer> StartAsync(Func<ServerSettings, ServerSettings>? adjust, Func<string, BackendOptions> backendOptions, ILogEventSink? terminal = null)
    {
        var folder = Directory.CreateTempSubdirectory("slingstack-server-").FullName;
        var backend = await BackendFactory.OpenAsync(backendOptions(folder));
        var settings = new ServerSettings
        {
            Urls = "http://127.0.0.1:0",
            AdminKey = AdminKey,
            RequestsPerMinute = 0,
            LoginsPerMinute = 0,
        };
        settings = adjust?.Invoke(settings) ?? settings;
        var log = new CapturedLog();
        var app = ServerHost.Build(settings, backend, backend, log, terminal);
        await app.StartAsync();
        return new TestServer(folder, backend, app, log);
    }

    public HttpGameBackend NewClient(HttpGameBackendOptions? options = null) => new(Address, options);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        await Backend.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is cleaned up with the temporary folder later.
        }
    }
}
