using SlingStack.Backend;
using SlingStack.Backend.Contract;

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

        GameBackendService backend;
        try
        {
            backend = await BackendFactory.OpenAsync(options, cancellationToken);
        }
        catch (Exception exception) when (exception is ArgumentException or BackendException)
        {
            // A wrong option or a store that cannot be reached at start: say so plainly, no stack trace.
            await Console.Error.WriteLineAsync("Cannot open the store: " + exception.Message);
            return 3;
        }

        await using var opened = backend;
        await using var app = ServerHost.Build(settings, backend, backend);
        await app.StartAsync(cancellationToken);
        await app.WaitForShutdownAsync(cancellationToken);
        return 0;
    }
}
