/*
 * Reads the OpenAPI document from a running server and checks it in three ways. The first two
 * tests parse the JSON and compare it with the route constants in WireRoutes and with the security
 * each path should declare. The third saves the document to a temporary file and runs an external
 * linter on it, as a child process. That test is skipped where RedoclyFactAttribute finds no
 * linter.
 */
using System.Diagnostics;
using System.Text.Json;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>The OpenAPI document lists the endpoints, says how each is called, and lints clean.</summary>
public sealed class OpenApiTests
{
    [Fact]
    public async Task The_document_names_every_game_endpoint()
    {
        await using var server = await TestServer.StartAsync();

        using var document = JsonDocument.Parse(await server.Http.GetStringAsync("/openapi/v1.json"));

        // Only presence is checked, so the document may list further paths without failing here.
        var paths = document.RootElement.GetProperty("paths").EnumerateObject().Select(p => p.Name).ToHashSet();
        foreach (var route in new[] { WireRoutes.Login, WireRoutes.Logout, WireRoutes.Statistics, WireRoutes.Top, WireRoutes.AroundMe, WireRoutes.OwnRecord, WireRoutes.DisplayName, WireRoutes.Events, WireRoutes.AdminLevelTable })
        {
            Assert.Contains(route, paths);
        }
    }

    [Fact]
    public async Task Every_operation_has_a_summary_and_names_the_proof_it_needs()
    {
        await using var server = await TestServer.StartAsync();

        using var document = JsonDocument.Parse(await server.Http.GetStringAsync("/openapi/v1.json"));

        // Operations refer to these schemes by name, so "session" and "adminKey" must match the
        // names expected further down.
        var schemes = document.RootElement.GetProperty("components").GetProperty("securitySchemes");
        Assert.Equal("bearer", schemes.GetProperty("session").GetProperty("scheme").GetString());
        Assert.Equal(WireRoutes.AdminKeyHeader, schemes.GetProperty("adminKey").GetProperty("name").GetString());
        foreach (var path in document.RootElement.GetProperty("paths").EnumerateObject())
        {
            foreach (var operation in path.Value.EnumerateObject())
            {
                Assert.False(string.IsNullOrWhiteSpace(operation.Value.GetProperty("summary").GetString()), $"{operation.Name} {path.Name} has no summary");
                // Flattens the requirements to scheme names: [{"session":[]}] gives "session", and
                // an empty array gives no names. GetProperty throws when "security" is absent, so
                // an operation that needs no proof must say so too.
                var needs = operation.Value.GetProperty("security").EnumerateArray().SelectMany(r => r.EnumerateObject()).Select(r => r.Name).ToList();
                // The first matching arm wins, and a path that matches none is expected to need a
                // session. A new public endpoint therefore fails here until it gets an arm of its
                // own.
                string[] expected = path.Name switch
                {
                    // Login, the health check and the shared content (configuration and tables) need no proof.
                    WireRoutes.Login or WireRoutes.Health => [],
                    _ when path.Name.StartsWith("/v1/config/", StringComparison.Ordinal) || path.Name.StartsWith("/v1/tables/", StringComparison.Ordinal) => [],
                    _ when path.Name.StartsWith(WireRoutes.Prefix + "/admin", StringComparison.Ordinal) => ["adminKey"],
                    _ => ["session"],
                };
                // Compares the whole list in order, so a surplus scheme fails just as a missing
                // one does.
                Assert.Equal(expected, needs);
            }
        }
    }

    [RedoclyFact]
    public async Task The_document_lints_clean_with_the_recommended_rules()
    {
        await using var server = await TestServer.StartAsync();
        // The GUID keeps runs that share the temporary folder from overwriting each other's file.
        var file = Path.Combine(Path.GetTempPath(), $"slingstack-openapi-{Guid.NewGuid():N}.json");
        await File.WriteAllTextAsync(file, await server.Http.GetStringAsync("/openapi/v1.json"));
        try
        {
            // Linter is not null here, because the attribute skips the test when it is.
            var start = new ProcessStartInfo(RedoclyFactAttribute.Linter!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { "lint", "--format=summary", file })
            {
                // ArgumentList passes each entry as one argument, so a temporary path with spaces
                // needs no quoting.
                start.ArgumentList.Add(argument);
            }

            using var lint = Process.Start(start)!;
            // Both reads start before the wait. A child that fills an undrained pipe blocks, and
            // waiting for its exit first could then hang the test.
            var output = lint.StandardOutput.ReadToEndAsync();
            var errors = lint.StandardError.ReadToEndAsync();
            await lint.WaitForExitAsync();
            var report = await output + await errors;

            // The report serves as the failure message, so a failed run shows what the linter
            // objected to.
            Assert.True(lint.ExitCode == 0, report);
            // The text is searched besides the exit code, so that a warning fails the test even
            // when the linter exits with 0.
            Assert.DoesNotContain("warning ", report, StringComparison.Ordinal);
            Assert.DoesNotContain("error ", report, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
