/*
 * Creates a GUID-named folder under the system temp path on construction, so concurrent runs don't
 * collide, and deletes it on disposal.
 */
namespace SlingStack.Desktop.Tests.Support;

/// <summary>A temporary folder for one run's data, screenshots and scripts, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        // The Path and File members hide the System.IO classes here, hence the full names.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slingstack-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // Best effort: a locked or denied file leaves remains behind instead of throwing from
        // Dispose.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
