using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// Runs the built desktop executable (<c>dotnet SlingStack.Desktop.dll</c>) on a display with a time
/// limit, and collects its output. The build of the test project builds the executable too.
/// </summary>
public static class DesktopRunner
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(120);

    public const string SkipLoading = "--skip-loading";

    public static string DesktopAssembly { get; } = FindDesktopAssembly();

    /// <summary>
    /// Runs with <paramref name="arguments"/>; <paramref name="display"/> null runs without DISPLAY. Scripts are timed
    /// from the home screen, so the run skips the loading scene unless <paramref name="loadingScene"/> asks for it.
    /// </summary>
    public static DesktopRunResult Run(string? display, IEnumerable<string> arguments, TimeSpan? limit = null, bool loadingScene = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(DesktopAssembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (!loadingScene)
        {
            start.ArgumentList.Add(SkipLoading);
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();

        bool finished = process.WaitForExit(limit ?? DefaultLimit);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        else
        {
            // Drains the redirected streams.
            process.WaitForExit();
        }

        return new DesktopRunResult(finished ? process.ExitCode : -1, !finished, Read(output), Read(errors));
    }

    private static void Append(StringBuilder buffer, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (buffer)
        {
            buffer.AppendLine(line);
        }
    }

    private static string Read(StringBuilder buffer)
    {
        lock (buffer)
        {
            return buffer.ToString();
        }
    }

    private static string FindDesktopAssembly()
    {
        // The project reference copies the executable next to the tests; its own output folder is the fallback.
        var beside = Path.Combine(AppContext.BaseDirectory, "SlingStack.Desktop.dll");
        if (File.Exists(beside) && File.Exists(Path.ChangeExtension(beside, ".runtimeconfig.json")))
        {
            return beside;
        }

        var configuration = typeof(DesktopRunner).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "SlingStack.slnx")))
            {
                return Path.Combine(folder.FullName, "src", "Desktop", "bin", configuration, "net10.0", "SlingStack.Desktop.dll");
            }
        }

        throw new FileNotFoundException("SlingStack.Desktop.dll was not found beside the tests or in src/Desktop/bin");
    }
}
