/*
 * Runs the shared backend contract against SQLite, giving each opened backend its own temporary
 * database; cleanup disposes the service first, because the database folder is deleted after it.
 */
using SlingStack.Backend.Tests.Contract;

namespace SlingStack.Backend.Tests.Sqlite;

public sealed class SqliteContractTests : GameBackendContract
{
    protected override async Task<BackendUnderTest> OpenBackendAsync(ManualTimeProvider clock, int seedRivals)
    {
        var database = new TempDatabase();
        var service = await BackendFactory.OpenAsync(OptionsFor(database.Store, clock, seedRivals));
        return new BackendUnderTest(service, service, async () =>
        {
            await service.DisposeAsync();
            database.Dispose();
        });
    }
}
