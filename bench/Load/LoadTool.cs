/*
 * Entry point of the load run: parses the arguments, prepares something to send traffic to and
 * runs the measurements in order. With a target it only runs MixedLoad against that address.
 * Otherwise it optionally seeds a store, opens a backend on it, hosts a server over that backend
 * and runs MixedLoad, followed by LargeBoard if players were seeded. The temporary folder is
 * removed last, after the server and backend are disposed.
 */
using System.Globalization;
using SlingStack.Backend;
using SlingStack.Server.Hosting;
using SlingStack.Bench.Backend;

namespace SlingStack.Bench.Load;

/// <summary>
/// "load": concurrent game clients against the HTTP server on loopback, then (with --players) the
/// top-100 read and the own rank on a board of many players. Starts its own server over SQLite or
/// Redis unless given a loopback --target.
/// </summary>
internal static class LoadTool
{
    /// <summary>
    /// Returns 2 for arguments that cannot be used and 0 for a finished run. Only parsing is
    /// guarded: an exception from the run itself reaches the caller, unwrapped by GetResult.
    /// </summary>
    public static int Run(string[] args)
    {
        LoadOptions options;
        try
        {
            options = LoadOptions.Parse(args);
        }
        catch (Exception exception) when (exception is ArgumentException or FormatException or OverflowException or UriFormatException)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(LoadOptions.Usage);
            return 2;
        }

        return RunAsync(options).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(LoadOptions options)
    {
        if (options.Target is { } target)
        {
            Console.WriteLine($"target {target}, {options.Clients} clients, {options.Seconds} s");
            await MixedLoad.RunAsync(target, options.Shape);
            // Failed calls do not change the exit code; they show up in the printed lines.
            return 0;
        }

        var folder = Directory.CreateTempSubdirectory("slingstack-load-").FullName;
        try
        {
            // Only the bare word "sqlite" gets a throwaway database in the temporary folder; a
            // store with its own path or connection is passed on as given and is not deleted
            // afterwards.
            var store = options.Store == "sqlite" ? "sqlite:" + Path.Combine(folder, "load.db") : options.Store;
            // The same options object serves the seeder and the factory, so both reach the same
            // store. The fresh GUID gives this run a Redis key prefix of its own.
            var backendOptions = new BackendOptions { Store = store, RedisKeyPrefix = $"slingstack-load-{Guid.NewGuid():N}:" };
            if (options.Players > 0)
            {
                var seeding = System.Diagnostics.Stopwatch.StartNew();
                await BoardSeeder.SeedAsync(backendOptions, options.Players);
                Console.WriteLine($"seeded {options.Players} players on both boards in {seeding.Elapsed.TotalSeconds:0.0} s");
            }

            await using var backend = await BackendFactory.OpenAsync(backendOptions);
            // Port 0 lets the system pick a free port. The zero limits keep the server from
            // throttling the load, which comes from a single address.
            var settings = new ServerSettings
            {
                Urls = "http://127.0.0.1:0",
                RequestsPerMinute = 0,
                LoginsPerMinute = 0,
                MinimumLogLevel = Serilog.Events.LogEventLevel.Warning,
            };
            await using var app = ServerHost.Build(settings, backend, backend);
            await app.StartAsync();
            // Read after StartAsync, since the port is not known until the server has bound it.
            var address = ServerHost.BoundAddress(app);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"own server {address} over {StoreKind(store)}, {options.Clients} clients, {options.Seconds} s, {Environment.ProcessorCount} cores"));

            await MixedLoad.RunAsync(address, options.Shape);
            if (options.Players > 0)
            {
                // Gets the very backend the server uses, so the in-process reads see the same
                // board as those over HTTP.
                await LargeBoard.RunAsync(backend, address, options.Queries);
            }

            await app.StopAsync();
            return 0;
        }
        finally
        {
            // Runs on failure too, and after the await using variables above have been disposed.
            TryDelete(folder);
        }
    }

    /// <summary>
    /// Only a label for the output: whatever lacks the redis: prefix is shown as SQLite.
    /// </summary>
    private static string StoreKind(string store) => store.StartsWith("redis:", StringComparison.OrdinalIgnoreCase) ? "Redis" : "SQLite";

    /// <summary>
    /// Called from a finally block, where an escaping IOException would replace the run's result or
    /// its original exception.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temporary folder's own clean-up.
        }
    }
}
