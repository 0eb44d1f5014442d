/*
 * Builds the root command: its options, their defaults and the action that runs after parsing. The
 * action first checks the inputs that can be refused, the key file and the proxy ranges, then
 * fills ServerSettings for the HTTP side and BackendOptions for the store, and hands both to
 * ServerRunner.RunAsync. Its return value is the exit code: 2 for a refused input, otherwise
 * whatever the runner returns.
 */
using System.CommandLine;
using SlingStack.Backend;
using Serilog.Events;

namespace SlingStack.Server.Hosting;

/// <summary>The server's command line: where to listen, which store, rivals, the admin key file and the limits.</summary>
public static class ServerCommand
{
    public static RootCommand Create()
    {
        var urls = new Option<string>("--urls")
        {
            Description = "Addresses to listen on, separated by ';'",
            DefaultValueFactory = _ => ServerSettings.DefaultUrls,
        };
        // The factory runs only when the option is absent. The action below repeats the same
        // fallback because GetValue can return null as far as the compiler knows.
        var store = new Option<string>("--store")
        {
            Description = "sqlite:PATH or redis:CONNECTION (default: SQLite in the data folder)",
            DefaultValueFactory = _ => "sqlite:" + DefaultDatabasePath(),
        };
        var seedRivals = new Option<int>("--seed-rivals")
        {
            Description = "Computer rivals seeded into a new store (0: none)",
            DefaultValueFactory = _ => 0,
        };
        var adminKeyFile = new Option<FileInfo?>("--admin-key-file")
        {
            Description = "File holding the key of the admin endpoints; without it they refuse every request",
        };
        // The default is read from a new ServerSettings, so the number is kept in one place and
        // the command line follows if it changes there.
        var rateLimit = new Option<int>("--rate-limit")
        {
            Description = "Requests per client address and minute (0: unlimited)",
            DefaultValueFactory = _ => new ServerSettings().RequestsPerMinute,
        };
        var loginRateLimit = new Option<int>("--login-rate-limit")
        {
            Description = "Logins per client address and minute (0: unlimited)",
            DefaultValueFactory = _ => new ServerSettings().LoginsPerMinute,
        };
        // Serves only as the source of the three analytics defaults below. The options that the
        // server runs with are built separately in the action.
        var defaults = new BackendOptions { Store = string.Empty };
        var eventsPerPlayer = new Option<int>("--events-per-player")
        {
            Description = "Analytics events kept per player; older ones give way",
            DefaultValueFactory = _ => defaults.EventsPerPlayer,
        };
        // The option counts whole days, so the cast drops any fraction of the default: a retention
        // of 36 hours would become 1 day.
        var eventDays = new Option<int>("--event-retention-days")
        {
            Description = "Days analytics events are kept",
            DefaultValueFactory = _ => (int)defaults.EventRetention.TotalDays,
        };
        var eventNames = new Option<int>("--counted-event-names")
        {
            Description = "Distinct analytics event names counted",
            DefaultValueFactory = _ => defaults.CountedEventNames,
        };
        // It has no default factory, so the action treats a missing value as an empty list and
        // trusts no proxy.
        var trustProxy = new Option<string[]>("--trust-proxy")
        {
            Description = "CIDR of a reverse proxy whose X-Forwarded-For is believed (repeatable; default: none)",
        };
        var logLevel = new Option<LogEventLevel>("--log-level")
        {
            Description = "Least level written to the log",
            DefaultValueFactory = _ => LogEventLevel.Information,
        };

        // An option is recognised only if it is listed here; one that is declared above but left
        // out would be rejected on the command line as unknown.
        var command = new RootCommand("SlingStack game backend over HTTP")
        {
            urls, store, seedRivals, adminKeyFile, rateLimit, loginRateLimit, eventsPerPlayer, eventDays, eventNames, trustProxy, logLevel,
        };
        command.SetAction(async (parse, cancellationToken) =>
        {
            // Stays null when no key file is given, which is how the settings tell "no admin key"
            // from a key that was read.
            string? adminKey = null;
            if (parse.GetValue(adminKeyFile) is { } keyFile)
            {
                // Trim removes the line break that editors tend to leave at the end of a file, so
                // "abc" followed by a newline gives the key "abc". A file that can't be read
                // throws here, before the server starts.
                adminKey = (await File.ReadAllTextAsync(keyFile.FullName, cancellationToken)).Trim();
                // A file of nothing but white space also ends up here after the trim. Startup
                // stops, so the server doesn't run with an empty key.
                if (adminKey.Length == 0)
                {
                    await Console.Error.WriteLineAsync("The admin key file is empty.");
                    return 2;
                }
            }

            var proxies = new List<System.Net.IPNetwork>();
            foreach (var cidr in parse.GetValue(trustProxy) ?? [])
            {
                // The first range that can't be parsed ends the command, and the message quotes
                // it. Skipping it would start the server with fewer trusted proxies than the
                // operator asked for.
                if (!System.Net.IPNetwork.TryParse(cidr, out var network))
                {
                    await Console.Error.WriteLineAsync($"--trust-proxy takes an address range such as 10.0.0.0/8 or 192.0.2.7/32, not \"{cidr}\".");
                    return 2;
                }

                proxies.Add(network);
            }

            var settings = new ServerSettings
            {
                TrustedProxies = proxies,
                Urls = parse.GetValue(urls) ?? ServerSettings.DefaultUrls,
                AdminKey = adminKey,
                RequestsPerMinute = parse.GetValue(rateLimit),
                LoginsPerMinute = parse.GetValue(loginRateLimit),
                MinimumLogLevel = parse.GetValue(logLevel),
            };
            // EventRetention is turned back from whole days into a TimeSpan, so 30 on the command
            // line becomes 30 days.
            var options = new BackendOptions
            {
                Store = parse.GetValue(store) ?? "sqlite:" + DefaultDatabasePath(),
                SeedRivals = parse.GetValue(seedRivals),
                EventsPerPlayer = parse.GetValue(eventsPerPlayer),
                EventRetention = TimeSpan.FromDays(parse.GetValue(eventDays)),
                CountedEventNames = parse.GetValue(eventNames),
            };
            // The cancellation token comes from the command line library, so an interrupt such as
            // Ctrl+C reaches the runner through it.
            return await ServerRunner.RunAsync(settings, options, cancellationToken);
        });
        return command;
    }

    /// <summary>"$XDG_DATA_HOME/slingstack/server/backend.db" or the platform's local application data.</summary>
    public static string DefaultDatabasePath() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "slingstack",
        "server",
        "backend.db");
}
