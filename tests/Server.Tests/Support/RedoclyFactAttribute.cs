namespace SlingStack.Server.Tests.Support;

/// <summary>
/// A fact that needs Redocly's OpenAPI linter: the one .ci/run installs under .ci/.tools, or the one
/// REDOCLY names. Reported skipped without it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RedoclyFactAttribute : FactAttribute
{
    public RedoclyFactAttribute()
    {
        if (Linter is null)
        {
            Skip = "Redocly's linter is not installed (.ci/run puts @redocly/cli in .ci/.tools); OpenAPI lint skipped";
        }
    }

    public static string? Linter { get; } = Find();

    private static string? Find()
    {
        var configured = Environment.GetEnvironmentVariable("REDOCLY");
        if (!string.IsNullOrEmpty(configured) && File.Exists(configured))
        {
            return configured;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "SlingStack.slnx")))
            {
                var linter = Path.Combine(folder.FullName, ".ci", ".tools", "node_modules", ".bin", "redocly");
                return File.Exists(linter) ? linter : null;
            }
        }

        return null;
    }
}
