using SlingStack.Backend.Tests.Contract;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Contract;

/// <summary>
/// The shared contract suite through the HTTP client and a real server on a loopback port. The
/// operator's side stays in-process: it has no endpoint for everything the suite checks.
/// </summary>
public sealed class HttpContractTests : GameBackendContract
{
    protected override async Task<BackendUnderTest> OpenBackendAsync(ManualTimeProvider clock, int seedRivals)
    {
        var server = await TestServer.StartAsync(null, folder => OptionsFor("sqlite:" + Path.Combine(folder, "backend.db"), clock, seedRivals));
        var client = server.NewClient();
        return new BackendUnderTest(client, server.Backend, async () =>
        {
            client.Dispose();
            await server.DisposeAsync();
        });
    }
}
