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
        var token = (await client.LoginWithCustomIdAsync("admin-test-device")).SessionToken;

        using var config = await Put(server, "/v1/admin/config/Config_Version_Data", new ConfigParameterRequest("{\"version\":42}"), TestServer.AdminKey);
        // A table far over the game's body limit, as big as the backend keeps.
        var csv = "level,lane\n" + string.Concat(Enumerable.Range(1, 20_000).Select(i => $"{i},3\n"));
        using var table = await Put(server, "/v1/admin/tables/level_config", new LevelTableRequest(csv), TestServer.AdminKey);

        Assert.Equal(HttpStatusCode.NoContent, config.StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, table.StatusCode);
        Assert.Equal("{\"version\":42}", await client.GetConfigParameterAsync(token, "Config_Version_Data"));
        Assert.Equal(csv, await client.GetLevelTableAsync(token, "level_config"));
    }

    [Theory]
    [InlineData(TestServer.AdminKey + "x")]
    [InlineData("")]
    [InlineData(null)]
    public async Task A_wrong_or_missing_key_is_refused_before_anything_changes(string? key)
    {
        await using var server = await TestServer.StartAsync();
        using var client = server.NewClient();
        var token = (await client.LoginWithCustomIdAsync("admin-test-device")).SessionToken;
        var before = await client.GetConfigParameterAsync(token, "Config_Version_Data");

        using var response = await Put(server, "/v1/admin/config/Config_Version_Data", new ConfigParameterRequest("changed"), key);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal(before, await client.GetConfigParameterAsync(token, "Config_Version_Data"));
    }

    [Fact]
    public async Task Without_a_key_file_the_admin_endpoints_refuse_even_an_empty_key()
    {
        await using var server = await TestServer.StartAsync(settings => settings with { AdminKey = null });

        using var response = await Put(server, "/v1/admin/tables/level_config", new LevelTableRequest("x"), string.Empty);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Contains("no admin key", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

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
