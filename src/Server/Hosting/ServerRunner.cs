using SlingStack.Backend;

namespace SlingStack.Server.Hosting;

/// <summary>Opens the backend, serves until stopped, and closes the store on the way out.</summary>
public static class ServerRunner
{
    public static async Task<int> RunAsync(ServerSettings settings, BackendOptions options, CancellationToken cancellationToken)
    {
        if (options.Store.StartsWith("sqlite:", StringComparison.OrdinalIgnoreCase))
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(options.Store["sqlite:".Length..]));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }

        await using var backend = await BackendFactory.OpenAsync(options, cancellationToken);
        await using var app = ServerHost.Build(settings, backend, backend);
        await app.StartAsync(cancellationToken);
        await app.WaitForShutdownAsync(cancellationToken);
        return 0;
    }
}
