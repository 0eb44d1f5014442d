/*
 * Checks the operator's uploads from both sides: Put sends them with a chosen key, and a game
 * client of the same server reads back what players would then get. Each test starts its own
 * TestServer, so an upload in one can't disturb another. The refusal tests that compare stored
 * values read them before the upload, since the server's starting content isn't written down here.
 */
using System.Net;
using System.Net.Http.Json;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>The operator's endpoints work with the key, refuse without it, and are off when the server has none.</summary>
public sealed class AdminTests
{
    [Fact]
    public async Task With_the_key_the_configuration_and_a_table_are_replaced_for_the_game()
    {
        await using var server = await TestServer.StartAsync();
        using var client = server.NewClient();
        // Changing only the version keeps the other fields, without which the upload would be
        // refused. The starting text has to contain "1.0.0", or Replace returns it unchanged and
        // the comparison below no longer shows an update.
        var published = (await client.GetConfigParameterAsync("Config_Version_Data"))!.Replace("\"1.0.0\"", "\"1.4.2\"", StringComparison.Ordinal);

        using var config = await Put(server, "/v1/admin/config/Config_Version_Data", new ConfigParameterRequest(published), TestServer.AdminKey);
        // A table far over the game's body limit, as big as the backend keeps.
        var csv = "level,ar,ar_add\n" + string.Concat(Enumerable.Range(1, 12_000).Select(i => $"{i},0.5,0.1\n"));
        // The 12,000 rows and the header come to about 157,000 characters.
        using var table = await Put(server, "/v1/admin/tables/level_config", new LevelTableRequest(csv), TestServer.AdminKey);

        Assert.Equal(HttpStatusCode.NoContent, config.StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, table.StatusCode);
        // The client logged in before the uploads, so this also shows that a running session sees
        // the new values.
        Assert.Equal(published, await client.GetConfigParameterAsync("Config_Version_Data"));
        Assert.Equal(csv, await client.GetLevelTableAsync("level_config"));

        // The plain CSV address serves the same text to a web request without a session.
        using var plain = await server.Http.GetAsync("/v1/tables/level_config.csv");
        Assert.Equal(HttpStatusCode.OK, plain.StatusCode);
        Assert.Equal("text/csv", plain.Content.Headers.ContentType!.MediaType);
        Assert.Equal(csv, await plain.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The first upload lacks a field, the second has a header but no rows. The reason is only a
    /// part of the expected answer.
    /// </summary>
    [Theory]
    [InlineData("/v1/admin/config/Config_Version_Data", "{\"version\":\"1.0.7\"}", "Missing: url")]
    [InlineData("/v1/admin/tables/level_config", "level,ar,ar_add\n", "at least one row")]
    public async Task An_incomplete_upload_is_refused_with_its_reason_and_the_stored_one_stays(string path, string upload, string reason)
    {
        await using var server = await TestServer.StartAsync();
        using var client = server.NewClient();
        var configBefore = await client.GetConfigParameterAsync("Config_Version_Data");
        var tableBefore = await client.GetLevelTableAsync("level_config");

        // The two endpoints take different request types, so the path decides which one wraps the
        // text.
        using var response = path.Contains("/config/", StringComparison.Ordinal)
            ? await Put(server, path, new ConfigParameterRequest(upload), TestServer.AdminKey)
            : await Put(server, path, new LevelTableRequest(upload), TestServer.AdminKey);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(body.Contains(reason, StringComparison.Ordinal), body);
        // Both values are compared whichever was uploaded, so a refused table can't have touched
        // the configuration either.
        Assert.Equal(configBefore, await client.GetConfigParameterAsync("Config_Version_Data"));
        Assert.Equal(tableBefore, await client.GetLevelTableAsync("level_config"));
    }

    /// <summary>
    /// The keys are the right one with a character added, which a prefix comparison would accept,
    /// an empty header, and no header at all.
    /// </summary>
    [Theory]
    [InlineData(TestServer.AdminKey + "x")]
    [InlineData("")]
    [InlineData(null)]
    public async Task A_wrong_or_missing_key_is_refused_before_anything_changes(string? key)
    {
        await using var server = await TestServer.StartAsync();
        using var client = server.NewClient();
        var before = await client.GetConfigParameterAsync("Config_Version_Data");

        // "changed" has no url, which gets a 400 when the key is right. The 401 therefore shows
        // that the key is checked before the value.
        using var response = await Put(server, "/v1/admin/config/Config_Version_Data", new ConfigParameterRequest("changed"), key);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal(before, await client.GetConfigParameterAsync("Config_Version_Data"));
    }

    [Fact]
    public async Task Without_a_key_file_the_admin_endpoints_refuse_even_an_empty_key()
    {
        // With no key configured, an empty header must not count as equal to the missing key.
        await using var server = await TestServer.StartAsync(settings => settings with { AdminKey = null });

        using var response = await Put(server, "/v1/admin/tables/level_config", new LevelTableRequest("x"), string.Empty);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Contains("no admin key", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A null key sends no header, while an empty one sends the header without a value; the tests
    /// rely on the difference. The caller disposes the response.
    /// </summary>
    private static Task<HttpResponseMessage> Put<T>(TestServer server, string path, T body, string? key)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, path) { Content = JsonContent.Create(body) };
        if (key is not null)
        {
            request.Headers.Add(WireRoutes.AdminKeyHeader, key);
        }

        return server.Http.SendAsync(request);
    }
}
