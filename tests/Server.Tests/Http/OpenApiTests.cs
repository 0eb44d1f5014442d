using System.Text.Json;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>The OpenAPI document is served and lists the game's endpoints.</summary>
public sealed class OpenApiTests
{
    [Fact]
    public async Task The_document_names_every_game_endpoint()
    {
        await using var server = await TestServer.StartAsync();

        using var document = JsonDocument.Parse(await server.Http.GetStringAsync("/openapi/v1.json"));

        var paths = document.RootElement.GetProperty("paths").EnumerateObject().Select(p => p.Name).ToHashSet();
        foreach (var route in new[] { WireRoutes.Login, WireRoutes.Statistics, WireRoutes.Top, WireRoutes.AroundMe, WireRoutes.OwnRecord, WireRoutes.DisplayName, WireRoutes.Events, WireRoutes.AdminLevelTable })
        {
            Assert.Contains(route, paths);
        }
    }
}
