/*
 * Draws all requests from one seeded Random, sends them to the shared server a few at a time, and
 * counts the answers by status. Make puts a request together from the tables and the small
 * generators below it, and FuzzRequest turns it into a message when its turn comes. Since every
 * choice comes from the same sequence, adding, removing or moving a draw changes all requests
 * after it. At the end no answer may be a 5xx, certain refusals must have occurred, and the health
 * endpoint must still answer.
 */
using System.Net;
using System.Text;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>Thousands of seeded random malformed requests on loopback: none may answer a 5xx, and the server stays healthy.</summary>
public sealed class FuzzTests(PlayerServerFixture fixture) : IClassFixture<PlayerServerFixture>
{
    /// <summary>
    /// The test also demands that certain statuses occur, so a much smaller number could miss one
    /// of them.
    /// </summary>
    private const int RequestCount = 3000;
    private const int Parallel = 8;

    private static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "PATCH", "HEAD", "OPTIONS"];

    /// <summary>
    /// Make replaces {board} with a random segment, also where the place holds a configuration key
    /// or a table name.
    /// </summary>
    private static readonly (string Method, string Path)[] Endpoints =
    [
        ("POST", WireRoutes.Login), ("POST", WireRoutes.Statistics), ("PUT", WireRoutes.DisplayName), ("POST", WireRoutes.Events),
        ("GET", "/v1/leaderboards/{board}/top"), ("GET", "/v1/leaderboards/{board}/around-me"), ("GET", "/v1/leaderboards/{board}/me"),
        ("GET", "/v1/leaderboards/{board}/size"), ("GET", "/v1/config/{board}"), ("GET", "/v1/tables/{board}"),
        ("PUT", "/v1/admin/config/{board}"), ("PUT", "/v1/admin/tables/{board}"), ("GET", "/health"), ("GET", "/v1"), ("POST", "/v1/leaderboards"),
    ];

    private static readonly string[] Fragments =
    [
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "-1", "1e999", "99999999999999999999", "\"customId\"",
        "\"board\"", "\"value\"", "\"displayName\"", "\"events\"", "\"name\"", "\"parameters\"", "\"campaign\"",
        "\"pvp\"", "\\u0000", "\\ud800", "\u200B", "\u202E", "0x10", "NaN", "{\"a\":", "]]]]", "{{{{",
    ];

    [Fact]
    public async Task Random_malformed_requests_never_answer_a_server_error()
    {
        // The fixed seed repeats the same requests on each run, so a failure can be reproduced.
        // ToList draws them all before the first is sent, which keeps timing out of the sequence.
        var random = new Random(20261230);
        var requests = Enumerable.Range(0, RequestCount).Select(_ => Make(random)).ToList();
        var failures = new List<string>();
        var statuses = new System.Collections.Concurrent.ConcurrentDictionary<int, int>();
        using var gate = new SemaphoreSlim(Parallel);

        await Task.WhenAll(requests.Select(async request =>
        {
            // Waiting stands outside the try so that only a slot really taken is released. The
            // finally gives it back even when sending throws; otherwise the remaining requests
            // could wait forever.
            await gate.WaitAsync();
            try
            {
                using var message = request.ToMessage(fixture.Token);
                using var response = await fixture.Server.Http.SendAsync(message);
                statuses.AddOrUpdate((int)response.StatusCode, 1, (_, count) => count + 1);
                if ((int)response.StatusCode >= 500)
                {
                    // Continuations run on several threads and List isn't thread-safe; the status
                    // counts use a concurrent dictionary for the same reason.
                    lock (failures)
                    {
                        failures.Add($"{(int)response.StatusCode} {request}");
                    }
                }
            }
            finally
            {
                gate.Release();
            }
        }));

        Assert.Empty(failures);

        // The requests must reach the binders and the backend, not only the router.
        Assert.All(new[] { 400, 401, 404, 413 }, status => Assert.True(statuses.ContainsKey(status), $"no {status} among {string.Join(", ", statuses)}"));
        // Asked last, to show that the server still works after all the requests.
        using var health = await fixture.Server.Http.GetAsync(WireRoutes.Health);
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    private static FuzzRequest Make(Random random)
    {
        // Each kind has a chance of one in four. The escaped text may be empty, giving a path such
        // as /v1/leaderboards//top, and the run of z reaches 2,999 characters because the upper
        // bound is exclusive.
        var segment = random.Next(4) switch
        {
            0 => "campaign",
            1 => "pvp",
            2 => Uri.EscapeDataString(RandomText(random, random.Next(0, 40))),
            _ => new string('z', random.Next(1, 3000)),
        };
        var endpoint = Endpoints[random.Next(Endpoints.Length)];
        var path = endpoint.Path.Replace("{board}", segment, StringComparison.Ordinal);
        if (random.Next(3) == 0)
        {
            path += "?start=" + RandomNumber(random) + "&max=" + RandomNumber(random);
        }

        // Case 1 is mostly broken JSON, while 3 and 4 are well-formed with values of random types.
        // The last nests up to 24,575 arrays, which tries both the reader's depth and the size
        // limit.
        var body = random.Next(6) switch
        {
            0 => null,
            1 => string.Concat(Enumerable.Range(0, random.Next(1, 30)).Select(_ => Fragments[random.Next(Fragments.Length)])),
            2 => RandomText(random, random.Next(0, 200)),
            3 => $$"""{"board":{{Pick(random)}},"value":{{Pick(random)}},"customId":{{Pick(random)}},"displayName":{{Pick(random)}}}""",
            4 => $$"""{"events":[{"name":{{Pick(random)}},"parameters":{{Pick(random)}}}]}""",
            _ => new string('[', random.Next(1, 24 * 1024)),
        };
        var contentType = random.Next(5) == 0 ? "text/plain" : "application/json";
        // An empty string means no header, and the second choice is the scheme without a token.
        var auth = random.Next(3) switch { 0 => "", 1 => "Bearer ", _ => "Bearer " + AsciiText(random, random.Next(0, 80)) };
        var method = random.Next(5) == 0 ? Methods[random.Next(Methods.Length)] : endpoint.Method;
        // One request in five carries the real token whatever was drawn above, so that some get
        // past the session check.
        return new FuzzRequest(method, path, body, contentType, auth, random.Next(5) == 0);
    }

    /// <summary>
    /// Returns a complete JSON value to be inserted without quotes. The string case removes quotes
    /// and backslashes, as either could end or break the literal.
    /// </summary>
    private static string Pick(Random random) => random.Next(8) switch
    {
        0 => "null",
        1 => RandomNumber(random),
        2 => "\"" + RandomText(random, random.Next(0, 30)).Replace("\"", string.Empty, StringComparison.Ordinal).Replace("\\", string.Empty, StringComparison.Ordinal) + "\"",
        3 => "[]",
        4 => "{}",
        5 => "true",
        6 => "\"campaign\"",
        _ => "{\"k\":[1,2,{\"x\":null}]}",
    };

    /// <summary>
    /// 2147483648 is one more than an int holds, and 1e308 fits a double but no integer type.
    /// </summary>
    private static string RandomNumber(Random random) => random.Next(6) switch
    {
        0 => "-1",
        1 => "0",
        2 => "2147483648",
        3 => "1.5",
        4 => random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "1e308",
    };

    /// <summary>
    /// From 0x21 to 0x7E: visible ASCII without the space, fit for a header value.
    /// </summary>
    private static string AsciiText(Random random, int length) =>
        new(Enumerable.Range(0, length).Select(_ => (char)random.Next(0x21, 0x7F)).ToArray());

    /// <summary>
    /// About a quarter of the characters come from the range up to 0x2FFE. That stays below the
    /// surrogates at 0xD800, so the text can be escaped and encoded without loss.
    /// </summary>
    private static string RandomText(Random random, int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(random.Next(4) == 0 ? (char)random.Next(0x20, 0x2FFF) : (char)random.Next(0x20, 0x7F));
        }

        return text.ToString();
    }

    private sealed record FuzzRequest(string Method, string Path, string? Body, string ContentType, string Authorization, bool UseValidToken)
    {
        public HttpRequestMessage ToMessage(string validToken)
        {
            var message = new HttpRequestMessage(new HttpMethod(Method), new Uri(Path, UriKind.Relative));
            // GET and HEAD go out without a body even if one was drawn, though ToString still
            // prints it.
            if (Body is not null && Method is not "GET" and not "HEAD")
            {
                message.Content = new StringContent(Body, Encoding.UTF8);
                // Replaces the type that StringContent sets by itself, which would be text/plain
                // with a charset.
                message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(ContentType);
            }

            var authorization = UseValidToken ? "Bearer " + validToken : Authorization;
            if (authorization.Length > 0)
            {
                // Adding without validation lets malformed values reach the server instead of
                // throwing in the client.
                message.Headers.TryAddWithoutValidation("Authorization", authorization);
            }

            return message;
        }

        /// <summary>
        /// Path and body are cut to 120 characters to keep failures readable; Min prevents a range
        /// beyond the end of shorter ones.
        /// </summary>
        public override string ToString() => $"{Method} {Path[..Math.Min(Path.Length, 120)]} body={Body?[..Math.Min(Body.Length, 120)]}";
    }
}
