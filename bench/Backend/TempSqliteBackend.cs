using SlingStack.Backend;

namespace SlingStack.Bench.Backend;

/// <summary>
/// A backend over a SQLite file in a temporary folder of its own, with players already logged in; the
/// folder goes with it.
/// </summary>
internal sealed class TempSqliteBackend : IAsyncDisposable
{
    private readonly string folder;

    private TempSqliteBackend(string folder, BackendOptions options, GameBackendService backend, string[] tokens)
    {
        this.folder = folder;
        Options = options;
        Backend = backend;
        Tokens = tokens;
    }

    public BackendOptions Options { get; }

    public GameBackendService Backend { get; }

    /// <summary>One session of each player.</summary>
    public string[] Tokens { get; }

    public static async Task<TempSqliteBackend> OpenAsync(string name, int players)
    {
        var folder = Path.Combine(Path.GetTempPath(), "slingstack-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new BackendOptions { Store = BackendFactory.SqlitePrefix + Path.Combine(folder, name + ".db") };
        var backend = await BackendFactory.OpenAsync(options);
        var tokens = new string[players];
        for (var i = 0; i < tokens.Length; i++)
        {
            tokens[i] = (await backend.LoginWithCustomIdAsync($"{name}-bench-{i}")).SessionToken;
        }

        return new TempSqliteBackend(folder, options, backend, tokens);
    }

    public async ValueTask DisposeAsync()
    {
        await Backend.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
