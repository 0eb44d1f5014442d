namespace SlingStack.Backend.Tests.Sqlite;

/// <summary>A database path in a private temporary folder, removed with its WAL files afterwards.</summary>
public sealed class TempDatabase : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-tests", Guid.NewGuid().ToString("N"));

    public TempDatabase()
    {
        Directory.CreateDirectory(folder);
    }

    public string FilePath => Path.Combine(folder, "backend.db");

    public string Store => "sqlite:" + FilePath;

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A pooled handle may still hold the file for a moment; the temp folder is cleaned by the system.
        }
    }
}
