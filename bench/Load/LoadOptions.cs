/*
 * Turns the command line into an immutable set of options and refuses values outside fixed limits.
 * Parse starts from the defaults and replaces one property per name and value pair, passing
 * numbers through Bounded and the target through LoopbackOnly. Bad input surfaces as an exception,
 * which LoadTool.Run turns into a message and the usage text. Shape then hands MixedLoad the part
 * of the options that describes the clients' behaviour.
 */
using System.Globalization;
using System.Net;

namespace SlingStack.Bench.Load;

/// <summary>The load tool's command line, with hard bounds so a run always ends and stays on this machine.</summary>
internal sealed record LoadOptions
{
    /// <summary>
    /// These limits are inclusive and are enforced by Parse alone, not by the init properties.
    /// Usage repeats them as plain text, so a changed limit or default has to be changed there too.
    /// </summary>
    public const int MaxClients = 1000;
    public const int MaxSeconds = 300;
    public const int MaxPlayers = 2_000_000;
    public const int MaxQueries = 100_000;
    public const int MaxRate = 1_000_000;
    public const int MaxWarmup = 60;

    public string Store { get; init; } = "sqlite";

    public Uri? Target { get; init; }

    public int Clients { get; init; } = 16;

    public int Seconds { get; init; } = 10;

    /// <summary>
    /// Zero, the default, skips both the seeding and the large-board timings; Queries matters only
    /// when this is above zero.
    /// </summary>
    public int Players { get; init; }

    public int Queries { get; init; } = 2000;

    /// <summary>"mixed" (the game's calls in turn) or "writes" (score and event writes only).</summary>
    public string Mix { get; init; } = "mixed";

    /// <summary>Calls a second offered by all clients together, each on its own even schedule; 0: every client calls again at once.</summary>
    public int Rate { get; init; }

    /// <summary>Seconds of the same load before the measured run, not counted (the server's code is compiled and tuned meanwhile).</summary>
    public int Warmup { get; init; }

    /// <summary>
    /// Converts whole seconds to time spans and the mix to a flag. For example, 16 clients at a
    /// rate of 1600 give each client one call every 16 / 1600 s, or 10 ms.
    /// </summary>
    public LoadShape Shape => new(Clients, TimeSpan.FromSeconds(Seconds), Mix == "writes", Rate, TimeSpan.FromSeconds(Warmup));

    public static string Usage =>
        """
        load [--store sqlite|sqlite:PATH|redis:CONNECTION] [--target http://127.0.0.1:PORT]
             [--clients N (1-1000, default 16)] [--seconds T (1-300, default 10)]
             [--players P (0-2000000: seed a board with P players and time top-100 and own rank)]
             [--queries Q (1-100000, default 2000: calls of each kind on the seeded board)]
             [--mix mixed|writes (default mixed: every call of the game in turn; writes: scores and events only)]
             [--rate R (0-1000000 calls/s from all clients together, each client on an even schedule and timed
                        from when its call was due; default 0: each client calls again as soon as it has its answer)]
             [--warmup W (0-60 s of the same load first, not counted; default 0)]
        A target must be a loopback address and be started with "--rate-limit 0 --login-rate-limit 0".
        Run the tool with DOTNET_gcServer=1: on the workstation collector its own pauses stop every client
        at once and are timed as the server's (its output names the collector and the time it stood still).
        """;

    /// <summary>
    /// Options may come in any order, and when one is repeated the last value wins. No arguments at
    /// all give the defaults.
    /// </summary>
    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // The value is fetched before the name is looked at, so a last argument without a
            // follower is reported as lacking a value even if its name is unknown.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            // A --mix value other than the two listed fails its guard and falls through to the
            // last arm, so it is reported as an unknown option.
            options = args[i] switch
            {
                "--store" => options with { Store = value },
                "--target" => options with { Target = LoopbackOnly(new Uri(value)) },
                "--clients" => options with { Clients = Bounded(value, 1, MaxClients, "--clients") },
                "--seconds" => options with { Seconds = Bounded(value, 1, MaxSeconds, "--seconds") },
                "--players" => options with { Players = Bounded(value, 0, MaxPlayers, "--players") },
                "--queries" => options with { Queries = Bounded(value, 1, MaxQueries, "--queries") },
                "--mix" when value is "mixed" or "writes" => options with { Mix = value },
                "--rate" => options with { Rate = Bounded(value, 0, MaxRate, "--rate") },
                "--warmup" => options with { Warmup = Bounded(value, 0, MaxWarmup, "--warmup") },
                _ => throw new ArgumentException("Unknown option " + args[i]),
            };
            // Steps over the value just used; the loop's own increment then moves to the next
            // name.
            i++;
        }

        // Checked after the loop, because the two options can appear in either order.
        if (options.Target is not null && options.Players > 0)
        {
            throw new ArgumentException("--players seeds the store directly, so it needs the tool's own server (no --target)");
        }

        return options;
    }

    /// <summary>
    /// Keeps load off other machines. The scheme is tested as well because a file URI without a
    /// host also counts as loopback.
    /// </summary>
    private static Uri LoopbackOnly(Uri target)
    {
        // Uri.Host returns an IPv6 address in square brackets, which are trimmed before parsing. A
        // host name that is not an address passes only through IsLoopback, as localhost does.
        var loopback = target.IsLoopback || (IPAddress.TryParse(target.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
        return loopback && target.Scheme is "http" or "https"
            ? target
            : throw new ArgumentException("The load tool only sends traffic to a loopback address");
    }

    private static int Bounded(string text, int min, int max, string name)
    {
        // For --clients, "abc" throws FormatException, "99999999999" OverflowException and "0" the
        // ArgumentException below; LoadTool.Run handles all three alike.
        var value = int.Parse(text, CultureInfo.InvariantCulture);
        return value >= min && value <= max ? value : throw new ArgumentException($"{name} must be between {min} and {max}");
    }
}
