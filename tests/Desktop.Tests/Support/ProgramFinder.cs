/*
 * Probes the PATH folders in order, so the earliest match wins and no match gives null.
 */
namespace SlingStack.Desktop.Tests.Support;

/// <summary>Finds an executable on PATH.</summary>
internal static class ProgramFinder
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        // An empty entry combined with the name would probe the current directory.
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
